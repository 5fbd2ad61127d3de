/*
 * Keeps a scroll view in step with a growing list of game entries. Start calls Init, which shows
 * what infos already holds; the two subclasses then send a request whose answer comes back through
 * SetInfos or AddInfos. AddInfos culls and stores the entries, FillInfos gives each one a row
 * clone, and UpdateScrollSizeState switches the badges and recomputes the content size. infos and
 * items run in parallel, items[i] showing infos[i], so MakeItems has to run before rows are
 * filled. The static size helpers work from their arguments alone.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace PromotSystem;

/// <summary>
/// With OneToZero the bar reads 1 at the start of the list and 0 at its end; ScrollToStart,
/// ScrollToEnd and PageOffsetValue pick their value or sign by this.
/// </summary>
public enum ScrollbarValueType { ZeroToOne = 0, OneToZero = 1 }

/// <summary>
/// Many game cards in a scroll view: one clone of the row template per entry, the culls of entries that
/// do not suit the list, the state badges, and the content size computed from the row size, spacing,
/// padding and (on request) filler rows that make a short list fill the visible area.
/// </summary>
public class PromotScrollList : Component
{
    /// <summary>
    /// Zero or a negative number means no limit, as AddInfos tests for a value above 0.
    /// </summary>
    public int maxCountLimit = -1;
    public bool showDebugLog;
    public bool limitMinShowAreaSize;
    public bool isOfferWallRewardItem;
    public bool cullEmptyOfferWallReward;
    /// <summary>
    /// An entry needs a resource of each type listed here to be kept; an empty array turns the test
    /// off.
    /// </summary>
    public PromotResourceType[] resourceTypes = [];
    public ScrollRect? scrollRect;
    public ScrollbarValueType scrollbarValueType = ScrollbarValueType.OneToZero;
    public RectTransform? itemParent;
    public LayoutGroup? layoutGroup;
    public PromotDetailFillItem? itemTemplate;
    /// <summary>
    /// Its MinWidth and MinHeight are taken as the row size; when unset, the LayoutElement of
    /// itemTemplate is used.
    /// </summary>
    public LayoutElement? layoutElementPreset;
    public Transform? minAreaEmptySpaceItemTemplate;
    [NotCloned] public List<PromotResponseGameInfoAndResource> infos = new();
    [NotCloned] public List<PromotDetailFillItem> items = new();
    [NotCloned] public List<Transform> minAreaEmptySpaceItems = new();
    public List<SceneObject> emptyItemFlags = new();
    public List<SceneObject> hasItemsFlags = new();
    public List<SceneObject> loadingMoreContentFlags = new();
    [NotCloned] public bool hasLoadAllContent;
    public List<SceneObject> dragToLoadMoreContentFlags = new();
    public List<SceneObject> hasLoadAllContentFlags = new();
    public List<LayoutElement> additionElements = new();
    /// <summary>
    /// Starts as an instance so that InRequesting can be read before a request has been sent.
    /// </summary>
    [NotCloned] protected GetGameInfoRequest request = new();

    protected bool InRequesting => request.state is PromotResourceInfoLoaderState.InRequesting or PromotResourceInfoLoaderState.DelayInRequesting;

    protected override void Start() => Init();

    public virtual void Init()
    {
        FillInfos(0, -1);
        UpdateScrollSizeState();
    }

    public virtual void LoadNextPage() => UpdateScrollSizeState();

    /// <summary>
    /// Replacing is a clear followed by an append, so the culls, the limit and the badges work as
    /// they do for a new page.
    /// </summary>
    public void SetInfos(List<PromotResponseGameInfoAndResource>? list)
    {
        infos.Clear();
        AddInfos(list);
    }

    /// <summary>
    /// Takes a page of entries. Only an answer that is itself empty ends the list: a page whose
    /// entries were all culled leaves the list open for the next page.
    /// </summary>
    public void AddInfos(List<PromotResponseGameInfoAndResource>? list)
    {
        // Read before the culls, because they shrink this same list; afterwards an empty answer
        // and a fully culled page would look alike.
        bool answeredEmpty = list is null || list.Count == 0;
        if (list is not null)
        {
            CheckCullEmptyOfferWallReward(ref list);
            CheckCullNotMatchResourceTypes(ref list);
        }
        if (list is { Count: > 0 })
        {
            // New entries begin at this index, so FillInfos leaves the rows before it unfilled and
            // sends no second event for them.
            int start = infos.Count;
            // With a limit of 10, 8 entries held and 5 arriving, 2 are taken and the list is
            // marked complete. Reaching exactly 10 does not set the mark; the next page with
            // entries then adds none and sets it.
            if (maxCountLimit > 0 && start + list.Count > maxCountLimit)
            {
                infos.AddRange(list.Take(Math.Max(0, maxCountLimit - start)));
                hasLoadAllContent = true;
            }
            else infos.AddRange(list);
            FillInfos(start, -1);
        }
        if (answeredEmpty) hasLoadAllContent = true;
        UpdateScrollSizeState();
    }

    /// <summary>
    /// Entries are removed from the list object passed in, so the list handed to AddInfos shrinks
    /// for its owner too.
    /// </summary>
    public void CheckCullEmptyOfferWallReward(ref List<PromotResponseGameInfoAndResource> list)
    {
        if (!cullEmptyOfferWallReward) return;
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (int i = list.Count - 1; i >= 0; i--)
            if (!PromotOfferWallList.CheckAllowOfferWall(list[i])) list.RemoveAt(i);
    }

    public void CheckCullNotMatchResourceTypes(ref List<PromotResponseGameInfoAndResource> list)
    {
        if (resourceTypes.Length == 0) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var game = list[i];
            // One missing type is enough to drop the entry; the others do not make up for it.
            if (resourceTypes.All(t => game.GetResource(t, false) is not null)) continue;
            PromotDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "{0} didn't match require resource types:({1})", game, resourceTypes.Length));
            list.RemoveAt(i);
        }
    }

    /// <summary>
    /// Fills rows startIndex to endIndex inclusive; a negative endIndex means up to the last entry.
    /// MakeItems is given the full entry count, not the size of the range, so rows outside the
    /// range stay active.
    /// </summary>
    void FillInfos(int startIndex, int endIndex)
    {
        if (!itemTemplate.IsAlive()) return;
        MakeItems(ref items, itemTemplate!, infos.Count, itemParent ?? (RectTransform)Transform);
        int last = infos.Count - 1;
        for (int i = startIndex; i < infos.Count && (endIndex < 0 || i <= endIndex); i++)
        {
            PromotOfferWallList.SetOfferWallRewardItemFlag(items[i], isOfferWallRewardItem);
            items[i].FillInfo(infos[i]);
        }
        // Events go out in a second loop, after the whole range is filled. The flag is true for
        // the final entry of the list or of the range.
        for (int i = startIndex; i < infos.Count && (endIndex < 0 || i <= endIndex); i++)
            items[i].SendDisplayedPromotEvent(i == last || i == endIndex);
    }

    void UpdateScrollSizeState()
    {
        // Judged by live, active rows rather than by infos, so the rows must be made before this
        // runs.
        bool hasItems = items.Any(c => c.IsAlive() && c.SceneObject.ActiveSelf);
        PromotDetailFillItem.SetActive(emptyItemFlags, !hasItems);
        PromotDetailFillItem.SetActive(hasItemsFlags, hasItems);
        // This badge and the drag badge exclude each other through InRequesting, and both give way
        // once the list is complete.
        PromotDetailFillItem.SetActive(loadingMoreContentFlags, hasItems && InRequesting && !hasLoadAllContent);
        PromotDetailFillItem.SetActive(dragToLoadMoreContentFlags, hasItems && !InRequesting && !hasLoadAllContent);
        PromotDetailFillItem.SetActive(hasLoadAllContentFlags, hasLoadAllContent);
        CaculateScrollContentSize();
        // The size is computed again half a second later, in real time, to take in layout changes
        // made after the first pass. The component may be gone by then, hence the test inside the
        // callback.
        Tweening.DelayedCall(0.5f, () => { if (!IsDestroyed) CaculateScrollContentSize(); }, realTime: true).SetTarget(this);
    }

    public void CaculateScrollContentSize()
    {
        if (!layoutElementPreset.IsAlive() && itemTemplate.IsAlive()) layoutElementPreset = itemTemplate!.GetComponent<LayoutElement>();
        if (!layoutGroup.IsAlive() && itemParent.IsAlive()) layoutGroup = itemParent!.SceneObject.GetComponent<LayoutGroup>();
        if (!scrollRect.IsAlive() || !layoutGroup.IsAlive() || !layoutElementPreset.IsAlive()) return;
        // Counts entries, not clones, since items may also hold inactive surplus rows.
        int n = infos.Count;
        float w = layoutElementPreset!.MinWidth, h = layoutElementPreset.MinHeight;
        var view = scrollRect!.RectTransform.Size;
        var pad = layoutGroup!.Padding;
        int fillers = 0;
        switch (layoutGroup)
        {
            case HorizontalLayoutGroup row:
            {
                float size = row.Spacing * (n - 1) + w * n + pad.Left + pad.Right + CaculateAdditionLayoutSize(RectAxis.Horizontal);
                if (limitMinShowAreaSize && size < view.X) fillers = CaculateEmptySpaceElement(minAreaEmptySpaceItemTemplate, n, 1, ref size, view.X, w + row.Spacing);
                SetSizeWithCurrentAnchors(RectAxis.Horizontal, size);
                break;
            }
            case VerticalLayoutGroup column:
            {
                // Three rows of 100 with spacing 10 and padding 20 + 20 give 20 + 300 + 40 = 360.
                // With no rows the spacing term is −10, which is right once fillers follow: k
                // fillers have k − 1 gaps.
                float size = column.Spacing * (n - 1) + h * n + pad.Top + pad.Bottom + CaculateAdditionLayoutSize(RectAxis.Vertical);
                if (limitMinShowAreaSize && size < view.Y) fillers = CaculateEmptySpaceElement(minAreaEmptySpaceItemTemplate, n, 1, ref size, view.Y, h + column.Spacing);
                SetSizeWithCurrentAnchors(RectAxis.Vertical, size);
                break;
            }
            case GridLayoutGroup grid:
            {
                if (scrollRect.Horizontal == scrollRect.Vertical) PromotDebug.LogError(scrollRect.Name + " scrolls both ways or neither; its grid is sized as a " + (scrollRect.Horizontal ? "horizontal" : "vertical") + " one.");
                grid.CellSize = new Vector2(w, h);
                // Lines wrap at the width or height of the parent that holds the cells, so that is
                // measured before the view.
                var area = itemParent.IsAlive() ? itemParent!.Size : view;
                var grid2 = GridContentSize(n, new Vector2(w, h), grid.Spacing, pad, area, scrollRect.Horizontal && !scrollRect.Vertical,
                    CaculateAdditionLayoutSize(scrollRect.Horizontal && !scrollRect.Vertical ? RectAxis.Horizontal : RectAxis.Vertical), showDebugLog);
                float size = grid2.Size;
                // The horizontal axis is used when the view scrolls horizontally and not
                // vertically; any other setting uses the vertical axis.
                bool horizontal = scrollRect.Horizontal && !scrollRect.Vertical;
                float visible = horizontal ? view.X : view.Y;
                float step = horizontal ? w + grid.Spacing.X : h + grid.Spacing.Y;
                if (limitMinShowAreaSize && size < visible) fillers = CaculateEmptySpaceElement(minAreaEmptySpaceItemTemplate, n, grid2.PerLine, ref size, visible, step);
                SetSizeWithCurrentAnchors(horizontal ? RectAxis.Horizontal : RectAxis.Vertical, size);
                break;
            }
            default:
                return;
        }
        if (showDebugLog) PromotDebug.Log("emptySpaceInfo  requireEmptyCount:" + fillers);
        if (minAreaEmptySpaceItemTemplate.IsAlive())
        {
            // Also runs with a count of 0, which deactivates fillers left from a shorter list.
            MakeItems(ref minAreaEmptySpaceItems, minAreaEmptySpaceItemTemplate!, fillers, itemParent ?? (RectTransform)Transform);
            // Rows cloned later would otherwise stand behind older fillers, so the fillers are
            // moved to the end.
            if (fillers >= 1)
                foreach (var f in minAreaEmptySpaceItems) f.SetAsLastSibling();
        }
    }

    /// <summary>The scrolling size of a grid and how many elements fit on one line across the scroll direction.</summary>
    public static (float Size, int PerLine) GridContentSize(int n, Vector2 cell, Vector2 spacing, Padding pad, Vector2 area, bool horizontal, float addition, bool debug = false)
    {
        if (horizontal)
        {
            int rows = GetMaxElementCount(area.Y, cell.Y, spacing.Y, pad.Top + pad.Bottom, debug);
            int columns = (int)MathF.Ceiling(n / (float)rows);
            return (spacing.X * (columns - 1) + cell.X * columns + pad.Left + pad.Right + addition, rows);
        }
        // For a width of 500, cells of 100, spacing 10 and padding 20 in total, (500 − 20 + 10) /
        // 110 = 4.45 gives 4 columns; 10 entries then need 3 lines.
        int cols = GetMaxElementCount(area.X, cell.X, spacing.X, pad.Left + pad.Right, debug);
        int lines = (int)MathF.Ceiling(n / (float)cols);
        return (spacing.Y * (lines - 1) + cell.Y * lines + pad.Top + pad.Bottom + addition, cols);
    }

    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        if (!scrollRect.IsAlive() || scrollRect!.Content is not { } content) return;
        content.SetSizeWithCurrentAnchors(axis, size);
        // A separate item parent is stretched over the content so that it follows the size just
        // set. When both are the same object this is skipped, as it would overwrite that size.
        if (itemParent.IsAlive() && itemParent != content)
        {
            itemParent!.SetAnchors(Vector2.Zero, Vector2.One);
            itemParent.Pivot = new Vector2(0.5f, 0.5f);
            itemParent.OffsetMin = Vector2.Zero;
            itemParent.OffsetMax = Vector2.One;
        }
    }

    public float CaculateAdditionLayoutSize(RectAxis axis)
    {
        float sum = 0f;
        for (int i = 0; i < additionElements.Count; i++)
        {
            var e = additionElements[i];
            if (!e.IsAlive())
            {
                PromotDebug.LogError(Name + string.Format(CultureInfo.InvariantCulture, " additionElements[{0}] is null!", i));
                continue;
            }
            // Hidden extras take no room, so showing or hiding one calls for a new size
            // computation.
            if (!e.SceneObject.ActiveInHierarchy) continue;
            var size = ((RectTransform)e.SceneObject.Transform).Size;
            sum += axis == RectAxis.Horizontal ? size.X : size.Y;
        }
        return sum;
    }

    /// <summary>
    /// A view that scrolls both ways uses its vertical bar.
    /// </summary>
    Scrollbar? scrollbar => scrollRect.IsAlive() ? (scrollRect!.Vertical ? scrollRect.VerticalScrollbar : scrollRect.HorizontalScrollbar) : null;

    public void ScrollToStart() => ScrollToPosition(scrollbarValueType == ScrollbarValueType.OneToZero ? 1f : 0f);
    public void ScrollToEnd() => ScrollToPosition(scrollbarValueType == ScrollbarValueType.OneToZero ? 0f : 1f);

    public void ScrollToPosition(float value)
    {
        if (scrollbar is not { } bar) return;
        Tweening.Float(() => bar.Value, v => bar.Value = v, value, 0.5f).SetRealTime().SetTarget(this);
    }

    public void ScrollPageOffset(int step)
    {
        if (scrollbar is not { } bar) return;
        ScrollToPosition(PageOffsetValue(bar.Value, bar.Size, step, scrollbarValueType));
    }

    /// <summary>The scroll bar value one whole view per step away; everything visible stays put.</summary>
    public static float PageOffsetValue(float value, float handleSize, int step, ScrollbarValueType type)
    {
        // The whole content is visible, so there is nowhere to scroll; the test also keeps the
        // divisor below above zero.
        if (handleSize >= 1f) return value;
        float sign = type == ScrollbarValueType.OneToZero ? -1f : 1f;
        // The bar's range from 0 to 1 covers the content minus one view, so a view is h / (1 − h)
        // of it. With a handle of 0.25, one step forward from 1 on a OneToZero bar gives 1 − 0.333
        // = 0.667.
        return Math.Clamp(value + handleSize / (1f - handleSize) * step * sign, 0f, 1f);
    }

    public static float GetMinLayoutSize(int n, float size, float spacing, float padding) => (n - 1) * spacing + n * size + padding;

    /// <summary>Elements that fit on one line; a line that fits fewer than two holds one.</summary>
    public static int GetMaxElementCount(float layoutSize, float elementSize, float spacing, float padding, bool debug = false)
    {
        // A line of k elements has k − 1 gaps; adding one spacing to the room lets each element be
        // counted as size plus spacing.
        float value = (layoutSize - padding + spacing) / (elementSize + spacing);
        int count = (int)MathF.Floor(value);
        if (debug)
            PromotDebug.Log(string.Format(CultureInfo.InvariantCulture,
                "GetMaxElementCount. layoutSize:({0}), elementSize:({1}), elementSpace:({2})\n    layoutPadding:({3}), countValue:({4}), elementCount:({5})",
                layoutSize, elementSize, spacing, padding, value, count));
        // Never returns 0, which GridContentSize relies on when it divides by the result.
        return count < 2 ? 1 : count;
    }

    /// <summary>Filler rows that complete the last line and add whole lines until the visible size is filled; grows the target size.</summary>
    public static int CaculateEmptySpaceElement(object? template, int n, int perLine, ref float target, float visible, float step)
    {
        // With nothing to clone, the content is simply stretched to the visible size.
        if (template is null)
        {
            target = visible;
            return 0;
        }
        // Callers make sure target is below visible. From 360 towards 600 with a step of 110, 240
        // / 110 rounds up to 3 and target becomes 690.
        int k = (int)MathF.Ceiling((visible - target) / step);
        target += k * step;
        if (perLine < 2) return k;
        // Ten entries at 4 per line leave 2 on the last line, so 2 added lines need 4 × 2 + 2 = 10
        // fillers.
        int r = n % perLine;
        return r != 0 ? perLine * k + (perLine - r) : perLine * k;
    }

    /// <summary>Makes or reuses exactly <paramref name="count"/> active clones under the parent; surplus clones stay inactive.</summary>
    public static void MakeItems<T>(ref List<T> list, T template, int count, Transform parent) where T : class
    {
        list ??= new List<T>();
        // Destroyed clones are dropped first so that the count below refers to usable ones.
        list.RemoveAll(e => ObjectOf(e) is not { } o || !o.IsAlive());
        var templateObject = ObjectOf(template)!;
        if (list.Count < count)
        {
            // Cloned while active, so that the copies start active; the template is hidden again
            // below if it has a parent.
            templateObject.SetActive(true);
            for (int i = list.Count; i < count; i++)
            {
                var clone = SceneObject.Instantiate(templateObject, parent);
                list.Add(Of<T>(clone, template));
            }
        }
        if (templateObject.Transform.Parent is not null && templateObject.ActiveSelf) templateObject.SetActive(false);
        for (int i = 0; i < list.Count; i++)
        {
            var o = ObjectOf(list[i])!;
            // Reads as ActiveSelf != (i < count). With 5 clones and a count of 3, the last 2 are
            // switched off and kept for reuse.
            if (o.ActiveSelf != i < count) o.SetActive(i < count);
            if (o.Transform.Parent != parent) o.Transform.SetParent(parent, true);
            // Set after the change of parent, so that the clone ends with the template's scale
            // whatever that change did to it.
            o.Transform.LocalScale = templateObject.Transform.LocalScale;
        }
    }

    static SceneObject? ObjectOf(object? e) => e switch
    {
        Engine.Transform t => t.IsAlive() ? t.SceneObject : null,
        Component c => c.IsAlive() ? c.SceneObject : null,
        SceneObject o => o,
        _ => null,
    };

    /// <summary>
    /// The kind of template decides what is stored for a clone: its transform, the object itself,
    /// or its component of type T.
    /// </summary>
    static T Of<T>(SceneObject clone, T template) where T : class => template switch
    {
        Engine.Transform => (clone.Transform as T)!,
        Engine.SceneObject => (clone as T)!,
        _ => (clone.GetComponent<T>())!,
    };
}

/// <summary>The promoted games, all at once.</summary>
public class PromotScrollList_PromotGames : PromotScrollList
{
    /// <summary>
    /// Rows already held are shown first; a request still running is left to finish, and the answer
    /// replaces the entries.
    /// </summary>
    public override void Init()
    {
        base.Init();
        if (InRequesting)
        {
            PromotDebug.Log("In Requesting");
            return;
        }
        if (PromotSystemManagers.Instance() is { } m) request = m.GetPromotGameInfos(SceneObject, SetInfos);
    }
}

/// <summary>The publisher's other games, page by page as the player asks for more.</summary>
public class PromotScrollList_UnPromotGames : PromotScrollList
{
    public override void Init()
    {
        base.Init();
        if (InRequesting)
        {
            PromotDebug.Log("In Requesting");
            return;
        }
        // AddInfos appends, so old entries must go before the first page is asked for.
        infos.Clear();
        if (PromotSystemManagers.Instance() is { } m) request = m.GetUnPromotGameInfos(SceneObject, AddInfos, 0);
    }

    public override void LoadNextPage()
    {
        if (!hasLoadAllContent)
        {
            // Passes the number of entries held so far, where the first page passes 0.
            if (InRequesting) PromotDebug.Log("In Requesting");
            else if (PromotSystemManagers.Instance() is { } m) request = m.GetUnPromotGameInfos(SceneObject, AddInfos, infos.Count);
        }
        // Called after the request is stored, so that the loading badge reflects its state.
        base.LoadNextPage();
    }
}
