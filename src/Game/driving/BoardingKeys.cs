using Engine;
using Engine.Audio;

/// <summary>What the two boarding triggers share: the keys, the fade, the switch and the notifications.</summary>
internal static class BoardingKeys
{
    public const string RideNotification = "RideCar";
    public const string UnRideNotification = "UnRideCar";

    public static void Check(Component trigger)
    {
        // Both boarding triggers name their ride methods alike.
        if (Input.GetKeyDown(Key.V)) Fade(trigger, nameof(RideTriger.DoRide));
        if (Input.GetKeyDown(Key.C)) Fade(trigger, nameof(RideTriger.DoUnRide));
    }

    static void Fade(Component trigger, string method)
    {
        FadeEffect.DoFade(1f, trigger.SceneObject, method, 0f);
        AudioManager.Current?.PlaySound(SoundNames.Ride, 1f);
    }

    public static void Ride(Component trigger, SceneObject? car)
    {
        // A vehicle without a controller cannot be driven; the ride is still announced.
        if (car?.GetComponent<VehicleController>() is { } vc)
        {
            vc.isCanUse = true;
            TakeOver(car);
        }
        Post(RideNotification, trigger);
    }

    public static void UnRide(Component trigger, SceneObject? car)
    {
        if (car?.GetComponent<VehicleController>() is { } vc) vc.isCanUse = false;
        if (car is not null) HandBack(car);
        Post(UnRideNotification, trigger);
    }

    // In a level the same keys drive the level's own vehicle, so while the player rides another one that
    // vehicle stands braked and the follow camera goes with the ridden one, as when it is the only vehicle.
    static void TakeOver(SceneObject car)
    {
        if (CarParkGameRule.single is not { } rule || rule.isWin || rule.isFail || rule.isDinosaurState) return;
        if (!rule.userCar.IsAlive() || rule.userCar!.SceneObject == car) return;
        rule.userCar.ControlEnabled = false;
        if (!rule.followCamera.IsAlive()) return;
        var follow = rule.followCamera!;
        follow.target = car.Transform;
        // The inside view looks from the level vehicle's seat; the ridden one is followed from behind.
        if (follow.isFirstPerson) follow.ChangeCameraByName(CameraNames.Chase);
    }

    static void HandBack(SceneObject car)
    {
        if (CarParkGameRule.single is not { } rule || !rule.userCar.IsAlive()) return;
        if (!rule.followCamera.IsAlive() || rule.followCamera!.target != car.Transform) return;
        rule.followCamera.target = rule.userCar!.Transform;
        // A level settled meanwhile keeps its vehicle stopped.
        if (rule.isWin || rule.isFail) return;
        rule.BackToNormal();
    }

    static void Post(string name, Component trigger) =>
        Notifications.Post(name, trigger, new Dictionary<string, object?> { [RideNotification] = trigger });
}
