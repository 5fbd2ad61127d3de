using System.Numerics;

namespace Engine.Splines;

/// <summary>One control point of a spline: a child object of the spline's object, placed in the world.</summary>
public sealed class SplineControlPoint : Component
{
    /// <summary>The point's world position.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The spline this point belongs to (its parent's), if any.</summary>
    public SplinePath? Spline => Transform.Parent?.SceneObject.GetComponent<SplinePath>();
}
