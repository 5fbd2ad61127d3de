using Engine;
using Engine.Physics;

/// <summary>Switches a vehicle's bodies between kinematic and dynamic and makes its wheels find the ground afresh.</summary>
public class FreshCarColliders : Component
{
    public RigidBody? trainCage;
    public List<WheelCollider> wheelColliders = new();

    public void freshOpenColliders() => SetKinematic(true);

    public void freshCloseColliders() => SetKinematic(false);

    void SetKinematic(bool kinematic)
    {
        if (GetComponent<RigidBody>() is { } own) own.IsKinematic = kinematic;
        if (trainCage.IsAlive()) trainCage!.IsKinematic = kinematic;
    }

    /// <summary>Turns every wheel off and on again, so the physics drops their old contact after a teleport.</summary>
    public void freshWheelColliders()
    {
        foreach (var w in wheelColliders) if (w.IsAlive()) w.Enabled = false;
        foreach (var w in wheelColliders) if (w.IsAlive()) w.Enabled = true;
    }
}
