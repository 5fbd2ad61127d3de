/*
 * Runs the LevelKit command line tool in-process and checks what it returns, prints and writes.
 * Each test goes through the Kit helper, which hands back the exit code and both text streams. The
 * longest test edits a temporary copy of a level through a chain of commands, each working on the
 * file the one before left, then builds that file in a playing host to find the edits in live
 * objects. The others are tables of arguments and expected text.
 */
using Content.Levels.Steps;
using Engine;
using Engine.Rendering;
using Engine.Splines;

namespace Game.Tests.authoring;

public class LevelKitTests
{
    /// <summary>
    /// Fresh writers on each call keep one command's text from satisfying a check meant for
    /// another.
    /// </summary>
    static (int code, string output, string error) Kit(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = LevelKit.Kit.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_level_copy_is_edited_from_the_command_line_and_the_game_plays_what_it_wrote()
    {
        var original = Path.Combine(ContentFiles.Root, LevelFile.Folder, "Level1.json");
        var before = File.ReadAllText(original);
        var copy = Path.Combine(Path.GetTempPath(), "levelkit-test-" + Guid.NewGuid().ToString("N") + ".json");
        File.Copy(original, copy);
        try
        {
            // The word is lower case while the object is Point1: name words ignore case.
            var select = Kit("select", copy, "--root", "Point1", "--cond", "name:selfExpectWords=point1");
            Assert.Equal(0, select.code);
            Assert.Contains("Level1/Point1 (Transform)", select.output);
            Assert.Contains("1 selected", select.output);

            Assert.Equal(0, Kit("replace-template", copy, "--root", "Point1", "--cond", "name:selfExpectWords=point1", "--template", "Step/GuidePointOther").code);
            Assert.Equal(0, Kit("add-spline", copy, "--template", "Spline/Fence", "--name", "Rail", "--points", "0,0,0;10,0,0").code);
            // The gap of 10 is cut at 4 and the remaining 6 is halved, giving 0, 4, 7 and 10.
            var subdivide = Kit("spline-subdivide", copy, "--max-distance", "4");
            Assert.Equal(0, subdivide.code);
            Assert.Contains("Level1/Rail: 4 points 0,0,0 4,0,0 7,0,0 10,0,0", subdivide.output);
            var refused = Kit("spline-subdivide", copy, "--max-distance", "0");
            Assert.Contains("maxDistance must be above 0", refused.error);
            Assert.DoesNotContain("wrote", refused.output);

            Assert.Equal(before, File.ReadAllText(original));

            using var h = LevelRoundTripTests.Host(editing: false);
            var level = LevelFile.Build("copy", File.ReadAllText(copy), "Level1");
            var node = level.GetComponent<EasyTemplateNode>()!;
            node.LoadAsset();
            h.Frame();
            var point = level.Transform.Children.Single(c => c.SceneObject.GetComponent<GuidePointNode>() is { nodeName: "Point1" });
            // isOther shows that GuidePointOther replaced the earlier template while the node kept
            // its name Point1.
            Assert.True(point.SceneObject.GetComponent<GuidePointNode>()!.isOther);
            var rail = level.GetComponentsInChildren<SplinePath>().Single();
            Assert.Equal(4, rail.ControlPointCount);
            // Two vertices a post: four points give 8, so the mesh follows the subdivided spline
            // and not the two points it was added with.
            Assert.Equal(8, rail.GetComponent<MeshFilter>()!.Mesh!.VertexCount);
        }
        finally
        {
            File.Delete(copy);
        }
    }

    /// <summary>
    /// A name without a match is an answer too, with exit code 0 and an empty error stream like the
    /// other rows.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Bush  Skin/Bush\nBush  World/Prop/Bush\n")]
    [InlineData(new[] { "--name", "Skin/Bush" }, "Bush: Skin/Bush\n")]
    [InlineData(new[] { "--name", "Bush" }, "Bush: Skin/Bush\nBush: World/Prop/Bush\n")]
    [InlineData(new[] { "--name", "Nothing/Such" }, "no template with the path or name 'Nothing/Such'")]
    public void Templates_are_found_by_path_or_by_name_and_shared_names_are_no_error(string[] args, string said)
    {
        var run = Kit(["templates", .. args]);
        Assert.Equal(0, run.code);
        Assert.Contains(said, run.output.ReplaceLineEndings("\n"));
        Assert.Equal("", run.error);
    }

    /// <summary>
    /// Code 2 goes with input that can't be resolved, while a move on a template returns 0 and says
    /// it was not written. In the colour row 0.5 * 255 = 127.5 is cut to 127.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, 0, "spline-connect")]
    [InlineData(new[] { "bogus", "Level/Level1" }, 2, "unknown command 'bogus'")]
    [InlineData(new[] { "select", "no/such/level.json" }, 2, "no level file")]
    [InlineData(new[] { "select", "Level/Level1", "--root", "Nowhere" }, 2, "no object 'Nowhere'")]
    [InlineData(new[] { "color", "1,0.5,0" }, 0, "255,127,0,255")]
    [InlineData(new[] { "select", "Step/ParkZone", "--type", "Renderer" }, 0, "ParkZone/view (MeshRenderer)")]
    [InlineData(new[] { "move", "Step/ParkZone", "--to", "1,0,0" }, 0, "not written: 'Step/ParkZone' is a template")]
    public void Commands_answer_bad_input_with_a_clear_line(string[] args, int code, string said)
    {
        var run = Kit(args);
        Assert.Equal(code, run.code);
        Assert.Contains(said, run.output + run.error);
    }
}
