using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace App.Tests;

/// <summary>What a person sees of the guidance in the real window: the arrow over the vehicle, the field to plough, the minimap on foot.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class GuidanceWindowTests(WindowFixture fixture)
{
    /// <summary>Runs frames until the level vehicle is loaded and standing, tapping tip cards away.</summary>
    static void Settle(LevelWindow level, int frames = 150)
    {
        for (int i = 0; i < frames || level.Car is null; i++)
        {
            if (TimeManager.scale == 0f && SceneObject.FindObjectsOfType<RectTransform>().FirstOrDefault(r => r.SceneObject.Name == "Tap" && r.SceneObject.ActiveInHierarchy) is { } tap)
            {
                level.Click(tap);
                continue;
            }
            level.Step();
            if (i > 1200) throw new InvalidOperationException("no level vehicle after 40 s");
        }
    }

    /// <summary>The screen direction a short world step from a point takes, as a unit vector in pixels (y down).</summary>
    static Vector2 ScreenWay(Camera camera, Vector3 from, Vector3 way)
    {
        var a = camera.WorldToScreenPoint(from);
        var b = camera.WorldToScreenPoint(from + way * 0.3f);
        return Vector2.Normalize(new Vector2(b.X - a.X, b.Y - a.Y));
    }

    /// <summary>
    /// With the target ahead, behind, left and right of the vehicle, the arrow's model seen from the chase
    /// camera points on the screen the way the target lies: pointing back it points down the screen, toward the viewer.
    /// </summary>
    [WindowTheory]
    [InlineData(2, "car")]
    [InlineData(7, "plough")]
    [InlineData(6, "dinosaur")]
    public void The_arrow_reads_its_way_from_the_chase_view_in_every_direction(int number, string what)
    {
        fixture.Run(() =>
        {
            using var level = new LevelWindow(fixture, number);
            Settle(level);
            var rule = level.Rule!;
            // The arrow rides with what the player steers: on foot, the dinosaur.
            var car = rule.arrow!.target!;
            var goal = new SceneObject("Goal").Transform;
            var fails = new List<string>();
            var lengths = new Dictionary<string, float>();
            foreach (var (name, yaw) in new[] { ("ahead", 0f), ("behind", 180f), ("left", -90f), ("right", 90f), ("back-left", -140f) })
            {
                var f = Vector3.Normalize(new Vector3(car.Forward.X, 0f, car.Forward.Z));
                var heading = f * MathF.Cos(yaw * Mathx.Deg2Rad) + new Vector3(f.Z, 0f, -f.X) * MathF.Sin(yaw * Mathx.Deg2Rad);
                goal.Position = car.Position + heading * 200f;
                rule.ingameMission!.mainTarget.Clear();
                rule.ingameMission.mainTarget.Add(goal);
                rule.FreashLookTarget();
                for (int i = 0; i < 20; i++) level.Step();
                level.Shot($"arrow-{what}-{name}");
                var camera = Camera.MainOf(level.Host)!;
                var model = rule.arrow!.Transform.GetChild(0);
                var shown = ScreenWay(camera, model.Position, model.Forward);
                // Tail to tip as drawn: the model runs from -1 to 1.1 along its forward axis.
                var tail = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(0f, 0f, -1f), model.LocalToWorldMatrix));
                var tip = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(0f, 0f, 1.1f), model.LocalToWorldMatrix));
                lengths[name] = new Vector2(tip.X - tail.X, tip.Y - tail.Y).Length();
                var wanted = ScreenWay(camera, new Vector3(car.Position.X, 0f, car.Position.Z), heading);
                float off = MathF.Acos(Math.Clamp(Vector2.Dot(shown, wanted), -1f, 1f)) * Mathx.Rad2Deg;
                if (off > 30f) fails.Add($"{what} {name}: the arrow points {shown} on the screen, the target lies {wanted} ({off:0} degrees off)");
            }
            // Foreshortened into a stub it would not read: pointing back it stands about as long on the screen as across.
            foreach (var (name, length) in lengths)
                if (length < 0.6f * lengths.Values.Max()) fails.Add($"{what} {name}: the arrow is {length:0} pixels long on the screen, against {lengths.Values.Max():0} at most");
            Assert.True(fails.Count == 0, string.Join("\n", fails) + "\n" + string.Join(", ", lengths.Select(l => $"{l.Key} {l.Value:0}")));
        });
    }

    /// <summary>Runs the chain on without driving: completes each running guide point until the given step runs.</summary>
    static T SkipTo<T>(LevelWindow level) where T : MissionNode
    {
        for (int i = 0; i < 600; i++)
        {
            if (SceneObject.FindObjectsOfType<T>().FirstOrDefault(s => s.isActive) is { } step) return step;
            foreach (var point in SceneObject.FindObjectsOfType<GuidePointNode>().Where(p => p.isActive)) point.MissionComplete();
            Settle(level, 1);
        }
        throw new InvalidOperationException($"no {typeof(T).Name} step ran");
    }

    /// <summary>Puts the level vehicle at a pose, the load part hanging on its hitch carried along with it.</summary>
    static void Place(LevelWindow level, Vector3 at, float yaw)
    {
        var car = level.Car!.Transform;
        var turn = Quaternion.CreateFromYawPitchRoll(yaw * Mathx.Deg2Rad, 0f, 0f) * Quaternion.Inverse(car.Rotation);
        var from = car.Position;
        var parts = new List<Transform> { car };
        if (level.Rule!.userTruckTrailer is { } trailer && trailer.IsAlive() && trailer.Transform.Parent is null) parts.Add(trailer.Transform);
        foreach (var t in parts)
        {
            t.Position = at + Vector3.Transform(t.Position - from, turn);
            t.Rotation = turn * t.Rotation;
            if (t.SceneObject.GetComponent<Engine.Physics.RigidBody>() is { } body) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
        }
    }

    /// <summary>Arriving at the field to plough, it stands out from the grass: soil-coloured, with a border round it.</summary>
    [WindowFact]
    public void The_field_to_plough_reads_as_a_field_from_the_road()
    {
        fixture.Run(() =>
        {
            using var level = new LevelWindow(fixture, 7);
            Settle(level);
            // The ploughing tip waits for the field: it shows as the road's guide points are done.
            var tip = SkipTo<TipNode>(level);
            Assert.Equal("PloughTip", tip.nodeName);
            Assert.DoesNotContain(SceneObject.FindObjectsOfType<GuidePointNode>(), p => !p.SceneObject.Name.EndsWith(MissionNode.DoneMark, StringComparison.Ordinal));
            for (int i = 0; i < 120 && SceneObject.FindObjectsOfType<ShownTip>().Length == 0; i++) level.Step();
            Assert.NotEmpty(SceneObject.FindObjectsOfType<ShownTip>());
            level.Shot("tip-plough");
            var plough = SkipTo<PloughNode>(level);
            var centre = plough.Transform.Position;
            // Where the road's last guide point leaves the vehicle, facing the field.
            Place(level, centre + new Vector3(0f, 0.4f, 21f), 180f);
            Settle(level, 60);
            var shot = level.Shot("field");
            var camera = Camera.MainOf(level.Host)!;
            // A patch on the field's side edge, seen past the vehicle: its middle is unploughed soil, and past
            // its outer edge lies the rim, then grass beyond the fence.
            var car = level.Car!.Transform.Position;
            var patches = plough.plantationLevelMission!.missions.Select(m => m.Transform.Position).ToList();
            float side = patches.Min(p => p.X);
            var patch = patches.Where(p => p.X < side + 0.5f).MinBy(p => Vector3.Distance(p, car));
            var toward = -Vector3.UnitX;
            Color At(Vector3 world)
            {
                var p = camera.WorldToScreenPoint(world);
                Assert.True(p.Z > 0f && p.X >= 2 && p.X < shot.Width - 2 && p.Y >= 2 && p.Y < shot.Height - 2, $"{world} is off the screen");
                float r = 0, g = 0, b = 0;
                for (int dy = -2; dy <= 2; dy++)
                    for (int dx = -2; dx <= 2; dx++)
                    {
                        var c = shot.GetPixel((int)p.X + dx, (int)p.Y + dy);
                        r += c.r; g += c.g; b += c.b;
                    }
                return new Color(r / 25f, g / 25f, b / 25f, 1f);
            }
            var soil = At(patch + new Vector3(0f, 0.3f, 0f));
            var rim = At(patch + toward * (3f + 0.6f) + new Vector3(0f, 0.18f, 0f));
            var grass = At(patch + toward * (3f + 2f + 5f));
            Assert.True(soil.g < 0.85f * soil.r && soil.b < 0.8f * soil.g, $"the field is not soil-coloured: {soil}");
            Assert.True(grass.g > grass.r + 0.05f, $"no grass beside the field: {grass}");
            Assert.True(rim.r + rim.g + rim.b < 0.7f * (soil.r + soil.g + soil.b) && rim.r >= rim.g, $"no dark rim between the field {soil} and the grass: {rim}");
        });
    }

    /// <summary>
    /// On foot with the dinosaur, walking it with the arrow keys: the minimap keeps the player marker in
    /// its middle on the dinosaur, and shows the bait (red) it is led to, never the standing truck.
    /// </summary>
    [WindowFact]
    public void On_foot_the_minimap_goes_with_the_dinosaur_and_shows_the_bait()
    {
        fixture.Run(() =>
        {
            using var level = new LevelWindow(fixture, 6);
            var rule = level.Rule!;
            for (int i = 0; i < 900 && !(rule.isDinosaurState && rule.dinosaur.IsAlive()); i++) Settle(level, 1);
            Assert.True(rule.isDinosaurState, "the player never got the dinosaur");
            var map = MiniMap.single!;
            var start = rule.dinosaur!.Transform.Position;
            // Walk it away from the truck a little, with the keys.
            level.Device.Hold("Down");
            for (int i = 0; i < 25; i++) level.Step();
            level.Device.Hold();
            for (int i = 0; i < 5; i++) level.Step();
            var shot = level.Shot("dinosaur-minimap");
            Assert.True(Vector3.Distance(start, rule.dinosaur.Transform.Position) > 2f, "the keys did not walk the dinosaur");
            var player = Assert.Single(map.points, p => p.type == MiniMapPoint.MiniPointType.Player);
            Assert.Same(rule.dinosaur, player.SceneObject);
            // On the screen: the player's marker in the middle of the map, the bait's marker inside its circle.
            var centre = map.center!.ScreenRect;
            var mid = new Vector2(centre.X + centre.Width / 2f, centre.Y + centre.Height / 2f);
            var marker = player.inMiniMapUI!.RectTransform.ScreenRect;
            Assert.True(Vector2.Distance(mid, new Vector2(marker.X + marker.Width / 2f, marker.Y + marker.Height / 2f)) < 4f, "the player marker is not in the middle of the map");
            var bait = SceneObject.FindObjectOfType<DinosaurMeatTrigger>()!.GetComponent<MiniMapPoint>()!.inMiniMapUI!.RectTransform.ScreenRect;
            var pixel = shot.GetPixel((int)(bait.X + bait.Width / 2f), (int)(bait.Y + bait.Height / 2f));
            Assert.True(pixel.r > 0.6f && pixel.g < 0.4f, $"no red bait marker on the map: {pixel}");
        });
    }
}
