/*
 * Checks a composite widget, which holds several tabs and shows one of them. Both tests push it
 * through the widget manager of a WidgetStage, then look up its tabs and compare which panels and
 * buttons are active. Time is advanced after a push or a toggle before the final state is read.
 */
using Tamsel.Widget;

namespace Game.Tests.ui;

public class CompositeWidgetTests
{
    [Fact]
    public void A_composite_push_of_a_tab_without_a_row_pushes_the_composite_and_opens_that_tab()
    {
        using var stage = new WidgetStage();
        // The push names the tab itself and gives the composite only by id, so the manager has to
        // find and open the owner first.
        var pushed = new WidgetPushData(WidgetStage.TabB, true, true, false, false, true) { compositieId = WidgetStage.Tabs };
        Assert.Equal("6, 9, True, True, False, False", pushed.ToString());
        var composite = Assert.IsType<CompositieWidget>(stage.Manager.Push(pushed));
        stage.Advance(0.6);
        Assert.Equal(WidgetStage.Tabs, stage.Manager.GetTopWidget()!.Id);
        // The top widget is the composite, yet this check looks through it to the open tab, so
        // TabB matches and TabA does not.
        Assert.True(stage.Manager.CheckTopWidget(WidgetStage.TabB));
        Assert.False(stage.Manager.CheckTopWidget(WidgetStage.TabA));

        var a = composite.GetTabWidget(WidgetStage.TabA)!;
        var b = composite.GetTabWidget(WidgetStage.TabB)!;
        Assert.Equal((false, true), (a.tabWidget!.SceneObject.ActiveSelf, b.tabWidget!.SceneObject.ActiveSelf));
        Assert.Equal((false, true), (a.tabButton!.choosed, b.tabButton!.choosed));
        int shows = ((TestPanel)b.tabWidget).shows;
        // Changing to the tab that is already open must not show it again, hence the unchanged
        // count.
        composite.ChangeToWidget(WidgetStage.TabB, true, true);
        Assert.Equal(shows, ((TestPanel)b.tabWidget).shows);
    }

    [Fact]
    public void Hiding_the_open_tabs_button_opens_the_first_tab_whose_button_still_shows()
    {
        using var stage = new WidgetStage();
        var composite = (CompositieWidget)stage.Manager.Push(WidgetStage.Tabs, WidgetStage.TabB, true, true, false, false, true)!;
        var b = composite.GetTabWidget(WidgetStage.TabB)!;
        // TabB is the open tab, so hiding its button cannot leave it current; TabA, whose button
        // still shows, takes over.
        composite.ToggleTabWidget(b.tabWidget, false);
        stage.Advance(0.6);
        Assert.False(b.tabButton!.SceneObject.ActiveSelf);
        Assert.Equal(WidgetStage.TabA, composite.currentElement.id);
        Assert.False(b.tabWidget!.SceneObject.ActiveSelf);
        Assert.True(composite.GetTabWidget(WidgetStage.TabA)!.tabWidget!.SceneObject.ActiveSelf);
    }
}
