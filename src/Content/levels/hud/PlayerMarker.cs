using Content.Look;
using Engine;

namespace Content.Levels.Hud;

/// <summary>The minimap's player marker on something the player can steer, shown only while the player steers it.</summary>
internal static class PlayerMarker
{
    public static MiniMapPoint Add(SceneObject steerable)
    {
        var point = steerable.AddComponent<MiniMapPoint>();
        point.type = MiniMapPoint.MiniPointType.Player;
        point.pointSptite = UiLook.ArrowUp;
        point.uiColor = Palette.Yellow;
        point.width = point.height = 34f;
        steerable.AddComponent<SteeredMapPoint>().point = point;
        return point;
    }
}
