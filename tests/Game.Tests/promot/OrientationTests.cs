/*
 * Checks how a wanted screen orientation becomes a request to the screen, and how a canvas follows
 * the shape of its window. The first test asks the availability rule directly with a hand-made
 * config. The second goes through the manager of a running game and also checks that a request
 * leaves the window size alone. The third builds a small scene, turns the window to portrait and
 * reads the results from the canvas scaler, the state objects and the change event.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.sdk;
using PromotSystem;

namespace Game.Tests.promot;

public class OrientationTests
{
    /// <summary>
    /// Each permission defaults to false, so a case permits only what it names.
    /// </summary>
    static ScreenOrientationConfig Config(ScreenOrientation o, bool left = false, bool right = false, bool portrait = false, bool upsideDown = false) =>
        new() { orientation = o, autorotateToLandscapeLeft = left, autorotateToLandscapeRight = right, autorotateToPortrait = portrait, autorotateToPortraitUpsideDown = upsideDown };

    [Theory]
    [InlineData(ScreenOrientation.LandscapeLeft, false, true, true)]    // left counts as any landscape
    [InlineData(ScreenOrientation.LandscapeRight, true, false, false)]  // right only where right is permitted
    [InlineData(ScreenOrientation.Portrait, false, false, false)]
    public void Landscape_left_stands_for_either_landscape_when_auto_rotating(ScreenOrientation asked, bool left, bool right, bool available) =>
        Assert.Equal(available, PromotOrientationManager.CheckIsAvailableOrientation(asked, Config(ScreenOrientation.AutoRotation, left, right)));

    /// <summary>
    /// The cases differ in whether a switch stays pending: a fixed orientation leaves nothing to
    /// wait for, while auto-rotation keeps the manager checking.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ScreenOrientation.Portrait, false, false, ScreenOrientation.Portrait, false)]            // a fixed orientation goes at once
    [InlineData(1280, 720, ScreenOrientation.AutoRotation, true, true, ScreenOrientation.LandscapeRight, true)]     // the window's own orientation is kept
    [InlineData(720, 1280, ScreenOrientation.AutoRotation, true, false, ScreenOrientation.LandscapeLeft, true)]     // only left allowed: left is asked for
    public void A_wanted_orientation_is_asked_for_and_the_window_keeps_its_shape(int w, int h, ScreenOrientation wanted, bool left, bool right, ScreenOrientation asked, bool waits)
    {
        using var run = new AdsRun();
        run.Start();
        run.Host.App.Screen.Update(w, h, 1920, 1080);
        var m = PromotOrientationManager.Instance()!;
        // The call passes right before left, the reverse of this test's own parameters. Swapping
        // them would turn the third case, which permits only left, into one that permits only
        // right.
        m.SetOrientationConfig(wanted, right, left, false, false);
        Assert.Equal((asked, waits), (run.Host.App.Screen.RequestedOrientation, m.needCheckScreenRotation));
        Assert.Equal((w, h), (run.Host.App.Screen.Width, run.Host.App.Screen.Height));
        m.SetOrientationConfig(ScreenOrientation.LandscapeLeft, false, false, false, false);
        Assert.False(m.needCheckScreenRotation);   // a fixed orientation cancels a pending switch
    }

    [Fact]
    public void A_landscape_canvas_under_a_portrait_window_turns_portrait_and_switches_its_state_objects()
    {
        using var run = new AdsRun();
        PromotCanvasOrientation? c = null;
        CanvasScaler? scaler = null;
        SceneObject? tall = null, wide = null;
        run.Start(s =>
        {
            var canvas = new SceneObject("View");
            scaler = canvas.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(1280, 720);
            tall = new SceneObject("Tall"); tall.Transform.SetParent(canvas.Transform);
            wide = new SceneObject("Wide"); wide.Transform.SetParent(canvas.Transform);
            var holder = new SceneObject("Orientation");
            holder.Transform.SetParent(canvas.Transform);
            c = holder.AddComponent<PromotCanvasOrientation>();
            c.portraitStateItems.Add(tall);
            c.landscapeStateItems.Add(wide);
        });
        int changes = 0;
        // The listener is added after the start, so the expected count of 1 covers the resize
        // alone.
        c!._canvasOrientationChangeEvent.AddListener(() => changes++);
        run.Host.App.Screen.Update(720, 1280, 1920, 1080);
        // The canvas reacts as game time passes, so the clock must move before the results are
        // read.
        run.Headless.Advance(1.5);
        Assert.Equal(new Vector2(720, 1280), scaler!.ReferenceResolution);
        Assert.Equal((true, false, 1), (tall!.ActiveSelf, wide!.ActiveSelf, changes));
    }
}
