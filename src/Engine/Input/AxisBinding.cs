namespace Engine;

/// <summary>
/// How a named axis reads the devices. Keys move the value toward ±1 at <see cref="Sensitivity"/> units per
/// second and let it fall back at <see cref="Gravity"/>; a stick or pointer motion is read as it is.
/// The axis is also a button, held while any positive control is held.
/// </summary>
public sealed class AxisBinding(string name)
{
    public string Name { get; } = name;
    public List<InputControl> Positive { get; init; } = new();
    public List<InputControl> Negative { get; init; } = new();
    public GamepadAxis? Stick { get; init; }
    public bool InvertStick { get; init; }
    public PointerMotion Motion { get; init; }
    public float Sensitivity { get; init; } = 3f;
    public float Gravity { get; init; } = 3f;
    /// <summary>Stick travel ignored around the centre.</summary>
    public float DeadZone { get; init; } = 0.19f;
    /// <summary>Pressing the opposite direction starts from zero instead of travelling back through it.</summary>
    public bool Snap { get; init; }
}
