/*
 * Turns a radius, a total height and an axis into a simulation capsule and a wire outline. The
 * setters keep both measures finite and non-negative and mark the shape dirty, so a change takes
 * effect when the shapes are next built. The simulation shape bakes in the pose's scale, while the
 * outline starts from unscaled points and lets the transform scale them.
 */
using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>Which local axis a capsule runs along.</summary>
public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule of total height (caps included) along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius { get => _radius; set { _radius = float.IsFinite(value) ? MathF.Abs(value) : 0.5f; MarkShapeDirty(); } }
    public float Height { get => _height; set { _height = float.IsFinite(value) ? MathF.Abs(value) : 2f; MarkShapeDirty(); } }
    public CapsuleAxis Direction { get => _direction; set { _direction = value; MarkShapeDirty(); } }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePose pose)
    {
        // Height follows the scale along the capsule's axis. A capsule stays round, so the larger
        // of the two side scales widens the radius.
        var (axisScale, sideScale) = _direction switch
        {
            CapsuleAxis.X => (MathF.Abs(pose.Scale.X), MathF.Max(MathF.Abs(pose.Scale.Y), MathF.Abs(pose.Scale.Z))),
            CapsuleAxis.Z => (MathF.Abs(pose.Scale.Z), MathF.Max(MathF.Abs(pose.Scale.X), MathF.Abs(pose.Scale.Y))),
            _ => (MathF.Abs(pose.Scale.Y), MathF.Max(MathF.Abs(pose.Scale.X), MathF.Abs(pose.Scale.Z))),
        };
        float r = MathF.Max(_radius * sideScale, 1e-3f);
        // The library wants only the straight part: the defaults at scale 1 give 2 - 2 * 0.5 = 1.
        // When the caps use up the height this is 0, which leaves a sphere.
        float length = MathF.Max(_height * axisScale - 2f * r, 0f);
        // The library's capsule runs along Y; turn it onto the chosen axis inside the collider's frame.
        var turn = _direction switch
        {
            CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // The centre goes through the original pose, scale included. Scale is then reset to one
        // because the radius and length already contain it.
        var placed = pose with { Rotation = pose.Rotation * turn, Translation = pose.Apply(Center), Scale = Vector3.One };
        into.Add(Place(new CapsuleShape(r, length), placed, Vector3.Zero));
    }

    internal Vector3 AxisVector => _direction switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };

    internal override void DrawOutline(DebugLines lines, Color color)
    {
        var axis = AxisVector;
        // Any unit axis across the capsule will do; X is taken unless the capsule itself runs
        // along X.
        var a = MathF.Abs(axis.X) > 0 ? Vector3.UnitY : Vector3.UnitX;
        var b = Vector3.Cross(axis, a);
        float half = MathF.Max(_height * 0.5f - _radius, 0f);
        var top = Center + axis * half;
        var bottom = Center - axis * half;
        DrawCircle(lines, Transform, top, a, b, _radius, color);
        DrawCircle(lines, Transform, bottom, a, b, _radius, color);
        foreach (var side in new[] { a, -a, b, -b })
            lines.Line(Transform.TransformPoint(top + side * _radius), Transform.TransformPoint(bottom + side * _radius), color);
        DrawArc(lines, top, a, axis, color);
        DrawArc(lines, top, b, axis, color);
        DrawArc(lines, bottom, a, -axis, color);
        DrawArc(lines, bottom, b, -axis, color);
    }

    void DrawArc(DebugLines lines, Vector3 c, Vector3 side, Vector3 up, Color color)
    {
        Vector3 prev = Transform.TransformPoint(c + side * _radius);
        // Eight steps of 22.5 degrees sweep from one side over the cap to the opposite side, so
        // two arcs outline a cap.
        for (int i = 1; i <= 8; i++)
        {
            float ang = i * MathF.PI / 8f;
            var p = Transform.TransformPoint(c + (side * MathF.Cos(ang) + up * MathF.Sin(ang)) * _radius);
            lines.Line(prev, p, color);
            prev = p;
        }
    }
}
