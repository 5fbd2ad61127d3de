/*
 * Cuts a command list at its clip changes and draws each stretch between them as a run. A run
 * passes every piece's bounds and texture id to the batch order, then draws the pieces in the
 * sequence that comes back, each behind its own exception guard. The bounds must cover everything
 * the matching draw method paints, because pieces are moved past each other on the strength of
 * them; texts therefore use one placement routine for both measuring and drawing. Quads queue up
 * inside rlgl, so every scissor change has to flush that queue first. The clip stack, scratch
 * lists and cache of split texts are shared by all calls on an instance, so two draws must not
 * overlap.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws 2D command lists in screen pixels: textured and rotated quads, nine-slice quads, filled
/// (linear and radial) quads, text with alignment, wrapping, outline and shadow, and nested clip
/// rectangles through the scissor.
/// </summary>
internal sealed unsafe class Ui2D
{
    const int MaxKeptTexts = 512;

    /// <summary>
    /// Holds what decides a text's line breaks and widths. Position, alignment and colours stay
    /// out, so a text that only moves or fades keeps its entry.
    /// </summary>
    readonly record struct TextKey(string Text, bool Wrap, float Size, float Width, bool Bold);

    /// <summary>A text's lines as the font reads them (UTF-8, zero-terminated) and each line's drawn width.</summary>
    sealed record TextLines(byte[][] Bytes, float[] Widths);

    /// <summary>Where a text's lines go: its font and size, its lines, the first line's top and the spacing between lines.</summary>
    readonly record struct TextBlock(Font Font, float Size, float Spacing, TextLines Lines, float Top, float LineHeight, float GlyphTop, int Column, Rect Rect)
    {
        /// <summary>
        /// Column 0 is left, 1 centred, anything else right. With the rectangle at X 100 and 200
        /// wide, a 50 wide line starts at 100, 175 or 250. A line wider than the rectangle hangs
        /// over it: on both sides when centred, to the left when right-aligned.
        /// </summary>
        public float LineX(float width) => Column switch { 0 => Rect.X, 1 => Rect.X + (Rect.Width - width) / 2, _ => Rect.XMax - width };
    }

    readonly GpuResources _gpu;
    readonly FontSet _fonts;
    readonly TrueTypeTextMeasurer _measurer;
    readonly Func<RenderTarget, Texture2D?> _targetTexture;
    /// <summary>
    /// Each entry is already cut to the one beneath it, so the top alone is the clip in force.
    /// </summary>
    readonly Stack<Rect> _clips = new();
    /// <summary>
    /// Scratch for the edge points of a radial fill, emptied before each use.
    /// </summary>
    readonly List<Vector2> _fan = new();
    readonly BatchOrder2D _batch = new();
    // The lines of texts drawn lately, split and encoded for the font once: most texts stay the same
    // from one frame to the next. Forgotten all at once when too many piled up.
    readonly Dictionary<TextKey, TextLines> _lines = new();
    int _screenW, _screenH;

    public Ui2D(GpuResources gpu, FontSet fonts, TrueTypeTextMeasurer measurer, Func<RenderTarget, Texture2D?> targetTexture)
    {
        _gpu = gpu;
        _fonts = fonts;
        _measurer = measurer;
        _targetTexture = targetTexture;
    }

    static RlColor C(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>The GPU texture for a command and whether its rows are bottom-up (render targets).</summary>
    (Texture2D tex, bool flipV) Tex(Texture? t)
    {
        // A released render target, or one the lookup has no texture for, falls through to the
        // ordinary texture path and is then not flipped.
        if (t?.RenderSource is { IsReleased: false } rt && _targetTexture(rt) is { } rtTex) return (rtTex, true);
        return (_gpu.TextureFor(t), false);
    }

    /// <summary>
    /// Draws a list in its order, except that pieces which do not overlap may be drawn out of turn so
    /// those sharing a texture go to software GL in one call; each call costs it far more than its quads.
    /// Clip changes are kept in place: only the pieces between two of them are reordered.
    /// </summary>
    public void Draw(DrawList2D list, int screenW, int screenH)
    {
        _screenW = screenW;
        _screenH = screenH;
        _clips.Clear();
        var commands = list.Commands;
        int start = 0;
        // Runs one step past the last command so the final stretch is drawn too. For quad, quad,
        // push, quad: at 2 it draws 0 and 1 and then applies the push, at 4 it draws 3.
        for (int i = 0; i <= commands.Count; i++)
        {
            if (i < commands.Count && commands[i].Kind is not (DrawKind2D.PushClip or DrawKind2D.PopClip)) continue;
            DrawRun(commands, start, i);
            if (i < commands.Count) Guarded(commands[i]);
            start = i + 1;
        }
        // Pushes left without a pop would leave the scissor on for whatever is drawn next. The
        // flush comes first so that quads still queued are cut by the clip they were issued under.
        if (_clips.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.EndScissorMode();
            _clips.Clear();
        }
    }

    /// <summary>The pieces from <paramref name="start"/> up to <paramref name="end"/>, none of them a clip change.</summary>
    void DrawRun(IReadOnlyList<DrawCommand2D> commands, int start, int end)
    {
        // Two neighbouring clip changes give an empty run, and a single piece has nothing to be
        // reordered with, so both skip the bounds work.
        if (end - start <= 1)
        {
            if (end > start) Guarded(commands[start]);
            return;
        }
        _batch.Clear();
        for (int i = start; i < end; i++)
        {
            var cmd = commands[i];
            try { _batch.Add(BoundsOf(cmd), TextureOf(cmd)); }
            catch (Exception ex)
            {
                // Drawn where it stands, over everything before it and under nothing it may overlap.
                Log.Exception(ex, null, $"Placing a 2D {cmd.Kind} failed");
                // A failed piece still needs an entry: the order's results are used as offsets
                // from the run's start, so a missing one would shift later pieces onto the wrong
                // commands.
                _batch.Add(new Rect(-1e6f, -1e6f, 2e6f, 2e6f), uint.MaxValue);
            }
        }
        foreach (int k in _batch.Order()) Guarded(commands[start + k]);
    }

    /// <summary>
    /// Logs a failing command and returns, so the rest of the list is still drawn.
    /// </summary>
    void Guarded(in DrawCommand2D cmd)
    {
        try { DrawOne(cmd); }
        catch (Exception ex) { Log.Exception(ex, null, $"Drawing a 2D {cmd.Kind} failed"); }
    }

    /// <summary>
    /// Has to name the same texture the draw methods bind, since pieces are grouped by this id. For
    /// text that is the glyph atlas of the chosen font.
    /// </summary>
    uint TextureOf(in DrawCommand2D cmd) => cmd.Kind == DrawKind2D.Text
        ? (cmd.Bold ? _fonts.Bold : _fonts.Regular).Texture.Id
        : Tex(cmd.Texture).tex.Id;

    /// <summary>Every pixel a piece may paint: its rectangle, turned with it, or for a text its lines with their outline.</summary>
    Rect BoundsOf(in DrawCommand2D cmd)
    {
        var r = cmd.Rect;
        if (cmd.Kind == DrawKind2D.Text) return TextBounds(cmd);
        // Only plain quads turn; sliced and filled ones are drawn without their rotation. The
        // threshold is the one the quad drawing uses, so both take the same branch.
        if (cmd.Kind != DrawKind2D.Quad || MathF.Abs(cmd.Rotation) < 1e-3f) return r;
        var pivot = new Vector2(r.X + cmd.Pivot.X * r.Width, r.Y + cmd.Pivot.Y * r.Height);
        float reach = 0f;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax)])
            reach = MathF.Max(reach, Vector2.Distance(corner, pivot));
        // A square around the pivot, as wide as the farthest corner allows, holds the quad at any
        // angle. A 30 by 40 rectangle at the origin with its pivot in the middle reaches 25,
        // giving a 50 by 50 square from (-10, -5).
        return new Rect(pivot.X - reach, pivot.Y - reach, 2 * reach, 2 * reach);
    }

    Rect TextBounds(in DrawCommand2D cmd)
    {
        var r = cmd.Rect;
        // Such a text paints nothing, so its plain rectangle will do.
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0) return r;
        var block = Place(cmd);
        float bottom = block.Top + block.LineHeight * block.Lines.Bytes.Length;
        // Starts from the rectangle and only grows: unwrapped lines can stick out sideways, and a
        // tall block above or below.
        float xMin = r.X, xMax = r.XMax, yMin = MathF.Min(r.Y, block.Top), yMax = MathF.Max(r.YMax, bottom);
        for (int i = 0; i < block.Lines.Bytes.Length; i++)
        {
            // A length of 1 is the terminating zero alone, an empty line.
            if (block.Lines.Bytes[i].Length <= 1) continue;
            float w = block.Lines.Widths[i], x = block.LineX(w);
            xMin = MathF.Min(xMin, x);
            xMax = MathF.Max(xMax, x + w);
        }
        float size = block.Size;
        // Outlines and shadows are drawn a few pixels off, and glyphs may reach past their advance.
        var off = cmd.OutlineOffset == Vector2.Zero ? Vector2.One : Vector2.Abs(cmd.OutlineOffset);
        // At size 20 without an offset this is 1 + 2 + 5 = 8 pixels on each side.
        float pad = MathF.Max(off.X, off.Y) + 2f + size * 0.25f;
        return Engine.Rect.MinMax(xMin - pad, yMin - pad, xMax + pad, yMax + pad);
    }

    void DrawOne(in DrawCommand2D cmd)
    {
        switch (cmd.Kind)
        {
            case DrawKind2D.Quad: Quad(cmd); break;
            case DrawKind2D.Sliced: Sliced(cmd); break;
            case DrawKind2D.Filled: Filled(cmd); break;
            case DrawKind2D.Text: Text(cmd); break;
            case DrawKind2D.PushClip:
                // Cutting a new clip to the one around it keeps a nested clip from showing more
                // than its parent.
                var r = _clips.Count > 0 ? _clips.Peek().Intersect(cmd.Rect) : cmd.Rect;
                _clips.Push(r);
                ApplyClip(r);
                break;
            case DrawKind2D.PopClip:
                // A pop without a push is ignored.
                if (_clips.Count == 0) break;
                _clips.Pop();
                // Quads queued under the clip being left must be drawn while its scissor still
                // holds.
                Rlgl.DrawRenderBatchActive();
                if (_clips.Count > 0) ApplyClip(_clips.Peek());
                else Raylib_cs.Raylib.EndScissorMode();
                break;
        }
    }

    /// <summary>
    /// Rounds outwards so partly covered pixels stay visible: X 10.4 to 15.6 becomes x 10, width 6.
    /// An inside-out rectangle ends as size 0, which hides everything. The flush keeps earlier
    /// quads out of the new scissor.
    /// </summary>
    static void ApplyClip(Rect r)
    {
        Rlgl.DrawRenderBatchActive();
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        Raylib_cs.Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>One textured quad, corners given clockwise on screen from the top left.</summary>
    static void RawQuad(uint tex, RlColor c, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Vector2 uvTl, Vector2 uvBr)
    {
        // Must come before Begin, because it may flush the batch to make room for the four
        // vertices.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Sent as top left, bottom left, bottom right, top right, which is counter-clockwise on
        // screen; the reverse winding would be dropped by back-face culling.
        Rlgl.TexCoord2f(uvTl.X, uvTl.Y); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uvTl.X, uvBr.Y); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uvBr.X, uvBr.Y); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uvBr.X, uvTl.Y); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Shares its name with the rectangle type, which is why static calls on that type are written
    /// Engine.Rect in this class. Empty or negative sizes draw nothing.
    /// </summary>
    static void Rect(uint tex, RlColor c, Rect r, Rect uv, bool flipV)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var (a, b) = Uv(uv, flipV);
        RawQuad(tex, c, new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax), a, b);
    }

    /// <summary>
    /// Flipping mirrors v for bottom-up rows: a range of 0 to 0.25 is read from 1 down to 0.75.
    /// </summary>
    static (Vector2 tl, Vector2 br) Uv(Rect uv, bool flipV) =>
        flipV ? (new(uv.X, 1f - uv.Y), new(uv.XMax, 1f - uv.YMax)) : (new(uv.X, uv.Y), new(uv.XMax, uv.YMax));

    void Quad(in DrawCommand2D cmd)
    {
        var (tex, flip) = Tex(cmd.Texture);
        var r = cmd.Rect;
        var c = C(cmd.Color);
        if (MathF.Abs(cmd.Rotation) < 1e-3f) { Rect(tex.Id, c, r, cmd.Uv, flip); return; }
        // The pivot is a fraction of the rectangle measured from its top left, so Y 0 is the top
        // edge.
        var pivot = new Vector2(r.X + cmd.Pivot.X * r.Width, r.Y + cmd.Pivot.Y * r.Height);
        float a = cmd.Rotation * Euler.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
        // Counter-clockwise on a y-down screen.
        Vector2 Rot(float x, float y)
        {
            var d = new Vector2(x, y) - pivot;
            // At 90 degrees an offset of (10, 0) becomes (0, -10): a point right of the pivot
            // moves above it. The texture coordinates stay with their corners, so the picture
            // turns along.
            return pivot + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        }
        var (uvTl, uvBr) = Uv(cmd.Uv, flip);
        RawQuad(tex.Id, c, Rot(r.X, r.Y), Rot(r.XMax, r.Y), Rot(r.XMax, r.YMax), Rot(r.X, r.YMax), uvTl, uvBr);
    }

    void Sliced(in DrawCommand2D cmd)
    {
        var (tex, flip) = Tex(cmd.Texture);
        var r = cmd.Rect;
        var c = C(cmd.Color);
        // Without a texture there is no size to turn borders into texture coordinates, so one
        // plain quad is drawn.
        if (cmd.Texture is null) { Rect(tex.Id, c, r, new Rect(0, 0, 1, 1), false); return; }
        float tw = cmd.Texture.Width, th = cmd.Texture.Height;
        float scale = cmd.BorderScale > 0 ? cmd.BorderScale : 1f;
        // Border: left, bottom, right, top in texture pixels.
        float l = cmd.Border.X * scale, b = cmd.Border.Y * scale, rr = cmd.Border.Z * scale, t = cmd.Border.W * scale;
        // Borders that do not fit shrink in proportion. With 20 and 30 on a width of 25 the factor
        // is 0.5, giving 10 and 15 and no middle column.
        float sx = l + rr > r.Width && l + rr > 0 ? r.Width / (l + rr) : 1f;
        float sy = t + b > r.Height && t + b > 0 ? r.Height / (t + b) : 1f;
        l *= sx; rr *= sx; t *= sy; b *= sy;
        var uv = cmd.Uv;
        // Taken from the unscaled border, so scaling or shrinking changes the size on screen but
        // not which texels are shown: 16 of 64 pixels is always 0.25.
        float ul = cmd.Border.X / tw, ur = cmd.Border.Z / tw, ut = cmd.Border.W / th, ub = cmd.Border.Y / th;
        float[] xs = [r.X, r.X + l, r.XMax - rr, r.XMax];
        float[] ys = [r.Y, r.Y + t, r.YMax - b, r.YMax];
        float[] us = [uv.X, uv.X + ul, uv.XMax - ur, uv.XMax];
        float[] vs = [uv.Y, uv.Y + ut, uv.YMax - ub, uv.YMax];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                var dst = Engine.Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]);
                // Skips cells that vanish through a zero border or a squeezed-out middle.
                if (dst.Width <= 0.01f || dst.Height <= 0.01f) continue;
                Rect(tex.Id, c, dst, Engine.Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]), flip);
            }
    }

    void Filled(in DrawCommand2D cmd)
    {
        float amount = Math.Clamp(cmd.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        var (tex, flip) = Tex(cmd.Texture);
        var r = cmd.Rect;
        var uv = cmd.Uv;
        var c = C(cmd.Color);
        switch (cmd.FillMethod)
        {
            case FillMethod2D.Horizontal:
            {
                // Rectangle and texture range shrink together, so the picture is uncovered rather
                // than squashed: 0.25 of a 200 wide quad shows 50 pixels and a quarter of the
                // range. Origin 1 keeps the right end.
                float w = r.Width * amount, uw = uv.Width * amount;
                var dst = cmd.FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                var src = cmd.FillOrigin == 1 ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height);
                Rect(tex.Id, c, dst, src, flip);
                return;
            }
            case FillMethod2D.Vertical:
            {
                float h = r.Height * amount, uh = uv.Height * amount;
                // Origin 0 fills from the bottom; screen and texture rows both run downwards.
                var dst = cmd.FillOrigin == 1 ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.YMax - h, r.Width, h);
                var src = cmd.FillOrigin == 1 ? new Rect(uv.X, uv.Y, uv.Width, uh) : new Rect(uv.X, uv.YMax - uh, uv.Width, uh);
                Rect(tex.Id, c, dst, src, flip);
                return;
            }
        }
        // A full radial fill is the whole rectangle and needs no fan.
        if (amount >= 1f) { Rect(tex.Id, c, r, uv, flip); return; }
        // Radial fills: a sector from a pivot, in a y-up frame of angles (0 right, 90 up).
        var (pivot, start, sweep) = RadialSector(cmd.FillMethod, cmd.FillOrigin, cmd.FillClockwise, r);
        float end = start + sweep * amount;
        var angles = new List<float> { start, end };
        float lo = MathF.Min(start, end), hi = MathF.Max(start, end);
        // Every corner inside the sector needs its own fan point, otherwise the straight edge
        // between two neighbouring points would cut it off.
        foreach (var corner in new[] { new Vector2(r.X, r.Y), new Vector2(r.XMax, r.Y), new Vector2(r.XMax, r.YMax), new Vector2(r.X, r.YMax) })
        {
            var d = corner - pivot;
            // A pivot sitting on a corner has no direction towards it.
            if (d.LengthSquared() < 1e-6f) continue;
            float a = MathF.Atan2(-d.Y, d.X) * Euler.Rad2Deg;
            // Atan2 answers within -180 to 180 while the sector may lie beyond, so whole turns are
            // tried. For a clockwise half from 270 to 90 on a square, the corner at -135 matches
            // as 225 and the one at 135 as itself.
            for (float k = -720; k <= 720; k += 360)
                if (a + k > lo && a + k < hi) angles.Add(a + k);
        }
        angles.Sort();
        // Keeps the points in sweep order, which the winding choice below relies on.
        if (sweep < 0) angles.Reverse();
        _fan.Clear();
        foreach (var a in angles) _fan.Add(ToEdge(pivot, a, r));
        var (uvTl, uvBr) = Uv(uv, flip);
        // Maps a screen point to the texture by its share of the rectangle, so the picture stays
        // put while the sector grows.
        Vector2 UvAt(Vector2 p) => new(
            uvTl.X + (uvBr.X - uvTl.X) * (r.Width > 0 ? (p.X - r.X) / r.Width : 0),
            uvTl.Y + (uvBr.Y - uvTl.Y) * (r.Height > 0 ? (p.Y - r.Y) / r.Height : 0));
        Rlgl.CheckRenderBatchLimit(_fan.Count * 4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        var pu = UvAt(pivot);
        for (int i = 0; i + 1 < _fan.Count; i++)
        {
            // Wound counter-clockwise on screen, as rlgl's 2D expects; degenerate fourth corner.
            var (p0, p1) = sweep < 0 ? (_fan[i], _fan[i + 1]) : (_fan[i + 1], _fan[i]);
            var u0 = UvAt(p0); var u1 = UvAt(p1);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(pu.X, pu.Y); Rlgl.Vertex2f(pivot.X, pivot.Y);
            Rlgl.TexCoord2f(u1.X, u1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
            Rlgl.TexCoord2f(u0.X, u0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
            Rlgl.TexCoord2f(u0.X, u0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static (Vector2 pivot, float start, float sweep) RadialSector(FillMethod2D method, int origin, bool clockwise, Rect r)
    {
        // Wraps any origin into 0 to 3; 5 acts as 1.
        origin &= 3;
        Vector2 pivot;
        float inward, half;
        switch (method)
        {
            case FillMethod2D.Radial90:
                // 0 bottom left, 1 top left, 2 top right, 3 bottom right.
                pivot = origin switch { 0 => new(r.X, r.YMax), 1 => new(r.X, r.Y), 2 => new(r.XMax, r.Y), _ => new(r.XMax, r.YMax) };
                // The direction from the pivot into the middle of the sector, half of which lies
                // on either side.
                inward = origin switch { 0 => 45f, 1 => -45f, 2 => -135f, _ => 135f };
                half = 45f;
                break;
            case FillMethod2D.Radial180:
                // 0 bottom, 1 left, 2 top, 3 right.
                pivot = origin switch { 0 => new(r.Center.X, r.YMax), 1 => new(r.X, r.Center.Y), 2 => new(r.Center.X, r.Y), _ => new(r.XMax, r.Center.Y) };
                inward = origin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                half = 90f;
                break;
            default:
                // 0 bottom, 1 right, 2 top, 3 left: where the fill starts.
                pivot = r.Center;
                float startDir = origin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                return (pivot, startDir, clockwise ? -360f : 360f);
        }
        // For the bottom left quarter, inward 45 and half 45, clockwise runs from 90 down to 0 and
        // counter-clockwise from 0 up to 90.
        return clockwise ? (pivot, inward + half, -2 * half) : (pivot, inward - half, 2 * half);
    }

    /// <summary>Where a ray from the pivot at an angle (y-up degrees) leaves the rectangle.</summary>
    static Vector2 ToEdge(Vector2 pivot, float degrees, Rect r)
    {
        float a = degrees * Euler.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        float t = float.MaxValue;
        // The nearest of the sides the ray heads for wins. The small threshold ignores rounding
        // noise: at 90 degrees the cosine is not exactly zero, and for a pivot on the left edge
        // that trace would give a distance of 0 and collapse the point.
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - pivot.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (r.X - pivot.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - pivot.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (r.Y - pivot.Y) / d.Y);
        // With no side ahead, or one behind the pivot, the point falls back to the pivot itself.
        if (t == float.MaxValue || t < 0) t = 0;
        return pivot + d * t;
    }

    void Text(in DrawCommand2D cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0) return;
        var block = Place(cmd);
        var (font, size, spacing) = (block.Font, block.Size, block.Spacing);
        float y = block.Top;
        for (int i = 0; i < block.Lines.Bytes.Length; i++)
        {
            var line = block.Lines.Bytes[i];
            if (line.Length > 1)
                fixed (byte* bytes = line)
                {
                    var text = (sbyte*)bytes;
                    float x = block.LineX(block.Lines.Widths[i]);
                    // Whole pixels keep glyph texels lined up with the screen.
                    var pos = new Vector2(MathF.Round(x), MathF.Round(y + block.GlyphTop));
                    if (cmd.OutlineColor.a > 0.001f)
                    {
                        // Multiplied by the text's own alpha so both fade together: 0.5 and 0.5
                        // give 0.25.
                        var oc = C(cmd.OutlineColor.WithAlpha(cmd.OutlineColor.a * cmd.Color.a));
                        var off = cmd.OutlineOffset == Vector2.Zero ? new Vector2(1, 1) : cmd.OutlineOffset;
                        // The offset counts y upwards, hence the minus: (1, -1) puts the shadow
                        // one pixel right and one down.
                        if (cmd.Shadow) Raylib_cs.Raylib.DrawTextEx(font, text, pos + new Vector2(off.X, -off.Y), size, spacing, oc);
                        else
                        {
                            Raylib_cs.Raylib.DrawTextEx(font, text, pos + new Vector2(off.X, off.Y), size, spacing, oc);
                            Raylib_cs.Raylib.DrawTextEx(font, text, pos + new Vector2(-off.X, off.Y), size, spacing, oc);
                            Raylib_cs.Raylib.DrawTextEx(font, text, pos + new Vector2(off.X, -off.Y), size, spacing, oc);
                            Raylib_cs.Raylib.DrawTextEx(font, text, pos + new Vector2(-off.X, -off.Y), size, spacing, oc);
                        }
                    }
                    Raylib_cs.Raylib.DrawTextEx(font, text, pos, size, spacing, C(cmd.Color));
                }
            // Advances for empty lines too, so blank lines keep their height.
            y += block.LineHeight;
        }
    }

    TextBlock Place(in DrawCommand2D cmd)
    {
        var font = cmd.Bold ? _fonts.Bold : _fonts.Regular;
        float size = cmd.FontSize, spacing = _measurer.Spacing(size);
        var r = cmd.Rect;
        var lines = LinesOf(cmd, font, size, spacing);
        float lineHeight = _measurer.LineHeight(size) * (cmd.LineSpacing > 0 ? cmd.LineSpacing : 1f);
        float blockHeight = lineHeight * lines.Bytes.Length;
        // Alignment counts row by row in threes: 5 is row 1, column 2, the middle right.
        int row = (int)cmd.Align / 3;
        // A block taller than its rectangle gives a negative remainder when centred and overhangs
        // equally above and below.
        float top = row switch { 0 => r.Y, 1 => r.Y + (r.Height - blockHeight) / 2, _ => r.YMax - blockHeight };
        // Half the line's spare height goes above the glyphs: size 20 with line height 24 puts
        // them 2 pixels down.
        return new TextBlock(font, size, spacing, lines, top, lineHeight, (lineHeight - size) / 2, (int)cmd.Align % 3, r);
    }

    /// <summary>A text's lines, wrapped to the command's width if it wraps, measured once while the text stays in use.</summary>
    TextLines LinesOf(in DrawCommand2D cmd, Font font, float size, float spacing)
    {
        // Width counts only when wrapping, so an unwrapped text shares one entry across rectangles
        // of different widths.
        var key = new TextKey(cmd.Text!, cmd.Wrap, size, cmd.Wrap ? cmd.Rect.Width : 0f, cmd.Bold);
        if (_lines.TryGetValue(key, out var lines)) return lines;
        // Checked only on a miss and before adding, so the cache never exceeds the limit.
        if (_lines.Count >= MaxKeptTexts) _lines.Clear();
        List<string> split = cmd.Wrap ? TextLayout.Wrap(cmd.Text!, size, cmd.Rect.Width, _measurer, cmd.Bold) : [.. cmd.Text!.Replace("\r\n", "\n").Split('\n')];
        var bytes = new byte[split.Count][];
        var widths = new float[split.Count];
        for (int i = 0; i < bytes.Length; i++)
        {
            // The extra byte stays zero, as new arrays are cleared, and ends the string for
            // raylib.
            var line = new byte[System.Text.Encoding.UTF8.GetByteCount(split[i]) + 1];
            System.Text.Encoding.UTF8.GetBytes(split[i], line);
            bytes[i] = line;
            // Measured with the same font, size and spacing the line is drawn with, so alignment
            // fits the drawn text. Empty lines keep width 0.
            if (line.Length > 1)
                fixed (byte* p = line) widths[i] = Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
        }
        _lines[key] = lines = new TextLines(bytes, widths);
        return lines;
    }
}
