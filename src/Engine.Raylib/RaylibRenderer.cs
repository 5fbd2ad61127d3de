/*
 * Turns the visible renderers of each camera into instanced draws and lays the 2D lists over them.
 * Attach hooks DrawFrame into the host's draw stage, and EndFrame later shows what it drew;
 * RenderCamera uses the same DrawCamera path on demand. DrawCamera collects instances and draw
 * groups first, uploads them in one go, then draws opaque groups, sky and transparent things in
 * that order. The scratch lists and arrays are shared by all cameras and refilled for each, so
 * camera draws must not overlap. GL state changed for a camera is put back at its end, because the
 * next camera and the 2D layer rely on it.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws a host's frame into the open window during the frame's draw stage: every enabled camera in
/// order (render targets first, then the screen by depth), each with sky or clear, opaque meshes and
/// static batches, then transparent things from far to near, debug lines and lens flares; then the
/// UI list and the GUI list. It is also the host's graphics device for cameras drawn on demand and
/// pixel read-back. Must be used on the thread that opened the window.
/// </summary>
public sealed unsafe class RaylibRenderer : IGraphicsDevice, IDisposable
{
    // Each flush hands software GL a new scene to bin and rasterise; a few large runs overlap shading
    // and rasterising without the per-scene cost of many small ones. The opaque pass goes over in
    // halves, never in runs smaller than this.
    const int MinFlushVertices = 4000;

    readonly GpuResources _gpu = new();
    // Indexed by cutout * 4 + spots * 2 + textured.
    readonly LitShader[] _shaders =
    [
        new(false, false, false), new(false, false, true), new(false, true, false), new(false, true, true),
        new(true, false, false), new(true, false, true), new(true, true, false), new(true, true, true),
    ];
    // Which shaders were given the current camera's scene, and the one in use.
    readonly bool[] _sceneSet = new bool[8];
    /// <summary>
    /// Must name the program that is really current, since Use skips binding when it matches. Any
    /// code that binds another program has to call EndShader first.
    /// </summary>
    LitShader? _inUse;
    readonly SkyShader _sky = new();
    readonly FontSet _fonts = new();
    readonly StaticBatcher _batcher = new();
    /// <summary>
    /// GPU side of each render target, keyed by object identity. Entries are made by TargetFor on
    /// first drawing and freed by ReleaseTarget or Dispose.
    /// </summary>
    readonly Dictionary<RenderTarget, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Refilled for each camera; the First index of a DrawGroup is valid only until the next Clear.
    /// </summary>
    readonly InstanceBuffer _instances = new();
    /// <summary>
    /// Order matters: static batches, then opaque looks, then transparent meshes. DrawCamera finds
    /// the end of the opaque part by counting, so nothing opaque may be added after the transparent
    /// meshes.
    /// </summary>
    readonly List<DrawGroup> _groups = new();
    /// <summary>
    /// Keeps the last camera's lists until the next DrawCamera empties them and moves them to the
    /// spare stack.
    /// </summary>
    readonly Dictionary<LookKey, List<MeshRenderer>> _byLook = new();
    // Lists of earlier frames' looks, reused so that grouping makes no garbage.
    readonly Stack<List<MeshRenderer>> _spareLists = new();
    readonly List<Light> _nearLights = new();
    readonly List<LightProjector> _nearProjectors = new();
    /// <summary>
    /// Here group is an index into _groups for a transparent mesh, or -1 for a renderer that has no
    /// instanced draw. The d value is the squared distance to the eye, which sorts the same as the
    /// distance without a square root.
    /// </summary>
    readonly List<(Renderer r, float d, int group)> _transparent = new();
    readonly List<Renderer> _culled = new();
    /// <summary>
    /// These five arrays are scratch space that Lighting fills and SetScene uploads. Slots past the
    /// current count keep old values, which the shader does not read.
    /// </summary>
    readonly Vector4[] _pointPos = new Vector4[LitShader.MaxPointLights];
    readonly Vector3[] _pointCol = new Vector3[LitShader.MaxPointLights];
    readonly Vector4[] _projPos = new Vector4[LitShader.MaxProjectors];
    readonly Vector4[] _projDir = new Vector4[LitShader.MaxProjectors];
    readonly Vector4[] _projCol = new Vector4[LitShader.MaxProjectors];
    readonly List<(Vector2 at, LensFlare flare, float scale)> _flares = new();
    Immediate3D _immediate = null!;
    Ui2D _ui = null!;
    TrueTypeTextMeasurer _measurer = null!;
    GameHost? _host;
    Action? _drawHook;
    bool _frontFaceSwitchable;
    bool _loaded;

    /// <summary>Whether the window can be drawn this frame (not minimised, not zero-sized); set by the window host.</summary>
    public bool CanDraw { get; set; } = true;
    /// <summary>True between the frame's draw stage and the window host's swap.</summary>
    public bool FrameBegun { get; private set; }
    /// <summary>How many mesh uploads happened so far (to check that unchanged meshes are not uploaded again).</summary>
    public int MeshUploads => _gpu.MeshUploads;
    /// <summary>How many merged vertex arrays of unmoving meshes are drawn now.</summary>
    public int StaticBatchCount => _batcher.Batches.Count;
    /// <summary>How many static batches were built so far; a batch is rebuilt only when its own members change.</summary>
    public int StaticBatchesBuilt => _batcher.BatchesBuilt;
    public ITextMeasurer TextMeasurer => _measurer;
    /// <summary>Mesh draw calls submitted in the last frame drawn (every camera).</summary>
    public int LastFrameDrawCalls { get; private set; }
    /// <summary>Mesh vertices submitted in the last frame drawn: each draw's vertex count times its instances.</summary>
    public long LastFrameVertices { get; private set; }
    /// <summary>Mesh instances submitted in the last frame drawn.</summary>
    public int LastFrameInstances { get; private set; }

    /// <summary>Loads shaders and fonts; call once after the window opened.</summary>
    public void Load()
    {
        // Attach calls this as well, so a second call must not load everything again.
        if (_loaded) return;
        _loaded = true;
        _gpu.Init();
        foreach (var sh in _shaders)
            if (!sh.Load()) Log.Error("A world shader failed to compile; meshes may not be drawn.");
        if (!_sky.Load()) Log.Error("The sky shader failed to compile; skies are a flat colour.");
        _fonts.Load();
        _measurer = new TrueTypeTextMeasurer(_fonts);
        _immediate = new Immediate3D(_gpu);
        _ui = new Ui2D(_gpu, _fonts, _measurer, TargetTexture);
        // Sets GL's usual counter-clockwise front faces and learns from the result whether the
        // winding can be switched, which decides how DrawGroupNow culls.
        _frontFaceSwitchable = GlNative.FrontFaceClockwise(false);
    }

    /// <summary>Makes this renderer the host's graphics device, text measurer and frame drawer.</summary>
    public void Attach(GameHost host)
    {
        // Comes first because the text measurer registered below exists only after loading.
        Load();
        // Removes the hook from an earlier host, so that one renderer does not draw for two.
        Detach();
        _host = host;
        host.SetService<IGraphicsDevice>(new DeviceHandle(this));
        host.SetService<ITextMeasurer>(_measurer);
        // Kept in a field so that Detach can hand RemoveHook the same delegate.
        _drawHook = DrawFrame;
        host.AddHook(FrameStage.Draw, _drawHook);
    }

    public void Detach()
    {
        if (_host is not null && _drawHook is not null) _host.RemoveHook(FrameStage.Draw, _drawHook);
        _host = null;
        _drawHook = null;
    }

    /// <summary>Ends the frame begun in the draw stage: shows it and polls the window's events.</summary>
    public void EndFrame()
    {
        // BeginDrawing and EndDrawing must pair up, so a frame that was skipped because the window
        // could not be drawn ends nothing here.
        if (FrameBegun) Raylib_cs.Raylib.EndDrawing();
        FrameBegun = false;
    }

    void DrawFrame()
    {
        // Even a skipped frame empties the GUI list; otherwise its commands would pile up while
        // the window is minimised and all appear at once afterwards.
        if (_host is not { } host || !CanDraw) { if (_host is { } h) FrameDrawLists.For(h).Gui.Clear(); return; }
        Raylib_cs.Raylib.BeginDrawing();
        FrameBegun = true;
        LastFrameDrawCalls = 0;
        LastFrameVertices = 0;
        LastFrameInstances = 0;
        // Must run before any camera uploads: what is retired at this point comes from earlier
        // drawing, not from the frame now starting.
        _instances.ReleaseRetired();
        _gpu.BeginFrame(host.Time.FrameCount);
        var world = RenderWorld.For(host);
        var cameras = world.CamerasInDrawOrder();
        // Black shows only where no camera paints; when the first camera on the screen clears all of it, that pass would never be seen.
        if (!FirstScreenCameraCoversAll(cameras)) Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        // Visibility and static batches are brought up to date once here, before the loop, since
        // each DrawCamera reads both.
        world.UpdateVisibility();
        _batcher.Update(world);
        _flares.Clear();
        foreach (var cam in cameras)
        {
            // Caught per camera, so one that throws does not take the remaining cameras and the UI
            // down with it. Only cameras drawing to the screen add flares, because flares are
            // drawn over the screen.
            try { DrawCamera(cam, world.VisibleTo(cam), collectFlares: cam.TargetTexture is null); }
            catch (Exception ex) { Log.Exception(ex, cam, $"Drawing camera '{cam.Name}' failed"); }
        }
        // Emptied only after the loop, because the main camera may come anywhere in the order and
        // needs the lines until then.
        DebugLines.For(host).Clear();
        // Lets software GL start rasterising the world while the 2D layer is prepared.
        GlNative.Flush();
        int w = Raylib_cs.Raylib.GetRenderWidth(), h2 = Raylib_cs.Raylib.GetRenderHeight();
        Rlgl.DisableBackfaceCulling();
        DrawFlares();
        var lists = FrameDrawLists.For(host);
        // If preparing throws, the lists are still drawn as they stand. The UI is prepared in
        // screen units but drawn at the framebuffer's size, and the two can differ.
        try { lists.PrepareUi?.Invoke(host.App.Screen.Width, host.App.Screen.Height); }
        catch (Exception ex) { Log.Exception(ex, null, "Preparing the UI failed"); }
        _ui.Draw(lists.Ui, w, h2);
        _ui.Draw(lists.Gui, w, h2);
        lists.Gui.Clear();
        // Batched quads are drawn with the state in force when the batch is flushed, so this must
        // happen before culling comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }


    /// <summary>
    /// Looks at the first screen camera alone, as later ones paint over it. On a 1280 by 720 target
    /// a rectangle at 0,0 of that size gives true; one 640 wide gives false, since 0 + 640 is below
    /// 1280. With no screen camera the result is false, so the screen is cleared to black.
    /// </summary>
    static bool FirstScreenCameraCoversAll(List<Camera> cameras)
    {
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture is not null) continue;
            if (cam.ClearMode is not (CameraClearMode.Skybox or CameraClearMode.SolidColor)) return false;
            var (w, h) = cam.TargetSize;
            var r = cam.PixelRect;
            return r.X <= 0f && r.Y <= 0f && r.X + r.Width >= w && r.Y + r.Height >= h;
        }
        return false;
    }

    /// <summary>
    /// Draws one camera outside the regular order. It does its own culling into _culled, since the
    /// camera may have moved or may not be in the frame's visibility results.
    /// </summary>
    public void RenderCamera(Camera camera)
    {
        if (_host is null) return;
        if (camera.TargetTexture is null && !FrameBegun) { Log.Warning($"Camera '{camera.Name}' can draw to the screen only during the frame."); return; }
        var world = RenderWorld.For(_host);
        _batcher.Update(world);
        world.Cull(camera, _culled);
        // No flares here: DrawFrame clears and draws that list itself, around its own camera loop.
        DrawCamera(camera, _culled, collectFlares: false);
    }

    /// <summary>
    /// A target that no camera has drawn into has no GPU texture yet, so a new texture of the same
    /// size is returned instead.
    /// </summary>
    public Texture ReadTarget(RenderTarget target)
    {
        if (!_targets.TryGetValue(target, out var rt)) return new Texture(target.Width, target.Height, target.Name);
        // Drawing still waiting in rlgl's batch would otherwise be missing from the pixels read.
        Rlgl.DrawRenderBatchActive();
        var data = (byte*)Rlgl.ReadTexturePixels(rt.Texture.Id, rt.Texture.Width, rt.Texture.Height, PixelFormat.UncompressedR8G8B8A8);
        // GL keeps a texture's bottom row first, while the engine's textures start at the top,
        // hence the flip.
        return FromGl(data, target.Width, target.Height, target.Name, flip: true);
    }

    public Texture ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        // A minimised window can report zero, and a texture needs at least one pixel each way.
        int w = Math.Max(1, Raylib_cs.Raylib.GetRenderWidth()), h = Math.Max(1, Raylib_cs.Raylib.GetRenderHeight());
        // rlgl already returns the screen's rows from the top.
        var data = Rlgl.ReadScreenPixels(w, h);
        return FromGl(data, w, h, "screen", flip: false);
    }

    /// <summary>
    /// Copies the pixels and frees the native block, so the caller must not use data afterwards.
    /// With flip and a height of 4, output row 0 comes from source row 3. A null block gives back
    /// the texture as created.
    /// </summary>
    static Texture FromGl(byte* data, int w, int h, string name, bool flip)
    {
        var t = new Texture(w, h, name);
        if (data == null) return t;
        int stride = w * 4;
        fixed (byte* dst = t.Pixels)
            for (int y = 0; y < h; y++)
                Buffer.MemoryCopy(data + (flip ? h - 1 - y : y) * stride, dst + y * stride, stride, stride);
        // The block came from raylib's allocator, so raylib has to free it.
        Raylib_cs.Raylib.MemFree(data);
        // The window has no meaningful alpha.
        for (int i = 3; i < t.Pixels.Length; i += 4) t.Pixels[i] = 255;
        return t;
    }

    public void ReleaseTarget(RenderTarget target)
    {
        if (_targets.Remove(target, out var rt)) Raylib_cs.Raylib.UnloadRenderTexture(rt);
    }

    /// <summary>
    /// Null until a camera has drawn into the target; it does not create one, unlike TargetFor.
    /// </summary>
    Texture2D? TargetTexture(RenderTarget target) => _targets.TryGetValue(target, out var rt) ? rt.Texture : null;

    RenderTexture2D TargetFor(RenderTarget target)
    {
        if (_targets.TryGetValue(target, out var rt)) return rt;
        rt = Raylib_cs.Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib_cs.Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets[target] = rt;
        return rt;
    }


    /// <summary>GL projection for the engine's left-handed view space (+Z forward), depth -1..1, row-vector form.</summary>
    internal static Matrix4x4 GlProjection(Camera cam)
    {
        // Both projections divide by f - n, so a far plane at or before the near one is pushed
        // just beyond it. The lower bound on near keeps the perspective depth usable.
        float n = Math.Max(1e-4f, cam.NearClip), f = Math.Max(n + 1e-3f, cam.FarClip), aspect = cam.Aspect;
        if (cam.Orthographic)
        {
            // OrthographicSize is half the height of the view. With near 1 and far 3, depth
            // becomes z - 2, which maps 1 to -1 and 3 to 1.
            float hh = Math.Max(1e-6f, cam.OrthographicSize);
            return new Matrix4x4(
                1f / (hh * aspect), 0, 0, 0,
                0, 1f / hh, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        // The field of view is vertical: 90 degrees gives tan(45) = 1, so y is 1. The clamp stops
        // short of 180, where the tangent has no finite value.
        float y = 1f / MathF.Tan(Math.Clamp(cam.FieldOfView, 0.01f, 179f) * Euler.Deg2Rad / 2f);
        // The 1 ending the third row copies view depth into w for the perspective divide. With
        // near 1 and far 3 the depth is (2z - 3) / z, which is -1 at z = 1 and 1 at z = 3.
        return new Matrix4x4(
            y / aspect, 0, 0, 0,
            0, y, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    /// <summary>
    /// Draws one camera from start to finish. The visible list must already be culled for this
    /// camera; static batches are culled here, since their members are skipped in that list.
    /// </summary>
    void DrawCamera(Camera cam, IReadOnlyList<Renderer> visible, bool collectFlares)
    {
        if (_host is not { } host || cam.TargetTexture is { IsReleased: true }) return;
        // Flushes what was queued for the previous framebuffer before the target changes.
        Rlgl.DrawRenderBatchActive();
        int fbW, fbH;
        bool toTarget = cam.TargetTexture is { IsReleased: false };
        if (toTarget)
        {
            var rt = TargetFor(cam.TargetTexture!);
            Rlgl.EnableFramebuffer(rt.Id);
            fbW = cam.TargetTexture!.Width; fbH = cam.TargetTexture.Height;
        }
        else
        {
            fbW = Raylib_cs.Raylib.GetRenderWidth(); fbH = Raylib_cs.Raylib.GetRenderHeight();
        }
        var pr = cam.PixelRect;
        // Screen sizes may differ from the framebuffer on high-density displays.
        var (tw, th) = cam.TargetSize;
        // Scale from the camera's units to framebuffer pixels. A 1280 wide screen on a 2560 wide
        // framebuffer gives kx = 2, so a rectangle at x 640 becomes x 1280.
        float kx = tw > 0 ? (float)fbW / tw : 1f, ky = th > 0 ? (float)fbH / th : 1f;
        int vx = (int)MathF.Round(pr.X * kx), vw = (int)MathF.Round(pr.Width * kx);
        // GL measures the viewport from the bottom edge. At scale 1 on a 720 high framebuffer, a
        // rectangle at Y 0 with height 360 gives vy = 720 - 0 - 360 = 360, the upper half.
        int vh = (int)MathF.Round(pr.Height * ky), vy = fbH - (int)MathF.Round(pr.Y * ky) - vh;
        // A rectangle that rounds to nothing draws nothing, but a bound target must still be
        // released.
        if (vw <= 0 || vh <= 0) { if (toTarget) Rlgl.DisableFramebuffer(); return; }
        Rlgl.Viewport(vx, vy, vw, vh);

        var settings = cam.SceneObject.Scene is { } s ? RenderSettings.For(s) : RenderSettings.Of(host);
        var view = cam.ViewMatrix;
        var proj = GlProjection(cam);
        // Row-vector order: view is applied first, then projection.
        var viewProj = view * proj;
        var eye = cam.Transform.Position;

        Clear(cam, settings, vx, vy, vw, vh);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // True only if the winding was really changed; it must then be changed back for the sky
        // and at the end.
        bool switched = _frontFaceSwitchable && GlNative.FrontFaceClockwise(true);
        var lighting = Lighting(host, settings, eye);

        // Instances: static batches, then opaque meshes grouped by mesh and look, then transparent meshes one by one.
        _instances.Clear();
        _groups.Clear();
        _transparent.Clear();
        var frustum = new Frustum(cam.ViewProjectionMatrix);
        foreach (var b in _batcher.Batches)
        {
            if (!cam.DrawsLayer(b.Layer) || !frustum.Intersects(b.Bounds)) continue;
            float limit = cam.CullDistance(b.Layer), distance = DistanceToBox(eye, b.Bounds);
            // A layer limit counts only when it is nearer than the far plane. The distance is to
            // the nearest point of the box, so a large batch stays while any part of its box is in
            // range.
            if (limit < cam.FarClip && distance > limit) continue;
            var gpu = b.FarGpu is { } far && cam.UsesFarDetail(distance) ? far : b.Gpu;
            // Identity and white leave the merged vertices' positions and colours unchanged;
            // emission still comes from the look.
            _groups.Add(new DrawGroup(gpu, b.Look, _instances.Add(Matrix4x4.Identity, EngineColor.White, b.Look.EmissionColor), 1));
        }
        foreach (var list in _byLook.Values)
        {
            list.Clear();
            _spareLists.Push(list);
        }
        _byLook.Clear();
        for (int v = 0; v < visible.Count; v++)
        {
            var r = visible[v];
            // Already drawn as part of a batch above; without this it would be drawn twice.
            if (_batcher.IsBatched(r)) continue;
            // Anything that is not a mesh takes the transparent path, whatever its material says,
            // because it is drawn by Immediate3D.
            if (r is MeshRenderer mr && !r.Material.IsTransparent)
            {
                if (mr.Mesh is not { } mesh || _gpu.MeshFor(FarOrNear(cam, eye, mr, mesh)) is not { } gpu) continue;
                var m = mr.Material;
                // Colour and emission are left out of the key because they travel per instance, so
                // meshes that differ only in those still share a call.
                var key = new LookKey(gpu, m.MainTexture, m.Unlit, m.DoubleSided, m.TextureOffset, m.TextureScale);
                if (!_byLook.TryGetValue(key, out var list)) _byLook[key] = list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<MeshRenderer>();
                list.Add(mr);
            }
            else _transparent.Add((r, Vector3.DistanceSquared(eye, r.WorldBounds.Center), -1));
        }
        foreach (var (key, list) in _byLook)
        {
            // Each look's instances lie side by side so that one call covers them. After 3
            // batches, a look with 5 meshes gets first 3 and count 5, and the next look starts at
            // 8.
            int first = _instances.Count;
            foreach (var mr in list) _instances.Add(mr.Transform.LocalToWorldMatrix, mr.Material.Color, mr.Material.EmissionColor);
            _groups.Add(new DrawGroup(key.Gpu, list[0].Material, first, list.Count));
        }
        // Transparent: far to near, then by sorting order.
        _transparent.Sort((a, b) => a.d != b.d ? b.d.CompareTo(a.d) : a.r.SortingOrder.CompareTo(b.r.SortingOrder));
        // Runs after the sort, because the group number is written back by position. A mesh
        // renderer without a usable mesh keeps -1 and later matches no case in the switch, so it
        // draws nothing.
        for (int i = 0; i < _transparent.Count; i++)
        {
            if (_transparent[i].r is not MeshRenderer mr || mr.Mesh is not { } mesh || _gpu.MeshFor(mesh) is not { } gpu) continue;
            _groups.Add(new DrawGroup(gpu, mr.Material, _instances.Add(mr.Transform.LocalToWorldMatrix, mr.Material.Color, mr.Material.EmissionColor), 1));
            _transparent[i] = (mr, _transparent[i].d, _groups.Count - 1);
        }
        // All instances must be added by now, and no draw may come earlier: Bind points into the
        // buffer made here.
        _instances.Upload();

        bool spots = lighting.ProjectorCount > 0;
        // Every variant needs the new camera's matrix, lights and fog again.
        Array.Clear(_sceneSet);
        // Transparent groups sit at the end, so subtracting them leaves the opaque count: 10
        // groups with 3 transparent ones draw 0 to 6 here.
        int opaqueGroups = _groups.Count;
        foreach (var t in _transparent) if (t.group >= 0) opaqueGroups--;
        long opaqueVertices = 0;
        for (int i = 0; i < opaqueGroups; i++) opaqueVertices += (long)_groups[i].Gpu.VertexCount * _groups[i].Count;
        // With 30000 opaque vertices a flush follows about every 15000; with 5000 the minimum of
        // 4000 applies.
        long flushEvery = Math.Max(MinFlushVertices, opaqueVertices / 2);
        long sinceFlush = 0;
        for (int i = 0; i < opaqueGroups; i++)
        {
            var shader = Use(false, spots, _groups[i].Look, lighting, viewProj);
            DrawGroupNow(shader, _groups[i], switched);
            // Software GL shades vertices on this thread and rasterises on others only after a flush,
            // so handing over big runs early lets both work at once.
            sinceFlush += (long)_groups[i].Gpu.VertexCount * _groups[i].Count;
            if (sinceFlush >= flushEvery) { GlNative.Flush(); sinceFlush = 0; }
        }
        // The sky has its own program, so _inUse must be cleared before it draws.
        EndShader();

        // The sky goes behind what was drawn, so its pixels are only paid where it shows.
        if (cam.ClearMode == CameraClearMode.Skybox)
        {
            // The last look may have left culling off or set to front faces. The sky is drawn with
            // GL's usual winding, which is switched back afterwards for the transparent meshes.
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(1);
            if (switched) GlNative.FrontFaceClockwise(false);
            var top = settings.SkyColor;
            var hor = settings.SkyHorizonColor;
            _sky.Draw(viewProj, eye, new Vector3(top.r, top.g, top.b), new Vector3(hor.r, hor.g, hor.b));
            if (switched) GlNative.FrontFaceClockwise(true);
        }

        // Transparent things are still tested against opaque depth but write none, so they do not
        // hide each other.
        Rlgl.DisableDepthMask();
        var dl = DebugLines.For(host);
        bool debug = dl.Enabled && dl.Lines.Count > 0 && cam == Camera.MainOf(host);
        if (_transparent.Count > 0 || debug)
        {
            // Immediate drawing takes its matrices from rlgl, while the instanced shader has its
            // own viewProj. The old pair is put back below for the 2D layer.
            var savedProj = Rlgl.GetMatrixProjection();
            var savedView = Rlgl.GetMatrixModelview();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            var right = cam.Transform.Right;
            var up = cam.Transform.Up;
            foreach (var (r, _, group) in _transparent)
            {
                SetBlend(r.Material.Blend);
                if (group >= 0)
                {
                    DrawGroupNow(Use(true, spots, _groups[group].Look, lighting, viewProj), _groups[group], switched);
                    // Ended after each mesh because an immediate draw may follow and bind its own
                    // program. Coming back is cheap, since _sceneSet spares the scene upload.
                    EndShader();
                    continue;
                }
                Rlgl.DisableBackfaceCulling();
                switch (r)
                {
                    case SpriteRenderer sr: _immediate.Sprite(sr, right, up); break;
                    case LineRenderer lr: _immediate.Line(lr, eye); break;
                    case TrailRenderer tr: _immediate.Trail(tr, eye); break;
                    case ParticleSystem ps: _immediate.Particles(ps, right, up); break;
                }
                // Flushed per renderer, so each is drawn with its own blend mode and in sorted
                // order.
                Rlgl.DrawRenderBatchActive();
            }
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            if (debug)
            {
                Immediate3D.DebugLines(dl);
                Rlgl.DrawRenderBatchActive();
            }
            Rlgl.SetMatrixProjection(savedProj);
            Rlgl.SetMatrixModelView(savedView);
        }
        // From here the state goes back to what the next camera and the 2D layer expect: depth
        // writes on, depth test off, back faces culled, usual winding, full viewport.
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        if (switched) GlNative.FrontFaceClockwise(false);
        if (collectFlares) CollectFlares(host, cam);
        if (toTarget) Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
    }

    /// <summary>Makes the world shader for a look current, giving it the camera's scene the first time.</summary>
    LitShader Use(bool cutout, bool spots, Engine.Rendering.Material look, in SceneLighting lighting, in Matrix4x4 viewProj)
    {
        // Same order as the _shaders table: cutout, no spots and a texture give 4 + 0 + 1 = 5.
        int index = (cutout ? 4 : 0) + (spots ? 2 : 0) + (look.MainTexture is not null ? 1 : 0);
        var shader = _shaders[index];
        // Groups in a row with the same variant skip the program switch.
        if (_inUse == shader) return shader;
        shader.Begin();
        _inUse = shader;
        if (!_sceneSet[index])
        {
            shader.SetScene(lighting, viewProj);
            _sceneSet[index] = true;
        }
        return shader;
    }

    /// <summary>
    /// Does nothing when no world shader is current, so it may be called after an empty pass.
    /// </summary>
    void EndShader()
    {
        if (_inUse is null) return;
        LitShader.End();
        _inUse = null;
    }

    /// <summary>
    /// Expects the shader from Use to be current and the instances to be uploaded. It leaves the
    /// culling state as the look needs it, so later passes must set their own.
    /// </summary>
    void DrawGroupNow(LitShader shader, in DrawGroup g, bool switched)
    {
        var m = g.Look;
        uint texId;
        var uvT = new Vector4(m.TextureOffset, m.TextureScale.X, m.TextureScale.Y);
        if (m.MainTexture?.RenderSource is { IsReleased: false } rt && TargetTexture(rt) is { } rtTex)
        {
            texId = rtTex.Id;
            // A render target's rows run bottom to top, so v is mirrored after offset and scale: v
            // * -scale + 1 - offset equals 1 - (v * scale + offset). With offset 0 and scale 1, v
            // 0.25 reads 0.75.
            uvT = new Vector4(uvT.X, 1f - uvT.Y, uvT.Z, -uvT.W);
        }
        else texId = _gpu.TextureFor(m.MainTexture).Id;
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            // With the winding switched GL culls our back faces; otherwise our front faces are GL's back ones.
            Rlgl.SetCullFace(switched ? 1 : 0);
        }
        shader.SetLook(m.Unlit, m.DoubleSided, uvT, texId);
        Rlgl.EnableVertexArray(g.Gpu.Vao);
        // Attribute pointers are stored in the bound vertex array, so this must follow
        // EnableVertexArray, and it is needed for each draw because First differs.
        _instances.Bind(g.First);
        LastFrameDrawCalls++;
        LastFrameInstances += g.Count;
        LastFrameVertices += (long)g.Gpu.VertexCount * g.Count;
        // Null means offset zero in the index buffer that belongs to the vertex array, not missing
        // indices.
        if (g.Gpu.Indexed) Rlgl.DrawVertexArrayElementsInstanced(0, g.Gpu.IndexCount, null, g.Count);
        else Rlgl.DrawVertexArrayInstanced(0, g.Gpu.VertexCount, g.Count);
        Rlgl.DisableVertexArray();
    }

    static Engine.Rendering.Mesh FarOrNear(Camera cam, Vector3 eye, MeshRenderer r, Engine.Rendering.Mesh mesh) =>
        mesh.FarDetail is { } far && cam.UsesFarDetail(DistanceToBox(eye, r.WorldBounds)) ? far : mesh;

    /// <summary>
    /// Distance to the nearest point of the box, and 0 inside it. For a box from 0 to 2 on an axis,
    /// a point at 5 is 3 away.
    /// </summary>
    static float DistanceToBox(Vector3 p, Bounds b) => Vector3.Distance(p, Vector3.Clamp(p, b.Min, b.Max));

    static void Clear(Camera cam, RenderSettings settings, int vx, int vy, int vw, int vh)
    {
        // GL clears ignore the viewport, so the scissor keeps a camera with a partial rectangle
        // from wiping its neighbours.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        switch (cam.ClearMode)
        {
            case CameraClearMode.Skybox:
            {
                // The sky pass paints every pixel that no geometry covers, so a colour clear would never be seen.
                if (GlNative.ClearDepth()) break;
                // Reached only where depth cannot be cleared alone; the horizon colour then fills
                // the area until the sky is drawn.
                var (r, g, b, _) = settings.SkyHorizonColor.ToBytes();
                Rlgl.ClearColor(r, g, b, 255);
                Rlgl.ClearScreenBuffers();
                break;
            }
            case CameraClearMode.SolidColor:
            {
                var (r, g, b, a) = cam.ClearColor.ToBytes();
                Rlgl.ClearColor(r, g, b, a);
                Rlgl.ClearScreenBuffers();
                break;
            }
            case CameraClearMode.DepthOnly:
                if (!GlNative.ClearDepth()) Log.Warning("Clearing depth alone is not available; the camera draws without clearing.");
                break;
        }
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Gathers ambient, one sun, the nearest point lights and projectors, and fog into the shader's
    /// form, writing the lights into the shared arrays.
    /// </summary>
    SceneLighting Lighting(GameHost host, RenderSettings settings, Vector3 eye)
    {
        var world = RenderWorld.For(host);
        var amb = settings.AmbientColor * settings.AmbientIntensity;
        var l = new SceneLighting
        {
            Ambient = new Vector3(amb.r, amb.g, amb.b),
            SunDirection = -Vector3.UnitY,
            ViewPosition = eye,
            PointPositions = _pointPos,
            PointColors = _pointCol,
            ProjectorPositions = _projPos,
            ProjectorDirections = _projDir,
            ProjectorColors = _projCol,
        };
        // The scene's chosen sun wins if it is active. Otherwise the brightest active directional
        // light is taken, the first one on a tie; starting from -1 lets a light of intensity 0
        // qualify.
        var sun = settings.Sun is { } s && s.IsActiveAndEnabled ? s : null;
        if (sun is null)
        {
            float best = -1;
            var all = world.Lights;
            for (int i = 0; i < all.Count; i++)
                if (all[i] is var light && light.Type == LightType.Directional && light.IsActiveAndEnabled && light.Intensity > best) { best = light.Intensity; sun = light; }
        }
        if (sun is not null)
        {
            var c = sun.Color * sun.Intensity;
            l.SunDirection = Vector3.Normalize(sun.Direction);
            l.SunColor = new Vector3(c.r, c.g, c.b);
        }
        int pc = 0;
        _nearLights.Clear();
        var lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i] is var x && x.Type == LightType.Point && x.IsActiveAndEnabled && x.Intensity > 0) _nearLights.Add(x);
        // Trims the list to the array size, so the loop below cannot run past its end.
        NearestFirst(_nearLights, eye, LitShader.MaxPointLights);
        foreach (var light in _nearLights)
        {
            var c = light.Color * light.Intensity;
            // The range goes in w. The shader divides by it, so it is kept above zero.
            _pointPos[pc] = new Vector4(light.Transform.Position, Math.Max(0.01f, light.Range));
            _pointCol[pc] = new Vector3(c.r, c.g, c.b);
            pc++;
        }
        l.PointCount = pc;
        int jc = 0;
        _nearProjectors.Clear();
        var projectors = world.Projectors;
        for (int i = 0; i < projectors.Count; i++)
            if (projectors[i] is var x && x.IsActiveAndEnabled && x.Intensity > 0) _nearProjectors.Add(x);
        NearestFirst(_nearProjectors, eye, LitShader.MaxProjectors);
        foreach (var p in _nearProjectors)
        {
            float soft = Math.Clamp(p.Softness, 0.001f, 1f);
            _projPos[jc] = new Vector4(p.Transform.Position, Math.Max(0.01f, p.Radius));
            _projDir[jc] = new Vector4(Vector3.Normalize(p.Direction), Math.Max(0.01f, p.Distance));
            var c = p.Color * p.Intensity;
            // The sign of alpha tells light from shadow, and its size less 1 is the softness: 0.3
            // gives 1.3 for a light and -1.3 for a shadow. The added 1 keeps the two apart at any
            // softness. A shadow carries its strength in red.
            _projCol[jc] = p.Shadow ? new Vector4(Math.Clamp(p.Intensity, 0, 1), 0, 0, -(1 + soft)) : new Vector4(c.r, c.g, c.b, 1 + soft);
            jc++;
        }
        l.ProjectorCount = jc;
        if (settings.FogEnabled)
        {
            // These numbers are the branches of the vertex shader; with fog off the mode is left
            // unset and no branch runs.
            l.FogMode = settings.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
            l.FogParams = new Vector4(settings.FogStart, settings.FogEnd, settings.FogDensity, 0);
            l.FogColor = new Vector3(settings.FogColor.r, settings.FogColor.g, settings.FogColor.b);
        }
        return l;
    }

    /// <summary>Keeps the nearest <paramref name="keep"/> components to the eye, nearest first (equal distances keep their order).</summary>
    static void NearestFirst<T>(List<T> list, Vector3 eye, int keep) where T : Component
    {
        // A stable insertion sort: the lists hold a handful of lights.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            float d = Vector3.DistanceSquared(item.Transform.Position, eye);
            int j = i;
            // Moves only strictly farther items, which keeps equal ones in order. Squared
            // distances 9, 4, 1 become 4, 9, 1 and then 1, 4, 9.
            while (j > 0 && Vector3.DistanceSquared(list[j - 1].Transform.Position, eye) > d) { list[j] = list[j - 1]; j--; }
            list[j] = item;
        }
        if (list.Count > keep) list.RemoveRange(keep, list.Count - keep);
    }

    static void SetBlend(Engine.Rendering.BlendMode blend) =>
        Rlgl.SetBlendMode(blend == Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);


    /// <summary>
    /// Notes the flares this camera sees, as screen positions, for DrawFlares to draw once all
    /// cameras are done. Nothing here tests whether geometry covers a flare.
    /// </summary>
    void CollectFlares(GameHost host, Camera cam)
    {
        var eye = cam.Transform.Position;
        var flares = RenderWorld.For(host).Flares;
        for (int i = 0; i < flares.Count; i++)
        {
            var f = flares[i];
            if (!f.IsActiveAndEnabled || f.Brightness <= 0 || !cam.DrawsLayer(f.SceneObject.Layer)) continue;
            var p = f.Transform.Position;
            float dist = Vector3.Distance(eye, p);
            if (dist > f.FadeDistance) continue;
            var s = cam.WorldToScreenPoint(p);
            // Drops points at or before the near plane, whose projected position means nothing,
            // and those outside the camera's rectangle.
            if (s.Z <= cam.NearClip || !cam.PixelRect.Contains(new Vector2(s.X, s.Y))) continue;
            // Falls from 1 at the eye to 0 at FadeDistance: 25 of 100 gives 0.75. The lower bound
            // avoids dividing by zero.
            float fade = 1f - Math.Clamp(dist / Math.Max(1e-3f, f.FadeDistance), 0f, 1f);
            _flares.Add((new Vector2(s.X, s.Y), f, fade));
        }
    }

    void DrawFlares()
    {
        if (_flares.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
        var list = new DrawList2D();
        foreach (var (at, f, fade) in _flares)
        {
            // A flare shrinks with distance to 35 percent of its full size, while its alpha fades
            // to nothing.
            float size = f.Size * f.Brightness * (0.35f + 0.65f * fade);
            var c = f.Color * new EngineColor(1, 1, 1, Math.Clamp(f.Brightness, 0, 1) * fade);
            list.Quad(new Rect(at.X - size / 2, at.Y - size / 2, size, size), c, f.Texture ?? GlowTexture);
        }
        _ui.Draw(list, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        // The quads must go out while additive blending is still set.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    /// <summary>
    /// Made on first use and kept, as the fallback for flares without a texture.
    /// </summary>
    Texture? _glow;
    Texture GlowTexture => _glow ??= MakeGlow();

    static Texture MakeGlow()
    {
        var t = new Texture(64, 64, "flare glow");
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Distance from the centre in radii, so the inscribed circle has d = 1. The half
                // pixel measures from pixel centres and keeps the glow symmetric.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32)) / 32f;
                // A tight core over a wide faint halo. At d = 0.5 the core is about 0.011 and the
                // squared halo 0.031, so alpha is about 0.04; at the rim both are practically
                // zero.
                float core = MathF.Exp(-d * d * 18f), halo = Math.Clamp(1f - d, 0f, 1f) * 0.35f;
                t.SetPixel(x, y, new EngineColor(1, 1, 1, Math.Clamp(core + halo * halo, 0f, 1f)));
            }
        return t;
    }

    public void Dispose()
    {
        // First, so the host can no longer call DrawFrame on resources about to be freed. The
        // window must still be open, as the rest frees GL objects.
        Detach();
        foreach (var rt in _targets.Values) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        _targets.Clear();
        _batcher.Dispose();
        _instances.Dispose();
        _gpu.Dispose();
        foreach (var sh in _shaders) sh.Dispose();
        _sky.Dispose();
        _fonts.Dispose();
    }
}
