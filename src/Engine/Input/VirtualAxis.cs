namespace Engine;

/// <summary>An axis whose value code sets: on-screen controls, tilt steering, touch pads.</summary>
public sealed class VirtualAxis(string name)
{
    float _value;

    public string Name { get; } = name;

    public float Value
    {
        get => _value;
        set => _value = float.IsFinite(value) ? value : 0f;
    }

    public void Update(float value) => Value = value;
}
