/*
 * Keeps graphics-card copies of engine meshes and textures, so a draw asks for one by its engine
 * object and gets a handle back. BeginFrame records the frame number, and TextureFor and MeshFor
 * stamp it on whatever they return, which is how the periodic sweep there knows what has gone
 * unused. Both lookups compare the stored version with the object's own and upload only on a
 * difference. Init and every call that uploads or frees needs an open window with its GL context,
 * and Dispose has to run before that context goes away.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Color;

namespace Engine.Raylib;

/// <summary>
/// Meshes and textures on the graphics card, uploaded on first use and again only when their Version
/// changes; ones not drawn for a while are freed.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>
    /// The sweep runs only on frames divisible by 120, so an entry is freed 601 to 720 frames after
    /// its last use: one last used at frame 0 survives the check at 600 and goes at 720.
    /// </summary>
    const int ForgetAfterFrames = 600;

    /// <summary>
    /// Keys compare by reference, so two meshes with equal contents get separate uploads. The
    /// dictionary also keeps a mesh object alive until its entry is swept.
    /// </summary>
    readonly Dictionary<Engine.Rendering.Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// smooth and repeat hold the sampling last applied to the card's texture, so a change of
    /// either is noticed even when Version stays the same.
    /// </summary>
    readonly Dictionary<Texture, (Texture2D tex, int version, int used, bool smooth, bool repeat)> _textures = new(ReferenceEqualityComparer.Instance);
    int _frame;

    public Texture2D White { get; private set; }
    public Texture2D SoftDot { get; private set; }
    public int MeshUploads { get; private set; }

    /// <summary>
    /// White and SoftDot are held outside _textures, so the sweep cannot free them and only Dispose
    /// does.
    /// </summary>
    public void Init()
    {
        var white = new Texture(1, 1, "white");
        white.Fill(EngineColor.White);
        White = Upload(white);
        var dot = new Texture(64, 64, "soft dot");
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Distance is measured from the pixel's centre and scaled so the inscribed
                // circle's edge is 1. The corner pixel comes out near 1.39, which the clamp turns
                // into alpha 0.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32)) / 32f;
                float a = Math.Clamp(1f - d, 0f, 1f);
                // The smoothstep curve flattens the fall-off at the centre and the rim: a of 0.25
                // gives about 0.16, 0.5 stays 0.5.
                dot.SetPixel(x, y, new EngineColor(1, 1, 1, a * a * (3 - 2 * a)));
            }
        SoftDot = Upload(dot);
    }

    public void BeginFrame(int frame)
    {
        _frame = frame;
        if (frame % 120 != 0) return;
        // Loops over a copy because entries are removed on the way.
        foreach (var (m, g) in _meshes.ToArray())
            if (frame - g.LastUsedFrame > ForgetAfterFrames) { Free(g); _meshes.Remove(m); }
        foreach (var (t, g) in _textures.ToArray())
            if (frame - g.used > ForgetAfterFrames) { Raylib_cs.Raylib.UnloadTexture(g.tex); _textures.Remove(t); }
    }

    /// <summary>
    /// A null texture yields White, so untextured geometry shows its plain vertex colour through
    /// the same drawing path.
    /// </summary>
    public Texture2D TextureFor(Texture? t)
    {
        if (t is null) return White;
        if (_textures.TryGetValue(t, out var g) && g.version == t.Version)
        {
            if (g.smooth != t.Smooth || g.repeat != t.Repeat) ApplySampling(g.tex, t);
            _textures[t] = (g.tex, g.version, _frame, t.Smooth, t.Repeat);
            return g.tex;
        }
        // Same size but new version: the pixels are overwritten in place, so the texture id stays
        // valid. A change of size falls through to a new texture with a new id, so callers should
        // ask again for each draw rather than keep the result.
        if (_textures.TryGetValue(t, out g) && g.tex.Width == t.Width && g.tex.Height == t.Height)
        {
            fixed (byte* p = t.Pixels) Rlgl.UpdateTexture(g.tex.Id, 0, 0, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, p);
            ApplySampling(g.tex, t);
            _textures[t] = (g.tex, t.Version, _frame, t.Smooth, t.Repeat);
            return g.tex;
        }
        if (_textures.TryGetValue(t, out g)) Raylib_cs.Raylib.UnloadTexture(g.tex);
        var tex = Upload(t);
        _textures[t] = (tex, t.Version, _frame, t.Smooth, t.Repeat);
        return tex;
    }

    static Texture2D Upload(Texture t)
    {
        uint id;
        fixed (byte* p = t.Pixels) id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        ApplySampling(tex, t);
        return tex;
    }

    static void ApplySampling(Texture2D tex, Texture t)
    {
        Raylib_cs.Raylib.SetTextureFilter(tex, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(tex, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>
    /// Returns null for a mesh without vertices, so callers must check. A changed version rebuilds
    /// the whole vertex array and frees the old one, which makes a GpuMesh kept from an earlier
    /// call unusable.
    /// </summary>
    public GpuMesh? MeshFor(Engine.Rendering.Mesh mesh)
    {
        if (mesh.VertexCount == 0) return null;
        if (_meshes.TryGetValue(mesh, out var g))
        {
            g.LastUsedFrame = _frame;
            if (g.Version == mesh.Version) return g;
            Free(g);
        }
        g = Build(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices);
        g.Version = mesh.Version;
        g.LastUsedFrame = _frame;
        _meshes[mesh] = g;
        MeshUploads++;
        return g;
    }

    /// <summary>Uploads vertex data; over 65535 vertices the triangles are unrolled, since indices are 16-bit.</summary>
    public static GpuMesh Build(Vector3[] v, Vector3[] n, Vector2[] uv, EngineColor[] c, int[] indices)
    {
        int count = v.Length;
        bool indexed = count <= ushort.MaxValue;
        // Without indices each triangle corner becomes its own vertex: 70000 vertices with 300000
        // indices upload as 300000 vertices.
        int outCount = indexed ? count : indices.Length;
        var pos = new float[outCount * 3];
        var nor = new float[outCount * 3];
        var tex = new float[outCount * 2];
        var col = new byte[outCount * 4];
        for (int k = 0; k < outCount; k++)
        {
            int i = indexed ? k : indices[k];
            // The cast turns a negative index into a huge one, so a single comparison catches both
            // ends. Bad indices use vertex 0, which exists because unrolling happens only above
            // 65535 vertices.
            if ((uint)i >= count) i = 0;
            var p = v[i];
            pos[k * 3] = p.X; pos[k * 3 + 1] = p.Y; pos[k * 3 + 2] = p.Z;
            // Normals, uvs and colours may be shorter than the positions; missing entries become
            // up, zero and opaque white.
            var nn = i < n.Length ? n[i] : Vector3.UnitY;
            nor[k * 3] = nn.X; nor[k * 3 + 1] = nn.Y; nor[k * 3 + 2] = nn.Z;
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            tex[k * 2] = t.X; tex[k * 2 + 1] = t.Y;
            var (r, g, b, a) = i < c.Length ? c[i].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            col[k * 4] = r; col[k * 4 + 1] = g; col[k * 4 + 2] = b; col[k * 4 + 3] = a;
        }
        var gm = new GpuMesh { Indexed = indexed, VertexCount = outCount };
        gm.Vao = Rlgl.LoadVertexArray();
        // The vertex array must be bound before the buffers are made, since it records the
        // attribute and index bindings set while it is active.
        Rlgl.EnableVertexArray(gm.Vao);
        var buffers = new List<uint>();
        // Slots 0 to 3 are position, texture coordinate, normal and colour, the order Raylib's
        // default shaders use. Sizes are in bytes, hence 4 per float.
        fixed (float* p = pos) buffers.Add(Attribute(0, 3, Rlgl.FLOAT, false, p, pos.Length * 4));
        fixed (float* p = tex) buffers.Add(Attribute(1, 2, Rlgl.FLOAT, false, p, tex.Length * 4));
        fixed (float* p = nor) buffers.Add(Attribute(2, 3, Rlgl.FLOAT, false, p, nor.Length * 4));
        // Normalized, so a byte of 255 reaches the shader as 1.0.
        fixed (byte* p = col) buffers.Add(Attribute(3, 4, Rlgl.UNSIGNED_BYTE, true, p, col.Length));
        if (indexed)
        {
            var idx = new ushort[indices.Length];
            for (int k = 0; k < idx.Length; k++) idx[k] = (ushort)((uint)indices[k] < count ? indices[k] : 0);
            fixed (ushort* p = idx) buffers.Add(Rlgl.LoadVertexBufferElement(p, idx.Length * 2, false));
            gm.IndexCount = idx.Length;
        }
        Rlgl.DisableVertexArray();
        gm.Buffers = buffers.ToArray();
        return gm;
    }

    /// <summary>
    /// Relies on LoadVertexBuffer leaving its buffer bound, because the attribute set next reads
    /// from the bound buffer. Stride 0 means tightly packed values.
    /// </summary>
    static uint Attribute(uint index, int size, int type, bool normalized, void* data, int bytes)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(index, size, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(index);
        return id;
    }

    /// <summary>
    /// Emptying Buffers keeps the released ids from being used again through this object.
    /// </summary>
    public static void Free(GpuMesh g)
    {
        foreach (var b in g.Buffers) Rlgl.UnloadVertexBuffer(b);
        Rlgl.UnloadVertexArray(g.Vao);
        g.Buffers = [];
    }

    public void Dispose()
    {
        foreach (var g in _meshes.Values) Free(g);
        _meshes.Clear();
        foreach (var g in _textures.Values) Raylib_cs.Raylib.UnloadTexture(g.tex);
        _textures.Clear();
        Raylib_cs.Raylib.UnloadTexture(White);
        Raylib_cs.Raylib.UnloadTexture(SoftDot);
    }
}
