using Engine;

/// <summary>
/// Shows its object's player marker on the minimap only while the player steers that object, so the
/// map centres on whatever moves under the keys and a standing vehicle leaves no second player marker.
/// Without a level rule the marker is left as it is.
/// </summary>
public sealed class SteeredMapPoint : Component
{
    public MiniMapPoint? point;

    protected override void LateUpdate()
    {
        if (!point.IsAlive() || !CarParkGameRule.single.IsAlive()) return;
        bool steered = PlayerSteering.Steered(CarParkGameRule.single) == SceneObject;
        if (point!.Enabled != steered) point.Enabled = steered;
    }
}
