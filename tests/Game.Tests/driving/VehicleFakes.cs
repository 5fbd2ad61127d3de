using System.Numerics;
using Engine.Physics;

namespace Game.Tests.driving;

/// <summary>A body that only keeps what the controller writes.</summary>
sealed class FakeBody : IVehicleBody
{
    public Vector3 velocity { get; set; }
    public float drag { get; set; } = 0.1f;
    public Vector3 centerOfMass { get; set; }
}

/// <summary>A wheel that keeps what the controller writes and stands where the test says.</summary>
sealed class FakeWheel : IVehicleWheel
{
    public float motorTorque { get; set; }
    public float brakeTorque { get; set; }
    public float steerAngle { get; set; }
    public WheelFrictionCurve forwardFriction { get; set; } = new(0.4f, 1f, 0.8f, 0.5f, 1.25f);
    public bool isGrounded { get; set; } = true;
    public Vector3 pose { get; set; }
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = pose;
        rotation = Quaternion.Identity;
    }
}
