using System.Numerics;

namespace Engine.Physics;

/// <summary>Everything one wheel's force depends on for one step, so the model can be run without a world.</summary>
internal struct WheelInput
{
    public Vector3 Up;
    /// <summary>The wheel's forward after steering, in world space.</summary>
    public Vector3 Forward;
    public bool Grounded;
    /// <summary>Distance from the suspension mount to the ground along -Up.</summary>
    public float HitDistance;
    public Vector3 HitNormal;
    /// <summary>Velocity of the body at the wheel's centre relative to the ground under it.</summary>
    public Vector3 PointVelocity;
    /// <summary>Where the wheel pushes the body (its centre) relative to the body's centre of mass.</summary>
    public Vector3 ForceOffset;
    public float InverseMass;
    /// <summary>World-space inverse inertia of the body (symmetric; only the 3x3 part is read).</summary>
    public Matrix4x4 InverseInertia;
    /// <summary>Grounded wheels of the same body; each takes this share of the body's mass.</summary>
    public int GroundedWheels;
    /// <summary>The load one wheel carries at rest, so the suspension rests at its target position.</summary>
    public float SprungWeight;

    public float Radius;
    public float SuspensionDistance;
    public float Spring;
    public float Damper;
    public float TargetPosition;
    public float WheelMass;
    public WheelFrictionCurve ForwardFriction;
    public WheelFrictionCurve SidewaysFriction;

    public float MotorTorque;
    public float BrakeTorque;
    public float SpinRate;
    public float Dt;
}
