/*
 * Builds the plants, rocks, snowman and houses used as map props, each as one coloured mesh put
 * together from simple solids. Each mesh sits in a Lazy, so it is built on first use and then
 * shared: a change to it shows wherever it is used. Skins sorts them by prop type, skin and
 * variant, so Skins["Bush"][1] holds the haystack and the bush. Static fields are set in the order
 * written, so Skins must stay below the meshes it lists or it would hold nulls.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.World;

/// <summary>Low-poly scenery for the four prop skins: 0 town, 1 farm, 2 desert, 3 snow (the maps' skin indices).</summary>
internal static class Scenery
{
    /// <summary>
    /// Takes no scale, so a stretched part has to call MeshBuilder.At itself, as DesertRock does.
    /// </summary>
    static Matrix4x4 At(float x, float y, float z, float ex = 0f, float ey = 0f, float ez = 0f) =>
        MeshBuilder.At(new Vector3(x, y, z), new Vector3(ex, ey, ez));

    static readonly Color Bark = Color.Hex("#8B5A2B");

    /// <summary>Gives a mesh the lighter version the cameras draw from afar.</summary>
    static Mesh WithFar(Mesh near, Mesh far)
    {
        // Changes the near mesh and returns that same object, which lets a Lazy build both
        // versions in one expression.
        near.FarDetail = far;
        return near;
    }

    /// <summary>
    /// The far version keeps the sizes and places and cuts only the segments, spheres from 10 by 7
    /// to 6 by 4, so the outline stays put when the meshes swap. Keep both halves in step when
    /// editing.
    /// </summary>
    public static readonly Lazy<Mesh> RoundTree = new(() => WithFar(new MeshBuilder()
        .Cylinder(0.25f, 2f, Bark, 8, At(0f, 1f, 0f))
        .Sphere(1.5f, Color.Hex("#3FAE49"), 10, 7, At(0f, 3f, 0f))
        .Sphere(1.05f, Color.Hex("#52C45A"), 10, 7, At(0.6f, 3.7f, 0.3f))
        .Build("round tree"), new MeshBuilder()
        .Cylinder(0.25f, 2f, Bark, 4, At(0f, 1f, 0f))
        .Sphere(1.5f, Color.Hex("#3FAE49"), 6, 4, At(0f, 3f, 0f))
        .Sphere(1.05f, Color.Hex("#52C45A"), 6, 4, At(0.6f, 3.7f, 0.3f))
        .Build("round tree far")));

    public static readonly Lazy<Mesh> AppleTree = new(() =>
    {
        var b = new MeshBuilder().Cylinder(0.25f, 1.8f, Bark, 8, At(0f, 0.9f, 0f)).Sphere(1.6f, Color.Hex("#5CB85C"), 10, 7, At(0f, 2.8f, 0f));
        var far = new MeshBuilder().Cylinder(0.25f, 1.8f, Bark, 4, At(0f, 0.9f, 0f)).Sphere(1.6f, Color.Hex("#5CB85C"), 6, 4, At(0f, 2.8f, 0f));
        // One list feeds both builders, so near and far apples cannot drift apart. The calls
        // change the builder in place, which is why their results can be dropped.
        foreach (var (x, y, z) in new[] { (1.2f, 2.9f, 0.6f), (-0.9f, 3.3f, 0.9f), (0.3f, 2.4f, -1.4f), (-1.2f, 2.5f, -0.5f), (0.5f, 3.9f, 0.7f) })
        {
            b.Sphere(0.2f, Color.Hex("#E8424F"), 8, 6, At(x, y, z));
            far.Sphere(0.2f, Color.Hex("#E8424F"), 4, 2, At(x, y, z));
        }
        return WithFar(b.Build("apple tree"), far.Build("apple tree far"));
    });

    /// <summary>
    /// The quarter turn about Z lays the roll along X. The two bands have a radius 0.02 larger than
    /// the roll, so they stand out instead of sharing its surface.
    /// </summary>
    public static readonly Lazy<Mesh> Haystack = new(() => new MeshBuilder()
        .Cylinder(1.1f, 1.4f, Color.Hex("#E6C35A"), 12, At(0f, 0.7f, 0f, 0f, 0f, 90f))
        .Cylinder(1.12f, 0.08f, Color.Hex("#C9A53E"), 12, At(-0.3f, 0.7f, 0f, 0f, 0f, 90f))
        .Cylinder(1.12f, 0.08f, Color.Hex("#C9A53E"), 12, At(0.3f, 0.7f, 0f, 0f, 0f, 90f))
        .Build("haystack"));

    /// <summary>
    /// The sphere caps the trunk, whose top is at 1.5 + 1.5 = 3. Each arm is a level piece that
    /// starts inside the trunk and an upright that rises from the level piece's own height, 1.6 on
    /// one side and 1.2 on the other.
    /// </summary>
    public static readonly Lazy<Mesh> Cactus = new(() => new MeshBuilder()
        .Cylinder(0.35f, 3f, Color.Hex("#3E9B4F"), 10, At(0f, 1.5f, 0f))
        .Sphere(0.35f, Color.Hex("#3E9B4F"), 10, 6, At(0f, 3f, 0f))
        .Cylinder(0.22f, 0.9f, Color.Hex("#4CAF50"), 8, At(0.55f, 1.6f, 0f, 0f, 0f, 90f))
        .Cylinder(0.22f, 1f, Color.Hex("#4CAF50"), 8, At(0.95f, 2.1f, 0f))
        .Cylinder(0.2f, 0.7f, Color.Hex("#4CAF50"), 8, At(-0.45f, 1.2f, 0f, 0f, 0f, 90f))
        .Cylinder(0.2f, 0.8f, Color.Hex("#4CAF50"), 8, At(-0.75f, 1.6f, 0f))
        .Build("cactus"));

    /// <summary>
    /// The scale turns the 1.2 sphere into a boulder with half-sizes of 1.68, 0.96 and 1.2.
    /// </summary>
    public static readonly Lazy<Mesh> DesertRock = new(() => new MeshBuilder()
        .Sphere(1.2f, Color.Hex("#D9834A"), 7, 5, MeshBuilder.At(new Vector3(0f, 0.6f, 0f), null, new Vector3(1.4f, 0.8f, 1f)))
        .Sphere(0.7f, Color.Hex("#C46E35"), 7, 5, At(1.1f, 0.4f, 0.5f))
        .Build("desert rock"));

    /// <summary>
    /// The far version leaves out the three white snow cones as well as cutting the sides, so a
    /// distant pine is plain green.
    /// </summary>
    public static readonly Lazy<Mesh> SnowPine = new(() => WithFar(new MeshBuilder()
        .Cylinder(0.22f, 1.2f, Bark, 8, At(0f, 0.6f, 0f))
        .Cone(1.7f, 2.2f, Color.Hex("#2E7D5B"), 9, At(0f, 2f, 0f))
        .Cone(1.72f, 0.5f, Color.White, 9, At(0f, 2.9f, 0f))
        .Cone(1.3f, 2f, Color.Hex("#3A9470"), 9, At(0f, 3.2f, 0f))
        .Cone(1.32f, 0.45f, Color.White, 9, At(0f, 4f, 0f))
        .Cone(0.85f, 1.5f, Color.Hex("#46A67D"), 9, At(0f, 4.3f, 0f))
        .Cone(0.5f, 0.6f, Color.White, 9, At(0f, 5f, 0f))
        .Build("snow pine"), new MeshBuilder()
        .Cylinder(0.22f, 1.2f, Bark, 4, At(0f, 0.6f, 0f))
        .Cone(1.7f, 2.2f, Color.Hex("#2E7D5B"), 5, At(0f, 2f, 0f))
        .Cone(1.3f, 2f, Color.Hex("#3A9470"), 5, At(0f, 3.2f, 0f))
        .Cone(0.85f, 1.5f, Color.Hex("#46A67D"), 5, At(0f, 4.3f, 0f))
        .Build("snow pine far")));

    /// <summary>
    /// The balls overlap so that no gap shows: the lowest reaches up to 1.3 and the next starts at
    /// 1.05. The nose is turned about X to lie along Z, on the +Z side.
    /// </summary>
    public static readonly Lazy<Mesh> Snowman = new(() => new MeshBuilder()
        .Sphere(0.7f, Color.White, 10, 7, At(0f, 0.6f, 0f))
        .Sphere(0.5f, Color.White, 10, 7, At(0f, 1.55f, 0f))
        .Sphere(0.35f, Color.White, 10, 7, At(0f, 2.25f, 0f))
        .Cone(0.07f, 0.35f, Color.Hex("#FF8C1A"), 6, At(0f, 2.25f, 0.45f, 90f))
        .Cylinder(0.3f, 0.35f, Color.Hex("#2B2D42"), 10, At(0f, 2.65f, 0f))
        .Build("snowman"));

    /// <summary>
    /// The two small flowers are left out of the far version.
    /// </summary>
    public static readonly Lazy<Mesh> Bush = new(() => WithFar(new MeshBuilder()
        .Sphere(0.8f, Color.Hex("#3FAE49"), 9, 6, At(0f, 0.6f, 0f))
        .Sphere(0.6f, Color.Hex("#52C45A"), 9, 6, At(0.6f, 0.5f, 0.2f))
        .Sphere(0.12f, Color.Hex("#FF6FB5"), 6, 4, At(0.3f, 1.2f, 0.5f))
        .Sphere(0.12f, Color.Hex("#FFD23F"), 6, 4, At(-0.4f, 1f, 0.6f))
        .Build("bush"), new MeshBuilder()
        .Sphere(0.8f, Color.Hex("#3FAE49"), 5, 3, At(0f, 0.6f, 0f))
        .Sphere(0.6f, Color.Hex("#52C45A"), 5, 3, At(0.6f, 0.5f, 0.2f))
        .Build("bush far")));

    /// <summary>
    /// Walls rise from 0 to 4.5, where the roof starts. The front wall is at z = 3, so door and
    /// windows centred at 3.02 stand 0.07 proud of it and do not flicker against it.
    /// </summary>
    public static readonly Lazy<Mesh> House = new(() => new MeshBuilder()
        .Box(new Vector3(7f, 4.5f, 6f), Color.Hex("#FFE6B3"), At(0f, 2.25f, 0f))
        .Extrude([new(-4f, 0f), new(4f, 0f), new(0f, 2.4f)], 6.6f, Color.Hex("#E8574A"), At(0f, 4.5f, 0f))
        .Box(new Vector3(1.3f, 2.1f, 0.1f), Bark, At(0f, 1.05f, 3.02f))
        .Box(new Vector3(1.3f, 1.1f, 0.1f), Color.Hex("#8FD3FF"), At(-2.2f, 2.8f, 3.02f))
        .Box(new Vector3(1.3f, 1.1f, 0.1f), Color.Hex("#8FD3FF"), At(2.2f, 2.8f, 3.02f))
        .Build("house"));

    /// <summary>
    /// The red door reaches z = 3.6 and the larger white panel only 3.57, so the white shows as a
    /// frame around it.
    /// </summary>
    public static readonly Lazy<Mesh> Barn = new(() => new MeshBuilder()
        .Box(new Vector3(8f, 5f, 7f), Color.Hex("#C0392B"), At(0f, 2.5f, 0f))
        .Extrude([new(-4.4f, 0f), new(4.4f, 0f), new(0f, 2.8f)], 7.4f, Color.Hex("#7F2A1E"), At(0f, 5f, 0f))
        .Box(new Vector3(3f, 3.4f, 0.1f), Color.White, At(0f, 1.7f, 3.52f))
        .Box(new Vector3(2.6f, 3f, 0.12f), Color.Hex("#A93226"), At(0f, 1.6f, 3.54f))
        .Build("barn"));

    /// <summary>
    /// The roof slab starts at 3.35, just below the wall top at 3.4, so no gap opens between them.
    /// </summary>
    public static readonly Lazy<Mesh> Adobe = new(() => new MeshBuilder()
        .Box(new Vector3(6f, 3.4f, 5f), Color.Hex("#E8B27A"), At(0f, 1.7f, 0f))
        .Box(new Vector3(6.3f, 0.3f, 5.3f), Color.Hex("#C98B55"), At(0f, 3.5f, 0f))
        .Box(new Vector3(1.2f, 2f, 0.1f), Color.Hex("#6B3E26"), At(0f, 1f, 2.52f))
        .Box(new Vector3(0.9f, 0.9f, 0.1f), Color.Hex("#2B6CB0"), At(1.9f, 2.2f, 2.52f))
        .Build("adobe"));

    /// <summary>
    /// The roof profile is 7 wide over walls of 6, which leaves eaves of 0.5 on each side.
    /// </summary>
    public static readonly Lazy<Mesh> Cabin = new(() => new MeshBuilder()
        .Box(new Vector3(6f, 3.6f, 5f), Color.Hex("#9C6B45"), At(0f, 1.8f, 0f))
        .Extrude([new(-3.5f, 0f), new(3.5f, 0f), new(0f, 2.4f)], 5.6f, Color.White, At(0f, 3.6f, 0f))
        .Box(new Vector3(1.2f, 2f, 0.1f), Color.Hex("#5A3A1E"), At(0f, 1f, 2.52f))
        .Box(new Vector3(1f, 1f, 0.1f), Color.Hex("#FFE680"), At(-1.8f, 2.2f, 2.52f))
        .Build("cabin"));

    /// <summary>The variants of each prop type by skin: index 0 town, 1 farm, 2 desert, 3 snow.</summary>
    public static readonly Dictionary<string, Lazy<Mesh>[][]> Skins = new()
    {
        ["Tree"] = [[RoundTree], [AppleTree, RoundTree], [Cactus], [SnowPine]],
        ["Bush"] = [[Bush], [Haystack, Bush], [DesertRock], [Snowman, SnowPine]],
        ["House"] = [[House], [Barn], [Adobe], [Cabin]],
    };
}
