/*
 * Tests how a selector gathers scene objects and how conditions thin out its list. The selector
 * walks its roots and fills results; a condition on the same object is linked to it through
 * targetSelector and removes entries from that shared list. CullResultWithResearch does both steps
 * in one call, while other tests call SearchType first and then a single cull. The scene tests
 * build a small tree in an editing host and mostly compare the names that are left, in order.
 */
using System.Numerics;
using Engine;
using Engine.Editor;

namespace Game.Tests.authoring;

public class SelectorTests
{
    // root > Road_01 (tag Street) > inner ; root > house (inactive)
    static (SceneObject root, SceneObject road, SceneObject inner, SceneObject house) Scene()
    {
        // Walked depth first, the tree gives root, Road_01, inner, house; the tests expect names
        // in that order.
        var root = new SceneObject("root");
        var road = new SceneObject("Road_01", root.Transform) { Tag = "Street" };
        var inner = new SceneObject("inner", road.Transform);
        var house = new SceneObject("house", root.Transform);
        // Gives a search with includeInactive turned off something to leave out.
        house.SetActive(false);
        return (root, road, inner, house);
    }

    [Fact]
    public void A_condition_brings_its_selector_and_nested_roots_give_duplicates_that_the_duplicate_cull_keeps_once_at_the_last_place()
    {
        using var h = LevelRoundTripTests.Host();
        var (root, road, inner, _) = Scene();
        var tool = new SceneObject("tool");
        // Adding a condition also brings the selector it works on and links the two.
        var name = EditorActions.AddComponent<SelectorNameCondition>(tool);
        var selector = tool.GetComponent<SceneObjectSelector>()!;
        Assert.Same(selector, name.targetSelector);
        var nearest = EditorActions.AddComponent<SplineCustom>(tool);
        // A second SplineCustom on the same object is not made: the call hands back the first one.
        using (var log = Log.Capture())
            Assert.Same(nearest, EditorActions.AddComponent<SplineCustom>(tool));
        Assert.Single(tool.GetComponents<SplineCustom>());

        // Road_01 lies under root, so walking both roots finds it and inner twice. The inactive
        // house is found too, as includeInactive has not been turned off yet.
        selector.roots = [root.Transform, road.Transform];
        selector.SearchType();
        Assert.Equal(["root", "Road_01", "inner", "house", "Road_01", "inner"], selector.results.Select(c => c.Name));
        // The earlier of two equal entries goes, which is why house now stands before Road_01,
        // against the order of the tree.
        SelectorCondition.CullDuplicateItems(selector.results);
        Assert.Equal(["root", "house", "Road_01", "inner"], selector.results.Select(c => c.Name));

        selector.includeInactive = false;
        selector.roots = [root.Transform];
        selector.SearchType();
        Assert.DoesNotContain("house", selector.results.Select(c => c.Name));
        // results[0] is root and its child 1 is house: with inactive objects left out, an inactive
        // root yields nothing at all.
        selector.roots = [selector.results[0].SceneObject.Transform.GetChild(1)];
        selector.SearchType();
        Assert.Empty(selector.results);
        _ = inner;
    }

    /// <summary>
    /// In the "parent" row inner stays because its parent is Road_01, while Road_01 and house go
    /// because theirs is root.
    /// </summary>
    [Theory]
    [InlineData("name", "road", "", "Road_01")]          // name words ignore case
    [InlineData("name", "", "", "root|Road_01|inner|house")]  // an empty expect list culls nothing
    [InlineData("nameExcept", "Road", "", "root|inner|house")]
    [InlineData("parent", "road", "", "root|inner")]          // a root object stays whatever the parent words
    [InlineData("tag", "street", "", "root|Road_01|inner|house")] // tags are case-sensitive: nothing matches "street"... as an except word
    [InlineData("tagExpect", "Street", "", "Road_01")]
    public void Conditions_narrow_the_results_by_their_words(string kind, string word, string unused, string kept)
    {
        using var h = LevelRoundTripTests.Host();
        var (root, _, _, _) = Scene();
        var tool = new SceneObject("tool");
        SelectorCondition condition = kind.StartsWith("tag") ? EditorActions.AddComponent<SelectorTagAndLayerCondition>(tool) : EditorActions.AddComponent<SelectorNameCondition>(tool);
        // An empty word becomes an empty list, the case in which nothing is culled, and not a list
        // that holds an empty word.
        var words = word.Length == 0 ? new List<string>() : [word];
        // The guarded cases have to come first. The bare case of each type takes what is left:
        // "parent" for names and "tagExpect" for tags.
        switch (condition)
        {
            case SelectorNameCondition n when kind == "name": n.selfExpectWords = words; break;
            case SelectorNameCondition n when kind == "nameExcept": n.selfExceptWords = words; break;
            case SelectorNameCondition n: n.parentKeyWords = words; break;
            case SelectorTagAndLayerCondition t when kind == "tag": t.exceptTags = words; break;
            case SelectorTagAndLayerCondition t: t.expectTags = words; break;
        }
        var selector = tool.GetComponent<SceneObjectSelector>()!;
        selector.roots = [root.Transform];
        // Searches the roots and then culls, so no SearchType call is needed before it.
        condition.CullResultWithResearch();
        Assert.Equal(kept, string.Join("|", selector.results.Select(c => c.Name)));
        _ = unused;
    }

    /// <summary>
    /// Flag 0 keeps values equal to the target, 1 those above it and -1 those below it; with 7
    /// nothing is kept. The positions 0.25, 0.5 and 0.75 are exact as floats, so rounding can't
    /// upset the test for equality.
    /// </summary>
    [Theory]
    [InlineData("CullTranformLocalPositionX", 0.5f, 0, "b")]
    [InlineData("CullTranformLocalPositionX", 0.5f, 1, "c")]
    [InlineData("CullTranformLocalPositionX", 0.5f, -1, "a")]
    [InlineData("CullTranformLocalPositionX", 0.5f, 7, "")]
    [InlineData("CullTranformLocalRotationY", -90f, 0, "")]    // the angles run from 0 to below 360
    [InlineData("CullTranformLocalRotationY", 180f, 1, "a|c")] // world rotation: the parent's turn of 270 counts
    public void The_transform_filter_compares_one_value_with_its_target(string command, float target, int flag, string kept)
    {
        using var h = LevelRoundTripTests.Host();
        var parent = new SceneObject("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 270, 0);
        var a = new SceneObject("a", parent.Transform); a.Transform.LocalPosition = new Vector3(0.25f, 0, 0);
        // b is turned by 90 inside a parent turned by 270. The sum of 360 wraps to 0, below the
        // target of 180, while a and c keep the parent's 270 and pass.
        var b = new SceneObject("b", parent.Transform); b.Transform.LocalPosition = new Vector3(0.5f, 0, 0); b.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var c = new SceneObject("c", parent.Transform); c.Transform.LocalPosition = new Vector3(0.75f, 0, 0);
        var tool = new SceneObject("tool");
        var condition = EditorActions.AddComponent<SelectorTransformCondition>(tool);
        condition.targetValue = target;
        condition.flag = flag;
        var selector = condition.targetSelector!;
        selector.roots = [parent.Transform];
        selector.SearchType();
        // The search lists the root first. It has to go, or the parent's own angle of 270 would
        // pass the filter in the last row.
        selector.results.RemoveAt(0);
        Assert.True(EditorActions.RunCommand(condition, command));
        Assert.Equal(kept, string.Join("|", selector.results.Select(r => r.Name)));
    }

    /// <summary>
    /// The result is the index of the last colon, so "A:1:2" gives 3 and not 1. Text without a
    /// colon gives -1.
    /// </summary>
    [Theory]
    [InlineData("Road:3", 4)]
    [InlineData("Road", -1)]
    [InlineData("A:x:2", 3)]
    [InlineData("A:1:2", 3)]
    public void The_count_suffix_is_found_from_the_end(string text, int index) =>
        Assert.Equal(index, SceneObjectSelector.indexOfCountId(text));

    [Fact]
    public void Renaming_with_the_child_count_replaces_an_old_count()
    {
        using var h = LevelRoundTripTests.Host();
        var road = new SceneObject("Road:3");
        // Five children against the 3 in the name. The old suffix has to be cut off first, or the
        // result would be Road:3:5.
        for (int i = 0; i < 5; i++) _ = new SceneObject("c", road.Transform);
        SceneObjectSelector.RenameWithChildCount(road);
        Assert.Equal("Road:5", road.Name);
    }

    /// <summary>
    /// An expect list drops "bare", which has no material to match, while an except list leaves it
    /// in. The root has no renderer and so is in none of the results.
    /// </summary>
    [Theory]
    [InlineData(false, false, "", "", "", "lit|unlit|bare")]
    [InlineData(true, true, "", "", "", "lit|unlit|bare")]   // both count flags: the step is off
    [InlineData(false, true, "", "", "", "")]                // one slot each, so "several" removes all
    [InlineData(false, false, "stone", "", "", "unlit|bare")]
    [InlineData(false, false, "", "stone|grass", "", "lit|unlit")]
    [InlineData(false, false, "", "", "Unlit", "unlit")]
    public void The_renderer_condition_culls_by_material_count_material_and_shader(bool single, bool multi, string except, string expect, string shader, string kept)
    {
        using var h = LevelRoundTripTests.Host();
        var stone = new Engine.Rendering.Material { Name = "stone" };
        // The shader name "Unlit" in the last row is matched through this flag; the material's own
        // name is grass.
        var grass = new Engine.Rendering.Material { Name = "grass", Unlit = true };
        var root = new SceneObject("root");
        new SceneObject("lit", root.Transform).AddComponent<Engine.Rendering.MeshRenderer>().Material = stone;
        new SceneObject("unlit", root.Transform).AddComponent<Engine.Rendering.MeshRenderer>().Material = grass;
        new SceneObject("bare", root.Transform).AddComponent<Engine.Rendering.MeshRenderer>();
        var tool = new SceneObject("tool");
        var c = EditorActions.AddComponent<SelectorRendererCondition>(tool);
        c.requireSingleMatetrial = single;
        c.requireMultiMatetrial = multi;
        // Attribute arguments must be constants, so the rows name the materials and this table
        // turns the names into objects.
        var named = new Dictionary<string, Engine.Rendering.Material> { ["stone"] = stone, ["grass"] = grass };
        // Removing empty entries turns "" into an empty list; otherwise "" would be looked up in
        // the table and throw.
        c.exceptMaterials = except.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(n => (Engine.Rendering.Material?)named[n]).ToList();
        c.expectMaterials = expect.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(n => (Engine.Rendering.Material?)named[n]).ToList();
        c.expectShaders = shader.Length == 0 ? [] : [shader];
        c.targetSelector!.roots = [root.Transform];
        c.CullResultWithResearch();
        Assert.Equal(kept, string.Join("|", c.targetSelector.results.Select(r => r.Name)));
    }
}
