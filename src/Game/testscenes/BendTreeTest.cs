/*
 * Reads the touch stick once per frame and feeds the same two values to the animator, the turning
 * and the walking. The animator gets them damped, while turning and walking use the raw values, so
 * the blend trails the movement slightly. The readings stay in fields because timeBox uses the
 * last vertical one.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>A figure driven by the touch stick: its animator blends by direction and speed, and it walks in three speed bands.</summary>
public class BendTreeTest : Component
{
    public const string DirectionParameter = "direction";
    public const string SpeedParameter = "speed";
    public const float DampTime = 0.1f;

    public Animator? animator;
    public CharacterController? cc;
    public float rotSpeed = 35f;
    public float speed = 20f;
    public float speedScale = 1.5f;
    public float preTime;
    public float time;
    public bool isStartTime;
    public float timeScale = 100f;

    float VerticalValue;
    float HorizontalValue;

    protected override void Update() => animatorTest();

    public void animatorTest()
    {
        VerticalValue = TouchControls.GetAxis(DinosaursContral.VerticalAxis);
        HorizontalValue = TouchControls.GetAxis(DinosaursContral.HorizontalAxis);
        Log.Info(VerticalValue.ToString(CultureInfo.InvariantCulture) + "   y" + HorizontalValue.ToString(CultureInfo.InvariantCulture) + "     x");
        float dt = Time.Delta;
        if (animator.IsAlive())
        {
            animator!.SetFloat(DirectionParameter, HorizontalValue, DampTime, dt);
            animator.SetFloat(SpeedParameter, VerticalValue, DampTime, dt);
        }
        // Sideways values within 0.1 of the centre do not turn the figure; beyond that the turn
        // grows with the stick, up to rotSpeed * dt at full deflection.
        if (HorizontalValue > 0.1f || HorizontalValue < -0.1f) Transform.Rotate(Vector3.UnitY, rotSpeed * dt * HorizontalValue);
        if (WalkSpeed(VerticalValue, speed, speedScale) is { } v && cc.IsAlive()) cc!.SimpleMove(Transform.Forward * v);
    }

    /// <summary>The walking speed for a stick value, backwards negative; null where the figure stands.</summary>
    public static float? WalkSpeed(float v, float speed, float speedScale)
    {
        // With speed 20 and scale 1.5, 0.5 gives 20, 0.8 gives 30 and 1 gives 45. Any negative
        // value gives -20, as only the forward side has a standing zone.
        if (v < 0f) return -speed;
        if (v <= 0.2f) return null;
        if (v < 0.6f) return speed;
        if (v < 1f) return speed * speedScale;
        return speed * speedScale * speedScale;
    }

    /// <summary>
    /// This counts calls, not seconds, and one call without forward stick resets it to 0.
    /// </summary>
    public void timeBox() => time = VerticalValue > 0.01f ? time + 1f : 0f;
}
