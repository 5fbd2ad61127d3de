using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Static triangle geometry for ground and scenery; it cannot be part of a simulated body. Triangles are
/// one-sided: the front is the side from which their corners run clockwise (in our left-handed frame).
/// </summary>
public class MeshCollider : Collider
{
    Vector3[] _vertices = [];
    int[] _indices = [];

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Takes copies of the vertices and of the triangle list (three indices per triangle).</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        if (indices.Count % 3 != 0)
        {
            Log.Error($"MeshCollider on {SafeName}: {indices.Count} indices is not a whole number of triangles.", this);
            return;
        }
        foreach (var i in indices)
            if (i < 0 || i >= vertices.Count)
            {
                Log.Error($"MeshCollider on {SafeName}: index {i} is outside the {vertices.Count} vertices.", this);
                return;
            }
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        MarkShapeDirty();
    }

    public void SetMesh(Mesh mesh) => SetMesh(mesh.Vertices, mesh.Indices);

    string SafeName => IsDestroyed ? GetType().Name : Name;

    internal override bool StaticOnly => true;

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePose pose)
    {
        if (_indices.Length == 0) return;
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < _vertices.Length; i++) placed[i] = pose.Apply(_vertices[i] + Center).ToJ();
        var mesh = new TriangleMesh(placed, _indices, ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new ColliderTriangle(this, mesh, i));
    }

    internal override void DrawOutline(DebugLines lines, Color color)
    {
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            var a = Transform.TransformPoint(_vertices[_indices[i]] + Center);
            var b = Transform.TransformPoint(_vertices[_indices[i + 1]] + Center);
            var c = Transform.TransformPoint(_vertices[_indices[i + 2]] + Center);
            lines.Line(a, b, color);
            lines.Line(b, c, color);
            lines.Line(c, a, color);
        }
    }
}
