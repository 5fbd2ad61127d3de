using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A view into the scene: perspective or orthographic, drawn into the screen or a render target.
/// Screen points are pixels from the top left (y down) of the screen or target; their z is the
/// distance along the view axis (negative behind the camera). Viewports are fractions of the same
/// area, also from the top left.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    float[] _layerCullDistances = new float[32];

    public bool Orthographic { get; set; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    /// <summary>Layers drawn, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>The part of the screen or target drawn into, as fractions from the top left.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>Cameras draw in increasing depth; later ones over earlier ones.</summary>
    public float Depth { get; set; }
    /// <summary>Draws into this target instead of the screen.</summary>
    public RenderTarget? TargetTexture { get; set; }
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Skybox;
    /// <summary>Beyond this distance meshes with a far detail version draw that one; 0 draws the full meshes at any distance.</summary>
    public float FarDetailDistance { get; set; }
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Per-layer cull distances; 0 means the far clip plane. Always 32 entries.</summary>
    public float[] LayerCullDistances
    {
        get => _layerCullDistances;
        set
        {
            var d = new float[32];
            if (value is not null) Array.Copy(value, d, Math.Min(32, value.Length));
            _layerCullDistances = d;
        }
    }

    /// <summary>How far objects of a layer are still drawn.</summary>
    public float CullDistance(int layer)
    {
        float d = (uint)layer < 32 ? _layerCullDistances[layer] : 0f;
        return d > 0f ? Math.Min(d, FarClip) : FarClip;
    }

    /// <summary>Whether something whose nearest point is this far away draws its far detail version.</summary>
    public bool UsesFarDetail(float distance) => FarDetailDistance > 0f && distance > FarDetailDistance;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The colour this camera clears to: the scene's sky or its own colour.</summary>
    public Color EffectiveClearColor =>
        ClearMode == CameraClearMode.Skybox && SceneObject.Scene is { } s ? RenderSettings.For(s).SkyColor : ClearColor;


    protected internal override void OnEnable() => RenderWorld.Of(this)?.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(this)?.Remove(this);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main => GameHost.Current is { } h ? MainOf(h) : null;

    public static Camera? MainOf(GameHost host)
    {
        var cams = RenderWorld.For(host).Cameras;
        foreach (var c in cams) if (c.SceneObject.CompareTag(MainCameraTag) && c.IsActiveAndEnabled) return c;
        foreach (var c in cams) if (c.IsActiveAndEnabled) return c;
        return null;
    }

    /// <summary>Every enabled camera of the running host.</summary>
    public static IReadOnlyList<Camera> All => GameHost.Current is { } h ? RenderWorld.For(h).Cameras : [];

    /// <summary>Draws this camera now, into its target if it has one.</summary>
    public void Render() => GraphicsDevice.For(SceneObject.Host ?? GameHost.Current).RenderCamera(this);


    /// <summary>The size of what the camera draws into: its target, else the screen.</summary>
    public (int Width, int Height) TargetSize
    {
        get
        {
            if (TargetTexture is { } t) return (t.Width, t.Height);
            var screen = (SceneObject.Host ?? GameHost.Current)?.App.Screen;
            return screen is null ? (1280, 720) : (screen.Width, screen.Height);
        }
    }

    /// <summary>The viewport in pixels of the target, from the top left.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            var v = Viewport;
            float x0 = Math.Clamp(v.X, 0f, 1f) * w, y0 = Math.Clamp(v.Y, 0f, 1f) * h;
            float x1 = Math.Clamp(v.XMax, 0f, 1f) * w, y1 = Math.Clamp(v.YMax, 0f, 1f) * h;
            return Rect.MinMax(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f && r.Width > 0f ? r.Width / r.Height : 1f;
        }
    }

    // Left-handed like the engine, with depth 0 at the near plane and 1 at the far plane.

    /// <summary>World to camera space; scale of the camera's object is ignored.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = Math.Max(1e-4f, NearClip), far = Math.Max(near + 1e-3f, FarClip);
            if (Orthographic)
                return Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * Aspect, 2f * OrthographicSize, near, far);
            float fov = Math.Clamp(FieldOfView, 0.01f, 179f) * Euler.Deg2Rad;
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, Aspect, near, far);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;


    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var (nx, ny) = ViewToNdc(v);
        var r = PixelRect;
        return new Vector3(r.X + (nx + 1f) * 0.5f * r.Width, r.Y + (1f - ny) * 0.5f * r.Height, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> in fractions of the viewport (0..1 from its top left).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var (nx, ny) = ViewToNdc(v);
        return new Vector3((nx + 1f) * 0.5f, (1f - ny) * 0.5f, v.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float nx = r.Width > 0 ? (screen.X - r.X) / r.Width * 2f - 1f : 0f;
        float ny = r.Height > 0 ? 1f - (screen.Y - r.Y) / r.Height * 2f : 0f;
        return Vector3.Transform(NdcToView(nx, ny, screen.Z), CameraToWorldMatrix);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        Vector3.Transform(NdcToView(viewport.X * 2f - 1f, 1f - viewport.Y * 2f, viewport.Z), CameraToWorldMatrix);

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClip));
        if (Orthographic) return (origin, Transform.Forward);
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        var dir = far - origin;
        return (origin, dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Transform.Forward);
    }

    (float x, float y) ViewToNdc(Vector3 v)
    {
        if (Orthographic)
        {
            float hh = Math.Max(1e-6f, OrthographicSize);
            return (v.X / (hh * Aspect), v.Y / hh);
        }
        float t = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * Euler.Deg2Rad * 0.5f);
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        return (v.X / (z * t * Aspect), v.Y / (z * t));
    }

    Vector3 NdcToView(float nx, float ny, float depth)
    {
        if (Orthographic) return new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, depth);
        float t = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * Euler.Deg2Rad * 0.5f);
        return new Vector3(nx * depth * t * Aspect, ny * depth * t, depth);
    }
}
