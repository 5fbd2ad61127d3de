using Engine;

/// <summary>
/// A bus stop on the object of a parking zone: once the vehicle has parked, its passengers walk in
/// one every 2 s; when all are inside, the whole stop goes and "BusPeopleGoInOver" is posted.
/// </summary>
public class BusParkMission : Component
{
    public const string DoneNotification = "BusPeopleGoInOver";
    public const float PassengerInterval = 2f;

    public List<DancePeople> list = new();
    public BusRoadInfo? info;
    public int nowindex;
    public bool detect;

    protected override void Start()
    {
        int remove = GameRandom.Range(3, 5);
        for (int i = 0; i < remove && list.Count > 0; i++)
        {
            int at = GameRandom.Range(0, list.Count);
            if (list[at].IsAlive()) SceneObject.Destroy(list[at].SceneObject);
            list.RemoveAt(at);
        }
    }

    public void ParkOK(SceneObject probe)
    {
        if (detect) return;
        detect = true;
        info = StopMission.PathOf(probe);
        if (info is null) Log.Error($"Bus stop {SceneObject.Name}: the parked vehicle's probe has no boarding path; the passengers stay.", this);
        Send(nowindex);
        UITween.ShowTween(StopMission.DoorTween);
        Invoke(nameof(NextPeople), PassengerInterval);
        // Hides the parking zone while the stop keeps running.
        Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    public void NextPeople()
    {
        nowindex++;
        if (nowindex >= list.Count) return;
        Send(nowindex);
        Invoke(nameof(NextPeople), PassengerInterval);
    }

    void Send(int at)
    {
        if (info is null || at < 0 || at >= list.Count || !list[at].IsAlive()) return;
        list[at].WalkToTarget(info.list);
    }

    protected override void Update()
    {
        if (!detect || list.Any(p => p.IsAlive() && p.SceneObject.ActiveSelf)) return;
        StopMission.Finish(this);
    }
}
