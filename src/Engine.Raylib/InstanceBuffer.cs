using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Per-instance data of one camera's mesh draws, filled on the CPU and uploaded in one go.</summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    float[] _data = new float[LitShader.InstanceFloats * 256];
    readonly List<uint> _retired = new();

    public uint Vbo { get; private set; }
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds one instance and returns its index.</summary>
    public int Add(in Matrix4x4 model, Color colour, Color emission)
    {
        if ((Count + 1) * LitShader.InstanceFloats > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        int o = Count * LitShader.InstanceFloats;
        // System.Numerics memory order is what GLSL reads as the four columns of a mat4.
        fixed (float* d = &_data[o]) *(Matrix4x4*)d = model;
        _data[o + 16] = colour.r; _data[o + 17] = colour.g; _data[o + 18] = colour.b; _data[o + 19] = colour.a;
        _data[o + 20] = emission.r; _data[o + 21] = emission.g; _data[o + 22] = emission.b; _data[o + 23] = 0;
        return Count++;
    }

    /// <summary>
    /// Uploads into fresh storage each time: rewriting or freeing a buffer that queued draws still
    /// read makes software GL wait for them, so old buffers are freed only once the frame was shown.
    /// </summary>
    public void Upload()
    {
        int bytes = Count * LitShader.InstanceFloats * sizeof(float);
        if (bytes == 0) return;
        if (Vbo != 0) _retired.Add(Vbo);
        fixed (float* p = _data) Vbo = Rlgl.LoadVertexBuffer(p, bytes, true);
    }

    /// <summary>Frees the buffers of frames already shown.</summary>
    public void ReleaseRetired()
    {
        foreach (var id in _retired) Rlgl.UnloadVertexBuffer(id);
        _retired.Clear();
    }

    /// <summary>Points the instance attributes of the bound vertex array at a run of instances.</summary>
    public void Bind(int first)
    {
        const int stride = LitShader.InstanceFloats * sizeof(float);
        int baseOffset = first * stride;
        Rlgl.EnableVertexBuffer(Vbo);
        for (uint k = 0; k < 4; k++) Attribute(LitShader.ModelLocation + k, baseOffset + (int)k * 16, stride);
        Attribute(LitShader.ColourLocation, baseOffset + 64, stride);
        Attribute(LitShader.EmissionLocation, baseOffset + 80, stride);
    }

    static void Attribute(uint location, int offset, int stride)
    {
        Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose()
    {
        ReleaseRetired();
        if (Vbo != 0) Rlgl.UnloadVertexBuffer(Vbo);
        Vbo = 0;
    }
}
