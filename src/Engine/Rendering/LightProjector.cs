using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Projects a soft round spot along its forward axis onto whatever lies in front of it: a pool of
/// light under a lamp (additive) or a blob shadow under a vehicle (darkening).
/// </summary>
public sealed class LightProjector : Component
{
    public Color Color { get; set; } = new(1f, 0.9f, 0.6f);
    public float Intensity { get; set; } = 1f;
    /// <summary>Radius of the spot where it lands, in world units.</summary>
    public float Radius { get; set; } = 2f;
    /// <summary>How far along its axis it reaches; farther surfaces are untouched.</summary>
    public float Distance { get; set; } = 10f;
    /// <summary>Darkens instead of lighting (blob shadows).</summary>
    public bool Shadow { get; set; }
    /// <summary>0 gives a hard edge, 1 fades from the centre.</summary>
    public float Softness { get; set; } = 0.6f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderWorld.Of(this)?.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(this)?.Remove(this);
}
