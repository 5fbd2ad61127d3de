using Engine;
using Engine.Audio;

/// <summary>What the two boarding triggers share: the keys, the fade, the switch and the notifications.</summary>
internal static class BoardingKeys
{
    public const string RideNotification = "RideCar";
    public const string UnRideNotification = "UnRideCar";

    public static void Check(Component trigger)
    {
        if (Input.GetKeyDown(Key.V)) Fade(trigger, "DoRide");
        if (Input.GetKeyDown(Key.C)) Fade(trigger, "DoUnRide");
    }

    static void Fade(Component trigger, string method)
    {
        FadeEffect.DoFade(1f, trigger.SceneObject, method, 0f);
        AudioManager.Current?.PlaySound(SoundNames.Ride, 1f);
    }

    public static void Ride(Component trigger, SceneObject? car)
    {
        // A vehicle without a controller cannot be driven; the ride is still announced.
        if (car?.GetComponent<VehicleController>() is { } vc) vc.isCanUse = true;
        Post(RideNotification, trigger);
    }

    public static void UnRide(Component trigger, SceneObject? car)
    {
        if (car?.GetComponent<VehicleController>() is { } vc) vc.isCanUse = false;
        Post(UnRideNotification, trigger);
    }

    static void Post(string name, Component trigger) =>
        Notifications.Post(name, trigger, new Dictionary<string, object?> { ["RideCar"] = trigger });
}
