using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Bench;

/// <summary>
/// The baseline the window figures are held against: every mesh of the scene as it stands at one moment,
/// drawn from the game camera's view with nothing but raylib's own mesh call and default material with
/// the mesh's texture (one call a mesh, no culling, no lighting, no sky, no UI), at the same size in the
/// same window. On
/// software GL both pay the same rasteriser, so the ratio of the two says what the game's renderer
/// adds or saves on top of the machine.
/// </summary>
internal sealed unsafe class PlainDraw : IDisposable
{
    readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform, Raylib_cs.Material Material)> _draws = new();
    readonly Dictionary<EngineMesh, Raylib_cs.Mesh> _uploaded = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture, Raylib_cs.Material> _materials = new(ReferenceEqualityComparer.Instance);
    readonly GpuResources _textures = new();
    readonly Raylib_cs.Material _material;
    readonly Matrix4x4 _view, _proj;

    public PlainDraw(GameHost host)
    {
        var cam = Camera.MainOf(host) ?? throw new InvalidOperationException("No main camera to copy.");
        _view = cam.ViewMatrix;
        _proj = RaylibRenderer.GlProjection(cam);
        _material = Raylib.LoadMaterialDefault();
        _textures.Init();
        foreach (var r in RenderWorld.For(host).Renderers)
        {
            if (r is not MeshRenderer { Mesh: { VertexCount: > 0 } mesh } mr || !mr.IsActiveAndEnabled || !cam.DrawsLayer(mr.SceneObject.Layer)) continue;
            if (!_uploaded.TryGetValue(mesh, out var gpu)) _uploaded[mesh] = gpu = Upload(mesh);
            // raylib multiplies column vectors; the engine's matrices are row-vector form.
            _draws.Add((gpu, Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix), MaterialFor(mr.Material.MainTexture)));
        }
    }

    public int Draws => _draws.Count;
    public int Vertices => _draws.Sum(d => d.Mesh.VertexCount);

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(205, 235, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        // The engine's view is left-handed, as in the game's own draw.
        bool switched = GlNative.FrontFaceClockwise(true);
        foreach (var (mesh, transform, material) in _draws) Raylib.DrawMesh(mesh, material, transform);
        if (switched) GlNative.FrontFaceClockwise(false);
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    Raylib_cs.Material MaterialFor(Texture? texture)
    {
        if (texture is null) return _material;
        if (_materials.TryGetValue(texture, out var m)) return m;
        m = Raylib.LoadMaterialDefault();
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.TextureFor(texture);
        _materials[texture] = m;
        return m;
    }

    static Raylib_cs.Mesh Upload(EngineMesh source)
    {
        // raylib's index buffer is 16-bit, so every triangle's corners are written out.
        var indices = source.Indices.Length > 0 ? source.Indices : Enumerable.Range(0, source.Vertices.Length).ToArray();
        var m = new Raylib_cs.Mesh(indices.Length, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        var uv = m.TexCoordsAs<Vector2>();
        bool hasUvs = source.Uvs.Length == source.Vertices.Length;
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        var c = m.ColorsAs<Raylib_cs.Color>();
        bool hasNormals = source.Normals.Length == source.Vertices.Length, hasColours = source.Colors.Length == source.Vertices.Length;
        for (int i = 0; i < indices.Length; i++)
        {
            int k = indices[i];
            v[i] = source.Vertices[k];
            n[i] = hasNormals ? source.Normals[k] : Vector3.UnitY;
            uv[i] = hasUvs ? source.Uvs[k] : Vector2.Zero;
            var (r, g, b, a) = hasColours ? source.Colors[k].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            c[i] = new Raylib_cs.Color(r, g, b, a);
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in _uploaded.Values) Raylib.UnloadMesh(m);
        _uploaded.Clear();
        _materials.Clear();
        _textures.Dispose();
    }
}
