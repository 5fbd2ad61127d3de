using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Static ground from a grid of heights: sample [x, z] sits at (x * CellSize, height, z * CellSize) in the
/// collider's own space, so the field spreads along +X and +Z from its origin.
/// </summary>
public sealed class HeightFieldCollider : MeshCollider
{
    float[,] _heights = new float[0, 0];
    float _cellSize = 1f;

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
                // Wound so the faces look up (+Y) in our left-handed frame.
                indices[k++] = a; indices[k++] = b; indices[k++] = c;
                indices[k++] = b; indices[k++] = d; indices[k++] = c;
            }
        SetMesh(vertices, indices);
    }
}
