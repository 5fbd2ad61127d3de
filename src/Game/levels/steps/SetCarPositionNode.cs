using Engine;

/// <summary>Moves the level vehicle to this step's pose 0.1 s after the step starts, then completes.</summary>
public class SetCarPositionNode : MissionNode
{
    public SceneObject? view;

    protected override void Start()
    {
        MissionInit();
        MissionStart();
    }

    public override void MissionInit()
    {
        view?.SetActive(false);
        base.MissionInit();
    }

    public override void MissionStart()
    {
        base.MissionStart();
        Invoke(nameof(SetCarPosition), 0.1f);
    }

    /// <summary>Without a vehicle nothing moves and the step waits for the chain to start it again.</summary>
    public void SetCarPosition()
    {
        var car = CarParkGameRule.single?.userCar;
        if (!car.IsAlive()) return;
        car!.Transform.Position = Transform.Position;
        car.Transform.EulerAngles = Transform.EulerAngles;
        MissionComplete();
    }
}
