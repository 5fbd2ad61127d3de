/*
 * Adds skid marks by hand and inspects the mesh built from them. Each mark returns a slot index
 * that the caller passes back to continue the strip, while -1 starts a new one. Rebuild must run
 * before the mesh is read, and every drawn join between two marks is a quad, so the tests halve
 * the triangle count to count joins.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Vehicles;

namespace Engine.Tests.Vehicles;

public class SkidMarksTests
{
    static (HeadlessHost h, SkidMarks marks) Stage(int capacity = 8)
    {
        SkidMarks marks = null!;
        var h = new HeadlessHost();
        h.LoadFixture("Marks", _ =>
        {
            marks = new SceneObject("Marks").AddComponent<SkidMarks>();
            marks.Capacity = capacity;
            marks.MarkWidth = 0.5f;
        });
        // The host is handed back still open, and each test takes over its disposal with a using
        // declaration.
        return (h, marks);
    }

    static Mesh MeshOf(SkidMarks m) => m.GetComponent<MeshFilter>()!.Mesh!;

    [Fact]
    public void Marks_that_continue_a_strip_join_into_a_ribbon_as_wide_as_the_mark()
    {
        var (h, marks) = Stage();
        using var host = h;
        int a = marks.AddSkidMark(new Vector3(0, 0, 0), Vector3.UnitY, 1f, -1);
        int b = marks.AddSkidMark(new Vector3(0, 0, 1), Vector3.UnitY, 1f, a);
        marks.AddSkidMark(new Vector3(0, 0, 2), Vector3.UnitY, 0.5f, b);
        marks.AddSkidMark(new Vector3(5, 0, 0), Vector3.UnitY, 1f, -1);
        marks.Rebuild();
        var mesh = MeshOf(marks);
        Assert.Equal(4, marks.Count);
        // Four marks give two quads: a to b and b to the third. The lone mark at x = 5 joins
        // nothing and adds no vertices, or the width check below would see a spread of about 5.
        Assert.Equal(2, mesh.TriangleCount / 2);
        var xs = mesh.Vertices.Select(v => v.X).ToArray();
        Assert.Equal(0.5f, xs.Max() - xs.Min(), 3);
        Assert.All(mesh.Vertices, v => Assert.Equal(marks.GroundOffset, v.Y, 4));
        // The third mark's intensity of 0.5 ends up as vertex alpha.
        Assert.Contains(mesh.Colors, c => MathF.Abs(c.a - 0.5f) < 1e-3f);
    }

    [Fact]
    public void A_full_ring_overwrites_the_oldest_and_never_joins_onto_a_reused_slot()
    {
        var (h, marks) = Stage(capacity: 3);
        using var host = h;
        int last = -1;
        for (int i = 0; i < 3; i++) last = marks.AddSkidMark(new Vector3(0, 0, i), Vector3.UnitY, 1f, last);
        // With three slots the fourth mark wraps round to slot 0, so Count stays at 3.
        int reused = marks.AddSkidMark(new Vector3(0, 0, 3), Vector3.UnitY, 1f, last);
        Assert.Equal(0, reused);
        Assert.Equal(3, marks.Count);
        marks.Rebuild();
        // Slot 1 pointed at slot 0, which now holds the newest mark: that join is gone.
        Assert.Equal(2, MeshOf(marks).TriangleCount / 2);
        // Takes slot 1, which cuts slot 2's join onto it. The step from z = 3 to z = 50 is not
        // drawn as a join either, which leaves only slot 0 joined to slot 2.
        int far = marks.AddSkidMark(new Vector3(0, 0, 50), Vector3.UnitY, 1f, reused);
        marks.Rebuild();
        Assert.Equal(1, far);
        Assert.Equal(1, MeshOf(marks).TriangleCount / 2);
    }

    [Fact]
    public void A_mark_that_is_not_a_number_is_refused_and_logged()
    {
        var (h, marks) = Stage();
        using var host = h;
        using var log = Log.Capture();
        // The refusal returns -1, the same value that starts a new strip, so a caller that passes
        // it on simply begins afresh.
        Assert.Equal(-1, marks.AddSkidMark(new Vector3(float.NaN, 0, 0), Vector3.UnitY, 1f, -1));
        Assert.Equal(0, marks.Count);
        Assert.True(log.HasError("not a finite value"));
    }
}
