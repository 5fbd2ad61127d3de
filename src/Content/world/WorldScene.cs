using System.Numerics;
using Content.Driving;
using Content.Look;
using Content.World.Animals;
using Content.World.Props;
using Content.World.Road;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Content.World;

/// <summary>
/// A look-around of the world: the saved road of tiles dressed for the chosen map, a traffic ring, props,
/// animals, a paddock, a roadside garage, a flying reptile, a pond, a police stop, a quad and a buggy to
/// board with V and leave with C with a rider's-eye view of it in the corner, a main view that eases wider once
/// shown, a figure that walks with the drive keys, and the helicopter, switched on
/// for use here (K lifts it off, I sets it down, J and L turn it).
/// </summary>
internal static class WorldScene
{
    public const string Name = "WorldTest";

    public static void Build(Scene scene)
    {
        var sky = RenderSettings.For(scene);
        sky.SkyColor = Palette.World.ColoursDeepSkyBlue;
        sky.SkyHorizonColor = Palette.World.WorldLightBlue;
        DriveTestScene.Ground(1200f, props: false);
        var sun = SceneObject.Find("Sun");
        if (sun is not null) sun.Name = SceneChanger.LightObjectName;
        new SceneObject("AudioManager").AddComponent<AudioManager>();
        MapDressing.Dress(scene);
        Place(RoadTiles.RoadMap, Vector3.Zero);
        foreach (var (path, at, yaw) in Layout)
            Place(path, at, yaw);
        // Nothing in a level switches the helicopter on; here it answers the controls from the start.
        if (SceneObject.FindObjectOfType<Helicopter>() is { } helicopter)
        {
            helicopter.isCanUse = true;
            // A look-around should not keep the visitor waiting ten seconds for the rotor to spin up.
            helicopter.powerSpeed = 0.5f;
        }

        var rig = new SceneObject("CameraRig");
        rig.Transform.Position = new Vector3(-26f, 16f, 32f);
        rig.Transform.LookAt(new Vector3(0f, 2f, 70f));
        var camera = new SceneObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FarClip = 900f;
        camera.AddComponent<AudioListener>();
        // Once shown, the view eases back and up from the rig for a wider look.
        new SceneObject("WideView").AddComponent<ShowCarCameraInfo>().targetPosition = new Vector3(0f, 1.5f, -5f);
        // The camera circles in behind the quad and stays with it when it is ridden.
        if (SceneObject.FindObjectsOfType<RideTriger>().FirstOrDefault()?.car is { } quad)
        {
            var orbit = rig.AddComponent<CarCameraCtrl>();
            orbit.target = quad.Transform;
            orbit.distance = 15f;
            orbit.changeSpeed = 1.2f;
            orbit.dir = Vector3.Normalize(new Vector3(-0.35f, 0.5f, -1f));

            // A small rider's-eye view in the corner, pinned to a mount over the quad's handlebars.
            var mount = new SceneObject("DashMount", quad.Transform);
            mount.Transform.LocalPosition = new Vector3(0f, 1.6f, 0.2f);
            var dash = new SceneObject("DashCamera");
            var view = dash.AddComponent<Camera>();
            view.Viewport = new Rect(0.74f, 0.04f, 0.24f, 0.24f);
            view.Depth = 1f;
            view.FarClip = 400f;
            dash.AddComponent<FixToTarget>().target = mount.Transform;
        }
    }

    static readonly (string path, Vector3 at, float yaw)[] Layout =
    [
        (WorldTemplates.Helicopter, new(14f, 0.1f, 60f), 200f),
        (Traffic.Template, new(-300f, 0f, -40f), 0f),
        (Boardables.Quad, new(-2.5f, 0.3f, 38f), 0f),
        (Paddock.Template, new(36f, 0f, 100f), 0f),
        (Workshop.Template, new(-30f, 0f, 50f), 90f),
        (Walker.Template, new(5.5f, 0.05f, 40f), 0f),
        (Boardables.Buggy, new(-12f, 0.3f, 44f), 30f),
        (WorldTemplates.Windmill, new(-24f, 0f, 84f), 120f),
        (WorldTemplates.Pond, new(20f, 0f, 86f), 0f),
        (WorldTemplates.Police, new(7f, 0f, 44f), 0f),
        (WorldTemplates.Lamp, new(-6f, 0f, 50f), 90f),
        (WorldTemplates.Lamp, new(-6f, 0f, 70f), 90f),
        (WorldTemplates.Cow, new(-16f, 0f, 64f), 40f),
        (WorldTemplates.Cow, new(-19f, 0f, 70f), 200f),
        (WorldTemplates.Sheep, new(-13f, 0f, 74f), 120f),
        (WorldTemplates.Dog, new(4f, 0f, 58f), 0f),
        (WorldTemplates.FlyPoints, new(0f, 0f, 80f), 0f),
        (WorldTemplates.Flyer, new(0f, 24f, 80f), 0f),
        (WorldTemplates.PropPrefix + "Tree", new(-10f, 0f, 40f), 0f),
        (WorldTemplates.PropPrefix + "Bush", new(11f, 0f, 76f), 0f),
    ];

    static void Place(string path, Vector3 at, float yaw = 0f)
    {
        if (Resources.Load(path) is not { } template) return;
        SceneObject.Instantiate(template, at, Euler.ToQuaternion(0f, yaw, 0f));
    }
}
