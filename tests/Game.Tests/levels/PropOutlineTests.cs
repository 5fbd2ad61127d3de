using System.Numerics;
using System.Text.RegularExpressions;
using Content;
using Content.Driving;
using Content.World.Road;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.levels;

/// <summary>
/// Every prop the level files place, made on its own: over the heights a vehicle's body spans, what a
/// vehicle collides with lies within a short reach of what is drawn, so nothing stops a vehicle where
/// nothing is to be seen; and the props that are solid are solid wherever they are drawn at those heights.
/// </summary>
public sealed partial class PropOutlineTests : IDisposable
{
    /// <summary>How far a collider may stand off the drawing, and the drawing off the colliders.</summary>
    const float Reach = 0.3f;
    /// <summary>Roads, bays, water and grass lie flat below this; vehicles drive over them.</summary>
    const float Low = 0.15f;
    /// <summary>The top of the tallest vehicle, roof load and all.</summary>
    static readonly float High = VehicleCatalog.All.Max(v => MathF.Max(v.Size.Y, v.LoadFloor.Y + v.LoadSize.Y));

    /// <summary>Props that are solid all over their fixed drawing; the others are at least never solid where nothing is drawn.</summary>
    static readonly HashSet<string> SolidAsDrawn =
    [
        "Prop/Tree", "Prop/Barrier", "Prop/Cone", "Prop/House", "Prop/ParkedCarRed", "Prop/ParkedCarBlue", "Prop/ParkedCarYellow",
        "Prop/ParkedCarWhite", "Prop/ParkedCarGreen", "World/Prop/Tree", "World/Prop/Bush", "World/Prop/House", "World/Paddock",
        "World/StreetLamp", "World/Windmill", "World/Traffic",
    ];

    readonly HeadlessHost _h = new(frameSeconds: 0.02f);
    readonly LogCapture _log = Log.Capture();

    public PropOutlineTests()
    {
        GameContent.Register(_h.Host.Scenes.Catalogue, _h.Host.Resources.Catalogue);
        _h.LoadFixture("Props", _ => VehicleLayers.KeepCameraOnlyApart());
    }

    public void Dispose()
    {
        _log.Dispose();
        _h.Dispose();
    }

    [GeneratedRegex("\"template\"\\s*:\\s*\"((?:Prop|World|Mission)/[^\"]+)\"")]
    private static partial Regex PlacedTemplate();

    /// <summary>Each prop template the level files place, and each variant the prop skins can swap in for one.</summary>
    public static TheoryData<string, int, int> Props()
    {
        var data = new TheoryData<string, int, int>();
        var placed = Directory.GetFiles(Path.Combine(ContentFiles.Root, Content.Levels.Steps.LevelFile.Folder), "*.json")
            .SelectMany(f => PlacedTemplate().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct().Order(StringComparer.Ordinal);
        foreach (var t in placed) data.Add(t, -1, -1);
        foreach (var (type, skins) in Content.World.Props.Scenery.Skins)
            for (int s = 0; s < skins.Length; s++)
                for (int v = 0; v < skins[s].Length; v++)
                    data.Add(ItemSkin.SkinPath + type, s, v);
        return data;
    }

    [Theory]
    [MemberData(nameof(Props))]
    public void A_vehicle_meets_a_prop_where_it_is_drawn(string template, int skin, int variant)
    {
        var proto = Resources.Load(template);
        Assert.True(proto is not null, $"template '{template}' did not build");
        if (skin >= 0) proto = proto!.GetComponent<ItemSkin>()!.skinList[skin].skinList[variant];
        var prop = SceneObject.Instantiate(proto!, Vector3.Zero, Quaternion.Identity);
        _h.Frame();

        int mask = Enumerable.Range(0, 32).Where(l => !Physics.GetIgnoreLayerCollision(VehicleLayers.Vehicle, l)).Aggregate(0, (m, l) => m | (1 << l));
        var solids = prop.GetComponentsInChildren<Collider>()
            .Where(c => c is not WheelCollider && !c.isTrigger && c.IsActiveAndEnabled && (mask & (1 << c.Layer)) != 0).ToList();
        var drawn = Drawing.Of(prop, stillOnly: false);
        var faults = new List<string>();

        foreach (var c in solids)
            foreach (var q in SurfacePoints(c, mask))
                if (!drawn.Near(q, Reach)) faults.Add($"{c.SceneObject.Name} ({c.GetType().Name}) is solid at {q}, off the drawing");

        if (skin >= 0 || SolidAsDrawn.Contains(template))
        {
            Assert.NotEmpty(solids);
            foreach (var p in Drawing.Of(prop, stillOnly: true).Points(0.15f, Low, High))
                if (!Physics.OverlapSphere(p, Reach, mask, TriggerHits.Ignore).Any(c => c.Transform.IsChildOf(prop.Transform)))
                    faults.Add($"drawn at {p}, but nothing there is solid");
        }

        var name = skin >= 0 ? $"{template} skin {skin} variant {variant}" : template;
        Assert.True(faults.Count == 0, $"{name}: {faults.Count} faults, such as\n  {string.Join("\n  ", faults.Distinct().Take(8))}");
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Points on a collider's surface within the vehicle heights, found by level rays from all round it
    /// that stop on it, so a collider's outer faces are found whatever its shape.
    /// </summary>
    static IEnumerable<Vector3> SurfacePoints(Collider c, int mask)
    {
        var (min, max) = Extent(c);
        var centre = (min + max) / 2f;
        float radius = Vector2.Distance(new Vector2(min.X, min.Z), new Vector2(max.X, max.Z)) / 2f + 1f;
        for (float y = MathF.Max(Low, min.Y); y <= MathF.Min(High, max.Y) + 1e-3f; y += 0.25f)
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var across = new Vector3(-dir.Z, 0f, dir.X);
                for (float off = -radius; off <= radius; off += 0.2f)
                {
                    var from = new Vector3(centre.X, y, centre.Z) + across * off - dir * radius;
                    foreach (var hit in Physics.RaycastAll(from, dir, 2f * radius, mask, TriggerHits.Ignore))
                        if (hit.Collider == c) yield return hit.Point;
                }
            }
    }

    /// <summary>A world box round a collider, from its shape.</summary>
    static (Vector3 min, Vector3 max) Extent(Collider c)
    {
        IEnumerable<Vector3> local = c switch
        {
            BoxCollider b => Corners(b.Center, b.Size / 2f),
            SphereCollider s => Corners(s.Center, new Vector3(s.Radius * MaxScale(c.Transform))),
            ConvexCollider h => h.Points.Select(p => p + h.Center),
            _ => Corners(c.Center, new Vector3(10f)),
        };
        var world = local.Select(c.Transform.TransformPoint).ToList();
        return (world.Aggregate(Vector3.Min), world.Aggregate(Vector3.Max));
    }

    static float MaxScale(Transform t) => MathF.Max(MathF.Abs(t.LossyScale.X), MathF.Max(MathF.Abs(t.LossyScale.Y), MathF.Abs(t.LossyScale.Z)));

    static IEnumerable<Vector3> Corners(Vector3 centre, Vector3 half)
    {
        for (int i = 0; i < 8; i++)
            yield return centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
    }

    /// <summary>The triangles a prop draws, in world space.</summary>
    sealed class Drawing
    {
        readonly List<(Vector3 a, Vector3 b, Vector3 c)> _triangles = new();

        public static Drawing Of(SceneObject prop, bool stillOnly)
        {
            var d = new Drawing();
            foreach (var r in prop.GetComponentsInChildren<MeshRenderer>())
            {
                if (!r.IsActiveAndEnabled || (stillOnly && !r.IsStatic) || r.GetComponent<MeshFilter>()?.Mesh is not { } mesh) continue;
                var m = r.Transform.LocalToWorldMatrix;
                var v = mesh.Vertices;
                var ix = mesh.Indices;
                for (int i = 0; i + 2 < ix.Length; i += 3)
                    d._triangles.Add((Vector3.Transform(v[ix[i]], m), Vector3.Transform(v[ix[i + 1]], m), Vector3.Transform(v[ix[i + 2]], m)));
            }
            return d;
        }

        /// <summary>Whether a point is within <paramref name="reach"/> of the drawn surface or inside a drawn piece.</summary>
        public bool Near(Vector3 p, float reach)
        {
            foreach (var (a, b, c) in _triangles)
                if (Vector3.DistanceSquared(p, Closest(p, a, b, c)) <= reach * reach) return true;
            // Inside: the drawn pieces wind round the point (their solid angles add up to a whole sphere).
            double w = 0;
            foreach (var (a, b, c) in _triangles) w += SolidAngle(a - p, b - p, c - p);
            return Math.Abs(w) / (4 * Math.PI) > 0.5;
        }

        /// <summary>Points spread over the drawn surface no further apart than <paramref name="step"/>, between two heights.</summary>
        public IEnumerable<Vector3> Points(float step, float low, float high)
        {
            foreach (var (a, b, c) in _triangles)
            {
                if (MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < low || MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) > high) continue;
                int n = Math.Max(1, (int)MathF.Ceiling(MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(a, c))) / step));
                for (int i = 0; i <= n; i++)
                    for (int j = 0; i + j <= n; j++)
                    {
                        var p = a + (b - a) * (i / (float)n) + (c - a) * (j / (float)n);
                        if (p.Y >= low && p.Y <= high) yield return p;
                    }
            }
        }

        static double SolidAngle(Vector3 a, Vector3 b, Vector3 c)
        {
            double la = a.Length(), lb = b.Length(), lc = c.Length();
            double num = Vector3.Dot(a, Vector3.Cross(b, c));
            double den = la * lb * lc + Vector3.Dot(a, b) * lc + Vector3.Dot(a, c) * lb + Vector3.Dot(b, c) * la;
            return 2 * Math.Atan2(num, den);
        }

        /// <summary>The point of a triangle closest to p.</summary>
        static Vector3 Closest(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
        {
            var ab = b - a;
            var ac = c - a;
            var ap = p - a;
            float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
            if (d1 <= 0 && d2 <= 0) return a;
            var bp = p - b;
            float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
            if (d3 >= 0 && d4 <= d3) return b;
            float vc = d1 * d4 - d3 * d2;
            if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
            var cp = p - c;
            float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
            if (d6 >= 0 && d5 <= d6) return c;
            float vb = d5 * d2 - d1 * d6;
            if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
            float va = d3 * d6 - d5 * d4;
            if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
            float denom = 1f / (va + vb + vc);
            return a + ab * (vb * denom) + ac * (vc * denom);
        }
    }
}
