/*
 * Works out the current page from how far the content has been dragged, then moves the content
 * until it rests on that page. OnDrag records the starting point, Update follows the drag and
 * later the snap, and OnEndDrag decides on an extra step. Page changes go through
 * SetAndClampNowPageIndex, which only sets the index and raises the event; the movement itself
 * comes from Update writing nowValue. Positions are measured relative to initOffset, so Init must
 * have run before nowValue means anything, and its accessors see to that.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace PromotSystem;

/// <summary>
/// Turns a scroll view into a paged carousel: the drag picks the page, a quick flick steps one page,
/// and the content then snaps to its page on real time.
/// </summary>
public class PromotScrollListPageSelect : Component, IDragHandler, IEndDragHandler
{
    public GameEvent pageChangeEvent = new();
    public PromotScrollList? scrollList;
    public ScrollRect? _scrollRect;
    public int pageElementCount = 1;
    [NotCloned] int _nowPage;
    public int _maxPage = 5;
    public float pageOffset = 100f;
    [NotCloned] public bool dragging;
    [NotCloned] bool _inSnapingPosition;
    public float forceLinerMoveTime = -1f;
    public float smoothTime = 0.2f;
    [NotCloned] float velocity;
    [NotCloned] float moveOffset;
    public int moveOffsetPageDirection = 1;
    public int moveOffsetValueDirection = 1;
    /// <summary>
    /// Raw Position at the start of the drag, whereas oldValue holds the same moment with
    /// initOffset taken off.
    /// </summary>
    [NotCloned] float oldPagePosition;
    public float quickPageStepDuration = 0.25f;
    public float quickPageStepMinOffset = 30f;
    [NotCloned] float nowPointDownTime;
    [NotCloned] int oldPage;
    [NotCloned] bool inited;
    [NotCloned] float initOffset;
    [NotCloned] float oldValue;

    public ScrollRect? scrollRect
    {
        get
        {
            // The list's own scroll view, when it has one, replaces the one set in the field.
            if (scrollList.IsAlive() && scrollList!.scrollRect is { } s && !ReferenceEquals(s, _scrollRect)) _scrollRect = s;
            return _scrollRect;
        }
    }

    public int nowPage => _nowPage;
    public bool inSnapingPosition => _inSnapingPosition;

    public int maxPage
    {
        get => _maxPage;
        set
        {
            if (value == _maxPage) return;
            // A count of zero, as from an empty list, is stored as one page. The index is then
            // clamped again because a shorter list may have removed the current page.
            _maxPage = Math.Max(value, 1);
            SetAndClampNowPageIndex(_nowPage);
        }
    }

    float Position
    {
        get => scrollRect?.Content is { } c ? GetValue(c.AnchoredPosition, scrollRect) : 0f;
        set
        {
            if (scrollRect?.Content is not { } c) return;
            var p = c.AnchoredPosition;
            SetValue(ref p, scrollRect, value);
            c.AnchoredPosition3D = new Vector3(p, 0f);
        }
    }

    float nowValue
    {
        get { Init(); return Position - initOffset; }
        set { Init(); Position = value + initOffset; }
    }

    protected override void Start() => Init();

    public void Init()
    {
        if (inited) return;
        // Set before the work below, since the event raised there can reach a listener that moves
        // the page and so comes back here through nowValue.
        inited = true;
        if (scrollRect is { } view)
        {
            if (view.Inertia)
            {
                view.Inertia = false;
                PromotDebug.LogError(view.Name + " -> a paged view scrolls without inertia -> " + Time.RealSinceStartup);
            }
            if (view.Movement == ScrollMovement.Elastic)
            {
                view.Movement = ScrollMovement.Unrestricted;
                PromotDebug.LogError(view.Name + " -> a paged view has no elastic movement -> " + Time.RealSinceStartup);
            }
        }
        // The content's resting place at this moment becomes the zero point for page 0.
        initOffset = Position;
        TriggerPageChangeEvent();
        CheckAndSetMaxPage();
    }

    public void SetAndClampNowPageIndex(int index, bool withoutTween = false)
    {
        index = Math.Clamp(index, 0, Math.Max(0, _maxPage - 1));
        if (index != _nowPage) _nowPage = index;
        // Raised on every call, even when the index stays the same, so during a drag listeners
        // hear it each frame and must cope with repeats.
        TriggerPageChangeEvent();
        if (withoutTween) FixToPagePosition();
    }

    public void PageStep(int step, bool withoutTween = false) => SetAndClampNowPageIndex(_nowPage + step, withoutTween);
    public void FixToPagePosition() => nowValue = NowPageValue();
    /// <summary>
    /// Integer division rounded up: 7 elements at 3 per page give 6 / 3 + 1 = 3 pages, and 6
    /// elements give 5 / 3 + 1 = 2.
    /// </summary>
    public void SetMaxPage(int total) => maxPage = (total - 1) / Math.Max(1, pageElementCount) + 1;

    public void SetMaxPage(int total, int perPage)
    {
        pageElementCount = perPage;
        SetMaxPage(total);
    }

    public void CheckAndSetMaxPage()
    {
        if (!scrollList.IsAlive()) return;
        SetMaxPage(scrollList!.infos.Count);
    }

    public float NowPageValue() => pageOffset * _nowPage;
    public float PageValue(int index) => pageOffset * index;
    /// <summary>
    /// Rounds to the nearest page: with pageOffset 100, a move of 40 gives 0 and 60 gives 1. Exact
    /// halves go to the even number, so 50 gives 0 and 150 gives 2.
    /// </summary>
    public int GetPageOffset(float value) => (int)MathF.Round(value / pageOffset, MidpointRounding.ToEven);
    public int GetElementPageIndex(int index) => index / Math.Max(1, pageElementCount);
    public void TriggerPageChangeEvent() => pageChangeEvent.Invoke();

    public void OnDrag(PointerEventData data)
    {
        // Only the first event of a drag gets past here; later ones must not overwrite the
        // starting point that Update measures from.
        if (dragging || !data.IsDragging) return;
        Init();
        oldValue = nowValue;
        nowPointDownTime = 0f;
        oldPage = _nowPage;
        oldPagePosition = Position;
        dragging = true;
    }

    public void OnEndDrag(PointerEventData data)
    {
        dragging = false;
        moveOffset = Position - oldPagePosition;
        // Update has already turned a long drag into a page change, so the extra step applies only
        // while the page is still the starting one. With pageOffset -100 and direction 1, a quick
        // move of -40 rounds to no page, but -40 * -100 is positive and steps forward.
        if (IsFlick(_nowPage == oldPage, nowPointDownTime, moveOffset, quickPageStepDuration, quickPageStepMinOffset))
            SetAndClampNowPageIndex(_nowPage + (moveOffset * pageOffset * moveOffsetPageDirection > 0 ? 1 : -1));
        moveOffset = 0f;
        oldValue = pageOffset * _nowPage;
    }

    /// <summary>A short, long enough drag that stayed on its page steps one page.</summary>
    public static bool IsFlick(bool samePage, float duration, float offset, float maxDuration, float minOffset) =>
        samePage && duration < maxDuration && MathF.Abs(offset) >= minOffset;

    protected override void Update()
    {
        // Checked every frame so that the page count follows the list as its infos grow or shrink.
        CheckAndSetMaxPage();
        float dt = Time.UnscaledDelta;
        if (dragging)
        {
            nowPointDownTime += dt;
            moveOffset = Position - oldPagePosition;
            // Counted from oldPage rather than the current page, because moveOffset is the whole
            // distance since the drag began and would otherwise be added again each frame.
            SetAndClampNowPageIndex(oldPage + moveOffsetPageDirection * GetPageOffset(moveOffset));
            nowValue = oldValue + moveOffset * moveOffsetValueDirection;
            _inSnapingPosition = true;
            return;
        }
        float target = pageOffset * _nowPage, v = nowValue;
        if (v == target)
        {
            // The flag falls one frame after arrival, as the frame that lands on the target still
            // sets it to true.
            _inSnapingPosition = false;
            return;
        }
        nowValue = SnapStep(v, target, pageOffset, forceLinerMoveTime, smoothTime, ref velocity, dt);
        _inSnapingPosition = true;
    }

    /// <summary>One frame of the snap: a constant speed of a page per <paramref name="linearTime"/>, or a smoothed motion that lands exactly once close.</summary>
    public static float SnapStep(float v, float target, float pageOffset, float linearTime, float smoothTime, ref float velocity, float dt)
    {
        if (linearTime > 0f)
        {
            // With a pageOffset of 100, a linearTime of 0.5 and a dt of 0.02 the step is 4 units.
            // A remaining distance of 4 or less returns the target itself, so it can't overshoot.
            // The absolute value keeps the step positive for a negative pageOffset.
            float step = MathF.Abs(pageOffset) / linearTime * dt;
            return MathF.Abs(target - v) <= step ? target : v + MathF.Sign(target - v) * step;
        }
        if (MathF.Abs(v - target) > 0.1f) return Mathx.SmoothDamp(v, target, ref velocity, smoothTime, float.PositiveInfinity, dt);
        return target;
    }

    public static float GetValue(Vector2 v, ScrollRect? view)
    {
        if (view is null) return 0f;
        // Exactly one axis should be enabled. With both, the horizontal one is used after the
        // error is logged; with neither, reading gives 0 and SetValue changes nothing.
        if (view.Horizontal == view.Vertical) PromotDebug.LogError(view.Name + "->  Error Scroll Direction Config! ->" + Time.RealSinceStartup);
        if (view.Horizontal) return v.X;
        return view.Vertical ? v.Y : 0f;
    }

    public static void SetValue(ref Vector2 v, ScrollRect? view, float value)
    {
        if (view is null) return;
        if (view.Horizontal == view.Vertical) PromotDebug.LogError(view.Name + "->  Error Scroll Direction Config! ->" + Time.RealSinceStartup);
        if (view.Horizontal) v.X = value;
        else if (view.Vertical) v.Y = value;
    }
}
