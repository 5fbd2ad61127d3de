/*
 * Keeps a random offset on a circle between calls and steers towards that offset placed ahead of
 * the agent. Start seeds the offset, and each Force call nudges it, so the heading drifts instead
 * of jumping.
 */
using System.Numerics;
using Engine;

/// <summary>Wanders: a point on a circle ahead of the agent jitters about and the agent heads for it.</summary>
public class SteeringForWander : Steering
{
    public float wanderRadius;
    public float wanderDistance;
    public float wanderJitter;
    public Vector3 circleTarget;
    public Vector3 wanderTarget;
    public Vector3 targetCenter;
    public Vector3 desiredVelocity;
    public bool isPlanar = true;

    protected override void Start()
    {
        base.Start();
        if (vehicle is not null) isPlanar = vehicle.isPlanar;
        // Starts on the circle at 45 degrees, since 0.707 on both axes gives a length of about one
        // radius.
        circleTarget = new Vector3(0.707f * wanderRadius, 0f, 0.707f * wanderRadius);
        targetCenter = Transform.Position;
    }

    public override Vector3 Force()
    {
        if (DebugLog) Log.Info("wander:  ", this);
        var jitter = new Vector3(Jitter(), Jitter(), Jitter());
        if (isPlanar) jitter.Y = 0f;
        // Jitter takes the point off the circle; normalising brings it back to wanderRadius.
        circleTarget = VectorMath.Normalized(circleTarget + jitter) * wanderRadius;
        var p = Transform.Position;
        var v = Velocity;
        wanderTarget = p + circleTarget + VectorMath.Normalized(v) * wanderDistance;
        desiredVelocity = VectorMath.Normalized(wanderTarget - p) * maxSpeed;
        return desiredVelocity - v;
    }

    float Jitter() => wanderJitter * (GameRandom.Value - 0.5f) * 2f;

    /// <summary>
    /// Takes degrees and turns clockwise: (1, 0) by 90 gives (0, -1).
    /// </summary>
    public static Vector2 RotationMatrix(Vector2 v, float angle)
    {
        float a = angle * Euler.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(c * v.X + s * v.Y, c * v.Y - s * v.X);
    }
}
