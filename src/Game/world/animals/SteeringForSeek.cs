/*
 * Returns the difference between a full-speed heading at the target and the current velocity.
 */
using System.Numerics;
using Engine;

/// <summary>Heads straight for a target at full speed.</summary>
public class SteeringForSeek : TargetSteering
{
    public override Vector3 Force()
    {
        if (!target.IsAlive()) return Vector3.Zero;
        desiredVelocity = VectorMath.Normalized(target!.Transform.Position - Transform.Position) * maxSpeed;
        // Flattening after scaling shortens the result: offset (3, 4, 0) at maxSpeed 10 leaves 6.
        if (isPlanar) desiredVelocity.Y = 0f;
        if (DebugLog) Log.Info(desiredVelocity.X + "  " + desiredVelocity.Y + "  " + desiredVelocity.Z, this);
        return desiredVelocity - Velocity;
    }
}
