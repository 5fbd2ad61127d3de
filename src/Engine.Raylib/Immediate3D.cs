/*
 * Turns sprites, lines, trails, particles and debug lines into camera-ready quads or line segments
 * and feeds them to rlgl's batch. Line and Trail first fill the shared _ribbon list with points,
 * widths and colours, and Ribbon then turns that list into joined quads. Sprite and Particles
 * build their corners directly, from camera axes the caller passes in. The textured kinds go
 * through BeginQuads and EndQuads, with texture ids from GpuResources, so its Init must have run
 * first.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Color;

namespace Engine.Raylib;

/// <summary>
/// World geometry rebuilt every frame through rlgl's batch: sprites, line and trail ribbons, particle
/// quads and debug lines, all unlit. The caller sets rlgl's matrices to the camera first.
/// </summary>
internal sealed class Immediate3D
{
    readonly GpuResources _gpu;
    /// <summary>
    /// Scratch list reused between calls to avoid allocating. Line and Trail must clear it before
    /// filling it. u is the texture coordinate along the strip, and starts marks a point that is
    /// not joined to the one before.
    /// </summary>
    readonly List<(Vector3 p, float w, EngineColor c, float u, bool starts)> _ribbon = new();

    public Immediate3D(GpuResources gpu) => _gpu = gpu;

    static void Col(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
    }

    /// <summary>
    /// rlgl stores the current colour and texture coordinate with each vertex, so both must be set
    /// before Vertex3f.
    /// </summary>
    static void V(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// The limit check draws the pending batch when it lacks room for this many vertices, so it
    /// comes before Begin to keep the quads from being split.
    /// </summary>
    void BeginQuads(uint textureId, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Sprite(SpriteRenderer s, Vector3 camRight, Vector3 camUp)
    {
        if (s.Sprite is not { } sprite) return;
        var tex = _gpu.TextureFor(sprite.Texture);
        var uv = sprite.UvRect;
        float u0 = uv.X, u1 = uv.XMax, v0 = uv.Y, v1 = uv.YMax;
        // Flipping swaps texture coordinates rather than corners, which leaves the quad's winding
        // unchanged.
        if (s.FlipX) (u0, u1) = (u1, u0);
        if (s.FlipY) (v0, v1) = (v1, v0);
        var half = s.Size * 0.5f;
        Vector3 a, b, c, d;
        if (s.FaceCamera)
        {
            // Facing the camera uses the object's position and scale but ignores its rotation; the
            // other branch applies the full matrix.
            var scale = s.Transform.LossyScale;
            var o = s.Transform.Position;
            var r = camRight * half.X * scale.X;
            var up = camUp * half.Y * scale.Y;
            a = o - r - up; b = o + r - up; c = o + r + up; d = o - r + up;
        }
        else
        {
            var m = s.Transform.LocalToWorldMatrix;
            a = Vector3.Transform(new Vector3(-half.X, -half.Y, 0), m);
            b = Vector3.Transform(new Vector3(half.X, -half.Y, 0), m);
            c = Vector3.Transform(new Vector3(half.X, half.Y, 0), m);
            d = Vector3.Transform(new Vector3(-half.X, half.Y, 0), m);
        }
        BeginQuads(tex.Id, 4);
        Col(s.Color * s.Material.Color);
        // Corners run bottom left, bottom right, top right, top left. The bottom ones take v1
        // because v grows downwards in the image.
        V(a, u0, v1); V(b, u1, v1); V(c, u1, v0); V(d, u0, v0);
        EndQuads();
    }

    public void Line(LineRenderer line, Vector3 eye)
    {
        _ribbon.Clear();
        var pts = line.WorldPoints().ToList();
        float total = 0;
        // The full length is needed before any point can be placed along it. Points at x 0, 1 and
        // 4 give t of 0, 0.25 and 1, so a width going from 1 to 0.2 is 0.8 at the middle point.
        for (int i = 1; i < pts.Count; i++) total += Vector3.Distance(pts[i - 1], pts[i]);
        float run = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            if (i > 0) run += Vector3.Distance(pts[i - 1], pts[i]);
            // When all points coincide the length is 0, and t stays 0 instead of becoming NaN.
            float t = total > 0 ? run / total : 0;
            // Tiling uses the distance in world units, one texture repeat per unit; otherwise the
            // texture stretches once over the line.
            _ribbon.Add((pts[i], line.StartWidth + (line.EndWidth - line.StartWidth) * t,
                EngineColor.Lerp(line.StartColor, line.EndColor, t) * line.Material.Color, line.TileTexture ? run : t, false));
        }
        Ribbon(line.Material.MainTexture, line.Alignment, line.Normal, eye);
    }

    public void Trail(TrailRenderer trail, Vector3 eye)
    {
        _ribbon.Clear();
        float run = 0;
        Vector3? prev = null;
        foreach (var (p, age, starts) in trail.Points())
        {
            if (prev is { } q) run += Vector3.Distance(q, p);
            prev = p;
            // Age 0 gives the start width and colour, age 1 the end ones.
            _ribbon.Add((p, trail.EndWidth + (trail.StartWidth - trail.EndWidth) * (1 - age),
                EngineColor.Lerp(trail.StartColor, trail.EndColor, age) * trail.Material.Color, run, starts));
        }
        Ribbon(trail.Material.MainTexture, trail.Alignment, trail.Normal, eye);
    }

    void Ribbon(Texture? texture, LineAlignment alignment, Vector3 fixedNormal, Vector3 eye)
    {
        int n = _ribbon.Count;
        if (n < 2) return;
        var tex = _gpu.TextureFor(texture);
        BeginQuads(tex.Id, (n - 1) * 4);
        Vector3 Side(int i)
        {
            var p = _ribbon[i].p;
            // The direction comes from the neighbours on both sides, clamped at the ends, so a
            // bend is shared evenly between its two segments.
            var tangent = _ribbon[Math.Min(i + 1, n - 1)].p - _ribbon[Math.Max(i - 1, 0)].p;
            var facing = alignment == LineAlignment.View ? eye - p : fixedNormal;
            // The side is perpendicular to both the direction and the facing, which turns the
            // strip's flat face to the eye or to the fixed normal.
            var s = Vector3.Cross(tangent, facing);
            // A strip seen end-on or with coinciding points has no usable side, and normalizing it
            // would give NaN.
            return s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : Vector3.UnitX;
        }
        var s0 = Side(0);
        for (int i = 0; i + 1 < n; i++)
        {
            var s1 = Side(i + 1);
            var (p0, w0, c0, u0, _) = _ribbon[i];
            var (p1, w1, c1, u1, starts1) = _ribbon[i + 1];
            // A point that starts a new stretch gets no quad back to its predecessor, but its side
            // is still carried on for the next quad.
            if (!starts1)
            {
                Col(c0); V(p0 - s0 * w0 / 2, u0, 1);
                Col(c1); V(p1 - s1 * w1 / 2, u1, 1);
                Col(c1); V(p1 + s1 * w1 / 2, u1, 0);
                Col(c0); V(p0 + s0 * w0 / 2, u0, 0);
            }
            // Neighbouring quads share this side vector, so their edges meet without a gap.
            s0 = s1;
        }
        EndQuads();
    }

    public void Particles(ParticleSystem ps, Vector3 camRight, Vector3 camUp)
    {
        var parts = ps.Particles;
        if (parts.Length == 0) return;
        var tex = ps.Texture is null ? _gpu.SoftDot : _gpu.TextureFor(ps.Texture);
        bool local = ps.SimulationSpace == ParticleSpace.Local;
        var m = ps.Transform.LocalToWorldMatrix;
        var tint = ps.Material.Color;
        const int chunk = 1024;
        // Each chunk reserves its own batch room, at most 4096 vertices: 2500 particles go out as
        // 1024, 1024 and 452.
        for (int start = 0; start < parts.Length; start += chunk)
        {
            int end = Math.Min(parts.Length, start + chunk);
            BeginQuads(tex.Id, (end - start) * 4);
            for (int i = start; i < end; i++)
            {
                ref readonly var p = ref parts[i];
                // In local space only the position goes through the matrix; the object's scale
                // does not change the particle's size.
                var o = local ? Vector3.Transform(p.Position, m) : p.Position;
                float h = ps.SizeOf(p) * 0.5f;
                var r = camRight * h;
                var u = camUp * h;
                Col(ps.ColorOf(p) * tint);
                V(o - r - u, 0, 1); V(o + r - u, 1, 1); V(o + r + u, 1, 0); V(o - r + u, 0, 0);
            }
            EndQuads();
        }
    }

    public static void DebugLines(DebugLines lines)
    {
        var list = lines.Lines;
        if (list.Count == 0) return;
        // Two vertices per line.
        Rlgl.CheckRenderBatchLimit(list.Count * 2);
        Rlgl.Begin(DrawMode.Lines);
        foreach (var (a, b, c) in list)
        {
            Col(c); Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Col(c); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        }
        Rlgl.End();
    }
}
