/*
 * Registers a factory for each roadside prop under a string key, so levels can ask for pieces by
 * name. The factories build in layers: Node makes a named root with its template marker, Flat adds
 * a mesh to it, and Obstacle adds a layer and colliders to that. Meshes and collider recipes come
 * from LevelArt and are fetched inside the factories, so registering by itself draws nothing.
 */
using System.Numerics;
using Content.Levels;
using Content.Levels.Rule;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.World.Props;

/// <summary>The objects levels place around their steps: road pieces, obstacles with static colliders, and scenery.</summary>
internal static class PropTemplates
{
    public const string Group = "Prop/Group";
    public const string Road = "Prop/Road";
    public const string Road20 = "Prop/Road20";
    public const string Road40 = "Prop/Road40";
    public const string RoadCross = "Prop/RoadCross";
    public const string Lot = "Prop/Lot";
    public const string Cone = "Prop/Cone";
    public const string Barrier = "Prop/Barrier";
    public const string Tree = "Prop/Tree";
    public const string House = "Prop/House";
    /// <summary>
    /// Joined with a paint name to form the full key, for example "Prop/ParkedCarBlue", which the
    /// workshop loads for its lift.
    /// </summary>
    public const string ParkedCarPrefix = "Prop/ParkedCar";

    /// <summary>
    /// The names are part of the template keys, so renaming one breaks whoever loads that key, and
    /// each must stay unique.
    /// </summary>
    public static readonly (string Name, Color Paint)[] CarPaints =
    [
        ("Red", Palette.Level.PropCrimson),
        ("Blue", Palette.Level.PropDodgerBlue),
        ("Yellow", Palette.Level.PropGoldenrod),
        ("White", Palette.Level.PropWhiteSmoke),
        ("Green", Palette.Level.PropMediumSeaGreen),
    ];

    public static void Register(ResourceCatalogue resources)
    {
        resources.RegisterTemplate(Group, () =>
        {
            // The container a level places its world in.
            var group = Node("Group");
            group.AddComponent<PropGroup>().groupName = "World";
            return group;
        });
        resources.RegisterTemplate(Road, () => Flat("Road", LevelArt.Road(1)));
        // The argument grows with the name: 1 for the plain road, 2 for Road20, 4 for Road40.
        resources.RegisterTemplate(Road20, () => Flat("Road20", LevelArt.Road(2)));
        resources.RegisterTemplate(Road40, () => Flat("Road40", LevelArt.Road(4)));
        resources.RegisterTemplate(RoadCross, () => Flat("RoadCross", LevelArt.Cross));
        resources.RegisterTemplate(Lot, () => Flat("Lot", LevelArt.Lot));
        resources.RegisterTemplate(Cone, () => Obstacle("Cone", LevelArt.Cone, LevelArt.ConeSolids));
        resources.RegisterTemplate(Barrier, () => Obstacle("Barrier", LevelArt.Barrier, LevelArt.BarrierSolids));
        resources.RegisterTemplate(Tree, () => Obstacle("Trees", LevelArt.Tree, LevelArt.GroveSolids));
        // Too large to count as a small prop, so it keeps its default layer instead of the
        // ground's.
        resources.RegisterTemplate(House, () => Obstacle("House", LevelArt.House, LevelArt.HouseSolids, small: false));
        // Each pass has its own name and paint, so every factory captures the right pair even
        // though it runs later.
        foreach (var (name, paint) in CarPaints)
            resources.RegisterTemplate(ParkedCarPrefix + name, () => Obstacle("ParkedCar" + name, LevelArt.ParkedCar(paint), LevelArt.ParkedCarSolids));
    }

    static SceneObject Node(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<EasyTemplateNode>().assetName = name;
        return root;
    }

    static SceneObject Flat(string name, Mesh mesh)
    {
        var root = Node(name);
        LevelArt.Show(root, mesh);
        return root;
    }

    /// <summary>
    /// A solid prop, solid where it is drawn. Small ones stand on the floor's layer, so the follow camera
    /// slides past them instead of jumping in front of them.
    /// </summary>
    static SceneObject Obstacle(string name, Mesh mesh, Action<SceneObject> solids, bool small = true)
    {
        // Drawn first, then put on its layer, and only then given colliders, so the recipe
        // receives a root that already has both.
        var root = Flat(name, mesh);
        if (small) root.Layer = IngameScene.GroundLayer;
        solids(root);
        return root;
    }
}
