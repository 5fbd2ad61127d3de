using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>A step that asks the player to drive to a point: while it runs its marker shows and it is a target of the arrow; the vehicle's probe reaching it completes it.</summary>
public class GuidePointNode : MissionNode
{
    public static readonly Color OtherColor = new(1f, 0f, 0f, 1f);

    public SceneObject? view;
    public bool isOther;

    // Before the stored settings arrive, so the tint follows the template's own isOther.
    protected override void Awake()
    {
        if (!isOther || !view.IsAlive()) return;
        if (view!.GetComponent<MiniMapPoint>() is { } point) point.uiColor = OtherColor;
        view.GetComponent<Renderer>()?.Material.SetColor(Material.ColorProperty, OtherColor);
    }

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(isOther, "isOther");
    }

    public override void MissionInit()
    {
        base.MissionInit();
        view?.SetActive(false);
    }

    public override void MissionStart()
    {
        base.MissionStart();
        view?.SetActive(true);
        Targets()?.Add(Transform);
    }

    public override void MissionComplete()
    {
        if (!isActive) return;
        view?.SetActive(false);
        base.MissionComplete();
        Targets()?.Remove(Transform);
    }

    List<Transform>? Targets()
    {
        var mission = CarParkGameRule.single?.ingameMission;
        if (!mission.IsAlive()) return null;
        return isOther ? mission!.othertarget : mission!.mainTarget;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isActive && other.Name == ParkTriger.ProbeName) MissionComplete();
    }
}
