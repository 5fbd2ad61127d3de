using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>How fast a parking probe's vehicle moves on the ground plane; vertical motion (falling, bouncing) does not count.</summary>
public static class ParkZoneSpeed
{
    /// <summary>
    /// The planar speed of the rigid body on the probe's parent, or none when it can't be measured:
    /// the zone counts a probe but holds none (two probes inside and one left), or the probe has no body.
    /// </summary>
    public static float? Of(Transform? probe)
    {
        if (!probe.IsAlive()) return null;
        var body = probe!.Parent?.SceneObject.GetComponent<RigidBody>();
        if (!body.IsAlive()) return null;
        var v = body!.Velocity;
        return new Vector3(v.X, 0f, v.Z).Length();
    }
}
