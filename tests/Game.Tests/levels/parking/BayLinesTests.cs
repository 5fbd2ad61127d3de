using System.Numerics;
using Content;
using Content.Driving;
using Content.Look;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.driving;

namespace Game.Tests.levels;

/// <summary>
/// The level bays as a person reads them: the white lines are where the zone's sides begin, and a
/// vehicle of every size stopped inside them parks, a little crooked too, while one across a line does not.
/// </summary>
public class BayLinesTests
{
    public static TheoryData<string> Bays => new("Step/ParkZone", "Step/ParkZoneTight");

    public static TheoryData<string, string> BaysAndVehicles()
    {
        var data = new TheoryData<string, string>();
        foreach (var bay in new[] { "Step/ParkZone", "Step/ParkZoneTight" })
            foreach (var v in VehicleCatalog.All) data.Add(bay, v.Key);
        return data;
    }

    /// <summary>A bay template made and shown as its step does when it starts, with its fitter.</summary>
    static BayFitter ShowBay(HeadlessHost h, string template, Vector3 at = default)
    {
        var made = SceneObject.Instantiate(Resources.Load(template)!, at, Quaternion.Identity);
        h.Frame();
        var step = made.GetComponent<WaitForNode>()!;
        step.MissionStart();
        return step.view!.GetComponent<BayFitter>()!;
    }

    readonly record struct Rect(float X0, float Z0, float X1, float Z1)
    {
        public bool Holds(Vector2 p, float slack = 1e-3f) => p.X >= X0 - slack && p.X <= X1 + slack && p.Y >= Z0 - slack && p.Y <= Z1 + slack;
        public bool Holds(Rect r) => Holds(new Vector2(r.X0, r.Z0)) && Holds(new Vector2(r.X1, r.Z1));
        public bool OverlapsInside(Rect r) => r.X0 < X1 - 1e-3f && r.X1 > X0 + 1e-3f && r.Z0 < Z1 - 1e-3f && r.Z1 > Z0 + 1e-3f;
    }

    /// <summary>A trigger's box on the ground, in the bay's own axes.</summary>
    static Rect Ground(Transform bay, ParkTriger trigger)
    {
        var box = trigger.GetComponent<BoxCollider>()!;
        var a = bay.InverseTransformPoint(trigger.Transform.TransformPoint(box.Center - box.Size / 2));
        var b = bay.InverseTransformPoint(trigger.Transform.TransformPoint(box.Center + box.Size / 2));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));
    }

    /// <summary>The flat rectangles of one colour in a painted mesh (each drawn as four corners).</summary>
    static List<Rect> Painted(Mesh mesh, Color colour)
    {
        var found = new List<Rect>();
        for (int i = 0; i + 3 < mesh.VertexCount; i += 4)
        {
            if (mesh.Colors[i] != colour) continue;
            var q = mesh.Vertices.Skip(i).Take(4).ToArray();
            found.Add(new Rect(q.Min(v => v.X), q.Min(v => v.Z), q.Max(v => v.X), q.Max(v => v.Z)));
        }
        return found;
    }

    [Theory]
    [MemberData(nameof(Bays))]
    public void The_white_lines_are_painted_over_the_inner_edge_of_the_side_triggers_at_every_fitted_size(string template)
    {
        using var h = new HeadlessHost();
        GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        h.LoadFixture("Bay", _ => { });
        var fit = ShowBay(h, template);
        var area = fit.area!;
        var footprints = VehicleCatalog.All.Select(v => (Vector2?)new Vector2(v.Size.X, v.Size.Z)).Append(null);
        foreach (var footprint in footprints)
        {
            fit.Fit(footprint);
            string at = $"{template} fitted to {footprint?.ToString() ?? "no vehicle"}";
            var mesh = fit.paint!.GetComponent<MeshFilter>()!.Mesh!;
            var centre = Ground(fit.Transform, area.center!);
            var sides = area.Sides.Select(s => Ground(fit.Transform, s)).ToArray();

            // The blue floor is the centre trigger.
            var floor = Assert.Single(Painted(mesh, Palette.Level.ZoneBlue));
            Assert.True(floor.Holds(centre) && centre.Holds(floor), $"{at}: floor {floor}, centre {centre}");

            // Every white line lies on a side trigger and off the centre (the mark on the floor is not a line).
            var lines = Painted(mesh, Palette.Level.Paint).Where(r => !centre.Holds(r)).ToList();
            Assert.Equal(4, lines.Count);
            foreach (var line in lines)
            {
                Assert.False(centre.OverlapsInside(line), $"{at}: line {line} reaches into the centre {centre}");
                Assert.True(sides.Any(s => s.Holds(line)), $"{at}: line {line} lies on no side trigger");
            }

            // All round the centre, just outside its edge, a side trigger and a line lie under the same spot.
            const float step = 0.25f, outside = 0.05f;
            var edge = new List<Vector2>();
            for (float x = centre.X0; x <= centre.X1; x += step)
                edge.AddRange([new(x, centre.Z0 - outside), new(x, centre.Z1 + outside)]);
            for (float z = centre.Z0; z <= centre.Z1; z += step)
                edge.AddRange([new(centre.X0 - outside, z), new(centre.X1 + outside, z)]);
            foreach (var p in edge)
            {
                Assert.True(sides.Any(s => s.Holds(p, 0f)), $"{at}: no side trigger at {p}, outside the centre {centre}");
                Assert.True(lines.Any(l => l.Holds(p, 0f)), $"{at}: no line painted at {p}, where a side trigger begins");
            }
        }
    }

    /// <summary>
    /// A real vehicle of each size with its hand brake on, put down in a fitted bay: in the middle, against a
    /// line from inside, turned 20 degrees either way, and with a quarter of it over a line.
    /// </summary>
    [Theory]
    [Trait("Category", "Slow")]
    [MemberData(nameof(BaysAndVehicles))]
    public void A_vehicle_stopped_inside_the_lines_straight_or_crooked_parks_and_one_across_a_line_does_not(string template, string key)
    {
        var design = VehicleCatalog.Find(key)!;
        float w = design.Size.X, l = design.Size.Z;
        using var stage = new DrivingStage(key, new Vector3(0f, 0.2f, -60f));
        var bayAt = new Vector3(0f, 0f, 0f);
        var footprint = BayFitter.FootprintOf(stage.Vehicle)!.Value;
        Assert.Equal(w, footprint.X, 3);
        Assert.Equal(l, footprint.Y, 3);
        stage.Axes(0f, 0f, 1f);
        stage.Run(0.5f);

        // Poses in the bay's axes (x across, z along, yaw in degrees) once the bay's inner size is known.
        var cases = new (string name, Func<Vector2, (float x, float z, float yaw)> pose, bool parks)[]
        {
            ("straight in the middle", _ => (0f, 0f, 0f), true),
            ("straight against the left line", s => (-(s.X / 2 - w / 2 - 0.1f), 0f, 0f), true),
            ("straight against the front line", s => (0f, s.Y / 2 - l / 2 - 0.1f, 0f), true),
            ("straight, backed against the rear line", s => (0f, -(s.Y / 2 - l / 2 - 0.1f), 180f), true),
            ("20 degrees to the left", _ => (0f, 0f, -20f), true),
            ("20 degrees to the right", _ => (0f, 0f, 20f), true),
            ("a quarter over the right line", s => (s.X / 2 - w / 4, 0f, 0f), false),
            ("a quarter over the front line", s => (0f, s.Y / 2 - l / 4, 0f), false),
            ("a quarter over the rear line, turned round", s => (0f, -(s.Y / 2 - l / 4), 180f), false),
        };
        var wrong = new List<string>();
        SceneObject? bay = null;
        foreach (var (name, pose, parks) in cases)
        {
            if (bay is not null) SceneObject.Destroy(bay);
            var fit = ShowBay(stage.Headless, template, bayAt);
            bay = fit.Transform.Parent!.SceneObject;
            fit.Fit(footprint);
            var (x, z, yaw) = pose(fit.BaySize);
            var placed = bayAt + new Vector3(x, 0.2f, z);
            var body = stage.Vehicle.GetComponent<RigidBody>()!;
            stage.Vehicle.Transform.Position = placed;
            stage.Vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            stage.Run(3.5f);

            var area = fit.area!;
            var drift = Vector3.Distance(Flat(stage.Position), Flat(placed));
            string seen = $"{name}: {(area.succeed ? "parked" : "not parked")} (centre {area.center!.hitCount}, sides {string.Join(",", area.Sides.Select(s => s.hitCount))}, drift {drift:0.00} m)";
            if (drift > 0.15f) wrong.Add(seen + " - the vehicle did not stay where it was put");
            else if (area.succeed != parks || area.center.hitCount == 0) wrong.Add(seen);
        }
        Assert.True(wrong.Count == 0, $"{key} in {template}:\n" + string.Join("\n", wrong));
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    [Trait("Category", "Slow")]
    public void The_first_tip_of_the_first_level_says_to_stop_straight_inside_the_lines_and_wait_for_the_bar()
    {
        using var stage = new PlayStage(1);
        for (int i = 0; i < 300 && TimeManager.scale != 0f; i++) stage.Headless.Frame();
        Assert.Equal(0f, TimeManager.scale);
        var body = SceneObject.FindObjectsOfType<Engine.UI.Text>().Single(t => t.SceneObject.Name == "Body" && t.SceneObject.ActiveInHierarchy).Value;
        foreach (var words in new[] { "blue bay", "stop straight inside", "lines", "wait for the bar" })
            Assert.Contains(words, body.Replace('\n', ' '), StringComparison.Ordinal);
    }
}
