/*
 * Checks that the mouse can work the on-screen driving controls, from injected pointer positions
 * through to the axes and buttons the game reads. The stick is read through the touch control set,
 * the two buttons through the virtual input set. Each test builds its controls on a UiScene, then
 * presses, moves and releases the pointer.
 */
using System.Numerics;
using Engine.Tests.UI;
using Engine.UI;
using Engine.Vehicles;

namespace Engine.Tests.Vehicles;

public class OnScreenControlTests
{
    /// <summary>
    /// Middle of the default 1280x720 screen, where an element created without an offset sits.
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void The_mouse_drives_a_stick_of_the_touch_layer_and_letting_go_centres_it()
    {
        OnScreenStick stick = null!;
        using var s = new UiScene(build: root =>
        {
            var area = UiFactory.Image("Stick", root, new Vector2(200, 200));
            stick = area.SceneObject.AddComponent<OnScreenStick>();
            stick.Knob = UiFactory.Image("Knob", area.Transform, new Vector2(60, 60)).RectTransform;
        });
        var touch = TouchControlSet.For(s.Host);
        Assert.True(touch.HasAxis("HorizontalAni") && touch.HasAxis("VerticalAni"));

        // Ends with the pointer still down so that the deflection can be read. The area is 200
        // wide, so 100 pixels from its centre reaches the edge and gives a full 1.
        s.Drag(Centre, Centre + new Vector2(100, 0), release: false);
        Assert.Equal(1f, touch.GetAxis("HorizontalAni"), 2);
        Assert.Equal(0f, touch.GetAxis("VerticalAni"), 2);
        Assert.True(stick.Knob!.AnchoredPosition.X > 90f);
        // Screen y grows downward, so 50 pixels up is -50 here but reads as +0.5 on the vertical
        // axis.
        s.Pointer(Centre + new Vector2(0, -50), true);
        Assert.Equal(0.5f, touch.GetAxis("VerticalAni"), 1);
        s.Pointer(Centre + new Vector2(0, -50), false);
        Assert.Equal(0f, touch.GetAxis("HorizontalAni"));
        Assert.Equal(0f, touch.GetAxis("VerticalAni"));

        // Hiding the stick withdraws its axes altogether, rather than leaving them registered at
        // zero.
        stick.SceneObject.SetActive(false);
        Assert.False(touch.HasAxis("HorizontalAni"));
    }

    [Fact]
    public void The_mouse_holds_an_axis_button_and_a_hand_brake_button_while_pressed()
    {
        using var s = new UiScene(build: root =>
        {
            var gas = UiFactory.Image("Gas", root, new Vector2(120, 120), position: new Vector2(300, 0));
            var axis = gas.SceneObject.AddComponent<AxisTouchButton>();
            axis.AxisName = "Vertical";
            axis.AxisValue = -1f;
            gas.SceneObject.AddComponent<OnScreenAxisButton>();
            UiFactory.Image("Brake", root, new Vector2(120, 120), position: new Vector2(-300, 0))
                .SceneObject.AddComponent<OnScreenButton>().ButtonName = "Jump";
        });
        var input = VirtualInputSet.For(s.Host);
        var gasAt = Centre + new Vector2(300, 0);
        s.Pointer(gasAt, false);
        s.Pointer(gasAt, true);
        Assert.Equal(-1f, input.GetAxis("Vertical"));
        s.Pointer(gasAt, false);
        Assert.Equal(0f, input.GetAxis("Vertical"));

        var brakeAt = Centre - new Vector2(300, 0);
        s.Pointer(brakeAt, false);
        s.Pointer(brakeAt, true);
        s.Frame();
        Assert.True(input.GetButton("Jump"));
        Assert.Equal(1f, input.GetAxis("Jump"));
        // Moves the held pointer from (340, 360) to (740, 560), clear of both 120-pixel buttons,
        // so the release must come from leaving the button and not from lifting the pointer.
        s.Pointer(brakeAt + new Vector2(400, 200), true);
        s.Frame();
        Assert.False(input.GetButton("Jump"), "sliding off the button lets it go");
    }
}
