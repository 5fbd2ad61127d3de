/*
 * Checks the on-screen and tilt controls by the axis values, marks and stored choices they
 * produce. Each test builds a small fixture with the component under test and the objects it
 * refers to, works it through its handlers or the simulated input state, and reads the result back
 * from TouchControls, VirtualInput, Prefs or the component itself. Time is advanced only where a
 * component needs it, as for the touch axis that glides to its target; the pedal and the drive
 * switch are checked straight after the call.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.driving;

public class ControlTests : IDisposable
{
    readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Presses through the EventTriggerListener on the button's own object. The fixture does not
    /// add that listener itself, so it has to come with the components it does add; without it the
    /// call throws on null.
    /// </summary>
    static void Press(Button b, bool down)
    {
        var listener = b.SceneObject.GetComponent<EventTriggerListener>()!;
        if (down) listener.OnPointerDown(new PointerEventData());
        else listener.OnPointerUp(new PointerEventData());
    }

    // Steps: "+" / "-" press plus or minus, "^+" / "^-" release it, a number waits that many seconds.
    [Theory]
    [InlineData("+ 1", 1f)]
    [InlineData("+ 0.1", 0.3f)]
    [InlineData("- 1", -1f)]
    [InlineData("+ 1 - 1", -1f)]              // both held: the one pressed last wins
    [InlineData("+ 1 - 1 ^- 1", 1f)]          // minus let go while plus is still held
    [InlineData("+ 1 ^+ 0.3334", 0f)]         // back to the centre in a third of a second
    [InlineData("+ 1 ^+ 0.1", 0.7f)]
    public void Two_buttons_drive_a_touch_axis_and_it_returns_to_the_centre(string steps, float expected)
    {
        MobileButtonDirHandle handle = null!;
        _h.LoadFixture("Pad", _ =>
        {
            var plus = new SceneObject("Plus").AddComponent<Button>();
            var minus = new SceneObject("Minus").AddComponent<Button>();
            handle = new SceneObject("Handle").AddComponent<MobileButtonDirHandle>();
            handle.axisName = "HorizontalAni";
            handle.addButton = plus;
            handle.subButton = minus;
        });
        // The steps share one clock, and the expected values fit an axis moving at 3 per second:
        // "+ 0.1" climbs to 0.3, and "+ 1 ^+ 0.1" reaches 1 and then falls by 0.3 to 0.7.
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "+": Press(handle.addButton!, true); break;
                case "-": Press(handle.subButton!, true); break;
                case "^+": Press(handle.addButton!, false); break;
                case "^-": Press(handle.subButton!, false); break;
                // Parsed with the invariant culture, so that "0.1" means a tenth of a second also
                // on a machine that writes decimals with a comma.
                default: _h.Advance(double.Parse(step, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        // Compared to one decimal, which leaves room for the frame-sized steps in which the axis
        // moves.
        Assert.Equal(expected, TouchControls.GetAxis("HorizontalAni"), 1);
        // Switching the handle off must remove the axis altogether, not merely leave it at zero.
        handle.Enabled = false;
        Assert.False(TouchControls.HasAxis("HorizontalAni"));
    }

    [Fact]
    public void The_drive_switch_starts_in_drive_flips_on_every_press_and_drives_on_release()
    {
        DirCtrl dir = null!;
        _h.LoadFixture("Dir", _ =>
        {
            dir = new SceneObject("Dir").AddComponent<DirCtrl>();
            dir.button = dir.SceneObject.AddComponent<AxisTouchButton>();
            dir.button.AxisName = DesktopBindings.Vertical;
            dir.dButton = new SceneObject("D").AddComponent<Image>();
            dir.rButton = new SceneObject("R").AddComponent<Image>();
        });
        _h.Frame();
        Assert.Equal(1f, dir.button!.AxisValue);
        Assert.True(dir.dButton!.Enabled);
        Assert.False(dir.rButton!.Enabled);
        // The press alone turns the value from 1 to -1 and swaps the two images; no frame runs in
        // between, so the handler has to do all of it itself.
        dir.OnDown();
        Assert.Equal(-1f, dir.button.AxisValue);
        Assert.True(dir.rButton.Enabled);
        Assert.False(dir.dButton.Enabled);
        // Letting go brings the value back to 1 without a second press. This time the colours tell
        // the state: D in full white, R in half grey.
        dir.OnUp();
        Assert.Equal(1f, dir.button.AxisValue);
        Assert.Equal(Color.White, dir.dButton.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), dir.rButton.Color);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void The_pedal_gives_gas_in_its_gear_and_lets_go(bool forward, float value)
    {
        ThrottleCtrl1 pedal = null!;
        _h.LoadFixture("Pedal", _ =>
        {
            pedal = new SceneObject("Pedal").AddComponent<ThrottleCtrl1>();
            pedal.gears = new SceneObject("Gears").AddComponent<Toggle>();
            pedal.gears.IsOn = forward;
        });
        pedal.OnThrottleDown();
        // Read with no frame after the handler, so the pedal must write the axis during the call:
        // 1 with the toggle on, -1 with it off.
        Assert.Equal(value, VirtualInput.GetAxis(DesktopBindings.Vertical));
        pedal.OnThrottleUp();
        Assert.Equal(0f, VirtualInput.GetAxis(DesktopBindings.Vertical));
    }

    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(true, 1, false)]   // steering the dinosaur: stored, but no scheme is marked
    public void Choosing_a_scheme_stores_it_and_marks_it(bool dinosaur, int scheme, bool marked)
    {
        CtrlChoose choose = null!;
        _h.LoadFixture("Schemes", _ =>
        {
            new SceneObject("Rule").AddComponent<CarParkGameRule>().isDinosaurState = dinosaur;
            choose = new SceneObject("Choose").AddComponent<CtrlChoose>();
            choose.yess = [new SceneObject("Y0"), new SceneObject("Y1"), new SceneObject("Y2")];
        });
        _h.Frame();
        // Before any choice the first mark shows in ordinary play and stays hidden while the
        // dinosaur is steered.
        Assert.Equal(!dinosaur, choose.yess[0].ActiveSelf);
        // Schemes count from zero, so Choose2 stores 1 and concerns yess[1].
        choose.Choose2();
        Assert.Equal(scheme, Prefs.GetInt(CtrlChoose.PrefKey));
        Assert.Equal(marked, choose.yess[scheme].ActiveSelf);
        Assert.False(choose.yess[0].ActiveSelf);
        Assert.False(choose.yess[2].ActiveSelf);
    }

    [Fact]
    public void Tilt_steering_follows_the_sideways_acceleration()
    {
        _h.LoadFixture("Tilt", _ => new SceneObject("Tilt").AddComponent<AccelerometerAxis>());
        InputState.For(_h.Host).Acceleration = new Vector3(0.3f, 0f, 0f);
        _h.Frames(2);
        // A sideways acceleration of 0.3 must come out as 0.6, twice its size.
        Assert.Equal(0.6f, VirtualInput.GetAxis(DesktopBindings.Horizontal), 3);
        // Back to level, one frame must be enough to reach exactly zero; an axis that eased back
        // would still hold a remainder and fail.
        InputState.For(_h.Host).Acceleration = Vector3.Zero;
        _h.Frame();
        Assert.Equal(0f, VirtualInput.GetAxis(DesktopBindings.Horizontal));
    }
}
