using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;

/// <summary>
/// A flyable helicopter: rotor power builds on the ground, it lifts off at full power, flies by
/// accelerations from four virtual axes while its body model tilts and bobs, levels itself and
/// lands when the collective is pushed close above the ground.
/// </summary>
public class Helicopter : Component
{
    public enum HelicoperState
    {
        Land = 0,
        Fly = 1,
    }

    public const string CollectiveAxis = "LeftVertical";
    public const string YawAxis = "LeftHorizontal";
    public const string ForwardAxis = DesktopBindings.Vertical;
    public const string SideAxis = DesktopBindings.Horizontal;

    public bool isCanUse;
    public float powerSpeed = 0.1f;
    public float powerValue;
    public float upAcceleration = 200f;
    public float sideAcceleration = 200f;
    public float forwardAcceleration = 200f;
    public float maxSpeed = 10f;
    public float stableValue = 0.0001f;
    public float landDetectDistance = 1f;
    public Vector3 bodyAngle;
    public RigidBody? rigibody;
    public Transform? body;
    public HelicoperState state = HelicoperState.Land;

    protected override void Start() => rigibody = GetComponent<RigidBody>();

    protected override void FixedUpdate()
    {
        if (!isCanUse || !rigibody.IsAlive()) return;
        float dt = Time.FixedDelta;
        float c = VirtualInput.GetAxis(CollectiveAxis);
        if (state == HelicoperState.Land) PowerUp(c, dt);
        if (state == HelicoperState.Fly) Fly(c, dt);
        if (c > 0f && Physics.Raycast(Transform.Position, -Vector3.UnitY, landDetectDistance)) Land();
    }

    void PowerUp(float c, float dt)
    {
        if (c >= 0f)
        {
            powerValue = Mathx.MoveTowards(powerValue, 0f, powerSpeed * dt);
            return;
        }
        powerValue = Mathx.MoveTowards(powerValue, 1f, powerSpeed * dt);
        if (powerValue != 1f) return;
        state = HelicoperState.Fly;
        rigibody!.UseGravity = false;
        body?.TweenLocalY(0.5f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.BackAndForth);
    }

    void Fly(float c, float dt)
    {
        var rb = rigibody!;
        float h = VirtualInput.GetAxis(SideAxis), v = VirtualInput.GetAxis(ForwardAxis);
        rb.AddForce(-Transform.Up * upAcceleration * c, ForceMode.Acceleration);
        bodyAngle.Z = Mathx.Lerp(bodyAngle.Z, h * -30f, 2f * dt);
        bodyAngle.X = Mathx.Lerp(bodyAngle.X, v * 30f, dt);
        if (body is not null) body.LocalEulerAngles = bodyAngle;
        rb.AddForce(Transform.Right * h * sideAcceleration, ForceMode.Acceleration);
        rb.AddForce(Transform.Forward * v * forwardAcceleration, ForceMode.Acceleration);
        rb.AddTorque(new Vector3(0f, VirtualInput.GetAxis(YawAxis), 0f), ForceMode.Acceleration);
        Level(rb);
        if (rb.Velocity.Length() > maxSpeed) rb.Velocity = Vector3.Normalize(rb.Velocity) * maxSpeed;
    }

    // Pushes back toward level in proportion to the tilt, so level flight gets no push; measuring the
    // tilt from upside down instead would push hardest at level and rock the helicopter about it.
    void Level(RigidBody rb)
    {
        var e = Transform.EulerAngles;
        float roll = Signed(e.Z), pitch = Signed(e.X);
        if (roll != 0f) rb.AddTorque(Transform.Forward * -roll * stableValue, ForceMode.VelocityChange);
        if (pitch != 0f) rb.AddTorque(Transform.Right * -pitch * stableValue, ForceMode.VelocityChange);
    }

    /// <summary>An angle of 0..360 as a signed deviation from 0 in (-180, 180].</summary>
    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    void Land()
    {
        if (body is not null) Tweening.Kill(body);
        state = HelicoperState.Land;
        rigibody!.UseGravity = true;
    }
}
