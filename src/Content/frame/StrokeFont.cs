using System.Numerics;

namespace Content.Frame;

/// <summary>
/// Capital letters drawn as round-ended strokes on a grid 6 units tall, for logos painted into
/// sprites: the text becomes one signed distance, so it can be filled, outlined and shadowed.
/// </summary>
internal sealed class StrokeFont
{
    const float Height = 6f;
    const float Gap = 1.3f;

    static readonly Dictionary<char, (float Width, Vector2[][] Strokes)> Glyphs = new()
    {
        ['A'] = (4f, [P((0, 6), (2, 0), (4, 6)), P((0.7f, 4), (3.3f, 4))]),
        ['P'] = (3.8f, [Concat(P((0, 6), (0, 0), (2.4f, 0)), Arc(2.4f, 1.5f, 1.4f, 1.5f, -90, 90), P((2.4f, 3), (0, 3)))]),
        ['R'] = (3.9f, [Concat(P((0, 6), (0, 0), (2.4f, 0)), Arc(2.4f, 1.5f, 1.4f, 1.5f, -90, 90), P((2.4f, 3), (0, 3))), P((2.1f, 3), (3.9f, 6))]),
        ['K'] = (3.9f, [P((0, 0), (0, 6)), P((3.8f, 0), (0, 3.8f)), P((1.4f, 2.6f), (3.9f, 6))]),
        ['H'] = (4f, [P((0, 0), (0, 6)), P((4, 0), (4, 6)), P((0, 3), (4, 3))]),
        ['U'] = (4f, [Concat(P((0, 0), (0, 4)), Arc(2, 4, 2, 2, 180, 0), P((4, 4), (4, 0)))]),
        ['L'] = (3.3f, [P((0, 0), (0, 6), (3.3f, 6))]),
        ['E'] = (3.4f, [P((3.4f, 0), (0, 0), (0, 6), (3.4f, 6)), P((0, 3), (2.7f, 3))]),
        ['X'] = (4f, [P((0, 0), (4, 6)), P((4, 0), (0, 6))]),
        ['M'] = (5f, [P((0, 6), (0, 0), (2.5f, 3.6f), (5, 0), (5, 6))]),
        ['G'] = (4.2f, [Concat(Arc(2.2f, 3, 2.1f, 3, -40, -320), P((4.2f, 5.1f), (4.2f, 3.4f), (2.4f, 3.4f)))]),
        ['S'] = (3.9f, [Concat(Arc(1.95f, 1.55f, 1.85f, 1.55f, -20, -270), Arc(1.95f, 4.45f, 1.95f, 1.55f, -90, 160))]),
        ['&'] = (4.4f, [Concat(P((4.4f, 6)), Arc(2.05f, 1.25f, 1.05f, 1.25f, 130, -170), Arc(2.1f, 4.45f, 1.9f, 1.55f, 220, -20), P((4.3f, 3.6f)))]),
        [' '] = (1.6f, []),
    };

    readonly List<(float X0, float X1, Vector2[][] Strokes)> _placed = new();
    readonly float _scale;
    readonly float _thickness;

    /// <summary>The text laid out with its cap height <paramref name="capHeight"/> pixels and centred on <paramref name="centre"/>.</summary>
    public StrokeFont(string text, float capHeight, Vector2 centre, float thicknessRatio = 0.17f)
    {
        _scale = capHeight / Height;
        _thickness = capHeight * thicknessRatio;
        float width = Measure(text);
        var origin = centre - new Vector2(width, Height) * _scale / 2f;
        float x = 0f;
        foreach (var ch in text)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(ch), out var g)) continue;
            var strokes = g.Strokes.Select(s => s.Select(v => origin + (v + new Vector2(x, 0)) * _scale).ToArray()).ToArray();
            _placed.Add((origin.X + x * _scale - _thickness, origin.X + (x + g.Width) * _scale + _thickness, strokes));
            x += g.Width + Gap;
        }
        Width = width * _scale + _thickness;
    }

    /// <summary>The text's width in pixels, strokes included.</summary>
    public float Width { get; }

    public static float Measure(string text)
    {
        float w = 0f;
        foreach (var ch in text)
            if (Glyphs.TryGetValue(char.ToUpperInvariant(ch), out var g)) w += g.Width + Gap;
        return Math.Max(0f, w - Gap);
    }

    /// <summary>Signed distance of the point to the strokes (negative inside), grown by <paramref name="grow"/> pixels.</summary>
    public float Distance(Vector2 p, float grow = 0f)
    {
        float d = float.MaxValue;
        float reach = grow + 2f;
        foreach (var (x0, x1, strokes) in _placed)
        {
            if (p.X < x0 - reach || p.X > x1 + reach) continue;
            foreach (var s in strokes)
                for (int i = 1; i < s.Length; i++)
                    d = Math.Min(d, Content.Look.Shapes.Segment(p, s[i - 1], s[i], _thickness + 2f * grow));
        }
        return d;
    }

    static Vector2[] P(params (float X, float Y)[] points) => points.Select(q => new Vector2(q.X, q.Y)).ToArray();

    static Vector2[] Concat(params Vector2[][] parts) => parts.SelectMany(x => x).ToArray();

    /// <summary>Points along an ellipse from angle <paramref name="from"/> to <paramref name="to"/> (degrees, 0 to the right, 90 down).</summary>
    static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to, int steps = 14)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return points;
    }
}
