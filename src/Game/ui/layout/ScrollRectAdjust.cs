/*
 * Tracks how far scrolled content has been pulled past its end and computes sizes and positions
 * for scrolling lists. Each frame Update fades the scrollbar, then IsOutOfRange compares the
 * content's position with the range from GetPositionRange, and a pull held long enough raises the
 * request event once. The static methods use no instance state: they take views, layout groups or
 * bare numbers, and some also write to the grid or content they are given. Axis values double as
 * Vector2 indices, 0 for X and 1 for Y.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// On a scroll view: asks for more content when the player holds the content past its far end, fades
/// an idle scrollbar out, and offers the layout arithmetic (scroll axis, position range, content sizes)
/// that other views reuse.
/// </summary>
public class ScrollRectAdjust : Component
{
    public ScrollRect? scrollRect;
    public RectTransform? scrollRectRectTransform;
    public RectTransform? contentRectTransform;
    /// <summary>
    /// Set once the current pull has raised its request, and cleared when the content is back in
    /// range, so one long pull asks once.
    /// </summary>
    public bool hasSendEvent;
    public GameEvent requestMoreContensEvent = new();
    public bool inOutRangeState;
    /// <summary>
    /// Unscaled seconds the content must stay past the end before the request goes out.
    /// </summary>
    public float minOutRangeDuration = 0.5f;
    public float currentOutRangeRangeTime;
    /// <summary>
    /// Distance beyond the range that is still tolerated, so a slight overshoot does not count as a
    /// pull.
    /// </summary>
    public float minOutRangeOffset = 10f;
    /// <summary>
    /// The sizes, offsets, ranges and position below are results that Update rewrites; ranges and
    /// anchor and pivot offsets change only for an axis that scrolls.
    /// </summary>
    public Vector2 scrollRectSize, contentSize;
    public Vector2 contentSizeOffset;
    public Vector2 contentHorizontalPositionRange, contentVerticalPositionRange;
    public Vector2 currentContentPosition;
    public Vector2 anchorPositionOffset, pivotPositionOffset;
    public float autoHideFadeTime = 1f;
    public float autoHideScrollInterval = 5f;
    /// <summary>
    /// Counts down to the hidden state. At zero or below the fade is idle and the scrollbar's alpha
    /// is left alone until ResetAutoHideTimeLeft refills it.
    /// </summary>
    public float autoHideScrollIntervalTimeLeft;
    public CanvasGroup? autoHideScrollbarCanvasGroup;

    protected override void Update()
    {
        // Runs before the null check, so the scrollbar fades even when the scroll references are
        // not set.
        AutoHide();
        if (scrollRect is null || scrollRectRectTransform is null || contentRectTransform is null) return;
        currentContentPosition = contentRectTransform.AnchoredPosition;
        inOutRangeState = IsOutOfRange();
        if (inOutRangeState)
        {
            // Unscaled time keeps the count running while the game's time scale is zero.
            currentOutRangeRangeTime += Time.UnscaledDelta;
            if (!hasSendEvent && currentOutRangeRangeTime > minOutRangeDuration) InvokeRequestMoreContensEvent();
        }
        else
        {
            // Any frame back in range restarts the wait, so short pulls do not add up.
            currentOutRangeRangeTime = 0f;
            hasSendEvent = false;
        }
    }

    /// <summary>Shows the scrollbar again for <see cref="autoHideScrollInterval"/> seconds, fade included.</summary>
    public void ResetAutoHideTimeLeft() => autoHideScrollIntervalTimeLeft = autoHideScrollInterval;

    public void InvokeRequestMoreContensEvent()
    {
        // Marked before the event runs, so a listener that throws does not make Update ask again
        // on the next frame.
        hasSendEvent = true;
        requestMoreContensEvent.Invoke();
    }

    /// <summary>
    /// Fills only the references that are still null, so values assigned beforehand win. Update
    /// checks for no pull until all three are set.
    /// </summary>
    public void GetItems()
    {
        scrollRect ??= GetComponent<ScrollRect>();
        if (scrollRect is null) return;
        scrollRectRectTransform ??= scrollRect.RectTransform;
        contentRectTransform ??= scrollRect.Content;
    }

    void AutoHide()
    {
        if (autoHideScrollbarCanvasGroup is null || autoHideScrollIntervalTimeLeft <= 0f) return;
        autoHideScrollIntervalTimeLeft -= Time.UnscaledDelta;
        float left = autoHideScrollIntervalTimeLeft;
        // With a fade time of 1, alpha stays 1 until one second is left and is 0.25 at a quarter
        // second. A fade time of zero or less switches straight from 1 to 0 and avoids the
        // division.
        autoHideScrollbarCanvasGroup.Alpha = left > autoHideFadeTime ? 1f
            : autoHideFadeTime <= 0f ? 0f
            : MathF.Max(0f, left / autoHideFadeTime);
    }

    // Only the far end counts: the right end of a horizontal list, the bottom end of a vertical one.
    bool IsOutOfRange()
    {
        scrollRectSize = scrollRectRectTransform!.Size;
        contentSize = contentRectTransform!.Size;
        // Plain difference, negative when the content is smaller than the view; on a scrolling
        // axis it is replaced below by the value clamped at zero.
        contentSizeOffset = contentSize - scrollRectSize;
        bool result = false;
        if (scrollRect!.Horizontal)
        {
            GetPositionRange(ref contentHorizontalPositionRange, out var free, out var anchor, out var pivot,
                scrollRectSize.X, contentSize.X, contentRectTransform.AnchorMin.X, contentRectTransform.AnchorMax.X, contentRectTransform.Pivot.X);
            contentSizeOffset.X = free;
            anchorPositionOffset.X = anchor;
            pivotPositionOffset.X = pivot;
            // Moving towards the right end lowers X, so the far end is the range's minimum. With a
            // minimum of -600 and an offset of 10, the pull starts below -610.
            if (currentContentPosition.X < contentHorizontalPositionRange.X - minOutRangeOffset) result = true;
        }
        if (scrollRect.Vertical)
        {
            GetPositionRange(ref contentVerticalPositionRange, out var free, out var anchor, out var pivot,
                scrollRectSize.Y, contentSize.Y, contentRectTransform.AnchorMin.Y, contentRectTransform.AnchorMax.Y, contentRectTransform.Pivot.Y);
            contentSizeOffset.Y = free;
            anchorPositionOffset.Y = anchor;
            pivotPositionOffset.Y = pivot;
            // Moving towards the bottom end raises Y, so here the far end is the range's maximum.
            if (currentContentPosition.Y > contentVerticalPositionRange.Y + minOutRangeOffset) result = true;
        }
        return result;
    }

    /// <summary>Horizontal whenever the view scrolls horizontally, else vertical; scrolling both ways or neither is logged.</summary>
    public static RectAxis GetScrollRectDirectionAxis(ScrollRect scrollRect)
    {
        // The log does not stop the call: both ways still gives horizontal, neither gives
        // vertical.
        if (scrollRect.Horizontal == scrollRect.Vertical)
            Log.Error(scrollRect.Name + "-> Unknow scroll Direction " + LogTime.Of(Time.RealSinceStartup), scrollRect.SceneObject);
        return scrollRect.Horizontal ? RectAxis.Horizontal : RectAxis.Vertical;
    }

    public static float GetVectorAxisValue(RectAxis axis, Vector2 vectorValue) =>
        axis == RectAxis.Horizontal ? vectorValue.X : vectorValue.Y;

    /// <summary>
    /// Reads the preset's minimum size, not its current one; a missing preset counts as zero.
    /// </summary>
    public static float GetElementSizeValue(RectAxis axis, LayoutElement? layoutElementPreset) =>
        layoutElementPreset is null ? 0f
        : axis == RectAxis.Horizontal ? layoutElementPreset.MinWidth : layoutElementPreset.MinHeight;

    /// <summary>The lowest and highest anchored positions on the axis at which the content stays within the view.</summary>
    public static void GetPositionRange(ref Vector2 range, RectTransform scrollRect, RectTransform scrollContent, RectAxis axis)
    {
        int i = (int)axis;
        GetPositionRange(ref range, out _, out _, out _, scrollRect.Size[i], scrollContent.Size[i],
            scrollContent.AnchorMin[i], scrollContent.AnchorMax[i], scrollContent.Pivot[i]);
    }

    /// <summary>
    /// The range is centred on the anchored position that puts the content in the middle of the
    /// view, and reaches half the free length to each side. For a view of 400 and content of 1000
    /// with anchors and pivot at 1, the free length is 600, the anchor part -200 and the pivot part
    /// 500, so the centre is 300 and the range 0 to 600.
    /// </summary>
    public static void GetPositionRange(ref Vector2 range, out float freeMoveSizeOffset, out float anchorPositionOffset,
        out float pivotPositionOffset, float scrollRectSizeValue, float contentSizeValue, float contentAnchorMin,
        float contentAnchorMax, float contentPivot)
    {
        // Content no longer than the view has no free length, so both ends of the range fall on
        // the same point.
        freeMoveSizeOffset = MathF.Max(contentSizeValue - scrollRectSizeValue, 0f);
        // Anchors are weighted by the pivot because the anchored position is measured from the
        // point between them that the pivot picks.
        anchorPositionOffset = scrollRectSizeValue * ((0.5f - contentAnchorMin) * (1f - contentPivot) + (0.5f - contentAnchorMax) * contentPivot);
        pivotPositionOffset = contentSizeValue * (contentPivot - 0.5f);
        float centre = anchorPositionOffset + pivotPositionOffset;
        range = new Vector2(-freeMoveSizeOffset / 2f + centre, freeMoveSizeOffset / 2f + centre);
    }

    /// <summary>True when the position lies more than <paramref name="maxOffset"/> below the lowest (or above the highest) position.</summary>
    public static bool CheckAnchorPositionRange(ref Vector2 range, out float freeMoveSizeOffset, out float anchorPositionOffset,
        out float pivotPositionOffset, float currentPosition, float maxOffset, bool checkMinRange, float scrollRectSizeValue,
        float contentSizeValue, float contentAnchorMin, float contentAnchorMax, float contentPivot)
    {
        GetPositionRange(ref range, out freeMoveSizeOffset, out anchorPositionOffset, out pivotPositionOffset,
            scrollRectSizeValue, contentSizeValue, contentAnchorMin, contentAnchorMax, contentPivot);
        // Only the chosen end is tested; the range and the offsets are filled in either way.
        return checkMinRange ? currentPosition < range.X - maxOffset : currentPosition > range.Y + maxOffset;
    }

    public static float GetPaddingValue(LayoutGroup gridLayoutGroup, RectAxis axis) =>
        axis == RectAxis.Horizontal ? gridLayoutGroup.Padding.Horizontal : gridLayoutGroup.Padding.Vertical;

    /// <summary>
    /// Elements have one gap fewer than their count: 5 of size 100 with spacing 10 and padding 20
    /// need 40 + 500 + 20 = 560.
    /// </summary>
    public static float GetMinLayoutSize(int elementCount, float elementSize, float elementSpace, float layoutPadding) =>
        (elementCount - 1) * elementSpace + elementCount * elementSize + layoutPadding;

    /// <summary>
    /// Inverse of the single-line GetMinLayoutSize, rounded down to whole elements.
    /// </summary>
    public static int GetMaxElementCount(float layoutSize, float elementSize, float elementSpace, float layoutPadding)
    {
        float step = elementSize + elementSpace;
        if (step <= 0f)
        {
            Log.Error($"GetMaxElementCount: an element size of {elementSize} with spacing {elementSpace} fits no count.");
            return 0;
        }
        // One spacing is added because the last element has no gap after it: a length of 560 with
        // padding 20, size 100 and spacing 10 gives 550 / 110 = 5.
        return (int)MathF.Floor((layoutSize - layoutPadding + elementSpace) / step);
    }

    /// <summary>The content length of a grid along the axis for the element count; sets the grid's cell size first.</summary>
    public static float GetMinLayoutSize(int elementCount, Vector2 cellSize, GridLayoutGroup gridLayoutGroup, RectAxis axis,
        float additionLayoutSize)
    {
        gridLayoutGroup.CellSize = cellSize;
        int along = (int)axis, across = 1 - along;
        var acrossAxis = (RectAxis)across;
        // Cells per line come from the grid's present size across the axis, so that size must be
        // settled before this call.
        float extent = gridLayoutGroup.RectTransform.Size[across];
        float spacingAcross = gridLayoutGroup.Spacing[across];
        float step = cellSize[across] + spacingAcross;
        // An extent of 500 with padding 20, spacing 10 and cells of 100 gives 490 / 110, rounded
        // down to 4. A step of zero or less skips the division.
        int perLine = step > 0f
            ? (int)MathF.Floor((extent - GetPaddingValue(gridLayoutGroup, acrossAxis) + spacingAcross) / step)
            : 0;
        // A grid where no cell fits across still lays its cells out one per line.
        perLine = Math.Max(1, perLine);
        // A partly filled last line takes full room: 10 elements at 4 per line make 3 lines. The
        // cast keeps the division from dropping the remainder.
        int lines = (int)MathF.Ceiling(elementCount / (float)perLine);
        return GetPaddingValue(gridLayoutGroup, axis) + additionLayoutSize
            + (lines - 1) * gridLayoutGroup.Spacing[along] + lines * cellSize[along];
    }

    /// <summary>The content length for the element count of a layout group, at least the shown area's, applied to the content.</summary>
    public static float CaculateLayoutSize(int elementCount, LayoutGroup? layoutGroup, LayoutElement? layoutElementPreset,
        RectAxis axis, RectTransform? contentRect, float additionLayoutSize, RectTransform? limitShowAreaRect)
    {
        // The error paths return 0 before the content is resized, so it keeps its previous length.
        if (layoutGroup is null)
        {
            Log.Error("target layoutGroup is null.  " + LogTime.Of(Time.RealSinceStartup));
            return 0f;
        }
        float length;
        if (layoutGroup is GridLayoutGroup grid)
        {
            // The preset's minimum sizes take precedence over the grid's own cell size, and
            // GetMinLayoutSize writes the chosen size to the grid.
            var cell = layoutElementPreset is not null
                ? new Vector2(layoutElementPreset.MinWidth, layoutElementPreset.MinHeight)
                : grid.CellSize;
            length = GetMinLayoutSize(elementCount, cell, grid, axis, additionLayoutSize);
        }
        else
        {
            // Rows and columns have no cell size of their own to fall back on, so here the preset
            // is required.
            if (layoutElementPreset is null)
            {
                Log.Error("target layoutElementPreset is null.  " + LogTime.Of(Time.RealSinceStartup));
                return 0f;
            }
            if (layoutGroup is not LinearLayoutGroup linear)
            {
                Log.Error($"CaculateLayoutSize: {layoutGroup.GetType().Name} is neither a grid nor a row or column layout.");
                return 0f;
            }
            length = GetPaddingValue(layoutGroup, axis) + additionLayoutSize + linear.Spacing * (elementCount - 1)
                + GetElementSizeValue(axis, layoutElementPreset) * elementCount;
        }
        // A list too short to fill the shown area is stretched to it; without an area the bare
        // length stands.
        if (limitShowAreaRect is not null) length = MathF.Max(length, limitShowAreaRect.Size[(int)axis]);
        // With no content given, the length is only computed and returned.
        contentRect?.SetSizeWithCurrentAnchors(axis, length);
        return length;
    }

    public static float CaculateLayoutSize(int elementCount, LayoutGroup? layoutGroup, LayoutElement? layoutElementPreset,
        ScrollRect scrollRect, float additionLayoutSize)
    {
        if (scrollRect.Horizontal == scrollRect.Vertical)
        {
            // Called for its error log alone; an unclear direction then returns 0 and resizes
            // nothing.
            GetScrollRectDirectionAxis(scrollRect);
            return 0f;
        }
        // The view's own rectangle serves as the shown area, so the content never becomes shorter
        // than the view.
        return CaculateLayoutSize(elementCount, layoutGroup, layoutElementPreset, GetScrollRectDirectionAxis(scrollRect),
            scrollRect.Content, additionLayoutSize, scrollRect.RectTransform);
    }

    /// <summary>A normalised scroll position for the line of an element.</summary>
    public static float CacualteNormalizedPosition(int elementIndex, int totalElementCount, int singleLineElementCount)
    {
        if (singleLineElementCount <= 0 || totalElementCount <= 0) return 0f;
        int lines = (int)MathF.Ceiling(totalElementCount / (float)singleLineElementCount);
        int line = (int)MathF.Ceiling((elementIndex + 1) / (float)singleLineElementCount);
        int half = lines / 2;
        int v = line < half ? line - 1 : line;
        // The clamp keeps an index outside the list within 0 to 1.
        return Math.Clamp(v / (float)lines, 0f, 1f);
    }
}
