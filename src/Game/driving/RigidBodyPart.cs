/*
 * Each property reads and writes straight through to the wrapped body, so no copy is kept here
 * that could go stale.
 */
using System.Numerics;
using Engine.Physics;

/// <summary>A rigid body seen through <see cref="IVehicleBody"/>.</summary>
internal sealed class RigidBodyPart(RigidBody body) : IVehicleBody
{
    public RigidBody Body { get; } = body;
    public Vector3 velocity { get => Body.Velocity; set => Body.Velocity = value; }
    public float drag { get => Body.Drag; set => Body.Drag = value; }
    public Vector3 centerOfMass { get => Body.CenterOfMass; set => Body.CenterOfMass = value; }
}
