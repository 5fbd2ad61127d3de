using Engine.Physics;

namespace Engine.Vehicles;

/// <summary>One wheel of a <see cref="CarController"/>: its physics wheel, the model drawn for it, and what it does.</summary>
public sealed class CarWheel
{
    public WheelCollider? Collider;
    /// <summary>The visible wheel; it takes the collider's world pose every frame.</summary>
    public Transform? Model;
    public bool Steer;
    public bool Drive;
    /// <summary>The hand brake bites on this wheel.</summary>
    public bool Handbrake;
}
