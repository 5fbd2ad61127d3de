using System.Numerics;
using Engine;

/// <summary>The walking step shared by passengers, carriers and carried goods: turn toward the point and walk on.</summary>
internal static class PathWalk
{
    public const float TurnRate = 300f;
    public const float WalkSpeed = 1f;
    public const float ClimbSpeed = 0.5f;
    public const float ReachDistance = 0.3f;

    /// <summary>One frame of walking toward the point; true when it lies within reach on the ground plane.</summary>
    public static bool Step(Transform walker, Transform point, bool climb)
    {
        float dt = Time.Delta;
        var to = point.Position - walker.Position;
        if (to.X * to.X + to.Z * to.Z > 1e-10f)
        {
            float yaw = MathF.Atan2(to.X, to.Z) * Euler.Rad2Deg;
            walker.Rotation = VectorMath.RotateTowards(walker.Rotation, Euler.ToQuaternion(0f, yaw, 0f), TurnRate * dt);
        }
        walker.Position += walker.Forward * WalkSpeed * dt;
        if (climb) walker.Position += walker.Up * ClimbSpeed * dt;
        var left = point.Position - walker.Position;
        return new Vector2(left.X, left.Z).Length() < ReachDistance;
    }
}
