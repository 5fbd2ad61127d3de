using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>Makes a wheel model follow a wheel collider's world pose, spin included.</summary>
public class WheelFollow : Component
{
    public WheelCollider? wheel;
    Vector3 position;
    Quaternion rotation = Quaternion.Identity;

    protected override void Update()
    {
        if (!wheel.IsAlive()) return;
        wheel!.GetWorldPose(out position, out rotation);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
