using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Heads for a target and brakes inside the slow-down distance.</summary>
public class SteeringForArrive : TargetSteering
{
    public float slowDownDistance;
    public float arrivalDistance = 0.3f;
    public float characterRadios = 1.2f;
    public Mesh? mesh;

    public override Vector3 Force()
    {
        if (!target.IsAlive()) return Vector3.Zero;
        var d = target!.Transform.Position - Transform.Position;
        if (isPlanar) d.Y = 0f;
        var v = Velocity;
        if (d.Length() > slowDownDistance)
        {
            desiredVelocity = VectorMath.Normalized(d) * maxSpeed;
            return desiredVelocity - v;
        }
        desiredVelocity = d - v;
        // The velocity counts twice near the target, which brakes harder there.
        return desiredVelocity - v;
    }
}
