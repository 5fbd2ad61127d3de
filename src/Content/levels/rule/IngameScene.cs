using System.Numerics;
using Content.Levels.Hud;
using Content.Look;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Levels.Rule;

/// <summary>
/// The play scene "ingame": sunlit ground to drive on, the follow camera, the level rule with its target
/// lists and arrow, the audio manager with the level's sounds, and the HUD. The level itself (steps,
/// roads, obstacles) comes from its level file when the rule starts.
/// </summary>
internal static class IngameScene
{
    public const string Name = SceneNames.Ingame;
    public const string CameraTemplate = Driving.FollowCameraRig.TemplatePath;
    public static readonly string[] CameraCycle = Driving.FollowCameraRig.CycleNames;
    /// <summary>The floor's layer: wheels stand on it, and the follow camera's wall probe, which starts at the vehicle's feet, passes through it.</summary>
    public const int GroundLayer = 2;
    /// <summary>Where the fog has hidden everything: nothing beyond it needs drawing.</summary>
    const float FogEnd = 420f;
    /// <summary>
    /// The grass patches' layer: drawing only, nothing collides with them. Flat and as far as the far clip,
    /// they are stopped at the fog's end, where the sky's horizon shows the same colour.
    /// </summary>
    public const int GrassLayer = 3;

    public static void Build(Scene scene)
    {
        Sky(scene);
        Ground();
        var rule = new SceneObject("CarParkGameRule").AddComponent<CarParkGameRule>();
        rule.cameraList = CameraCycle;
        rule.ingameMission = new SceneObject("InGameMission").AddComponent<InGameMission>();
        rule.arrow = Arrow();
        rule.followCamera = FollowCamera();
        var sun = new SceneObject(SceneChanger.LightObjectName);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Color = Palette.Level.IngamePapayaWhip;
        sun.Transform.EulerAngles = new Vector3(48f, 35f, 0f);
        RenderSettings.Current.Sun = light;
        rule.light = sun;

        IngameAudio.AddManager();
        IngameHud.Build(rule);
        // The chosen map's textures, light and prop skin, and the mission kinds' sounds.
        Content.World.Road.MapDressing.Dress(scene);
    }

    static void Sky(Scene scene)
    {
        var s = RenderSettings.For(scene);
        s.SkyColor = Palette.Level.SkyDeepSkyBlue;
        s.SkyHorizonColor = Palette.Level.SkyLightBlue;
        s.AmbientColor = Palette.Level.SkyLightSteelBlue;
        s.AmbientIntensity = 0.95f;
        s.FogEnabled = true;
        s.FogColor = Palette.Level.SkyLightBlue;
        s.FogStart = 160f;
        s.FogEnd = FogEnd;
    }

    static void Ground()
    {
        var ground = new SceneObject(SetGroundPosition.GroundName);
        // In tiles, so the cameras draw only the grass they can see.
        var grass = new MeshBuilder().Grid(new Vector2(200f, 200f), 4, 4, Palette.Level.Grass, Palette.Level.GrassDark).Build("ground");
        for (int x = 0; x < 8; x++)
            for (int z = 0; z < 8; z++)
            {
                var patch = LevelArt.Child(ground.Transform, "Grass", new Vector3(-700f + 200f * x, 0f, -700f + 200f * z));
                patch.Layer = GrassLayer;
                LevelArt.Show(patch, grass);
            }
        // The world's floor: thick static slabs whose tops are at height 0, in tiles, because the physics
        // indexes a static shape over a bounded number of its grid cells and one slab this size would end early.
        const float tile = 200f;
        for (int x = 0; x < 8; x++)
            for (int z = 0; z < 8; z++)
            {
                var slab = new SceneObject("Floor", ground.Transform) { Layer = GroundLayer };
                var floor = slab.AddComponent<BoxCollider>();
                floor.Center = new Vector3(-800f + tile * (x + 0.5f), -1f, -800f + tile * (z + 0.5f));
                floor.Size = new Vector3(tile, 2f, tile);
            }
    }

    static MissionArrow Arrow()
    {
        var o = new SceneObject("MissionArrow");
        var model = LevelArt.Child(o.Transform, "Model", new Vector3(0f, 3f, 0f));
        model.Transform.LocalScale = new Vector3(0.6f);
        var material = new Material(Palette.Level.ArrowLime) { Name = "arrow" };
        LevelArt.Show(model, LevelArt.Arrow(), material, still: false);
        var arrow = o.AddComponent<MissionArrow>();
        arrow.arrowMat = material;
        o.AddComponent<GuideArrowLift>().model = model.Transform;
        o.Transform.LocalScale = Vector3.Zero;
        return arrow;
    }

    static SmoothFollow? FollowCamera()
    {
        var template = Resources.Load(CameraTemplate);
        if (template is not null)
        {
            var rig = SceneObject.Instantiate(template);
            rig.Name = CameraTemplate;
            rig.Transform.Position = new Vector3(0f, 8f, -12f);
            // Small props fade into the fog long before the far clip: stop drawing them there.
            if (rig.GetComponentInChildren<Camera>() is { } view)
            {
                var cull = view.SceneObject.AddComponent<CameraCullByDistanceWithLayer>();
                cull.cullDistance[GroundLayer] = 300f;
                cull.cullDistance[GrassLayer] = FogEnd;
                // Vehicles, dinosaurs and the trees they knock over are lost in the fog past its end.
                foreach (var layer in new[] { Driving.VehicleLayers.Vehicle, Driving.VehicleLayers.Dinosaur, Driving.VehicleLayers.KnockedTree, Levels.Kinds.Dino.DinoTemplates.TreeLayer })
                    cull.cullDistance[layer] = FogEnd;
            }
            return rig.GetComponent<SmoothFollow>();
        }
        // Without the rig the level still shows from above its start.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FarClip = 800f;
        camera.AddComponent<AudioListener>();
        camera.Transform.Position = new Vector3(0f, 60f, -40f);
        camera.Transform.LookAt(Vector3.Zero);
        return null;
    }
}
