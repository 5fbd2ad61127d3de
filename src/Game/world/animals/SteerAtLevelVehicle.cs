using Engine;

/// <summary>Points an animal's seek and flee steering at the level's vehicle once it is loaded.</summary>
public sealed class SteerAtLevelVehicle : Component
{
    protected override void Update()
    {
        var car = CarParkGameRule.single?.userCar;
        if (!car.IsAlive()) return;
        foreach (var s in SceneObject.GetComponents<SteeringForFlee>()) s.target = car!.SceneObject;
        foreach (var s in SceneObject.GetComponents<SteeringForSeek>()) s.target = car!.SceneObject;
    }
}
