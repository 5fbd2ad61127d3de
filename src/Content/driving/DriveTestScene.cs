using System.Numerics;
using Content.Look;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Vehicles;

namespace Content.Driving;

/// <summary>
/// A test ground for the vehicles: a flat field with a road, cones and a wall, the player's chosen
/// vehicle and the follow camera. Drive with the arrow keys or WASD, Space for the hand brake.
/// </summary>
public static class DriveTestScene
{
    public const string Name = "DriveTest";

    public static void Build(Scene scene)
    {
        Ground();
        var key = ChosenVehicle();
        var vehicle = Place(key, new Vector3(0f, 0.3f, -20f), Quaternion.Identity);
        var rig = SceneObject.Instantiate(Resources.Load(FollowCameraRig.TemplatePath)!);
        if (vehicle is not null) FollowCameraRig.Follow(rig.GetComponent<SmoothFollow>()!, vehicle);
    }

    /// <summary>The player's vehicle when it is one of the seven, else the first.</summary>
    static string ChosenVehicle()
    {
        string? key = null;
        try { key = Main.GetUserData().nowcar; }
        catch (Exception ex) { Log.Warning($"{Name}: no player record ({ex.Message}); driving the first vehicle."); }
        return VehicleCatalog.Find(key ?? "") is { } design ? design.Key : VehicleCatalog.All[0].Key;
    }

    /// <summary>
    /// A vehicle from its template, standing at a place with its control on. As a level does, its load
    /// part is taken out of the vehicle's hierarchy to hang on its hitch, unless <paramref name="freeLoad"/> is off.
    /// </summary>
    public static SceneObject? Place(string key, Vector3 position, Quaternion rotation, bool freeLoad = true)
    {
        var template = Resources.Load(VehicleBuilder.LevelPath + key);
        if (template is null) return null;
        var vehicle = SceneObject.Instantiate(template, position, rotation);
        if (vehicle.GetComponent<CarController>() is { } car) car.ControlEnabled = true;
        if (freeLoad && vehicle.GetComponentInChildren<TruckTrailer>() is { } load) load.Transform.SetParent(null);
        return vehicle;
    }

    /// <summary>Flat ground with a long road under a bright sun; with <paramref name="props"/>, a few cones and a wall beside it.</summary>
    public static void Ground(float size = 400f, bool props = true)
    {
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 1f;
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);

        var ground = new SceneObject(SetGroundPosition.GroundName);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        var look = new MeshBuilder()
            .Grid(new Vector2(size, size), 40, 40, Palette.Vehicle.GroundLightGreen, Palette.Vehicle.GroundMediumSeaGreen, Parts.At(0f, 0.5f, 0f))
            .Box(new Vector3(9f, 0.02f, size), Palette.Vehicle.GroundDimGray, Parts.At(0f, 0.51f, 0f))
            .Box(new Vector3(size, 0.02f, 9f), Palette.Vehicle.GroundDimGray, Parts.At(0f, 0.512f, 40f));
        for (float z = -size / 2f + 2f; z < size / 2f; z += 6f)
            look.Box(new Vector3(0.2f, 0.02f, 3f), Palette.White, Parts.At(0f, 0.53f, z));
        Parts.Show(ground, look.Build("ground"), Parts.Plain("ground"));
        if (props) Props();
    }

    static void Props()
    {
        var orange = Palette.Vehicle.PropsDarkOrange;
        var cone = new MeshBuilder()
            .Cone(0.28f, 0.7f, orange, 12, Parts.At(0f, 0.4f, 0f))
            .Box(new Vector3(0.5f, 0.06f, 0.5f), orange, Parts.At(0f, 0.03f, 0f))
            .Cylinder(0.2f, 0.1f, Palette.White, 12, Parts.At(0f, 0.42f, 0f))
            .Build("cone");
        for (int i = 0; i < 10; i++)
        {
            var c = new SceneObject("Cone" + i);
            c.Transform.Position = new Vector3(i % 2 == 0 ? -6f : 6f, 0f, -10f + i * 8f);
            Parts.Show(c, cone, Parts.Plain("cone"));
            var box = c.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 0.8f, 0.5f);
            box.Center = new Vector3(0f, 0.4f, 0f);
        }

        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(14f, 1f, 30f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 20f);
        Parts.Show(wall, new MeshBuilder().RoundedBox(new Vector3(1f, 2f, 20f), 0.15f, Palette.Vehicle.PropsWheat).Build("wall"), Parts.Plain("wall"));
    }
}
