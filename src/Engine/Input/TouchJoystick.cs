using System.Numerics;

namespace Engine;

/// <summary>
/// An on-screen stick: while held, the pointer's offset from the stick's centre over <see cref="Radius"/>
/// sets two axes inside the unit circle (up positive); released, both return to 0.
/// </summary>
public sealed class TouchJoystick(string horizontalAxis, string verticalAxis, float radius = 80f)
{
    Vector2 _centre;

    public VirtualAxis Horizontal { get; } = new(horizontalAxis);
    public VirtualAxis Vertical { get; } = new(verticalAxis);
    public float Radius { get; set; } = radius;
    /// <summary>Fraction of the radius around the centre that reads as 0.</summary>
    public float DeadZone { get; set; } = 0.1f;
    public bool IsHeld { get; private set; }

    /// <summary>The pointer went down on the stick whose centre is at <paramref name="centre"/> (screen pixels).</summary>
    public void Press(Vector2 centre, Vector2 pointer)
    {
        _centre = centre;
        IsHeld = true;
        Drag(pointer);
    }

    public void Drag(Vector2 pointer)
    {
        if (!IsHeld) return;
        var v = (pointer - _centre) / Math.Max(Radius, 1f);
        v.Y = -v.Y;
        float len = v.Length();
        if (!float.IsFinite(len) || len <= DeadZone) v = Vector2.Zero;
        else if (len > 1f) v /= len;
        Horizontal.Value = v.X;
        Vertical.Value = v.Y;
    }

    public void Release()
    {
        IsHeld = false;
        Horizontal.Value = 0f;
        Vertical.Value = 0f;
    }
}
