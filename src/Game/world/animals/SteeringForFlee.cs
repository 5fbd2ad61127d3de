using System.Numerics;
using Engine;

/// <summary>Runs away from a target that comes within the fear distance on the ground plane.</summary>
public class SteeringForFlee : Steering
{
    public SceneObject? target;
    public float fearDistance = 20f;
    public Vector3 desiredVelocity;

    public override Vector3 Force()
    {
        if (!target.IsAlive()) return Vector3.Zero;
        var p = Transform.Position;
        var t = target!.Transform.Position;
        if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(t.X, t.Z)) > fearDistance) return Vector3.Zero;
        desiredVelocity = VectorMath.Normalized(p - t) * maxSpeed;
        return desiredVelocity - Velocity;
    }
}
