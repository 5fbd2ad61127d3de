using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>The player's steering of a dinosaur by the HUD's dinosaur stick: a turn, and three forward speeds and one backward.</summary>
public class DinosaursContral : Component
{
    public const string VerticalAxis = "VerticalAni";
    public const string HorizontalAxis = "HorizontalAni";

    public Animator? animator;
    public float preTime;
    public bool isStartTime;
    public float time;
    public float timeScale = 100f;
    float VerticalValue;
    float HorizontalValue;
    public CharacterController? cc;
    public float rotSpeed = 35f;
    public float speed = 20f;
    public float speedScale = 1.5f;
    public bool eatFoodState;
    public int dire = 1;

    protected override void Update()
    {
        float dt = Time.Delta;
        VerticalValue = TouchControls.GetAxis(VerticalAxis);
        HorizontalValue = TouchControls.GetAxis(HorizontalAxis);
        animator?.SetFloat(DinosaurAI.DirectionParameter, HorizontalValue, 0.1f, dt);
        animator?.SetFloat(DinosaurAI.SpeedParameter, VerticalValue, 0.1f, dt);
        dire = VerticalValue < 0f ? -1 : 1;
        if (HorizontalValue > 0.1f || HorizontalValue < -0.1f)
            Transform.Rotate(Vector3.UnitY, rotSpeed * dt * HorizontalValue * dire, Space.Self);
        if (VerticalValue == 0f || cc is null) return;
        cc.SimpleMove(WalkVelocity(VerticalValue, Transform.Forward));
    }

    /// <summary>The walking velocity for a stick value: none up to 0.2, then three forward bands; any backward value walks back.</summary>
    public Vector3 WalkVelocity(float v, Vector3 forward)
    {
        if (v < 0f) return -forward * speed;
        if (v <= 0.2f) return Vector3.Zero;
        if (v < 0.6f) return forward * speed;
        if (v < 1f) return forward * speed * speedScale;
        return forward * speed * speedScale * speedScale;
    }

    public void setZero()
    {
        VerticalValue = 0f;
        HorizontalValue = 0f;
    }

    public void timeBox()
    {
        if (VerticalValue > 0.01f) time += 1f;
        else time = 0f;
    }
}
