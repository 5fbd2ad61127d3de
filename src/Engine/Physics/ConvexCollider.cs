using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>The convex hull of a set of points in the collider's own space.</summary>
public sealed class ConvexCollider : Collider
{
    Vector3[] _points = [];

    /// <summary>The hull's points; the collider keeps its own copy.</summary>
    public Vector3[] Points
    {
        get => (Vector3[])_points.Clone();
        set { _points = value is null ? [] : (Vector3[])value.Clone(); MarkShapeDirty(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePose pose)
    {
        if (_points.Length < 4)
        {
            Log.Error($"ConvexCollider on {Name} needs at least four points; it has {_points.Length}.", this);
            return;
        }
        var scaled = new JVector[_points.Length];
        for (int i = 0; i < _points.Length; i++) scaled[i] = ((_points[i] + Center) * pose.Scale).ToJ();
        PointCloudShape hull;
        try { hull = new PointCloudShape(scaled); }
        catch (ArgumentException ex)
        {
            Log.Error($"ConvexCollider on {Name} has points that enclose no volume: {ex.Message}", this);
            return;
        }
        // The cloud's centre shift is undone so the points stay where they were given.
        var shift = hull.Shift.ToV();
        into.Add(Place(hull, pose with { Scale = Vector3.One }, shift));
    }

    internal override void DrawOutline(DebugLines lines, Color color)
    {
        for (int i = 0; i < _points.Length; i++)
            for (int j = i + 1; j < _points.Length; j++)
                lines.Line(Transform.TransformPoint(_points[i] + Center), Transform.TransformPoint(_points[j] + Center), color);
    }
}
