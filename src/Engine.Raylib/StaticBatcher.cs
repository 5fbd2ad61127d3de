using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Merges opaque mesh renderers marked static that share a look (texture, lighting, sides, texture
/// placement) on one layer within one area of the ground, so they draw in one call. The material
/// colour is baked into the vertex colours. A batch is rebuilt only when one of its own members
/// changes, comes or goes; a member that moves is not static after all, so from then on it is
/// drawn on its own like any moving mesh.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    const float CellSize = 48f;

    readonly record struct GroupKey(int Layer, Texture? Texture, bool Unlit, bool DoubleSided, Color Emission,
        Vector2 TextureOffset, Vector2 TextureScale, int CellX, int CellZ);

    sealed class Group
    {
        public readonly List<MeshRenderer> Members = new();
        public long Signature;
        public long BuiltSignature = long.MinValue;
        public StaticBatch? Batch;
        public readonly List<MeshRenderer> BatchMembers = new();
    }

    /// <summary>Where a static renderer was when first seen, so that a move is noticed.</summary>
    sealed class Placed
    {
        public int TransformVersion;
        public int CellX, CellZ;
        public int SeenInPass;
    }

    readonly Dictionary<GroupKey, Group> _groups = new();
    readonly Dictionary<MeshRenderer, Placed> _placed = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<MeshRenderer> _moving = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Renderer> _batched = new(ReferenceEqualityComparer.Instance);
    readonly List<StaticBatch> _batches = new();
    readonly List<GroupKey> _emptied = new();
    readonly List<Group> _changed = new();
    int _pass;
    int _rendererVersion = -1;

    public IReadOnlyList<StaticBatch> Batches => _batches;
    public bool IsBatched(Renderer r) => _batched.Contains(r);
    /// <summary>How many batches were built since the start (each rebuild of one batch counts once).</summary>
    public int BatchesBuilt { get; private set; }

    public void Update(RenderWorld world)
    {
        _pass++;
        foreach (var g in _groups.Values)
        {
            g.Members.Clear();
            g.Signature = 17;
        }
        foreach (var r in world.Renderers)
        {
            if (r is not MeshRenderer { IsStatic: true } mr || !mr.IsActiveAndEnabled || mr.Material.IsTransparent) continue;
            if (mr.Mesh is not { VertexCount: > 0 } mesh || _moving.Contains(mr)) continue;
            int version = mr.Transform.Version;
            if (!_placed.TryGetValue(mr, out var placed))
            {
                var c = mr.WorldBounds.Center;
                _placed[mr] = placed = new Placed
                {
                    TransformVersion = version,
                    CellX = (int)MathF.Floor(c.X / CellSize),
                    CellZ = (int)MathF.Floor(c.Z / CellSize),
                };
            }
            else if (placed.TransformVersion != version)
            {
                _moving.Add(mr);
                _placed.Remove(mr);
                Log.Info($"'{mr.SceneObject.Name}' is marked as unmoving but moved; it is drawn on its own from now on.");
                continue;
            }
            placed.SeenInPass = _pass;
            var m = mr.Material;
            var key = new GroupKey(mr.SceneObject.Layer, m.MainTexture, m.Unlit, m.DoubleSided, m.EmissionColor,
                m.TextureOffset, m.TextureScale, placed.CellX, placed.CellZ);
            if (!_groups.TryGetValue(key, out var group)) _groups[key] = group = new Group();
            group.Members.Add(mr);
            long sig = group.Signature;
            sig = sig * 31 + RuntimeHelpers.GetHashCode(mr);
            sig = sig * 31 + mesh.Version;
            sig = sig * 31 + RuntimeHelpers.GetHashCode(mesh);
            sig = sig * 31 + (mesh.FarDetail is { } far ? RuntimeHelpers.GetHashCode(far) * 31 + far.Version : 0);
            sig = sig * 31 + m.Color.GetHashCode();
            group.Signature = sig;
        }

        // A member that changed group leaves its old batch and joins its new one: free every changed
        // batch before building any.
        foreach (var (key, g) in _groups)
        {
            if (g.Signature == g.BuiltSignature) continue;
            Free(g);
            _changed.Add(g);
            if (g.Members.Count == 0) _emptied.Add(key);
        }
        foreach (var g in _changed)
        {
            g.BuiltSignature = g.Signature;
            Build(g);
        }
        foreach (var key in _emptied) _groups.Remove(key);
        _emptied.Clear();
        if (_changed.Count > 0)
        {
            _changed.Clear();
            _batches.Clear();
            foreach (var g in _groups.Values) if (g.Batch is { } b) _batches.Add(b);
        }
        if (world.RendererVersion != _rendererVersion)
        {
            // Renderers came or went: forget the places of those no longer drawn.
            _rendererVersion = world.RendererVersion;
            ForgetUnseen();
        }
    }

    void ForgetUnseen()
    {
        List<MeshRenderer>? gone = null;
        foreach (var (r, p) in _placed) if (p.SeenInPass != _pass) (gone ??= new()).Add(r);
        if (gone is not null) foreach (var r in gone) _placed.Remove(r);
        _moving.RemoveWhere(r => r.IsDestroyed);
    }

    void Build(Group g)
    {
        if (g.Members.Count < 2) return;
        var list = g.Members;
        var builder = new MeshBuilder();
        var bounds = list[0].WorldBounds;
        bool anyFar = false;
        foreach (var m in list)
        {
            builder.Merge(m.Mesh!, m.Material.Color, m.Transform.LocalToWorldMatrix);
            bounds = bounds.Encapsulate(m.WorldBounds);
            anyFar |= m.Mesh!.FarDetail is not null;
        }
        var merged = builder.Build("static batch");
        GpuMesh? farGpu = null;
        if (anyFar)
        {
            var far = new MeshBuilder();
            foreach (var m in list) far.Merge(m.Mesh!.FarDetail ?? m.Mesh!, m.Material.Color, m.Transform.LocalToWorldMatrix);
            var farMerged = far.Build("static batch far");
            farGpu = GpuResources.Build(farMerged.Vertices, farMerged.Normals, farMerged.Uvs, farMerged.Colors, farMerged.Indices);
        }
        var look = list[0].Material.Clone();
        look.Color = Color.White;
        g.Batch = new StaticBatch
        {
            Gpu = GpuResources.Build(merged.Vertices, merged.Normals, merged.Uvs, merged.Colors, merged.Indices),
            FarGpu = farGpu,
            Bounds = bounds,
            Look = look,
            Layer = list[0].SceneObject.Layer,
        };
        g.BatchMembers.AddRange(list);
        foreach (var m in list) _batched.Add(m);
        BatchesBuilt++;
    }

    void Free(Group g)
    {
        foreach (var m in g.BatchMembers) _batched.Remove(m);
        g.BatchMembers.Clear();
        if (g.Batch is not { } b) return;
        GpuResources.Free(b.Gpu);
        if (b.FarGpu is { } far) GpuResources.Free(far);
        g.Batch = null;
    }

    public void Dispose()
    {
        foreach (var g in _groups.Values) Free(g);
        _groups.Clear();
        _batches.Clear();
        _placed.Clear();
        _moving.Clear();
    }
}
