using System.Numerics;
using Engine;

/// <summary>Heads straight for a target at full speed.</summary>
public class SteeringForSeek : Steering
{
    public SceneObject? target;
    public Vector3 desiredVelocity;
    public bool isPlanar = true;

    protected override void Start()
    {
        base.Start();
        if (vehicle is not null) isPlanar = vehicle.isPlanar;
    }

    public override Vector3 Force()
    {
        if (!target.IsAlive()) return Vector3.Zero;
        desiredVelocity = VectorMath.Normalized(target!.Transform.Position - Transform.Position) * maxSpeed;
        if (isPlanar) desiredVelocity.Y = 0f;
        if (DebugLog) Log.Info(desiredVelocity.X + "  " + desiredVelocity.Y + "  " + desiredVelocity.Z, this);
        return desiredVelocity - Velocity;
    }
}
