using Engine;

/// <summary>
/// A carrier stop on the object of a parking zone: unless the vehicle parks there within 3 s of the
/// stop's first frame, the stop goes. Once parked at, its carriers all walk their goods to the
/// vehicle; when they are done, the stop goes and "BusPeopleGoInOver" is posted.
/// </summary>
public class CarryMission : Component
{
    public const float WaitSeconds = 3f;

    public List<CarrierPerson> list = new();
    public BusRoadInfo? info;
    public bool detect;
    public bool autoDestroy = true;

    protected override void Start() => Invoke(nameof(AutoDestroy), WaitSeconds);

    public void AutoDestroy()
    {
        if (!autoDestroy) return;
        var root = Transform.Parent?.SceneObject ?? SceneObject;
        SceneObject.Destroy(root);
    }

    public void ParkOK(SceneObject probe)
    {
        if (detect) return;
        detect = true;
        autoDestroy = false;
        info = StopMission.PathOf(probe);
        if (info is null) Log.Error($"Carrier stop {SceneObject.Name}: the parked vehicle's probe has no boarding path; the carriers stay.", this);
        else
            foreach (var carrier in list)
                if (carrier.IsAlive()) carrier.WalkToTarget(info.list);
        UITween.ShowTween(StopMission.DoorTween);
        Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    protected override void Update()
    {
        if (!detect || list.Any(p => p.IsAlive() && p.SceneObject.ActiveSelf)) return;
        StopMission.Finish(this);
    }
}
