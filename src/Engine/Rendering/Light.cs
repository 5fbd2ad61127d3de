using System.Numerics;

namespace Engine.Rendering;

/// <summary>A directional light (shines along its forward axis) or a point light with a range.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>A point light's reach in world units; its light fades to nothing there.</summary>
    public float Range { get; set; } = 10f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderWorld.Of(this)?.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(this)?.Remove(this);
}
