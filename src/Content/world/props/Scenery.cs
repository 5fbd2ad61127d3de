/*
 * Holds the shared scenery meshes, the collider recipe for each, and the table that picks variants
 * by prop type and skin. A mesh is built on first use of its Lazy and then reused. The Lazy object
 * itself is the key into Solids, so a caller picks one from Skins, draws its Value and looks up
 * the recipe with the same reference. Solids and Skins must stay below the mesh fields: static
 * initialisers run in textual order, and a field not yet set would be a null key, which the
 * dictionary rejects. Collider numbers repeat the mesh numbers by hand, so change both together.
 */
using System.Numerics;
using Content.Levels;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.World.Props;

/// <summary>Low-poly scenery for the four prop skins: 0 town, 1 farm, 2 desert, 3 snow (the maps' skin indices).</summary>
internal static class Scenery
{
    static Matrix4x4 At(float x, float y, float z, float ex = 0f, float ey = 0f, float ez = 0f) =>
        MeshBuilder.At(new Vector3(x, y, z), new Vector3(ex, ey, ez));


    /// <summary>Gives a mesh the lighter version the cameras draw from afar.</summary>
    static Mesh WithFar(Mesh near, Mesh far)
    {
        // Changes the near mesh in place and returns that same mesh, so the call can wrap a
        // builder expression.
        near.FarDetail = far;
        return near;
    }

    /// <summary>
    /// Trunk from 0 to 2 and a crown centred at 3 with radius 1.5, so the crown starts at 1.5 and
    /// hides the trunk's top. The far version keeps each size and place and lowers only the segment
    /// counts, so the outline barely shifts at the switch.
    /// </summary>
    public static readonly Lazy<Mesh> RoundTree = new(() => WithFar(new MeshBuilder()
        .Cylinder(0.25f, 2f, Palette.World.Bark, 8, At(0f, 1f, 0f))
        .Sphere(1.5f, Palette.World.RoundTreeForestGreen, 10, 7, At(0f, 3f, 0f))
        .Sphere(1.05f, Palette.World.RoundTreeLightGreen, 10, 7, At(0.6f, 3.7f, 0.3f))
        .Build("round tree"), new MeshBuilder()
        .Cylinder(0.25f, 2f, Palette.World.Bark, 4, At(0f, 1f, 0f))
        .Sphere(1.5f, Palette.World.RoundTreeForestGreen, 6, 4, At(0f, 3f, 0f))
        .Sphere(1.05f, Palette.World.RoundTreeLightGreen, 6, 4, At(0.6f, 3.7f, 0.3f))
        .Build("round tree far")));

    /// <summary>
    /// Near and far builders are filled side by side, so one list of apple positions serves both.
    /// </summary>
    public static readonly Lazy<Mesh> AppleTree = new(() =>
    {
        var b = new MeshBuilder().Cylinder(0.25f, 1.8f, Palette.World.Bark, 8, At(0f, 0.9f, 0f)).Sphere(1.6f, Palette.World.AppleTreeMediumSeaGreen, 10, 7, At(0f, 2.8f, 0f));
        var far = new MeshBuilder().Cylinder(0.25f, 1.8f, Palette.World.Bark, 4, At(0f, 0.9f, 0f)).Sphere(1.6f, Palette.World.AppleTreeMediumSeaGreen, 6, 4, At(0f, 2.8f, 0f));
        foreach (var (x, y, z) in new[] { (1.2f, 2.9f, 0.6f), (-0.9f, 3.3f, 0.9f), (0.3f, 2.4f, -1.4f), (-1.2f, 2.5f, -0.5f), (0.5f, 3.9f, 0.7f) })
        {
            b.Sphere(0.2f, Palette.World.AppleTreeCrimson, 8, 6, At(x, y, z));
            // Apples stay in the far mesh, with 4 by 2 segments instead of 8 by 6.
            far.Sphere(0.2f, Palette.World.AppleTreeCrimson, 4, 2, At(x, y, z));
        }
        return WithFar(b.Build("apple tree"), far.Build("apple tree far"));
    });

    /// <summary>
    /// The 90 degree turn about z lays the bale on its side along x. Its radius of 1.1 round a
    /// centre at 0.7 sinks it 0.4 into the ground, and the bands stand 0.02 proud so they show.
    /// </summary>
    public static readonly Lazy<Mesh> Haystack = new(() => new MeshBuilder()
        .Cylinder(1.1f, 1.4f, Palette.World.FarmTwo, 12, At(0f, 0.7f, 0f, 0f, 0f, 90f))
        .Cylinder(1.12f, 0.08f, Palette.World.HaystackGoldenrod, 12, At(-0.3f, 0.7f, 0f, 0f, 0f, 90f))
        .Cylinder(1.12f, 0.08f, Palette.World.HaystackGoldenrod, 12, At(0.3f, 0.7f, 0f, 0f, 0f, 90f))
        .Build("haystack"));

    /// <summary>
    /// Each arm is a level piece and an upright one that overlap: on the right the level piece
    /// spans x 0.1 to 1.0, starting inside the trunk's 0.35 radius, and the upright rises from 1.6
    /// to 2.6 at x 0.95.
    /// </summary>
    public static readonly Lazy<Mesh> Cactus = new(() => new MeshBuilder()
        .Cylinder(0.35f, 3f, Palette.World.CactusMediumSeaGreen, 10, At(0f, 1.5f, 0f))
        .Sphere(0.35f, Palette.World.CactusMediumSeaGreen, 10, 6, At(0f, 3f, 0f))
        .Cylinder(0.22f, 0.9f, Palette.World.CactusForestGreen, 8, At(0.55f, 1.6f, 0f, 0f, 0f, 90f))
        .Cylinder(0.22f, 1f, Palette.World.CactusForestGreen, 8, At(0.95f, 2.1f, 0f))
        .Cylinder(0.2f, 0.7f, Palette.World.CactusForestGreen, 8, At(-0.45f, 1.2f, 0f, 0f, 0f, 90f))
        .Cylinder(0.2f, 0.8f, Palette.World.CactusForestGreen, 8, At(-0.75f, 1.6f, 0f))
        .Build("cactus"));

    /// <summary>
    /// Uses the full MeshBuilder call because the local At takes no scale. Scaling turns radius 1.2
    /// into 1.68 by 0.96 by 1.2, so the stone reaches 0.36 below ground.
    /// </summary>
    public static readonly Lazy<Mesh> DesertRock = new(() => new MeshBuilder()
        .Sphere(1.2f, Palette.World.DesertRockPeru, 7, 5, MeshBuilder.At(new Vector3(0f, 0.6f, 0f), null, new Vector3(1.4f, 0.8f, 1f)))
        .Sphere(0.7f, Palette.World.DesertCliffMix, 7, 5, At(1.1f, 0.4f, 0.5f))
        .Build("desert rock"));

    /// <summary>
    /// Every white cone is snow on a green tier, the lower two made 0.02 wider than the tier so
    /// they aren't buried in it. The far version leaves the snow out and keeps the trunk and three
    /// tiers.
    /// </summary>
    public static readonly Lazy<Mesh> SnowPine = new(() => WithFar(new MeshBuilder()
        .Cylinder(0.22f, 1.2f, Palette.World.Bark, 8, At(0f, 0.6f, 0f))
        .Cone(1.7f, 2.2f, Palette.World.SnowPineSeaGreen, 9, At(0f, 2f, 0f))
        .Cone(1.72f, 0.5f, Palette.White, 9, At(0f, 2.9f, 0f))
        .Cone(1.3f, 2f, Palette.World.SnowPineSeaGreen2, 9, At(0f, 3.2f, 0f))
        .Cone(1.32f, 0.45f, Palette.White, 9, At(0f, 4f, 0f))
        .Cone(0.85f, 1.5f, Palette.World.SnowPineSeaGreen3, 9, At(0f, 4.3f, 0f))
        .Cone(0.5f, 0.6f, Palette.White, 9, At(0f, 5f, 0f))
        .Build("snow pine"), new MeshBuilder()
        .Cylinder(0.22f, 1.2f, Palette.World.Bark, 4, At(0f, 0.6f, 0f))
        .Cone(1.7f, 2.2f, Palette.World.SnowPineSeaGreen, 5, At(0f, 2f, 0f))
        .Cone(1.3f, 2f, Palette.World.SnowPineSeaGreen2, 5, At(0f, 3.2f, 0f))
        .Cone(0.85f, 1.5f, Palette.World.SnowPineSeaGreen3, 5, At(0f, 4.3f, 0f))
        .Build("snow pine far")));

    /// <summary>
    /// The balls overlap so no gap shows: the lowest ends at 1.3 while the middle one starts at
    /// 1.05, and that ends at 2.05 while the head starts at 1.9. The quarter turn about x lays the
    /// nose along z.
    /// </summary>
    public static readonly Lazy<Mesh> Snowman = new(() => new MeshBuilder()
        .Sphere(0.7f, Palette.White, 10, 7, At(0f, 0.6f, 0f))
        .Sphere(0.5f, Palette.White, 10, 7, At(0f, 1.55f, 0f))
        .Sphere(0.35f, Palette.White, 10, 7, At(0f, 2.25f, 0f))
        .Cone(0.07f, 0.35f, Palette.World.BoardableDarkOrange, 6, At(0f, 2.25f, 0.45f, 90f))
        .Cylinder(0.3f, 0.35f, Palette.Ink, 10, At(0f, 2.65f, 0f))
        .Build("snowman"));

    /// <summary>
    /// The far version drops the two small blossoms, which are only 0.12 in radius.
    /// </summary>
    public static readonly Lazy<Mesh> Bush = new(() => WithFar(new MeshBuilder()
        .Sphere(0.8f, Palette.World.RoundTreeForestGreen, 9, 6, At(0f, 0.6f, 0f))
        .Sphere(0.6f, Palette.World.RoundTreeLightGreen, 9, 6, At(0.6f, 0.5f, 0.2f))
        .Sphere(0.12f, Palette.World.BushHotPink, 6, 4, At(0.3f, 1.2f, 0.5f))
        .Sphere(0.12f, Palette.Yellow, 6, 4, At(-0.4f, 1f, 0.6f))
        .Build("bush"), new MeshBuilder()
        .Sphere(0.8f, Palette.World.RoundTreeForestGreen, 5, 3, At(0f, 0.6f, 0f))
        .Sphere(0.6f, Palette.World.RoundTreeLightGreen, 5, 3, At(0.6f, 0.5f, 0.2f))
        .Build("bush far")));

    /// <summary>
    /// The roof's triangle starts at 4.5, the top of the walls, and is 8 wide over walls of 7, so
    /// the eaves hang 0.5 over each side. Door and windows are centred at 3.02, just past the wall
    /// face at 3, and so stand 0.07 proud.
    /// </summary>
    public static readonly Lazy<Mesh> House = new(() => new MeshBuilder()
        .Box(new Vector3(7f, 4.5f, 6f), Palette.World.HouseMoccasin, At(0f, 2.25f, 0f))
        .Extrude([new(-4f, 0f), new(4f, 0f), new(0f, 2.4f)], 6.6f, Palette.World.HouseTomato, At(0f, 4.5f, 0f))
        .Box(new Vector3(1.3f, 2.1f, 0.1f), Palette.World.Bark, At(0f, 1.05f, 3.02f))
        .Box(new Vector3(1.3f, 1.1f, 0.1f), Palette.World.HouseLightSkyBlue, At(-2.2f, 2.8f, 3.02f))
        .Box(new Vector3(1.3f, 1.1f, 0.1f), Palette.World.HouseLightSkyBlue, At(2.2f, 2.8f, 3.02f))
        .Build("house"));

    /// <summary>
    /// The brown panel's face lies at 3.60 and the white one's at 3.57, so brown is in front; being
    /// 0.4 narrower, it leaves a white frame 0.2 wide at each side.
    /// </summary>
    public static readonly Lazy<Mesh> Barn = new(() => new MeshBuilder()
        .Box(new Vector3(8f, 5f, 7f), Palette.World.BarnFireBrick, At(0f, 2.5f, 0f))
        .Extrude([new(-4.4f, 0f), new(4.4f, 0f), new(0f, 2.8f)], 7.4f, Palette.World.BarnBrown, At(0f, 5f, 0f))
        .Box(new Vector3(3f, 3.4f, 0.1f), Palette.White, At(0f, 1.7f, 3.52f))
        .Box(new Vector3(2.6f, 3f, 0.12f), Palette.World.BarnBrown2, At(0f, 1.6f, 3.54f))
        .Build("barn"));

    /// <summary>
    /// The flat roof slab spans 3.35 to 3.65, sinking 0.05 into the walls so no seam shows, and
    /// overhangs them by 0.15 all round.
    /// </summary>
    public static readonly Lazy<Mesh> Adobe = new(() => new MeshBuilder()
        .Box(new Vector3(6f, 3.4f, 5f), Palette.World.AdobeBurlyWood, At(0f, 1.7f, 0f))
        .Box(new Vector3(6.3f, 0.3f, 5.3f), Palette.World.AdobePeru, At(0f, 3.5f, 0f))
        .Box(new Vector3(1.2f, 2f, 0.1f), Palette.World.AdobeSaddleBrown, At(0f, 1f, 2.52f))
        .Box(new Vector3(0.9f, 0.9f, 0.1f), Palette.World.AdobeSteelBlue, At(1.9f, 2.2f, 2.52f))
        .Build("adobe"));

    public static readonly Lazy<Mesh> Cabin = new(() => new MeshBuilder()
        .Box(new Vector3(6f, 3.6f, 5f), Palette.World.FarmCliff, At(0f, 1.8f, 0f))
        .Extrude([new(-3.5f, 0f), new(3.5f, 0f), new(0f, 2.4f)], 5.6f, Palette.White, At(0f, 3.6f, 0f))
        .Box(new Vector3(1.2f, 2f, 0.1f), Palette.World.CabinSaddleBrown, At(0f, 1f, 2.52f))
        .Box(new Vector3(1f, 1f, 0.1f), Palette.World.CabinKhaki, At(-1.8f, 2.2f, 2.52f))
        .Build("cabin"));

    /// <summary>
    /// Makes a single shape for a hull collider where the whole drawn mesh wouldn't do; the result
    /// isn't drawn, so its colour doesn't matter.
    /// </summary>
    static Mesh Piece(Func<MeshBuilder, MeshBuilder> draw) => draw(new MeshBuilder()).Build("scenery piece");

    /// <summary>
    /// Where each piece of scenery is solid: as it is drawn, its trunk, crown, arms or walls and roof. A
    /// tree's crown also gets a camera-only volume round it, so the camera keeps out of it while vehicles
    /// meet only the trunk and the leaves.
    /// </summary>
    public static readonly Dictionary<Lazy<Mesh>, Action<SceneObject>> Solids = new()
    {
        [RoundTree] = o =>
        {
            // The box takes the trunk's diameter, twice 0.25, as its width; the two balls below
            // repeat the crown's spheres exactly.
            LevelArt.Solid(o, new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f));
            LevelArt.Ball(o, new Vector3(0f, 3f, 0f), 1.5f);
            LevelArt.Ball(o, new Vector3(0.6f, 3.7f, 0.3f), 1.05f);
            // Covers both crown spheres with a small margin: they span x from -1.5 to 1.65 and y
            // from 1.5 to 4.75, the volume -1.67 to 1.83 and 1.45 to 4.95.
            LevelArt.CameraVolume(o, new Vector3(0.08f, 3.2f, 0f), new Vector3(3.5f, 3.5f, 3.3f));
        },
        [AppleTree] = o =>
        {
            LevelArt.Solid(o, new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 1.8f, 0.5f));
            LevelArt.Ball(o, new Vector3(0f, 2.8f, 0f), 1.6f);
            // A cube of 3.6 leaves 0.2 round the crown's radius of 1.6 at the sides. The apples
            // get no colliders of their own.
            LevelArt.CameraVolume(o, new Vector3(0f, 2.9f, 0f), new Vector3(3.6f, 3.6f, 3.6f));
        },
        [Haystack] = o => LevelArt.Hull(o, Haystack.Value),
        [Cactus] = o =>
        {
            // The height of 3.35 is the trunk's 3 plus the 0.35 radius of its rounded top, hence
            // the centre at 1.675.
            LevelArt.Solid(o, new Vector3(0f, 1.675f, 0f), new Vector3(0.7f, 3.35f, 0.7f));
            // A level arm has its length on x, because the drawn cylinder was turned; the upright
            // one after it has its length on y.
            LevelArt.Solid(o, new Vector3(0.55f, 1.6f, 0f), new Vector3(0.9f, 0.44f, 0.44f));
            LevelArt.Solid(o, new Vector3(0.95f, 2.1f, 0f), new Vector3(0.44f, 1f, 0.44f));
            LevelArt.Solid(o, new Vector3(-0.45f, 1.2f, 0f), new Vector3(0.7f, 0.4f, 0.4f));
            LevelArt.Solid(o, new Vector3(-0.75f, 1.6f, 0f), new Vector3(0.4f, 0.8f, 0.4f));
        },
        [DesertRock] = o =>
        {
            // The large stone is stretched unevenly, which a ball can't follow, so the same sphere
            // is rebuilt alone and wrapped in a hull. The small stone is a true sphere and takes a
            // ball.
            LevelArt.Hull(o, Piece(b => b.Sphere(1.2f, Palette.White, 7, 5, MeshBuilder.At(new Vector3(0f, 0.6f, 0f), null, new Vector3(1.4f, 0.8f, 1f)))));
            LevelArt.Ball(o, new Vector3(1.1f, 0.4f, 0.5f), 0.7f);
        },
        [SnowPine] = o =>
        {
            LevelArt.Solid(o, new Vector3(0f, 0.6f, 0f), new Vector3(0.44f, 1.2f, 0.44f));
            // Each tier of branches with the snow on it.
            foreach (var (r, h, y) in new[] { (1.7f, 2.2f, 2f), (1.72f, 0.5f, 2.9f), (1.3f, 2f, 3.2f), (1.32f, 0.45f, 4f), (0.85f, 1.5f, 4.3f), (0.5f, 0.6f, 5f) })
                LevelArt.Hull(o, Piece(b => b.Cone(r, h, Palette.White, 9, At(0f, y, 0f))));
            // Spans 0.9 to 5.2 in height, leaving the bare trunk below it to the solid box.
            LevelArt.CameraVolume(o, new Vector3(0f, 3.05f, 0f), new Vector3(3.6f, 4.3f, 3.6f));
        },
        [Snowman] = o =>
        {
            LevelArt.Ball(o, new Vector3(0f, 0.6f, 0f), 0.7f);
            LevelArt.Ball(o, new Vector3(0f, 1.55f, 0f), 0.5f);
            LevelArt.Ball(o, new Vector3(0f, 2.25f, 0f), 0.35f);
            // The hat is a cylinder of radius 0.3, boxed at its full width of 0.6. The nose has no
            // collider.
            LevelArt.Solid(o, new Vector3(0f, 2.65f, 0f), new Vector3(0.6f, 0.35f, 0.6f));
        },
        [Bush] = o =>
        {
            // Only the two leafy spheres are solid; the blossoms are not, and a bush this low gets
            // no camera volume.
            LevelArt.Ball(o, new Vector3(0f, 0.6f, 0f), 0.8f);
            LevelArt.Ball(o, new Vector3(0.6f, 0.5f, 0.2f), 0.6f);
        },
        [House] = o =>
        {
            LevelArt.Solid(o, new Vector3(0f, 2.25f, 0f), new Vector3(7f, 4.5f, 6f));
            // Same base height, half width, rise and depth as the extruded roof in the mesh, so
            // the eaves are solid too.
            LevelArt.Roof(o, 4.5f, 4f, 2.4f, 6.6f);
        },
        [Barn] = o =>
        {
            LevelArt.Solid(o, new Vector3(0f, 2.5f, 0f), new Vector3(8f, 5f, 7f));
            LevelArt.Roof(o, 5f, 4.4f, 2.8f, 7.4f);
        },
        [Adobe] = o =>
        {
            LevelArt.Solid(o, new Vector3(0f, 1.7f, 0f), new Vector3(6f, 3.4f, 5f));
            // The roof slab is a box like the walls, so no roof shape is needed, and its overhang
            // is solid.
            LevelArt.Solid(o, new Vector3(0f, 3.5f, 0f), new Vector3(6.3f, 0.3f, 5.3f));
        },
        [Cabin] = o =>
        {
            LevelArt.Solid(o, new Vector3(0f, 1.8f, 0f), new Vector3(6f, 3.6f, 5f));
            LevelArt.Roof(o, 3.6f, 3.5f, 2.4f, 5.6f);
        },
    };

    /// <summary>The variants of each prop type by skin: index 0 town, 1 farm, 2 desert, 3 snow.</summary>
    public static readonly Dictionary<string, Lazy<Mesh>[][]> Skins = new()
    {
        ["Tree"] = [[RoundTree], [AppleTree, RoundTree], [Cactus], [SnowPine]],
        ["Bush"] = [[Bush], [Haystack, Bush], [DesertRock], [Snowman, SnowPine]],
        ["House"] = [[House], [Barn], [Adobe], [Cabin]],
    };
}
