/*
 * Runs one passenger from dancing to boarding. BusParkMission hands WalkToTarget the path, Update
 * walks it point by point, and switching the object off at the end is how the stop sees the
 * passenger as aboard.
 */
using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>A passenger at a bus stop: dances while waiting, then walks the vehicle's boarding path and climbs in.</summary>
public class DancePeople : Component
{
    /// <summary>The passenger's animator states.</summary>
    public const string DanceState = "dance", IdleWalkState = "IdleWalk", UphillWalkState = "UphillWalk";

    public string[] danceArray = [];
    public Transform[] walkPoints = [];
    public int nowPoint;
    public bool walkToTarget;

    Animator? Anim => GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>
    /// A random start offset keeps passengers from dancing in step.
    /// </summary>
    protected override void Start() => Anim?.Play(DanceState, 0, GameRandom.Range(0f, 0.9f));

    public void WalkToTarget(Transform[] points)
    {
        if (points is not { Length: > 0 }) return;
        walkPoints = points;
        walkToTarget = true;
        Anim?.CrossFade(IdleWalkState, 0.1f);
        var last = points[^1];
        int lastIndex = points.Length - 1;
        // Positive x in the last point's own space skips the earlier points: of 4, walking starts
        // at index 2.
        if (last.InverseTransformPoint(Transform.Position).X > 0f)
        {
            // Standing beside the door already: straight to the foot of the last leg.
            nowPoint = Math.Max(0, lastIndex - 1);
            return;
        }
        var first = points[0].Position;
        // Otherwise the passenger jumps to the first point at its own height, then drops onto
        // whatever the ray hits; with no hit it keeps that height.
        Transform.Position = new System.Numerics.Vector3(first.X, Transform.Position.Y, first.Z);
        if (Physics.Raycast(Transform.Position, -Transform.Up, out var hit)) Transform.Position = hit.Point;
    }

    public void SetSpeed()
    {
        if (Anim is { } a) a.Speed = 1f;
    }

    protected override void Update()
    {
        if (!walkToTarget) return;
        // A lost point ends the walk with the passenger still active.
        if (nowPoint < 0 || nowPoint >= walkPoints.Length || !walkPoints[nowPoint].IsAlive())
        {
            walkToTarget = false;
            return;
        }
        int lastIndex = walkPoints.Length - 1;
        if (!PathWalk.Step(Transform, walkPoints[nowPoint], climb: nowPoint == lastIndex)) return;
        nowPoint++;
        // With 4 points, reaching index 2 starts the climb animation and reaching index 3 ends the
        // walk.
        if (nowPoint == lastIndex) Anim?.CrossFade(UphillWalkState, 0.5f);
        else if (nowPoint > lastIndex)
        {
            walkToTarget = false;
            SceneObject.SetActive(false);
        }
    }
}
