using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>
/// Moves a steered agent: integrates its acceleration on every physics step, moves it by its
/// character controller, rigid body or transform, turns it toward its heading and plays "walk".
/// </summary>
public class AILocomotion : Vehicle
{
    public const string WalkClip = "walk";

    public CharacterController? controller;
    public RigidBody? theRigidbody;
    public Vector3 moveDistance;
    public SceneObject? animal;

    protected override void Start()
    {
        controller = GetComponent<CharacterController>();
        theRigidbody = GetComponent<RigidBody>();
        base.Start();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDelta;
        velocity += acceleration * dt;
        if (velocity.LengthSquared() > sqrMaxSpeed) velocity = VectorMath.Normalized(velocity) * maxSpeed;
        moveDistance = velocity * dt;
        if (isPlanar)
        {
            moveDistance.Y = 0f;
            velocity.Y = 0f;
        }
        if (controller.IsAlive()) controller!.SimpleMove(velocity);
        else if (!theRigidbody.IsAlive() || theRigidbody!.IsKinematic) Transform.Position += moveDistance;
        else theRigidbody.MovePosition(theRigidbody.Transform.Position + moveDistance);

        if (velocity.LengthSquared() <= 1e-5f) return;
        var heading = SlerpDirection(Transform.Forward, velocity, damping * Time.Delta);
        if (isPlanar)
        {
            heading.Y = 0f;
            if (heading.LengthSquared() > 1e-8f) Transform.Forward = heading;
        }
        animal?.GetComponent<ClipPlayer>()?.CrossFade(WalkClip);
    }

    /// <summary>Turns one direction toward another along the great circle, by a fraction of the angle between them.</summary>
    internal static Vector3 SlerpDirection(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var a = VectorMath.Normalized(from);
        var b = VectorMath.Normalized(to);
        if (a == Vector3.Zero) return b;
        if (b == Vector3.Zero) return a;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        if (angle < 1e-5f) return b;
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-10f) axis = MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
    }
}
