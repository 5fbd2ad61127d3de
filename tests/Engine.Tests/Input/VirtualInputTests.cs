/*
 * Pins down the on-screen input layers: VirtualInputSet, which merges virtual axes and buttons
 * with the real devices, and TouchControlSet, which holds joysticks and pads under their own
 * names. Both are fetched for a host, as InputState is, so the tests reach the same layer that
 * components in that host write to. Timing differs by control and the tests depend on it: buttons
 * and pad motion show after a frame, while joystick and axis button presses and releases can be
 * read at once.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public class VirtualInputTests
{
    /// <summary>
    /// The value further from zero wins and the two are not added: 0.2 with a full key gives 1, and
    /// -0.3 against a key at 2 x 0.05 = 0.1 stays -0.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.5f, 0, 0.5f)]      // only the on-screen control
    [InlineData(0f, 30, 1f)]         // only the keyboard
    [InlineData(-0.3f, 2, -0.3f)]    // keys at 0.1 lose to the stronger virtual value
    [InlineData(0.2f, 30, 1f)]
    public void Reading_by_name_merges_virtual_and_device_axes(float virtualValue, int keyFrames, float expected)
    {
        using var h = new HeadlessHost();
        var layer = VirtualInputSet.For(h.Host);
        layer.SetAxis("Horizontal", virtualValue);
        InputState.For(h.Host).SetKey(Key.D, keyFrames > 0);
        // Rows without key frames still run one frame, so the device side has been updated before
        // the read.
        h.Frames(Math.Max(1, keyFrames));
        Assert.Equal(expected, layer.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void A_virtual_button_feeds_the_axis_and_the_button_of_its_name()
    {
        // Capture starts before the host exists, so the final check for no errors covers the whole
        // test.
        using var log = Log.Capture();
        using var h = new HeadlessHost();
        var layer = VirtualInputSet.For(h.Host);
        layer.PressButton("Jump");
        Assert.False(layer.GetButton("Jump"));   // shows from the next frame, like a key
        h.Frame();
        Assert.True(layer.GetButtonDown("Jump"));
        Assert.Equal(1f, layer.GetAxis("Jump"));
        h.Frame();
        Assert.False(layer.GetButtonDown("Jump"));
        Assert.True(layer.GetButton("Jump"));
        // A release waits for the next frame just as the press did, which gives the up flag a
        // frame to show in.
        layer.ReleaseButton("Jump");
        h.Frame();
        Assert.True(layer.GetButtonUp("Jump"));
        Assert.Equal(0f, layer.GetAxis("Jump"));
        // Names the devices do not know read as released, without complaint.
        Assert.Equal(0f, layer.GetAxis("Nitro"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Registering_a_second_axis_of_a_name_is_refused()
    {
        using var log = Log.Capture();
        using var h = new HeadlessHost();
        var layer = VirtualInputSet.For(h.Host);
        var first = new VirtualAxis("Horizontal");
        Assert.True(layer.Register(first));
        // The refusal must leave the first axis in place, or whoever holds it would write to an
        // axis that nobody reads.
        Assert.False(layer.Register(new VirtualAxis("Horizontal")));
        Assert.Same(first, layer.FindAxis("Horizontal"));
        Assert.True(log.HasError("already registered"));
        layer.UnregisterAxis("Horizontal");
        Assert.False(layer.HasAxis("Horizontal"));
    }

    [Fact]
    public void An_axis_touch_button_holds_its_axis_while_pressed()
    {
        using var h = new HeadlessHost();
        AxisTouchButton? left = null, right = null;
        h.LoadFixture("T", _ =>
        {
            // Only the left button is given a value; the right one keeps its default, which the
            // later check shows to be 1.
            left = new SceneObject("Left").AddComponent<AxisTouchButton>();
            left.AxisValue = -1f;
            right = new SceneObject("Right").AddComponent<AxisTouchButton>();
        });
        var layer = VirtualInputSet.For(h.Host);
        h.Frame();

        left!.Press();
        h.Frame();
        Assert.Equal(-1f, layer.GetAxis("Horizontal"));
        // Changes the value while the button is held; a frame is run for the button to pass it on.
        left.AxisValue = -0.5f;
        h.Frame();
        Assert.Equal(-0.5f, layer.GetAxis("Horizontal"));
        left.Release();
        Assert.Equal(0f, layer.GetAxis("Horizontal"));

        right!.Press();
        Assert.Equal(1f, layer.GetAxis("Horizontal"));
        // Switching the object off while pressed must let go of the axis, which would otherwise
        // stay at 1 with no button left to release it.
        right.SceneObject.SetActive(false);
        Assert.Equal(0f, layer.GetAxis("Horizontal"));
    }

    /// <summary>
    /// Offsets are divided by the radius of 80: 40 gives 0.5, 400 gives 5 and is shortened to
    /// length 1, and 4 gives 0.05, which counts as no movement. The 0.5 comes out as it is, not
    /// rescaled past the dead zone.
    /// </summary>
    [Theory]
    [InlineData(40f, -40f, 0.5f, 0.5f)]    // screen y down is stick up
    [InlineData(400f, 0f, 1f, 0f)]         // held inside the unit circle
    [InlineData(4f, 0f, 0f, 0f)]           // dead zone
    public void A_touch_joystick_reads_the_pointer_offset_over_its_radius(float dx, float dy, float x, float y)
    {
        using var h = new HeadlessHost();
        var touch = TouchControlSet.For(h.Host);
        var stick = new TouchJoystick("HorizontalAni", "VerticalAni", radius: 80f);
        touch.Register(stick);
        var centre = new Vector2(100, 300);
        stick.Press(centre, centre + new Vector2(dx, dy));
        Assert.Equal(x, touch.GetAxis("HorizontalAni"), 3);
        Assert.Equal(y, touch.GetAxis("VerticalAni"), 3);
        stick.Release();
        Assert.Equal(0f, touch.GetAxis("HorizontalAni"));
        // The touch layer is its own: the cross-platform layer does not see it.
        Assert.False(VirtualInputSet.For(h.Host).HasAxis("HorizontalAni"));
    }

    [Fact]
    public void A_touch_pad_reads_the_last_frame_of_dragging()
    {
        using var h = new HeadlessHost();
        var touch = TouchControlSet.For(h.Host);
        var pad = new TouchPad("TX", "TY", sensitivity: 0.1f);
        touch.Register(pad);
        pad.Press(new Vector2(10, 10));
        pad.Drag(new Vector2(15, 10));
        // Both drags fall in one frame and add up: 10 across x 0.1 = 1, and 5 up the screen reads
        // as +0.5 because y is flipped.
        pad.Drag(new Vector2(20, 5));
        h.Frame();
        Assert.Equal(1f, touch.GetAxis("TX"), 3);
        Assert.Equal(0.5f, touch.GetAxis("TY"), 3);
        // The pad is still pressed but has not moved, so it reads 0: it reports motion, not
        // position.
        h.Frame();
        Assert.Equal(0f, touch.GetAxis("TX"));
        touch.Unregister(pad);
        Assert.False(touch.HasAxis("TX"));
    }
}
