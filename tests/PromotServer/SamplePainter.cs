/*
 * Draws sample pictures in memory and returns them as PNG bytes. Icon and Banner differ in size
 * and corner radius and both go through Paint, which fills one RGBA buffer from back to front:
 * shaded background, road, vehicle body, then wheels. Rect, Disc and Line write opaque pixels
 * through Set, so what is drawn later covers what was drawn before. Nothing is kept between calls.
 */
using StbImageWriteSharp;

namespace PromotServer;

/// <summary>Paints the sample catalogue's icons and house-ad pictures: a vehicle silhouette on a bright rounded card.</summary>
public static class SamplePainter
{
    public enum Shape { Truck, Crane, Tractor, Bus }

    public static byte[] Icon(uint colour, Shape shape) => Paint(128, 128, colour, shape, rounded: 26);

    public static byte[] Banner(uint colour, Shape shape, int width, int height) => Paint(width, height, colour, shape, rounded: 0);

    static byte[] Paint(int w, int h, uint colour, Shape shape, int rounded)
    {
        // Four bytes a pixel, row by row from the top, in the red, green, blue, alpha order that
        // WritePng is told to expect below.
        var px = new byte[w * h * 4];
        // The colour is read as 0xRRGGBB: 0xFF8000 gives r 255, g 128, b 0. The byte casts drop
        // any higher bits.
        var (r, g, b) = ((byte)(colour >> 16), (byte)(colour >> 8), (byte)colour);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float t = (float)y / h;
                // A light top fading into the game's colour, with soft diagonal stripes.
                float stripe = ((x + y) / (w / 6f + 1)) % 2 < 1 ? 1f : 0.93f;
                // At the top row a channel keeps 35% of the colour, so a channel of 0 starts at
                // about 165 and reaches almost 0 at the bottom. Pixels outside the rounded corners
                // get alpha 0.
                Set(px, w, x, y, Mix(255, r, 0.35f + 0.65f * t) * stripe, Mix(255, g, 0.35f + 0.65f * t) * stripe, Mix(255, b, 0.35f + 0.65f * t) * stripe,
                    Inside(x, y, w, h, rounded) ? 255 : 0);
            }
        // The shapes are laid out for a 128-pixel square and scaled by the shorter side. A 256 by
        // 128 banner gives s 1, cx 128 and ground 94; y grows downwards, so ground minus something
        // lies above the ground line.
        float s = Math.Min(w, h) / 128f;
        float cx = w / 2f, ground = h / 2f + 30 * s;
        Rect(px, w, h, 0, ground + 14 * s, w, h, 60, 64, 72, rounded);      // road
        for (float x = 8 * s; x < w; x += 28 * s) Rect(px, w, h, x, ground + 24 * s, x + 14 * s, ground + 27 * s, 240, 240, 240, rounded);
        switch (shape)
        {
            case Shape.Truck:
                Rect(px, w, h, cx - 44 * s, ground - 26 * s, cx + 12 * s, ground + 2 * s, 250, 250, 250, rounded);
                Rect(px, w, h, cx + 12 * s, ground - 34 * s, cx + 42 * s, ground + 2 * s, r, g, b, rounded);
                Rect(px, w, h, cx + 18 * s, ground - 28 * s, cx + 36 * s, ground - 16 * s, 170, 220, 250, rounded);
                Line(px, w, h, cx - 40 * s, ground - 26 * s, cx - 58 * s, ground - 48 * s, 5 * s, 40, 40, 40, rounded);
                break;
            case Shape.Crane:
                Rect(px, w, h, cx - 8 * s, ground - 70 * s, cx + 4 * s, ground + 2 * s, 250, 200, 40, rounded);
                Rect(px, w, h, cx - 50 * s, ground - 74 * s, cx + 44 * s, ground - 64 * s, 250, 200, 40, rounded);
                Line(px, w, h, cx + 36 * s, ground - 64 * s, cx + 36 * s, ground - 30 * s, 2 * s, 40, 40, 40, rounded);
                Rect(px, w, h, cx + 26 * s, ground - 30 * s, cx + 46 * s, ground - 14 * s, 250, 250, 250, rounded);
                break;
            case Shape.Tractor:
                Rect(px, w, h, cx - 34 * s, ground - 22 * s, cx + 30 * s, ground, 250, 250, 250, rounded);
                Rect(px, w, h, cx - 28 * s, ground - 48 * s, cx + 2 * s, ground - 22 * s, 250, 250, 250, rounded);
                Rect(px, w, h, cx - 22 * s, ground - 42 * s, cx - 4 * s, ground - 28 * s, 170, 220, 250, rounded);
                Disc(px, w, h, cx - 18 * s, ground + 2 * s, 20 * s, 40, 40, 40, rounded);
                Disc(px, w, h, cx - 18 * s, ground + 2 * s, 8 * s, 200, 200, 200, rounded);
                break;
            case Shape.Bus:
                Rect(px, w, h, cx - 50 * s, ground - 40 * s, cx + 50 * s, ground + 2 * s, 250, 250, 250, rounded);
                for (int i = 0; i < 4; i++)
                    Rect(px, w, h, cx - 44 * s + i * 24 * s, ground - 34 * s, cx - 26 * s + i * 24 * s, ground - 20 * s, 170, 220, 250, rounded);
                break;
        }
        // The crane stands on its mast and gets no wheels. Hubs come after tyres, or the tyres
        // would cover them.
        if (shape != Shape.Crane)
        {
            Disc(px, w, h, cx - 26 * s, ground + 4 * s, 11 * s, 40, 40, 40, rounded);
            Disc(px, w, h, cx + 26 * s, ground + 4 * s, 11 * s, 40, 40, 40, rounded);
            Disc(px, w, h, cx - 26 * s, ground + 4 * s, 4 * s, 200, 200, 200, rounded);
            Disc(px, w, h, cx + 26 * s, ground + 4 * s, 4 * s, 200, 200, 200, rounded);
        }
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(px, w, h, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    static float Mix(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Measures how far the pixel lies beyond the inner rectangle that is inset by the radius. With
    /// 128 by 128 and radius 26, pixel (0,0) gives dx 26 and dy 26, and 1352 is over 676, so it is
    /// outside; pixel (26,0) gives dx 0 and is inside.
    /// </summary>
    static bool Inside(int x, int y, int w, int h, int radius)
    {
        if (radius <= 0) return true;
        float dx = Math.Max(Math.Max(radius - x, x - (w - 1 - radius)), 0);
        float dy = Math.Max(Math.Max(radius - y, y - (h - 1 - radius)), 0);
        return dx * dx + dy * dy <= radius * radius;
    }

    /// <summary>
    /// Does not check x and y, so callers must keep them within the picture. Channels are clamped
    /// first because a cast alone would not limit them to 0..255.
    /// </summary>
    static void Set(byte[] px, int w, int x, int y, float r, float g, float b, int a)
    {
        int i = (y * w + x) * 4;
        px[i] = (byte)Math.Clamp(r, 0, 255);
        px[i + 1] = (byte)Math.Clamp(g, 0, 255);
        px[i + 2] = (byte)Math.Clamp(b, 0, 255);
        px[i + 3] = (byte)a;
    }

    /// <summary>
    /// Edges are cut to whole pixels, with the right and bottom ones excluded: 4.7 to 8.2 fills
    /// columns 4 to 7. The Inside test keeps the card's cut corners transparent.
    /// </summary>
    static void Rect(byte[] px, int w, int h, float x0, float y0, float x1, float y1, int r, int g, int b, int rounded)
    {
        for (int y = Math.Max(0, (int)y0); y < Math.Min(h, (int)y1); y++)
            for (int x = Math.Max(0, (int)x0); x < Math.Min(w, (int)x1); x++)
                if (Inside(x, y, w, h, rounded)) Set(px, w, x, y, r, g, b, 255);
    }

    static void Disc(byte[] px, int w, int h, float cx, float cy, float radius, int r, int g, int b, int rounded)
    {
        // The upper bounds get one more pixel because the loops exclude them; the distance test
        // then trims the square to a circle.
        for (int y = Math.Max(0, (int)(cy - radius)); y < Math.Min(h, (int)(cy + radius) + 1); y++)
            for (int x = Math.Max(0, (int)(cx - radius)); x < Math.Min(w, (int)(cx + radius) + 1); x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius && Inside(x, y, w, h, rounded)) Set(px, w, x, y, r, g, b, 255);
    }

    /// <summary>
    /// Stamps overlapping discs along the way. The step count is the longer axis distance plus one,
    /// so neighbouring discs are at most a pixel apart on either axis, and a line of no length
    /// still divides by 1.
    /// </summary>
    static void Line(byte[] px, int w, int h, float x0, float y0, float x1, float y1, float width, int r, int g, int b, int rounded)
    {
        int steps = (int)Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0)) + 1;
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            Disc(px, w, h, x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, width / 2, r, g, b, rounded);
        }
    }
}
