using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Look;

/// <summary>
/// Paints shapes into a texture with anti-aliased edges: each layer is a signed distance (pixels,
/// negative inside) and a colour per pixel, laid over what is already there.
/// </summary>
internal sealed class SpritePainter
{
    readonly Texture _texture;

    public SpritePainter(int width, int height, string name)
    {
        _texture = new Texture(width, height, name) { Smooth = true };
    }

    public int Width => _texture.Width;
    public int Height => _texture.Height;

    public SpritePainter Layer(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        // Rows are independent and the shapes are pure functions of the point, so large pictures
        // (the logos take over a second on one core) paint their rows side by side.
        if (_texture.Width * _texture.Height >= ParallelPixels)
            Parallel.For(0, _texture.Height, y => LayerRow(y, distance, color));
        else
            for (int y = 0; y < _texture.Height; y++) LayerRow(y, distance, color);
        return this;
    }

    const int ParallelPixels = 256 * 256;

    void LayerRow(int y, Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        var px = _texture.Pixels;
        for (int x = 0; x < _texture.Width; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
            if (coverage <= 0f) continue;
            var c = color(p);
            float a = c.a * coverage;
            if (a <= 0f) continue;
            int i = (y * _texture.Width + x) * 4;
            float da = px[i + 3] / 255f;
            float outA = a + da * (1f - a);
            if (outA <= 0f) continue;
            // Straight alpha "over": the stored colour is not premultiplied.
            for (int k = 0; k < 3; k++)
            {
                float src = k == 0 ? c.r : k == 1 ? c.g : c.b;
                float dst = px[i + k] / 255f;
                px[i + k] = ToByte((src * a + dst * da * (1f - a)) / outA);
            }
            px[i + 3] = ToByte(outA);
        }
    }

    public SpritePainter Layer(Func<Vector2, float> distance, Color color) => Layer(distance, _ => color);

    /// <summary>A colour running from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, (p.Y - y0) / Math.Max(1e-3f, y1 - y0));

    /// <summary>
    /// Gives fully transparent pixels next to the shape the shape's colour (alpha stays 0), so bilinear
    /// filtering at the edge does not blend in black.
    /// </summary>
    void BleedEdges()
    {
        int w = _texture.Width, h = _texture.Height;
        var px = _texture.Pixels;
        for (int pass = 0; pass < 3; pass++)
        {
            var filled = new List<(int Index, byte R, byte G, byte B)>();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    if (px[i + 3] != 0 || px[i] != 0 || px[i + 1] != 0 || px[i + 2] != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((uint)nx >= w || (uint)ny >= h) continue;
                            int j = (ny * w + nx) * 4;
                            if (px[j + 3] == 0 && px[j] == 0 && px[j + 1] == 0 && px[j + 2] == 0) continue;
                            r += px[j]; g += px[j + 1]; b += px[j + 2]; n++;
                        }
                    if (n > 0) filled.Add((i, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                }
            foreach (var (i, r, g, b) in filled)
            {
                px[i] = r; px[i + 1] = g; px[i + 2] = b;
            }
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The finished sprite; <paramref name="scale"/> texture pixels make one canvas unit.</summary>
    public Sprite ToSprite(Vector4 border = default, float scale = 2f)
    {
        BleedEdges();
        _texture.Apply();
        return new Sprite(_texture, border: border, pixelsPerUnit: 100f * scale, name: _texture.Name);
    }
}
