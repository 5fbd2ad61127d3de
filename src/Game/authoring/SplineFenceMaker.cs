using System.Numerics;
using Engine;

/// <summary>Builds an upright strip along a spline: a post at every control point, from the point up by the fence height.</summary>
public class SplineFenceMaker : SplineMeshMaker
{
    public enum OffsetDirectionType
    {
        LocalDirection = 0,
        WorldDirection = 1,
    }

    public float fenceHeight = 1f;
    public OffsetDirectionType OffsetType = OffsetDirectionType.LocalDirection;

    /// <summary>The post in world space: the spline object's up (or the world up) times the fence height.</summary>
    public Vector3 HeighOffset => fenceHeight * (OffsetType == OffsetDirectionType.LocalDirection ? Transform.Up : Vector3.UnitY);

    /// <summary>The same post in the spline object's local space, where the vertices are.</summary>
    public Vector3 LocalHeighOffset => Transform.InverseTransformVector(HeighOffset);

    protected override int MinimumPoints => 2;

    public override SplineMeshData Build()
    {
        var points = targetSpline!.ControlPoints;
        int count = points.Count;
        int closed = targetSpline.closed ? 1 : 0;
        int m = count + closed;
        var offset = LocalHeighOffset;
        var vertices = new Vector3[2 * m];
        for (int k = 0; k < m; k++)
        {
            vertices[2 * k] = LocalPoint(points[k % count]);
            vertices[2 * k + 1] = vertices[2 * k] + offset;
        }
        var uvs = new Vector2[2 * m];
        float u = 0f;
        for (int j = 0; j < vertices.Length; j++)
        {
            var d = j == 0 ? Vector3.Zero : vertices[j] - vertices[j - 1];
            u += new Vector2(d.X, d.Z).Length() / textureUnitSize.X;
            uvs[j] = new Vector2(u, (j & 1) == 1 ? d.Y / textureUnitSize.Y : 0f);
        }
        var front = new List<int>();
        var back = new List<int>();
        for (int q = 0; q < m - 1; q++)
        {
            int c = 2 * q;
            front.AddRange([c, c + 1, c + 3, c, c + 3, c + 2]);
            back.AddRange([c, c + 3, c + 1, c, c + 2, c + 3]);
        }
        return new SplineMeshData(vertices, uvs, Normals(vertices, front, offset), front.ToArray(), back.ToArray());
    }

    // The strip stands upright, so its normals lie across it, not up; they face the side that is built
    // (the front side when both are).
    Vector3[] Normals(Vector3[] vertices, List<int> front, Vector3 up)
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < front.Count; i += 3)
        {
            int a = front[i], b = front[i + 1], c = front[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        float sign = normalDirection == NormalDirection.Back ? -1f : 1f;
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? sign * Vector3.Normalize(n[i]) : (up.LengthSquared() > 1e-20f ? Vector3.Normalize(up) : Vector3.UnitY);
        return n;
    }
}
