using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a tree of UI elements drawn over the screen. A root canvas covers the whole screen;
/// a canvas inside another one is an ordinary element of it. Root canvases draw in
/// <see cref="SortingOrder"/>, later ones on top, and the top-most element under the pointer gets its events.
/// </summary>
public sealed class Canvas : Component
{
    [NotCloned] float _scaleFactor = 1f;
    [NotCloned] Vector2 _pixelSize;

    public int SortingOrder { get; set; }
    /// <summary>Projects the world points of world-anchored elements; null uses the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    public RectTransform RectTransform => SceneObject.Transform as RectTransform ?? SceneObject.UseTransform<RectTransform>();

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor => _scaleFactor;
    /// <summary>The screen size in pixels, as of the last layout.</summary>
    public Vector2 PixelSize => _pixelSize;

    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    /// <summary>The outermost canvas this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>A new screen canvas with a scaler for the given reference resolution (1280x720 by default).</summary>
    public static Canvas Create(string name, Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f)
    {
        var rect = RectTransform.Create(name);
        var scaler = rect.SceneObject.AddComponent<CanvasScaler>();
        if (referenceResolution is { } r) scaler.ReferenceResolution = r;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        return rect.SceneObject.AddComponent<Canvas>();
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        if (SceneObject.Host is { } host) UiSystem.For(host).Register(this);
    }

    protected internal override void OnDisable()
    {
        if (SceneObject.Host?.FindService<UiSystem>() is { } ui) ui.Unregister(this);
    }

    /// <summary>Screen pixels (origin top left) to this canvas's world space (pixels from the bottom left).</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => new(screen.X, _pixelSize.Y - screen.Y, 0f);

    public Vector2 WorldToScreen(Vector3 world) => new(world.X, _pixelSize.Y - world.Y);

    /// <summary>Covers a screen of the given size: world space becomes screen pixels, units scaled by the scaler.</summary>
    internal void Fit(int width, int height)
    {
        var rect = RectTransform;
        float scale = GetComponent<CanvasScaler>() is { } s ? s.ScaleFor(width, height) : 1f;
        if (!float.IsFinite(scale) || scale <= 0f) scale = 1f;
        var size = new Vector2(width / scale, height / scale);
        _pixelSize = new Vector2(width, height);
        _scaleFactor = scale;
        bool resized = rect.RootSize != size;
        rect.RootSize = size;
        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        var wantScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (rect.LocalScale != wantScale) rect.LocalScale = wantScale;
        var centre = new Vector3(width / 2f, height / 2f, 0f);
        if (rect.Position != centre) rect.Position = centre;
        if (rect.Rotation != Quaternion.Identity) rect.Rotation = Quaternion.Identity;
        if (resized) rect.SyncTree();
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-9f ? 1f : v;
}
