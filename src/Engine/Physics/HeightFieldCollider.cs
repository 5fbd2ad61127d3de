using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Static ground from a grid of heights: sample [x, z] sits at (x * CellSize, height, z * CellSize) in the
/// collider's own space, so the field spreads along +X and +Z from its origin. Only the cells near moving
/// bodies take part in contacts; queries read the grid directly, so a large field costs little.
/// </summary>
public sealed class HeightFieldCollider : MeshCollider
{
    float[,] _heights = new float[0, 0];
    float _cellSize = 1f;

    [NotCloned] internal ColliderTriangle[] _cells = [];
    [NotCloned] internal int[] _neededAt = [];
    [NotCloned] internal bool[] _active = [];
    [NotCloned] internal Vector3 _gridScale = Vector3.One;

    public int SamplesX => _heights.GetLength(0);
    public int SamplesZ => _heights.GetLength(1);
    public float CellSize => _cellSize;

    public float HeightAt(int x, int z) => _heights[x, z];

    /// <summary>Takes a copy of the heights; at least 2 by 2 samples and a positive cell size.</summary>
    public void SetHeights(float[,] heights, float cellSize = 1f)
    {
        if (heights is null || heights.GetLength(0) < 2 || heights.GetLength(1) < 2 || !(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            Log.Error($"HeightFieldCollider on {Name} needs at least 2 by 2 heights and a positive cell size.", this);
            return;
        }
        foreach (var h in heights)
            if (!float.IsFinite(h))
            {
                Log.Error($"HeightFieldCollider on {Name} was given a height that is not a number.", this);
                return;
            }
        _heights = (float[,])heights.Clone();
        _cellSize = cellSize;
        int nx = SamplesX, nz = SamplesZ;
        var vertices = new Vector3[nx * nz];
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++)
                vertices[x * nz + z] = new Vector3(x * cellSize, _heights[x, z], z * cellSize);
        var indices = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int x = 0; x < nx - 1; x++)
            for (int z = 0; z < nz - 1; z++)
            {
                int a = x * nz + z, b = a + 1, c = a + nz, d = c + 1;
                // Clockwise seen from above, so the faces look up (+Y).
                indices[k++] = a; indices[k++] = b; indices[k++] = c;
                indices[k++] = b; indices[k++] = d; indices[k++] = c;
            }
        SetMesh(vertices, indices);
    }

    internal override bool Streams => true;

    /// <summary>Makes every cell's triangles, to be added to the world only where something moves.</summary>
    internal void PrepareCells(List<RigidBodyShape> built)
    {
        _gridScale = _builtPose.Scale;
        if (built.Count != 2 * CellsX * CellsZ)
        {
            // A zero scale flattens every cell away; the field then holds nothing rather than misreading its cells.
            if (_heights.Length > 0) Log.Error($"HeightFieldCollider on {Name} has a scale that flattens its cells ({_gridScale}); it collides with nothing.", this);
            built.Clear();
        }
        _cells = new ColliderTriangle[built.Count];
        for (int i = 0; i < built.Count; i++) _cells[i] = (ColliderTriangle)built[i];
        _neededAt = new int[_cells.Length];
        _active = new bool[_cells.Length];
    }

    int CellsX => SamplesX - 1;
    int CellsZ => SamplesZ - 1;
    float StepX => _cellSize * MathF.Abs(_gridScale.X);
    float StepZ => _cellSize * MathF.Abs(_gridScale.Z);

    /// <summary>The range of cells a box in the field's own space covers, or false when it misses the field.</summary>
    internal bool CellRange(Vector3 min, Vector3 max, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = (int)MathF.Floor(min.X / StepX);
        x1 = (int)MathF.Floor(max.X / StepX);
        z0 = (int)MathF.Floor(min.Z / StepZ);
        z1 = (int)MathF.Floor(max.Z / StepZ);
        if (x1 < 0 || z1 < 0 || x0 >= CellsX || z0 >= CellsZ || _cells.Length == 0) return false;
        x0 = Math.Max(x0, 0); z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, CellsX - 1); z1 = Math.Min(z1, CellsZ - 1);
        return true;
    }

    internal int FirstTriangle(int x, int z) => 2 * (x * CellsZ + z);

    /// <summary>A world box turned into the field's own space (the frame its triangles are stored in).</summary>
    internal (Vector3 min, Vector3 max) ToLocal(Vector3 min, Vector3 max)
    {
        var body = _static!;
        var inv = Quaternion.Conjugate(body.Orientation.ToQ());
        var p = body.Position.ToV();
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var l = Vector3.Transform(corner - p, inv);
            lo = Vector3.Min(lo, l);
            hi = Vector3.Max(hi, l);
        }
        return (lo, hi);
    }

    /// <summary>The nearest front-facing hit of a world ray on the field, walking the cells the ray crosses.</summary>
    internal bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (_static is null || _cells.Length == 0) return false;
        var rot = _static.Orientation.ToQ();
        var inv = Quaternion.Conjugate(rot);
        var o = Vector3.Transform(origin - _static.Position.ToV(), inv);
        var d = Vector3.Transform(direction, inv);
        // Clip the ray to the field's footprint, then visit cells in the order the ray crosses them.
        float t0 = 0f, t1 = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!Clip(o.X, d.X, CellsX * StepX, ref t0, ref t1) || !Clip(o.Z, d.Z, CellsZ * StepZ, ref t0, ref t1)) return false;
        var start = o + d * t0;
        int cx = Math.Clamp((int)MathF.Floor(start.X / StepX), 0, CellsX - 1);
        int cz = Math.Clamp((int)MathF.Floor(start.Z / StepZ), 0, CellsZ - 1);
        int sx = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
        int sz = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
        float nextX = sx == 0 ? float.MaxValue : t0 + (((cx + (sx > 0 ? 1 : 0)) * StepX) - start.X) / d.X;
        float nextZ = sz == 0 ? float.MaxValue : t0 + (((cz + (sz > 0 ? 1 : 0)) * StepZ) - start.Z) / d.Z;
        float dtX = sx == 0 ? float.MaxValue : StepX / MathF.Abs(d.X);
        float dtZ = sz == 0 ? float.MaxValue : StepZ / MathF.Abs(d.Z);
        var jo = o.ToJ();
        var jd = d.ToJ();
        for (int guard = 0; guard < CellsX + CellsZ + 2; guard++)
        {
            int first = FirstTriangle(cx, cz);
            float best = float.MaxValue;
            JVector bestNormal = default;
            for (int k = 0; k < 2; k++)
                if (_cells[first + k].LocalRayCast(jo, jd, out var n, out var lambda) && lambda < best)
                {
                    best = lambda;
                    bestNormal = n;
                }
            if (best <= t1)
            {
                distance = best;
                normal = Vector3.Normalize(Vector3.Transform(bestNormal.ToV(), rot));
                return true;
            }
            if (MathF.Min(nextX, nextZ) > t1) return false;
            if (nextX < nextZ) { cx += sx; nextX += dtX; }
            else { cz += sz; nextZ += dtZ; }
            if (cx < 0 || cz < 0 || cx >= CellsX || cz >= CellsZ) return false;
        }
        return false;
    }

    static bool Clip(float o, float d, float size, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= 0f && o <= size;
        float a = (0f - o) / d, b = (size - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>Whether a convex query shape placed in the world touches any triangle of the field.</summary>
    internal bool Overlaps<T>(T support, JQuaternion orientation, JVector position, Vector3 worldMin, Vector3 worldMax) where T : ISupportMappable
    {
        if (_static is null) return false;
        var (min, max) = ToLocal(worldMin, worldMax);
        if (!CellRange(min, max, out int x0, out int x1, out int z0, out int z1)) return false;
        var qb = _static.Orientation;
        var pb = _static.Position;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int first = FirstTriangle(x, z);
                for (int k = 0; k < 2; k++)
                {
                    // Most probes sit well above the ground: a height test spares the exact one.
                    var tri = _cells[first + k];
                    var ix = tri.Mesh.Indices[tri.Index];
                    var verts = tri.Mesh.Vertices;
                    float lo = MathF.Min(verts[ix.IndexA].Y, MathF.Min(verts[ix.IndexB].Y, verts[ix.IndexC].Y));
                    float hi = MathF.Max(verts[ix.IndexA].Y, MathF.Max(verts[ix.IndexB].Y, verts[ix.IndexC].Y));
                    if (hi < min.Y || lo > max.Y) continue;
                    if (NarrowPhase.Overlap(support, tri, orientation, qb, position, pb)) return true;
                }
            }
        return false;
    }
}
