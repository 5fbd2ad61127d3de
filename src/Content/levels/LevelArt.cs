using System.Numerics;
using Content.Look;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Levels;

/// <summary>The play scene's low-poly pieces: roads, parking bays, guide markers, cones, barriers, parked cars, trees and houses.</summary>
internal static class LevelArt
{
    public const float RoadWidth = 8f;
    public const float RoadTile = 10f;


    static Matrix4x4 At(float x, float y, float z, float ex = 0, float ey = 0, float ez = 0) =>
        MeshBuilder.At(new Vector3(x, y, z), new Vector3(ex, ey, ez));

    public static SceneObject Child(Transform parent, string name, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }

    public static MeshRenderer Show(SceneObject o, Mesh mesh, Material? material = null, bool still = true)
    {
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = material ?? new Material(Palette.White);
        r.IsStatic = still;
        return r;
    }

    public static BoxCollider Solid(SceneObject o, Vector3 centre, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return box;
    }

    public static SphereCollider Ball(SceneObject o, Vector3 centre, float radius)
    {
        var ball = o.AddComponent<SphereCollider>();
        ball.Center = centre;
        ball.Radius = radius;
        return ball;
    }

    /// <summary>A solid as the convex hull of a drawn piece's own corners.</summary>
    public static ConvexCollider Hull(SceneObject o, Mesh piece)
    {
        var hull = o.AddComponent<ConvexCollider>();
        hull.Points = piece.Vertices.Distinct().ToArray();
        return hull;
    }

    /// <summary>
    /// A box on its own child that only the follow camera's probe meets: it keeps the camera out of crowns
    /// that vehicles pass under or beside.
    /// </summary>
    public static BoxCollider CameraVolume(SceneObject o, Vector3 centre, Vector3 size)
    {
        var volume = new SceneObject("CameraVolume", o.Transform) { Layer = Driving.VehicleLayers.CameraOnly };
        return Solid(volume, centre, size);
    }

    public static BoxCollider Trigger(SceneObject o, Vector3 centre, Vector3 size)
    {
        var box = Solid(o, centre, size);
        box.isTrigger = true;
        return box;
    }

    public static Material Glow(Color c, float alpha) => new(c.WithAlpha(alpha)) { Blend = BlendMode.Transparent, Unlit = true, Name = "glow" };

    // --- meshes, built once ---

    /// <summary>A straight road of whole 10 m lengths: asphalt, edge lines and a dashed centre line, all flat quads.</summary>
    public static Mesh Road(int tiles)
    {
        float length = RoadTile * tiles;
        var b = new MeshBuilder()
            .Plane(new Vector2(RoadWidth, length), Palette.Level.Asphalt, At(0, 0.02f, 0))
            .Plane(new Vector2(0.18f, length), Palette.Level.Paint, At(-RoadWidth / 2 + 0.35f, 0.03f, 0))
            .Plane(new Vector2(0.18f, length), Palette.Level.Paint, At(RoadWidth / 2 - 0.35f, 0.03f, 0));
        for (int i = 0; i < tiles * 2; i++)
            b.Plane(new Vector2(0.2f, 3f), Palette.Yellow, At(0, 0.03f, -length / 2 + 2.5f + 5f * i));
        return b.Build("road" + tiles);
    }

    static readonly Lazy<Mesh> CrossMesh = new(() => new MeshBuilder()
        .Plane(new Vector2(RoadWidth, RoadWidth), Palette.Level.Asphalt, At(0, 0.02f, 0))
        .Build("road_cross"));

    static readonly Lazy<Mesh> LotMesh = new(() => new MeshBuilder()
        .Plane(new Vector2(30f, 20f), Palette.Level.LotMeshDimGray, At(0, 0.015f, 0))
        .Build("parking_lot"));

    public static Mesh Cross => CrossMesh.Value;
    /// <summary>The 30 x 20 m lot the final bay stands in, the long side across the road.</summary>
    public static Mesh Lot => LotMesh.Value;

    /// <summary>The bay pictures a bay fitter redraws at the size it fits.</summary>
    public static readonly BayFitter.IPictures BayPictures = new BayArt();

    sealed class BayArt : BayFitter.IPictures
    {
        public Mesh Paint(float width, float length) => Bay(width, length);
        public Mesh Glow(float width, float length) => BayGlow(width, length);
    }

    /// <summary>The width of a bay's white lines.</summary>
    const float BayLine = 0.22f;

    /// <summary>
    /// A bay of the given inner size: a tinted floor with a "P" mark and white lines just outside it, where
    /// the zone's side triggers begin, so a vehicle whose probe reaches a line touches a side.
    /// </summary>
    public static Mesh Bay(float width, float length)
    {
        const float line = BayLine, y = 0.045f;
        float across = (width + line) / 2, along = (length + line) / 2;
        var b = new MeshBuilder()
            .Plane(new Vector2(width, length), Palette.Level.ZoneBlue, At(0, 0.04f, 0))
            .Plane(new Vector2(width, line), Palette.Level.Paint, At(0, y, along))
            .Plane(new Vector2(width, line), Palette.Level.Paint, At(0, y, -along))
            .Plane(new Vector2(line, length + 2 * line), Palette.Level.Paint, At(across, y, 0))
            .Plane(new Vector2(line, length + 2 * line), Palette.Level.Paint, At(-across, y, 0));
        // The letter P painted on the floor, readable from the bay's entrance.
        b.Plane(new Vector2(0.3f, 2.2f), Palette.Level.Paint, At(-0.45f, y, 0))
         .Plane(new Vector2(1.0f, 0.3f), Palette.Level.Paint, At(0f, y, 0.95f))
         .Plane(new Vector2(1.0f, 0.3f), Palette.Level.Paint, At(0f, y, 0.05f))
         .Plane(new Vector2(0.3f, 1.2f), Palette.Level.Paint, At(0.45f, y, 0.5f));
        return b.Build("bay");
    }

    /// <summary>
    /// A see-through wall that glows round the bay of the given inner size while the zone waits, standing at
    /// the outer edge of the lines so the chase view sees the lines in front of it.
    /// </summary>
    public static Mesh BayGlow(float width, float length)
    {
        float w = width + 2 * BayLine, l = length + 2 * BayLine;
        return new MeshBuilder()
            .Box(new Vector3(w, 1.2f, 0.06f), Palette.White, At(0, 0.6f, l / 2))
            .Box(new Vector3(w, 1.2f, 0.06f), Palette.White, At(0, 0.6f, -l / 2))
            .Box(new Vector3(0.06f, 1.2f, l), Palette.White, At(w / 2, 0.6f, 0))
            .Box(new Vector3(0.06f, 1.2f, l), Palette.White, At(-w / 2, 0.6f, 0))
            .Build("bay_glow");
    }

    static readonly Lazy<Mesh> MarkerDiscMesh = new(() => new MeshBuilder()
        .Cylinder(3.4f, 0.06f, Palette.White, 20, At(0, 0.06f, 0))
        .Build("guide_disc"));

    static readonly Lazy<Mesh> MarkerBeamMesh = new(() => new MeshBuilder()
        .Frustum(1.3f, 0.25f, 7f, Palette.White, 16, At(0, 3.5f, 0))
        .Build("guide_beam"));

    public static Mesh MarkerDisc => MarkerDiscMesh.Value;
    public static Mesh MarkerBeam => MarkerBeamMesh.Value;

    static readonly Lazy<Mesh> ConeMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0.55f, 0.06f, 0.55f), Palette.Ink, At(0, 0.03f, 0))
        .Frustum(0.24f, 0.04f, 0.72f, Palette.Level.ConeMeshDarkOrange, 8, At(0, 0.42f, 0))
        .Frustum(0.185f, 0.13f, 0.14f, Palette.White, 8, At(0, 0.44f, 0))
        .Build("cone"));

    static readonly Lazy<Mesh> BarrierMesh = new(() =>
    {
        var b = new MeshBuilder()
            .Box(new Vector3(0.14f, 1.0f, 0.14f), Palette.Level.BarrierMeshGainsboro, At(-1.35f, 0.5f, 0))
            .Box(new Vector3(0.14f, 1.0f, 0.14f), Palette.Level.BarrierMeshGainsboro, At(1.35f, 0.5f, 0))
            .Box(new Vector3(0.5f, 0.08f, 0.6f), Palette.Level.BarrierMeshSlateGray, At(-1.35f, 0.04f, 0))
            .Box(new Vector3(0.5f, 0.08f, 0.6f), Palette.Level.BarrierMeshSlateGray, At(1.35f, 0.04f, 0));
        b.Box(new Vector3(3f, 0.36f, 0.1f), Palette.White, At(0, 0.8f, 0));
        for (int i = 0; i < 3; i++)
            b.Box(new Vector3(0.5f, 0.38f, 0.12f), Palette.Red, At(-1.0f + i * 1.0f, 0.8f, 0));
        return b.Build("barrier");
    });

    /// <summary>The grove's three trees: where each trunk stands and how big the tree is.</summary>
    static readonly (float X, float Z, float Scale)[] Grove = [(-1.8f, -1.2f, 1.1f), (1.9f, -0.6f, 0.9f), (0.1f, 1.9f, 1.25f)];

    /// <summary>A grove of three round trees within a 7 m square, as one mesh.</summary>
    static readonly Lazy<Mesh> TreeMesh = new(() =>
    {
        var b = new MeshBuilder();
        // From afar the crowns are drawn with fewer faces.
        var far = new MeshBuilder();
        foreach (var (x, z, s) in Grove)
        {
            b.Box(new Vector3(0.35f, 1.6f * s, 0.35f), Palette.Level.TreeMeshSaddleBrown, At(x, 0.8f * s, z));
            b.Sphere(1.4f * s, Palette.Level.TreeMeshForestGreen, 7, 5, At(x, 2.5f * s, z));
            b.Sphere(0.9f * s, Palette.Level.TreeMeshLightGreen, 6, 4, At(x + 0.45f * s, 3.3f * s, z + 0.25f * s));
            far.Box(new Vector3(0.35f, 1.6f * s, 0.35f), Palette.Level.TreeMeshSaddleBrown, At(x, 0.8f * s, z));
            far.Sphere(1.4f * s, Palette.Level.TreeMeshForestGreen, 5, 3, At(x, 2.5f * s, z));
            far.Sphere(0.9f * s, Palette.Level.TreeMeshLightGreen, 4, 3, At(x + 0.45f * s, 3.3f * s, z + 0.25f * s));
        }
        var trees = b.Build("trees");
        trees.FarDetail = far.Build("trees far");
        return trees;
    });

    /// <summary>
    /// The grove's solids as drawn: each trunk, and each crown as its two balls, which hang low enough
    /// to meet a roof. The camera keeps out of the crowns through one camera-only volume round all of them.
    /// </summary>
    public static void GroveSolids(SceneObject root)
    {
        foreach (var (x, z, s) in Grove)
        {
            Solid(root, new Vector3(x, 0.8f * s, z), new Vector3(0.35f, 1.6f * s, 0.35f));
            Ball(root, new Vector3(x, 2.5f * s, z), 1.4f * s);
            Ball(root, new Vector3(x + 0.45f * s, 3.3f * s, z + 0.25f * s), 0.9f * s);
        }
        CameraVolume(root, new Vector3(0f, 3.3f, 0.2f), new Vector3(7f, 4.6f, 7.2f));
    }

    static readonly Lazy<Mesh> HouseMesh = new(() => new MeshBuilder()
        .Box(new Vector3(8f, 5f, 7f), Palette.Level.HouseMeshMoccasin, At(0, 2.5f, 0))
        .Extrude([new(-4.6f, 0), new(4.6f, 0), new(0, 2.6f)], 7.6f, Palette.Level.HouseMeshTomato, At(0, 5f, 0))
        .Box(new Vector3(1.4f, 2.2f, 0.1f), Palette.Level.TreeMeshSaddleBrown, At(0, 1.1f, 3.52f))
        .Box(new Vector3(1.4f, 1.2f, 0.1f), Palette.Level.HouseMeshLightSkyBlue, At(-2.4f, 3f, 3.52f))
        .Box(new Vector3(1.4f, 1.2f, 0.1f), Palette.Level.HouseMeshLightSkyBlue, At(2.4f, 3f, 3.52f))
        .Build("house"));

    public static Mesh Cone => ConeMesh.Value;
    public static Mesh Barrier => BarrierMesh.Value;
    public static Mesh Tree => TreeMesh.Value;
    public static Mesh House => HouseMesh.Value;

    /// <summary>The cone as drawn: the hull of its foot and its body.</summary>
    public static void ConeSolids(SceneObject root) => Hull(root, Cone);

    /// <summary>The barrier as drawn: its two posts on their feet and the bar between them, open below the bar.</summary>
    public static void BarrierSolids(SceneObject root)
    {
        foreach (float x in new[] { -1.35f, 1.35f })
        {
            Solid(root, new Vector3(x, 0.5f, 0), new Vector3(0.14f, 1.0f, 0.14f));
            Solid(root, new Vector3(x, 0.04f, 0), new Vector3(0.5f, 0.08f, 0.6f));
        }
        Solid(root, new Vector3(0, 0.8f, 0), new Vector3(3f, 0.38f, 0.12f));
    }

    /// <summary>The house as drawn: its walls and its roof.</summary>
    public static void HouseSolids(SceneObject root)
    {
        Solid(root, new Vector3(0, 2.5f, 0), new Vector3(8f, 5f, 7f));
        Roof(root, 5f, 4.6f, 2.6f, 7.6f);
    }

    /// <summary>A gable roof's solid: a prism twice <paramref name="halfWidth"/> wide at the eaves and <paramref name="depth"/> deep, its ridge <paramref name="rise"/> over the eaves.</summary>
    public static ConvexCollider Roof(SceneObject o, float eaves, float halfWidth, float rise, float depth)
    {
        var roof = o.AddComponent<ConvexCollider>();
        float d = depth / 2;
        roof.Points =
        [
            new(-halfWidth, eaves, -d), new(halfWidth, eaves, -d), new(0, eaves + rise, -d),
            new(-halfWidth, eaves, d), new(halfWidth, eaves, d), new(0, eaves + rise, d),
        ];
        return roof;
    }

    /// <summary>A parked car as drawn: its body and, set back, its cabin; nothing in front of the windscreen.</summary>
    public static void ParkedCarSolids(SceneObject o)
    {
        Solid(o, new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.7f, 4.2f));
        Solid(o, new Vector3(0, 1.26f, -0.25f), new Vector3(1.6f, 0.62f, 2.2f));
    }

    /// <summary>A parked hatchback, 1.8 m wide and 4.2 m long, in the given paint.</summary>
    public static Mesh ParkedCar(Color paint)
    {
        var tyre = Palette.Level.ParkedCarBlack;
        var b = new MeshBuilder()
            .RoundedBox(new Vector3(1.8f, 0.7f, 4.2f), 0.18f, paint, 1, At(0, 0.65f, 0))
            .RoundedBox(new Vector3(1.6f, 0.62f, 2.2f), 0.16f, Darker(paint), 1, At(0, 1.26f, -0.25f))
            .Box(new Vector3(1.5f, 0.46f, 0.05f), Palette.Level.ParkedCarLightSkyBlue, At(0, 1.27f, 0.87f, -18f))
            .Box(new Vector3(1.5f, 0.46f, 0.05f), Palette.Level.ParkedCarLightSkyBlue, At(0, 1.27f, -1.37f, 18f))
            .Box(new Vector3(0.3f, 0.14f, 0.05f), Palette.Level.ParkedCarPaleGoldenrod, At(-0.6f, 0.75f, 2.11f))
            .Box(new Vector3(0.3f, 0.14f, 0.05f), Palette.Level.ParkedCarPaleGoldenrod, At(0.6f, 0.75f, 2.11f));
        foreach (var (x, z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
            b.Cylinder(0.34f, 0.26f, tyre, 8, At(x, 0.34f, z, 0, 0, 90));
        return b.Build("parked_car");
    }

    static Color Darker(Color paint) => new(paint.r * 0.85f, paint.g * 0.85f, paint.b * 0.85f);

    /// <summary>A slim arrow pointing along +z, white faces on a darker rim so its outline reads once tinted.</summary>
    public static Mesh Arrow()
    {
        Vector2[] outline = [new(-0.28f, -1f), new(0.28f, -1f), new(0.28f, 0.15f), new(0.8f, 0.15f), new(0f, 1.1f), new(-0.8f, 0.15f), new(-0.28f, 0.15f)];
        var rim = outline.Select(p => p * 1.14f + new Vector2(0f, -0.02f)).ToArray();
        return new MeshBuilder()
            .Extrude(outline, 0.2f, Palette.White, MeshBuilder.At(new Vector3(0f, 0.06f, 0f), new Vector3(90f, 0f, 0f)))
            .Extrude(rim, 0.16f, Palette.Level.OutlineDarkSlateGray, MeshBuilder.At(Vector3.Zero, new Vector3(90f, 0f, 0f)))
            .Build("mission_arrow");
    }
}
