using System.Numerics;
using Engine;

/// <summary>What the steerings towards a target share: the target, the velocity they want, and whether they stay level, as their vehicle says.</summary>
public abstract class TargetSteering : Steering
{
    public SceneObject? target;
    public Vector3 desiredVelocity;
    public bool isPlanar = true;

    protected override void Start()
    {
        base.Start();
        if (vehicle is not null) isPlanar = vehicle.isPlanar;
    }
}
