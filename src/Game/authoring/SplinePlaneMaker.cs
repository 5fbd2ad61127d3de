/*
 * Turns the control points into the vertices of a flat-shaded plate, which the base class's
 * UpdateMesh puts into the mesh once the spline has enough points.
 */
using System.Numerics;

/// <summary>Builds a flat plate over a spline's control points, as a fan from the first point.</summary>
public class SplinePlaneMaker : SplineMeshMaker
{
    protected override int MinimumPoints => 3;

    public override SplineMeshData Build()
    {
        var points = targetSpline!.ControlPoints;
        int count = points.Count;
        var vertices = points.Select(LocalPoint).ToArray();
        // The texture is laid on from above by local x and z: x = 6 with a unit size of 2 gives u
        // = 3.
        var uvs = vertices.Select(v => new Vector2(v.X / textureUnitSize.X, v.Z / textureUnitSize.Y)).ToArray();
        var normals = Enumerable.Repeat(Vector3.UnitY, count).ToArray();
        var front = new List<int>();
        var back = new List<int>();
        for (int k = 0; k <= count - 3; k++)
        {
            // Five points give (0, 1, 2), (0, 2, 3) and (0, 3, 4). The back list holds the same
            // triangles in reverse order, so they face the other way.
            front.AddRange([0, k + 1, k + 2]);
            back.AddRange([k + 2, k + 1, 0]);
        }
        return new SplineMeshData(vertices, uvs, normals, front.ToArray(), back.ToArray());
    }
}
