using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// Grids over the ground plane of the static shapes (scenery boxes, meshes, still triggers), so the per-step
/// probes of wheels and moving triggers find their few neighbours without walking the whole tree. Each shape
/// sits in the finest of several grids, each four times coarser than the last, where it crosses at most a few
/// cells, so a floor kilometres wide costs as few entries as a crate and is found anywhere over it.
/// </summary>
internal sealed class StaticIndex
{
    const float FinestCell = 4f;
    const int CellsPerAxis = 4;
    // The coarsest cells are about 4e9 m, past any place a float position still means something.
    const int LevelCount = 16;

    readonly Dictionary<long, List<RigidBodyShape>>[] _levels = new Dictionary<long, List<RigidBodyShape>>[LevelCount];
    readonly float[] _cellSizes = new float[LevelCount];
    // Shapes whose bounds no grid can hold (not finite); every query returns them and callers test their bounds.
    readonly List<RigidBodyShape> _unbounded = new();
    readonly Dictionary<RigidBodyShape, (int level, int x0, int x1, int z0, int z1)> _placed = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<RigidBodyShape> _seen = new(ReferenceEqualityComparer.Instance);

    public StaticIndex()
    {
        float size = FinestCell;
        for (int i = 0; i < LevelCount; i++)
        {
            _levels[i] = new Dictionary<long, List<RigidBodyShape>>();
            _cellSizes[i] = size;
            size *= 4f;
        }
    }

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    static bool TryRange(Vector3 min, Vector3 max, float cell, out (int x0, int x1, int z0, int z1) r)
    {
        double x0 = Math.Floor(min.X / (double)cell), x1 = Math.Floor(max.X / (double)cell);
        double z0 = Math.Floor(min.Z / (double)cell), z1 = Math.Floor(max.Z / (double)cell);
        r = default;
        if (!(x0 >= int.MinValue && x1 <= int.MaxValue && z0 >= int.MinValue && z1 <= int.MaxValue && x0 <= x1 && z0 <= z1)) return false;
        r = ((int)x0, (int)x1, (int)z0, (int)z1);
        return true;
    }

    public void Add(RigidBodyShape shape)
    {
        if (_placed.ContainsKey(shape)) Remove(shape);
        var box = shape.WorldBoundingBox;
        Vector3 min = box.Min.ToV(), max = box.Max.ToV();
        for (int level = 0; level < LevelCount; level++)
        {
            if (!TryRange(min, max, _cellSizes[level], out var r) || (long)r.x1 - r.x0 >= CellsPerAxis || (long)r.z1 - r.z0 >= CellsPerAxis) continue;
            _placed[shape] = (level, r.x0, r.x1, r.z0, r.z1);
            var cells = _levels[level];
            for (int x = r.x0; x <= r.x1; x++)
                for (int z = r.z0; z <= r.z1; z++)
                {
                    if (!cells.TryGetValue(Key(x, z), out var list)) cells[Key(x, z)] = list = new List<RigidBodyShape>();
                    list.Add(shape);
                }
            return;
        }
        _placed[shape] = (-1, 0, -1, 0, -1);
        _unbounded.Add(shape);
    }

    public void Remove(RigidBodyShape shape)
    {
        if (!_placed.Remove(shape, out var r)) return;
        if (r.level < 0)
        {
            _unbounded.Remove(shape);
            return;
        }
        var cells = _levels[r.level];
        for (int x = r.x0; x <= r.x1; x++)
            for (int z = r.z0; z <= r.z1; z++)
                if (cells.TryGetValue(Key(x, z), out var list))
                {
                    list.Remove(shape);
                    if (list.Count == 0) cells.Remove(Key(x, z));
                }
    }

    /// <summary>Static shapes whose cells meet the box, each once, in a stable order.</summary>
    public void Query(Vector3 min, Vector3 max, List<RigidBodyShape> into)
    {
        into.Clear();
        _seen.Clear();
        for (int level = 0; level < LevelCount; level++)
        {
            var cells = _levels[level];
            if (cells.Count == 0) continue;
            bool bounded = TryRange(min, max, _cellSizes[level], out var r);
            // A box over more cells than are filled reads the filled ones instead of counting through empty ground.
            if (bounded && ((long)r.x1 - r.x0 + 1) * ((long)r.z1 - r.z0 + 1) <= cells.Count)
            {
                for (int x = r.x0; x <= r.x1; x++)
                    for (int z = r.z0; z <= r.z1; z++)
                        if (cells.TryGetValue(Key(x, z), out var list))
                            foreach (var s in list)
                                if (_seen.Add(s)) into.Add(s);
                continue;
            }
            foreach (var (key, list) in cells)
            {
                int x = (int)(key >> 32), z = (int)key;
                if (bounded && (x < r.x0 || x > r.x1 || z < r.z0 || z > r.z1)) continue;
                foreach (var s in list)
                    if (_seen.Add(s)) into.Add(s);
            }
        }
        into.AddRange(_unbounded);
    }
}
