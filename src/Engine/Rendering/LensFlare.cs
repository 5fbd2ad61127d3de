namespace Engine.Rendering;

/// <summary>A glow sprite drawn over the view at its object's screen position, for lamps and beacons.</summary>
public sealed class LensFlare : Component
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.8f);
    public float Brightness { get; set; } = 1f;
    /// <summary>Diameter in screen pixels at brightness 1.</summary>
    public float Size { get; set; } = 96f;
    /// <summary>Custom glow image; none draws a soft round glow.</summary>
    public Texture? Texture { get; set; }
    /// <summary>Beyond this distance from the camera the flare is not drawn.</summary>
    public float FadeDistance { get; set; } = 200f;

    protected internal override void OnEnable() => RenderWorld.Of(this)?.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(this)?.Remove(this);
}
