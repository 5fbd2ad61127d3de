using Engine;

/// <summary>
/// A parking zone: a centre trigger and four side triggers. A vehicle whose probe stands in the centre,
/// touches no side and moves slower than 0.1 units per second on the ground for <see cref="completeTime"/>
/// seconds parks; the zone then tells its own object "ParkOK" and posts its notification.
/// </summary>
public class ParkArea : Component
{
    /// <summary>What a zone posts when the vehicle has parked in it, unless its level names another.</summary>
    public const string DefaultNotification = "ParkComplete";

    public const float StillSpeed = 0.1f;

    public ParkTriger[] Sides = new ParkTriger[4];
    public ParkTriger? center;
    public float angle;
    public float time;
    public float completeTime = 2f;
    public float progress;
    public bool succeed;
    public string ParkCompleteSendMessge = DefaultNotification;
    float targetSpeed;
    public ParkInfo? bar;

    public float TargetSpeed => targetSpeed;

    protected override void Update()
    {
        if (succeed || !center.IsAlive()) return;
        if (center!.hitCount <= 0)
        {
            DropBar();
            return;
        }
        // A probe counted but not held can't be measured; it counts as moving until it is.
        var speed = ParkZoneSpeed.Of(center.target);
        targetSpeed = speed ?? float.PositiveInfinity;
        if (!SideTouched() && speed < StillSpeed)
        {
            if (!bar.IsAlive()) bar = MakeBar();
            time += Time.Delta;
            if (time >= completeTime)
            {
                succeed = true;
                time = completeTime;
                progress = 1f;
                DropBar();
                var probe = center.target!.SceneObject;
                SendMessage("ParkOK", probe);
                Notifications.Post(ParkCompleteSendMessge, this);
                return;
            }
            bar?.SetBar(progress);
            progress = completeTime > 0f ? time / completeTime : 1f;
        }
        else
        {
            time = 0f;
            progress = 0f;
        }
    }

    bool SideTouched()
    {
        foreach (var s in Sides)
            if (s.IsAlive() && s.hitCount > 0) return true;
        return false;
    }

    static ParkInfo? MakeBar()
    {
        var template = Resources.Load(ParkInfo.ResourceName);
        if (template is null) return null;
        return SceneObject.Instantiate(template).GetComponent<ParkInfo>();
    }

    void DropBar()
    {
        if (bar.IsAlive()) SceneObject.Destroy(bar!.SceneObject);
        bar = null;
    }

    protected override void OnDestroy() => DropBar();
}
