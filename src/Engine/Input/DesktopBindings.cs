namespace Engine;

/// <summary>The named axes every host starts with: the vehicles' vocabulary on keyboard, mouse and gamepad.</summary>
public static class DesktopBindings
{
    /// <summary>Steering, and walking sideways.</summary>
    public const string Horizontal = "Horizontal";
    /// <summary>Throttle and brake, and walking ahead.</summary>
    public const string Vertical = "Vertical";

    public static IEnumerable<AxisBinding> All()
    {
        yield return new AxisBinding(Horizontal)
        {
            Positive = { Key.D, Key.Right }, Negative = { Key.A, Key.Left }, Stick = GamepadAxis.LeftX, Snap = true,
        };
        yield return new AxisBinding(Vertical)
        {
            Positive = { Key.W, Key.Up }, Negative = { Key.S, Key.Down }, Stick = GamepadAxis.LeftY, Snap = true,
        };
        // Buttons read as axes snap fully on and off so a hand brake bites at once.
        yield return new AxisBinding("Jump") { Positive = { Key.Space, GamepadButton.South }, Sensitivity = 1000f, Gravity = 1000f };
        yield return new AxisBinding("LeftHorizontal")
        {
            Positive = { Key.L }, Negative = { Key.J }, Stick = GamepadAxis.RightX, Snap = true,
        };
        yield return new AxisBinding("LeftVertical")
        {
            Positive = { Key.I }, Negative = { Key.K }, Stick = GamepadAxis.RightY, Snap = true,
        };
        yield return new AxisBinding("Fire1")
        {
            Positive = { Key.LeftControl, MouseButton.Left }, Sensitivity = 1000f, Gravity = 1000f,
        };
        yield return new AxisBinding("Mouse X") { Motion = PointerMotion.MouseX, Sensitivity = 0.1f };
    }
}
