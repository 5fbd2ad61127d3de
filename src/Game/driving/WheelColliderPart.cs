/*
 * Forwards each read and write straight to the wrapped collider and keeps no values of its own, so
 * readings are current; WheelControl.Part compares Wheel with its Collider to decide when a new
 * wrapper is needed.
 */
using System.Numerics;
using Engine.Physics;

/// <summary>A wheel collider seen through <see cref="IVehicleWheel"/>.</summary>
internal sealed class WheelColliderPart(WheelCollider wheel) : IVehicleWheel
{
    public WheelCollider Wheel { get; } = wheel;
    public float motorTorque { get => Wheel.MotorTorque; set => Wheel.MotorTorque = value; }
    public float brakeTorque { get => Wheel.BrakeTorque; set => Wheel.BrakeTorque = value; }
    public float steerAngle { get => Wheel.SteerAngle; set => Wheel.SteerAngle = value; }
    public WheelFrictionCurve forwardFriction { get => Wheel.ForwardFriction; set => Wheel.ForwardFriction = value; }
    public bool isGrounded => Wheel.IsGrounded;
    public void GetWorldPose(out Vector3 position, out Quaternion rotation) => Wheel.GetWorldPose(out position, out rotation);
}
