/*
 * Checks editing and measuring of a spline whose control points are child objects. Make builds a
 * path along the X axis, the tests insert, append or delete points, and Xs turns the resulting
 * order into a short string to compare.
 */
using System.Numerics;
using Engine.Splines;

namespace Engine.Tests.Splines;

public class SplinePathTests
{
    sealed class Tag : Component { public string label = ""; }

    /// <summary>
    /// Gives each point a Tag as well, so a test can tell whether an inserted point carries over
    /// the other components of an existing one.
    /// </summary>
    static SplinePath Make(bool closed, params float[] xs)
    {
        var o = new SceneObject("spline");
        var s = o.AddComponent<SplinePath>();
        s.closed = closed;
        foreach (var x in xs)
        {
            var p = new SceneObject("P", o.Transform);
            p.AddComponent<SplineControlPoint>().Position = new Vector3(x, 0, 0);
            p.AddComponent<Tag>().label = "kept";
        }
        return s;
    }

    static string Xs(SplinePath s) => string.Join(" ", s.ControlPoints.Select(p => p.Position.X.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    [Theory]
    [InlineData(false, 0, "0 5 10 20")]     // halfway to the next point
    [InlineData(false, 2, "0 10 20 20")]    // after the last: on it
    [InlineData(true, 2, "0 10 20 10")]     // closed: halfway back to the first
    [InlineData(false, -1, "0 0 10 20")]    // before every point: the new first, on the old first
    public void A_point_is_inserted_after_another_or_first(bool closed, int after, string xs)
    {
        using var h = new HeadlessHost();
        var s = Make(closed, 0, 10, 20);
        // A negative index stands for passing null, which puts the new point first. In the closed
        // case the point after 20 lies halfway back to 0, at 10.
        var made = s.AddControlPointAfter(after < 0 ? null : s.ControlPoints[after]);
        Assert.Equal(xs, Xs(s));
        Assert.Equal("kept", made.GetComponent<Tag>()!.label);
    }

    [Fact]
    public void Points_are_appended_deleted_and_measured()
    {
        using var h = new HeadlessHost();
        var s = Make(false, 0, 10);
        s.AddControlPoints([new Vector3(10, 0, 5), new Vector3(20, 0, 5)]);
        Assert.Equal("0 10 10 20", Xs(s));
        // The points run (0,0,0), (10,0,0), (10,0,5), (20,0,5), so the straight pieces add up to
        // 10 + 5 + 10 = 25.
        Assert.Equal(25f, s.Length, 3);
        s.DeleteControlPoint(s.ControlPoints[1]);
        Assert.Equal("0 10 20", Xs(s));
        Assert.Same(s.ControlPoints[0], s.FirstVisibleControlPoint);
        Assert.Same(s.ControlPoints[^1], s.LastVisibleControlPoint);
        Assert.Same(s, s.ControlPoints[0].Spline);
    }
}
