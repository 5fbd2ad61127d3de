using System.Numerics;

namespace Engine.Physics;

/// <summary>A contact between two colliders, passed to collision hooks from the receiver's side.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider? Collider { get; init; }
    public RigidBody? RigidBody => Collider?.AttachedRigidBody;
    public Transform? Transform => Collider?.Transform;
    /// <summary>The other side's velocity at the contact minus the receiver's.</summary>
    public Vector3 RelativeVelocity { get; init; }
    public IReadOnlyList<ContactPoint> Contacts { get; init; } = [];
}
