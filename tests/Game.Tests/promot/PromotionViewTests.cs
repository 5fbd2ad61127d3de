/*
 * Checks the promotion views at two levels. Layout, paging, idle-loop, video-fit and banner-size
 * rules are called directly with numbers. Behaviour that needs a scene runs inside an AdsRun,
 * which is started first; a test then builds small objects with the helpers here, changes a field
 * or calls a method, and where the view works over time it runs frames or advances seconds before
 * reading the result. Random draws, installed apps, opened addresses and stored preferences are
 * set or read through the run. The offer-wall tests share static events and histories, so their
 * receivers are unsubscribed again.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.sdk;
using PromotSystem;

namespace Game.Tests.promot;

public class PromotionViewTests
{
    /// <summary>
    /// Seven cells show the sum: 1000 less 40 of padding leaves 960, three cells with two gaps take
    /// 940, so seven entries need three rows. The height is then 3 x 400 + 2 x 20 + 40 = 1280. Six
    /// entries need one row less, which saves a cell and a gap, 420. At width 500 only 460 is left,
    /// room for a single cell, so three entries again make three rows.
    /// </summary>
    [Theory]
    // n, area width, entries → content height and elements per line of a vertical grid (cells 300x400, spacing 20, padding 20 each side)
    [InlineData(7, 1000f, 1280f, 3)]
    [InlineData(6, 1000f, 1280f - 420f, 3)]
    [InlineData(3, 500f, 2 * 20f + 3 * 400f + 40f, 1)]    // a line that fits less than two holds one
    public void A_vertical_grid_is_as_tall_as_its_rows(int n, float width, float height, int perLine)
    {
        var (size, line) = PromotScrollList.GridContentSize(n, new Vector2(300, 400), new Vector2(20, 20), new Padding(20, 20, 20, 20), new Vector2(width, 0), false, 0f);
        Assert.Equal((height, perLine), (size, line));
    }

    /// <summary>
    /// In the first row seven entries leave two places open in the last line of three. The content
    /// is 720 short of the view, and at 420 a line that takes two more lines, or six fillers: eight
    /// in all, and 1280 + 840 = 2120. Nine entries leave no place open, so only the six remain. The
    /// single-column row lacks 700, which takes four lines of 220 and ends at 1180, past the view
    /// and not level with it.
    /// </summary>
    [Theory]
    // target, visible, step, per line, entries, with a filler template → fillers and grown target
    [InlineData(1280f, 2000f, 420f, 3, 7, true, 8, 2120f)]
    [InlineData(1280f, 2000f, 420f, 3, 9, true, 6, 2120f)]
    [InlineData(300f, 1000f, 220f, 1, 2, true, 4, 1180f)]
    [InlineData(300f, 1000f, 220f, 1, 2, false, 0, 1000f)]   // no filler template: the content just stretches to the view
    public void Filler_rows_finish_the_last_line_and_add_whole_lines(float target, float visible, float step, int perLine, int n, bool template, int fillers, float grown)
    {
        // The size goes in by reference and comes back grown, so the theory's value is copied
        // first and both results of the call are compared together.
        float size = target;
        int count = PromotScrollList.CaculateEmptySpaceElement(template ? new object() : null, n, perLine, ref size, visible, step);
        Assert.Equal((fillers, grown), (count, size));
    }

    /// <summary>
    /// The page count is the drag divided by the page offset, rounded to the nearest whole and, on
    /// a half, to the even one: 400 / 800 = 0.5 gives 0, 1200 / 800 = 1.5 gives 2, and 2000 / 800 =
    /// 2.5 gives 2 as well. Since -500 / -800 = 0.625 already counts as one page, a flick on top of
    /// it would move two.
    /// </summary>
    [Theory]
    // same page, duration, drag, page offset → flick, page steps counted while dragging
    [InlineData(true, 0.1f, -300f, -800f, true, 0)]
    [InlineData(true, 0.25f, -300f, -800f, false, 0)]   // held too long: it snaps back
    [InlineData(true, 0.1f, -20f, -800f, false, 0)]     // too short a move
    [InlineData(false, 0.1f, -500f, -800f, false, 1)]   // the page changed while dragging: no flick on top
    [InlineData(true, 0.1f, 400f, 800f, true, 0)]       // half a page rounds to the even page
    [InlineData(true, 0.5f, 1200f, 800f, false, 2)]
    [InlineData(true, 0.5f, 2000f, 800f, false, 2)]
    public void A_quick_drag_flicks_one_page_and_a_long_one_counts_pages(bool samePage, float duration, float drag, float pageOffset, bool flick, int pages)
    {
        // Only the page offset is set. The flick limits are the selector's defaults, so the rows
        // above also pin those: 0.1 seconds is quick enough and 0.25 is not, a move of 300 is long
        // enough and one of 20 is not.
        var select = new PromotScrollListPageSelect { pageOffset = pageOffset };
        Assert.Equal(flick, PromotScrollListPageSelect.IsFlick(samePage, duration, drag, select.quickPageStepDuration, select.quickPageStepMinOffset));
        Assert.Equal(pages, select.GetPageOffset(drag));
    }

    [Fact]
    public void A_linear_snap_moves_a_page_per_set_time_and_lands_exactly()
    {
        float v = 0f, velocity = 0f;
        // A page of 800 at half a second per page moves 800 x 0.1 / 0.5 = 160 in a step of 0.1
        // seconds.
        v = PromotScrollListPageSelect.SnapStep(v, 800f, 800f, 0.5f, 0.2f, ref velocity, 0.1f);
        Assert.Equal(160f, v, 3);
        // Five steps already cover the 800, so the rest of these ten run at the target. The value
        // must stay there without passing it, which is why the last comparison has no tolerance.
        for (int i = 0; i < 10; i++) v = PromotScrollListPageSelect.SnapStep(v, 800f, 800f, 0.5f, 0.2f, ref velocity, 0.1f);
        Assert.Equal(800f, v);
    }

    /// <summary>A selector of the given pages, its dots on a row and a window of six with an arrow at each end.</summary>
    static (PromotScrollListPageSelect Pages, PromotScrollListPagePoint Dots, PromotScrollListPagePointArea Window) DotWindow(int pages, Vector2 step, TextAnchor alignment)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = UiFactory.Element("Root", canvas.Transform, new Vector2(1280, 720));
        var select = root.SceneObject.AddComponent<PromotScrollListPageSelect>();
        select.maxPage = pages;
        // The window starts only 10 wide on purpose: the area component has to widen it to the
        // dots it shows, and a test checks that it did.
        var window = UiFactory.Element("Window", root, new Vector2(10, 30));
        var row = UiFactory.Element("Row", window, new Vector2(300, 30));
        var dots = row.SceneObject.AddComponent<PromotScrollListPagePoint>();
        dots.scrollPageSelect = select;
        dots.pointOffset = step;
        dots.positionAlignment = alignment;
        // Sprite changes are off and colour changes on, so the current dot can be told by its red
        // colour alone and no sprites are needed.
        dots.spriteChangeState = false;
        dots.colorChangeState = true;
        dots.colorOn = Color.Red;
        dots.alwayFreshPointState = true;
        dots.pointTemplate = UiFactory.Image("Dot", row, new Vector2(10, 10));
        var area = window.SceneObject.AddComponent<PromotScrollListPagePointArea>();
        area.pagePoint = dots;
        area.minArrowFlag = UiFactory.Element("Before", window, Vector2.One, new Vector2(-160, 0)).SceneObject;
        area.maxArrowFlag = UiFactory.Element("After", window, Vector2.One, new Vector2(160, 0)).SceneObject;
        return (select, dots, area);
    }

    /// <summary>
    /// Ten dots 50 apart and centred lie from -225 to 225, and a window of six is 300 wide, from
    /// -150 to 150. Moving the row by 100 puts dot 0 at -125 and dot 5 at 125, so pages 0 to 5
    /// show. Page 7 needs the row at 0, where dots 2 to 7 fit, and page 9 needs it at -100. An
    /// arrow shows on a side while dots are hidden there.
    /// </summary>
    [Theory]
    // 10 pages, 6 shown, step 50: the row stays until the current dot would leave the window
    [InlineData("0", 100f, "0-5", false, true)]
    [InlineData("5", 100f, "0-5", false, true)]
    [InlineData("7", 0f, "2-7", true, true)]
    [InlineData("9", -100f, "4-9", true, false)]
    [InlineData("9,2", 0f, "2-7", true, true)]   // going back, the row moves only as far as needed
    public void The_dot_window_keeps_the_current_page_inside(string visited, float offset, string shown, bool before, bool after)
    {
        using var run = new AdsRun();
        run.Start();
        var (pages, dots, window) = DotWindow(10, new Vector2(50, 0), TextAnchor.MiddleCenter);
        run.Headless.Frame();
        // Six dots at a step of 50 make 300, in place of the width of 10 the helper gave.
        Assert.Equal(300f, ((RectTransform)window.Transform).Size.X);
        // A frame is run after each page because the row's place depends on where it stood before.
        // Going to page 2 straight from the start would leave the row at 100, but coming back from
        // page 9 it stops at 0, as soon as dot 2 is inside.
        foreach (var page in visited.Split(','))
        {
            pages.SetAndClampNowPageIndex(int.Parse(page, System.Globalization.CultureInfo.InvariantCulture));
            run.Headless.Frame();
        }
        Assert.Equal(offset, ((RectTransform)dots.Transform).AnchoredPosition.X);
        var range = shown.Split('-').Select(int.Parse).ToArray();
        // Dots outside the window stay in the list and have only their image component disabled,
        // so the list keeps one entry per page and its index is still the page number.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i >= range[0] && i <= range[1]), dots.pointList.Select(d => d.Enabled));
        Assert.Equal((before, after), (window.minArrowFlag!.ActiveSelf, window.maxArrowFlag!.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == pages.nowPage), dots.pointList.Select(d => d.Color == Color.Red));
    }

    /// <summary>
    /// The alignment decides which dot sits at zero. With UpperRight it is the last one, so five
    /// dots at a step of 40 run from -160 to 0; with MiddleCenter it is the middle one, so at a
    /// step of 50 they run from -100 to 100.
    /// </summary>
    [Fact]
    public void Dots_are_made_once_per_page_laid_out_by_their_alignment_and_made_again_when_one_is_lost()
    {
        using var run = new AdsRun();
        run.Start();
        var (pages, dots, window) = DotWindow(5, new Vector2(0, 40), TextAnchor.UpperRight);
        // With the area component off, the window does not act on the dots, and what is read below
        // is the dot row's own work.
        window.Enabled = false;
        run.Headless.Frame();
        Assert.Equal(new[] { -160f, -120f, -80f, -40f, 0f }, dots.pointList.Select(d => d.RectTransform.AnchoredPosition.Y));
        Assert.All(dots.pointList, d => Assert.Equal(0f, d.RectTransform.AnchoredPosition.X));
        // The template serves only as the pattern for the dots and is itself hidden, or it would
        // show as one dot too many.
        Assert.False(dots.pointTemplate!.SceneObject.ActiveSelf);

        pages.maxPage = 1;   // a single page still shows its dot
        run.Headless.Frame();
        // With fewer pages the surplus dots are switched off and kept in the list, ready for the
        // page count to rise again.
        Assert.Equal([true, false, false, false, false], dots.pointList.Select(d => d.SceneObject.ActiveSelf));
        pages.maxPage = 5;
        dots.positionAlignment = TextAnchor.MiddleCenter;
        dots.pointOffset = new Vector2(50, 0);
        // One dot is destroyed from outside while the list still refers to it. The row has to
        // notice the dead entry and make up the number.
        SceneObject.Destroy(dots.pointList[2].SceneObject);
        run.Headless.Frame();
        run.Headless.Frame();
        Assert.Equal(5, dots.pointList.Count(d => d.IsAlive() && d.SceneObject.ActiveSelf));
        // This reads each entry of the list without asking whether it is alive, so the lost dot
        // may not linger as a sixth entry, and the new set must follow the changed step and
        // alignment.
        Assert.Equal(new[] { -100f, -50f, 0f, 50f, 100f }, dots.pointList.Select(d => d.RectTransform.AnchoredPosition.X));
    }

    /// <summary>
    /// With the arguments 5 and 1 the walk goes no further than page 3. Restart then jumps to 0 and
    /// keeps its direction, while Yoyo turns round, goes down to 0 and turns again.
    /// </summary>
    [Theory]
    [InlineData(EmptyTouchAutoActionDeal.LoopType.Restart, "1,2,3,0,1")]
    [InlineData(EmptyTouchAutoActionDeal.LoopType.Yoyo, "1,2,3,2,1,0,1")]
    public void The_idle_carousel_walks_the_pages_and_turns_or_restarts_at_the_end(EmptyTouchAutoActionDeal.LoopType loop, string pages)
    {
        int page = 0, direction = 1;
        var seen = new List<int>();
        // The expected text also sets the number of steps. Page and direction are both fed back
        // into the next call, since Yoyo has no other memory of which way it was going.
        foreach (var _ in pages.Split(','))
        {
            (page, direction) = EmptyTouchAutoActionDeal.NextPage(page, 5, 1, direction, loop);
            seen.Add(page);
        }
        Assert.Equal(pages, string.Join(",", seen));
    }

    /// <summary>
    /// The turn comes one step after the end is reached. From -850 a step of 100 would pass -900,
    /// so it stops there and still reports direction -1; only the next step, which begins at the
    /// end, reverses and moves to -800.
    /// </summary>
    [Fact]
    public void The_idle_scroll_clamps_to_its_range_and_turns_at_the_end()
    {
        Assert.Equal((-900f, -1), EmptyTouchAutoActionDeal.NextScroll(-850f, -900f, 0f, 100f, -1, EmptyTouchAutoActionDeal.LoopType.Yoyo));
        Assert.Equal((-800f, 1), EmptyTouchAutoActionDeal.NextScroll(-900f, -900f, 0f, 100f, -1, EmptyTouchAutoActionDeal.LoopType.Yoyo));
    }

    [Fact]
    public void A_pressed_mouse_button_holds_the_idle_action_like_a_finger()
    {
        using var run = new AdsRun();
        run.Start();
        var idle = new SceneObject("Idle").AddComponent<EmptyTouchAutoActionDeal>();
        int actions = 0;
        idle.addtionActionAfterAutoAction.AddListener(() => actions++);
        run.Headless.Frame();
        var input = InputState.For(run.Host);
        // The button is held for five seconds, twice the time that later suffices for an action,
        // and nothing may happen. After the release exactly one action follows within 2.5 seconds,
        // so the time spent holding is not made up with extra ones.
        input.SetMouseButton(MouseButton.Left, true);
        run.Headless.Advance(5.0);
        Assert.Equal(0, actions);
        input.SetMouseButton(MouseButton.Left, false);
        run.Headless.Advance(2.5);
        Assert.Equal(1, actions);
    }

    /// <summary>
    /// Fitting inside takes the smaller ratio, 400 / 1280 = 0.3125, and fitting outside the larger,
    /// 400 / 720 = 0.5556. The rule between them takes their mean, 0.434. Sizes are rounded up to
    /// whole units: 1280 x 0.5556 is 711.1 and becomes 712, and 312.5 becomes 313. NoScaling gives
    /// the size of the area itself with a factor of 1.
    /// </summary>
    [Theory]
    // 1280x720 in 400x400
    [InlineData(PromotVideoAspectAdjust.AspectAdjustType.FitInside, 400f, 225f, 0.3125f)]
    [InlineData(PromotVideoAspectAdjust.AspectAdjustType.FitOutside, 712f, 400f, 0.5556f)]
    [InlineData(PromotVideoAspectAdjust.AspectAdjustType.FitBetweenInsideAndOutSide, 556f, 313f, 0.434f)]
    [InlineData(PromotVideoAspectAdjust.AspectAdjustType.FitVertically, 712f, 400f, 0.5556f)]
    [InlineData(PromotVideoAspectAdjust.AspectAdjustType.FitHorizontally, 400f, 225f, 0.3125f)]
    [InlineData(PromotVideoAspectAdjust.AspectAdjustType.NoScaling, 400f, 400f, 1f)]
    public void The_video_picture_fits_its_area_by_the_chosen_rule(PromotVideoAspectAdjust.AspectAdjustType rule, float w, float h, float factor)
    {
        var (size, scale) = PromotVideoAspectAdjust.Fit(rule, new Vector2(1280, 720), new Vector2(400, 400));
        Assert.Equal(new Vector2(w, h), size);
        Assert.Equal(factor, scale.Z, 3);
    }

    [Fact]
    public void The_banner_size_takes_a_whole_share_of_the_canvas_width()
    {
        // An untouched preset is of type Banner, 100 high and about six tenths of the canvas wide.
        // The fraction of the canvas width is dropped from the result, so 1080.7 gives 648. The
        // lookup below goes by type, not by place in the list, and gives null when no preset has
        // the type.
        var preset = new PromotBanner.PromotBannerSizePreset();
        Assert.Equal(new Vector2(648, 100), preset.GetBannerSize(1080.7f));
        var list = new List<PromotBanner.PromotBannerSizePreset> { new() { type = PromotBannerType.SmartBanner, heightPreset = 90 }, preset };
        Assert.Same(preset, PromotBanner.PromotBannerSizePreset.GetSizePreset(list, PromotBannerType.Banner));
        Assert.Null(PromotBanner.PromotBannerSizePreset.GetSizePreset([preset], PromotBannerType.SmartBanner));
    }

    [Fact]
    public void The_banner_takes_every_placement_it_is_shown_with_also_while_it_is_on_screen()
    {
        using var run = new AdsRun();
        run.Start();
        run.ServerSays(promote: true);
        var p = run.Promot;
        // No resource types are required and the game is put on the ready list by hand, so the
        // banner can be shown without any download.
        p.promotBannerResourceTypes = [];
        var game = AdsRun.Game("b");
        p.promotGames.Add(game);
        p.promotBannerResourceReadyGames.Add(game);
        // This reference is taken before the first show and changed in place later. The last step
        // expects the position set here together with the size passed in an earlier call, so a
        // show with explicit options has to write into this same object; replacing it would leave
        // the test, and the ad facade, holding a stale one.
        var shared = PromotSystemManagers.preBannerShowOptions;

        // Checked at once: with no network banner wanted, the ad facade's next frame would hide the view.
        void Check(string step, PromotBannerPosition position, PromotBannerType size)
        {
            var banner = p.currentPromotBannerItem!.GetComponent<PromotBanner>()!;
            var card = (RectTransform)banner.detailItem!.Transform;
            var preset = PromotBanner.PromotBannerSizePreset.GetSizePreset(banner.bannerSizeLandscapePreset, size)!;
            // The width is a share of the canvas scaler's reference width, with 1280 used here
            // when the banner has no scaler.
            var wanted = preset.GetBannerSize(banner.canvasScaler?.ReferenceResolution.X ?? 1280f);
            bool top = position == PromotBannerPosition.Top;
            Assert.True(p.currentPromotBannerItem.ActiveSelf, step);
            Assert.True(banner.itemRoot!.ActiveSelf, step);
            Assert.Equal((game.game_id, position, size), (banner.detailItem.gameInfo?.game_id, banner.nowPosition, banner.nowType));
            // The card is anchored to the middle of the top or bottom edge and moved inwards by
            // half its height, so that it lies wholly on screen: a card 100 high sits at -50 under
            // the top edge and at 50 above the bottom one.
            Assert.Equal((wanted, new Vector2(0.5f, top ? 1f : 0f), new Vector2(0f, top ? -wanted.Y / 2f : wanted.Y / 2f)),
                (card.Size, card.AnchorMin, card.AnchoredPosition));
        }

        p.ShowBannerAd(new PromotBannerShowOptions { Position = PromotBannerPosition.Botton, Size = PromotBannerType.Banner });
        Check("first show: made and laid out", PromotBannerPosition.Botton, PromotBannerType.Banner);
        shared.Position = PromotBannerPosition.Top;   // the ad facade moves the slot in place and shows again
        p.ShowBannerAd();
        Check("shown again on screen", PromotBannerPosition.Top, PromotBannerType.Banner);
        p.ShowBannerAd(new PromotBannerShowOptions { Position = PromotBannerPosition.Botton, Size = PromotBannerType.SmartBanner });
        Check("other options while on screen", PromotBannerPosition.Botton, PromotBannerType.SmartBanner);
        // While hidden, only the shared options change. The next show must lay the card out again
        // from them and not simply switch the old view back on.
        p.HideBannerAd();
        shared.Position = PromotBannerPosition.Top;
        p.ShowBannerAd();
        Check("hidden, moved and shown", PromotBannerPosition.Top, PromotBannerType.SmartBanner);
    }

    /// <summary>
    /// Builds a panel with three delays that are far enough apart to tell which one is running: 3
    /// seconds before the first close is offered, 1 second on later shows, and 5 seconds before a
    /// closed panel returns.
    /// </summary>
    static PromotBroadcast BroadcastPanel(Transform canvas, string name, params PromotBroadcastType[] kinds)
    {
        var root = UiFactory.Element(name, canvas, new Vector2(300, 100));
        var panel = root.SceneObject.AddComponent<PromotBroadcast>();
        panel.requireTypes = kinds;
        panel.firstCloseButtonDelay = 3f;
        panel.normalCloseButtonDelay = 1f;
        panel.closeWaitForShowDuration = 5f;
        var item = UiFactory.Element("Item", root, new Vector2(300, 100));
        panel.itemRoot = item.SceneObject;
        panel.closeButton = UiFactory.Element("Close", item, new Vector2(40, 40)).SceneObject.AddComponent<Button>();
        var wait = UiFactory.Element("Wait", item, new Vector2(40, 40));
        panel.closeDelayRoot = wait.SceneObject;
        panel.m_txtCloseDelayLeft = UiFactory.Text("Seconds", wait, "", 20f, new Vector2(40, 40));
        panel.m_textInfo = UiFactory.Text("News", item, "", 20f, new Vector2(200, 80));
        return panel;
    }

    [Fact]
    public void Broadcast_panels_of_the_same_kinds_share_their_close_and_offer_it_after_the_first_then_the_normal_delay()
    {
        using var run = new AdsRun();
        run.Start();
        run.ServerSays(promote: true);
        var reply = new PromotResponseBodyGameBroadcasts { result = [new PromotResponseBroadcastInfo { id = "t", content = "Road works ahead", sort = 1 }] };
        reply.ExplainValues();
        // The news is put straight into the manager, so the panels have something to show without
        // a request to a server.
        run.Promot._promotBroadcasts = reply;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var a = BroadcastPanel(canvas.Transform, "A", PromotBroadcastType.TextOnly, PromotBroadcastType.MediaOnly);
        var b = BroadcastPanel(canvas.Transform, "B", PromotBroadcastType.TextOnly, PromotBroadcastType.MediaOnly);
        // The same two kinds in the other order. The order counts: this panel gets a config of its
        // own, and closing the first panel leaves it open.
        var c = BroadcastPanel(canvas.Transform, "C", PromotBroadcastType.MediaOnly, PromotBroadcastType.TextOnly);
        var panels = new[] { a, b, c };
        string Shown() => string.Concat(panels.Select(x => x.itemRoot!.ActiveSelf ? "+" : "-"));
        // One mark per panel: x once its close button is on, otherwise the text of its countdown.
        // So 222 means that three panels each show a 2.
        string Closable() => string.Concat(panels.Select(x => x.closeButton!.SceneObject.ActiveSelf ? "x" : x.m_txtCloseDelayLeft!.Value));

        run.Headless.Frame();
        Assert.Equal("---", Shown());
        // The panels do not appear in the first frame, so frames are run until all three show,
        // with a limit of 120 so that a failure ends in the assert below and not in an endless
        // loop.
        for (int i = 0; i < 120 && Shown() != "+++"; i++) run.Headless.Frame();
        Assert.Same(a.config, b.config);
        Assert.NotSame(a.config, c.config);
        Assert.Equal("+++", Shown());
        Assert.Equal("Road works ahead", a.m_textInfo!.Value);
        run.Headless.Advance(0.5);
        Assert.Equal("222", Closable());   // three seconds from the first display, whole seconds left
        // 0.5 and 2.6 seconds make 3.1, just past the first delay of three.
        run.Headless.Advance(2.6);
        Assert.Equal("xxx", Closable());

        a.closeButton!.Click();
        run.Headless.Frame();
        Assert.Equal("--+", Shown());   // closing one closes the panels that share its kinds
        // 4.5 seconds is still inside the five-second wait after a close. One more second makes
        // 5.5, so the panel has been back for about half a second when its countdown is read, and
        // the half second left of the normal delay shows as 0.
        run.Headless.Advance(4.5);
        Assert.Equal("--+", Shown());
        run.Headless.Advance(1.0);
        Assert.Equal(('+', '+'), (Shown()[0], Shown()[2]));
        Assert.Equal('0', Closable()[0]);   // a later show offers the close after the normal delay
        run.Headless.Advance(1.2);
        Assert.Equal('x', Closable()[0]);
    }

    /// <summary>
    /// The draw picks a button by its remainder: with two pay buttons a draw of 3 gives index 1,
    /// the second. An empty price means a free game, which shows the badge and a free button, while
    /// any price shown here selects from the pay buttons instead.
    /// </summary>
    [Theory]
    // price, with a video, the draw → the ids reported, then pay buttons, free badge, free buttons (+ shown, - hidden)
    [InlineData("", true, 1, "v,i", "--", "+", "-+")]
    [InlineData("", false, 0, "i,h,f", "--", "+", "+-")]
    [InlineData("$0.99", false, 3, "i,h,f", "-+", "-", "--")]
    [InlineData("$0.99", true, 0, "v,i", "+-", "-", "--")]
    public void A_card_reports_its_video_and_icon_or_every_picture_and_shows_one_download_button(string price, bool video, int draw,
        string ids, string pay, string badge, string free)
    {
        using var run = new AdsRun();
        run.Start();
        run.ServerSays(promote: true);
        var card = new SceneObject("Card").AddComponent<PromotDetailFillItem>();
        card.videoInfos.Add(new PromotDetailFillItem.VideoInfo { resourceType = PromotResourceType.ShortVideo });
        foreach (var kind in new[] { PromotResourceType.Icon, PromotResourceType.InterstitialHouseAd, PromotResourceType.FullScreenHouseAd })
            card.imageInfos.Add(new PromotDetailFillItem.ImageInfo { resourceType = kind });
        SceneObject Button(string name)
        {
            var o = new SceneObject(name, card.Transform);
            // The buttons begin hidden, so a plus in the result can only come from filling the
            // card.
            o.SetActive(false);
            return o;
        }
        card.payforDownLoadButtons.AddRange([Button("Pay0"), Button("Pay1")]);
        card.freeFlags.Add(Button("FreeBadge"));
        card.freeDownLoadButtons.AddRange([Button("Free0"), Button("Free1")]);
        var game = AdsRun.Game("g");
        game.price = price;
        game.resources = [new() { resource_id = "i", resource_type = PromotResourceType.Icon, name = "i.png" },
            new() { resource_id = "h", resource_type = PromotResourceType.InterstitialHouseAd, name = "h.png" },
            new() { resource_id = "f", resource_type = PromotResourceType.FullScreenHouseAd, name = "f.png" }];
        if (video) game.resources.Insert(0, new() { resource_id = "v", resource_type = PromotResourceType.ShortVideo, name = "v.mp4" });
        // Fixes the random draw before the card is filled, which is when the button is chosen.
        run.Random.Next = draw;
        int clicks = 0;
        card.onClickEvent.AddListener(_ => clicks++);

        card.FillInfo(game);
        // A tap must open the game's address exactly once and also tell the click listeners once.
        card.OnTapCard();

        static string States(List<SceneObject> list) => string.Concat(list.Select(o => o.ActiveSelf ? "+" : "-"));
        Assert.Equal(ids, string.Join(",", card.resource_ids));
        Assert.Equal((pay, badge, free), (States(card.payforDownLoadButtons), States(card.freeFlags), States(card.freeDownLoadButtons)));
        Assert.EndsWith("id=org.example.g", Assert.Single(run.Opened));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_page_the_culls_empty_leaves_the_list_open_and_only_an_empty_answer_ends_it()
    {
        using var run = new AdsRun();
        run.Start();
        var list = new SceneObject("List").AddComponent<PromotScrollList>();
        list.resourceTypes = [PromotResourceType.Icon];
        list.maxCountLimit = 10;
        // Neither game has the icon that the list requires, so both are dropped. The server did
        // send something, though, and a further page may hold usable games, so the list may not
        // count as finished.
        list.AddInfos([AdsRun.Game("no-icon-1"), AdsRun.Game("no-icon-2")]);
        Assert.False(list.hasLoadAllContent);
        Assert.Empty(list.infos);

        list.resourceTypes = [];
        list.AddInfos(Enumerable.Range(0, 8).Select(i => AdsRun.Game("g" + i)).ToList());
        // Eight and five make thirteen, but the limit is ten: the last three are left out, and
        // reaching the limit marks the list as complete.
        list.AddInfos(Enumerable.Range(8, 5).Select(i => AdsRun.Game("g" + i)).ToList());
        Assert.Equal(10, list.infos.Count);
        Assert.True(list.hasLoadAllContent);

        var other = new SceneObject("Other").AddComponent<PromotScrollList>();
        other.AddInfos(null);
        Assert.True(other.hasLoadAllContent);
    }

    /// <summary>
    /// The reward travels as text and is read as a number later, which lets a test pass one that is
    /// not a number. The package name in the address is what gets compared with the installed apps.
    /// </summary>
    static PromotResponseGameInfoAndResource RewardGame(string id, string reward) =>
        new() { game_id = id, name = "Game " + id, url = "market://details?id=org.example." + id, gtoken = reward, gtoken_desc = "Play for " + reward };

    /// <summary>
    /// The game is set directly, without filling the card, because the offer wall only needs the
    /// game and the reward flag.
    /// </summary>
    static PromotDetailFillItem Card(PromotResponseGameInfoAndResource game)
    {
        var card = new SceneObject("Card " + game.game_id).AddComponent<PromotDetailFillItem>();
        card.isOfferWallRewardItem = true;
        card.gameInfo = game;
        return card;
    }

    [Fact]
    public void An_offer_wall_reward_is_paid_once_across_a_restart()
    {
        using var run = new AdsRun();
        run.Start();
        run.ServerSays(promote: true);
        int paid = 0;
        void Pay(int v) => paid += v;
        PromotOfferWallList.OnOfferWallReward += Pay;
        // Game a is offered on two cards but may pay once, so the total is 50 + 30 = 80 and not
        // 130.
        PromotOfferWallList.AddOfferWallItem(Card(RewardGame("a", "50")));
        PromotOfferWallList.AddOfferWallItem(Card(RewardGame("a", "50")));
        PromotOfferWallList.AddOfferWallItem(Card(RewardGame("b", "30")));
        PromotOfferWallList.AddOfferWallItem(Card(RewardGame("c", "x")));   // no number: no reward game
        PromotOfferWallList.TryClaimOfferWallReward();
        Assert.Equal(0, paid);   // nothing installed yet

        run.Host.App.InstalledApps.Installed.Add("org.example.a");
        run.Host.App.InstalledApps.Installed.Add("org.example.b");
        Assert.True(PromotOfferWallList.CheckNeedClaimReward(true));
        PromotOfferWallList.TryClaimOfferWallReward();
        // The second claim follows at once and must add nothing, since the first has already
        // recorded both games.
        PromotOfferWallList.TryClaimOfferWallReward();
        Assert.Equal(80, paid);
        // The event is static and outlives the run. A receiver left on it would be paid twice
        // after the next subscription and would also hear other tests.
        PromotOfferWallList.OnOfferWallReward -= Pay;

        run.Restart();
        run.Start();
        run.ServerSays(promote: true);
        // The apps are installed again for the restarted run, so both games would qualify once
        // more and only the stored reward history can prevent a second payment.
        run.Host.App.InstalledApps.Installed.Add("org.example.a");
        run.Host.App.InstalledApps.Installed.Add("org.example.b");
        PromotOfferWallList.OnOfferWallReward += Pay;
        Assert.False(PromotOfferWallList.CheckNeedClaimReward(true));
        PromotOfferWallList.TryClaimOfferWallReward();
        Assert.Equal(80, paid);
        Assert.Equal(["a", "b"], PromotOfferWallList.offerWallRewardHistory.Select(r => r.gameId));
        PromotOfferWallList.OnOfferWallReward -= Pay;
    }

    [Fact]
    public void An_inactive_page_gives_a_reward_to_a_click_remembered_without_one()
    {
        using var run = new AdsRun();
        run.Start();
        run.ServerSays(promote: true);
        run.Promot.promotGames.Add(AdsRun.Game("p"));
        run.Promot.unPromotResourceTypes = [];
        var clicks = new List<PromotOfferWallList.OfferWallRecordData> { new() { gameId = "u", rewardValue = 0, gameUrl = "market://details?id=org.example.u" } };
        // A click with a reward of 0 is written to the preferences and then loaded, so the offer
        // wall starts from it as it would from an earlier session.
        PromotPlayerPrefs.SetListValue(PromotPlayerPrefs.OfferWallClickHistoryPrefsKey, clicks);
        PromotOfferWallList.ReloadHistories();

        run.Promot.RequestUnPromotListSuccess(new PromotResponseBodyUnPromotGames { games = [RewardGame("u", "40")] });

        Assert.Equal(40, Assert.Single(PromotOfferWallList.offerWallClickHistory).rewardValue);
        // Reloading replaces the list in memory with the stored one, which proves that the new
        // reward was saved and not only set on the loaded entry.
        PromotOfferWallList.ReloadHistories();
        Assert.Equal(40, Assert.Single(PromotOfferWallList.offerWallClickHistory).rewardValue);
    }

    [Fact]
    public void A_payment_that_fails_keeps_the_reward_waiting_and_stores_nothing()
    {
        using var run = new AdsRun();
        run.Start();
        run.ServerSays(promote: true);
        PromotOfferWallList.AddOfferWallItem(Card(RewardGame("a", "50")));
        run.Host.App.InstalledApps.Installed.Add("org.example.a");
        string storedBefore = run.Prefs.GetString(PromotPlayerPrefs.OfferWallRewardHistoryPrefsKey, "");
        // Writes a preference and then fails, like a receiver that adds the coins but does not
        // finish. Both that write and the reward history must be undone, or the player would keep
        // coins for a reward that is still waiting. The claim also has to contain the exception,
        // since nothing here catches it.
        void Broken(int v)
        {
            Engine.Storage.Prefs.SetInt("coins-test", v);
            throw new InvalidOperationException("receiver failed");
        }
        PromotOfferWallList.OnOfferWallReward += Broken;
        PromotOfferWallList.TryClaimOfferWallReward();
        PromotOfferWallList.OnOfferWallReward -= Broken;
        Assert.Equal(storedBefore, run.Prefs.GetString(PromotPlayerPrefs.OfferWallRewardHistoryPrefsKey, ""));
        Assert.False(run.Prefs.HasKey("coins-test"));

        int paid = 0;
        void Pay(int v) => paid += v;
        PromotOfferWallList.OnOfferWallReward += Pay;
        // The same reward is claimed again with a working receiver and is paid in full, so the
        // failed attempt did not use it up.
        PromotOfferWallList.TryClaimOfferWallReward();
        PromotOfferWallList.OnOfferWallReward -= Pay;
        Assert.Equal(50, paid);
    }
}
