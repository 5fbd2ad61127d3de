/*
 * Tests editor tools that replace, move or measure things in a scene: materials, templates,
 * transforms, rectangle anchors, terrain data and colour text. A scene test opens an editing host,
 * builds a few objects, calls the tool and reads the result back from the objects or from the
 * captured log. Several tools are added through EditorActions.AddComponent, which also fills in
 * their links and starting values. Where a call is meant to fail, the tests look for a logged
 * error and not for an exception.
 */
using System.Numerics;
using Engine;
using Engine.Editor;
using Engine.Rendering;
using Engine.Terrain;
using Engine.UI;

namespace Game.Tests.authoring;

public class ReplacerTests
{
    [Fact]
    public void Material_pairs_apply_in_order_and_renderers_without_an_old_material_keep_theirs()
    {
        using var h = LevelRoundTripTests.Host();
        Material a = new() { Name = "A" }, b = new() { Name = "B" }, c = new() { Name = "C" }, d = new() { Name = "D" };
        var root = new SceneObject("root");
        var first = new SceneObject("first", root.Transform).AddComponent<MeshRenderer>();
        first.Material = a;
        var second = new SceneObject("second", root.Transform).AddComponent<MeshRenderer>();
        second.Material = d;
        var tool = new SceneObject("tool");
        var replace = EditorActions.AddComponent<MaterialReplace>(tool);
        // Adding the tool also brings a selector on the same object, already set to look for
        // renderers.
        Assert.NotNull(replace.selector);
        Assert.Equal("Renderer", tool.GetComponent<SceneObjectSelector>()!.targetTypeName);
        tool.GetComponent<SceneObjectSelector>()!.roots = [root.Transform];
        // The search runs after the roots are set, so that it covers both renderers.
        replace.selector!.CullResultWithResearch();
        // Two old materials stand against one new one. The lists don't pair up, so Replace logs an
        // error and leaves A in place, even though A itself has a partner.
        replace.oldMaterials = [a, b];
        replace.newMaterials = [b];
        using (var log = Log.Capture())
        {
            replace.Replace();
            Assert.True(log.HasError("nothing was replaced"));
        }
        Assert.Same(a, first.Material);
        // The pairs run one after the other on the same renderer: the first turns A into B, the
        // second turns that B into C. D is in no pair and stays.
        replace.newMaterials = [b, c];
        replace.Replace();
        Assert.Same(c, first.Material);
        Assert.Same(d, second.Material);
    }

    [Fact]
    public void Templates_are_found_by_name_the_later_of_two_and_sorting_reports_each_clash()
    {
        using var h = LevelRoundTripTests.Host();
        var list = new SceneObject("Templates").AddComponent<SceneObjectTemplateList>();
        SceneObject b = new("B"), a1 = new("A"), a2 = new("A");
        list.templates = [b, a1, a2];
        // Two templates are named A and the later one is returned. The lookup is case-sensitive,
        // so "a" gives null.
        Assert.Same(a2, list.GetTemplate("A"));
        Assert.Null(list.GetTemplate("a"));
        using var log = Log.Capture();
        // Sorts the list in place, which puts the two equal names side by side at 0 and 1; that
        // pair gives the single error.
        list.SortTemplateList();
        Assert.Equal(["A", "A", "B"], list.templates.Select(t => t!.Name));
        Assert.Equal(["TemplatesError name Conflict with element index 0 and 1"], log.Errors.Select(e => e.Message));
    }

    /// <summary>
    /// The replacement starts as "new" with scale 5 and the old object has scale 2, so each
    /// expected value tells which of the two it came from.
    /// </summary>
    [Theory]
    [InlineData(false, false, "old", 2f)]
    [InlineData(true, false, "new", 2f)]
    [InlineData(false, true, "old", 5f)]
    public void A_replacement_takes_the_old_objects_name_place_and_scale_as_its_flags_say(bool useTemplateName, bool ignoreScale, string name, float scale)
    {
        using var h = LevelRoundTripTests.Host();
        var parent = new SceneObject("parent");
        _ = new SceneObject("before", parent.Transform);
        var old = new SceneObject("old", parent.Transform);
        old.Transform.LocalPosition = new Vector3(1, 2, 3);
        old.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        old.Transform.LocalScale = new Vector3(2);
        var made = new SceneObject("new");
        made.Transform.LocalScale = new Vector3(5);
        SceneObjectTemplateReplace.CopyTransformInfo(old.Transform, made.Transform, useTemplateName, ignoreScale);
        Assert.Equal(name, made.Name);
        Assert.Same(parent.Transform, made.Transform.Parent);
        // The old object sits at index 1, behind "before", and the replacement takes that place
        // instead of going to the end.
        Assert.Equal(1, made.Transform.GetSiblingIndex());
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.LocalPosition);
        Assert.Equal(scale, made.Transform.LocalScale.X);
    }

    /// <summary>
    /// In the first row the pivot is 100 from the left edge of a parent 400 wide: 100 / 400 = 0.25.
    /// A width of 0 allows no such division, and the middle, 0.5, is given instead.
    /// </summary>
    [Theory]
    [InlineData(400f, 0f, 0f, 100f, 0.25f)]
    [InlineData(0f, 0f, 0f, 100f, 0.5f)]      // a parent of width 0
    [InlineData(400f, 0.5f, 0.5f, 0f, 0.5f)]
    public void The_pivot_is_placed_in_the_parent_and_fixing_the_anchors_keeps_place_and_width(float parentWidth, float anchor, float pivot, float x, float expected)
    {
        using var h = LevelRoundTripTests.Host();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var parent = RectTransform.Create("parent", canvas.Transform);
        // With both anchors at one point, SizeDelta is the size itself.
        parent.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        parent.SizeDelta = new Vector2(parentWidth, 300);
        var rect = RectTransform.Create("rect", parent);
        rect.SetAnchors(new Vector2(anchor), new Vector2(anchor));
        rect.Pivot = new Vector2(pivot);
        rect.SizeDelta = new Vector2(50, 40);
        rect.AnchoredPosition = new Vector2(x, 0);
        var viewer = EditorActions.AddComponent<RectTransformInfoViewer>(rect.SceneObject);
        Assert.Same(rect, viewer.targetRect);
        // valueInfo is read only after an edit-mode update has refreshed it.
        EditorActions.EditModeUpdate([canvas]);
        Assert.Equal(expected, viewer.valueInfo.inParentAnchor.X, 4);
        var world = rect.GetWorldCorners()[0];
        // Puts the anchors where the pivot is, so the anchored position drops to 0 while the width
        // of 50 stays.
        viewer.SetHorizontalToParentAnchor();
        Assert.Equal(expected, rect.AnchorMin.X, 4);
        Assert.Equal(0f, rect.AnchoredPosition.X);
        Assert.Equal(50f, rect.Size.X, 3);
        // In a parent of width 0 all horizontal anchors fall on one spot, so they can't hold the
        // offset of 100 and the rectangle does move. The world position is therefore compared for
        // real widths only.
        if (parentWidth > 0) Assert.Equal(world.X, rect.GetWorldCorners()[0].X, 2);
    }

    [Fact]
    public void A_rect_without_a_rectangle_parent_sits_at_the_middle_and_a_missing_rect_is_reported()
    {
        using var h = LevelRoundTripTests.Host();
        var plain = new SceneObject("plain");
        var rect = RectTransform.Create("rect", plain.Transform);
        // The parent has a plain Transform, so there is no rectangle to measure the position in.
        Assert.Equal(new Vector2(0.5f), RectTransformInfoViewer.CaculateInParentAnchor(rect));
        using var log = Log.Capture();
        RectTransformInfoViewer.SetToParentAnchorBothAxis(null, Vector2.Zero);
        Assert.True(log.HasError("SetToParentAnchorByAxis Null targetRect value"));
    }

    [Fact]
    public void Moving_to_the_anchor_keeps_every_child_where_it_is_in_the_world()
    {
        using var h = LevelRoundTripTests.Host();
        var parent = new SceneObject("parent");
        // With both the parent and the object turned, a correction applied in the wrong space
        // would show up as a child that moved.
        parent.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var o = new SceneObject("o", parent.Transform);
        o.Transform.LocalPosition = new Vector3(3, 4, 5);
        o.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var child = new SceneObject("child", o.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var before = child.Transform.Position;
        var move = EditorActions.AddComponent<AnchorLocalPosition>(o);
        // Adding the tool takes over the object's current local position.
        Assert.Equal(new Vector3(3, 4, 5), move.targetPosition);
        move.anchorValue = Vector3.Zero;
        move.SetToAnchorPositionWithoutChangeChildren();
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
        Assert.True(Vector3.Distance(before, child.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_terrain_viewer_lists_prototypes_distinct_details_and_used_tree_kinds()
    {
        using var h = LevelRoundTripTests.Host();
        SceneObject pine = new("Pine"), oak = new("Oak"), grass = new("Grass");
        var tex = new Texture(1, 1, "dirt");
        var data = new TerrainData { size = new Vector3(100, 10, 200) };
        data.treePrototypes.AddRange([new TreePrototype { prefab = pine }, new TreePrototype { prefab = oak }]);
        // Both trees use prototype 1, so Pine is listed as a template but not as a used kind:
        // treeCount is 2 while treeId holds 1 once.
        data.treeInstances.AddRange([new TreeInstance { prototypeIndex = 1, position = new Vector3(0.5f, 0, 0.25f) }, new TreeInstance { prototypeIndex = 1 }]);
        data.splatPrototypes.Add(new SplatPrototype { texture = tex });
        // Grass comes twice and the last prototype is empty. The viewer's lists hold each object
        // or texture once and leave out the nulls.
        data.detailPrototypes.AddRange([new DetailPrototype { prototype = grass }, new DetailPrototype { prototype = grass, prototypeTexture = tex }, new DetailPrototype()]);
        var o = new SceneObject("terrain");
        o.AddComponent<Terrain>().terrainData = data;
        var viewer = EditorActions.AddComponent<TerrainDataViewer>(o);
        viewer.FreshData();
        Assert.Equal([pine, oak], viewer.treeTemplates);
        Assert.Equal(2, viewer.treeCount);
        Assert.Equal([1], viewer.treeId);
        Assert.Equal([grass], viewer.detailObject);
        Assert.Equal([tex], viewer.detailTexture);
        var tree = new TerrainDataViewer.TerrainTree(data.treeInstances[0], o.GetComponent<Terrain>()!);
        // Instance positions are fractions of the terrain size: 0.5 * 100 = 50 in x and 0.25 * 200
        // = 50 in z.
        Assert.Equal(new Vector3(50, 0, 50), tree.position);
        // The number is the prototype index, not the place in treeInstances, which is 0 here.
        Assert.Equal("Oak --> 1", tree.name);
    }

    /// <summary>
    /// Alpha goes in as 0.2 yet is written as 255 in both rows, and 0.5 * 255 = 127.5 is cut to
    /// 127, not rounded up.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, "255,127,0,255")]
    [InlineData(0f, 0f, 0f, "0,0,0,255")]
    public void A_colour_is_written_as_text(float r, float g, float b, string text) =>
        Assert.Equal(text, GetColorData.ToText(new Color(r, g, b, 0.2f)));
}
