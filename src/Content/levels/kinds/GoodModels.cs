/*
 * Builds two low-poly meshes for each good name: a loose model that rests on its origin and a
 * wooden crate centred on its origin. The two dictionaries hold one lazy entry per name, so a mesh
 * is built the first time LooseMesh or CrateMesh asks for it and the same instance is handed out
 * from then on. Make and Crate both colour the good through Tint, so it looks the same loose and
 * crated.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.Levels.Kinds;

/// <summary>Low-poly models of the goods: loose ones for the vehicle's bed, and crates of them for the carriers.</summary>
internal static class GoodModels
{
    /// <summary>
    /// The keys are exactly GoodNames. A repeated name there would make ToDictionary throw, and
    /// removing "Apple" would break the fallback in both lookups.
    /// </summary>
    static readonly Dictionary<string, Lazy<Mesh>> Loose = MissionIcons.GoodNames.ToDictionary(n => n, n => new Lazy<Mesh>(() => Make(n)));
    static readonly Dictionary<string, Lazy<Mesh>> Crates = MissionIcons.GoodNames.ToDictionary(n => n, n => new Lazy<Mesh>(() => Crate(n)));

    static Matrix4x4 At(float x, float y, float z, float ex = 0f, float ey = 0f, float ez = 0f) => MissionArt.At(x, y, z, ex, ey, ez);

    /// <summary>
    /// An unknown name gets the apple instead of an exception. Callers share the returned mesh, so
    /// changing it would change every user of that good.
    /// </summary>
    public static Mesh LooseMesh(string name) => Loose.TryGetValue(name, out var m) ? m.Value : Loose["Apple"].Value;
    public static Mesh CrateMesh(string name) => Crates.TryGetValue(name, out var m) ? m.Value : Crates["Apple"].Value;

    /// <summary>
    /// "Flowers" has no arm of its own and takes the pink default, as does any unknown name.
    /// </summary>
    public static Color Tint(string name) => name switch
    {
        "Apple" => Palette.Mission.TintCrimson,
        "Banana" => Palette.Yellow,
        "Watermelon" => Palette.Mission.TintForestGreen,
        "Orange" => Palette.Orange,
        "Grapes" => Palette.Mission.TintMediumOrchid,
        "Pumpkin" => Palette.Mission.TintDarkOrange,
        "Milk" => Palette.Mission.TintGhostWhite,
        "Bread" => Palette.Mission.TintPeru,
        "Fish" => Palette.Mission.TintDeepSkyBlue,
        _ => Palette.Mission.TintHotPink,
    };

    static Mesh Make(string name)
    {
        var c = Tint(name);
        var b = new MeshBuilder();
        switch (name)
        {
            case "Watermelon":
                // The radius 0.26 squashed by 0.85 gives a half-height of 0.221, so a centre at
                // 0.22 sets the melon on the ground.
                b.Sphere(0.26f, c, 12, 8, MeshBuilder.At(new Vector3(0f, 0.22f, 0f), null, new Vector3(1f, 0.85f, 1.25f)));
                break;
            case "Pumpkin":
                b.Sphere(0.26f, c, 12, 8, MeshBuilder.At(new Vector3(0f, 0.2f, 0f), null, new Vector3(1.2f, 0.8f, 1.2f)))
                 .Cylinder(0.04f, 0.12f, Palette.Mission.GoodModelForestGreen, 6, At(0f, 0.44f, 0f));
                break;
            case "Milk":
                // The blue band is 0.01 wider than the carton, so it stands 0.005 proud on each
                // side and the faces don't coincide.
                b.Box(new Vector3(0.24f, 0.4f, 0.24f), c, At(0f, 0.2f, 0f))
                 .Box(new Vector3(0.25f, 0.1f, 0.25f), Palette.Blue, At(0f, 0.22f, 0f))
                 .Cylinder(0.06f, 0.08f, Palette.Blue, 8, At(0f, 0.44f, 0f));
                break;
            case "Bread":
                b.RoundedBox(new Vector3(0.3f, 0.2f, 0.46f), 0.08f, c, at: At(0f, 0.1f, 0f));
                break;
            case "Fish":
                b.Sphere(0.16f, c, 10, 6, MeshBuilder.At(new Vector3(0f, 0.12f, 0f), null, new Vector3(0.6f, 0.7f, 1.8f)))
                 .Cone(0.12f, 0.18f, Palette.Mission.GoodModelSteelBlue, 6, At(0f, 0.12f, -0.34f, -90f));
                break;
            default:
                // A small wooden box of loose fruit or flowers.
                b.Box(new Vector3(0.42f, 0.18f, 0.32f), Palette.Mission.GoodModelPeru, At(0f, 0.09f, 0f));
                // i % 3 picks the column and i < 3 the row: i = 4 lands at x = 0, z = 0.07.
                for (int i = 0; i < 6; i++)
                    b.Sphere(0.075f, c, 8, 6, At(-0.13f + (i % 3) * 0.13f, 0.2f, i < 3 ? -0.07f : 0.07f));
                break;
        }
        return b.Build("good " + name);
    }

    /// <summary>
    /// The crate spans y from -0.17 to 0.17 around its origin, unlike the loose models, so whoever
    /// places it must lift it by half its height.
    /// </summary>
    static Mesh Crate(string name)
    {
        var wood = Palette.Mission.CratePeru;
        var dark = Palette.Mission.ParkSaddleBrown;
        var b = new MeshBuilder()
            .Box(new Vector3(0.5f, 0.34f, 0.4f), wood)
            .Box(new Vector3(0.52f, 0.05f, 0.42f), dark, At(0f, 0.1f, 0f))
            .Box(new Vector3(0.52f, 0.05f, 0.42f), dark, At(0f, -0.1f, 0f));
        var c = Tint(name);
        for (int i = 0; i < 6; i++)
            b.Sphere(0.08f, c, 8, 6, At(-0.15f + (i % 3) * 0.15f, 0.19f, i < 3 ? -0.08f : 0.08f));
        return b.Build("crate " + name);
    }
}
