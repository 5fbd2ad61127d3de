using System.Numerics;
using Content.Frame;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.Screenshot;

/// <summary>The gallery's pictures: the camera and gallery glyphs, the loading ring and the logo put in the corner of every picture.</summary>
internal static class ScreenshotArt
{
    static Sprite Get(string key, Func<Sprite> paint) => PaintedArt.Sprite("screenshot", key, paint);

    /// <summary>Width of the corner logo in picture pixels, margin included.</summary>
    public const int LogoWidth = 200;

    /// <summary>A white camera with a dark lens, 96 x 96.</summary>
    public static Sprite Camera => Get("camera", () =>
    {
        var lens = new Vector2(48, 54);
        return new SpritePainter(96, 96, "shot_camera")
            .Layer(p => Camera(p - new Vector2(0, 4)) - 2f, Palette.Black.WithAlpha(0.25f))
            .Layer(p => Camera(p) - 3f, Palette.Ink.WithAlpha(0.55f))
            .Layer(Camera, Palette.White)
            .Layer(p => Shapes.Circle(p, lens, 17), Palette.Navy)
            .Layer(p => Shapes.Circle(p, lens, 10), Palette.Blue)
            .Layer(p => Shapes.Circle(p, lens + new Vector2(-4, -4), 4), Palette.White.WithAlpha(0.8f))
            .ToSprite(default, 2f);

        static float Camera(Vector2 p) => Math.Min(
            Shapes.RoundedBox(p, new(12, 30), new(84, 80), 10),
            Shapes.RoundedBox(p, new(32, 20), new(62, 36), 5));
    });

    /// <summary>A framed landscape picture (sun and hills), 96 x 96.</summary>
    public static Sprite Gallery => Get("gallery", () =>
    {
        Vector2 min = new(14, 22), max = new(82, 76);
        float Frame(Vector2 p) => Shapes.RoundedBox(p, min, max, 8);
        float Inside(Vector2 p) => Shapes.RoundedBox(p, min + new Vector2(7), max - new Vector2(7), 3);
        float Hills(Vector2 p) => Math.Max(Inside(p), Math.Min(Shapes.Circle(p, new(36, 88), 26), Shapes.Circle(p, new(64, 92), 24)));
        return new SpritePainter(96, 96, "shot_gallery")
            .Layer(p => Frame(p - new Vector2(0, 4)) - 2f, Palette.Black.WithAlpha(0.25f))
            .Layer(p => Frame(p) - 3f, Palette.Ink.WithAlpha(0.55f))
            .Layer(Frame, Palette.White)
            .Layer(Inside, Palette.Blue)
            .Layer(p => Math.Max(Inside(p), Shapes.Circle(p, new(62, 42), 7)), Palette.Yellow)
            .Layer(Hills, Palette.Green)
            .ToSprite(default, 2f);
    });

    /// <summary>A ring with a gap, to spin while a picture loads, 64 x 64.</summary>
    public static Sprite Loading => Get("loading", () => new SpritePainter(128, 128, "shot_loading")
        .Layer(p => Math.Max(Shapes.Stroke(Shapes.Circle(p, new(64, 64), 44), 14), -(p.X - 64) - (p.Y - 64) * 0.2f), Palette.White)
        .ToSprite(default, 2f));

    /// <summary>
    /// The game's logo shrunk for the corner of every picture, with a clear margin towards the edges it
    /// sits against. Averaged from the splash logo, so its lettering stays smooth at this size.
    /// </summary>
    public static Texture Logo => PaintedArt.Texture("screenshot", "logo_" + LogoWidth, () =>
    {
        var big = LogoArt.Game.Texture;
        const int margin = 16;
        int w = LogoWidth - margin, h = (int)MathF.Round(w * (float)big.Height / big.Width);
        var logo = new Texture(w + margin, h + margin, "screenshot_logo");
        float kx = (float)big.Width / w, ky = (float)big.Height / h;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                logo.SetPixel(x, y, Average(big, (int)(x * kx), (int)(y * ky), (int)((x + 1) * kx), (int)((y + 1) * ky)));
        logo.Apply();
        return logo;
    });

    // Colours weighted by their alpha, so the see-through edge does not darken the lettering.
    static Color Average(Texture t, int x0, int y0, int x1, int y1)
    {
        float r = 0, g = 0, b = 0, a = 0;
        int n = 0;
        for (int y = y0; y < Math.Min(y1, t.Height); y++)
            for (int x = x0; x < Math.Min(x1, t.Width); x++)
            {
                var c = t.GetPixel(x, y);
                r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                n++;
            }
        if (n == 0 || a <= 0f) return Palette.Clear;
        return new Color(r / a, g / a, b / a, a / n);
    }
}
