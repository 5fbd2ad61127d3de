using System.Numerics;

namespace Engine;

/// <summary>
/// A drag area: each frame its two axes read how far the pointer moved during the previous frame,
/// times <see cref="Sensitivity"/> (up positive), and 0 when it did not move.
/// </summary>
public sealed class TouchPad(string horizontalAxis, string verticalAxis, float sensitivity = 0.1f)
{
    Vector2 _last;
    Vector2 _moved;

    public VirtualAxis Horizontal { get; } = new(horizontalAxis);
    public VirtualAxis Vertical { get; } = new(verticalAxis);
    public float Sensitivity { get; set; } = sensitivity;
    public bool IsHeld { get; private set; }

    public void Press(Vector2 pointer)
    {
        IsHeld = true;
        _last = pointer;
    }

    public void Drag(Vector2 pointer)
    {
        if (!IsHeld) return;
        var d = pointer - _last;
        if (float.IsFinite(d.X) && float.IsFinite(d.Y)) _moved += d;
        _last = pointer;
    }

    public void Release() => IsHeld = false;

    internal void Publish()
    {
        Horizontal.Value = _moved.X * Sensitivity;
        Vertical.Value = -_moved.Y * Sensitivity;
        _moved = Vector2.Zero;
    }
}
