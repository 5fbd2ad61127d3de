/*
 * Checks that levels survive the trip from JSON text to a tree of scene objects and back. One test
 * opens and saves each level file of the content folder, the other builds a small tree in code.
 * Both reopen the saved text and compare the two trees through Describe, which turns objects into
 * lines of text. Host sets up the engine the trees live in, so it comes before a document is
 * opened or created; other test classes use it as well.
 */
using System.Text.Json.Nodes;
using Content;
using Content.Authoring;
using Content.Levels.Steps;
using Engine;

namespace Game.Tests.authoring;

[Trait("Category", "Slow")]
public class LevelRoundTripTests
{
    /// <summary>
    /// Gives one row per file, so a new level is tested without a change here. Ordinal sorting
    /// keeps the row order the same under each culture.
    /// </summary>
    public static IEnumerable<object[]> LevelFiles() =>
        Directory.GetFiles(Path.Combine(ContentFiles.Root, LevelFile.Folder), "*.json")
            .OrderBy(f => f, StringComparer.Ordinal).Select(f => new object[] { Path.GetFileName(f) });

    /// <summary>A host for editing levels: nothing plays, destroys happen at once.</summary>
    internal static HeadlessHost Host(bool editing = true)
    {
        // The new GUID in the data folder keeps tests from sharing stored data.
        var h = new HeadlessHost(new HostOptions
        {
            Scenes = new SceneCatalogue(),
            Resources = new ResourceCatalogue(),
            DataRoot = Path.Combine(Path.GetTempPath(), "parkhaul-test-" + Guid.NewGuid().ToString("N")),
            Editing = editing,
        });
        // Both catalogues are filled before the fixture is loaded.
        GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        h.LoadFixture("Authoring", _ => { });
        return h;
    }

    /// <summary>Each object of a level's hierarchy as text: its path, template, placement and stored settings.</summary>
    internal static List<string> Describe(LevelDocument doc) =>
        LevelDocument.BuildOrder(doc.Root.Transform).Select(o =>
        {
            var t = o.Transform;
            // The dash marks an object without the settings component, so it differs from one
            // whose settings are empty.
            var settings = o.GetComponent<EasyTemplateExData>() is { } s ? string.Join(";", Collect(s)) : "-";
            return $"{LevelDocument.PathOf(o)} {o.GetComponent<LevelEntryLink>()?.template} {t.LocalPosition:F3} {t.LocalRotation:F4} {t.LocalScale:F3} {settings}";
        }).ToList();

    static IEnumerable<string> Collect(EasyTemplateExData s)
    {
        // dataList is read only after GetExData has run on the component.
        s.GetExData();
        return s.dataList.Select(d => d.ToString());
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_file_is_read_back_from_its_rebuilt_tree_and_rebuilds_the_same(string fileName)
    {
        using var h = Host();
        var path = Path.Combine(ContentFiles.Root, LevelFile.Folder, fileName);
        var text = File.ReadAllText(path);
        var doc = LevelDocument.Open(fileName, text, Path.GetFileNameWithoutExtension(fileName));
        var saved = doc.Save();

        // Nothing changed, so the entries come back as the file holds them, fields unknown to the reading included.
        var before = JsonNode.Parse(text)!;
        var after = JsonNode.Parse(saved)!;
        // Parsed values are compared, so spacing and property order don't count, but the order of
        // entries does. The message is built even when the check passes, so FirstDifference must
        // also cope with equal trees.
        Assert.True(JsonNode.DeepEquals(before, after), $"{fileName} changed when read back:\n{FirstDifference(before, after)}");

        var again = LevelDocument.Open(fileName, saved, Path.GetFileNameWithoutExtension(fileName));
        Assert.Equal(Describe(doc), Describe(again));
    }

    /// <summary>
    /// Shows the first differing entry, counted from 1. When the entries both lists share are
    /// equal, the difference is in the length or outside nodeList, and the two counts are returned.
    /// </summary>
    static string FirstDifference(JsonNode before, JsonNode after)
    {
        var a = before["nodeList"]!.AsArray();
        var b = after["nodeList"]!.AsArray();
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (!JsonNode.DeepEquals(a[i], b[i])) return $"entry {i + 1}:\n{a[i]!.ToJsonString()}\n{b[i]!.ToJsonString()}";
        return $"{a.Count} entries, then {b.Count}";
    }

    [Fact]
    public void A_level_built_as_a_hierarchy_is_saved_and_rebuilt_the_same()
    {
        using var h = Host();
        var doc = LevelDocument.Create("Built");
        var start = LevelDocument.Place("Step/NodeStart", doc.Root.Transform, "Start");
        var group = LevelDocument.Place("Step/Group", doc.Root.Transform, "Group");
        group.GetComponent<MissionNode>()!.isParent = true;
        var tip = LevelDocument.Place("Step/TipKeys", group.Transform, "Tip");
        tip.GetComponent<TipNode>()!.delayTime = 2.5f;
        tip.Transform.LocalPosition = new System.Numerics.Vector3(1.5f, 0, -3);
        tip.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 45, 0);
        LevelDocument.Place("Step/GuidePoint", group.Transform, "Point");
        LevelDocument.Place("Step/Success", doc.Root.Transform, "Done");
        // A plain child is no entry of the tree, so it is neither stored nor rebuilt.
        _ = new SceneObject("note", start.Transform);

        var text = doc.Save();
        var entries = JsonNode.Parse(text)!["nodeList"]!.AsArray();
        // The entries are Start, Group, Tip, Point, Done: children follow their parent at depth 1.
        // Start and Tip are each the first among their siblings, hence the two true flags.
        Assert.Equal([0, 0, 1, 1, 0], entries.Select(e => (int)e!["depth"]!));
        Assert.Equal([true, false, true, false, false], entries.Select(e => (bool)e!["isFirsrOfChild"]!));
        Assert.Contains(entries[2]!["exData"]!.AsArray(), s => (string?)s!["Name"] == "delayTime" && (string?)s["value"] == "2.5");

        var rebuilt = LevelDocument.Open("built", text, "Built");
        Assert.Equal(Describe(doc), Describe(rebuilt));
        // Stricter than the check on the level files: here the text itself must match, character
        // for character.
        Assert.Equal(text, rebuilt.Save());
    }
}
