namespace Engine.Physics;

/// <summary>A contact between two colliders, passed to collision hooks.</summary>
public sealed class Collision
{
    public Collider? Collider { get; init; }
    public System.Numerics.Vector3 RelativeVelocity { get; init; }
}
