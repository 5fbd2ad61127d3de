using Engine;

/// <summary>
/// The last dinosaur step: the truck reaching the destination wins the level. While it runs the
/// destination is the arrow's target and shows on the minimap.
/// </summary>
public class DinosaurCarParkNode : MissionNode
{
    protected override void Start() { }

    public override void MissionStart()
    {
        base.MissionStart();
        foreach (var point in SceneObject.GetComponentsInChildren<MiniMapPoint>(includeInactive: true)) point.Enabled = true;
        if (Targets() is { } targets && !targets.Contains(Transform)) targets.Add(Transform);
    }

    public override void MissionComplete()
    {
        Targets()?.Remove(Transform);
        base.MissionComplete();
    }

    public void completeLevel()
    {
        Notifications.Post(SuccessNode.MissionCompleteNotification, this);
        MissionComplete();
    }

    static List<Transform>? Targets() => CarParkGameRule.single?.ingameMission is { } m && m.IsAlive() ? m.mainTarget : null;
}
