namespace Engine.Raylib;

/// <summary>A mesh's vertex array on the graphics card.</summary>
internal sealed class GpuMesh
{
    public uint Vao;
    public uint[] Buffers = [];
    public int IndexCount;
    /// <summary>Drawn without an index buffer (too many vertices for 16-bit indices).</summary>
    public int VertexCount;
    public bool Indexed;
    public int Version;
    public int LastUsedFrame;
}
