namespace Engine.Physics;

/// <summary>How a force or torque given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next step and scaled by mass.</summary>
    Force,
    /// <summary>An acceleration over the next step, independent of mass.</summary>
    Acceleration,
    /// <summary>An instant impulse, scaled by mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, independent of mass.</summary>
    VelocityChange,
}
