/*
 * Plays levels through injected keys and pointer presses and checks what the level does in answer:
 * pausing, steering, and stopping its clock behind a video. Each test gets a PlayStage from Stage,
 * which turns interstitial ads off first, lets the level run until it is ready, and then injects
 * input. Input only takes effect in the frames that run afterwards, so an injection is followed by
 * a Run before the result is read.
 */
using Engine;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.levels;

/// <summary>The keys and switches a person plays a level with, fed as key and pointer events.</summary>
public class LevelKeyTests
{
    // Full-screen ads at the start and at a pause would take the keys and pointer meant for the level.
    static PlayStage Stage(int level = 2)
    {
        var stage = new PlayStage(level);
        Engine.Sdk.AdMediation.For(stage.Host).Settings.InterstitialFill = false;
        return stage;
    }

    static void Tap(PlayStage stage, Key key)
    {
        // Press and release both happen before a frame runs, so the level has to notice a key that
        // is already up again.
        var keys = InputState.For(stage.Host);
        keys.SetKey(key, true);
        keys.SetKey(key, false);
        stage.Run(0.1f);
    }

    [Fact]
    public void Escape_pauses_the_level_and_closes_the_pause_again_but_not_once_the_level_is_won()
    {
        using var stage = Stage();
        stage.Run(1.5f);
        var hud = stage.Rule.uiCtrl!;
        Tap(stage, Key.Escape);
        Assert.True(hud.IsPauseOpen);
        Assert.True(hud.pause!.ActiveSelf);
        Assert.True(TimeManager.IsTimeFreeze);
        Tap(stage, Key.Escape);
        Assert.False(hud.IsPauseOpen);
        Assert.Equal(1f, TimeManager.scale);

        // Wins without driving; from here Escape must leave the pause closed.
        stage.Rule.MissionComplete();
        Tap(stage, Key.Escape);
        Assert.False(hud.IsPauseOpen);
    }

    [Fact]
    public void Escape_leaves_the_first_levels_driving_tip_in_front_and_does_not_pause_behind_it()
    {
        using var stage = Stage(1);
        stage.Run(1.5f);
        Assert.True(TipPresenter.AnyShowing());
        Tap(stage, Key.Escape);
        Assert.False(stage.Rule.uiCtrl!.IsPauseOpen);
        Assert.True(TipPresenter.AnyShowing());
    }

    [Fact]
    public void The_smooth_steering_buttons_steer_the_level_vehicle()
    {
        using var stage = Stage();
        // The scheme is stored before FreashCtrl is called, because that call is what brings the
        // controls in line with it.
        Prefs.SetInt(CarParkUICtrl.ControlSchemeKey, 1);
        stage.Rule.uiCtrl!.FreashCtrl();
        stage.Run(1.5f);
        var right = SceneObject.Find("SteerRight")!;
        var ui = UiSystem.For(stage.Host);
        var area = ((RectTransform)right.Transform).ScreenRect;
        var at = new System.Numerics.Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        ui.InjectPointer(at, true);
        // The axis moves gradually, so the button is held for 0.6 s to get above 0.9, and the same
        // time is allowed for the return to zero.
        stage.Run(0.6f);
        Assert.True(VirtualInputSet.For(stage.Host).GetAxis(DesktopBindings.Horizontal) > 0.9f, $"touch layer {TouchControls.GetAxis(DesktopBindings.Horizontal)}, under the pointer {ui.Raycast(at)?.Name}");
        ui.InjectPointer(at, false);
        stage.Run(0.6f);
        Assert.Equal(0f, VirtualInputSet.For(stage.Host).GetAxis(DesktopBindings.Horizontal), 3);
    }

    [Fact]
    public void The_level_clock_stands_still_behind_a_network_video_and_runs_on_once_it_is_closed()
    {
        using var stage = Stage();
        var ads = Engine.Sdk.AdMediation.For(stage.Host);
        // Without a loading time the video is available by the end of the 3 s run, which also gets
        // the level clock going.
        ads.Settings.LoadSeconds = 0f;
        stage.Run(3f);
        Assert.True(stage.Rule.startDecreaseTime);
        Assert.True(ads.IsRewardedVideoAvailable());

        ads.ShowRewardedVideo();
        float before = stage.Rule.time;
        stage.Run(5f);
        Assert.Equal(before, stage.Rule.time);

        ads.CloseAd();
        stage.Run(1f);
        // One second of play should cost about one second; the band allows for a few frames around
        // the closing.
        Assert.InRange(stage.Rule.time, before - 1.1f, before - 0.8f);
    }
}
