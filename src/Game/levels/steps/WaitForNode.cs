using Engine;

/// <summary>
/// A step that waits for a notification: while it runs it completes when the notification named by
/// <see cref="waitFor"/> is posted, and it ignores the name at any other time. Its template may hold a
/// marked parking zone as <see cref="view"/>: the zone shows, and is a target of the arrow, only while
/// the step runs, so a zone can't be used up before its step, and its zone posts the step's name.
/// </summary>
public class WaitForNode : MissionNode, INotificationReceiver
{
    public string waitFor = "";
    public SceneObject? view;

    [NotCloned] string _observed = "";

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(waitFor, "waitFor");
    }

    public override void SetExData(List<EasyTemplatesStringData> data)
    {
        base.SetExData(data);
        if (Zone() is { } zone) zone.ParkCompleteSendMessge = waitFor;
    }

    ParkArea? Zone() => view.IsAlive() ? view!.GetComponentInChildren<ParkArea>(includeInactive: true) : null;

    public override void MissionInit()
    {
        base.MissionInit();
        view?.SetActive(false);
        if (waitFor.Length == 0)
        {
            Log.Error($"Step '{nodeName}' waits for no notification; it can't complete.", this);
            return;
        }
        // Notifications reach observers by method name first; a name that is one of the step's own methods would call it.
        if (GetType().GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic).Any(m => m.Name == waitFor))
        {
            Log.Error($"Step '{nodeName}' can't wait for '{waitFor}': that is the name of one of its own operations.", this);
            return;
        }
        _observed = waitFor;
        Notifications.AddObserver(this, waitFor);
    }

    public override void MissionStart()
    {
        base.MissionStart();
        if (!view.IsAlive()) return;
        view!.SetActive(true);
        Targets()?.Add(view.Transform);
    }

    public override void MissionComplete()
    {
        if (!isActive) return;
        view?.SetActive(false);
        base.MissionComplete();
        if (view.IsAlive()) Targets()?.Remove(view!.Transform);
    }

    public void OnNotification(Notification note)
    {
        if (note.Name == _observed && isActive) MissionComplete();
    }

    static List<Transform>? Targets()
    {
        var mission = CarParkGameRule.single?.ingameMission;
        return mission.IsAlive() ? mission!.mainTarget : null;
    }

    protected override void OnDestroy()
    {
        if (_observed.Length > 0) Notifications.RemoveObserver(this, _observed);
    }
}
