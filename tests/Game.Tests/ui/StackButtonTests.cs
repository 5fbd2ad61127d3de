/*
 * Checks the buttons that work on the panel stack: caching and restoring it, going back, toggling
 * a panel and switching items on a conflict. Tests push panels onto a WidgetStage, let a second
 * pass so that the transitions settle, then press a button and compare the stack, which Stack
 * writes top first. The cache is static and lists its requests bottom first, so pushing them in
 * list order rebuilds the stack. Back draws on that cache before it pops anything.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tamsel.Widget;

namespace Game.Tests.ui;

public class StackButtonTests
{
    /// <summary>The stack Top (bottom), Shop, Level (top), each pushed over the one before it, which stays open but inert.</summary>
    static WidgetStage ThreePanels()
    {
        var stage = new WidgetStage();
        stage.Push(WidgetName.TopBar);
        stage.Push(WidgetName.ShopPanle);
        stage.Push(WidgetName.LevelPanel);
        stage.Advance(1);
        return stage;
    }

    /// <summary>
    /// Writes the remembered requests in list order, bottom panel first, the reverse of how the
    /// stage writes its stack.
    /// </summary>
    static string Cached() => string.Join(" ", WidgetPopAndCacheButton.cacheWidgets.Select(r => $"{r.id}:{(r.lastInteractive ? "on" : "off")}"));

    [Fact]
    public void Caching_takes_the_stack_down_bottom_first_and_pushing_it_back_rebuilds_it_in_order()
    {
        using var stage = ThreePanels();
        // The panel beneath the top one keeps its interactable flag in the request that rebuilds the top one.
        stage.Manager.GetWidget(1)!.canvasGroup!.Interactable = true;

        WidgetPopAndCacheButton.CacheWidgets();
        stage.Advance(1);

        Assert.Equal(0, stage.Manager.nowStackSize);
        // A request's flag belongs to the panel beneath it: LevelPanel's "on" is the flag just set
        // on the shop, ShopPanle's "off" is the top bar's. That is why the shop is interactable
        // again after the rebuild and the top bar is not.
        Assert.Equal("TopBar:off ShopPanle:off LevelPanel:on", Cached());
        Assert.All(WidgetPopAndCacheButton.cacheWidgets, r => Assert.True(r.lastActive && !r.isPlayHideTween && r.isPlayShowTween));

        Assert.True(WidgetPopAndCacheButton.CheckPushCacheWidgets(pushCache: true));
        stage.Advance(1);

        Assert.Equal("Level Shop Top", stage.Stack);
        Assert.Equal(0, WidgetPopAndCacheButton.cacheWidgetCount);
        Assert.True(stage.Manager.GetWidget(WidgetName.ShopPanle)!.canvasGroup!.Interactable);
        Assert.False(stage.Manager.GetWidget(WidgetName.TopBar)!.canvasGroup!.Interactable);
    }

    [Fact]
    public void The_cache_button_alternates_and_a_remembered_stack_goes_on_top_of_panels_opened_since()
    {
        using var stage = ThreePanels();
        var button = new SceneObject("CacheButton").AddComponent<WidgetPopAndCacheButton>();
        button.OnButtonClick();
        stage.Advance(1);
        stage.Push(WidgetName.DailyPanel);
        stage.Advance(1);

        // With pushCache false the call pushes nothing and returns false, yet the cache survives,
        // as the next click shows.
        Assert.False(WidgetPopAndCacheButton.CheckPushCacheWidgets(pushCache: false));
        // The second click finds a remembered stack, so it restores that instead of caching the
        // daily panel.
        button.OnButtonClick();
        stage.Advance(1);

        Assert.Equal("Level Shop Top Daily", stage.Stack);
        Assert.Equal(0, WidgetPopAndCacheButton.cacheWidgetCount);
    }

    [Fact]
    public void Caching_again_before_pushing_back_is_reported_and_puts_the_new_stack_in_front()
    {
        using var stage = ThreePanels();
        WidgetPopAndCacheButton.CacheWidgets();
        stage.Advance(1);
        // Opened while three panels are still remembered, so the next caching meets a cache that
        // is not empty.
        stage.Push(WidgetName.DailyPanel);
        stage.Advance(1);
        using var log = Log.Capture();

        WidgetPopAndCacheButton.CacheWidgets();

        Assert.True(log.HasError("Already Cache widgets before, Please push it before cache widgets again"));
        // The new panel goes to the front of the list, so it would be rebuilt beneath the three
        // older ones, whose order is kept.
        Assert.Equal("DailyPanel TopBar ShopPanle LevelPanel", string.Join(" ", WidgetPopAndCacheButton.cacheWidgets.Select(r => r.id)));
    }

    /// <summary>Counts the back button's "SetAllUnchoosed" notices.</summary>
    sealed class Unchoosed : Component
    {
        public int count;
        public void SetAllUnchoosed() => count++;
    }

    // Presses at these real times (s) over the stack Top, Shop, Level: the ones less than a second after the last accepted one are dropped.
    [Theory]
    [InlineData(new[] { 0.0, 0.5 }, "Shop Top", 1)]
    [InlineData(new[] { 0.0, 1.0 }, "Top", 0)]          // exactly the interval apart: both pass
    [InlineData(new[] { 0.0, 0.75, 1.0 }, "Top", 1)]    // a dropped press does not restart the interval
    public void Back_presses_less_than_a_second_apart_are_dropped(double[] times, string stack, int dropped)
    {
        using var stage = ThreePanels();
        // Quarter seconds are exact in binary, as are the press times, so the case exactly one
        // second apart is not blurred by rounding.
        stage.Headless.FrameSeconds = 0.25f;
        var back = new SceneObject("Back").AddComponent<MainBackButton>();
        back.backSceneName = "";
        stage.Headless.Frame();
        using var log = Log.Capture();
        double at = 0;
        foreach (var t in times)
        {
            // The press times count from the start, while Advance takes a length, so the time
            // already spent is taken off.
            stage.Advance(t - at);
            at = t;
            back.OnBackClick();
        }
        stage.Advance(1);

        Assert.Equal(stack, stage.Stack);
        Assert.Equal(dropped, log.Errors.Count(e => e.Message.Contains("Ignore Double Click")));
    }

    [Fact]
    public void Back_puts_a_remembered_stack_back_then_pops_then_leaves_only_with_a_back_scene()
    {
        using var stage = ThreePanels();
        var listener = new SceneObject("Listener").AddComponent<Unchoosed>();
        Notifications.AddObserver(listener, MainBackButton.SetAllUnchoosedNotification);
        WidgetPopAndCacheButton.CacheWidgets();
        stage.Advance(1);

        // With a stack remembered, back restores it and pops nothing; the next press, with the
        // cache empty, pops the top panel.
        Assert.True(MainBackButton.OnBackAction(null, ""));
        stage.Advance(1);
        Assert.Equal("Level Shop Top", stage.Stack);

        Assert.True(MainBackButton.OnBackAction(null, ""));
        stage.Advance(1);
        Assert.Equal("Shop Top", stage.Stack);

        stage.Manager.PopAllWidgets();
        stage.Advance(1);
        // With no panels and no remembered stack, a back scene is the one remaining reason for the
        // button, as the check with the cover scene shows.
        Assert.False(MainBackButton.NeedBackButton(""));
        Assert.False(MainBackButton.OnBackAction(null, ""));
        Assert.True(MainBackButton.NeedBackButton(SceneNames.Cover));
        // Three back actions give three notices, including the last, which had nothing to do and
        // returned false.
        Assert.Equal(3, listener.count);
    }

    [Fact]
    public void A_back_button_with_nothing_to_do_shrinks_away_and_shows_what_it_conflicts_with()
    {
        using var stage = new WidgetStage();
        var back = UiFactory.Button("Back", stage.Canvas, new Vector2(80, 80));
        var main = back.SceneObject.AddComponent<MainBackButton>();
        main.backButton = back;
        main.backSceneName = "";
        main.checkifNeedItem = true;
        var other = new SceneObject("Other");
        // Starts switched off, so finding it active below proves that the back button switched it
        // on.
        other.SetActive(false);
        main.conflitItems.Add(other);
        stage.Headless.Frames(2);

        // The button is hidden by a scale of zero, and opening a panel brings it back to full size
        // and switches the conflicting item off again.
        Assert.Equal(Vector3.Zero, back.Transform.LocalScale);
        Assert.True(other.ActiveSelf);

        stage.Push(WidgetName.ShopPanle);
        stage.Headless.Frames(2);
        Assert.Equal(Vector3.One, back.Transform.LocalScale);
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void A_widget_button_toggles_its_panel_and_marks_its_tab_while_the_panel_is_on_top()
    {
        using var stage = new WidgetStage();
        var o = new SceneObject("TabButton");
        var button = o.AddComponent<WidgetButton>();
        var state = o.AddComponent<ThreeStateButton>();
        state.selectedObj = new SceneObject("Selected");
        button.widgetStateItem = state;
        button.widgetData = new WidgetPushData(WidgetName.ShopPanle, true, false, false, false, true);
        stage.Headless.Frame();

        button.OnButtonClick();
        stage.Advance(1);
        Assert.Equal("Shop", stage.Stack);
        Assert.True(state.choosed);

        // The same button closes its panel when that is on top, and the tab loses its mark; the
        // third click shows that it can open the panel again.
        button.OnButtonClick();
        stage.Advance(1);
        Assert.Equal("", stage.Stack);
        Assert.False(state.choosed);

        button.OnButtonClick();
        stage.Advance(1);
        Assert.Equal("Shop", stage.Stack);
    }

    [Fact]
    public void A_widget_button_for_a_tab_opens_the_tabbed_panel_on_that_tab()
    {
        using var stage = new WidgetStage();
        var o = new SceneObject("TabButton");
        var button = o.AddComponent<WidgetButton>();
        var state = o.AddComponent<ThreeStateButton>();
        button.widgetStateItem = state;
        // The id names the tab and compositieId the panel that holds it, so the widget on the
        // stack is the composite, with the tab as its current element.
        button.widgetData = new WidgetPushData(WidgetStage.TabB, true, false, false, false, true) { compositieId = WidgetStage.Tabs };
        stage.Headless.Frame();

        button.OnButtonClick();
        stage.Advance(1);

        var composite = Assert.IsType<CompositieWidget>(stage.Manager.GetTopWidget());
        Assert.Equal(WidgetStage.TabB, composite.currentElement.id);
        Assert.True(state.choosed);
    }

    /// <summary>
    /// The conflict is with the top bar. When the top place is required, a top bar lying under the
    /// shop does not count; without that requirement being open is enough, and on top it counts as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(true, "Shop Top", true)]      // the conflicting panel is not on top
    [InlineData(false, "Shop Top", false)]    // ... but it is open
    [InlineData(true, "Top Shop", false)]
    public void Conflict_detection_switches_items_by_the_panels_on_top_or_open(bool requireTop, string stackTopFirst, bool available)
    {
        using var stage = new WidgetStage();
        // The case names the stack top first, but the bottom panel has to be pushed first, hence
        // the reversal.
        foreach (var name in stackTopFirst.Split(' ').Reverse()) stage.Push(WidgetStage.IdOf(name));
        stage.Advance(1);
        var detect = new SceneObject("Detect").AddComponent<WidgetConflictDetect>();
        var shown = new SceneObject("ShownWhenFree");
        var hidden = new SceneObject("ShownInConflict");
        detect.setActiveItems.Add(shown);
        detect.setInverseActiveItems.Add(hidden);
        detect.conflictWidgets.Add(WidgetName.TopBar);
        detect.requireTopWidget = requireTop;

        stage.Headless.Frames(2);

        // The two lists are switched in opposite directions from one answer, the same one that
        // CheckAvailable gives.
        Assert.Equal(available, shown.ActiveSelf);
        Assert.Equal(!available, hidden.ActiveSelf);
        Assert.Equal(available, detect.CheckAvailable());
    }
}
