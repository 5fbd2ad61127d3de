/*
 * Stores a control as its device plus the numeric value of its enum member, which InputState uses
 * to pick a button table and the slot in it.
 */
namespace Engine;

/// <summary>One on/off control an axis listens to: a key, a mouse button or a gamepad button.</summary>
public readonly record struct InputControl
{
    public enum Device { Keyboard, Mouse, Gamepad }

    /// <summary>
    /// Private, so code elsewhere goes through the conversions below, which keep Kind and Index
    /// matched.
    /// </summary>
    InputControl(Device kind, int index)
    {
        Kind = kind;
        Index = index;
    }

    public Device Kind { get; }
    public int Index { get; }

    public static implicit operator InputControl(Key key) => new(Device.Keyboard, (int)key);
    public static implicit operator InputControl(MouseButton button) => new(Device.Mouse, (int)button);
    public static implicit operator InputControl(GamepadButton button) => new(Device.Gamepad, (int)button);

    public override string ToString() => Kind switch
    {
        Device.Keyboard => ((Key)Index).ToString(),
        Device.Mouse => "Mouse " + (MouseButton)Index,
        _ => "Pad " + (GamepadButton)Index,
    };
}
