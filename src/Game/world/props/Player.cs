/*
 * Each frame turns the axes into a forward move, a turn of the whole object and a visual turn of
 * the body, then triggers the matching animation. Velocity is taken before the gravity step and
 * the turn, so both affect the move of the next frame.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>A walking character moved by its character controller from the virtual axes "Vertical" and "Horizontal".</summary>
public class Player : Component
{
    public enum PlayerState
    {
        stand = 0,
        walk = 1,
    }

    public Animator? animator;
    public Transform? body;
    public float speed = 6f;
    public float gravity = 20f;
    public PlayerState state = PlayerState.stand;
    CharacterController? _controller;
    float _verticalSpeed;

    protected override void Start() => _controller = GetComponent<CharacterController>();

    protected override void Update()
    {
        float dt = Time.Delta;
        float v = VirtualInput.GetAxis(DesktopBindings.Vertical), h = VirtualInput.GetAxis(DesktopBindings.Horizontal);
        var velocity = new Vector3(0f, _verticalSpeed, 0f) + Transform.Forward * v * speed;
        _verticalSpeed -= gravity * dt;
        if (body is not null)
        {
            // The body eases toward facing forward or backward and keeps its angle when v is 0. At
            // dt 0.02 it covers a tenth of the remaining turn; the clamp stops a long frame from
            // overshooting.
            if (v > 0f) body.LocalRotation = Quaternion.Slerp(body.LocalRotation, Quaternion.Identity, Math.Clamp(5f * dt, 0f, 1f));
            else if (v < 0f) body.LocalRotation = Quaternion.Slerp(body.LocalRotation, Euler.ToQuaternion(0f, 180f, 0f), Math.Clamp(5f * dt, 0f, 1f));
        }
        // Steering is mirrored in reverse: with v -1, h 1 and dt 0.02 the turn is -2 degrees.
        Transform.Rotate(Vector3.UnitY, (v < 0f ? -h : h) * 100f * dt);
        var now = v != 0f || h != 0f ? PlayerState.walk : PlayerState.stand;
        // Triggers fire only on a change of state; turning on the spot also counts as walking.
        if (now != state)
        {
            state = now;
            animator?.SetTrigger(now == PlayerState.walk ? "Walk" : "Stand");
        }
        _controller?.Move(velocity * dt);
    }
}
