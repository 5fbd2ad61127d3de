using Engine;

/// <summary>
/// What the player steers in a level now: the dinosaur while on foot with it, a vehicle switched to the
/// player (a boarded one, or a helicopter) while it is, and otherwise the level vehicle. The minimap's
/// player marker and the arrow go with it.
/// </summary>
public static class PlayerSteering
{
    /// <summary>How often the vehicles that can be switched to the player are looked up again, in frames; a level places them once.</summary>
    const int LookupFrames = 30;

    sealed class Cache
    {
        public int LookedUp = -LookupFrames;
        public VehicleController[] Boardables = [];
        public Helicopter[] Helicopters = [];
    }

    static readonly HostStatic<Cache?> s_cache = new(null);

    /// <summary>The object the player steers, or none without a level rule or anything to steer.</summary>
    public static SceneObject? Steered(CarParkGameRule? rule)
    {
        if (!rule.IsAlive()) return null;
        if (rule!.isDinosaurState && rule.dinosaur.IsAlive()) return rule.dinosaur;
        var cache = Lookup();
        foreach (var vehicle in cache.Boardables)
            if (vehicle.IsAlive() && vehicle.isCanUse) return vehicle.SceneObject;
        foreach (var helicopter in cache.Helicopters)
            if (helicopter.IsAlive() && helicopter.isCanUse) return helicopter.SceneObject;
        return rule.userCar.IsAlive() ? rule.userCar!.SceneObject : null;
    }

    static Cache Lookup()
    {
        var cache = s_cache.Value ??= new Cache();
        int frame = Time.FrameCount;
        if (frame - cache.LookedUp >= LookupFrames || frame < cache.LookedUp)
        {
            cache.Boardables = SceneObject.FindObjectsOfType<VehicleController>();
            cache.Helicopters = SceneObject.FindObjectsOfType<Helicopter>();
            cache.LookedUp = frame;
        }
        return cache;
    }
}
