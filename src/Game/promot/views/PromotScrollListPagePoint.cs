using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace PromotSystem;

/// <summary>One dot per page of a carousel, the current one marked.</summary>
public class PromotScrollListPagePoint : Component
{
    public PromotScrollListPageSelect? pageSelect;
    public bool alwayFreshPointState = true;
    public bool alwaySetPointPosition;
    public bool setPointPosiiton = true;
    public TextAnchor pointAlignment = TextAnchor.MiddleCenter;
    public Vector2 pointOffset = new(50f, 0f);
    public Vector2 pointInitPosition;
    public bool spriteChangeState = true;
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public bool useNativeSize;
    public bool colorChangeState = true;
    public Color colorOn = Color.White;
    public Color colorOff = new(1f, 1f, 1f, 0.45f);
    public Image? pointTemplate;
    public RectTransform? pointParent;
    [NotCloned] public List<Image> pointList = new();
    [NotCloned] int prePointCount = -1;

    public int nowPageIndex => pageSelect.IsAlive() ? pageSelect!.nowPage : 0;
    public int pageCount => pageSelect.IsAlive() ? pageSelect!.maxPage : 0;

    protected override void Start()
    {
        pointParent ??= (RectTransform)Transform;
        FreshPointIndex(true);
    }

    protected override void Update()
    {
        if (alwayFreshPointState) FreshPointIndex(false);
        if (alwaySetPointPosition) FreshPositions();
    }

    public void FreshPointIndex() => FreshPointIndex(false);

    public void FreshPointIndex(bool ignorePreState)
    {
        if (!pageSelect.IsAlive() || !pointTemplate.IsAlive()) return;
        if (ignorePreState || pageCount != prePointCount)
        {
            PromotScrollList.MakeItems(ref pointList, pointTemplate!, pageCount, pointParent ?? (RectTransform)Transform);
            prePointCount = pageCount;
            FreshPositions();
        }
        for (int i = 0; i < pointList.Count && i < pageCount; i++) SetPointState(pointList[i], i == nowPageIndex, ignorePreState);
    }

    public void SetPointState(Image dot, bool on, bool ignorePreState)
    {
        if (spriteChangeState && (on ? spriteOn : spriteOff) is { } sprite && (ignorePreState || !ReferenceEquals(dot.Sprite, sprite)))
        {
            dot.Sprite = sprite;
            if (useNativeSize) dot.SetNativeSize();
        }
        if (colorChangeState)
        {
            var c = on ? colorOn : colorOff;
            if (ignorePreState || dot.Color != c) dot.Color = c;
        }
    }

    public void FreshPositions()
    {
        if (!pageSelect.IsAlive() || !setPointPosiiton) return;
        var positions = DotPositions(pageCount, pointOffset, pointAlignment);
        pointInitPosition = positions.Length > 0 ? positions[0] : Vector2.Zero;
        for (int i = 0; i < pointList.Count && i < positions.Length; i++) pointList[i].RectTransform.AnchoredPosition = positions[i];
    }

    /// <summary>The dots' places: a row (or column) of n with the given step, aligned around the parent's centre.</summary>
    public static Vector2[] DotPositions(int n, Vector2 offset, TextAnchor alignment)
    {
        float x = offset.X * (n - 1), y = offset.Y * (n - 1);
        string name = alignment.ToString();
        float startX = name.EndsWith("Left", StringComparison.Ordinal) ? 0f : name.EndsWith("Right", StringComparison.Ordinal) ? -x : -x / 2f;
        float startY = name.StartsWith("Upper", StringComparison.Ordinal) ? -y : name.StartsWith("Middle", StringComparison.Ordinal) ? -y / 2f : 0f;
        var start = new Vector2(startX, startY);
        return Enumerable.Range(0, Math.Max(0, n)).Select(i => start + i * offset).ToArray();
    }
}

/// <summary>Shows a window of the dots, sliding it only as far as needed to keep the current dot inside.</summary>
public class PromotScrollListPagePointArea : Component
{
    public int displayCount = 6;
    public PromotScrollListPagePoint? pagePoint;
    public SceneObject? minArrowFlag;
    public SceneObject? maxArrowFlag;

    protected override void Update()
    {
        if (!pagePoint.IsAlive() || pagePoint!.Transform is not RectTransform row) return;
        float step = pagePoint.pointOffset.Y < pagePoint.pointOffset.X ? pagePoint.pointOffset.X : pagePoint.pointOffset.Y;
        bool horizontal = pagePoint.pointOffset.Y < pagePoint.pointOffset.X;
        float current = horizontal ? row.AnchoredPosition.X : row.AnchoredPosition.Y;
        float next = WindowOffset(pagePoint.pageCount, displayCount, step, pagePoint.nowPageIndex, current);
        row.AnchoredPosition = horizontal ? new Vector2(next, row.AnchoredPosition.Y) : new Vector2(row.AnchoredPosition.X, next);
        var (first, last) = VisibleDots(pagePoint.pageCount, displayCount, step, next);
        for (int i = 0; i < pagePoint.pointList.Count && i < pagePoint.pageCount; i++) pagePoint.pointList[i].Enabled = i >= first && i <= last;
        PromotDetailFillItem.SetActive(minArrowFlag, first > 0);
        PromotDetailFillItem.SetActive(maxArrowFlag, last < pagePoint.pageCount - 1);
    }

    /// <summary>The row's place that shows whole dots k … k + display − 1 around the current page; all dots fitting keeps the place.</summary>
    public static float WindowOffset(int pages, int display, float step, int nowPage, float current)
    {
        int countOffset = pages - display;
        if (countOffset <= 0) return current;
        float maxOffset = step * countOffset * 0.5f;
        float min = maxOffset - step * Math.Clamp(nowPage, 0, countOffset);
        float max = maxOffset - step * Math.Clamp(nowPage - display + 1, 0, countOffset);
        float snapped = maxOffset + step * MathF.Truncate((current - maxOffset) / step);
        return Math.Clamp(snapped, min, max);
    }

    /// <summary>The first and last dot inside the window for a row at <paramref name="offset"/>.</summary>
    public static (int First, int Last) VisibleDots(int pages, int display, float step, float offset)
    {
        if (pages <= display) return (0, pages - 1);
        float maxOffset = step * (pages - display) * 0.5f;
        int first = (int)MathF.Round((maxOffset - offset) / step);
        return (first, first + display - 1);
    }
}

/// <summary>
/// While nobody touches the screen, steps a carousel page or scrolls a view by one element at a time.
/// A pressed mouse button counts as a touch, so the desktop player's drag holds the motion too.
/// </summary>
public class EmptyTouchAutoActionDeal : Component
{
    public enum LoopType { Restart = 0, Yoyo = 1 }

    public bool ignoreTimeScale = true;
    public float actionIntervalAfterPointUp = 2f;
    public float actionIntervalAfterPreAction = 1f;
    [NotCloned] public float nextActionTimeLeft = -1f;
    public GameEvent addtionActionAfterAutoAction = new();
    public int moveDirection = 1;
    public LoopType moveLoopType = LoopType.Restart;
    public int maxPageOffset;
    public PromotScrollListPageSelect? pageSelect;
    public ScrollRect? scrollRect;
    public int elementOffset = 100;
    public float scrollContentTweenDuration = 0.5f;

    public static int currentScreenTouchCount =>
        Input.TouchCount + (Input.GetMouseButton(MouseButton.Left) ? 1 : 0) + (Input.GetMouseButton(MouseButton.Right) ? 1 : 0);

    public float deltaTime => ignoreTimeScale ? Time.UnscaledDelta : Time.Delta;

    float RestartInterval => actionIntervalAfterPointUp > 0f ? actionIntervalAfterPointUp : actionIntervalAfterPreAction;

    protected override void Start() => nextActionTimeLeft = RestartInterval;

    protected override void Update() => CheckTimeValues(currentScreenTouchCount, deltaTime);

    public void CheckTimeValues(int touches, float dt)
    {
        if (touches > 0)
        {
            nextActionTimeLeft = RestartInterval;
            return;
        }
        nextActionTimeLeft -= dt;
        if (nextActionTimeLeft < 0f) TriggerAutoAction();
    }

    public void TriggerAutoAction()
    {
        nextActionTimeLeft = actionIntervalAfterPreAction;
        if (pageSelect.IsAlive())
        {
            var (page, dir) = NextPage(pageSelect!.nowPage, pageSelect.maxPage, maxPageOffset, moveDirection, moveLoopType);
            moveDirection = dir;
            pageSelect.SetAndClampNowPageIndex(page);
        }
        if (scrollRect.IsAlive() && scrollRect!.Content is { } content)
        {
            bool horizontal = scrollRect.Horizontal && !scrollRect.Vertical;
            var view = (scrollRect.Viewport ?? scrollRect.RectTransform).Size;
            float hidden = MathF.Max(0f, (horizontal ? content.Size.X - view.X : content.Size.Y - view.Y));
            // Content moves left (negative) to show what follows in a row, up (positive) in a column.
            var range = horizontal ? new Vector2(-hidden, 0f) : new Vector2(0f, hidden);
            float p = horizontal ? content.AnchoredPosition.X : content.AnchoredPosition.Y;
            var (target, dir) = NextScroll(p, range.X, range.Y, elementOffset, moveDirection, moveLoopType);
            moveDirection = dir;
            Engine.Tweens.Tweening.Kill(content, complete: true);
            Engine.Tweens.Tweening.Float(() => horizontal ? content.AnchoredPosition.X : content.AnchoredPosition.Y,
                v => content.AnchoredPosition = horizontal ? new Vector2(v, content.AnchoredPosition.Y) : new Vector2(content.AnchoredPosition.X, v),
                target, MathF.Min(scrollContentTweenDuration, MathF.Max(0.01f, nextActionTimeLeft))).SetRealTime(ignoreTimeScale).SetTarget(content);
        }
        addtionActionAfterAutoAction.Invoke();
    }

    /// <summary>The page after this one: a step, or at the end a jump back (Restart) or a turn (Yoyo).</summary>
    public static (int Page, int Direction) NextPage(int now, int maxPage, int maxPageOffset, int direction, LoopType loop)
    {
        int last = maxPage - 1 - maxPageOffset;
        bool atEnd = (direction == 1 && now >= last) || (direction == -1 && now == 0);
        if (!atEnd) return (Math.Clamp(now + direction, 0, Math.Max(0, maxPage - 1)), direction);
        if (loop == LoopType.Restart) return (now != 0 ? 0 : last, direction);
        direction = -direction;
        return (Math.Clamp(now + direction, 0, Math.Max(0, maxPage - 1)), direction);
    }

    /// <summary>The next content place of a plain scroll view, clamped to its range.</summary>
    public static (float Target, int Direction) NextScroll(float p, float min, float max, float step, int direction, LoopType loop)
    {
        bool atEnd = (direction == -1 && p <= min) || (direction == 1 && p >= max);
        float target;
        if (!atEnd) target = p + direction * step;
        else if (loop == LoopType.Yoyo)
        {
            direction = -direction;
            target = p + direction * step;
        }
        else target = p <= min ? max : min;
        return (Math.Clamp(target, min, max), direction);
    }
}
