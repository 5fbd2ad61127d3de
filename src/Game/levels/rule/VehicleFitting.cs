using System.Numerics;
using Engine;

/// <summary>
/// Fits an implement (a plough) to the level vehicle under its part of the given name as soon as the
/// vehicle is loaded, since a level cannot know beforehand which vehicle the player chose.
/// </summary>
public class VehicleFitting : Component
{
    public SceneObject? fitting;
    public string mountName = "";
    public SceneObject? made;

    /// <summary>A part of the level vehicle by name, on the vehicle or on its load part, which hangs apart on its hitch in a level.</summary>
    public static SceneObject? FindPart(string name)
    {
        var rule = CarParkGameRule.single;
        if (rule is null || !rule.userCar.IsAlive()) return null;
        var found = rule.userCar!.SceneObject.SelfAndDescendants().FirstOrDefault(o => o.Name == name);
        if (found is null && rule.userTruckTrailer.IsAlive())
            found = rule.userTruckTrailer!.SceneObject.SelfAndDescendants().FirstOrDefault(o => o.Name == name);
        return found;
    }

    protected override void Update()
    {
        if (made is not null || fitting is null) return;
        var car = CarParkGameRule.single?.userCar;
        if (!car.IsAlive()) return;
        var root = car!.SceneObject;
        var mount = FindPart(mountName);
        if (mount is null)
        {
            Log.Error($"Vehicle {root.Name} has no part '{mountName}' for {fitting.Name}; it is fitted at the vehicle's origin.", this);
            mount = root;
        }
        made = SceneObject.Instantiate(fitting, mount.Transform);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
    }
}
