/*
 * Presses Escape in the garage and checks that each press undoes one layer: the dialog, then the
 * panel, then the garage itself. The widget stack size, the dialog and the active scene name show
 * which layer went. Time is advanced between presses so that one layer has finished closing before
 * the next press.
 */
using Engine;

namespace Game.Tests.garage;

[Trait("Category", "Slow")]
public class BackKeyTests
{
    static void Back(GarageStage stage)
    {
        var keys = InputState.For(GameHost.Current!);
        // Down and up are both set before the frame runs, so the press must count even though the
        // key is already released.
        keys.SetKey(Key.Escape, true);
        keys.SetKey(Key.Escape, false);
        stage.Frames(1);
    }

    [Fact]
    public void Escape_answers_the_dialog_on_top_first_then_closes_the_panel_then_leaves_the_garage_one_step_a_press()
    {
        using var stage = new GarageStage();
        stage.Garage.Play();
        stage.Advance(1.5);
        var manager = Tamsel.Widget.WidgetManager.Instance!;
        Assert.Equal(1, manager.nowStackSize);
        InfoWindowsCtrl.AddInfo(stage.Garage.SceneObject, "Sure?", "", false, "");
        stage.Advance(1.0);
        Assert.NotNull(stage.Dialog);

        Back(stage);
        stage.Advance(1.0);
        Assert.Null(stage.Dialog);
        // The dialog is not part of the widget stack, so the panel below still counts as one.
        Assert.Equal(1, manager.nowStackSize);

        Back(stage);
        stage.Advance(1.5);
        Assert.Equal(0, manager.nowStackSize);
        Assert.Equal(SceneNames.Garage, Scenes.ActiveName);

        Back(stage);
        stage.Advance(3.0);
        Assert.Equal(SceneNames.Cover, Scenes.ActiveName);
    }

    [Fact]
    public void Escape_closes_the_daily_bonus_and_stays_in_the_garage()
    {
        using var stage = new GarageStage();
        stage.Advance(1.0);
        var manager = Tamsel.Widget.WidgetManager.Instance!;
        PanelToggle.Toggle(Tamsel.Widget.WidgetName.DailyPanel);
        stage.Advance(1.5);
        Assert.Equal(1, manager.nowStackSize);

        Back(stage);
        stage.Advance(1.5);
        Assert.Equal(0, manager.nowStackSize);
        Assert.Equal(SceneNames.Garage, Scenes.ActiveName);
    }
}
