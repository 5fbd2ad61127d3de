/*
 * Checks the scrolling helpers in two ways: the static layout sums against numbers worked out by
 * hand, and the components by stepping a headless host. ScrollStage builds a vertical scroll view
 * whose content can be placed past its end, for the request-more and scrollbar-fade timings. Bar
 * builds a scrollbar with its ScrollbarAdjust, whose copied handle follows the bar's value and,
 * while dragged, sets it. The fixtures fill local variables and fields from inside their
 * callbacks, so these are usable only after LoadFixture has returned.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.ui;

public class ScrollLayoutTests
{
    /// <summary>
    /// The content can travel by content minus view: 1200 - 500 = 700, which a top pivot turns into
    /// 0 to 700 and a middle one into -350 to 350. Content of 300 in a view of 500 has no travel;
    /// both ends become -100, half the 200 left over.
    /// </summary>
    [Theory]
    [InlineData(500f, 1200f, 1f, 1f, 1f, 0f, 700f)]          // a vertical list anchored and pivoted at the top
    [InlineData(400f, 1000f, 0f, 0f, 0f, -600f, 0f)]         // a horizontal list at the left
    [InlineData(500f, 300f, 1f, 1f, 1f, -100f, -100f)]       // smaller than the view: the one centring place
    [InlineData(500f, 1200f, 0.5f, 0.5f, 0.5f, -350f, 350f)]
    public void The_position_range_holds_the_content_within_the_view(float view, float content, float a0, float a1, float pivot,
        float lowest, float highest)
    {
        var range = Vector2.Zero;
        ScrollRectAdjust.GetPositionRange(ref range, out var free, out _, out _, view, content, a0, a1, pivot);
        Assert.Equal(new Vector2(lowest, highest), range);
        // The free length stops at 0 when the content is smaller than the view, although the
        // position range then goes negative.
        Assert.Equal(MathF.Max(content - view, 0f), free);
    }

    [Theory]
    [InlineData(0, 10, 1, 0f)]
    [InlineData(3, 10, 1, 0.3f)]
    [InlineData(4, 10, 1, 0.5f)]      // the line at the half jumps ahead: 0.4 never occurs
    [InlineData(9, 10, 1, 1f)]
    [InlineData(5, 12, 3, 0.5f)]
    public void The_normalised_position_of_an_elements_line(int index, int total, int perLine, float expected) =>
        Assert.Equal(expected, ScrollRectAdjust.CacualteNormalizedPosition(index, total, perLine), 4);

    [Fact]
    public void Layout_sizes_follow_count_cell_spacing_and_padding()
    {
        using var headless = new HeadlessHost();
        GridLayoutGroup grid = null!;
        HorizontalLayoutGroup row = null!;
        RectTransform view = null!, content = null!;
        LayoutElement cell = null!;
        headless.LoadFixture("Layout", _ =>
        {
            var canvas = Canvas.Create("Canvas").RectTransform;
            grid = UiFactory.Element("Grid", canvas, new Vector2(500, 400)).SceneObject.AddComponent<GridLayoutGroup>();
            grid.Padding = new Padding(10, 10, 10, 10);
            grid.Spacing = new Vector2(20, 20);
            view = UiFactory.Element("View", canvas, new Vector2(800, 100));
            content = UiFactory.Element("Content", view, new Vector2(10, 100));
            row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 10;
            row.Padding = new Padding(10, 10, 0, 0);
            // A preset to measure by, not a child of the row; the count of cells is passed in
            // separately.
            cell = new SceneObject("Preset").AddComponent<LayoutElement>();
            cell.MinWidth = 120;
        });
        // The 500 wide grid less 20 padding holds four cells of 100 with gaps of 20 (460), so ten
        // cells need three rows: 3 * 100 + 2 * 20 + 20 padding = 360.
        Assert.Equal(360f, ScrollRectAdjust.GetMinLayoutSize(10, new Vector2(100, 100), grid, RectAxis.Vertical, 0f));
        // Four cells take 460, or 480 with the other 20; a fifth would bring it to 600, past 500.
        Assert.Equal(4, ScrollRectAdjust.GetMaxElementCount(500, 100, 20, 20));
        // 5 * 120 + 4 gaps of 10 + 20 padding = 660.
        Assert.Equal(660f, ScrollRectAdjust.CaculateLayoutSize(5, row, cell, RectAxis.Horizontal, content, 0f, null));
        // With a view given, the size is raised to at least the view's 800, and the content,
        // created 10 wide, is resized to match.
        Assert.Equal(800f, ScrollRectAdjust.CaculateLayoutSize(5, row, cell, RectAxis.Horizontal, content, 0f, view));
        Assert.Equal(800f, content.Size.X);

        using var log = Log.Capture();
        // A missing group or preset logs an error and gives 0, and must leave the content's width
        // as it was.
        Assert.Equal(0f, ScrollRectAdjust.CaculateLayoutSize(5, null, cell, RectAxis.Horizontal, content, 0f, view));
        Assert.Equal(0f, ScrollRectAdjust.CaculateLayoutSize(5, row, null, RectAxis.Horizontal, content, 0f, view));
        Assert.True(log.HasError("target layoutGroup is null.  ") && log.HasError("target layoutElementPreset is null.  "));
        Assert.Equal(800f, content.Size.X);
    }

    /// <summary>A vertical view 500 high over a top-anchored, top-pivoted content 1200 high, stepped in 50 ms frames.</summary>
    sealed class ScrollStage : IDisposable
    {
        public readonly HeadlessHost Headless = new(frameSeconds: 0.05f);
        public ScrollRectAdjust Adjust = null!;
        public RectTransform Content = null!;
        public int requests;

        public ScrollStage()
        {
            Headless.LoadFixture("Scroll", _ =>
            {
                var canvas = Canvas.Create("Canvas").RectTransform;
                var view = UiFactory.Element("View", canvas, new Vector2(400, 500));
                var scroll = view.SceneObject.AddComponent<ScrollRect>();
                scroll.Horizontal = false;
                // Unrestricted movement without inertia leaves the content where a test puts it;
                // an elastic or clamped view would pull it back from past the end.
                scroll.Movement = ScrollMovement.Unrestricted;
                scroll.Inertia = false;
                Content = RectTransform.Create("Content", view);
                Content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
                Content.Pivot = new Vector2(0.5f, 1f);
                Content.SizeDelta = new Vector2(400, 1200);
                scroll.Content = Content;
                Adjust = view.SceneObject.AddComponent<ScrollRectAdjust>();
                Adjust.GetItems();
                Adjust.requestMoreContensEvent.AddListener(() => requests++);
            });
            Headless.Frame();
        }

        /// <summary>
        /// Places the content once and lets time pass. The far end is at 700, the content's 1200
        /// less the view's 500.
        /// </summary>
        public void HoldAt(float y, double seconds)
        {
            Content.AnchoredPosition = new Vector2(0, y);
            Headless.Advance(seconds);
        }

        public void Dispose() => Headless.Dispose();
    }

    [Fact]
    public void Holding_the_content_past_its_far_end_asks_for_more_once_per_excursion()
    {
        using var stage = new ScrollStage();
        stage.HoldAt(710f, 1.0);                  // exactly 10 past the end is not out yet
        Assert.Equal(0, stage.requests);
        Assert.Equal(new Vector2(0, 700), stage.Adjust.contentVerticalPositionRange);
        // The first 0.4 s past the end are too short to ask; 0.7 s in all are enough. Staying out
        // for another second does not ask again.
        stage.HoldAt(712f, 0.4);
        Assert.Equal(0, stage.requests);
        stage.HoldAt(712f, 0.3);
        Assert.Equal(1, stage.requests);
        stage.HoldAt(712f, 1.0);
        Assert.Equal(1, stage.requests);
        // Coming back inside the range arms the request again, so the next stay outside counts as
        // a new one.
        stage.HoldAt(300f, 0.1);
        stage.HoldAt(712f, 0.6);
        Assert.Equal(2, stage.requests);
    }

    [Fact]
    public void A_woken_scrollbar_stays_for_four_seconds_then_fades_out_over_one()
    {
        using var stage = new ScrollStage();
        var group = new SceneObject("Bar").AddComponent<CanvasGroup>();
        stage.Adjust.autoHideScrollbarCanvasGroup = group;
        stage.Headless.Advance(1.0);
        Assert.Equal(1f, group.Alpha);
        // A second has already gone by. If the wake did not restart the four seconds, the bar
        // would be fading by the next check, 4.9 s after the start.
        stage.Adjust.ResetAutoHideTimeLeft();
        stage.Headless.Advance(3.9);
        Assert.Equal(1f, group.Alpha);
        // 4.5 s after the wake the one-second fade is half done, so alpha is about 0.5.
        stage.Headless.Advance(0.6);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        stage.Headless.Advance(1.0);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void The_scrollbar_copy_follows_the_value_sets_it_while_held_and_stays_on_the_bar()
    {
        using var headless = new HeadlessHost();
        Scrollbar bar = null!;
        ScrollbarAdjust adjust = null!, vertical = null!;
        headless.LoadFixture("Bars", scene =>
        {
            var canvas = Canvas.Create("Canvas").RectTransform;
            (bar, adjust) = Bar(canvas, new Vector2(300, 20), BarDirection.LeftToRight);
            (_, vertical) = Bar(canvas, new Vector2(20, 200), BarDirection.BottomToTop);
            vertical.expandScrollBarAreaValue = 3f;
        });
        bar.Size = 0.2f;
        bar.Value = 1f;
        headless.Frames(2);
        var copy = adjust.targetCloneHandle!;
        // A size of 0.2 makes the handle 60 of 300 long, which leaves 240 of travel: its centre
        // runs from -120 at value 0 to 120 at value 1.
        Assert.Equal(120f, copy.AnchoredPosition.X, 3);
        Assert.Same(copy.GetComponent<Image>(), bar.TargetGraphic);
        Assert.False(adjust.handle!.GetComponent<Image>()!.Enabled);

        // While dragged, the direction turns round: the copy's position now sets the bar's value,
        // so -120 gives 0.
        adjust.drag = true;
        copy.AnchoredPosition = new Vector2(-120, 0);
        headless.Frame();
        Assert.Equal(0f, bar.Value, 4);
        // 80 beyond the end of the travel. ClampHandle is called directly and brings the copy back
        // without a frame.
        copy.AnchoredPosition = new Vector2(-200, 0);
        adjust.ClampHandle();
        Assert.Equal(-120f, copy.AnchoredPosition.X, 3);

        // The area grows across the bar, which is the width for a vertical one: 20 * 3 = 60.
        Assert.Equal(60f, vertical.expandArea!.SizeDelta.X, 3);
        Assert.Equal("ExpandScrollArea", vertical.expandArea.Name);
    }

    /// <summary>
    /// Builds a bar with its handle and connects the adjuster to both. The bar gets its handle
    /// first, and the adjuster then refers to the same rect, so the two work on one handle.
    /// </summary>
    static (Scrollbar, ScrollbarAdjust) Bar(RectTransform parent, Vector2 size, BarDirection direction)
    {
        var rt = UiFactory.Element("Bar", parent, size);
        var bar = rt.SceneObject.AddComponent<Scrollbar>();
        bar.Direction = direction;
        var handle = UiFactory.Image("Handle", rt, Vector2.Zero).RectTransform;
        bar.HandleRect = handle;
        var adjust = rt.SceneObject.AddComponent<ScrollbarAdjust>();
        adjust.scrollbar = bar;
        adjust.scrollBarRect = rt;
        adjust.handle = handle;
        return (bar, adjust);
    }
}
