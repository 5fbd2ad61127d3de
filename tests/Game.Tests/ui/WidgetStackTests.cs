using System.Globalization;
using Content;
using Engine;
using Tamsel.Widget;

namespace Game.Tests.ui;

public class WidgetStackTests
{
    /// <summary>
    /// Steps: "+X" pushes X keeping the panel beneath open and not interactable, "+X!" pushes X over a
    /// panel it takes off, "-" pops, "-X" pops X by id, "~s" waits s seconds. Every case then waits out
    /// the tweens. Panels: + open, ~ open but not interactable, - switched off; absent ones are destroyed.
    /// </summary>
    [Theory]
    [InlineData("+Shop;+Shop", "Shop", "Shop+")]                          // the id on top: that panel, nothing else
    [InlineData("+Shop;+Top", "Top Shop", "Shop~ Top+")]                   // kept open beneath, not interactable
    [InlineData("+Daily;+Setting", "Setting", "Daily- Setting+")]          // a dialog over a dialog takes its place
    [InlineData("+Setting;+Daily", "Daily", "Daily+")]                     // ... and a covered dialog that is not pooled goes
    [InlineData("+Top;+Shop!", "Shop", "Shop+ Top-")]
    [InlineData("+Shop;+Top!", "Top", "Top+")]                             // a hidden panel that is not pooled goes
    [InlineData("+Top;-;+Top", "Top", "Top+")]                             // the pooled instance is reused
    [InlineData("+Top;+Shop;+Top", "Top Shop", "Shop~ Top+")]              // a pooled panel moves up, never stands twice
    [InlineData("+Top;-;~0.2;+Top", "Top", "Top+")]                        // pushed again during its hide: it ends shown
    [InlineData("+Shop;+Top;-", "Shop", "Shop+ Top-")]                     // pop: the panel beneath opens again
    [InlineData("+Top;+Shop;-", "Top", "Top+")]                            // a popped panel that is not pooled goes after its fade
    [InlineData("+Shop;+Level;-", "Shop", "Shop+")]                        // ... at once without a tween of its own
    [InlineData("+Shop;+Broken;-", "Shop", "Shop+")]                       // ... at once when its tween cannot animate
    [InlineData("+Shop;+Top;-Top", "Shop", "Shop+ Top-")]                  // pop by id of the top opens the one beneath
    [InlineData("+Shop;+Top;+Level;-Shop", "Level Top", "Level+ Top~")]    // lower down it uncovers nothing
    [InlineData("+Top;-Shop", "Top", "Top+")]                              // an id not on the stack changes nothing
    [InlineData("-", "", "")]
    public void Pushes_and_pops_leave_the_stack_and_the_panels_as_expected(string steps, string stack, string panels)
    {
        using var stage = new WidgetStage();
        using var log = Log.Capture();
        foreach (var step in steps.Split(';'))
        {
            if (step.StartsWith('~')) stage.Advance(double.Parse(step[1..], CultureInfo.InvariantCulture));
            else if (step == "-") stage.Manager.Pop(true);
            else if (step.StartsWith('-')) stage.Manager.Pop(WidgetStage.IdOf(step[1..]), true);
            else if (step.EndsWith('!')) stage.Push(WidgetStage.IdOf(step[1..^1]), lastActive: false);
            else stage.Push(WidgetStage.IdOf(step[1..]));
            stage.Headless.Frame();
        }
        stage.Advance(1.0);
        Assert.Equal(stack, stage.Stack);
        Assert.Equal(panels, stage.Panels);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_popped_panel_that_is_not_pooled_stays_until_its_fade_ends_then_leaves_the_instance_list()
    {
        using var stage = new WidgetStage();
        stage.Push(WidgetName.TopBar);
        var shop = stage.Push(WidgetName.ShopPanle)!;
        stage.Advance(1.0);
        stage.Manager.Pop(true);
        stage.Advance(WidgetStage.FadeTime * 0.6);
        Assert.False(shop.IsDestroyed);
        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.Contains(shop, stage.Manager.m_pooledWidgets);
        stage.Advance(WidgetStage.FadeTime);
        Assert.True(shop.IsDestroyed);
        Assert.DoesNotContain(shop, stage.Manager.m_pooledWidgets);
    }

    [Fact]
    public void The_panel_uncovered_by_a_pop_shows_before_the_popped_one_hides_and_a_push_initialises_before_it_shows()
    {
        using var stage = new WidgetStage();
        var order = new List<string>();
        var shop = (TestPanel)stage.Push(WidgetName.ShopPanle)!;
        var top = (TestPanel)stage.Push(WidgetName.TopBar)!;
        Assert.Equal((1, 1), (top.inits, top.shows));
        shop.OnShow.AddListener(() => order.Add("shop shows, stack " + stage.Manager.nowStackSize));
        top.OnHide.AddListener(() => order.Add("top hides"));
        stage.Manager.Pop(true);
        Assert.Equal(["shop shows, stack 2", "top hides"], order);
        Assert.Equal(1, shop.inits);
    }

    [Fact]
    public void A_push_the_catalogue_cannot_make_is_logged_and_leaves_the_stack_as_it_was()
    {
        using var stage = new WidgetStage();
        stage.Push(WidgetName.ShopPanle);
        using var log = Log.Capture();
        Assert.Null(stage.Push((WidgetName)10, lastActive: false));
        Assert.True(log.HasError("no row for"));
        stage.Advance(1.0);
        Assert.Equal("Shop", stage.Stack);
        Assert.Equal("Shop+", stage.Panels);
    }

    [Fact]
    public void The_shipped_catalogue_has_one_row_for_each_panel_id()
    {
        using var headless = new HeadlessHost();
        GameContent.Register(headless.Host.Scenes.Catalogue, headless.Host.Resources.Catalogue);
        headless.LoadFixture("Catalogue", _ => { });
        var catalogue = Resources.Load<WidgetDatabase>(WidgetManager.DatabaseResource)!;
        Assert.Equal(Enum.GetValues<WidgetName>().Where(id => id != WidgetName.None), catalogue.database.Select(r => r.Id).Order());
        Assert.All(catalogue.database, r => Assert.StartsWith("UI/", r.templatePath));
    }

    [Fact]
    public void A_panel_that_is_a_canvas_of_its_own_holds_the_panels_pushed_after_it_while_it_is_open()
    {
        using var stage = new WidgetStage();
        var overlay = stage.Push(WidgetStage.Overlay)!;
        Assert.Null(overlay.Transform.Parent);
        var shop = stage.Push(WidgetName.ShopPanle)!;
        Assert.Same(overlay.Transform, shop.Transform.Parent);
        overlay.SceneObject.SetActive(false);
        var top = stage.Push(WidgetName.TopBar)!;
        Assert.Same(stage.Canvas, top.Transform.Parent);
    }
}
