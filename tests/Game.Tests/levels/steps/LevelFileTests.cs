/*
 * Feeds LevelFile.Build with level texts made in memory and checks that one bad entry refuses the
 * whole level with an exact message. Setting, Entry and Level assemble a valid chain of three
 * steps as a JSON tree; a test spoils one part of it before it is turned into text. The unspoiled
 * text must build a root whose EasyTemplateNode holds all three entries. A last test breaks a
 * level's template in a running stage and expects play to leave the level scene.
 */
using System.Text.Json.Nodes;
using Content;
using Content.Levels.Steps;
using Engine;

namespace Game.Tests.levels;

[Trait("Category", "Slow")]
public class LevelFileTests
{
    /// <summary>
    /// The seven settings of a step in their stored order, followed by those of its own type. The
    /// order matters to the tests: index 1 is JumpTo, which the 'number' case overwrites.
    /// </summary>
    static JsonArray Keys(string name, params (string, string, string)[] extra)
    {
        var list = new JsonArray
        {
            Setting("jumpType", "MissionNode+JumpType", "NEXT"),
            Setting("JumpTo", "System.Int32", "0"),
            Setting("isParent", "System.Boolean", "False"),
            Setting("isParallel", "System.Boolean", "False"),
            Setting("isAutoComplete", "System.Boolean", "False"),
            Setting("isCompleteParent", "System.Boolean", "False"),
            Setting(MissionNode.NodeNameSetting, "System.String", name),
        };
        foreach (var (n, t, v) in extra) list.Add(Setting(n, t, v));
        return list;
    }

    static JsonObject Setting(string name, string type, string value) => new() { ["Name"] = name, ["type"] = type, ["value"] = value };

    /// <summary>
    /// The name is the last part of the template path, so 'Step/Success' is called 'Success'. A
    /// null ex is stored as a JSON null, not left out.
    /// </summary>
    static JsonObject Entry(string template, int depth, JsonArray? ex) => new()
    {
        ["name"] = template.Split('/')[^1],
        ["template"] = template,
        ["depth"] = depth,
        ["position"] = new JsonArray(0, 0, 10),
        ["exData"] = ex,
    };

    static string Level(Action<JsonArray> spoil)
    {
        var list = new JsonArray
        {
            Entry("Step/NodeStart", 0, Keys("Start")),
            Entry("Step/GuidePoint", 0, Keys("Point", ("isOther", "System.Boolean", "False"))),
            Entry("Step/Success", 0, Keys("Done")),
        };
        // Runs on the tree before it becomes text, so a case can remove or replace values without
        // editing strings.
        spoil(list);
        return new JsonObject { ["assetName"] = "Test", ["nodeList"] = list }.ToJsonString();
    }

    /// <summary>
    /// Messages count entries from 1, so list[1] is named 'entry 2'. The number of kept entries is
    /// compared exactly only for the unspoiled text.
    /// </summary>
    [Theory]
    [InlineData("fine", 3, null)]
    [InlineData("depth", 2, "entry 3 ('Success'): depth 2 has no parent")]
    [InlineData("template", 1, "entry 2 ('Nope'): there is no template 'Step/Nope'")]
    [InlineData("escape", 1, "entry 2 ('secret'): there is no template '../secret'")]
    [InlineData("number", 1, "entry 2 ('GuidePoint'): setting 'JumpTo': 'two' is not a whole number")]
    [InlineData("field", 1, "entry 2 ('GuidePoint'): setting 'speed': GuidePointNode has no public field 'speed'")]
    [InlineData("settings", 1, "entry 2 ('GuidePoint'): GuidePointNode needs stored settings")]
    [InlineData("vector", 1, "entry 2 ('GuidePoint'): position, angle and scale must each be three numbers")]
    public void A_malformed_entry_is_named_and_refuses_the_whole_level(string spoil, int kept, string? error)
    {
        using var h = new HeadlessHost();
        // Makes the 'Step/...' templates known; without it the unspoiled text would fail on its
        // first entry as well.
        GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        h.LoadFixture("Files", _ => { });
        var text = Level(list =>
        {
            var point = (JsonObject)list[1]!;
            switch (spoil)
            {
                // The entry before has depth 0, so the deepest allowed here is 1. Depth 2 would
                // need a parent at depth 1, and there is none.
                case "depth": list[2]!["depth"] = 2; break;
                case "template": point["template"] = "Step/Nope"; point["name"] = "Nope"; break;
                // The path is only a key among the registered templates, so stepping out of a
                // folder ends as an unknown name.
                case "escape": point["template"] = "../secret"; point["name"] = "secret"; break;
                case "number": point["exData"]![1]!["value"] = "two"; break;
                case "field": ((JsonArray)point["exData"]!).Add(Setting("speed", "System.Single", "2")); break;
                case "settings": point.Remove("exData"); break;
                // Two numbers are valid JSON but not a vector, so the entry is refused instead of
                // being filled up with a zero.
                case "vector": point["position"] = new JsonArray(1, 2); break;
            }
        });
        using var log = Log.Capture();
        if (error is not null)
        {
            // A level cut short at a bad entry could not be won, so none of it is built.
            var refused = Assert.Throws<InvalidDataException>(() => LevelFile.Build("levels/Test.json", text, "Test"));
            Assert.StartsWith("Level file 'levels/Test.json': " + error, refused.Message);
            Assert.True(kept < 3);
            return;
        }
        var root = LevelFile.Build("levels/Test.json", text, "Test");
        var node = root.GetComponent<EasyTemplateNode>()!;
        Assert.True(node.AutoCreat);
        Assert.Equal(kept, node.nodeList.Count);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_file_that_is_not_json_builds_no_level()
    {
        // No content is registered here, because the text already fails as JSON before a template
        // is looked up.
        using var h = new HeadlessHost();
        h.LoadFixture("Files", _ => { });
        using var log = Log.Capture();
        var refused = Assert.Throws<InvalidDataException>(() => LevelFile.Build("levels/Broken.json", "{ \"nodeList\": [", "Broken"));
        Assert.StartsWith("Level file 'levels/Broken.json': it is not valid JSON", refused.Message);
    }

    [Fact]
    public void A_level_without_a_template_goes_back_to_the_level_choice()
    {
        using var log = Log.Capture();
        // The factory throws when the template is asked for, which stands for a level that cannot
        // be built. The rule has to log it and leave the scene instead of playing on.
        using var stage = new PlayStage(5, setup: r => r.ReplaceTemplate("Level/Level5", () => throw new InvalidDataException("broken")));
        stage.Run(4f);
        Assert.True(log.HasError("Level 5 has no level template"));
        Assert.NotEqual(SceneNames.Ingame, stage.Host.Scenes.Active.Name);
    }
}
