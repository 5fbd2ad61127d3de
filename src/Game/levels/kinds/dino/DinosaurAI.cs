using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>
/// The dinosaur walking into the truck by itself after the bait; once it reaches the food in the cage
/// it posts "eatFoodComplete", which the eating step waits for.
/// </summary>
public class DinosaurAI : Component
{
    /// <summary>The dinosaur animator's walking speed and turn parameters.</summary>
    public const string SpeedParameter = "speed", DirectionParameter = "direction";

    public const float AimDistance = 4f;
    /// <summary>How close, on the ground, the dinosaur comes to its place in the cage to eat.</summary>
    public const float EatDistance = 2.5f;

    public float speed = 5f;
    public CharacterController? cc;
    public Animator? animator;
    Transform? dinosaurPos;
    public bool isStart;
    bool _ate;

    protected override void Start()
    {
        dinosaurPos = CarParkGameRule.single?.userCar is { } car && car.IsAlive() ? car.GetComponent<DinosaurCarContral>()?.DinosaurPosition : null;
        Invoke(nameof(getStart), 0.6f);
    }

    public void getStart() => isStart = true;

    protected override void Update()
    {
        if (!isStart) return;
        animator?.SetFloat(SpeedParameter, 1f, 0.1f, Time.Delta);
        float distance = dinosaurPos is null ? float.PositiveInfinity : Flat(dinosaurPos.Position - Transform.Position).Length();
        if (dinosaurPos is not null && distance > AimDistance)
        {
            var at = dinosaurPos.Position;
            Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
        }
        var flags = cc?.SimpleMove(Transform.Forward * speed) ?? CollisionFlags.None;
        // Reaching its food, or walking against the cage floor right in front of it, is the end of the walk.
        if (!_ate && dinosaurPos is not null && (distance <= EatDistance || (distance <= AimDistance && (flags & CollisionFlags.Sides) != 0)))
        {
            _ate = true;
            Notifications.Post(EatEventComplete.EatenNotification, this);
        }
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
