using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The host's drawable things, kept by their own enable and disable calls so the renderer never walks
/// the scene tree: cameras, lights, renderers, projectors and flares. It also decides, once per frame
/// in the draw stage, which renderers each camera sees, and tells renderers when that changes.
/// </summary>
public sealed class RenderWorld
{
    public static RenderWorld For(GameHost host) => host.GetService(h => new RenderWorld(h));

    internal static RenderWorld? Of(Component c) => (c.SceneObject.Host ?? GameHost.Current) is { } h ? For(h) : null;

    readonly GameHost _host;
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();
    readonly List<Renderer> _renderers = new();
    readonly List<LightProjector> _projectors = new();
    readonly List<LensFlare> _flares = new();
    readonly Dictionary<Camera, List<Renderer>> _visible = new();
    readonly HashSet<Renderer> _seen = new();
    readonly List<Camera> _cameraPass = new(), _drawOrder = new();
    readonly List<Renderer> _flipped = new();
    int _culledFrame = -1;
    /// <summary>The fewest pixels of the view's height a thing must span to be drawn.</summary>
    const float SmallestPixels = 1f;

    RenderWorld(GameHost host)
    {
        _host = host;
        host.AddHook(FrameStage.Draw, () => UpdateVisibility());
    }

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<LightProjector> Projectors => _projectors;
    public IReadOnlyList<LensFlare> Flares => _flares;
    /// <summary>Bumped whenever a renderer comes or goes, so batches of unmoving meshes know to rebuild.</summary>
    public int RendererVersion { get; private set; }

    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) { _cameras.Remove(c); _visible.Remove(c); }
    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(LightProjector p) { if (!_projectors.Contains(p)) _projectors.Add(p); }
    internal void Remove(LightProjector p) => _projectors.Remove(p);
    internal void Add(LensFlare f) { if (!_flares.Contains(f)) _flares.Add(f); }
    internal void Remove(LensFlare f) => _flares.Remove(f);

    internal void Add(Renderer r)
    {
        if (_renderers.Contains(r)) return;
        _renderers.Add(r);
        RendererVersion++;
    }

    internal void Remove(Renderer r)
    {
        if (_renderers.Remove(r)) RendererVersion++;
    }

    /// <summary>Marks the set of unmoving meshes changed (a flag flipped on a live renderer).</summary>
    internal void Touch() => RendererVersion++;

    /// <summary>The enabled cameras in drawing order: targets first, then the screen, each by depth.</summary>
    /// <remarks>The list is the world's own, filled anew at each call.</remarks>
    public List<Camera> CamerasInDrawOrder()
    {
        _drawOrder.Clear();
        foreach (var c in _cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            // An insertion sort that is stable: registration order stays among equal places.
            int at = _drawOrder.Count;
            while (at > 0 && DrawsAfter(_drawOrder[at - 1], c)) at--;
            _drawOrder.Insert(at, c);
        }
        return _drawOrder;
    }

    static bool DrawsAfter(Camera a, Camera b)
    {
        int ta = a.TargetTexture is null ? 1 : 0, tb = b.TargetTexture is null ? 1 : 0;
        return ta != tb ? ta > tb : a.Depth > b.Depth;
    }

    /// <summary>The renderers a camera saw in this frame's visibility pass (its layers, view volume and cull distances).</summary>
    public IReadOnlyList<Renderer> VisibleTo(Camera camera)
    {
        UpdateVisibility();
        return _visible.TryGetValue(camera, out var l) ? l : Cull(camera, new List<Renderer>());
    }

    /// <summary>Finds what a camera sees now, into the given list.</summary>
    public List<Renderer> Cull(Camera camera, List<Renderer> into)
    {
        into.Clear();
        var frustum = new Frustum(camera.ViewProjectionMatrix);
        var eye = camera.Transform.Position;
        // Beyond this many times its own radius a thing covers less than a pixel of the view: left out.
        float tooSmall = camera.Orthographic ? float.MaxValue
            : camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)) / SmallestPixels;
        foreach (var r in _renderers)
        {
            if (!r.IsActiveAndEnabled || !r.HasContent) continue;
            int layer = r.SceneObject.Layer;
            if (!camera.DrawsLayer(layer)) continue;
            var b = r.WorldBounds;
            float distance = Vector3.Distance(eye, b.Center);
            if (distance > b.Extents.Length() * tooSmall && b.Extents != Vector3.Zero) continue;
            if (!frustum.Intersects(b)) continue;
            float limit = camera.CullDistance(layer);
            if (limit < camera.FarClip && distance > limit) continue;
            into.Add(r);
        }
        return into;
    }

    /// <summary>Runs once per frame: culls for every enabled camera and raises visibility changes.</summary>
    public void UpdateVisibility()
    {
        int frame = _host.Time.FrameCount;
        if (_culledFrame == frame) return;
        _culledFrame = frame;
        _seen.Clear();
        _cameraPass.Clear();
        _cameraPass.AddRange(_cameras);
        foreach (var cam in _cameraPass)
        {
            if (!cam.IsActiveAndEnabled) { _visible.Remove(cam); continue; }
            if (!_visible.TryGetValue(cam, out var list)) _visible[cam] = list = new List<Renderer>();
            Cull(cam, list);
            foreach (var r in list) _seen.Add(r);
        }
        _cameraPass.Clear();
        // Only those whose visibility changed are told, after the pass: their messages may add or remove renderers.
        foreach (var r in _renderers)
            if (r.IsVisible != _seen.Contains(r)) _flipped.Add(r);
        foreach (var r in _flipped) r.SetVisible(!r.IsVisible);
        _flipped.Clear();
    }
}
