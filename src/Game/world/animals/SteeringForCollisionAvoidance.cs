/*
 * Casts one ray along the velocity and turns a hit into a push, which Vehicle adds to the other
 * steering forces; no hit gives zero.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>Looks ahead along the velocity and pushes away from what it would run into.</summary>
public class SteeringForCollisionAvoidance : Steering
{
    public float avoidanceForce;
    public float MAX_SEE_AHEAD = 2f;
    public float maxForce;
    public Vector3 desiredVelocity;
    public bool isPlanar = true;

    protected override void Start()
    {
        base.Start();
        if (vehicle is null) return;
        isPlanar = vehicle.isPlanar;
        maxForce = vehicle.maxForce;
        if (avoidanceForce > maxForce) avoidanceForce = maxForce;
    }

    public override Vector3 Force()
    {
        var force = Vector3.Zero;
        if (DebugLog) Log.Info("force: " + force, this);
        var v = Velocity;
        if (maxSpeed <= 0f) return force;
        // Reach grows with speed: at half of maxSpeed and the default 2, the ray is 1 long. The
        // check above keeps the divisor positive.
        float ahead = MAX_SEE_AHEAD * v.Length() / maxSpeed;
        var dir = VectorMath.Normalized(v);
        var p = Transform.Position;
        if (!Physics.Raycast(p, dir, out var hit, ahead)) return force;
        // Measured from the collider's transform position to the ray's end, not from the hit
        // point.
        force = (p + dir * ahead - hit.Collider.Transform.Position) * avoidanceForce;
        if (isPlanar) force.Y = 0f;
        if (DebugLog) Log.Info("force: " + force, this);
        return force;
    }
}
