using System.Numerics;
using Content.Look;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Vehicles;

namespace Content.Driving;

/// <summary>
/// A vehicle's load part: a cage on its own rigid body, hitched to the vehicle (welded on a roof or bed,
/// or swinging behind as a trailer). It holds the goods bed, the dinosaur's place, the cage door with its
/// tween "cagedoor", and the ramp and foods of a dinosaur level, which start hidden.
/// </summary>
internal static class LoadPart
{
    /// <summary>Height of the bed's rims at its sides and back (the cage's bars above them are its look only).</summary>
    public const float RimHeight = 0.1f;

    public sealed record Fittings(RigidBody Body, TruckTrailer Trailer, SceneObject Ladder, SceneObject Food, SceneObject PlayerFood, Transform DinosaurPosition);


    public static Fittings Build(Transform root, VehicleSpec design, VehicleBuilder.Look look, VehicleParts parts)
    {
        var cargo = Parts.Child(root, "Cargo", design.LoadFloor);
        cargo.Tag = TagNames.Player;
        var size = design.LoadSize;
        bool trailer = design.Load == LoadKind.Trailer;
        Cage(cargo.Transform, size, look, closedDoor: true, out var door);

        Parts.Box(cargo.Transform, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(size.X, 0.1f, size.Z));
        // Goods ride on the floor's grip (their own collider holds it); low rims at the sides and back catch
        // one that slips. The front is open: only a crash stops the bed harder than the grip holds, and
        // then the goods go on forward over it.
        Parts.Box(cargo.Transform, "RimL", new Vector3(-size.X / 2f, RimHeight / 2f, 0f), new Vector3(0.06f, RimHeight, size.Z));
        Parts.Box(cargo.Transform, "RimR", new Vector3(size.X / 2f, RimHeight / 2f, 0f), new Vector3(0.06f, RimHeight, size.Z));
        // The closed door's foot is the back rim; it swings aside with the door.
        Parts.Box(door.Transform, "RimBack", new Vector3(size.X / 2f, RimHeight / 2f, 0f), new Vector3(size.X, RimHeight, 0.06f));
        Parts.Box(cargo.Transform, SellGoodsPanel.BedName, new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X - 0.12f, size.Y, size.Z - 0.12f), trigger: true);

        var body = cargo.AddComponent<RigidBody>();
        body.Mass = trailer ? design.Mass * 0.4f : Math.Max(40f, design.Mass * 0.04f);
        body.AngularDrag = 0.6f;
        var hitch = cargo.AddComponent<TruckTrailer>();
        hitch.Vehicle = root.SceneObject.GetComponent<RigidBody>();
        hitch.Rigid = !trailer;
        hitch.HitchPoint = new Vector3(0f, 0f, size.Z / 2f);
        if (trailer) Running(cargo, design, look, body, hitch);

        var position = Parts.Child(cargo.Transform, "DinosaurPosition", Vector3.Zero);
        var food = Parts.Mesh(cargo.Transform, "Food", Steak(), look.Trim, new Vector3(0f, 0.15f, size.Z * 0.3f));
        food.SetActive(false);

        // The ramp runs from the back of the load floor down to the ground; the bait lies at its foot.
        float h = design.LoadFloor.Y;
        float run = h * 1.7f;
        float slope = MathF.Atan2(h, run) * Euler.Rad2Deg;
        float length = MathF.Sqrt(h * h + run * run);
        var ladder = Parts.Child(cargo.Transform, "Ladder", new Vector3(0f, 0f, -size.Z / 2f), new Vector3(-slope, 0f, 0f));
        var ramp = new MeshBuilder().Box(new Vector3(size.X * 0.7f, 0.06f, length), Palette.Vehicle.Wood, Parts.At(0f, -0.03f, -length / 2f));
        for (float s = 0.4f; s < length; s += 0.45f)
            ramp.Box(new Vector3(size.X * 0.7f, 0.05f, 0.06f), Palette.Vehicle.Bars, Parts.At(0f, 0.02f, -s));
        Parts.Show(ladder, ramp.Build("ramp"), look.Trim);
        ladder.SetActive(false);
        var playerFood = Parts.Mesh(cargo.Transform, "PlayerFood", Steak(), look.Trim, new Vector3(0f, -h + 0.12f, -size.Z / 2f - run - 0.6f));
        playerFood.SetActive(false);

        var tween = door.AddComponent<UITween>();
        tween.tweenName = DinosaurCarContral.CageDoorTween;
        tween.tweenType = UITween.UITweenType.uiRotate;
        tween.showStartAngle = Vector3.Zero;
        tween.showTargetAngle = new Vector3(0f, 105f, 0f);
        tween.hideAngle = Vector3.Zero;
        tween.showTime = tween.hideTime = 0.8f;

        return new Fittings(body, hitch, ladder, food, playerFood, position.Transform);
    }

    /// <summary>The showroom's load part: the same cage, closed, without physics.</summary>
    public static void BuildShow(Transform root, VehicleSpec design, VehicleBuilder.Look look)
    {
        var cargo = Parts.Child(root, "Cargo", design.LoadFloor);
        Cage(cargo.Transform, design.LoadSize, look, closedDoor: true, out _);
        if (design.Load != LoadKind.Trailer) return;
        Chassis(cargo.Transform, design, look);
        foreach (var (z, x) in TrailerWheels(design))
        {
            var w = Parts.Child(cargo.Transform, "TrailerWheel Model", new Vector3(x, design.WheelRadius - design.LoadFloor.Y, z));
            Parts.Show(w, new MeshBuilder().Cylinder(design.WheelRadius, design.WheelWidth, Palette.White, 18, Parts.At(0f, 0f, 0f, 0f, 0f, 90f)).Build("tyre"), look.Tyre);
        }
    }

    static void Cage(Transform cargo, Vector3 size, VehicleBuilder.Look look, bool closedDoor, out SceneObject door)
    {
        float w = size.X, hgt = size.Y, l = size.Z;
        var frame = new MeshBuilder().Box(new Vector3(w, 0.1f, l), Palette.Vehicle.Wood, Parts.At(0f, -0.05f, 0f));
        for (float z = -l / 2f; z <= l / 2f + 1e-3f; z += l / Math.Max(1, MathF.Round(l / 0.7f)))
            foreach (float x in new[] { -w / 2f, w / 2f })
                frame.Cylinder(0.035f, hgt, Palette.Vehicle.Bars, 8, Parts.At(x, hgt / 2f, z));
        for (float x = -w / 2f; x <= w / 2f + 1e-3f; x += w / Math.Max(1, MathF.Round(w / 0.6f)))
            frame.Cylinder(0.035f, hgt, Palette.Vehicle.Bars, 8, Parts.At(x, hgt / 2f, l / 2f));
        foreach (float x in new[] { -w / 2f, w / 2f })
        {
            frame.Box(new Vector3(0.07f, 0.07f, l), Palette.Vehicle.Bars, Parts.At(x, hgt, 0f));
            frame.Box(new Vector3(0.05f, 0.05f, l), Palette.Vehicle.Bars, Parts.At(x, hgt * 0.45f, 0f));
        }
        frame.Box(new Vector3(w, 0.07f, 0.07f), Palette.Vehicle.Bars, Parts.At(0f, hgt, l / 2f));
        frame.Box(new Vector3(w, 0.07f, 0.07f), Palette.Vehicle.Bars, Parts.At(0f, hgt, -l / 2f));
        Parts.Mesh(cargo, "Cage", frame, look.Trim);

        // The door swings out about its left post; the tween opens it to the side.
        door = Parts.Child(cargo, "CageDoor", new Vector3(-w / 2f, 0f, -l / 2f));
        var panel = new MeshBuilder();
        int bars = Math.Max(2, (int)MathF.Round(w / 0.3f));
        for (int i = 0; i <= bars; i++) panel.Cylinder(0.03f, hgt * 0.95f, Palette.Vehicle.Bars, 8, Parts.At(w * i / bars, hgt * 0.5f, 0f));
        panel.Box(new Vector3(w, 0.06f, 0.06f), Palette.Vehicle.Bars, Parts.At(w / 2f, hgt * 0.95f, 0f));
        panel.Box(new Vector3(w, 0.06f, 0.06f), Palette.Vehicle.Bars, Parts.At(w / 2f, 0.08f, 0f));
        Parts.Show(door, panel.Build("cage door"), look.Trim);
        _ = closedDoor;
    }

    static MeshBuilder Steak() => new MeshBuilder()
        .RoundedBox(new Vector3(0.5f, 0.16f, 0.34f), 0.07f, Palette.Vehicle.Meat, at: Parts.At(0f, 0f, 0f))
        .Cylinder(0.05f, 0.5f, Palette.Vehicle.Bone, 8, Parts.At(0.3f, 0f, 0f, 0f, 0f, 90f))
        .Sphere(0.07f, Palette.Vehicle.Bone, 8, 6, Parts.At(0.56f, 0.03f, 0f))
        .Sphere(0.07f, Palette.Vehicle.Bone, 8, 6, Parts.At(0.56f, -0.03f, 0f));

    static IEnumerable<(float z, float x)> TrailerWheels(VehicleSpec design)
    {
        float back = -design.LoadSize.Z / 2f;
        foreach (float z in new[] { back + 1.0f, back + 2.2f })
            foreach (float x in new[] { -design.Track, design.Track })
                yield return (z, x);
    }

    static void Chassis(Transform cargo, VehicleSpec design, VehicleBuilder.Look look)
    {
        var s = design.LoadSize;
        var paint = new MeshBuilder()
            .RoundedBox(new Vector3(s.X + 0.1f, 0.3f, s.Z + 0.1f), 0.06f, Palette.White, 2, Parts.At(0f, -0.25f, 0f));
        Parts.Mesh(cargo, "TrailerBody", paint, look.Body);
        var trim = new MeshBuilder()
            .Box(new Vector3(0.5f, 0.5f, 0.5f), Palette.Vehicle.Dark, Parts.At(0f, -0.6f, s.Z / 2f - 1f))
            .Box(new Vector3(s.X - 0.2f, 0.2f, 0.2f), Palette.Vehicle.Dark, Parts.At(0f, -0.5f, -s.Z / 2f + 0.1f))
            .Box(new Vector3(0.3f, 0.14f, 0.06f), Palette.Vehicle.Tail, Parts.At(-s.X / 2f + 0.25f, -0.3f, -s.Z / 2f - 0.05f))
            .Box(new Vector3(0.3f, 0.14f, 0.06f), Palette.Vehicle.Tail, Parts.At(s.X / 2f - 0.25f, -0.3f, -s.Z / 2f - 0.05f))
            .Box(new Vector3(0.1f, 0.45f, 0.1f), Palette.Vehicle.Dark, Parts.At(-0.8f, -0.6f, s.Z / 2f - 2.2f))
            .Box(new Vector3(0.1f, 0.45f, 0.1f), Palette.Vehicle.Dark, Parts.At(0.8f, -0.6f, s.Z / 2f - 2.2f));
        Parts.Mesh(cargo, "TrailerTrim", trim, look.Trim);
    }

    /// <summary>The trailer's own running gear: chassis, two axles and its hitch over the tractor's fifth wheel.</summary>
    static void Running(SceneObject cargo, VehicleSpec design, VehicleBuilder.Look look, RigidBody body, TruckTrailer hitch)
    {
        Chassis(cargo.Transform, design, look);
        var s = design.LoadSize;
        Parts.Box(cargo.Transform, "Underframe", new Vector3(0f, -0.25f, 0f), new Vector3(s.X, 0.3f, s.Z));
        // The trailer carries its weight as low as the tractor does, so it stays on its wheels in a full-lock turn at speed.
        body.CenterOfMass = new Vector3(0f, design.MassHeight - design.LoadFloor.Y, -0.5f);
        hitch.HitchPoint = new Vector3(0f, -0.4f, s.Z / 2f - 1f);
        hitch.MaxSwing = 75f;
        float share = body.Mass / 4f;
        int i = 0;
        foreach (var (z, x) in TrailerWheels(design))
        {
            var o = Parts.Child(cargo.Transform, "TrailerWheel" + ++i, new Vector3(x, design.WheelRadius + design.SuspensionDistance * 0.5f - design.LoadFloor.Y, z));
            var wc = o.AddComponent<WheelCollider>();
            wc.Radius = design.WheelRadius;
            wc.SuspensionDistance = design.SuspensionDistance;
            wc.Spring = 100f * share;
            wc.Damper = 10f * share;
            VehicleBuilder.Grip(wc);
            var model = Parts.Child(cargo.Transform, o.Name + " Model", new Vector3(x, design.WheelRadius - design.LoadFloor.Y, z));
            Parts.Show(model, new MeshBuilder().Cylinder(design.WheelRadius, design.WheelWidth, Palette.White, 18, Parts.At(0f, 0f, 0f, 0f, 0f, 90f)).Build("tyre"), look.Tyre);
            var rim = Parts.Child(model.Transform, "Rim", Vector3.Zero);
            Parts.Show(rim, new MeshBuilder().Cylinder(design.WheelRadius * 0.68f, design.WheelWidth + 0.02f, Palette.White, 18, Parts.At(0f, 0f, 0f, 0f, 0f, 90f)).Build("rim"), look.Rim);
            hitch.Wheels.Add(new CarWheel { Collider = wc, Model = model.Transform });
        }
    }
}
