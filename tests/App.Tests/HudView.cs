using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace App.Tests;

/// <summary>A marker on the minimap as drawn: where it sits from the player's marker and how it is turned.</summary>
/// <param name="Ahead">Metres ahead of the player (up on the map, which turns with the player) and to the right.</param>
/// <param name="Heading">Degrees the marker is turned clockwise from the player's own marker.</param>
/// <param name="AtEdge">Held on the map's rim because it lies beyond the map's range.</param>
public sealed record MapMarker(Sprite? Sprite, Color Color, Vector2 Size, Vector2 Ahead, float Heading, bool AtEdge)
{
    /// <summary>Longer than wide, so it shows which way it lies: a bay.</summary>
    public bool Oblong => MathF.Abs(Size.X - Size.Y) > 2f;
    public float Distance => Ahead.Length();
    /// <summary>Degrees to turn right (positive) or left to face the marker.</summary>
    public float Bearing => MathF.Atan2(Ahead.X, Ahead.Y) * 180f / MathF.PI;
}

/// <summary>
/// Unploughed crop seen in the picture: how much, and where the nearest of it lies (x from -1 at the left
/// edge to 1 at the right, y from 0 at the top to 1 at the bottom); <see cref="Look"/> sums the whole
/// picture, so two pictures alike show a view that did not move.
/// </summary>
public sealed record CropSight(int Count, float X, float Y, float Look);

/// <summary>A button of the sell panel as drawn: its picture and where to click it.</summary>
public sealed record SellButton(Sprite? Icon, RectTransform Face);

/// <summary>
/// What the HUD showed a person in one frame, and nothing more: the guide arrow's direction on the
/// screen, the minimap's markers around the player's marker and how far the map slid, the HUD's
/// counts and texts, the parking bar, a tip card, the sell panel's buttons and the customer's wish.
/// </summary>
public sealed record HudSnapshot
{
    /// <summary>Seconds of the frame clock when the frame was drawn.</summary>
    public float Clock { get; init; }
    public bool ArrowShown { get; init; }
    /// <summary>Degrees right of straight into the screen that the arrow points.</summary>
    public float ArrowAngle { get; init; }
    public Color ArrowColor { get; init; }
    public bool PlayerOnMap { get; init; }
    public IReadOnlyList<MapMarker> Markers { get; init; } = [];
    /// <summary>How far the map stands scrolled, in metres (it moves as the player moves), and how the player's marker is turned.</summary>
    public Vector2 MapScroll { get; init; }
    public float PlayerHeading { get; init; }
    public string Timer { get; init; } = "";
    public string Progress { get; init; } = "";
    public string Plough { get; init; } = "";
    public bool PloughShown { get; init; }
    public bool ParkBarShown { get; init; }
    public float ParkBar { get; init; }
    public RectTransform? TipTap { get; init; }
    public bool StickShown { get; init; }
    public IReadOnlyList<SellButton> SellButtons { get; init; } = [];
    public Sprite? Wish { get; init; }
    /// <summary>The plough switch's label while it shows.</summary>
    public string PloughSwitch { get; init; } = "";
    /// <summary>Crop in the picture, when the picture was looked at.</summary>
    public CropSight? Crop { get; init; }
    public bool Won { get; init; }
    public bool Failed { get; init; }

    public override string ToString() =>
        $"t {Clock:0.0} timer {Timer} arrow {(ArrowShown ? $"{ArrowAngle:0}°" : "-")} map {(PlayerOnMap ? "on" : "off")} "
        + string.Join(" ", Markers.Select(m => $"[{m.Color} {m.Ahead.X:0.0},{m.Ahead.Y:0.0} {m.Heading:0}°{(m.AtEdge ? " rim" : "")}]"))
        + $" progress '{Progress}' plough '{(PloughShown ? Plough : "-")}' bar {(ParkBarShown ? $"{ParkBar:0.00}" : "-")}"
        + (PloughSwitch.Length > 0 ? $" switch '{PloughSwitch}'" : "") + (Crop is { } c ? $" crop {c.Count} at {c.X:0.00},{c.Y:0.00}" : "")
        + (TipTap is null ? "" : " tip") + (StickShown ? " stick" : "") + (SellButtons.Count > 0 ? $" sell {SellButtons.Count}" : "");
}

/// <summary>Takes <see cref="HudSnapshot"/>s from the HUD's components, never from the scene's positions.</summary>
public static class HudView
{
    /// <summary>What the HUD shows now; with the frame's picture, also the crop seen in it.</summary>
    public static HudSnapshot Take(float clock, Texture? picture = null)
    {
        var arrow = SceneObject.FindObjectOfType<MissionArrow>();
        var camera = Camera.Main;
        bool arrowShown = arrow is not null && arrow.Transform.LocalScale.X > 0.01f && arrow.SceneObject.ActiveInHierarchy;
        float arrowAngle = 0f;
        if (arrowShown && camera is not null)
            arrowAngle = Wrap(Yaw(arrow!.Transform.Forward) - Yaw(camera.Transform.Forward));

        var map = MiniMap.single;
        var markers = new List<MapMarker>();
        bool onMap = false;
        Vector2 scroll = default;
        float heading = 0f;
        if (map is { map: { } mapRect, center: { } center } && map.SceneObject.ActiveInHierarchy)
        {
            var player = map.points.FirstOrDefault(p => p.IsAlive() && p.type == MiniMapPoint.MiniPointType.Player && p.inMiniMapUI.IsAlive());
            onMap = player is not null;
            float turn = center.LocalEulerAngles.Z * MathF.PI / 180f;
            var origin = player?.inMiniMapUI!.RectTransform.AnchoredPosition ?? Vector2.Zero;
            float playerZ = player?.inMiniMapUI!.RectTransform.LocalEulerAngles.Z ?? 0f;
            heading = -playerZ;
            scroll = -mapRect.AnchoredPosition / map.scale;
            foreach (var p in map.points)
            {
                if (!p.IsAlive() || p == player || p.inMiniMapUI is not { } image || !image.IsAlive() || !image.SceneObject.ActiveInHierarchy) continue;
                var rt = image.RectTransform;
                var d = rt.AnchoredPosition - origin;
                // The map is turned under its centre: the drawn offset is the map offset turned with it.
                var drawn = new Vector2(d.X * MathF.Cos(turn) - d.Y * MathF.Sin(turn), d.X * MathF.Sin(turn) + d.Y * MathF.Cos(turn));
                bool rim = map.useRange && Vector3.Distance(rt.Position, center.Position) >= map.range * 0.99f;
                markers.Add(new MapMarker(image.Sprite, image.Color, rt.SizeDelta, drawn / map.scale, Wrap(playerZ - rt.LocalEulerAngles.Z), rim));
            }
        }

        var hud = CarParkGameRule.single?.uiCtrl;
        var bar = SceneObject.FindObjectOfType<ParkInfo>();
        var tip = SceneObject.FindObjectsOfType<ShownTip>().FirstOrDefault(t => t.SceneObject.ActiveInHierarchy);
        var tap = tip?.SceneObject.SelfAndDescendants().FirstOrDefault(o => o.Name == "Tap" && o.ActiveInHierarchy)?.Transform as RectTransform;
        var panel = SceneObject.FindObjectOfType<SellGoodsPanel>();
        var buttons = panel is { panel.ActiveInHierarchy: true }
            ? panel.buttons.Where(b => b.IsAlive() && b.SceneObject.ActiveInHierarchy)
                .Select(b => new SellButton(b.Transform.Find(SellGoodsPanel.IconName)?.SceneObject.GetComponent<Image>()?.Sprite, (RectTransform)b.Transform)).ToList()
            : [];
        // The customer the vehicle stopped at holds up a bubble with the good it wants.
        var wish = SceneObject.FindObjectsOfType<SellGoodMission>().FirstOrDefault(c => c is { step: 1, isOver: false } && c.peopleThink is { } t && t.SceneObject.ActiveInHierarchy)?.peopleThink!.Sprite;
        var stick = hud?.ctrls.FirstOrDefault(c => c.IsAlive() && c.Name == "DinosaurStick");
        var plough = SceneObject.FindObjectOfType<PloughSwitch>();

        return new HudSnapshot
        {
            Clock = clock,
            ArrowShown = arrowShown,
            ArrowAngle = arrowAngle,
            ArrowColor = arrow?.arrowMat?.GetColor(Material.ColorProperty) ?? Color.White,
            PlayerOnMap = onMap,
            Markers = markers,
            MapScroll = scroll,
            PlayerHeading = heading,
            Timer = Shown(hud?.gameTimeText),
            Progress = SceneObject.FindObjectOfType<MissionProgress>() is { badge.ActiveInHierarchy: true, label: { } label } ? label.Value : "",
            Plough = Shown(hud?.ploughText),
            PloughShown = hud?.ploughText is { } pt && pt.SceneObject.ActiveInHierarchy,
            ParkBarShown = bar is { bar: not null } && bar.SceneObject.ActiveInHierarchy,
            ParkBar = bar?.bar?.FillAmount ?? 0f,
            TipTap = tap,
            StickShown = stick is { ActiveInHierarchy: true },
            SellButtons = buttons,
            Wish = wish,
            PloughSwitch = plough is { shown.ActiveInHierarchy: true, label: { } switchLabel } ? switchLabel.Value : "",
            Crop = picture is null ? null : SeeCrop(picture),
            Won = hud?.win is { ActiveInHierarchy: true },
            Failed = hud?.fail is { ActiveInHierarchy: true },
        };
    }

    /// <summary>
    /// The unploughed field in the picture, below the horizon and away from the HUD's corners and the
    /// vehicle in the middle; the nearest third of it (lowest on the screen) tells where to steer.
    /// </summary>
    static CropSight SeeCrop(Texture picture)
    {
        int w = picture.Width, h = picture.Height;
        var seen = new List<(int x, int y)>();
        float look = 0f;
        for (int y = (int)(h * 0.28f); y < h * 0.97f; y += 3)
            for (int x = 0; x < w; x += 3)
            {
                float u = x / (float)w, v = y / (float)h;
                // Not the vehicle in the middle, nor the HUD's buttons down both sides and in the corners.
                bool vehicle = u > 0.34f && u < 0.66f && v > 0.42f && v < 0.88f;
                bool hud = (u < 0.1f && v < 0.6f) || (u < 0.27f && v > 0.72f) || (u > 0.7f && v > 0.52f) || u > 0.88f;
                if (vehicle || hud) continue;
                var p = picture.GetPixel(x, y);
                look += p.r + 2f * p.g + 3f * p.b;
                if (Unploughed(p)) seen.Add((x, y));
            }
        if (seen.Count == 0) return new CropSight(0, 0f, 0f, look);
        var near = seen.OrderByDescending(s => s.y).Take(Math.Max(1, seen.Count / 3)).ToList();
        return new CropSight(seen.Count, (float)near.Average(s => s.x) / w * 2f - 1f, (float)near.Average(s => s.y) / h, look);
    }

    /// <summary>
    /// A field not yet ploughed shows the pale straw along its ridges; the ploughed earth is dark, the
    /// grass greener, the wooden fence more orange and the vehicle's cage a purer yellow.
    /// </summary>
    static bool Unploughed(Color p) =>
        p.r > 0.8f && p.g > 0.75f && p.g <= p.r && p.b < 0.85f * p.g && p.b > 0.4f * p.g;

    static string Shown(Text? text) => text is { } t && t.SceneObject.ActiveInHierarchy ? t.Value : "";

    static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    public static float Wrap(float d)
    {
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }
}
