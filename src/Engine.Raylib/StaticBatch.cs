using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>Unmoving meshes of one look, layer and area merged into one vertex array.</summary>
internal sealed class StaticBatch
{
    public required GpuMesh Gpu;
    /// <summary>The same members in their far detail versions, where any has one.</summary>
    public GpuMesh? FarGpu;
    public required Bounds Bounds;
    public required Material Look;
    public required int Layer;
}
