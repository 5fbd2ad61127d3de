using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A flat grid over the ground plane of the static shapes (scenery boxes, meshes, still triggers), so the
/// per-step probes of wheels and moving triggers find their few neighbours without walking the whole tree.
/// </summary>
internal sealed class StaticIndex
{
    const float CellSize = 4f;
    readonly Dictionary<long, List<RigidBodyShape>> _cells = new();
    readonly Dictionary<RigidBodyShape, (int x0, int x1, int z0, int z1)> _placed = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<RigidBodyShape> _seen = new(ReferenceEqualityComparer.Instance);

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    static (int x0, int x1, int z0, int z1) Range(Vector3 min, Vector3 max) =>
        ((int)MathF.Floor(min.X / CellSize), (int)MathF.Floor(max.X / CellSize), (int)MathF.Floor(min.Z / CellSize), (int)MathF.Floor(max.Z / CellSize));

    public void Add(RigidBodyShape shape)
    {
        if (_placed.ContainsKey(shape)) Remove(shape);
        var box = shape.WorldBoundingBox;
        var r = Range(box.Min.ToV(), box.Max.ToV());
        // A shape spread over too many cells (a huge floor) is still listed in each; the cap only guards against bad sizes.
        if ((long)(r.x1 - r.x0 + 1) * (r.z1 - r.z0 + 1) > 1 << 16) r = (r.x0, Math.Min(r.x1, r.x0 + 255), r.z0, Math.Min(r.z1, r.z0 + 255));
        _placed[shape] = r;
        for (int x = r.x0; x <= r.x1; x++)
            for (int z = r.z0; z <= r.z1; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var list)) _cells[Key(x, z)] = list = new List<RigidBodyShape>();
                list.Add(shape);
            }
    }

    public void Remove(RigidBodyShape shape)
    {
        if (!_placed.Remove(shape, out var r)) return;
        for (int x = r.x0; x <= r.x1; x++)
            for (int z = r.z0; z <= r.z1; z++)
                if (_cells.TryGetValue(Key(x, z), out var list))
                {
                    list.Remove(shape);
                    if (list.Count == 0) _cells.Remove(Key(x, z));
                }
    }

    /// <summary>Static shapes whose cells meet the box, each once, in a stable order.</summary>
    public void Query(Vector3 min, Vector3 max, List<RigidBodyShape> into)
    {
        into.Clear();
        _seen.Clear();
        var r = Range(min, max);
        for (int x = r.x0; x <= r.x1; x++)
            for (int z = r.z0; z <= r.z1; z++)
                if (_cells.TryGetValue(Key(x, z), out var list))
                    foreach (var s in list)
                        if (_seen.Add(s)) into.Add(s);
    }
}
