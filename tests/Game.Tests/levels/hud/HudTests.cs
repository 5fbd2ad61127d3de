/*
 * Tests the HUD's clock text, its choice of control set, the layout of its panels, its touch
 * controls, its fail and pause panels, and the offers to skip a level. Apart from the clock text,
 * each test runs a level through PlayStage and works on that stage's own HUD. Control tests store
 * a scheme, have the HUD read it with FreashCtrl, then send pointer events to a button and follow
 * the value through the axis to the vehicle or the dinosaur. Time has to run between a press and
 * its reading.
 */
using System.Numerics;
using Engine;
using Engine.Storage;

namespace Game.Tests.levels;

[Trait("Category", "Slow")]
public class HudTests
{
    /// <summary>
    /// Fractions are cut off, not rounded: 125.9 becomes 125 seconds, that is 2 minutes and 5, and
    /// 9.99 stays at nine.
    /// </summary>
    [Theory]
    [InlineData(125.9f, "02:05")]
    [InlineData(9.99f, "00:09")]
    [InlineData(75.5f, "01:15")]
    [InlineData(0f, "00:00")]
    [InlineData(600f, "10:00")]
    public void Time_reads_as_whole_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, CarParkUICtrl.GetTimeString(seconds));

    /// <summary>
    /// The shown value is an index into the HUD's four control sets, of which index 3 is the
    /// dinosaur's. Steering the dinosaur overrides the stored scheme, so scheme 1 gives set 3.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(2, false, 2)]
    [InlineData(7, false, 0)]   // a stored scheme the HUD lacks falls back to the first
    [InlineData(1, true, 3)]    // the dinosaur stick while the player steers the dinosaur
    public void The_stored_control_scheme_picks_the_on_screen_controls(int scheme, bool dinosaur, int shown)
    {
        using var stage = new PlayStage(2);
        // Must be stored before FreashCtrl, which picks the set from it.
        Prefs.SetInt(CarParkUICtrl.ControlSchemeKey, scheme);
        var hud = stage.Rule.uiCtrl!;
        stage.Rule.isDinosaurState = dinosaur;
        hud.FreashCtrl();
        // Compares all four sets at once, so a second set left showing fails as surely as the
        // wrong one.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == shown), hud.ctrls.Select(c => c.ActiveSelf));
        // Opening the dinosaur's controls shows set 3 alone, whatever the scheme; closing them
        // also clears the dinosaur state on the rule.
        hud.openDinosaurContral();
        Assert.Equal([false, false, false, true], hud.ctrls.Select(c => c.ActiveSelf));
        hud.closeDinosaurContral();
        Assert.False(stage.Rule.isDinosaurState);
    }

    /// <summary>On a bus level the mission count and the checkpoint count both show, and neither hides under the other or under a round button.</summary>
    [Fact]
    public void The_counts_at_the_top_left_stand_clear_of_each_other_and_of_the_round_buttons()
    {
        using var stage = new PlayStage(4);
        stage.Run(3f);
        var panels = new[] { "LevelBadge", "MissionProgress", "LightButton", "HazardButton", "RadioButton", "PauseButton", "Timer", "Stars" }
            .Select(n => SceneObject.Find(n)).ToList();
        // The checkpoint panel is reached from its text, as the parent of the label NodeCalculate
        // writes to. Any missing link gives null, which the check below reports as a missing
        // panel.
        var counter = SceneObject.FindObjectOfType<NodeCalculate>()?.showtext?.Transform.Parent?.SceneObject;
        panels.Add(counter);
        Assert.All(panels, p => Assert.True(p is { ActiveInHierarchy: true }, "a HUD panel is missing or hidden"));
        // Round buttons touch at the corners of their boxes; a few pixels of box are not an overlap.
        const float corner = 3f;
        var rects = panels.Select(p => (p!.Name, ((Engine.UI.RectTransform)p.Transform).ScreenRect)).ToList();
        // The ordinal comparison takes each pair once and skips a panel against itself, so nine
        // panels give 36 pairs. Two boxes overlap only when they share more than 3 units both
        // across and down.
        foreach (var (a, ra) in rects)
            foreach (var (b, rb) in rects)
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.False(ra.X + corner < rb.X + rb.Width && rb.X + corner < ra.X + ra.Width && ra.Y + corner < rb.Y + rb.Height && rb.Y + corner < ra.Y + ra.Height, $"{a} {ra} overlaps {b} {rb}");
    }

    /// <summary>
    /// Covers all three vehicle schemes. The same Gas button gives 1 or -1 in scheme 1, depending
    /// on the gear lever.
    /// </summary>
    [Theory]
    [InlineData(0, "Left", false, "Horizontal", -1f)]
    [InlineData(0, "Gas", false, "Vertical", 1f)]
    [InlineData(0, "Reverse", false, "Vertical", -1f)]
    [InlineData(1, "SteerRight", false, "Horizontal", 1f)]
    [InlineData(1, "Gas", false, "Vertical", 1f)]
    [InlineData(1, "Gas", true, "Vertical", -1f)]   // the gear lever in reverse
    [InlineData(2, "Reverse", false, "Vertical", -1f)]
    public void Each_schemes_on_screen_controls_hold_the_vehicles_axis_while_pressed(int scheme, string control, bool reverseGear, string axis, float held)
    {
        using var stage = new PlayStage(2);
        stage.Run(1f);
        Prefs.SetInt(CarParkUICtrl.ControlSchemeKey, scheme);
        var hud = stage.Rule.uiCtrl!;
        hud.FreashCtrl();
        // The shown set wakes on the next frame, before any finger reaches it.
        stage.Run(0.1f);
        var set = hud.ctrls[scheme].Transform;
        // The gear lever is a toggle whose off state means reverse. It is set before the press, so
        // the pedal goes down with the gear already chosen.
        if (reverseGear) set.Find("Gear")!.SceneObject.GetComponent<Engine.UI.Toggle>()!.IsOn = false;
        var button = set.Find(control)!.SceneObject;
        var car = stage.Car!;

        Pointer(button, down: true);
        // Half a second gives the axis time to reach its full value, which is compared exactly.
        stage.Run(0.5f);
        Assert.Equal(held, VirtualInput.GetAxis(axis));
        // Checks that the vehicle itself receives the value, on throttle or steering according to
        // the axis under test.
        Assert.Equal(held, axis == DesktopBindings.Vertical ? car.ThrottleInput : car.SteerInput);
        Pointer(button, down: false);
        stage.Run(0.1f);
        Assert.Equal(0f, VirtualInput.GetAxis(axis));
    }

    // A finger on one of the dinosaur's buttons, or the drive key that holds it, moves the touch axis the
    // dinosaur's steering reads: it walks ahead or back, or turns, and stops when let go.
    [Theory]
    [InlineData("Walk/Ahead", Key.None, "VerticalAni", 1f)]
    [InlineData("Walk/Back", Key.None, "VerticalAni", -1f)]
    [InlineData("Turn/Right", Key.None, "HorizontalAni", 1f)]
    [InlineData("Turn/Left", Key.None, "HorizontalAni", -1f)]
    [InlineData(null, Key.W, "VerticalAni", 1f)]
    [InlineData(null, Key.A, "HorizontalAni", -1f)]
    public void The_dinosaurs_buttons_drive_the_axes_its_steering_reads(string? control, Key key, string axis, float held)
    {
        using var stage = new PlayStage(6);
        var keys = InputState.For(stage.Host);
        // The level's tips freeze it until tapped away, a second after they show.
        void Play(float seconds)
        {
            // Runs in steps of 0.1 seconds so that a tip is noticed soon after it appears. The 1.1
            // seconds spent waiting for it to accept a tap are not counted in t, so the caller
            // still gets its full time of play.
            for (float t = 0f; t < seconds; t += 0.1f)
            {
                stage.Run(0.1f);
                if (!TipPresenter.AnyShowing()) continue;
                stage.Run(1.1f);
                keys.SetMouseButton(MouseButton.Left, true);
                stage.Run(0.02f);
                keys.SetMouseButton(MouseButton.Left, false);
            }
        }
        // Allows 100 × 0.3 = 30 seconds of play for the dinosaur to come out.
        for (int i = 0; i < 100 && !(stage.Rule.isDinosaurState && stage.Rule.dinosaur.IsAlive()); i++) Play(0.3f);
        Assert.True(stage.Rule.dinosaur.IsAlive(), "the dinosaur is out");
        Play(1f);
        var dino = stage.Rule.dinosaur!.Transform;
        // Position, heading and yaw are taken before the press, because the movement is judged
        // against them afterwards.
        var start = dino.Position;
        var forward = dino.Forward;
        float yaw = dino.EulerAngles.Y;
        var button = control is null ? null : stage.Rule.uiCtrl!.ctrls[3].Transform.Find(control)!.SceneObject;

        // A null control means the case presses a key on the keyboard instead of a button on the
        // screen.
        if (button is not null) Pointer(button, down: true);
        else keys.SetKey(key, true);
        Play(1f);
        Assert.Equal(held, TouchControls.GetAxis(axis), 2);
        // Multiplying by held makes one test serve both directions: walking back gives a negative
        // distance along forward, times -1. The yaw difference is first wrapped into -180 to 180,
        // so a turn from 350 to 10 counts as 20 and not -340.
        if (axis == DinosaursContral.VerticalAxis)
            Assert.True(Vector3.Dot(dino.Position - start, forward) * held > 5f, $"walked {dino.Position - start} along {forward}");
        else
            Assert.True((((dino.EulerAngles.Y - yaw) % 360f + 540f) % 360f - 180f) * held > 10f, $"turned from {yaw} to {dino.EulerAngles.Y}");

        if (button is not null) Pointer(button, down: false);
        else keys.SetKey(key, false);
        Play(1f);
        Assert.Equal(0f, TouchControls.GetAxis(axis));
    }

    /// <summary>
    /// Calls the handlers on the object directly, with no hit test. It visits all the components,
    /// since more than one may listen for the same press.
    /// </summary>
    static void Pointer(SceneObject o, bool down)
    {
        foreach (var c in o.GetComponents<Component>())
        {
            if (down && c is Engine.UI.IPointerDownHandler press) press.OnPointerDown(new Engine.UI.PointerEventData());
            if (!down && c is Engine.UI.IPointerUpHandler release) release.OnPointerUp(new Engine.UI.PointerEventData());
        }
    }

    [Fact]
    public void The_fail_panel_opens_once_and_a_quick_second_pause_stays_open()
    {
        using var stage = new PlayStage(2);
        stage.Run(0.2f);
        var hud = stage.Rule.uiCtrl!;
        hud.OpenFail();
        // The panel is hidden by hand so that the second OpenFail can be seen to do nothing; if it
        // opened again, the panel would be active.
        hud.fail!.SetActive(false);
        hud.OpenFail();
        Assert.False(hud.fail.ActiveSelf);

        hud.OpenPause();
        hud.ClosePause();
        stage.Run(0.3f);
        // Reopened 0.3 seconds after the close. The wait of 1.2 seconds that follows gives any
        // hiding still pending from that close time to strike the reopened panel.
        hud.OpenPause();
        stage.Run(1.2f);
        Assert.True(hud.pause!.ActiveSelf);
    }

    [Theory]
    [InlineData(40, false, false)]   // the last level offers no skip
    [InlineData(3, true, false)]     // the next level is open already
    [InlineData(3, false, true)]
    public void Skip_buttons_show_only_while_a_skip_makes_sense(int level, bool nextUnlocked, bool shown)
    {
        using var stage = new PlayStage(level);
        if (Main.GetNowLevelData(level + 1) is { } next) next.isunlcok = nextUnlocked;
        var control = new SceneObject("Skip").AddComponent<WatchAdToSkipLevelControl>();
        // The button is a child of the control, and a moment of play then lets the pair settle its
        // visibility.
        var button = new SceneObject("Button", control.Transform).AddComponent<WatchAdButtonWithTwoStates>();
        stage.Run(0.1f);
        Assert.Equal(shown, button.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A reward reported twice must move the player on by one level only: 3 to 4 and no further.
    /// The second component then starts from 4 and, also called twice, ends at 5.
    /// </summary>
    [Fact]
    public void Two_rewards_in_a_row_skip_one_level()
    {
        using var stage = new PlayStage(3);
        var control = new SceneObject("Skip").AddComponent<WatchAdToSkipLevelControl>();
        new SceneObject("Button", control.Transform).AddComponent<WatchAdButtonWithTwoStates>();
        stage.Run(0.1f);
        control.OnSkilLevel();
        control.OnSkilLevel();
        Assert.Equal(4, Main.GetUserData().nowlevel);
        Assert.True(Main.GetNowLevelData(4)!.isunlcok);

        var single = new SceneObject("Single").AddComponent<WatchADsToSkipLevel>();
        single.SuccessSkipLevel();
        single.SuccessSkipLevel();
        Assert.Equal(5, Main.GetUserData().nowlevel);
    }
}
