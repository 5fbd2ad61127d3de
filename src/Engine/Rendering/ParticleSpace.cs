namespace Engine.Rendering;

public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted while the system moves on (dust behind a wheel).</summary>
    World,
    /// <summary>Particles move with the system.</summary>
    Local,
}
