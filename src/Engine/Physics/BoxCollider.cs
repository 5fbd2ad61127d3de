/*
 * Builds a box shape from edge lengths that the setter keeps finite and non-negative, and draws
 * the box's twelve edges from the same lengths.
 */
using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box of the given size around the centre, in the collider's own space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = JitterMath.IsFinite(value) ? Vector3.Abs(value) : Vector3.One; MarkShapeDirty(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePose pose)
    {
        // Scale may be negative or zero, so each edge is made positive and held to at least 0.001.
        var s = Vector3.Max(Vector3.Abs(_size * pose.Scale), new Vector3(1e-3f));
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), pose, Center));
    }

    internal override void DrawOutline(DebugLines lines, Color color)
    {
        var h = _size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = Transform.TransformPoint(Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z));
        // Corners whose indices differ in one bit share an edge; starting only where that bit is
        // clear draws it once, such as 2 to 3.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) lines.Line(c[i], c[i | bit], color);
    }
}
