/*
 * Remembers the entering probe and the body on its parent, then checks that body each frame until
 * parkOk latches.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>Stops, once and for good, a vehicle whose probe has come almost to rest inside this trigger.</summary>
public class EasyParkTrigger : Component
{
    public SceneObject? target;
    public RigidBody? carbody;
    public bool parkOk;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name != ParkTriger.ProbeName) return;
        target = other.SceneObject;
        carbody = other.Transform.Parent?.SceneObject.GetComponent<RigidBody>();
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Another collider leaving keeps the held probe; clearing target alone is enough to idle
        // Update.
        if (other.SceneObject == target) target = null;
    }

    protected override void Update()
    {
        if (parkOk || !target.IsAlive() || !carbody.IsAlive()) return;
        // Only speed along the vehicle's own length counts: local (2, 0, 0.05) passes the 0.1
        // limit.
        var local = carbody!.Transform.InverseTransformDirection(carbody.Velocity);
        if (MathF.Abs(local.Z) >= ParkArea.StillSpeed) return;
        Log.Info("parkok", this);
        carbody.Velocity = Vector3.Zero;
        parkOk = true;
    }
}
