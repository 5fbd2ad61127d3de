using System.Numerics;
using Content.Look;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Vehicles;

namespace Content.Driving;

/// <summary>
/// Builds the level vehicle "Bus/carK" and the showroom model "ShowBus/busK" of one <see cref="VehicleSpec"/>.
/// The level vehicle carries everything the missions reach for: the car controller and its body, the
/// dresser, the cage and driver fittings, the load part with its cage, the parking probe with the
/// boarding path, the goods bed, the rear lamps, the first-person mount and the engine sound.
/// </summary>
public static class VehicleBuilder
{
    public const string LevelPath = CarParkGameRule.VehicleResourcePrefix;
    public const string ShowPath = global::Garage.ShowroomPath;
    /// <summary>The tyres' grip along the way they roll, as a share of the load they carry.</summary>
    public const float TyreGrip = 1.5f;
    /// <summary>How fast a vehicle slows with no key held, in metres per second squared.</summary>
    public const float CoastDeceleration = 4.5f;
    const float Gravity = 9.81f;

    static readonly Lazy<AudioClip> EngineLoop = new(() => ToneSynth.Mix("engine",
        ToneSynth.Tone("engine low", 55f, 1f, Waveform.Saw, 0.22f, new Envelope(0f, 0f, 1f, 0f)),
        ToneSynth.Tone("engine mid", 110f, 1f, Waveform.Triangle, 0.12f, new Envelope(0f, 0f, 1f, 0f)),
        ToneSynth.Noise("engine rumble", 1f, 0.12f, 0.9f, 7, new Envelope(0f, 0f, 1f, 0f))));

    static readonly Lazy<Sprite> LampGlow = new(() =>
    {
        const int size = 32;
        var t = new Texture(size, size, "lamp glow");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(size / 2f)) / (size / 2f);
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, Palette.Vehicle.BrakeGlow.WithAlpha(a * a));
            }
        t.Apply();
        return new Sprite(t, pixelsPerUnit: 80f, name: "lamp glow");
    });

    /// <summary>The vehicle a level loads and the player drives.</summary>
    public static SceneObject BuildLevel(VehicleSpec design)
    {
        var root = new SceneObject(design.Key) { Tag = TagNames.Player, Layer = VehicleLayers.Vehicle };
        var look = Dress(root, design, out var parts);

        foreach (var (name, centre, size) in parts.Colliders) Parts.Box(root.Transform, name, centre, size);
        var body = root.AddComponent<RigidBody>();
        body.Mass = design.Mass;
        body.CenterOfMass = new Vector3(0f, design.MassHeight, 0f);
        body.Drag = 0.05f;
        body.AngularDrag = 0.6f;

        var car = root.AddComponent<CarController>();
        car.MotorTorque = design.MotorTorque;
        car.ReverseTopSpeed = design.ReverseTopSpeed;
        var colliders = new List<WheelCollider>();
        float share = design.Mass / (design.Axles.Length * 2);
        for (int a = 0; a < design.Axles.Length; a++)
        {
            var (z, steer, drive) = design.Axles[a];
            foreach (int side in new[] { -1, 1 })
            {
                var wheel = Wheel(root.Transform, design, look, $"Wheel{a + 1}{(side < 0 ? "L" : "R")}", new Vector3(side * design.Track, 0f, z), share);
                colliders.Add(wheel.Collider!);
                wheel.Steer = steer;
                wheel.Drive = drive;
                // The hand brake holds every axle behind the steered ones, as on a bus with twin rear axles.
                wheel.Handbrake = !steer;
                car.Wheels.Add(wheel);
            }
        }
        car.AntiRollStiffness = colliders[0].Spring * 0.8f;

        var zorvan = root.AddComponent<Zorvan>();
        zorvan.body = look.Body;
        zorvan.wheel = look.Rim;
        zorvan.CarName = design.Key;

        var cargo = LoadPart.Build(root.Transform, design, look, parts);
        Brakes(car, design, design.Mass + cargo.Body.Mass);
        colliders.AddRange(cargo.Trailer.Wheels.Select(w => w.Collider!));
        var fresh = root.AddComponent<FreshCarColliders>();
        fresh.wheelColliders = colliders;
        fresh.trainCage = cargo.Body;

        var fittings = root.AddComponent<DinosaurCarContral>();
        fittings.ladder = cargo.Ladder;
        fittings.food = cargo.Food;
        fittings.playerFood = cargo.PlayerFood;
        fittings.DinosaurPosition = cargo.DinosaurPosition;
        fittings.man = DriverFigure.Build(root.Transform, design.Shirt, design.Seat, design.DriverScale);

        Probe(root.Transform, design);
        var eye = Parts.Child(root.Transform, SmoothFollow.FirstPersonTargetName, design.Seat + new Vector3(0f, 0.78f * design.DriverScale, 0.12f));
        _ = eye;
        RearLamps(root.Transform, parts);
        Parts.Child(root.Transform, "PloughMount", new Vector3(0f, 0.45f, -design.Size.Z / 2f - 0.1f));

        var sound = root.AddComponent<AudioSource>();
        sound.Clip = EngineLoop.Value;
        sound.Loop = true;
        sound.SpatialBlend = 0.5f;
        sound.Volume = 0.35f;
        root.AddComponent<CarEngineSound>();
        root.AddComponent<CarAudioDeal>();

        root.AddComponent<OrunaCameraConfig>().cameraList = FollowCameraRig.Presets(design.CameraScale);
        Content.Levels.Hud.PlayerMarker.Add(root);
        return root;
    }

    /// <summary>
    /// The brakes follow from the weight on each tyre, so every vehicle, light or heavy, stops alike: the
    /// service brake just short of what the tyres can grip, the hand brake at the grip of the tyres it
    /// holds, and the engine brake slowing the vehicle and what it pulls by <see cref="CoastDeceleration"/>
    /// once the keys are let go, so a driver can roll into a parking bay and stop there.
    /// </summary>
    static void Brakes(CarController car, VehicleSpec design, float carried)
    {
        int wheels = design.Axles.Length * 2;
        float grip = design.Mass * Gravity / wheels * TyreGrip * design.WheelRadius;
        car.BrakeTorque = grip * 0.7f;
        car.HandbrakeTorque = grip * 0.95f;
        car.EngineBrakeTorque = CoastDeceleration * carried * design.WheelRadius / wheels;
    }

    /// <summary>The garage's model of the vehicle: the same look, dressed by its record, standing still.</summary>
    public static SceneObject BuildShow(VehicleSpec design)
    {
        var root = new SceneObject(design.ShowName);
        var look = Dress(root, design, out var parts);
        for (int a = 0; a < design.Axles.Length; a++)
            foreach (int side in new[] { -1, 1 })
            {
                var model = WheelModel(root.Transform, design, look, $"Wheel{a + 1}{(side < 0 ? "L" : "R")} Model");
                model.Transform.LocalPosition = new Vector3(side * design.Track, design.WheelRadius, design.Axles[a].z);
            }
        LoadPart.BuildShow(root.Transform, design, look);
        var zorvan = root.AddComponent<Zorvan>();
        zorvan.body = look.Body;
        zorvan.wheel = look.Rim;
        zorvan.CarName = design.Key;
        _ = parts;
        return root;
    }

    /// <summary>The four materials of one vehicle, shared by its parts and handed to its dresser.</summary>
    public sealed record Look(Material Body, Material Rim, Material Tyre, Material Trim, Material Glass);

    static Look Dress(SceneObject root, VehicleSpec design, out VehicleParts parts)
    {
        var look = new Look(
            new Material(Palette.White) { Name = "body" },
            new Material(Palette.White) { Name = "wheel" },
            new Material(Palette.Vehicle.Rubber) { Name = "tyre" },
            Parts.Plain("trim"),
            Parts.Glass());
        parts = new VehicleParts();
        design.Shape(parts);
        Parts.Mesh(root.Transform, "Body", parts.Paint, look.Body);
        Parts.Mesh(root.Transform, "Trim", parts.Trim, look.Trim);
        Parts.Mesh(root.Transform, "Glass", parts.Glass, look.Glass);
        return look;
    }

    static CarWheel Wheel(Transform root, VehicleSpec design, Look look, string name, Vector3 at, float share)
    {
        float rest = design.SuspensionDistance * 0.5f;
        var o = Parts.Child(root, name, new Vector3(at.X, design.WheelRadius + rest, at.Z));
        var wc = o.AddComponent<WheelCollider>();
        wc.Radius = design.WheelRadius;
        wc.SuspensionDistance = design.SuspensionDistance;
        wc.TargetPosition = 0.5f;
        wc.Spring = 100f * share;
        wc.Damper = 10f * share;
        wc.WheelMass = 20f + design.WheelRadius * 40f;
        Grip(wc);
        var model = WheelModel(root, design, look, name + " Model");
        model.Transform.LocalPosition = new Vector3(at.X, design.WheelRadius, at.Z);
        return new CarWheel { Collider = wc, Model = model.Transform };
    }

    /// <summary>The level vehicles' tyre grip along and across the way they roll, also on a trailer's wheels.</summary>
    internal static void Grip(WheelCollider wc)
    {
        var along = wc.ForwardFriction;
        along.Stiffness = TyreGrip;
        wc.ForwardFriction = along;
        var side = wc.SidewaysFriction;
        side.Stiffness = 1.3f;
        wc.SidewaysFriction = side;
    }

    static readonly Dictionary<(float, float), (Mesh tyre, Mesh rim)> WheelMeshes = new();

    static SceneObject WheelModel(Transform root, VehicleSpec design, Look look, string name)
    {
        (Mesh tyre, Mesh rim) meshes;
        lock (WheelMeshes)
        {
            var key = (design.WheelRadius, design.WheelWidth);
            if (!WheelMeshes.TryGetValue(key, out meshes))
            {
                var tyre = new MeshBuilder()
                    .Cylinder(design.WheelRadius, design.WheelWidth, Palette.White, 18, Parts.At(0f, 0f, 0f, 0f, 0f, 90f))
                    .Build("tyre");
                var rim = new MeshBuilder()
                    .Cylinder(design.WheelRadius * 0.68f, design.WheelWidth + 0.02f, Palette.White, 18, Parts.At(0f, 0f, 0f, 0f, 0f, 90f))
                    .Build("rim");
                meshes = (tyre, rim);
                WheelMeshes[key] = meshes;
            }
        }
        var o = Parts.Child(root, name, Vector3.Zero);
        Parts.Show(o, meshes.tyre, look.Tyre);
        var rimObject = Parts.Child(o.Transform, "Rim", Vector3.Zero);
        Parts.Show(rimObject, meshes.rim, look.Rim);
        return o;
    }

    /// <summary>
    /// The probe the parking zones count, the middle of the footprint (so a vehicle a little crooked or over
    /// a line still parks), with the passengers' path in through the door.
    /// </summary>
    static void Probe(Transform root, VehicleSpec design)
    {
        var size = BayFitter.ProbeSize(new Vector2(design.Size.X, design.Size.Z));
        var probe = Parts.Box(root, ParkTriger.ProbeName, new Vector3(0f, 0.7f, 0f), new Vector3(size.X, 1f, size.Y), trigger: true);
        var path = Parts.Child(probe.Transform, StopMission.PathObjectName, Vector3.Zero);
        // The path is walked in order; its last point lies inside the vehicle, its last leg climbs in.
        var door = design.Door - new Vector3(0f, 0.7f, 0f);
        var points = new[]
        {
            door + new Vector3(3.2f, 0f, 0f),
            door + new Vector3(1.6f, 0f, 0f),
            door + new Vector3(0.5f, 0f, 0f),
            new Vector3(0f, door.Y + 0.5f, door.Z),
        };
        for (int i = 0; i < points.Length; i++) Parts.Child(path.Transform, "Point" + i, points[i]);
    }

    static void RearLamps(Transform root, VehicleParts parts)
    {
        foreach (var p in parts.RearLamps)
        {
            var o = Parts.Child(root, p.X < 0f ? "BackLightL" : "BackLightR", p, new Vector3(0f, 180f, 0f));
            var sprite = o.AddComponent<SpriteRenderer>();
            sprite.Sprite = LampGlow.Value;
            sprite.Color = Palette.Vehicle.RearLampsRed0;
            o.AddComponent<BackLight>().isRight = p.X > 0f;
        }
    }
}
