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
        Assert.Contains(SellLevelMission.CustomerTemplate, paths);
        Assert.Contains(Map.ZeroRoadTable, paths);
        Assert.Contains(Map.NinetyRoadTable, paths);
        Assert.Contains("Skin/Tree", paths);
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
        Assert.All(tiles.Where(t => t.Transform.Find("3") is not null), t => Assert.True(t.Transform.Find("3")!.SceneObject.ActiveSelf));
        Assert.Empty(log.Errors);
    }
}
