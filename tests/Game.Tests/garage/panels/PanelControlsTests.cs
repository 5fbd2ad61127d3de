/*
 * Taps the controls above the garage's panels with injected pointer events and compares the
 * outcome after each step. State folds the visible back button, the eye and the counts of open and
 * put-away panels into one string, so a single comparison covers them together. Each test is one
 * long sequence in which a step starts from the state the previous one left, so steps cannot be
 * reordered alone. Time is advanced after a step because visibility is read from scales that may
 * still be moving.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tamsel.Widget;

namespace Game.Tests.garage;

/// <summary>The back button and the eye that stay above the garage's panels.</summary>
[Trait("Category", "Slow")]
public class PanelControlsTests
{
    static void Tap(GarageStage stage, string name)
    {
        var target = SceneObject.Find(name) ?? throw new InvalidOperationException("No " + name + " in the scene.");
        Tap(stage, target);
    }

    static void Tap(GarageStage stage, SceneObject target)
    {
        // Presses and releases at the centre of the object's screen rectangle, in separate frames.
        // The tap goes through the UI system and not to a handler, so the control has to be
        // reachable at that point.
        var area = ((RectTransform)target.Transform).ScreenRect;
        var at = new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        var ui = UiSystem.For(stage.Headless.Host);
        ui.InjectPointer(at, down: true);
        stage.Frames(1);
        ui.InjectPointer(at, down: false);
        stage.Frames(1);
    }

    static void Escape(GarageStage stage)
    {
        var keys = InputState.For(GameHost.Current!);
        keys.SetKey(Key.Escape, true);
        keys.SetKey(Key.Escape, false);
        stage.Frames(1);
    }

    /// <summary>
    /// These controls are hidden by scale while they stay in the scene; half size separates shown
    /// from hidden.
    /// </summary>
    static bool Scaled(string name) => SceneObject.Find(name)!.Transform.LocalScale.X > 0.5f;

    /// <summary>Which back shows, whether the eye shows, and what is open or put away.</summary>
    static string State(GarageStage stage)
    {
        var manager = WidgetManager.Instance!;
        // The panel back is tested first, so it is the one reported if both backs are visible.
        string back = Scaled("PanelBack") ? "panel back" : SceneObject.Find("Back")!.ActiveSelf ? "garage back" : "no back";
        return $"{back}, eye {(Scaled("Look") ? "shown" : "hidden")}, open {manager.nowStackSize}, away {WidgetPopAndCacheButton.cacheWidgetCount}";
    }

    [Fact]
    public void The_eye_puts_the_open_panel_away_and_back_and_the_back_button_above_the_panels_closes_it_or_puts_it_back()
    {
        using var stage = new GarageStage();
        stage.Frames(2);
        Assert.Equal("garage back, eye hidden, open 0, away 0", State(stage));

        stage.Garage.Play();
        stage.Advance(1.0);
        Assert.Equal("panel back, eye shown, open 1, away 0", State(stage));

        Tap(stage, "LookButton");
        stage.Advance(0.5);
        // The panel moves from the open count to the away count, and the panel back stays although
        // nothing is open.
        Assert.Equal("panel back, eye shown, open 0, away 1", State(stage));
        // With the panel away the vehicle can be changed again.
        Assert.True(SceneObject.Find("Left")!.ActiveSelf);

        Tap(stage, "LookButton");
        stage.Advance(0.5);
        Assert.Equal("panel back, eye shown, open 1, away 0", State(stage));
        // The count cannot tell which panel came back, so the top one is checked by its id.
        Assert.True(WidgetManager.Instance!.CheckTopWidget(WidgetName.LevelPanel));

        // Escape puts put-away panels back, through the back button above them.
        Tap(stage, "LookButton");
        stage.Advance(1.2);
        Escape(stage);
        stage.Advance(1.2);
        Assert.Equal("panel back, eye shown, open 1, away 0", State(stage));

        // With the panel open, the same button closes it for good: the away count stays 0 and the
        // garage's own back returns.
        Tap(stage, "PanelBack");
        stage.Advance(1.2);
        Assert.Equal("garage back, eye hidden, open 0, away 0", State(stage));
        Assert.Equal(SceneNames.Garage, Scenes.ActiveName);

        // With nothing open or put away, Escape is the garage's own back: to the title.
        Escape(stage);
        stage.Advance(3.0);
        Assert.Equal(SceneNames.Cover, Scenes.ActiveName);
    }

    [Fact]
    public void The_daily_wallet_opens_the_shop_over_the_daily_panel_and_shows_its_plus_while_the_shop_is_not_on_top()
    {
        using var stage = new GarageStage();
        var manager = WidgetManager.Instance!;
        manager.Push(WidgetName.DailyPanel, true, false, false, false, true);
        stage.Advance(1.0);
        // Single requires the daily panel to hold exactly one WidgetButton, the wallet.
        var wallet = manager.GetTopWidget()!.GetComponentsInChildren<WidgetButton>().Single();
        var plus = wallet.widgetStateItem!.redPoint!;
        Assert.True(plus.Enabled);

        Tap(stage, wallet.SceneObject);
        stage.Advance(1.0);
        // The stack lists the top widget first, so the daily panel is still open under the shop.
        Assert.Equal([WidgetName.ShopPanle, WidgetName.DailyPanel], manager.m_stack.Select(w => w.Id));
        Assert.False(plus.Enabled);

        // Closing the shop gives the daily panel back, with its plus.
        Escape(stage);
        stage.Advance(1.0);
        Assert.Equal([WidgetName.DailyPanel], manager.m_stack.Select(w => w.Id));
        Assert.True(plus.Enabled);
        // The panel must also take input again, not merely be on top.
        Assert.True(manager.GetTopWidget()!.canvasGroup!.Interactable);
    }
}
