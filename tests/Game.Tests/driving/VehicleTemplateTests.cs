/*
 * Loads the registered game content and checks that templates, named children, components and
 * textures fit together. The constructor registers the catalogues and opens an empty scene; tests
 * then load templates by the same path and name constants that the game code exposes, so a renamed
 * or missing piece fails here. Vehicle cases come from VehicleCatalog, while showroom and texture
 * checks start from the car records, which ties the records to the content. Several tests end by
 * requiring an error-free log, since a failed lookup may only be reported there.
 */
using Content;
using Content.Driving;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Vehicles;

namespace Game.Tests.driving;

/// <summary>The vehicle content: every template the game asks for exists and carries what the missions reach for.</summary>
public class VehicleTemplateTests : IDisposable
{
    readonly HeadlessHost _h = new();
    readonly LogCapture _log = Log.Capture();

    /// <summary>
    /// Registration has to come before anything is loaded, because Resources.Load finds templates
    /// through the catalogue. The fixture adds no objects of its own.
    /// </summary>
    public VehicleTemplateTests()
    {
        GameContent.Register(_h.Host.Scenes.Catalogue, _h.Host.Resources.Catalogue);
        _h.LoadFixture("Content", _ => { });
    }

    public void Dispose()
    {
        _log.Dispose();
        _h.Dispose();
    }

    public static TheoryData<string> Keys => new(VehicleCatalog.All.Select(s => s.Key));

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_level_vehicle_carries_its_controller_dresser_fittings_probe_and_load_part(string key)
    {
        var car = SceneObject.Instantiate(Resources.Load(CarParkGameRule.VehicleResourcePrefix + key)!);
        _h.Frame();
        Assert.Equal(TagNames.Player, car.Tag);
        var controller = car.GetComponent<CarController>()!;
        Assert.NotNull(car.GetComponent<RigidBody>());
        Assert.True(controller.Wheels.Count >= 4);
        Assert.All(controller.Wheels, w => Assert.True(w.Collider is not null && w.Model is not null));
        Assert.Contains(controller.Wheels, w => w.Steer);
        Assert.Contains(controller.Wheels, w => w.Drive);

        var zorvan = car.GetComponent<Zorvan>()!;
        Assert.Equal(key, zorvan.CarName);
        // Compares instances, not values: the dresser must hold the very material its renderer
        // draws with, or a change of paint would not show on the model. The wheel material below
        // follows the same rule.
        Assert.Same(zorvan.body, car.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(zorvan.wheel, controller.Wheels[0].Model!.Find("Rim")!.SceneObject.GetComponent<MeshRenderer>()!.Material);
        Assert.NotNull(zorvan.body!.MainTexture);

        var trailer = car.GetComponentInChildren<TruckTrailer>()!;
        var fresh = car.GetComponent<FreshCarColliders>()!;
        Assert.Same(trailer.Body, fresh.trainCage);
        // The list has to cover the wheels of both the vehicle and its load part; a vehicle with 4
        // wheels and a load part with 2 needs 6 entries.
        Assert.Equal(controller.Wheels.Count + trailer.Wheels.Count, fresh.wheelColliders.Count);

        var fit = car.GetComponent<DinosaurCarContral>()!;
        // The ladder and both food props must start hidden; the check fails if any one of them is
        // active.
        Assert.False(fit.ladder!.ActiveSelf || fit.food!.ActiveSelf || fit.playerFood!.ActiveSelf);
        // Being below the load part makes the dinosaur's place move with it when that part leaves
        // the vehicle's hierarchy.
        Assert.True(fit.DinosaurPosition!.IsChildOf(trailer.Transform));
        Assert.NotNull(fit.man!.GetComponent<DriverMan>());
        Assert.NotNull(fit.man.GetComponent<Animator>());

        var probe = car.Transform.Find(ParkTriger.ProbeName)!;
        Assert.True(probe.SceneObject.GetComponent<BoxCollider>()!.isTrigger);
        var path = probe.Find(StopMission.PathObjectName)!;
        Assert.Equal(4, path.ChildCount);
        // The last of the four path points is converted to vehicle space, so half the design size
        // is the limit on each side: a vehicle 2 m wide allows X between -1 and 1.
        var inside = car.Transform.InverseTransformPoint(path.GetChild(3).Position);
        var design = VehicleCatalog.Find(key)!;
        Assert.True(MathF.Abs(inside.X) < design.Size.X / 2f && MathF.Abs(inside.Z) < design.Size.Z / 2f, "the path ends inside the vehicle");
        Assert.True(trailer.Transform.Find(SellGoodsPanel.BedName)!.SceneObject.GetComponent<BoxCollider>()!.isTrigger);
        Assert.NotNull(car.Transform.Find(SmoothFollow.FirstPersonTargetName));
        Assert.NotNull(car.Transform.Find("PloughMount"));
        Assert.Equal(2, car.GetComponentsInChildren<BackLight>().Length);
        Assert.NotNull(car.GetComponent<AudioSource>()?.Clip);
        Assert.NotNull(car.GetComponent<CarAudioDeal>());
        Assert.NotNull(car.GetComponent<CarEngineSound>());

        // Colliders in the vehicle, load part included, must carry the player tag so that a hit on
        // any of them can be recognised as the player; wheel colliders are exempt.
        foreach (var c in car.GetComponentsInChildren<Collider>())
            if (c is not WheelCollider) Assert.Equal(TagNames.Player, c.Tag);
        var presets = car.GetComponent<OrunaCameraConfig>()!.cameraList.Select(p => p.name).ToHashSet();
        // The first argument is the required subset, so a vehicle may define further presets, but
        // each name in the camera cycle and the three extra ones must exist.
        Assert.Superset(FollowCameraRig.CycleNames.Concat([CameraNames.Win, "Dinosaur", CameraNames.DinosaurSide]).ToHashSet(), presets);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// A record links two templates: the showroom model, found through its toshow value, and the
    /// level vehicle, found through its key.
    /// </summary>
    [Fact]
    public void Every_showroom_model_named_by_a_record_is_there_and_dressed_by_its_vehicle_record()
    {
        foreach (var key in Main.GetKeysBySchema(CarRecord.Schema))
        {
            var record = RecordExtensions.TryGetCustom<CarRecord>(key)!;
            var model = Resources.Load(Garage.ShowroomPath + record.toshow);
            Assert.NotNull(model);
            // The model is loaded by toshow but must carry the record's key, since that ties it to
            // the right vehicle record.
            Assert.Equal(key, model!.GetComponent<Zorvan>()!.CarName);
            // The showroom model is for display, so it must come without a driving controller.
            Assert.Null(model.GetComponent<CarController>());
            Assert.True(_h.Host.Resources.Catalogue.HasTemplate(CarParkGameRule.VehicleResourcePrefix + key));
        }
    }

    [Fact]
    public void Every_paint_and_wheel_item_has_its_texture()
    {
        // Paint and wheel items of all records are merged, and duplicates are removed so that a
        // texture shared by several cars is loaded once.
        var items = Main.GetKeysBySchema(CarRecord.Schema)
            .Select(k => RecordExtensions.TryGetCustom<CarRecord>(k)!)
            .SelectMany(c => c.paint_list.Concat(c.wheel_list))
            .Select(i => i.resouce)
            .Distinct()
            .ToList();
        // Without this check an empty list would skip the loop and let the test pass without
        // testing anything.
        Assert.NotEmpty(items);
        foreach (var name in items)
        {
            var texture = Resources.Load<Texture>(Zorvan.TexturePath + name);
            // The pattern fails for a missing texture as well as for one with no width.
            Assert.True(texture is { Width: > 0 }, $"CarTex/{name}");
        }
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_follow_camera_carries_every_preset_the_level_and_the_dinosaur_steps_name()
    {
        var rig = SceneObject.Instantiate(Resources.Load(FollowCameraRig.TemplatePath)!).GetComponent<SmoothFollow>()!;
        foreach (var name in new[] { CameraNames.Chase, CameraNames.Win, CameraNames.Inside, "Dinosaur", CameraNames.DinosaurSide }.Concat(FollowCameraRig.CycleNames))
            Assert.NotNull(rig.ReturnCamera(name));
        Assert.True(rig.ReturnCamera(CameraNames.Inside)!.isFirstPerson);
        // The camera sits on the anchor child and not on the rig itself, so wall and ground
        // corrections can shift the view without disturbing the rig's own following.
        var anchor = rig.Transform.Find(SmoothFollow.AnchorName)!;
        Assert.Equal(Camera.MainCameraTag, anchor.SceneObject.Tag);
        Assert.NotNull(anchor.SceneObject.GetComponent<Camera>());
    }

    [Fact]
    public void The_driver_figure_has_its_three_driving_states()
    {
        var animator = SceneObject.Instantiate(Resources.Load(DriverFigure.TemplatePath)!).GetComponentInChildren<Animator>()!;
        var states = animator.Controller!.BaseLayer.States.Select(s => s.Name);
        // Compares the sequence, so the order idle, right, left counts as well as the names, and
        // an extra state would fail too.
        Assert.Equal([DriverMan.Idle, DriverMan.TurnRight, DriverMan.TurnLeft], states);
        Assert.All(animator.Controller.BaseLayer.States, s => Assert.NotNull(s.Clip));
    }
}
