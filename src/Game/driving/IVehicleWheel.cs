using System.Numerics;
using Engine.Physics;

/// <summary>What a boarded vehicle's controller needs of a wheel collider; tests put a fake in its place.</summary>
internal interface IVehicleWheel
{
    float motorTorque { get; set; }
    float brakeTorque { get; set; }
    float steerAngle { get; set; }
    WheelFrictionCurve forwardFriction { get; set; }
    bool isGrounded { get; }
    void GetWorldPose(out Vector3 position, out Quaternion rotation);
}
