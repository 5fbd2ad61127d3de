/*
 * Places UI markers for world points on a map image. Points register through AddPoint, which
 * builds a marker under the map, and leave through RemovePoint, which destroys it. Each Update
 * then turns world positions into map positions, and the player's marker also drives the map's
 * scroll and the centre's turn. Awake has to set the shared instance before points can reach it,
 * since they find the map through it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The HUD's radar-style map: a marker for every enabled <see cref="MiniMapPoint"/>, placed by world x and z,
/// optionally scrolling and turning with the player, with always-shown markers kept at the map's edge.
/// </summary>
public class MiniMap : Component
{
    static readonly HostStatic<MiniMap?> s_single = new(null);

    public List<MiniMapPoint> points = new();
    /// <summary>Top, bottom, left and right edges of the shown area.</summary>
    public Transform[] limits = new Transform[4];
    public RectTransform? map;
    public RectTransform? center;
    public float scale = 1f;
    public Vector2 centeroffset;
    public bool followPlayer;
    public bool isAngleFollowPlayer;
    public bool useRange;
    public float range = 1f;
    RectTransform? selfRect;

    /// <summary>The scene's minimap; none once it is destroyed.</summary>
    public static MiniMap? single
    {
        // A destroyed map reads as null, so callers using ?. skip it.
        get => s_single.Value is { IsDestroyed: false } m ? m : null;
        set => s_single.Value = value;
    }

    protected override void Awake()
    {
        selfRect = Transform as RectTransform;
        single = this;
    }

    protected override void Start()
    {
        // Half the height between the top and bottom edges replaces the preset range: edges at 300
        // and 100 give 100.
        if (limits.Length >= 2 && limits[0].IsAlive() && limits[1].IsAlive())
            range = MathF.Abs(limits[0].Position.Y - limits[1].Position.Y) * 0.5f;
    }

    protected override void Update() => FreashPoints();

    public void FreashPoints()
    {
        points.RemoveAll(p => !p.IsAlive());
        foreach (var p in points)
        {
            var marker = p.inMiniMapUI;
            if (!marker.IsAlive()) continue;
            var rt = marker!.RectTransform;
            var world = p.Transform.Position;
            // With scale 0.5 and offset (10, 0), world x 40 and z -20 land at (30, -10).
            var onMap = centeroffset + scale * new Vector2(world.X, world.Z);
            rt.AnchoredPosition = onMap;
            rt.LocalEulerAngles = new Vector3(0f, 0f, -p.Transform.EulerAngles.Y);
            if (p.alwaysShow) KeepInside(rt);
            if (p.type != MiniMapPoint.MiniPointType.Player) continue;
            // Shifting the map by the negated position cancels the player's offset: (30, -10)
            // moves the map to (-30, 10).
            if (followPlayer && map.IsAlive()) map!.AnchoredPosition = -onMap;
            if (isAngleFollowPlayer && center.IsAlive()) center!.LocalEulerAngles = -rt.LocalEulerAngles;
        }
    }

    void KeepInside(RectTransform marker)
    {
        var at = marker.Position;
        if (useRange)
        {
            if (!center.IsAlive()) return;
            var c = center!.Position;
            var d = at - c;
            // A marker 250 away with range 100 is pulled to 100 in the same direction; the zero
            // check avoids normalising a zero vector into NaN.
            if (d.Length() > range && d.Length() > 0f) marker.Position = c + Vector3.Normalize(d) * range;
            return;
        }
        if (limits.Length < 4 || limits.Any(l => !l.IsAlive())) return;
        // Math.Clamp throws when min exceeds max, so bottom must not lie above top, nor left
        // beyond right.
        float y = Math.Clamp(at.Y, limits[1].Position.Y, limits[0].Position.Y);
        float x = Math.Clamp(at.X, limits[2].Position.X, limits[3].Position.X);
        marker.Position = new Vector3(x, y, at.Z);
    }

    public void AddPoint(MiniMapPoint miniPoint)
    {
        // A point calls this from both OnEnable and Start, so the check keeps it to one marker.
        if (points.Contains(miniPoint) || !map.IsAlive()) return;
        var image = UiFactory.Image(miniPoint.SceneObject.Name, map!, new Vector2(miniPoint.width, miniPoint.height), miniPoint.pointSptite, miniPoint.uiColor);
        image.RaycastTarget = false;
        image.Transform.LocalScale = Vector3.One;
        miniPoint.inMiniMapUI = image;
        points.Add(miniPoint);
        // The player's own marker stays drawn over the others, so a target beside the player never hides it.
        foreach (var p in points)
            if (p.type == MiniMapPoint.MiniPointType.Player && p.inMiniMapUI.IsAlive()) p.inMiniMapUI!.Transform.SetAsLastSibling();
    }

    public void RemovePoint(MiniMapPoint miniPoint)
    {
        if (!points.Remove(miniPoint)) return;
        if (miniPoint.inMiniMapUI.IsAlive()) SceneObject.Destroy(miniPoint.inMiniMapUI!.SceneObject);
        miniPoint.inMiniMapUI = null;
    }

    public RectTransform? Rect => selfRect;
}
