/*
 * Builds the game's real content and checks that it fits together: templates load, records name
 * existing textures, the world scene takes on the chosen map, and characters' hands reach their
 * targets. The tests register GameContent in the catalogues of the stage's host before they load
 * anything. The content tests also capture the log, so an error written while building fails them
 * even when an object comes back.
 */
using Content;
using Engine;
using Engine.Rendering;

namespace Game.Tests.world;

public class WorldContentTests
{
    static readonly string[] Prefixes = ["World/", "Mission", "Skin/", "RoadMapData/", "Step/Plough", "Step/Dinosaur"];

    [Fact]
    public void Every_world_and_mission_template_builds_without_errors()
    {
        using var stage = new WorldStage();
        GameContent.Register(stage.Host.Scenes.Catalogue, stage.Host.Resources.Catalogue);
        using var log = Log.Capture();
        var paths = stage.Host.Resources.Catalogue.TemplatePaths.Where(p => Prefixes.Any(p.StartsWith)).ToList();
        // These named paths guard the loop below: if a prefix stopped matching, the list would
        // shrink and the loop would pass without testing them.
        Assert.Contains(SellLevelMission.CustomerTemplate, paths);
        Assert.Contains(Map.ZeroRoadTable, paths);
        Assert.Contains(Map.NinetyRoadTable, paths);
        Assert.Contains("Skin/Tree", paths);
        // The path is the failure message, so a broken template is named.
        foreach (var path in paths) Assert.True(Resources.Load(path) is not null, path);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_map_record_names_textures_the_content_paints()
    {
        using var stage = new WorldStage();
        GameContent.Register(stage.Host.Scenes.Catalogue, stage.Host.Resources.Catalogue);
        stage.Load(_ => { });
        using var log = Log.Capture();
        foreach (var key in Main.GetKeysBySchema(SceneRecord.Schema))
        {
            Assert.True(Main.GetGameDate().TryGet(key, out SceneRecord map), key);
            foreach (var path in new[] { map.roadTexture, map.cliffTexture, map.twoTexture, map.groundTexture, map.bottomTexture })
                Assert.NotNull(Resources.Load<Texture>(path!));
            // Skins run from 0 to 3, the names of the children a tile switches between, so another
            // number would leave a tile with no skin shown.
            Assert.InRange(map.itemSkin, 0, 3);
        }
        foreach (var key in Main.GetKeysBySchema(GoodInfoRecord.Schema))
        {
            Assert.True(Main.GetGameDate().TryGet(key, out GoodInfoRecord good), key);
            Assert.NotNull(Resources.Load<Sprite>(good.spriteTexture!));
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_world_scene_is_dressed_for_the_chosen_map()
    {
        using var stage = new WorldStage();
        GameContent.Register(stage.Host.Scenes.Catalogue, stage.Host.Resources.Catalogue);
        using var log = Log.Capture();
        // The host is made current before Main is asked for records. The map is then unlocked and
        // chosen before the scene starts, because the scene dresses itself from that choice while
        // it comes up.
        stage.Host.MakeCurrent();
        Assert.True(Main.GetGameDate().TryGet("scene4", out SceneRecord snow));
        snow.isunlcok = true;
        Main.GetUserData().nowScene = "scene4";
        stage.Host.Start("WorldTest");
        stage.Frames(10);
        var changer = SceneObject.FindObjectOfType<SceneChanger>();
        Assert.NotNull(changer);
        Assert.Equal(3, SceneChanger.index);
        Assert.Equal("MapTex/Snow_Road", changer!.road!.MainTexture?.Name);
        var tiles = SceneObject.FindObjectsOfType<Map>();
        Assert.NotEmpty(tiles);
        // Only tiles that have a child named "3" are checked, as not all tiles need to carry
        // skins.
        Assert.All(tiles.Where(t => t.Transform.Find("3") is not null), t => Assert.True(t.Transform.Find("3")!.SceneObject.ActiveSelf));
        Assert.Empty(log.Errors);
    }
}

public class CharacterIkTests
{
    // The characters' IK rigs, where they stand: each hand follows its target, also when the target moves,
    // and each elbow bends out toward its hint, away from the body's middle.
    [Theory]
    [InlineData(Content.World.Props.WorldTemplates.Police, "Officer1", "ArmR/ForeR/HandR", "Baton/Grip", "ArmR", "ArmR/ForeR")]
    [InlineData(Content.World.Props.WorldTemplates.Police, "Officer2", "ArmL/ForeL/HandL", "Belt", "ArmL", "ArmL/ForeL")]
    [InlineData(Content.Levels.Kinds.Bus.StopTemplates.CarryStop, "Carrier1", "Hips/Torso/ArmL/ForeL/HandL", null, "Hips/Torso/ArmL", "Hips/Torso/ArmL/ForeL")]
    [InlineData(Content.Levels.Kinds.Bus.StopTemplates.CarryStop, "Carrier2", "Hips/Torso/ArmR/ForeR/HandR", null, "Hips/Torso/ArmR", "Hips/Torso/ArmR/ForeR")]
    public void Hands_follow_their_targets_and_elbows_bend_out(string template, string character, string hand, string? target, string shoulder, string elbow)
    {
        using var stage = new WorldStage();
        GameContent.Register(stage.Host.Scenes.Catalogue, stage.Host.Resources.Catalogue);
        SceneObject root = null!;
        // The offset and the 30 degree turn matter: at the origin and unturned, a rig that mixed
        // up local and world space could still hit its target.
        stage.Load(_ => root = SceneObject.Instantiate(Resources.Load(template)!, new System.Numerics.Vector3(3f, 0f, 2f), Euler.ToQuaternion(0f, 30f, 0f)));
        var figure = root.SelfAndDescendants().First(o => o.Name == character).Transform;
        stage.Frame();
        // A stop shows its people once its step starts.
        root.GetComponent<MissionNode>()?.MissionStart();
        stage.Frames(3);
        // A carrier's hands go to the grips of the good it was given, here at the height it is carried at.
        var good = figure.SceneObject.GetComponent<RandomGood>()?.choosedGoods?.Transform;
        // The good is moved before the goal is picked and the frames run, so the hands are solved
        // for its new height.
        if (good is not null) good.Position = figure.Find("Heights/Middle")!.Position;
        // A row without a target takes its goal from the carried good, by the side named at the
        // end of the hand's path. Such a character must have been given a good by now.
        var goal = target is not null ? figure.Find(target)! : good!.Find(hand.EndsWith("HandL", StringComparison.Ordinal) ? "LeftHand" : "RightHand")!;
        stage.Frames(2);
        var end = figure.Find(hand)!;
        Assert.True(System.Numerics.Vector3.Distance(end.Position, goal.Position) < 0.02f, $"the hand is {end.Position}, its target {goal.Position}");

        // The goal moves by about 0.10, five times the tolerance, so a hand that stayed where it
        // was cannot pass.
        goal.Position += new System.Numerics.Vector3(0.05f, 0.08f, -0.04f);
        stage.Frames(2);
        Assert.True(System.Numerics.Vector3.Distance(end.Position, goal.Position) < 0.02f, $"the hand stayed at {end.Position}, the target moved to {goal.Position}");

        // Sideways position in the figure's own space, so the turn of the root does not affect it.
        float Out(Transform t) => figure.InverseTransformPoint(t.Position).X;
        float s = Out(figure.Find(shoulder)!), e = Out(figure.Find(elbow)!);
        // The sign makes one test serve both arms: with the shoulder at -0.3 and the elbow at
        // -0.4, -1 * -0.1 gives 0.1, which is outward by enough.
        Assert.True(MathF.Sign(s) * (e - s) > 0.05f, $"the elbow at {e} does not bend out beyond the shoulder at {s}");
    }
}
