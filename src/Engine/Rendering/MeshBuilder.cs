/*
 * Gathers placed geometry in growing lists and copies them into a Mesh on request. The shapes
 * write corners through Vertex, which applies the placement matrix to position and normal, then
 * pass the returned indices to Tri or Quad, which choose the winding from an outward direction put
 * through the same matrix. Merge instead copies another mesh's index order and reverses it under a
 * mirroring matrix. Vertices must go in before the triangles that name them, because Tri reads
 * their positions back. Shape methods return the builder, so parts chain until Build.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds low-poly meshes from parts (boxes, rounded boxes, cylinders, cones, spheres, planes, grids,
/// extruded outlines, other meshes), each with its own colour baked into the vertex colours and
/// placed by its own matrix, merged into one mesh. Faces wind clockwise seen from outside.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The first four lists run in parallel, one entry per vertex, and only Vertex appends to them,
    /// which keeps their lengths equal. The last holds triples of indices into them. A part notes
    /// the count before it starts and adds that base to its own local indices.
    /// </summary>
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _c = new();
    readonly List<int> _i = new();

    public int VertexCount => _v.Count;

    /// <summary>A placement for a part: scale, then rotation by Euler degrees, then translation.</summary>
    public static Matrix4x4 At(Vector3 position, Vector3? eulerDegrees = null, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(eulerDegrees ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// Returns the index of the new vertex. Nothing is shared or looked up, so two faces that meet
    /// at a corner each keep their own normal, colour and texture coordinate there.
    /// </summary>
    int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c, in Matrix4x4 m)
    {
        _v.Add(Vector3.Transform(p, m));
        var tn = Vector3.TransformNormal(n, NormalMatrix(m));
        // Scaling in the matrix changes a normal's length, so it is normalized again. One too
        // short to normalize becomes straight up instead of NaN.
        _n.Add(tn.LengthSquared() > 1e-20f ? Vector3.Normalize(tn) : Vector3.UnitY);
        _uv.Add(uv);
        _c.Add(c);
        return _v.Count - 1;
    }

    /// <summary>
    /// Normals need the inverse transpose to stay perpendicular under uneven scale. With scale (2,
    /// 1, 1) the slope direction (1, -1, 0) becomes (2, -1, 0); its normal (1, 1, 0) becomes (0.5,
    /// 1, 0), and their dot product is still 0. A matrix flattened to zero along an axis has no
    /// inverse, so it is used as it is.
    /// </summary>
    static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        if (!Matrix4x4.Invert(m, out var inv)) return m;
        return Matrix4x4.Transpose(inv);
    }

    /// <summary>Adds a triangle of existing vertices, wound so that it faces along the given direction.</summary>
    void Tri(int a, int b, int c, Vector3 outward)
    {
        // This compares positions after placement, so outward must be in placed space too. A
        // negative dot product means the corners run the wrong way round, and swapping two of them
        // turns the face over. Callers therefore need not track corner order, even under a
        // mirroring matrix.
        var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        _i.Add(a); _i.Add(b); _i.Add(c);
    }

    /// <summary>
    /// Splits along the a to c diagonal, so the corners must be given in order around the edge, in
    /// either direction.
    /// </summary>
    void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Tri(a, b, c, outward);
        Tri(a, c, d, outward);
    }

    /// <summary>Outward direction of a face after placement, for winding.</summary>
    static Vector3 Out(Vector3 n, in Matrix4x4 m) => Vector3.TransformNormal(n, NormalMatrix(m));

    /// <summary>
    /// Gives each of the six faces its own four vertices, 24 in all, so edges shade hard.
    /// </summary>
    public MeshBuilder Box(Vector3 size, Color color, Matrix4x4? at = null)
    {
        var m = at ?? Matrix4x4.Identity;
        var h = size * 0.5f;
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes across the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // Crossing with u gives the second axis across the face; u must not be parallel to n,
            // which is why the Y faces use X. For size (2, 4, 6) and n = +X, h is (1, 2, 3), u is
            // Y and w is Z, so P(-1, -1) is (1, -2, -3).
            var w = Vector3.Cross(n, u);
            var c0 = n * h;
            Vector3 P(float su, float sw) => c0 + u * h * su + w * h * sw;
            int a = Vertex(P(-1, -1), n, new(0, 1), color, m);
            int b = Vertex(P(1, -1), n, new(1, 1), color, m);
            int c = Vertex(P(1, 1), n, new(1, 0), color, m);
            int d = Vertex(P(-1, 1), n, new(0, 0), color, m);
            Quad(a, b, c, d, Out(n, m));
        }
        return this;
    }

    /// <summary>A box with edges and corners rounded by the given radius.</summary>
    public MeshBuilder RoundedBox(Vector3 size, float radius, Color color, int segments = 2, Matrix4x4? at = null)
    {
        var m = at ?? Matrix4x4.Identity;
        var h = size * 0.5f;
        // A radius above the smallest half extent would make the inner box negative, so it is
        // capped there. A radius of practically zero falls back to the plain box.
        float r = Math.Clamp(radius, 0f, Math.Min(h.X, Math.Min(h.Y, h.Z)));
        if (r <= 1e-5f) return Box(size, color, at);
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(r);
        // Grid stops along one axis, dense in the rounded margins with one long span between. Half
        // 1, radius 0.25 and 2 segments give -1, -0.875, -0.75, 0.75, 0.875, 1. When the radius
        // equals the half extent the two inner stops coincide at 0, and Distinct drops the repeat
        // so no empty strip of cells arises.
        float[] Steps(float half, float rr)
        {
            var s = new List<float> { -half };
            for (int k = 1; k <= segments; k++) s.Add(-half + rr * k / segments);
            for (int k = 0; k < segments; k++) s.Add(half - rr + rr * k / segments);
            s.Add(half);
            return s.Distinct().ToArray();
        }
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            float hu = Vector3.Dot(Vector3.Abs(u), h), hw = Vector3.Dot(Vector3.Abs(w), h), hn = Vector3.Dot(Vector3.Abs(n), h);
            var su = Steps(hu, r);
            var sw = Steps(hw, r);
            int baseIndex = _v.Count;
            for (int j = 0; j < sw.Length; j++)
                for (int i = 0; i < su.Length; i++)
                {
                    var p = n * hn + u * su[i] + w * sw[j];
                    // Rounds the flat grid point: clamp it to the inner box, then step out by r
                    // along the remaining direction. With half extents 1 and r 0.25, the face
                    // centre (1, 0, 0) stays put, while the corner (1, 1, 1) has core (0.75, 0.75,
                    // 0.75) and moves to about 0.894 on each axis. Adjoining faces compute the
                    // same position and normal along their common edge, so shading runs smoothly
                    // across it.
                    var core = Vector3.Clamp(p, -inner, inner);
                    var dir = p - core;
                    var nn = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : n;
                    Vertex(core + nn * r, nn, new((su[i] + hu) / (2 * hu), 1f - (sw[j] + hw) / (2 * hw)), color, m);
                }
            var outward = Out(n, m);
            for (int j = 0; j + 1 < sw.Length; j++)
                for (int i = 0; i + 1 < su.Length; i++)
                {
                    int a = baseIndex + j * su.Length + i;
                    Quad(a, a + 1, a + 1 + su.Length, a + su.Length, outward);
                }
        }
        return this;
    }

    /// <summary>An upright cylinder (axis +Y) centred on the origin, with caps.</summary>
    public MeshBuilder Cylinder(float radius, float height, Color color, int segments = 12, Matrix4x4? at = null) =>
        Frustum(radius, radius, height, color, segments, at);

    /// <summary>An upright cone with its base at -height/2 and its tip at +height/2.</summary>
    public MeshBuilder Cone(float radius, float height, Color color, int segments = 12, Matrix4x4? at = null) =>
        Frustum(radius, 0f, height, color, segments, at);

    /// <summary>An upright truncated cone (bottom and top radius), centred on the origin.</summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, Color color, int segments = 12, Matrix4x4? at = null)
    {
        var m = at ?? Matrix4x4.Identity;
        segments = Math.Max(3, segments);
        float y0 = -height / 2, y1 = height / 2;
        // How far the side normal tilts upwards: radius lost per unit of height. Bottom 2, top 0
        // and height 2 give 1, a normal at 45 degrees. The floor on height avoids dividing by
        // zero.
        float slope = (bottomRadius - topRadius) / Math.Max(1e-6f, height);
        int side = _v.Count;
        // The loop includes k = segments, repeating the first column so that the texture's u can
        // reach 1 there instead of running back to 0. Each column adds its bottom vertex, then its
        // top one, hence the step of 2 below.
        for (int k = 0; k <= segments; k++)
        {
            float a = MathF.Tau * k / segments;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var n = Vector3.Normalize(d + new Vector3(0, slope, 0));
            Vertex(d * bottomRadius + new Vector3(0, y0, 0), n, new((float)k / segments, 1), color, m);
            Vertex(d * topRadius + new Vector3(0, y1, 0), n, new((float)k / segments, 0), color, m);
        }
        for (int k = 0; k < segments; k++)
        {
            int a = side + k * 2;
            float mid = MathF.Tau * (k + 0.5f) / segments;
            var outward = Out(new Vector3(MathF.Cos(mid), slope, MathF.Sin(mid)), m);
            // A top radius of zero puts the upper vertices at one point, so one triangle per
            // segment is enough and the top cap is left out.
            if (topRadius > 1e-6f) Quad(a, a + 2, a + 3, a + 1, outward);
            else Tri(a, a + 2, a + 1, outward);
        }
        Cap(bottomRadius, y0, -Vector3.UnitY, color, segments, m);
        if (topRadius > 1e-6f) Cap(topRadius, y1, Vector3.UnitY, color, segments, m);
        return this;
    }

    /// <summary>
    /// A fan around a centre vertex. It has its own rim vertices instead of using those of the
    /// side, because the cap's normal differs and the rim should look sharp. The texture is mapped
    /// as a disc around (0.5, 0.5).
    /// </summary>
    void Cap(float radius, float y, Vector3 n, Color color, int segments, in Matrix4x4 m)
    {
        if (radius <= 1e-6f) return;
        int centre = Vertex(new Vector3(0, y, 0), n, new(0.5f, 0.5f), color, m);
        int first = _v.Count;
        for (int k = 0; k <= segments; k++)
        {
            float a = MathF.Tau * k / segments;
            Vertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n, new(0.5f + MathF.Cos(a) / 2, 0.5f - MathF.Sin(a) / 2), color, m);
        }
        var outward = Out(n, m);
        for (int k = 0; k < segments; k++) Tri(centre, first + k, first + k + 1, outward);
    }

    /// <summary>
    /// Rings run from the +Y pole down to the -Y pole, each with one extra vertex to close the
    /// texture seam. The defaults give 13 * 9 = 117 vertices and 168 triangles.
    /// </summary>
    public MeshBuilder Sphere(float radius, Color color, int segments = 12, int rings = 8, Matrix4x4? at = null)
    {
        var m = at ?? Matrix4x4.Identity;
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int start = _v.Count;
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings;
            for (int k = 0; k <= segments; k++)
            {
                float th = MathF.Tau * k / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                Vertex(n * radius, n, new((float)k / segments, (float)j / rings), color, m);
            }
        }
        int row = segments + 1;
        for (int j = 0; j < rings; j++)
            for (int k = 0; k < segments; k++)
            {
                int a = start + j * row + k;
                // Sums the stored normals of two opposite corners. These have already been through
                // the matrix, so Out is not applied again.
                var outward = _n[a] + _n[a + row + 1];
                // At the poles a whole ring sits on one point, so the triangle with two corners
                // there has no area and is skipped.
                if (j > 0) Tri(a, a + 1, a + row + 1, outward);
                if (j < rings - 1) Tri(a, a + row + 1, a + row, outward);
            }
        return this;
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, centred on the origin.</summary>
    public MeshBuilder Plane(Vector2 size, Color color, Matrix4x4? at = null) => Grid(size, 1, 1, color, null, at);

    /// <summary>
    /// A flat XZ rectangle split into cells facing +Y; texture coordinates count cells (for repeating
    /// textures), and a second colour makes a checkerboard.
    /// </summary>
    public MeshBuilder Grid(Vector2 size, int cellsX, int cellsZ, Color color, Color? alternate = null, Matrix4x4? at = null)
    {
        var m = at ?? Matrix4x4.Identity;
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var outward = Out(Vector3.UnitY, m);
        float cw = size.X / cellsX, cd = size.Y / cellsZ;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                // Cells whose x + z is odd take the second colour. Cells don't share vertices,
                // otherwise the colours would blend across the borders.
                var col = alternate is { } alt && ((x + z) & 1) == 1 ? alt : color;
                float x0 = -size.X / 2 + x * cw, z0 = -size.Y / 2 + z * cd;
                bool single = cellsX == 1 && cellsZ == 1;
                // In a 4 by 3 grid, cell x = 2, z = 1 spans u from 2 to 3 and v from 2 down to 1.
                Vector2 U(int ix, int iz) => single ? new(ix, 1 - iz) : new(x + ix, cellsZ - (z + iz));
                int a = Vertex(new(x0, 0, z0), Vector3.UnitY, U(0, 0), col, m);
                int b = Vertex(new(x0 + cw, 0, z0), Vector3.UnitY, U(1, 0), col, m);
                int c = Vertex(new(x0 + cw, 0, z0 + cd), Vector3.UnitY, U(1, 1), col, m);
                int d = Vertex(new(x0, 0, z0 + cd), Vector3.UnitY, U(0, 1), col, m);
                Quad(a, b, c, d, outward);
            }
        return this;
    }

    /// <summary>
    /// A flat outline in the XY plane (any winding, no self-crossings) extruded along Z, centred on
    /// z = 0, with flat caps and sides.
    /// </summary>
    public MeshBuilder Extrude(IReadOnlyList<Vector2> outline, float depth, Color color, Matrix4x4? at = null)
    {
        var m = at ?? Matrix4x4.Identity;
        if (outline.Count < 3) { Log.Error("An extrusion needs at least three outline points."); return this; }
        var pts = outline.ToList();
        // Triangulate and the side normals below both rely on counter-clockwise order. The
        // reversal works on a copy, so the caller's outline is untouched.
        if (SignedArea(pts) < 0) pts.Reverse();
        float z0 = -depth / 2, z1 = depth / 2;
        var tris = Triangulate(pts);
        var min = new Vector2(pts.Min(p => p.X), pts.Min(p => p.Y));
        var span = Vector2.Max(new Vector2(pts.Max(p => p.X), pts.Max(p => p.Y)) - min, new Vector2(1e-6f));
        // Both caps use the same triangle list; Tri turns over the one that faces the other way.
        foreach (var (z, n) in new[] { (z0, -Vector3.UnitZ), (z1, Vector3.UnitZ) })
        {
            int start = _v.Count;
            foreach (var p in pts) Vertex(new Vector3(p, z), n, new((p.X - min.X) / span.X, 1 - (p.Y - min.Y) / span.Y), color, m);
            var outward = Out(n, m);
            for (int t = 0; t < tris.Count; t += 3) Tri(start + tris[t], start + tris[t + 1], start + tris[t + 2], outward);
        }
        float run = 0;
        for (int k = 0; k < pts.Count; k++)
        {
            var a = pts[k];
            var b = pts[(k + 1) % pts.Count];
            var e = b - a;
            // For a counter-clockwise outline the outside is to the right of each edge: an edge
            // along (1, 0) gets the normal (0, -1).
            var n = Vector3.Normalize(new Vector3(e.Y, -e.X, 0));
            float len = e.Length();
            int i0 = Vertex(new Vector3(a, z0), n, new(run, 1), color, m);
            int i1 = Vertex(new Vector3(b, z0), n, new(run + len, 1), color, m);
            int i2 = Vertex(new Vector3(b, z1), n, new(run + len, 0), color, m);
            int i3 = Vertex(new Vector3(a, z1), n, new(run, 0), color, m);
            Quad(i0, i1, i2, i3, Out(n, m));
            // Carries the length covered so far into the next side, so the texture continues
            // around the outline at one repeat per unit of length.
            run += len;
        }
        return this;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise order: the square (0,0), (1,0), (1,1), (0,1)
    /// gives 1, and the reverse order gives -1.
    /// </summary>
    static float SignedArea(List<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var u = p[i]; var v = p[(i + 1) % p.Count];
            a += u.X * v.Y - v.X * u.Y;
        }
        return a / 2;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon.</summary>
    static List<int> Triangulate(List<Vector2> p)
    {
        var result = new List<int>();
        var idx = Enumerable.Range(0, p.Count).ToList();
        int guard = p.Count * p.Count;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                Vector2 a = p[ia], b = p[ib], c = p[ic];
                // Only a corner that turns left can be an ear; straight and inward corners are
                // passed over.
                if (Cross(b - a, c - b) <= 1e-9f) continue;
                bool inside = false;
                foreach (var j in idx)
                    if (j != ia && j != ib && j != ic && InTriangle(p[j], a, b, c)) { inside = true; break; }
                if (inside) continue;
                // For the unit square the first corner qualifies at once: 3, 0, 1 is emitted,
                // corner 0 is removed, and 1, 2, 3 remains as the last triangle.
                result.Add(ia); result.Add(ib); result.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        // If no ear was found, the remaining corners become a fan from the first one, so n points
        // still give n - 2 triangles.
        if (idx.Count == 3) { result.Add(idx[0]); result.Add(idx[1]); result.Add(idx[2]); }
        else if (idx.Count > 3)
            for (int i = 1; i + 1 < idx.Count; i++) { result.Add(idx[0]); result.Add(idx[i]); result.Add(idx[i + 1]); }
        return result;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Expects a, b, c counter-clockwise. Points on an edge count as inside, so they also block an
    /// ear.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>Adds another mesh's triangles, optionally tinting its colours.</summary>
    public MeshBuilder Merge(Mesh mesh, Color? tint = null, Matrix4x4? at = null)
    {
        var m = at ?? Matrix4x4.Identity;
        int start = _v.Count;
        var verts = mesh.Vertices;
        for (int k = 0; k < verts.Length; k++)
        {
            var n = k < mesh.Normals.Length ? mesh.Normals[k] : Vector3.UnitY;
            var uv = k < mesh.Uvs.Length ? mesh.Uvs[k] : Vector2.Zero;
            var c = k < mesh.Colors.Length ? mesh.Colors[k] : Color.White;
            Vertex(verts[k], n, uv, tint is { } t ? c * t : c, m);
        }
        // A negative determinant means the matrix mirrors, which reverses winding: under scale
        // (-1, 1, 1) the triangle 0, 1, 2 is written as 0, 2, 1. Tri is not used, since an
        // arbitrary mesh offers no outward direction to compare with.
        bool flip = m.GetDeterminant() < 0;
        var ind = mesh.Indices;
        for (int k = 0; k + 2 < ind.Length; k += 3)
        {
            _i.Add(start + ind[k]);
            _i.Add(start + (flip ? ind[k + 2] : ind[k + 1]));
            _i.Add(start + (flip ? ind[k + 1] : ind[k + 2]));
        }
        return this;
    }

    /// <summary>
    /// Hands over array copies, so the builder can take more parts and build again without altering
    /// earlier meshes. Passing the normals keeps Set from replacing them with smoothed ones, which
    /// would be computed from the triangles alone.
    /// </summary>
    public Mesh Build(string name = "mesh")
    {
        var mesh = new Mesh(name);
        mesh.Set(_v.ToArray(), _i.ToArray(), _n.ToArray(), _uv.ToArray(), _c.ToArray());
        return mesh;
    }

    // One-part shortcuts.
    public static Mesh CreateBox(Vector3 size, Color? color = null) => new MeshBuilder().Box(size, color ?? Color.White).Build("box");
    public static Mesh CreateRoundedBox(Vector3 size, float radius, Color? color = null) => new MeshBuilder().RoundedBox(size, radius, color ?? Color.White).Build("rounded box");
    public static Mesh CreateCylinder(float radius, float height, Color? color = null, int segments = 12) => new MeshBuilder().Cylinder(radius, height, color ?? Color.White, segments).Build("cylinder");
    public static Mesh CreateCone(float radius, float height, Color? color = null, int segments = 12) => new MeshBuilder().Cone(radius, height, color ?? Color.White, segments).Build("cone");
    public static Mesh CreateSphere(float radius, Color? color = null, int segments = 12, int rings = 8) => new MeshBuilder().Sphere(radius, color ?? Color.White, segments, rings).Build("sphere");
    public static Mesh CreatePlane(Vector2 size, Color? color = null) => new MeshBuilder().Plane(size, color ?? Color.White).Build("plane");
}
