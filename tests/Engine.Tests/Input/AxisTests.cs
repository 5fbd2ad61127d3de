/*
 * Pins down how InputState turns key, stick and mouse state into named axis values. The tests set
 * device state on the InputState of a HeadlessHost, run frames so that the state takes effect,
 * then read the axis by name. Key cases go through Run, which plays a short script of held keys,
 * so expected values are a rate times a number of frames.
 */
namespace Engine.Tests.Input;

public class AxisTests
{
    // Runs "Key:frames" steps (a "-" key holds nothing) at 60 frames a second.
    static InputState Run(HeadlessHost h, string script)
    {
        var input = InputState.For(h.Host);
        foreach (var step in script.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, frames) = (step.Split(':')[0], int.Parse(step.Split(':')[1]));
            // Sets all three keys at every step, so naming one key releases the other two and "-",
            // which matches no key name, releases them all.
            foreach (var k in new[] { Key.A, Key.D, Key.Space }) input.SetKey(k, k.ToString() == key);
            h.Frames(frames);
        }
        return input;
    }

    /// <summary>
    /// In "D:10,A:1" ten frames of D reach 0.5, yet one frame of A gives -0.05 and not 0.45:
    /// reversing drops the old value to zero first. The raw value is the held direction with no
    /// ramp.
    /// </summary>
    [Theory]
    [InlineData("D:6", "Horizontal", 0.3f, 1f)]             // sensitivity 3: 0.05 a frame
    [InlineData("D:30", "Horizontal", 1f, 1f)]              // never past full
    [InlineData("D:30,-:10", "Horizontal", 0.5f, 0f)]       // gravity 3 brings it back
    [InlineData("D:30,-:30", "Horizontal", 0f, 0f)]
    [InlineData("D:10,A:1", "Horizontal", -0.05f, -1f)]
    [InlineData("Space:1", "Jump", 1f, 1f)]                 // button axes switch at once
    [InlineData("Space:5,-:1", "Jump", 0f, 0f)]
    public void Key_axes_rise_and_fall_at_their_rates(string script, string axis, float value, float raw)
    {
        using var h = new HeadlessHost();
        var input = Run(h, script);
        Assert.Equal(value, input.GetAxis(axis), 3);
        Assert.Equal(raw, input.GetAxisRaw(axis), 3);
    }

    /// <summary>
    /// The last row fits a dead zone of 0.19: (0.595 - 0.19) / (1 - 0.19) = 0.5, so values start
    /// from zero at the zone's edge instead of jumping.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]      // inside the dead zone
    [InlineData(-1f, -1f)]
    [InlineData(0.595f, 0.5f)]  // rescaled past the dead zone
    public void Sticks_read_directly_past_the_dead_zone(float stick, float expected)
    {
        using var h = new HeadlessHost();
        var input = InputState.For(h.Host);
        input.SetGamepadConnected(true);
        input.SetGamepadAxis(GamepadAxis.LeftY, stick);
        h.Frame();
        Assert.Equal(expected, input.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void The_stronger_of_keys_and_stick_wins()
    {
        using var h = new HeadlessHost();
        var input = InputState.For(h.Host);
        input.SetGamepadConnected(true);
        input.SetGamepadAxis(GamepadAxis.LeftX, -0.595f);
        input.SetKey(Key.D, true);
        // Two frames bring the key to only 0.1, so the stick's -0.5 wins by size; twenty more take
        // the key to its full 1.
        h.Frames(2);
        Assert.Equal(-0.5f, input.GetAxis("Horizontal"), 3);
        h.Frames(20);
        Assert.Equal(1f, input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_logged_once()
    {
        using var log = Log.Capture();
        using var h = new HeadlessHost();
        var input = InputState.For(h.Host);
        Assert.Equal(0f, input.GetAxis("Throttle"));
        // Reads the same unknown name through the button path too, which must not add a second
        // error.
        Assert.False(input.GetButton("Throttle"));
        Assert.Single(log.Errors, e => e.Message.Contains("'Throttle'"));
        Assert.False(input.HasAxis("Throttle"));
        Assert.True(input.HasAxis("LeftVertical"));
    }

    [Fact]
    public void Mouse_motion_axis_follows_the_pointer()
    {
        using var h = new HeadlessHost();
        var input = InputState.For(h.Host);
        // Gives the pointer a starting place, so the next frame's motion is measured from (100,
        // 100).
        input.SetMousePosition(new(100, 100));
        h.Frame();
        input.SetMousePosition(new(130, 90));
        h.Frame();
        Assert.Equal(new System.Numerics.Vector2(30, -10), input.MouseDelta);
        // 30 units of motion read as 3, a factor of 0.1; a frame without motion then reads 0.
        Assert.Equal(3f, input.GetAxis("Mouse X"), 3);
        h.Frame();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }
}
