/*
 * Draws page dots for a carousel, limits them to a sliding window, and moves a carousel or scroll
 * view by itself while the screen is untouched. PromotScrollListPagePoint reads the page count and
 * current page from scrollPageSelect, then makes, places and paints the dots.
 * PromotScrollListPagePointArea moves that component's transform and switches its dots' Enabled
 * flag; its arithmetic needs centred dots, which its Start arranges. EmptyTouchAutoActionDeal has
 * its own state: Update runs an idle clock, and TriggerAutoAction finds the next place through
 * NextPage and NextScroll.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Editor;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace PromotSystem;

/// <summary>One dot per page of a carousel, the current one marked by sprite or colour, laid out in a row or column.</summary>
public class PromotScrollListPagePoint : Component
{
    public PromotScrollListPageSelect? scrollPageSelect;
    /// <summary>
    /// When false, page changes show only after someone calls FreshPointIndex.
    /// </summary>
    public bool alwayFreshPointState;
    public bool spriteChangeState = true;
    public bool useNativeSize = true;
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public bool colorChangeState;
    public Color colorOn = Color.White;
    public Color colorOff = Color.White;
    public bool setPointPosiiton = true;
    public bool alwaySetPointPosition;
    /// <summary>
    /// A result, not a setting: FreshPositions overwrites it from the page count, pointOffset and
    /// the alignment.
    /// </summary>
    public Vector2 pointInitPosition;
    public Vector2 pointOffset = new(50f, 0f);
    public TextAnchor positionAlignment = TextAnchor.MiddleCenter;
    public Image? pointTemplate;
    public RectTransform? pointParent;
    [NotCloned] public List<Image> pointList = new();
    /// <summary>
    /// Page count at the last rebuild; −1 matches no real count, so the first refresh builds the
    /// dots.
    /// </summary>
    [NotCloned] int prePointCount = -1;

    public int nowPageIndex => scrollPageSelect.IsAlive() ? scrollPageSelect!.nowPage : 0;
    public int pageCount => scrollPageSelect.IsAlive() ? scrollPageSelect!.maxPage : 0;

    protected override void Start()
    {
        pointParent ??= (RectTransform)Transform;
        // A template is built from spriteOn only when sprites are switched at native size, since
        // the sprite then gives the dot both its look and its size.
        if (!pointTemplate.IsAlive() && spriteChangeState && useNativeSize)
        {
            var dot = new SceneObject("PointTemplate", pointParent).AddComponent<Image>();
            dot.Sprite = spriteOn;
            dot.RaycastTarget = false;
            dot.SetNativeSize();
            pointTemplate = dot;
        }
        FreshPointIndex(true);
    }

    protected override void Update()
    {
        if (alwayFreshPointState) FreshPointIndex(false);
        if (alwaySetPointPosition) FreshPositions();
    }

    public void FreshPointIndex() => FreshPointIndex(false);

    public void FreshPointIndex(bool ignorePreState) => FreshPointIndex(ignorePreState, rebuildMissing: true);

    void FreshPointIndex(bool ignorePreState, bool rebuildMissing)
    {
        // Leaves prePointCount untouched, so the dots are built by the first refresh after a
        // carousel is present.
        if (!scrollPageSelect.IsAlive()) return;
        int count = pageCount;
        // Cloning and placing happen only on a changed count or on demand; a plain page change
        // just repaints below.
        if (ignorePreState || count != prePointCount)
        {
            // Without a live template, the dots already in pointList are kept and merely placed
            // and painted.
            if (pointTemplate.IsAlive()) MakePoints(ref pointList, pointTemplate!, pointParent ?? (RectTransform)Transform, count);
            prePointCount = count;
            FreshPositions();
        }
        bool missing = false;
        for (int i = 0; i < pointList.Count; i++)
        {
            if (!pointList[i].IsAlive())
            {
                missing = true;
                continue;
            }
            SetPointState(pointList[i], i == nowPageIndex, ignorePreState);
        }
        // A dot destroyed by someone else is made again, once.
        if (missing && rebuildMissing) FreshPointIndex(true, rebuildMissing: false);
    }

    /// <summary>
    /// Makes the dots: destroyed entries are dropped, missing ones cloned from the template straight
    /// under the parent with the template's scale, and each dot is active exactly when its index is below the count.
    /// </summary>
    public static void MakePoints(ref List<Image> list, Image template, Transform parent, int count)
    {
        list ??= new List<Image>();
        list.RemoveAll(d => !d.IsAlive());
        var templateObject = template.SceneObject;
        if (list.Count < count)
        {
            // Activated so that the clones start active, then hidden again below if it has a
            // parent and would show as an extra dot.
            templateObject.SetActive(true);
            for (int i = list.Count; i < count; i++)
            {
                var clone = SceneObject.Instantiate(templateObject, parent);
                clone.Transform.LocalScale = templateObject.Transform.LocalScale;
                list.Add(clone.GetComponent<Image>()!);
            }
        }
        if (templateObject.Transform.Parent is not null && templateObject.ActiveSelf) templateObject.SetActive(false);
        // Going from 6 pages to 4 switches dots 4 and 5 off; returning to 6 switches them on again
        // without cloning.
        for (int i = 0; i < list.Count; i++)
            if (list[i].SceneObject.ActiveSelf != i < count) list[i].SceneObject.SetActive(i < count);
    }

    public void SetPointState(Image dot, bool on, bool ignorePreState)
    {
        if (spriteChangeState)
        {
            var sprite = on ? spriteOn : spriteOff;
            // Unless forced, a dot is written to only when its sprite differs, which keeps
            // refreshing in each Update cheap.
            if (ignorePreState || !ReferenceEquals(dot.Sprite, sprite))
            {
                dot.Sprite = sprite;
                // The on and off sprites may differ in size, so the size follows each change of
                // sprite.
                if (useNativeSize) dot.SetNativeSize();
            }
        }
        if (colorChangeState)
        {
            var c = on ? colorOn : colorOff;
            if (ignorePreState || dot.Color != c) dot.Color = c;
        }
    }

    public void FreshPositions()
    {
        if (!scrollPageSelect.IsAlive() || !setPointPosiiton) return;
        // Uses the page count rather than pointList.Count, as inactive surplus dots would push the
        // group off its alignment.
        pointInitPosition = FirstDotPosition(pageCount, pointOffset, positionAlignment);
        for (int i = 0; i < pointList.Count; i++)
            if (pointList[i].IsAlive()) pointList[i].RectTransform.AnchoredPosition = pointInitPosition + i * pointOffset;
    }

    /// <summary>Where the first of n dots sits so that the group takes the alignment around the parent's origin.</summary>
    public static Vector2 FirstDotPosition(int n, Vector2 offset, TextAnchor alignment)
    {
        // Distance from the first dot to the last. Five dots at an offset of 50 span 200, so
        // centred they start at −100 and end at 100, left-aligned they run from 0 to 200, and
        // right-aligned from −200 to 0.
        float x = offset.X * (n - 1), y = offset.Y * (n - 1);
        float startX = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => -x,
            _ => -x / 2f,
        };
        // With a positive vertical offset, an upper alignment starts at −y, so the last dot lands
        // on the origin and the group hangs below it.
        float startY = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => -y,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => -y / 2f,
            _ => 0f,
        };
        return new Vector2(startX, startY);
    }
}

/// <summary>
/// Shows a window of the dots: the row slides only as far as needed to keep the current dot inside,
/// dots beyond the two hide points are hidden, and an arrow badge shows on each side that hides some.
/// </summary>
public class PromotScrollListPagePointArea : Component
{
    public int displayCount = 6;
    public SceneObject? minArrowFlag;
    public Transform? minHidePoint;
    public SceneObject? maxArrowFlag;
    public Transform? maxHidePoint;
    public PromotScrollListPagePoint? pagePoint;
    /// <summary>
    /// Stays null until Start has found a live pagePoint; FreshPointState does nothing while it is
    /// null.
    /// </summary>
    [NotCloned] RectTransform? pageRect;
    [NotCloned] RectAxis axisDirection;
    [NotCloned] float pointOffset;
    [NotCloned] float maxOffset;
    [NotCloned] float localOffset;
    [NotCloned] int countOffset;
    [NotCloned] float minLocalPosition, maxLocalPosition;
    [NotCloned] Vector3 minPosition, maxPosition;

    protected override void Start() => InitPointRange();

    protected override void Update() => FreshPointState();

    void InitPointRange()
    {
        if (!pagePoint.IsAlive()) return;
        pageRect = pagePoint!.Transform as RectTransform;
        // The window arithmetic takes the row to be centred on its own origin, so any other
        // alignment is replaced and the dots are placed again.
        if (pagePoint.positionAlignment != TextAnchor.MiddleCenter)
        {
            pagePoint.positionAlignment = TextAnchor.MiddleCenter;
            pagePoint.FreshPositions();
            if (pageRect is not null) pageRect.Pivot = new Vector2(0.5f, 0.5f);
        }
        var step = pagePoint.pointOffset;
        // The larger component of the dot offset decides the axis; equal components count as
        // vertical.
        axisDirection = step.Y < step.X ? RectAxis.Horizontal : RectAxis.Vertical;
        pointOffset = axisDirection == RectAxis.Horizontal ? step.X : step.Y;
        // The window is as long as displayCount dots, each taking one full step.
        if (Transform is RectTransform window) window.SetSizeWithCurrentAnchors(axisDirection, pointOffset * displayCount);
    }

    /// <summary>Slides the row of dots to keep the current one inside the window, then hides the dots outside and shows the arrows.</summary>
    public void FreshPointState()
    {
        if (!pagePoint.IsAlive() || pageRect is null) return;
        int pages = pagePoint!.pageCount;
        countOffset = pages - displayCount;
        maxOffset = pointOffset * countOffset * 0.5f;
        // The axis value doubles as the index into the vectors below.
        int axis = (int)axisDirection;
        localOffset = pageRect.AnchoredPosition[axis];
        // The dots all fit, so the row keeps the place it has.
        if (countOffset <= 0)
        {
            minLocalPosition = maxLocalPosition = 0f;
        }
        else
        {
            int now = pagePoint.nowPageIndex;
            minLocalPosition = maxOffset - pointOffset * Math.Clamp(now, 0, countOffset);
            maxLocalPosition = maxOffset - pointOffset * Math.Clamp(now - displayCount + 1, 0, countOffset);
            localOffset = WindowOffset(pages, displayCount, pointOffset, now, localOffset);
        }
        var position = pageRect.AnchoredPosition;
        position[axis] = localOffset;
        // The row must move before the dots are tested below, because that test reads their
        // resulting world positions.
        pageRect.AnchoredPosition = position;

        // Hiding dots depends on both arrows; with either one missing the row still slides, but no
        // dot is hidden.
        if (!minArrowFlag.IsAlive() || !maxArrowFlag.IsAlive()) return;
        // Unless a separate hide point is set, the arrow's own position is the border.
        minHidePoint ??= minArrowFlag!.Transform;
        maxHidePoint ??= maxArrowFlag!.Transform;
        minPosition = minHidePoint.Position;
        maxPosition = maxHidePoint.Position;
        bool hiddenBefore = false, hiddenAfter = false;
        var dots = pagePoint.pointList;
        for (int i = 0; i < pages && i < dots.Count; i++)
        {
            if (!dots[i].IsAlive()) continue;
            float at = dots[i].Transform.Position[axis];
            bool before = at < minPosition[axis], after = at > maxPosition[axis];
            hiddenBefore |= before;
            hiddenAfter |= after;
            // Equality means the dot's state is the wrong way round, so it is flipped. Enabled is
            // used because the object's active state already tells whether the page exists.
            if (dots[i].Enabled == (before || after)) dots[i].Enabled = !(before || after);
        }
        ToggleItem(minArrowFlag, hiddenBefore);
        ToggleItem(maxArrowFlag, hiddenAfter);
    }

    static void ToggleItem(SceneObject? item, bool active)
    {
        if (item.IsAlive() && item!.ActiveSelf != active) item.SetActive(active);
    }

    /// <summary>The row's place that shows whole dots k … k + display − 1 around the current page; all dots fitting keeps the place.</summary>
    public static float WindowOffset(int pages, int display, float step, int nowPage, float current)
    {
        int countOffset = pages - display;
        if (countOffset <= 0) return current;
        // Row position at which the window begins with dot 0. For 10 pages, 6 shown and a step of
        // 50 it is 100, and each 50 less moves the window on by one dot.
        float maxOffset = step * countOffset * 0.5f;
        // At this bound the current dot is the first one shown, and at max it is the last, as far
        // as the row's ends allow. For page 7 in the same example the range is −100 to 0, so a row
        // at 100 moves to 0 and shows dots 2 to 7.
        float min = maxOffset - step * Math.Clamp(nowPage, 0, countOffset);
        float max = maxOffset - step * Math.Clamp(nowPage - display + 1, 0, countOffset);
        // Rounds to whole steps measured from maxOffset, so that no dot is cut: with a step of 50,
        // a row at 30 goes to 100 − 50 = 50.
        float snapped = maxOffset + step * MathF.Truncate((current - maxOffset) / step);
        // Math.Clamp throws if min exceeds max; a positive step and a display of at least 1 keep
        // them in order.
        return Math.Clamp(snapped, min, max);
    }
}

/// <summary>
/// While nobody touches the screen, steps a carousel page or scrolls a view by one element at a time.
/// A pressed mouse button counts as a touch, so the desktop player's drag holds the motion too.
/// </summary>
public class EmptyTouchAutoActionDeal : Component, IEditorReset
{
    public enum LoopType { Restart = 0, Yoyo = 1 }

    public Text? testInfo;
    public bool ignoreTimeScale = true;
    public float detectTouchDelay;
    [NotCloned] float detectTouchDelayLeft;
    public float actionIntervalAfterPointUp = 2f;
    public float actionIntervalAfterPreAction = 1f;
    [NotCloned] float nextActionTimeLeft = -1f;
    public GameEvent addtionActionAfterAutoAction = new();
    public int moveDirection = 1;
    public LoopType moveLoopType = LoopType.Restart;
    /// <summary>
    /// Number of pages at the end that the automatic motion leaves out when it looks for its
    /// turning point.
    /// </summary>
    public int maxPageOffset;
    public PromotScrollListPageSelect? pageSelect;
    public ScrollRect? scrollRect;
    public int elementOffset = 100;
    public float scrollContentTweenDuration = 0.5f;
    public bool alwayCaculatePositionRange;
    [NotCloned] RectAxis scrollAxis = RectAxis.Horizontal;
    /// <summary>
    /// X is the lowest and Y the highest content position; zero in both means not yet measured.
    /// </summary>
    [NotCloned] Vector2 contentPositionRange;
    [NotCloned] Tween? preTweener;

    public static int currentScreenTouchCount =>
        Input.TouchCount + (Input.GetMouseButton(MouseButton.Left) ? 1 : 0) + (Input.GetMouseButton(MouseButton.Right) ? 1 : 0);

    public float deltaTime => ignoreTimeScale ? Time.UnscaledDelta : Time.Delta;

    /// <summary>
    /// Wait after a touch or at the start; falls back to the normal interval when
    /// actionIntervalAfterPointUp is not positive.
    /// </summary>
    float RestartInterval => actionIntervalAfterPointUp > 0f ? actionIntervalAfterPointUp : actionIntervalAfterPreAction;

    protected override void Start()
    {
        detectTouchDelayLeft = detectTouchDelay;
        nextActionTimeLeft = RestartInterval;
    }

    protected override void Update() => CheckTimeValues();

    /// <summary>The idle clock: counts down while nobody touches the screen and acts when it runs out; a touch restarts it.</summary>
    public void CheckTimeValues()
    {
        float dt = deltaTime;
        if (detectTouchDelayLeft > 0f) detectTouchDelayLeft -= dt;
        int touches = currentScreenTouchCount;
        if (touches == 0)
        {
            nextActionTimeLeft -= dt;
            if (nextActionTimeLeft < 0f) TriggerAutoAction();
        }
        else nextActionTimeLeft = RestartInterval;
        if (testInfo.IsAlive()) FreshTestInfo(touches);
    }

    public void FreshTestInfo() => FreshTestInfo(currentScreenTouchCount);

    void FreshTestInfo(int touches)
    {
        if (!testInfo.IsAlive()) return;
        testInfo!.Value = string.Format(CultureInfo.InvariantCulture,
            "{0} -> TouchDelay {1} -> DelayLeft {2:f1} -> AfterPointUp {3}\n-> actionInterval {4} -> nextTimeLeft {5:f1}, Count1 {6}",
            Name, detectTouchDelay, detectTouchDelayLeft, actionIntervalAfterPointUp, actionIntervalAfterPreAction, nextActionTimeLeft, touches);
    }

    public void TriggerAutoAction()
    {
        // Must come first: ScrollStep reads this value to keep its tween from outlasting the
        // interval.
        nextActionTimeLeft = actionIntervalAfterPreAction;
        if (pageSelect.IsAlive())
        {
            var (page, dir) = NextPage(pageSelect!.nowPage, pageSelect.maxPage, maxPageOffset, moveDirection, moveLoopType);
            // The direction is stored because a Yoyo turn has to last into later steps. If a
            // carousel and a scroll view are both set, they share it.
            moveDirection = dir;
            pageSelect.SetAndClampNowPageIndex(page);
        }
        if (scrollRect.IsAlive() && scrollRect!.Content is { } content) ScrollStep(content);
        addtionActionAfterAutoAction.Invoke();
    }

    void ScrollStep(RectTransform content)
    {
        // Measured on first use and then kept; set alwayCaculatePositionRange if the content or
        // view size can change.
        if (alwayCaculatePositionRange || contentPositionRange == Vector2.Zero) CaculateScrollRectContentPositionRange();
        // Finishing the earlier tween puts the content at its target, so the next step starts from
        // a resting place and not from halfway.
        if (preTweener is { IsActive: true }) preTweener.Complete();
        preTweener = null;
        int axis = (int)scrollAxis;
        float p = ScrollRectAdjust.GetVectorAxisValue(scrollAxis, content.AnchoredPosition);
        var (target, dir) = NextScroll(p, contentPositionRange.X, contentPositionRange.Y, elementOffset, moveDirection, moveLoopType);
        moveDirection = dir;
        // A tween of 0.5 with 0.3 seconds to the next action is cut to 0.3; the floor of 0.01
        // keeps the duration above zero.
        preTweener = Tweening.Float(() => content.AnchoredPosition[axis], v =>
            {
                var at = content.AnchoredPosition;
                at[axis] = v;
                content.AnchoredPosition = at;
            }, target, MathF.Max(0.01f, MathF.Min(scrollContentTweenDuration, nextActionTimeLeft)))
            .SetRealTime(ignoreTimeScale).SetTarget(content);
    }

    /// <summary>The plain view's axis and the range of content positions that keeps its content in view.</summary>
    public void CaculateScrollRectContentPositionRange()
    {
        if (!scrollRect.IsAlive() || scrollRect!.Content is not { } content) return;
        scrollAxis = ScrollRectAdjust.GetScrollRectDirectionAxis(scrollRect);
        ScrollRectAdjust.GetPositionRange(ref contentPositionRange, scrollRect.RectTransform, content, scrollAxis);
    }

    /// <summary>The page after this one: a step, or at the end a jump back (Restart) or a turn (Yoyo).</summary>
    public static (int Page, int Direction) NextPage(int now, int maxPage, int maxPageOffset, int direction, LoopType loop)
    {
        // With 5 pages and an offset of 2, page 2 counts as the last one.
        int last = maxPage - 1 - maxPageOffset;
        // The end tests know only the directions 1 and −1.
        bool atEnd = (direction == 1 && now >= last) || (direction == -1 && now == 0);
        // The inner Max keeps the upper bound at 0 when there are no pages, since Math.Clamp
        // throws if its bounds cross.
        if (!atEnd) return (Math.Clamp(now + direction, 0, Math.Max(0, maxPage - 1)), direction);
        // Moving forward from the last page jumps to 0; moving backward from 0 jumps to last. The
        // direction stays the same.
        if (loop == LoopType.Restart) return (now != 0 ? 0 : last, direction);
        direction = -direction;
        // The turn already takes a step: with 5 pages, moving forward at page 4 returns page 3 and
        // −1, so no page is shown twice in a row.
        return (Math.Clamp(now + direction, 0, Math.Max(0, maxPage - 1)), direction);
    }

    /// <summary>The next content place of a plain scroll view, clamped to its range.</summary>
    public static (float Target, int Direction) NextScroll(float p, float min, float max, float step, int direction, LoopType loop)
    {
        // Over a range of −300 to 0 with steps of 100, direction −1 at −300 goes to 0 under
        // Restart, and to −200 with direction 1 under Yoyo.
        bool atEnd = (direction == -1 && p <= min) || (direction == 1 && p >= max);
        float target;
        if (!atEnd) target = p + direction * step;
        else if (loop == LoopType.Yoyo)
        {
            direction = -direction;
            target = p + direction * step;
        }
        else target = p <= min ? max : min;
        // Shortens the final step: from −250 a step of −100 stops at −300. The caller must pass
        // min no greater than max.
        return (Math.Clamp(target, min, max), direction);
    }

    /// <summary>Finds the carousel or the plain scroll view among the children and measures one element's step.</summary>
    public void Reset()
    {
        pageSelect = GetComponentInChildren<PromotScrollListPageSelect>(includeInactive: true);
        // A carousel takes precedence, and the scroll view fields are then left as they are.
        if (pageSelect is not null) return;
        scrollRect = GetComponentInChildren<ScrollRect>(includeInactive: true);
        if (scrollRect is null) return;
        scrollAxis = ScrollRectAdjust.GetScrollRectDirectionAxis(scrollRect);
        int axis = (int)scrollAxis;
        if (scrollRect.Content is not { } content) return;
        if (content.SceneObject.GetComponent<GridLayoutGroup>() is { } grid)
        {
            // One step is a cell plus its gap along the scroll axis, cut to a whole number.
            elementOffset = (int)(grid.CellSize[axis] + grid.Spacing[axis]);
            return;
        }
        // With no child to measure, elementOffset keeps its present value.
        if (content.ChildCount == 0) return;
        var first = content.GetChild(0);
        // The first child stands for all of them. Its LayoutElement is preferred, then its
        // rectangle's size, then 0.
        float size = first.SceneObject.GetComponent<LayoutElement>() is { } element
            ? ScrollRectAdjust.GetElementSizeValue(scrollAxis, element)
            : (first as RectTransform)?.Size[axis] ?? 0f;
        float spacing = content.SceneObject.GetComponent<LinearLayoutGroup>()?.Spacing ?? 0f;
        elementOffset = (int)(spacing + size);
    }
}
