using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Merges opaque mesh renderers marked static that share a look (texture, lighting, sides, texture
/// placement) on one layer within one area of the ground, so they draw in one call. The material
/// colour is baked into the vertex colours. Rebuilt when any member moves, changes or comes and goes.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    const float CellSize = 48f;

    readonly List<StaticBatch> _batches = new();
    readonly HashSet<Renderer> _batched = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshRenderer> _members = new();
    long _signature = long.MinValue;

    public IReadOnlyList<StaticBatch> Batches => _batches;
    public bool IsBatched(Renderer r) => _batched.Contains(r);

    public void Update(RenderWorld world)
    {
        _members.Clear();
        long sig = world.RendererVersion * 7919L;
        foreach (var r in world.Renderers)
        {
            if (r is not MeshRenderer { IsStatic: true } mr || !mr.IsActiveAndEnabled || mr.Material.IsTransparent) continue;
            if (mr.Mesh is not { VertexCount: > 0 } mesh) continue;
            _members.Add(mr);
            sig = sig * 31 + mr.Transform.Version;
            sig = sig * 31 + mesh.Version;
            sig = sig * 31 + mesh.GetHashCode();
            sig = sig * 31 + (mesh.FarDetail is { } far ? far.GetHashCode() * 31 + far.Version : 0);
            sig = sig * 31 + mr.Material.Color.GetHashCode();
            sig = sig * 31 + (mr.Material.MainTexture?.GetHashCode() ?? 0);
            sig = sig * 31 + mr.SceneObject.Layer;
        }
        if (sig == _signature) return;
        _signature = sig;
        Rebuild();
    }

    void Rebuild()
    {
        Clear();
        var groups = _members.GroupBy(m =>
        {
            var mat = m.Material;
            var c = m.WorldBounds.Center;
            return (m.SceneObject.Layer, mat.MainTexture, mat.Unlit, mat.DoubleSided, mat.EmissionColor,
                mat.TextureOffset, mat.TextureScale, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
        });
        foreach (var g in groups)
        {
            var list = g.ToList();
            if (list.Count < 2) continue;
            var builder = new MeshBuilder();
            var bounds = list[0].WorldBounds;
            foreach (var m in list)
            {
                builder.Merge(m.Mesh!, m.Material.Color, m.Transform.LocalToWorldMatrix);
                bounds = bounds.Encapsulate(m.WorldBounds);
            }
            var merged = builder.Build("static batch");
            GpuMesh? farGpu = null;
            if (list.Any(m => m.Mesh!.FarDetail is not null))
            {
                var far = new MeshBuilder();
                foreach (var m in list) far.Merge(m.Mesh!.FarDetail ?? m.Mesh!, m.Material.Color, m.Transform.LocalToWorldMatrix);
                var farMerged = far.Build("static batch far");
                farGpu = GpuResources.Build(farMerged.Vertices, farMerged.Normals, farMerged.Uvs, farMerged.Colors, farMerged.Indices);
            }
            var look = list[0].Material.Clone();
            look.Color = Color.White;
            _batches.Add(new StaticBatch
            {
                Gpu = GpuResources.Build(merged.Vertices, merged.Normals, merged.Uvs, merged.Colors, merged.Indices),
                FarGpu = farGpu,
                Bounds = bounds,
                Look = look,
                Layer = g.Key.Layer,
            });
            foreach (var m in list) _batched.Add(m);
        }
    }

    void Clear()
    {
        foreach (var b in _batches)
        {
            GpuResources.Free(b.Gpu);
            if (b.FarGpu is { } far) GpuResources.Free(far);
        }
        _batches.Clear();
        _batched.Clear();
    }

    public void Dispose() => Clear();
}
