/*
 * Moves a carrier along a list of points, then signals its arrival and switches its object off.
 * Start plays the walk state on the spot; CarryMission.ParkOK later calls WalkToTarget, which sets
 * the flag that lets Update advance nowPoint through PathWalk.Step. At the last point the good
 * chosen by randomGood is sent upward, ArrivedNotification is posted and SetFalse follows.
 * CarryMission waits for its carriers to be inactive, so that switch-off is what lets the stop
 * finish.
 */
using Engine;
using Engine.Animation;

/// <summary>A carrier: walks on the spot holding a good, then walks the vehicle's boarding path and lifts the good in.</summary>
public class CarrierPerson : Component
{
    /// <summary>The carrier's animator states.</summary>
    public const string IdleState = "Idle", WalkState = "Walk", RunState = "Run";

    public const string SetFalseNotification = "SetFalse";
    public const string ArrivedNotification = "_Vendrel";

    public string[] danceArray = [];
    public Transform[] directionPoint = [];
    public Transform[] walkPoints = [];
    public int nowPoint;
    public bool walkToTarget;
    public bool isMale = true;
    public RandomGood? randomGood;

    Animator? Anim => GetComponentInChildren<Animator>(includeInactive: true);

    protected override void Start()
    {
        PlayWalk();
        Notifications.AddObserver(this, SetFalseNotification);
    }

    public void WalkToTarget(Transform[] points)
    {
        if (points is not { Length: > 0 }) return;
        walkPoints = points;
        walkToTarget = true;
        Anim?.CrossFade(WalkState, 0.1f);
    }

    public void SetSpeed()
    {
        if (Anim is { } a) a.Speed = 1f;
    }

    /// <summary>
    /// The random start, up to 0.9 of the cycle, keeps carriers from stepping in unison.
    /// </summary>
    public void PlayWalk() => Anim?.Play(WalkState, 0, GameRandom.Range(0f, 0.9f));
    public void PlayIdle() => Anim?.Play(IdleState, 0, GameRandom.Range(0f, 0.9f));
    public void PlayRun() => Anim?.Play(RunState, 0, GameRandom.Range(0f, 0.9f));

    public void SetFalse()
    {
        walkToTarget = false;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!walkToTarget) return;
        // A lost point ends the walk here, without the arrival steps below.
        if (nowPoint < 0 || nowPoint >= walkPoints.Length || !walkPoints[nowPoint].IsAlive())
        {
            walkToTarget = false;
            return;
        }
        if (!PathWalk.Step(Transform, walkPoints[nowPoint], climb: false)) return;
        nowPoint++;
        if (nowPoint < walkPoints.Length) return;
        walkToTarget = false;
        Anim?.CrossFade(IdleState, 0.5f);
        if (randomGood is null) return;
        randomGood.choosedGoods?.GetComponent<TranslateToTarget>()?.ChangeToTopPoint();
        Notifications.Post(ArrivedNotification, this);
        // The half second matches the fade to idle and lets the good rise up to 0.75 units at its
        // LiftSpeed of 1.5.
        Invoke(nameof(SetFalse), 0.5f);
    }
}
