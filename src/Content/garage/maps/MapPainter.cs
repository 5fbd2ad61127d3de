using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Garage.Maps;

/// <summary>
/// Paints a map picture: like the UI sprite painter (signed distances with soft edges, laid over each
/// other) but each shape only visits the pixels of its own box, since a picture is made of many
/// small shapes. The finished picture gets rounded corners.
/// </summary>
internal sealed class MapPainter
{
    readonly Texture _texture;

    public MapPainter(int width, int height, string name, Color background)
    {
        _texture = new Texture(width, height, name) { Smooth = true };
        // Transparent corners keep the picture's own colour, so filtering at the edge does not darken it.
        var (r, g, b, _) = background.ToBytes();
        var px = _texture.Pixels;
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; }
    }

    public int Width => _texture.Width;
    public int Height => _texture.Height;

    /// <summary>Lays a shape over the picture; <paramref name="min"/> and <paramref name="max"/> bound it (the whole picture when left out).</summary>
    public MapPainter Layer(Func<Vector2, float> distance, Func<Vector2, Color> color, Vector2? min = null, Vector2? max = null)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((min?.X ?? 0) - 2)), y0 = Math.Max(0, (int)MathF.Floor((min?.Y ?? 0) - 2));
        int x1 = Math.Min(Width, (int)MathF.Ceiling((max?.X ?? Width) + 2)), y1 = Math.Min(Height, (int)MathF.Ceiling((max?.Y ?? Height) + 2));
        var px = _texture.Pixels;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                var c = color(p);
                float a = c.a * coverage;
                if (a <= 0f) continue;
                int i = (y * Width + x) * 4;
                float da = px[i + 3] / 255f;
                float outA = a + da * (1f - a);
                for (int k = 0; k < 3; k++)
                {
                    float src = k == 0 ? c.r : k == 1 ? c.g : c.b;
                    px[i + k] = ToByte((src * a + px[i + k] / 255f * da * (1f - a)) / outA);
                }
                px[i + 3] = ToByte(outA);
            }
        return this;
    }

    public MapPainter Layer(Func<Vector2, float> distance, Color color, Vector2? min = null, Vector2? max = null) =>
        Layer(distance, _ => color, min, max);

    /// <summary>The picture with its corners rounded off; one texture pixel is one canvas unit.</summary>
    public Sprite ToSprite(float cornerRadius)
    {
        var px = _texture.Pixels;
        var size = new Vector2(Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float inside = Math.Clamp(0.5f - Look.Shapes.RoundedBox(p, Vector2.Zero, size, cornerRadius), 0f, 1f);
                if (inside >= 1f) continue;
                int i = (y * Width + x) * 4 + 3;
                px[i] = ToByte(px[i] / 255f * inside);
            }
        _texture.Apply();
        return new Sprite(_texture, name: _texture.Name);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
