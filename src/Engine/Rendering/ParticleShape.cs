namespace Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc, outwards within an angle around the system's forward axis.</summary>
    Cone,
    /// <summary>From within a sphere, in any direction.</summary>
    Sphere,
}
