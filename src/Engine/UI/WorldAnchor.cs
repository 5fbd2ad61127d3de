using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Keeps a UI element over a point in the 3D world (a marker over a vehicle), projected through the
/// canvas's camera each layout; hidden, and not hit by the pointer, while the point is behind the camera.
/// </summary>
public sealed class WorldAnchor : Component
{
    [NotCloned] bool _visible = true;

    public Transform? Target { get; set; }
    /// <summary>Added to the target's world position.</summary>
    public Vector3 WorldOffset { get; set; }
    /// <summary>Added after projection, in screen pixels (x right, y down).</summary>
    public Vector2 ScreenOffset { get; set; }

    public bool IsVisible => _visible;

    protected internal override void OnEnable()
    {
        _ = SceneObject.UseTransform<RectTransform>();
        if (SceneObject.Host is { } host) UiSystem.For(host).Register(this);
    }

    protected internal override void OnDisable()
    {
        if (SceneObject.Host?.FindService<UiSystem>() is { } ui) ui.Unregister(this);
    }

    internal void Place(GameHost host)
    {
        if (Target is null || Target.IsDestroyed) { _visible = false; return; }
        var canvas = (Transform as RectTransform)?.Canvas?.RootCanvas;
        var camera = canvas?.WorldCamera is { } c && c.IsAlive() ? c : Camera.MainOf(host);
        if (canvas is null || camera is null) { _visible = false; return; }
        var p = camera.WorldToScreenPoint(Target.Position + WorldOffset);
        _visible = p.Z > Math.Max(1e-4f, camera.NearClip) && float.IsFinite(p.X) && float.IsFinite(p.Y);
        if (!_visible) return;
        var world = canvas.ScreenToWorld(new Vector2(p.X, p.Y) + ScreenOffset);
        var at = new Vector3(world.X, world.Y, Transform.Position.Z);
        if (Vector3.DistanceSquared(at, Transform.Position) > 1e-6f) Transform.Position = at;
    }
}
