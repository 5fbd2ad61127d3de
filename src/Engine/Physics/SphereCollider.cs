/*
 * Holds one radius and turns it into a single physics sphere when shapes are built, and into three
 * outline circles for debug drawing.
 */
using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere around the centre; non-uniform scale uses the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        // A negative radius is mirrored, so -2 stores 2, while NaN or infinity falls back to 0.5.
        set { _radius = float.IsFinite(value) ? MathF.Abs(value) : 0.5f; MarkShapeDirty(); }
    }

    /// <summary>
    /// The 1e-3 floor keeps the sphere's size positive when the radius or the scale is zero.
    /// </summary>
    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePose pose) =>
        into.Add(Place(new SphereShape(MathF.Max(_radius * MaxAbs(pose.Scale), 1e-3f)), pose, Center));

    internal override void DrawOutline(DebugLines lines, Color color)
    {
        float r = _radius * MaxAbs(Transform.LossyScale);
        var s = Transform.LossyScale;
        // Dividing by each axis's scale cancels the stretch: radius 0.5 at scale (2, 1, 1) gives r
        // = 1 and local (0.5, 1, 1), which scales back to 1 on each axis.
        var local = new Vector3(r / MathF.Max(MathF.Abs(s.X), 1e-6f), r / MathF.Max(MathF.Abs(s.Y), 1e-6f), r / MathF.Max(MathF.Abs(s.Z), 1e-6f));
        DrawCircle(lines, Transform, Center, Vector3.UnitX * local.X, Vector3.UnitY * local.Y, 1f, color);
        DrawCircle(lines, Transform, Center, Vector3.UnitX * local.X, Vector3.UnitZ * local.Z, 1f, color);
        DrawCircle(lines, Transform, Center, Vector3.UnitY * local.Y, Vector3.UnitZ * local.Z, 1f, color);
    }
}
