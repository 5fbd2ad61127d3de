using Engine;

/// <summary>Keeps its object on the level vehicle's position and heading, so a minimap point on it marks the player.</summary>
public class FollowLevelVehicle : Component
{
    protected override void LateUpdate()
    {
        var car = CarParkGameRule.single?.userCar;
        if (!car.IsAlive()) return;
        Transform.Position = car!.Transform.Position;
        Transform.EulerAngles = new System.Numerics.Vector3(0f, car.Transform.EulerAngles.Y, 0f);
    }
}
