/*
 * Checks how the HUD leads the player: which target InGameMission calls nearest, when MissionArrow
 * shows and how it leans, and where MiniMap puts the markers of its MiniMapPoints. The smaller
 * tests build a few scene objects inside a HeadlessHost fixture and step frames; the others run a
 * whole level through PlayStage and read the arrow, the target lists and the map from the running
 * game. In both kinds the host or stage comes first, and frames or game time must run before a
 * marker, a scale or a look target is read. The steerable-template test instead walks the
 * registered templates and inspects their components.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.levels;

public class GuidanceTests
{
    /// <summary>
    /// The object gets no parent, so the position given is also its world position.
    /// </summary>
    static Transform At(float x, float y, float z, string name = "T")
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, y, z);
        return o.Transform;
    }

    /// <summary>
    /// First and Second both lie 20 units from self, so only their order in the list decides
    /// between them; High is 30 away on the ground and loses. The flag picks the list: with true
    /// the answer is null while othertarget is empty, although mainTarget holds three, and becomes
    /// High once it is added there.
    /// </summary>
    [Fact]
    public void The_nearest_target_is_measured_on_the_ground_and_ties_go_to_the_first()
    {
        using var h = new HeadlessHost();
        h.LoadFixture("Targets", _ => { });
        var mission = new SceneObject("Mission").AddComponent<InGameMission>();
        var self = At(0, 0, 0);
        var high = At(30, 100, 0, "High");
        var first = At(0, 0, 20, "First");
        var second = At(20, 0, 0, "Second");
        mission.mainTarget.AddRange([first, second, high]);
        Assert.Same(first, mission.GetNearestTarget(self, false));
        Assert.Null(mission.GetNearestTarget(self, true));
        mission.othertarget.Add(high);
        Assert.Same(high, mission.GetNearestTarget(self, true));
    }

    /// <summary>
    /// The cases sit close to both ends of the range: 40 and 60 on either side of fifty, 2999 and
    /// 3001 on either side of three thousand.
    /// </summary>
    [Theory]
    [InlineData(40f, 10f, false)]    // 10 above and 40 away on the ground: too near to show
    [InlineData(2999f, 0f, true)]
    [InlineData(3001f, 0f, false)]
    [InlineData(60f, 0f, true)]
    public void The_arrow_shows_between_fifty_and_three_thousand_units(float distance, float height, bool shown)
    {
        using var h = new HeadlessHost();
        // Assigned inside the fixture callback, so it may only be read after LoadFixture has run
        // it.
        MissionArrow arrow = null!;
        h.LoadFixture("Arrow", _ =>
        {
            arrow = new SceneObject("Arrow").AddComponent<MissionArrow>();
            // The arrow measures from target, the thing steered, to lookTarget, the goal; mixing
            // up the two would turn the direction round.
            arrow.target = At(0, 0, 0, "Car");
            arrow.lookTarget = At(0, height, distance, "Goal");
        });
        h.Frames(2);
        // A hidden arrow is scaled to zero while its object stays active, so visibility has to be
        // read from the scale.
        Assert.Equal(shown ? Vector3.One : Vector3.Zero, arrow.Transform.LocalScale);
        // The switch must hide the arrow at a distance that would otherwise show it; it is the
        // 2999 and 60 cases that prove this, as their scale was one just before.
        arrow.show = false;
        h.Frames(1);
        Assert.Equal(Vector3.Zero, arrow.Transform.LocalScale);
    }

    /// <summary>
    /// Ahead and behind expect the same +15 about X, so the forward lean follows the size of the
    /// forward part and not its sign. The goal is 500 units off, well inside the range in which the
    /// arrow shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 500f, 15f, 0f)]     // straight ahead: full forward lean
    [InlineData(0f, -500f, 15f, 0f)]    // straight behind
    [InlineData(500f, 0f, 0f, 20f)]     // across: full side lean
    public void The_arrow_leans_by_where_it_points(float x, float z, float forward, float side)
    {
        using var h = new HeadlessHost();
        MissionArrow arrow = null!;
        h.LoadFixture("Arrow", _ =>
        {
            arrow = new SceneObject("Arrow").AddComponent<MissionArrow>();
            arrow.target = At(0, 0, 0, "Car");
            arrow.lookTarget = At(x, 0, z, "Goal");
        });
        h.Frames(3);
        Assert.Equal(forward, arrow.angleOffset.X, 2);
        Assert.Equal(side, arrow.angleOffset.Z, 2);
    }

    /// <summary>
    /// Completing a point changes the lists within the call itself, so they are checked before any
    /// time runs. The arrow is given another 1.1 seconds to take up its new look target.
    /// </summary>
    [Fact]
    public void A_reached_guide_point_leaves_its_list_and_the_arrow_turns_to_the_next()
    {
        using var stage = new PlayStage(2);
        stage.Run(1.5f);
        var mission = stage.Rule.ingameMission!;
        // Single throws unless the level has exactly one main target by now, so the test also
        // relies on level 2 starting with a lone guide point.
        var point = mission.mainTarget.Single().GetComponent<GuidePointNode>()!;
        Assert.True(point.view!.ActiveSelf);
        Assert.Same(point.Transform, stage.Rule.arrow!.lookTarget);
        point.MissionComplete();
        Assert.DoesNotContain(point.Transform, mission.mainTarget);
        Assert.False(point.view.ActiveSelf);
        var next = Assert.Single(mission.mainTarget);
        stage.Run(1.1f);
        Assert.Same(next, stage.Rule.arrow.lookTarget);
    }

    [Fact]
    public void A_marker_beyond_the_right_edge_stays_on_it_at_its_own_height()
    {
        using var h = new HeadlessHost();
        MiniMap map = null!;
        MiniMapPoint point = null!;
        h.LoadFixture("Map", _ =>
        {
            map = NewMiniMap();
            var rt = (RectTransform)map.Transform;
            Transform Edge(string n, Vector2 p) => UiFactory.Element(n, rt, Vector2.Zero, p);
            // The order is a rule of the limits array: top, bottom, left, right. The test reads
            // index 3 below as the right edge.
            map.limits = [Edge("Top", new(0, 90)), Edge("Bottom", new(0, -90)), Edge("Left", new(-90, 0)), Edge("Right", new(90, 0))];
            var world = new SceneObject("Far");
            // World X 500 lies far beyond the right limit at 90, while world Z 30 is inside the
            // top limit. X must therefore be held at the edge and Z carried over unchanged as 30
            // units of map height.
            world.Transform.Position = new Vector3(500, 0, 30);
            point = world.AddComponent<MiniMapPoint>();
        });
        h.Frames(2);
        var marker = point.inMiniMapUI!;
        var right = map.limits[3].Position.X;
        Assert.Equal(right, marker.RectTransform.Position.X, 3);
        Assert.Equal(map.map!.Position.Y + 30f, marker.RectTransform.Position.Y, 3);
        Assert.Equal(90f, map.range, 3);

        // Disabling a point takes it off the map at once. Enabling it twice must still leave one
        // entry, or the map would handle the same point twice.
        point.Enabled = false;
        Assert.Empty(map.points);
        point.Enabled = true;
        point.Enabled = true;
        Assert.Single(map.points);
    }

    [Fact]
    public void The_players_marker_stays_drawn_over_targets_added_after_it()
    {
        using var h = new HeadlessHost();
        MiniMap map = null!;
        MiniMapPoint player = null!;
        h.LoadFixture("Map", _ =>
        {
            map = NewMiniMap();
            var car = new SceneObject("Car");
            // The car stays inactive until its point has the Player type, so the point never
            // becomes active on the map as an ordinary one.
            car.SetActive(false);
            player = car.AddComponent<MiniMapPoint>();
            player.type = MiniMapPoint.MiniPointType.Player;
            car.SetActive(true);
        });
        h.Frames(2);
        // This marker joins the map after the player's and would be last if children simply kept
        // the order they came in. The player's must be moved back to the last place, where it is
        // drawn over its siblings.
        new SceneObject("Bay").AddComponent<MiniMapPoint>();
        h.Frames(1);
        Assert.Equal(2, map.map!.ChildCount);
        Assert.Same(player.inMiniMapUI!.Transform, map.map.GetChild(map.map.ChildCount - 1));
    }

    /// <summary>Everything the player can steer carries the minimap's player marker, switched by what is steered.</summary>
    [Fact]
    public void Every_steerable_template_carries_a_player_marker()
    {
        using var h = new HeadlessHost();
        Content.GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        h.LoadFixture("Templates", _ => { });
        // Guards the loop: were no template recognised, the asserts inside would not run and the
        // test would pass on nothing. The floor is 7 + 7 + 2 + 1 + 1 = 18.
        var steerable = new List<string>();
        foreach (var path in h.Host.Resources.Catalogue.TemplatePaths.Where(p => !p.StartsWith(CarParkGameRule.LevelResourcePrefix, StringComparison.Ordinal)))
        {
            var root = h.Host.Resources.LoadTemplate(path);
            // The && binds tighter than the ||, so a template is skipped when it fails to load or
            // when it has none of the five steerable components. One of them is enough to be
            // checked.
            if (root is null || root.GetComponent<Engine.Vehicles.CarController>() is null && root.GetComponent<VehicleController>() is null
                && root.GetComponent<Helicopter>() is null && root.GetComponent<DinosaursContral>() is null && root.GetComponent<Player>() is null) continue;
            steerable.Add(path);
            // SingleOrDefault gives null for no player marker and throws for two, so a doubled
            // marker fails here as well.
            var point = root.GetComponents<MiniMapPoint>().SingleOrDefault(p => p.type == MiniMapPoint.MiniPointType.Player);
            Assert.True(point is not null, $"{path} can be steered but has no player marker");
            // A missing SteeredMapPoint yields null, which is not the same as the marker found, so
            // its absence fails too.
            Assert.Same(point, root.GetComponent<SteeredMapPoint>()?.point);
        }
        // The seven level vehicles, seven dinosaurs, two boardables, the walker and the helicopter.
        Assert.True(steerable.Count >= 18, string.Join(", ", steerable));
    }

    /// <summary>On foot with the dinosaur the player marker, the map's centre and the arrow go with it; back in the truck they return.</summary>
    [Fact]
    public void The_minimap_and_the_arrow_go_with_the_dinosaur_while_the_player_steers_it()
    {
        using var stage = new PlayStage(6);
        var rule = stage.Rule;
        // Waits at most 40 × 0.25 = 10 seconds of running for the dinosaur to come under control.
        // A tip sets the time scale to zero and would stall the level, so it is tapped away on the
        // way.
        for (int i = 0; i < 40 && !(rule.isDinosaurState && rule.dinosaur.IsAlive()); i++)
        {
            stage.Run(0.25f);
            if (TimeManager.scale == 0f) TapTip(stage);
        }
        stage.Run(0.1f);
        var dinosaur = rule.dinosaur!;
        var map = MiniMap.single!;
        // Looks the marker up afresh at each call and fails unless exactly one is of the Player
        // type, so a switch that left the old marker on would be caught.
        MiniMapPoint Player() => Assert.Single(map.points, p => p.type == MiniMapPoint.MiniPointType.Player);
        Assert.Same(dinosaur, Player().SceneObject);
        Assert.Same(dinosaur.Transform, rule.arrow!.target);
        var bait = SceneObject.FindObjectOfType<DinosaurMeatTrigger>()!.Transform;
        Assert.Contains(bait, rule.ingameMission!.mainTarget);
        // Refreshes the look target by hand, so the next line need not wait for the game to do it.
        rule.FreashLookTarget();
        Assert.Same(bait, rule.arrow.lookTarget);

        // The dinosaur walks off: the map stays centred on it, not on the standing truck.
        dinosaur.Transform.Position += new Vector3(30f, 0f, 0f);
        stage.Run(0.1f);
        var at = dinosaur.Transform.Position;
        // The map slides opposite to the steered thing: 30 units further along world X moves it 30
        // × scale to the left, which keeps the dinosaur at the centre.
        Assert.Equal(-(map.centeroffset + map.scale * new Vector2(at.X, at.Z)), map.map!.AnchoredPosition);

        // Hands control back to the truck; the marker and the arrow's target must both follow.
        SceneObject.FindObjectOfType<AnimatonChangeLoader>()!.changeToCar();
        stage.Run(0.1f);
        Assert.Same(rule.userCar!.SceneObject, Player().SceneObject);
        Assert.Same(rule.userCar.Transform, rule.arrow.target);
    }

    static void TapTip(PlayStage stage)
    {
        // The button stays down while 0.05 seconds run, so that the game can see the press before
        // it is let go.
        InputState.For(stage.Host).SetMouseButton(MouseButton.Left, true);
        stage.Run(0.05f);
        InputState.For(stage.Host).SetMouseButton(MouseButton.Left, false);
    }

    /// <summary>A 200-unit minimap on its own canvas, its map and centre set.</summary>
    static MiniMap NewMiniMap()
    {
        // The map's element is a child of the minimap's, which also serves as the centre. The
        // limits are left unset; a test that needs edges supplies its own.
        var canvas = Canvas.Create("Canvas").RectTransform;
        var rt = UiFactory.Element("MiniMap", canvas, new Vector2(200, 200));
        var map = rt.SceneObject.AddComponent<MiniMap>();
        map.map = UiFactory.Element("Map", rt, new Vector2(200, 200));
        map.center = rt;
        return map;
    }
}
