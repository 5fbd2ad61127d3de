using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>A simple car that drives from road point to road point at a steady speed, pressed onto the road.</summary>
public class AICar : Component
{
    public const float Speed = 10f;
    public const float TurnRate = 100f;
    public const float ReachDistance = 3f;

    public RoadPoint? point;
    Vector3 oldRotation;
    Vector3 saveangle;

    protected override void Update()
    {
        if (!point.IsAlive()) return;
        var t = Transform;
        var keep = t.Rotation;
        oldRotation = t.EulerAngles;
        t.LookAt(point!.Transform);
        saveangle = t.EulerAngles;
        t.Rotation = keep;
        t.Rotation = VectorMath.RotateTowards(t.Rotation, Euler.ToQuaternion(0f, saveangle.Y, 0f), TurnRate * Time.Delta);
        if (Vector3.Distance(t.Position, point.Transform.Position) < ReachDistance) point = point.next;
    }

    protected override void FixedUpdate()
    {
        if (GetComponent<RigidBody>() is not { } body) return;
        body.Velocity = Transform.Forward * Speed;
        body.AddForce(-Transform.Up * 10000f);
    }
}
