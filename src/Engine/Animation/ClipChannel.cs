namespace Engine.Animation;

/// <summary>One keyed value of a local transform: a position, Euler angle (degrees), quaternion or scale component.</summary>
public enum ClipChannel
{
    PositionX, PositionY, PositionZ,
    EulerX, EulerY, EulerZ,
    RotationX, RotationY, RotationZ, RotationW,
    ScaleX, ScaleY, ScaleZ,
}
