using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and colours. Shared between
/// renderers; the renderer uploads it once and again whenever <see cref="Version"/> changes.
/// Front faces wind clockwise seen from outside (left-handed).
/// </summary>
public sealed class Mesh : ISharedAsset
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uvs = [];
    Color[] _colors = [];
    int[] _indices = [];

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public int Version { get; private set; }
    public Bounds Bounds { get; set; }
    public int VertexCount => _vertices.Length;
    /// <summary>A lighter version of the same shape, drawn instead where the camera is beyond its far detail distance.</summary>
    public Mesh? FarDetail { get; set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? []; Changed(); } }
    /// <summary>One per vertex, or empty (the renderer then treats faces as facing up).</summary>
    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; Changed(); } }
    public Vector2[] Uvs { get => _uvs; set { _uvs = value ?? []; Changed(); } }
    /// <summary>One per vertex, or empty for white.</summary>
    public Color[] Colors { get => _colors; set { _colors = value ?? []; Changed(); } }
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get => _indices; set { _indices = value ?? []; Changed(); } }

    /// <summary>Replaces everything at once, then recomputes bounds (and normals when none are given).</summary>
    public void Set(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        _vertices = vertices;
        _indices = indices;
        _normals = normals ?? [];
        _uvs = uvs ?? [];
        _colors = colors ?? [];
        if (normals is null) RecalculateNormals();
        RecalculateBounds();
        Changed();
    }

    /// <summary>Marks the arrays changed after editing them in place.</summary>
    public void MarkChanged() => Changed();

    void Changed() => Version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.MinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles sharing each vertex, weighted by area.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            if ((uint)a >= n.Length || (uint)b >= n.Length || (uint)c >= n.Length) continue;
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        Changed();
    }

    public int TriangleCount => _indices.Length / 3;
}
