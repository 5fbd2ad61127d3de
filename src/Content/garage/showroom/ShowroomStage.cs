/*
 * Builds the 3D surroundings of the garage from generated meshes and returns the transforms that
 * the scene wires up. Build sets the light and fog, places the ground, the workshop and the props,
 * and then makes the turntable and the camera rig. The scenery methods create their own root
 * objects and return nothing, while the moving parts are passed back in a Stage record. Shapes are
 * gathered in a MeshBuilder and put on an object by Show. Heights are chosen so that stacked
 * surfaces never share a plane, which would make them flicker.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.Garage.Showroom;

/// <summary>
/// The garage's 3D showroom: a sunny plaza before a workshop, a striped turntable that the vehicle
/// stands on, and the orbit camera on a pivot above the turntable's middle.
/// </summary>
internal static class ShowroomStage
{
    /// <summary>
    /// PlaneRoot is the turntable, and BusSpace is its child, so a vehicle placed there turns and
    /// sinks along with it. The show and hide positions are fixed siblings of the turntable.
    /// </summary>
    public sealed record Stage(Transform PlaneRoot, Transform BusSpace, Transform ShowPosition, Transform HidePosition, CameraTouchCtrl Orbit);

    public static Stage Build()
    {
        // These are the current settings of the renderer and not a copy kept by the stage, so
        // building the showroom changes how everything is lit.
        var settings = RenderSettings.Current;
        settings.AmbientColor = Palette.Garage.ShowroomAmbient;
        settings.SkyColor = Palette.Garage.ShowroomStageDeepSkyBlue;
        settings.SkyHorizonColor = Palette.Garage.ShowroomStageLavender;
        settings.FogEnabled = true;
        settings.FogColor = Palette.Garage.ShowroomStageLavender;
        // Fog begins well beyond the workshop, whose front is 21 from the middle and about 30 from
        // an eye on the opposite side. It is complete at 140, before the ground's edge at 180, so
        // that edge is not seen.
        settings.FogStart = 45f;
        settings.FogEnd = 140f;

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Color = Palette.Garage.ShowroomStageOldLace;
        sun.Transform.EulerAngles = new Vector3(52f, -140f, 0f);
        settings.Sun = light;

        Ground();
        Workshop();
        Props();

        var stageRoot = new SceneObject("Showroom");
        var show = new SceneObject("ShowPosition", stageRoot.Transform);
        var hide = new SceneObject("HidePosition", stageRoot.Transform);
        // The turntable's highest point is 0.34, so at this position it ends at -2.16, below the
        // ground.
        hide.Transform.LocalPosition = new Vector3(0f, -2.5f, 0f);
        var plane = new SceneObject("Turntable", stageRoot.Transform);
        Show(plane, Turntable(), "turntable");
        var bus = new SceneObject("BusSpace", plane.Transform);
        bus.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);

        var pivot = new SceneObject("CameraPivot");
        pivot.Transform.Position = new Vector3(0f, 1.4f, 0f);
        var orbit = pivot.AddComponent<CameraTouchCtrl>();
        orbit.angle = new Vector3(20f, 150f, 0f);
        // Both angles start equal, so the camera has nothing to catch up with when the screen
        // opens.
        orbit.nowAngle = orbit.angle;
        orbit.speed = 0.5f;
        var eye = new SceneObject("Main Camera", pivot.Transform) { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.NearClip = 0.3f;
        camera.FarClip = 400f;
        // The eye hangs on the pivot, so turning the pivot swings it around the vehicle. The 0.8
        // to the right puts the vehicle left of the picture's centre, away from the cards on the
        // right.
        eye.Transform.LocalPosition = new Vector3(0.8f, 0f, -9f);
        var framing = pivot.AddComponent<ShowroomFraming>();
        framing.busSpace = bus.Transform;
        framing.cameraArm = eye.Transform;

        return new Stage(plane.Transform, bus.Transform, show.Transform, hide.Transform, orbit);
    }

    static void Ground()
    {
        var ground = new SceneObject(SetGroundPosition.GroundName);
        Show(ground, new MeshBuilder()
            .Grid(new Vector2(360f, 360f), 36, 36, Palette.Garage.Grass, Palette.Garage.GrassDark, MeshBuilder.At(new Vector3(0f, -0.02f, 0f)))
            .Build("ground"), "ground");
        var plaza = new SceneObject("Plaza");
        var b = new MeshBuilder().Cylinder(20f, 0.1f, Palette.Garage.PavingDark, 48, MeshBuilder.At(new Vector3(0f, 0f, 0f)));
        // The rings have radii 19, 15 and 11, each lying 0.005 higher than the one before, with
        // tops at 0.06, 0.065 and 0.07. The smaller ring therefore always shows over the larger
        // one, in alternating paving colours.
        for (int ring = 0; ring < 3; ring++)
            b.Frustum(19f - ring * 4f, 19f - ring * 4f, 0.12f, ring % 2 == 0 ? Palette.Garage.Paving : Palette.Garage.PavingDark, 48, MeshBuilder.At(new Vector3(0f, 0.005f * ring, 0f)));
        Show(plaza, b.Build("plaza"), "plaza");
    }

    static MeshBuilder Turntable()
    {
        // Three discs standing on the same floor, each narrower and taller than the last, with
        // tops at 0.26, 0.30 and 0.31. The steps show as rims around the deck.
        var b = new MeshBuilder()
            .Cylinder(8.4f, 0.26f, Palette.Garage.TurntableDarkSlateGray, 48, MeshBuilder.At(new Vector3(0f, 0.13f, 0f)))
            .Cylinder(8.0f, 0.3f, Palette.Garage.StockLightGray, 48, MeshBuilder.At(new Vector3(0f, 0.15f, 0f)))
            .Cylinder(7.4f, 0.31f, Palette.Garage.TurntableAliceBlue, 48, MeshBuilder.At(new Vector3(0f, 0.155f, 0f)));
        // A few orange stripes so the turning reads at a glance.
        for (int i = 0; i < 3; i++)
            b.Box(new Vector3(0.35f, 0.02f, 14.6f), Palette.Orange, MeshBuilder.At(new Vector3(0f, 0.315f, 0f), new Vector3(0f, i * 60f, 0f)));
        // The hub reaches 0.34, above the stripes' 0.325, and hides the middle where the three
        // stripes cross at equal height.
        b.Cylinder(1.2f, 0.04f, Palette.Garage.TurntableGoldenrod, 32, MeshBuilder.At(new Vector3(0f, 0.32f, 0f)));
        return b;
    }

    static void Workshop()
    {
        var shop = new SceneObject("Workshop");
        // The building is 10 deep, so its front wall is at z = 26 - 5 = 21, facing the turntable.
        shop.Transform.Position = new Vector3(0f, 0f, 26f);
        var b = new MeshBuilder()
            .Box(new Vector3(30f, 9f, 10f), Palette.Garage.Wall, MeshBuilder.At(new Vector3(0f, 4.5f, 0f)))
            .Box(new Vector3(31f, 0.8f, 11f), Palette.Garage.Roof, MeshBuilder.At(new Vector3(0f, 9.2f, 0f)))
            .Box(new Vector3(30.2f, 1.2f, 10.2f), Palette.Orange, MeshBuilder.At(new Vector3(0f, 7.6f, 0f)));
        foreach (var x in new[] { -9f, 0f, 9f })
        {
            // Centred on the front wall, the door stands out by 0.15. The slats below are slightly
            // deeper and stand out by 0.17, so they show on the door; the slat number is also its
            // height, 1 to 5 on a door 6 high.
            b.Box(new Vector3(7f, 6f, 0.3f), Palette.Garage.Door, MeshBuilder.At(new Vector3(x, 3f, -5f)));
            for (int slat = 1; slat < 6; slat++)
                b.Box(new Vector3(7f, 0.08f, 0.34f), Palette.Garage.WorkshopLightSlateGray, MeshBuilder.At(new Vector3(x, slat, -5f)));
        }
        Show(shop, b, "workshop");
        // A child of the workshop, so its offsets count from the building and follow it if it is
        // moved.
        var sign = new SceneObject("Sign", shop.Transform);
        Show(sign, new MeshBuilder()
            .Box(new Vector3(12f, 2.2f, 0.4f), Palette.Blue, MeshBuilder.At(new Vector3(0f, 11.2f, -4f)))
            .Box(new Vector3(12.6f, 0.3f, 0.5f), Palette.White, MeshBuilder.At(new Vector3(0f, 10f, -4f))), "sign");
    }

    static void Props()
    {
        var props = new SceneObject("Props");
        var b = new MeshBuilder();
        // The third number is how many tyres are stacked. They are 0.45 high and set 0.46 apart,
        // so the third one's centre is at 0.23 + 0.92 = 1.15. The steel core is 0.47 high and
        // shows just past the rubber.
        foreach (var (x, z, h) in new[] { (-15f, 21f, 3), (15f, 21f, 2), (-21f, 10f, 4), (22f, 8f, 3) })
            for (int i = 0; i < h; i++)
                b.Cylinder(0.75f, 0.45f, Palette.Garage.Tyre, 16, MeshBuilder.At(new Vector3(x, 0.23f + i * 0.46f, z)))
                 .Cylinder(0.4f, 0.47f, Palette.Garage.Steel, 12, MeshBuilder.At(new Vector3(x, 0.23f + i * 0.46f, z)));
        foreach (var (x, z) in new[] { (-11f, -11f), (11f, -11f), (-14f, 2f), (14f, 2f), (-5f, 15f), (5f, 15f) })
            b.Cone(0.35f, 0.9f, Palette.Orange, 12, MeshBuilder.At(new Vector3(x, 0.5f, z)))
             .Box(new Vector3(0.7f, 0.08f, 0.7f), Palette.Orange, MeshBuilder.At(new Vector3(x, 0.04f, z)))
             .Cylinder(0.26f, 0.12f, Palette.White, 12, MeshBuilder.At(new Vector3(x, 0.55f, z)));
        // Every tree stands outside the plaza's radius of 20. The trunk ends at 2.6 and the large
        // crown starts at 4.2 - 2.6 = 1.6, so the trunk's top is hidden inside it.
        foreach (var (x, z) in new[] { (-30f, -8f), (30f, -10f), (-34f, 18f), (34f, 20f), (-26f, -30f), (26f, -32f), (0f, -44f), (-46f, -6f), (46f, 4f) })
            b.Cylinder(0.45f, 2.6f, Palette.Garage.PropsSaddleBrown, 8, MeshBuilder.At(new Vector3(x, 1.3f, z)))
             .Sphere(2.6f, Palette.Garage.PropsForestGreen, 10, 7, MeshBuilder.At(new Vector3(x, 4.2f, z)))
             .Sphere(1.8f, Palette.Garage.PropsForestGreen2, 10, 7, MeshBuilder.At(new Vector3(x + 0.9f, 5.3f, z - 0.6f)));
        foreach (var (x, z) in new[] { (-18f, -4f), (18f, -4f) })
            b.Cylinder(0.14f, 6f, Palette.Garage.Steel, 8, MeshBuilder.At(new Vector3(x, 3f, z)))
             .Box(new Vector3(1.4f, 0.3f, 0.6f), Palette.Garage.TurntableDarkSlateGray, MeshBuilder.At(new Vector3(x, 6f, z)));
        // All props end up in a single mesh on one object, so none of them can be moved or hidden
        // alone.
        Show(props, b, "props");
    }

    static void Show(SceneObject o, MeshBuilder parts, string name) => Show(o, parts.Build(name), name);

    /// <summary>
    /// Adds a filter and a renderer, so call it once per object. The material is plain white
    /// because the colours were already given to the mesh's parts.
    /// </summary>
    static void Show(SceneObject o, Mesh mesh, string name)
    {
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Material = new Material(Palette.White) { Name = name };
    }
}
