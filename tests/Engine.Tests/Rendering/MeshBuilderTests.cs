/*
 * Checks the geometry that MeshBuilder makes: winding, size, colours, texture coordinates and
 * normals. The tests walk the index list in threes and use the cross product of two edges, whose
 * direction gives the side a triangle faces and whose length is twice its area. The last test
 * covers the mesh version and the transforming of bounds.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each row holds a name for failure messages, the mesh and its expected full size; a radius of
    /// 0.5 thus gives a width of 1.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> ConvexShapes => new()
    {
        { "box", MeshBuilder.CreateBox(new Vector3(2, 1, 3)), new Vector3(2, 1, 3) },
        { "rounded box", MeshBuilder.CreateRoundedBox(new Vector3(2, 1, 3), 0.3f), new Vector3(2, 1, 3) },
        { "cylinder", MeshBuilder.CreateCylinder(0.5f, 2f), new Vector3(1, 2, 1) },
        { "cone", MeshBuilder.CreateCone(0.5f, 2f), new Vector3(1, 2, 1) },
        { "sphere", MeshBuilder.CreateSphere(1.5f), new Vector3(3, 3, 3) },
    };

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Convex_shapes_face_outwards_and_fill_their_size(string name, Mesh mesh, Vector3 size)
    {
        Assert.True(mesh.TriangleCount > 0, name);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        var centre = mesh.Bounds.Center;
        var v = mesh.Vertices;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = v[mesh.Indices[t]]; var b = v[mesh.Indices[t + 1]]; var c = v[mesh.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle without area has no facing, so its cross product would fail the check
            // below for no reason.
            if (face.LengthSquared() < 1e-12f) continue;
            // Pointing away from the centre means facing outwards only for convex shapes, so a
            // concave mesh does not belong in this list.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"{name}: triangle {t / 3} faces inwards");
        }
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-3f, $"{name}: size {mesh.Bounds.Size}");
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void Merged_parts_keep_their_colours_and_placements()
    {
        var red = new Color(1, 0, 0);
        var blue = new Color(0, 0, 1);
        var mesh = new MeshBuilder()
            .Box(Vector3.One, red)
            .Cylinder(0.5f, 1f, blue, 8, MeshBuilder.At(new Vector3(5, 0, 0)))
            .Build();
        // The box ends at x = 0.5 and the cylinder starts at 4.5, so x = 2 tells their vertices
        // apart.
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.Equal(mesh.Vertices[i].X > 2 ? blue : red, mesh.Colors[i]);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), mesh.Bounds.Min);
        Assert.Equal(5.5f, mesh.Bounds.Max.X, 4);

        // A mirrored copy must still face outwards.
        var mirrored = new MeshBuilder().Merge(MeshBuilder.CreateBox(Vector3.One), blue, Matrix4x4.CreateScale(-1, 1, 1)).Build();
        // Scaling by -1 on one axis reverses the winding, which Merge has to undo. The box is
        // centred on the origin, so a triangle's midpoint serves as its outward direction.
        for (int t = 0; t < mirrored.Indices.Length; t += 3)
        {
            var a = mirrored.Vertices[mirrored.Indices[t]]; var b = mirrored.Vertices[mirrored.Indices[t + 1]]; var c = mirrored.Vertices[mirrored.Indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3) > 0);
        }
        Assert.All(mirrored.Colors, c => Assert.Equal(blue, c));
    }

    [Fact]
    public void An_extruded_concave_outline_keeps_its_area_and_depth()
    {
        // An L: 3 x 3 square less its 2 x 2 top-right corner = area 5; given clockwise on purpose.
        Vector2[] l = [new(0, 0), new(0, 3), new(1, 3), new(1, 1), new(3, 1), new(3, 0)];
        var mesh = new MeshBuilder().Extrude(l, 2f, Color.White).Build();
        float capArea = 0;
        var v = mesh.Vertices;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = v[mesh.Indices[t]]; var b = v[mesh.Indices[t + 1]]; var c = v[mesh.Indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // Picks out the front cap: side walls have no Z in their normal, and the z > 0 tests
            // drop a back cap at or behind z = 0.
            if (MathF.Abs(n.Z) > 1e-6f && a.Z > 0 && b.Z > 0 && c.Z > 0)
            {
                Assert.True(n.Z > 0, "the front cap faces +Z");
                capArea += n.Length() / 2;
            }
        }
        // A filled notch would give 9 instead of 5, so this catches a triangulation that ignores
        // the concave corner.
        Assert.Equal(5f, capArea, 3);
        Assert.Equal(2f, mesh.Bounds.Size.Z, 4);
    }

    [Fact]
    public void A_grid_checkers_and_counts_cells_in_its_texture_coordinates()
    {
        var a = new Color(1, 1, 1);
        var b = new Color(0, 0, 0);
        var mesh = new MeshBuilder().Grid(new Vector2(4, 2), 4, 2, a, b).Build();
        // 4 x 2 cells of two triangles each.
        Assert.Equal(8 * 2, mesh.TriangleCount);
        Assert.Equal(4f, mesh.Uvs.Max(u => u.X));
        Assert.Equal(2f, mesh.Uvs.Max(u => u.Y));
        // Half of the 8 cells, each with 4 corners of its own, make 16 vertices per colour;
        // sharing corners between cells would blend the checks.
        Assert.Equal(16, mesh.Colors.Count(c => c == a));
        Assert.Equal(16, mesh.Colors.Count(c => c == b));
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Changing_a_mesh_moves_its_version_and_bounds_follow_the_transform()
    {
        var mesh = MeshBuilder.CreateBox(Vector3.One);
        int v = mesh.Version;
        // A new array is assigned here; the test says nothing about writing into the existing one.
        mesh.Vertices = mesh.Vertices.Select(p => p * 2).ToArray();
        Assert.NotEqual(v, mesh.Version);

        var b = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        var turned = b.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0));
        Assert.Equal(10f, turned.Center.X, 4);
        // A half size of 1 turned by 45 degrees reaches cos 45 + sin 45 = 1.414 along X. The turn
        // comes first in the product, so the box spins in place before it moves to x = 10.
        Assert.Equal(MathF.Sqrt(2), turned.Extents.X, 4);
    }
}
