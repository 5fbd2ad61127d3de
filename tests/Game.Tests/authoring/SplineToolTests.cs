/*
 * Tests the tools that join, thin, subdivide and select splines and those that build fence and
 * plate meshes from them. The Spline helper makes a path out of child control points, and Xs reads
 * its x values back as text, so many results are compared as short rows of numbers. A test sets
 * the tool's list, root or points, calls one method and looks at the changed splines or the mesh.
 * The hosts are editing ones, where a removed object is destroyed at once, except in the test for
 * a playing game, where removal is only requested.
 */
using System.Numerics;
using Engine;
using Engine.Editor;
using Engine.Rendering;
using Engine.Splines;

namespace Game.Tests.authoring;

public class SplineToolTests
{
    /// <summary>
    /// The control points are child objects in the order given, and Refresh comes once they all
    /// exist and have their positions. A null parent makes a top-level object.
    /// </summary>
    static SplinePath Spline(string name, Transform? parent, params Vector3[] points)
    {
        var o = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        var s = o.AddComponent<SplinePath>();
        foreach (var p in points)
        {
            var c = new SceneObject("P", o.Transform).AddComponent<SplineControlPoint>();
            c.Position = p;
        }
        s.Refresh();
        return s;
    }

    static Vector3 X(float x, float y = 0) => new(x, y, 0);
    /// <summary>
    /// At most two decimals are written, which hides float noise such as in 3.1, and the invariant
    /// culture keeps the decimal point whatever the machine's settings.
    /// </summary>
    static string Xs(SplinePath s) => string.Join(" ", s.ControlPoints.Select(p => p.Position.X.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)));

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Ends_apart_in_height_join_only_when_height_is_ignored(bool ignoreHeight, int left)
    {
        using var h = LevelRoundTripTests.Host();
        var tool = new SceneObject("tool");
        var c = EditorActions.AddComponent<SplineConnector>(tool);
        c.ignoreHeighOffset = ignoreHeight;
        // The facing ends are 0.4 apart in x and 3 in height. Without the height they are near
        // enough to join; with it they are about 3.03 apart, and both splines stay.
        c.sourceSplineList = [Spline("a", null, X(0), X(10)), Spline("b", null, X(10.4f, 3), X(20, 3))];
        c.ConnectSplines();
        Assert.Equal(left, c.sourceSplineList.Count);
    }

    /// <summary>
    /// The "10" in the rows marks the partner's joining point, whose real x is filled in below.
    /// When two first ends meet, the partner is turned round and put before T, so it reads 13 12 11
    /// and then 0.1.
    /// </summary>
    [Theory]
    [InlineData(SplineConnectorType.LastConnectFirst, "0 1 2 3 10 11 12 13", "0 1 2 3 11 12 13")]
    [InlineData(SplineConnectorType.FirstConnectFirst, "13 12 11 10 0 1 2 3", "13 12 11 0 1 2 3")]
    public void Joining_takes_over_the_partners_points_and_removes_its_object(SplineConnectorType mode, string keep, string combine)
    {
        foreach (var combined in new[] { false, true })
        {
            // Each pass gets its own host and splines, since a join changes both splines.
            using var h = LevelRoundTripTests.Host();
            var t = Spline("T", null, X(0), X(1), X(2), X(3));
            // A shorter partner, placed so that its joining end meets T's.
            var a = mode == SplineConnectorType.LastConnectFirst
                ? Spline("A", null, X(3.1f), X(11), X(12), X(13))
                : Spline("A", null, X(0.1f), X(11), X(12), X(13));
            a.ControlPoints[0].Position = mode == SplineConnectorType.LastConnectFirst ? X(3.1f) : X(0.1f);
            var tool = new SceneObject("tool");
            var c = EditorActions.AddComponent<SplineConnector>(tool);
            c.targetConnectType = mode;
            c.combineTheTwoConnectPointToOnePoint = combined;
            c.sourceSplineList = [t, a];
            c.ConnectSplines();
            var survivor = Assert.Single(c.sourceSplineList)!;
            // Either of the two may be the survivor. The editing host destroys the other at once,
            // so IsDestroyed can be read straight after the join.
            Assert.True(a.IsDestroyed || t.IsDestroyed);
            // Combining drops the partner's joining point and keeps T's, so the combined text has
            // no 10 to replace.
            var expected = (combined ? combine : keep).Replace("10", mode == SplineConnectorType.LastConnectFirst ? "3.1" : "0.1");
            Assert.Equal(expected, Xs(survivor));
        }
    }

    [Fact]
    public void While_the_game_plays_an_absorbed_spline_leaves_the_list_at_once_and_is_not_joined_twice()
    {
        // While the game plays, an absorbed spline still exists after the join with its
        // destruction only requested. The connector has to take it off the list itself, or its
        // ends could be matched again.
        using var h = LevelRoundTripTests.Host(editing: false);
        var tool = new SceneObject("tool");
        var c = EditorActions.AddComponent<SplineConnector>(tool);
        var a = Spline("a", null, X(0), X(10));
        var b = Spline("b", null, X(10), X(20));
        c.sourceSplineList = [a, b];
        c.ConnectSplines();
        // The point at 10 that both splines have is kept once, with the combine flag left at its
        // default.
        Assert.Equal("0 10 20", Xs(Assert.Single(c.sourceSplineList)!));
        Assert.True(b.IsDestroyRequested);
    }

    [Fact]
    public void Meeting_first_ends_the_longer_spline_survives_and_takes_the_shorter_one_reversed()
    {
        using var h = LevelRoundTripTests.Host();
        var tool = new SceneObject("tool");
        var c = EditorActions.AddComponent<SplineConnector>(tool);
        c.targetConnectType = SplineConnectorType.FirstConnectFirst;
        // Both splines run away from the place where they meet, so the short one has to be
        // reversed: it adds -9 and -5 in front, and its own 0 gives way to the survivor's 0.2.
        var shortOne = Spline("short", null, X(0), X(-5), X(-9));
        var longOne = Spline("long", null, X(0.2f), X(5), X(9), X(12));
        // The longer spline stands second, so its survival can't come from list order.
        c.sourceSplineList = [shortOne, longOne];
        c.ConnectSplines();
        Assert.Same(longOne, Assert.Single(c.sourceSplineList));
        Assert.True(shortOne.IsDestroyed);
        Assert.Equal("-9 -5 0.2 5 9 12", Xs(longOne));
    }

    [Fact]
    public void Three_splines_in_a_row_become_one_in_any_order()
    {
        using var h = LevelRoundTripTests.Host();
        var tool = new SceneObject("tool");
        var c = EditorActions.AddComponent<SplineConnector>(tool);
        // The first two don't touch each other; only the last one links them. Joining therefore
        // has to go on with the merged spline after a first success.
        c.sourceSplineList = [Spline("c", null, X(20), X(30)), Spline("a", null, X(0), X(10)), Spline("b", null, X(10), X(20))];
        c.ConnectSplines();
        Assert.Equal("0 10 20 30", Xs(Assert.Single(c.sourceSplineList)!));
    }

    /// <summary>
    /// In the third row 11 is too far from 0 but only 9 from the last point at 20. In the fourth, 5
    /// is removed while both ends stay, though they are just 5.1 apart.
    /// </summary>
    [Theory]
    [InlineData("0 9 30", "0 30")]          // straight and 9 from its predecessor: goes
    [InlineData("0 11 30", "0 11 30")]      // 11 away: stays
    [InlineData("0 11 20", "0 20")]         // second-to-last with its successor nearer than 10: goes
    [InlineData("0 5 5.1", "0 5.1")]        // never the first or the last point
    public void Thinning_removes_close_points_on_straight_runs(string before, string after)
    {
        using var h = LevelRoundTripTests.Host();
        var s = Spline("s", null, before.Split(' ').Select(v => X(float.Parse(v, System.Globalization.CultureInfo.InvariantCulture))).ToArray());
        var m = new SceneObject("tool").AddComponent<SplineSegmentManager>();
        m.results = [s];
        m.DecreaseSegmentCount();
        Assert.Equal(after, Xs(s));
    }

    /// <summary>
    /// With spacing 4, a gap of 10 is cut at 4 and the remaining 6 is halved, which gives 7. A gap
    /// of 7 is halved at once, so no short piece is left at the end. A gap of 5 stays whole, so a
    /// piece may end up somewhat longer than the spacing.
    /// </summary>
    [Theory]
    [InlineData(10f, 4f, "0 4 7 10")]
    [InlineData(7f, 4f, "0 3.5 7")]
    [InlineData(5f, 4f, "0 5")]
    [InlineData(10f, 0f, "0 10")]   // a spacing of 0 is refused instead of inserting forever
    [InlineData(10f, -1f, "0 10")]
    public void Subdividing_cuts_long_gaps(float gap, float spacing, string after)
    {
        using var h = LevelRoundTripTests.Host();
        var s = Spline("s", null, X(0), X(gap));
        var m = new SceneObject("tool").AddComponent<SplineSegmentManager>();
        m.results = [s];
        m.maxDistance = spacing;
        using var log = Log.Capture();
        m.IncreaseSegmentCount();
        Assert.Equal(after, Xs(s));
    }

    /// <summary>
    /// Open, 3 posts give 6 vertices, and 2 quads * 6 indices * 2 sides make 24. Closed, a fourth
    /// post brings the vertices to 8, and 3 quads * 6 * 1 side make 18. With no side the vertices
    /// are still made, but no triangles.
    /// </summary>
    [Theory]
    [InlineData(false, NormalDirection.Both, 6, 24)]
    [InlineData(true, NormalDirection.Front, 8, 18)]
    [InlineData(false, NormalDirection.None, 6, 0)]
    public void A_fence_has_two_vertices_a_post_and_six_indices_a_quad_and_side(bool closed, NormalDirection faces, int vertices, int indices)
    {
        using var h = LevelRoundTripTests.Host();
        var o = new SceneObject("fence");
        // Adding the maker also brings the mesh filter, the renderer and the spline used further
        // down.
        var fence = EditorActions.AddComponent<SplineFenceMaker>(o);
        Assert.NotNull(o.GetComponent<MeshFilter>());
        Assert.NotNull(o.GetComponent<MeshRenderer>());
        foreach (var p in new[] { X(0), X(4), new Vector3(4, 0, 4) })
            new SceneObject("P", o.Transform).AddComponent<SplineControlPoint>().Position = p;
        fence.targetSpline!.closed = closed;
        fence.normalDirection = faces;
        fence.UpdateMesh();
        var mesh = fence.targetMeshFilter!.Mesh!;
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(indices, mesh.Indices.Length);
        // UpdateMesh leaves the refresh flag off and a mesh collider on the object.
        Assert.False(fence.refresh);
        Assert.NotNull(o.GetComponent<Engine.Physics.MeshCollider>());
    }

    [Fact]
    public void A_fence_on_a_turned_and_scaled_object_stands_upright_at_its_height_with_normals_across_it()
    {
        using var h = LevelRoundTripTests.Host();
        var o = new SceneObject("fence");
        // Tilt and scale show whether the height is measured in the world: at scale 2, a height of
        // 3 is only 1.5 in the object's own space.
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        o.Transform.LocalScale = new Vector3(2, 2, 2);
        var fence = EditorActions.AddComponent<SplineFenceMaker>(o);
        new SceneObject("P", o.Transform).AddComponent<SplineControlPoint>().Position = Vector3.Zero;
        new SceneObject("P", o.Transform).AddComponent<SplineControlPoint>().Position = new Vector3(0, 0, 4);
        fence.OffsetType = SplineFenceMaker.OffsetDirectionType.WorldDirection;
        fence.fenceHeight = 3;
        fence.UpdateMesh();
        var mesh = fence.targetMeshFilter!.Mesh!;
        // Vertex 1 is the top of the first post. Vertices are stored in the object's space, so it
        // is taken to the world first; there x = 0 shows that the post doesn't lean with the
        // object's 30 degrees.
        var top = o.Transform.TransformPoint(mesh.Vertices[1]);
        Assert.Equal(3f, top.Y, 3);
        Assert.Equal(0f, top.X, 3);
        var normal = Vector3.Normalize(o.Transform.TransformDirection(mesh.Normals[0]));
        // The turn about z leaves the fence running along z, so a dot product of 0 means that the
        // normal is square to the run. The next check rules out a normal that points straight up
        // or down.
        Assert.Equal(0f, Vector3.Dot(normal, new Vector3(0, 0, 1)), 3);
        Assert.True(MathF.Abs(normal.Y) < 0.999f);
    }

    [Fact]
    public void A_plate_is_a_fan_from_its_first_point()
    {
        using var h = LevelRoundTripTests.Host();
        var o = new SceneObject("plate");
        var plate = EditorActions.AddComponent<SplinePlaneMaker>(o);
        foreach (var p in new[] { X(0), X(4), new Vector3(4, 0, 4), new Vector3(0, 0, 4) })
            new SceneObject("P", o.Transform).AddComponent<SplineControlPoint>().Position = p;
        plate.UpdateMesh();
        // Both triangles start at point 0. A fan over n points has n - 2 triangles, so 4 points
        // give 2 triangles and 6 indices.
        Assert.Equal([0, 1, 2, 0, 2, 3], plate.targetMeshFilter!.Mesh!.Indices);
    }

    [Fact]
    public void The_spline_selector_takes_splines_whose_parent_name_holds_the_key_and_not_those_inside_a_spline()
    {
        using var h = LevelRoundTripTests.Host();
        var root = new SceneObject("root");
        var roads = new SceneObject("Roads", root.Transform);
        var kept = Spline("r1", roads.Transform, X(0), X(1));
        Spline("inner", kept.Transform, X(0), X(1));
        var other = new SceneObject("Fences", root.Transform);
        Spline("f1", other.Transform, X(0), X(1));
        var selector = new SceneObject("tool").AddComponent<SplineSelector>();
        selector.root = root.Transform;
        selector.parentKeyStr = "Road";
        selector.SearchChildrenSpline();
        Assert.Equal(["r1"], selector.childrenSpline.Select(s => s.Name));
        // Without a key the parent's name no longer counts, and f1 comes in. Only this run proves
        // that "inner" is left out for lying inside a spline: before, its parent's name "r1"
        // lacked the key anyway.
        selector.parentKeyStr = null;
        selector.SearchChildrenSpline();
        Assert.Equal(["r1", "f1"], selector.childrenSpline.Select(s => s.Name));
    }
}
