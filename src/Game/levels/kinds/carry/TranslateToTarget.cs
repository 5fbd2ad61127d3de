/*
 * Runs two independent motions from Update: a lift toward the height of nowTarget, switched by
 * walkToPoint, and a walk through walkPoints, switched by walkToTarget. Start sends the good to
 * the middle height, and CarrierPerson calls ChangeToTopPoint on arrival. Both motions can run in
 * the same frame, and each clears its own flag when done.
 */
using Engine;

/// <summary>A carried good: it rises or sinks toward one of its three height points, and can walk a point path.</summary>
public class TranslateToTarget : Component
{
    public const float LiftSpeed = 1.5f;
    public const float HeightTolerance = 0.1f;

    public Transform[] walkPoints = [];
    public int nowPoint;
    public bool walkToTarget;
    public bool walkToPoint;
    public Transform? nowTarget;
    public BusRoadInfo? pointInfo;
    public Transform[] directionPoint = [];
    public Transform? middlePoint;

    protected override void Start() => ChangeToMiddle();

    public void ChangeToBottomPoint() => WalkToPoint(Point(0));
    public void ChangeToMiddle() => WalkToPoint(Point(1));
    public void ChangeToTopPoint() => WalkToPoint(Point(2));

    /// <summary>
    /// Entries 0, 1 and 2 are the bottom, middle and top; a missing one gives null, which
    /// WalkToPoint ignores, so the previous target stands.
    /// </summary>
    Transform? Point(int i) => pointInfo is not null && i < pointInfo.list.Length ? pointInfo.list[i] : null;

    public void WalkToPoint(Transform? point)
    {
        if (point is null) return;
        nowTarget = point;
        walkToPoint = true;
    }

    public void WalkToTarget(Transform[] points)
    {
        if (points is not { Length: > 0 }) return;
        walkPoints = points;
        walkToTarget = true;
    }

    protected override void Update()
    {
        if (walkToPoint && nowTarget.IsAlive())
        {
            float dy = nowTarget!.Position.Y - Transform.Position.Y;
            // The gap is measured in world Y but the step follows the good's own up, so closing it
            // relies on the good standing upright. At 60 frames per second a step is 0.025 units,
            // small against the 0.1 tolerance.
            if (dy != 0f) Transform.Position += Transform.Up * MathF.Sign(dy) * LiftSpeed * Time.Delta;
            if (MathF.Abs(nowTarget.Position.Y - Transform.Position.Y) < HeightTolerance) walkToPoint = false;
        }
        if (!walkToTarget) return;
        if (nowPoint < 0 || nowPoint >= walkPoints.Length || !walkPoints[nowPoint].IsAlive())
        {
            walkToTarget = false;
            return;
        }
        if (!PathWalk.Step(Transform, walkPoints[nowPoint], climb: false)) return;
        nowPoint++;
        if (nowPoint >= walkPoints.Length) walkToTarget = false;
    }
}
