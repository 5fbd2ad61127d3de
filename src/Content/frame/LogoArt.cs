/*
 * Paints the start-up pictures as stacks of layers, each a signed distance (negative inside) with
 * a colour or gradient, where a later layer covers an earlier one. The public properties go
 * through Get, which files each sprite under the "logo" group by key. Lettering comes from
 * StrokeFont, whose single distance serves for shadow, outline and fill. Y grows downwards, so
 * sampling at p minus an offset moves a shape down by it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.Frame;

/// <summary>The start-up logos, painted once: the publisher's "Example Games" and the game's "Park & Haul", and the splash's sky.</summary>
internal static class LogoArt
{
    static Sprite Get(string key, Func<Sprite> paint) => PaintedArt.Sprite("logo", key, paint);

    /// <summary>900 x 300 canvas units.</summary>
    public static Sprite Publisher => Get("publisher", PaintPublisher);
    /// <summary>1000 x 420 canvas units.</summary>
    public static Sprite Game => Get("game", PaintGame);
    /// <summary>A soft sky from light blue at the top to white, to stretch over the screen.</summary>
    public static Sprite Sky => Get("sky", () => new SpritePainter(8, 256, "splash_sky")
        .Layer(_ => -1f, SpritePainter.Vertical(Palette.Logo.SkyLightBlue, Palette.White, 0, 256))
        .ToSprite(default, 1f));

    static Sprite PaintPublisher()
    {
        const int W = 1800, H = 600;
        var ink = Palette.Navy;
        var text = new StrokeFont("EXAMPLE GAMES", 118, new Vector2(W / 2f + 150, H / 2f + 10));
        // The emblem is placed from the measured text, so a changed name moves it along. Here the
        // text is about 1291 px wide, left is about 405 and the emblem's centre about 255; its
        // radius of 120 leaves 30 px before the text. The shift of 150 makes room for it on the
        // left.
        float left = W / 2f + 150 - text.Width / 2f;
        var emblem = new Vector2(left - 150, H / 2f + 10);
        var star = Shapes.StarPoints(emblem, 74, 32);
        return new SpritePainter(W, H, "logo_publisher")
            .Layer(p => Shapes.Circle(p - new Vector2(0, 10), emblem, 120), Palette.Black.WithAlpha(0.15f))
            .Layer(p => Shapes.Circle(p, emblem, 120), ink)
            .Layer(p => Shapes.Circle(p, emblem, 104), SpritePainter.Vertical(Palette.Blue, Palette.Shade(Palette.Blue, -0.3f), emblem.Y - 104, emblem.Y + 104))
            .Layer(p => Shapes.Polygon(p, star) - 4f, Palette.Gold)
            .Layer(p => text.Distance(p - new Vector2(0, 9)), Palette.Black.WithAlpha(0.15f))
            .Layer(p => text.Distance(p), ink)
            .ToSprite(default, 2f);
    }

    static Sprite PaintGame()
    {
        // At 2 pixels per unit this gives the 1000 x 420 units the splash image is sized for.
        const int W = 2000, H = 840;
        var text = new StrokeFont("PARK & HAUL", 176, new Vector2(W / 2f, 360), 0.2f);
        Vector2 min = new(40, 60), max = new(W - 40, H - 40);
        var road = Palette.Shade(Palette.Navy, 0.15f);
        // The road is the inner badge cut off above y = 640: Math.Max keeps what lies in both
        // shapes, and 640 - p.Y is negative only below that row. The letters' gradient runs from
        // 272 to 448, which is the centre 360 plus and minus half the cap height of 176, so move
        // them together.
        return new SpritePainter(W, H, "logo_game")
            .Layer(p => Shapes.RoundedBox(p - new Vector2(0, 18), min, max, 120), Palette.Black.WithAlpha(0.18f))
            .Layer(p => Shapes.RoundedBox(p, min, max, 120), Palette.Shade(Palette.Orange, -0.35f))
            .Layer(p => Shapes.RoundedBox(p, min + new Vector2(16), max - new Vector2(16), 106),
                SpritePainter.Vertical(Palette.Shade(Palette.Yellow, 0.2f), Palette.Orange, min.Y, max.Y))
            .Layer(p => Math.Max(Shapes.RoundedBox(p, min + new Vector2(16), max - new Vector2(16), 106), 640f - p.Y), road)
            .Layer(p => Dashes(p, 720f), Palette.White.WithAlpha(0.9f))
            .Layer(p => text.Distance(p - new Vector2(0, 14), 16f), Palette.Black.WithAlpha(0.2f))
            .Layer(p => text.Distance(p, 16f), Palette.Navy)
            .Layer(p => text.Distance(p), SpritePainter.Vertical(Palette.White, Palette.Logo.LogoPaleGoldenrod, 272, 448))
            .ToSprite(default, 2f);
    }

    /// <summary>The road's centre line: short rounded dashes across the badge.</summary>
    static float Dashes(Vector2 p, float y)
    {
        float d = float.MaxValue;
        // Eight dashes, 120 long with gaps of 100, from x = 200 to 1860; the radius of 11 is half
        // their height, which rounds the ends fully.
        for (float x = 200; x < 1800; x += 220)
            d = Math.Min(d, Shapes.RoundedBox(p, new Vector2(x, y - 11), new Vector2(x + 120, y + 11), 11));
        return d;
    }
}
