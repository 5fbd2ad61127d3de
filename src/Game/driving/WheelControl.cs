using Engine;
using Engine.Physics;

/// <summary>One wheel of a <see cref="VehicleController"/>: its collider, its model and what it does.</summary>
public class WheelControl
{
    public WheelCollider? Collider;
    public float nomralStiffness;
    public WheelFrictionCurve fwheelFrinctionCure;
    public Transform? Transform;
    public float Rotation;
    public float SteerAngle;
    public float Torque;
    public bool HasSteering;
    public bool HasTorque;
    public bool HasEBrake;

    internal IVehicleWheel? fake;
    WheelColliderPart? _part;

    /// <summary>The physics wheel this entry drives, or none when it has no collider.</summary>
    internal IVehicleWheel? Part
    {
        get
        {
            if (fake is not null) return fake;
            if (Collider is null) return null;
            if (_part?.Wheel != Collider) _part = new WheelColliderPart(Collider);
            return _part;
        }
    }
}
