/*
 * Covers two components that act on the host's screen state: SetScreen, which derives a resolution
 * from the monitor's shape, and ScreenSleepManager, which keeps the screen awake while the game
 * has focus. The tests feed in monitor sizes or focus changes and read back what the component
 * asked of App.Screen.
 */
using Engine;

namespace Game.Tests.frame;

public class ScreenSettingsTests
{
    [Theory]
    [InlineData(1920, 1080, 852, 480)]   // c = 1.7778: w = 853, then the width moves to the other parity
    [InlineData(1280, 800, 801, 500)]    // c = 1.6 is narrower than the design: h = 500, and 800 becomes 801
    [InlineData(640, 480, 0, 0)]         // narrower than the design: nothing changes
    public void The_mobile_setting_asks_for_the_design_height_at_the_screens_shape(int monitorWidth, int monitorHeight, int width, int height)
    {
        using var h = new HeadlessHost();
        h.LoadFixture("Screen", _ => { });
        var screen = h.Host.App.Screen;
        // The monitor size must be in place before SetScreen is added, because its result is read
        // right after AddComponent. The window size is the same in all cases, so the monitor alone
        // makes the difference.
        screen.Update(1280, 720, monitorWidth, monitorHeight);
        var set = new SceneObject("SetScreen").AddComponent<SetScreen>();
        Assert.Equal((width, height), (set.scaleWidth, set.scaleHeight));
        // A width of 0 marks the unchanged case: no request may be pending at all, not even one
        // for 0 by 0.
        if (width == 0) Assert.Null(screen.PendingResolution);
        else Assert.Equal((width, height), (screen.PendingResolution!.Value.Width, screen.PendingResolution.Value.Height));
    }

    [Fact]
    public void A_second_sleep_manager_removes_itself_and_the_screen_stays_awake_while_focused()
    {
        using var h = new HeadlessHost();
        h.Host.Scenes.Catalogue.Register("Two", _ => new SceneObject("ScreenSleepManager").AddComponent<ScreenSleepManager>());
        h.LoadFixture("One", _ => new SceneObject("ScreenSleepManager").AddComponent<ScreenSleepManager>());
        h.Frame();
        var screen = h.Host.App.Screen;
        Assert.Equal(ScreenState.SleepNever, screen.SleepTimeout);
        // Scene Two builds a manager of its own, so entering it is what produces the second one.
        Scenes.Load("Two");
        h.Frames(3);
        Assert.Single(SceneObject.FindObjectsOfType<ScreenSleepManager>());
        h.Host.RaiseFocus(false);
        Assert.Equal(ScreenState.SleepSystemSetting, screen.SleepTimeout);
        h.Host.RaiseFocus(true);
        Assert.Equal(ScreenState.SleepNever, screen.SleepTimeout);
    }
}
