/*
 * Paints the map choice pictures as stacks of coloured shapes and keeps the finished sprites. Get
 * checks the name and looks in the cache; on a first request Paint picks the map's colours through
 * LookOf and lays down sky, far hills, near hills, ground and road from back to front. Extras is
 * called twice, once between the two hill ranges and once at the end, for the map's own objects.
 * Shapes are distance functions that are negative inside, and a layer also takes a colour and the
 * box that bounds it. Y grows downwards.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.Garage.Maps;

/// <summary>
/// The six maps' pictures for the map choice ("Icon/Map_..."), painted in code once: a rounded card
/// with the map's sky, hills, road and what the map is known for.
/// </summary>
internal static class MapArt
{
    const int W = 480, H = 300;
    /// <summary>
    /// The height at which the sky gradient ends. The sky layer goes 10 further down, and the hills
    /// cover its lower edge.
    /// </summary>
    const float Horizon = 182f;

    /// <summary>
    /// GetOrAdd may run its factory twice when threads race, but only one Lazy is stored and its
    /// value is what callers get, so a picture is painted once. An exception thrown while painting
    /// is kept by the Lazy and thrown again on later calls.
    /// </summary>
    static readonly ConcurrentDictionary<string, Lazy<Sprite>> Cache = new();

    /// <summary>The picture names the map records use.</summary>
    public static readonly string[] Names = ["Map_Town", "Map_Farm", "Map_Desert", "Map_Snow", "Map_Evening", "Map_DinoPark"];

    /// <summary>
    /// Returns null for a name outside Names; the match is case-sensitive. The check has to come
    /// first, because LookOf would give an unknown name the town's colours and the cache would keep
    /// the result.
    /// </summary>
    public static Sprite? Get(string name) => Array.IndexOf(Names, name) < 0
        ? null
        : Cache.GetOrAdd(name, n => new Lazy<Sprite>(() => Paint(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>
    /// One map's colours from the sky down to the road. Night selects stars and a low disc in place
    /// of the high disc and clouds.
    /// </summary>
    sealed record Look(Color Sky, Color Haze, Color Far, Color Near, Color Ground, Color Road, bool Night);

    /// <summary>
    /// Map_Town has no arm of its own and takes the default one. A new map needs an entry in Names
    /// and an arm here, or it is painted in the town's colours.
    /// </summary>
    static Look LookOf(string name) => name switch
    {
        "Map_Farm" => new(Palette.Map.FarmSky, Palette.Map.FarmHaze, Palette.Map.FarmFar, Palette.Map.FarmNear, Palette.Map.FarmGround, Palette.Map.FarmRoad, false),
        "Map_Desert" => new(Palette.Map.DesertSky, Palette.Map.DesertHaze, Palette.Map.DesertFar, Palette.Map.DesertNear, Palette.Map.DesertGround, Palette.Map.DesertRoad, false),
        "Map_Snow" => new(Palette.Map.SnowSky, Palette.Map.SnowHaze, Palette.Map.SnowFar, Palette.Map.SnowNear, Palette.Map.SnowGround, Palette.Map.SnowRoad, false),
        "Map_Evening" => new(Palette.Map.EveningSky, Palette.Map.EveningHaze, Palette.Map.EveningFar, Palette.Map.EveningNear, Palette.Map.EveningGround, Palette.Map.EveningRoad, true),
        "Map_DinoPark" => new(Palette.Map.DinoParkSky, Palette.Map.DinoParkHaze, Palette.Map.DinoParkFar, Palette.Map.DinoParkNear, Palette.Map.DinoParkGround, Palette.Map.DinoParkRoad, false),
        _ => new(Palette.Map.TownSky, Palette.Map.TownHaze, Palette.Map.TownFar, Palette.Map.TownNear, Palette.Map.TownGround, Palette.Map.TownRoad, false),
    };

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The order of the calls is the depth order: a later layer covers an earlier one.
    /// </summary>
    static Sprite Paint(string name)
    {
        var look = LookOf(name);
        var p = new MapPainter(W, H, "map_" + name, look.Sky);

        // A constant -1 counts as inside everywhere, so this layer fills its whole box.
        p.Layer(_ => -1f, SpritePainter.Vertical(look.Sky, look.Haze, 0, Horizon), V(0, 0), V(W, Horizon + 10));
        if (look.Night)
        {
            foreach (var (x, y) in new[] { (60f, 40f), (140f, 24f), (230f, 56f), (320f, 30f), (420f, 48f), (190f, 90f) })
                Disc(p, x, y, 2.2f, Palette.White.WithAlpha(0.9f));
            Disc(p, 390, 120, 40, Palette.Map.PaintSandyBrown.WithAlpha(0.5f));
            Disc(p, 390, 120, 28, Palette.Map.PaintNavajoWhite);
        }
        else
        {
            Disc(p, 400, 58, 44, Palette.Map.PaintPaleGoldenrod.WithAlpha(0.4f));
            Disc(p, 400, 58, 28, Palette.Map.PaintKhaki);
            Clouds(p, name == "Map_Desert" ? 1 : 3);
        }

        // Hill gives the ridge's y at this x. Subtracting the pixel's y makes everything below the
        // ridge negative, that is, filled.
        p.Layer(q => Hill(q.X, 150f, 18f, 61f) - q.Y, SpritePainter.Vertical(look.Far, Palette.Shade(look.Far, -0.1f), 120, Horizon), V(0, 100), V(W, 205));
        Extras(name, p, behindNear: true);
        // The box runs to 205 while the ground starts at 200, so the two overlap and no sky shows
        // between them.
        p.Layer(q => Hill(q.X, 176f, 10f, 97f) - q.Y, SpritePainter.Vertical(look.Near, Palette.Shade(look.Near, -0.12f), 160, 220), V(0, 150), V(W, 205));
        p.Layer(q => 200f - q.Y, SpritePainter.Vertical(look.Ground, Palette.Shade(look.Ground, -0.15f), 200, H), V(0, 196), V(W, H));

        // A road that runs from the front towards the hills.
        Vector2[] road = [V(150, H), V(330, H), V(262, 200), V(222, 200)];
        // Subtracting 4 from the distance grows the shape by 4 all round. Drawn first in a darker
        // shade, it remains as an edge around the road.
        p.Layer(q => Shapes.Polygon(q, road) - 4f, Palette.Shade(look.Road, -0.3f), V(140, 194), V(340, H));
        p.Layer(q => Shapes.Polygon(q, road), look.Road, V(140, 194), V(340, H));
        for (int i = 0; i < 4; i++)
        {
            // Dashes get longer, wider and further apart towards the front. They start at y = 206,
            // 232, 262 and 296 and are 10, 13, 16 and 19 long; the last would end at 315 and is
            // cut off by the picture's edge at 300.
            float y0 = 206 + i * 24 + i * i * 2, y1 = y0 + 10 + i * 3, w = 2f + i * 1.5f;
            Vector2[] dash = [V(240 - w, y0), V(240 + w, y0), V(240 + w + 1, y1), V(240 - w - 1, y1)];
            p.Layer(q => Shapes.Polygon(q, dash), Palette.Map.RoadKhaki, V(230, y0), V(250, y1));
        }
        Extras(name, p, behindNear: false);
        return p.ToSprite(30f);
    }

    /// <summary>
    /// Returns a ridge height from two sine waves with different periods, so the outline does not
    /// look regular. The result stays between baseY - 1.5 x height and baseY + 0.3 x height: 123 to
    /// 155.4 for the far hills and 161 to 179 for the near ones. The boxes passed to Layer must
    /// contain that range, or crests are cut flat.
    /// </summary>
    static float Hill(float x, float baseY, float height, float period) =>
        baseY - height * (0.6f + 0.4f * MathF.Sin(x / period + 1.3f)) - height * 0.5f * MathF.Sin(x / (period * 0.43f) + 0.4f);

    static void Disc(MapPainter p, float x, float y, float r, Color c) =>
        p.Layer(q => Shapes.Circle(q, V(x, y), r), c, V(x - r, y - r), V(x + r, y + r));

    static void Box(MapPainter p, float x0, float y0, float x1, float y1, float radius, Color c) =>
        p.Layer(q => Shapes.RoundedBox(q, V(x0, y0), V(x1, y1), radius), c, V(x0, y0), V(x1, y1));

    /// <summary>
    /// The box is padded by the full width because the stroke reaches beyond its two end points.
    /// </summary>
    static void Line(MapPainter p, Vector2 a, Vector2 b, float width, Color c) =>
        p.Layer(q => Shapes.Segment(q, a, b, width), c, Vector2.Min(a, b) - new Vector2(width), Vector2.Max(a, b) + new Vector2(width));

    /// <summary>
    /// Grow widens the polygon by that distance and the box with it, so the added rim is not
    /// clipped. Aggregate throws on an empty array, so at least one point is needed.
    /// </summary>
    static void Poly(MapPainter p, Vector2[] points, Func<Vector2, Color> c, float grow = 0f)
    {
        var min = points.Aggregate(Vector2.Min) - new Vector2(grow);
        var max = points.Aggregate(Vector2.Max) + new Vector2(grow);
        p.Layer(q => Shapes.Polygon(q, points) - grow, c, min, max);
    }

    static void Poly(MapPainter p, Vector2[] points, Color c, float grow = 0f) => Poly(p, points, _ => c, grow);

    static void Clouds(MapPainter p, int count)
    {
        var spots = new[] { (90f, 60f, 1f), (250f, 38f, 0.8f), (170f, 104f, 0.6f) };
        // Takes clouds from the front of the list, so the desert's count of 1 gives the large one
        // at (90, 60). A count above three still gives three.
        foreach (var (x, y, s) in spots.Take(count))
        {
            // The smallest of several distances is the distance to their union, so three circles
            // and a flat-bottomed box merge into one cloud without inner edges. The sizes scale
            // with s.
            float Cloud(Vector2 q) => Math.Min(Math.Min(Shapes.Circle(q, V(x, y), 22 * s), Shapes.Circle(q, V(x + 26 * s, y + 6 * s), 16 * s)),
                Math.Min(Shapes.Circle(q, V(x - 25 * s, y + 8 * s), 14 * s), Shapes.RoundedBox(q, V(x - 40 * s, y + 4 * s), V(x + 42 * s, y + 22 * s), 9 * s)));
            var min = V(x - 45 * s, y - 24 * s);
            var max = V(x + 46 * s, y + 30 * s);
            // Sampling at q minus the offset moves the shape down by 4 x s, which makes the
            // shadow. The box leaves room for that below the cloud.
            p.Layer(q => Cloud(q - V(0, 4 * s)), Palette.Map.CloudsSkyBlue.WithAlpha(0.5f), min, max);
            p.Layer(Cloud, Palette.White, min, max);
        }
    }

    /// <summary>The things each map is known for, some on the far hills and some in front.</summary>
    static void Extras(string name, MapPainter p, bool behindNear)
    {
        // The guards split a map's objects between the two calls. A map with no case for a call
        // draws nothing then: town, farm and dino park have nothing behind the near hills. For
        // desert, snow and evening the guarded case must stay above the plain one, which would
        // otherwise take both calls.
        switch (name)
        {
            case "Map_Town" when !behindNear:
                House(p, 70, 214, 58, Palette.Map.ExtrasSalmon);
                House(p, 350, 222, 64, Palette.Map.ExtrasSteelBlue);
                House(p, 420, 200, 44, Palette.Map.ExtrasOrange);
                Tree(p, 140, 226, 1f);
                break;
            case "Map_Farm" when !behindNear:
                Barn(p, 60, 228);
                for (int i = 0; i < 6; i++) Box(p, 330 + i * 24, 226, 336 + i * 24, 258, 2, Palette.Map.ExtrasSaddleBrown);
                Box(p, 326, 234, 470, 240, 2, Palette.Map.ExtrasPeru);
                Box(p, 326, 248, 470, 254, 2, Palette.Map.ExtrasPeru);
                Disc(p, 370, 276, 16, Palette.Map.ExtrasGoldenrod);
                p.Layer(q => Shapes.Stroke(Shapes.Circle(q, V(370, 276), 9), 3f), Palette.Map.ExtrasDarkGoldenrod, V(358, 264), V(382, 288));
                break;
            case "Map_Desert" when behindNear:
                Poly(p, [V(40, 170), V(70, 118), V(150, 114), V(176, 170)], SpritePainter.Vertical(Palette.Map.ExtrasChocolate, Palette.Map.ExtrasSienna, 114, 170));
                break;
            case "Map_Desert":
                Cactus(p, 90, 262, 1f);
                Cactus(p, 380, 248, 0.8f);
                Cactus(p, 440, 280, 1.1f);
                break;
            case "Map_Snow" when behindNear:
                // Each entry is the centre x, the y of the summit and half the width of the base.
                // A smaller y is higher, so 44 is the tallest. The feet at 190 are hidden, since
                // the near hills start no lower than 179.
                foreach (var (x, peak, half) in new[] { (110f, 62f, 90f), (300f, 44f, 110f), (440f, 80f, 80f) })
                {
                    Poly(p, [V(x - half, 190), V(x, peak), V(x + half, 190)], SpritePainter.Vertical(Palette.Map.ExtrasLightSteelBlue, Palette.Map.ExtrasLightSlateGray, peak, 190));
                    // The cap's lower edge steps through peak + 36, 30, 40 and 36 to look jagged.
                    Poly(p, [V(x - half * 0.32f, peak + 36), V(x, peak), V(x + half * 0.32f, peak + 36), V(x + half * 0.1f, peak + 30), V(x - half * 0.08f, peak + 40)], Palette.White);
                }
                break;
            case "Map_Snow":
                Pine(p, 70, 250, 1.1f);
                Pine(p, 120, 236, 0.8f);
                Pine(p, 380, 246, 1f);
                Pine(p, 430, 262, 1.2f);
                break;
            case "Map_Evening" when behindNear:
                // Each entry is the left edge, the roof's y and the width. The towers run down to
                // 200, so their bases vanish behind the near hills.
                foreach (var (x, top, w) in new[] { (40f, 90f, 70f), (120f, 60f, 50f), (190f, 110f, 60f), (300f, 70f, 56f), (370f, 100f, 48f), (430f, 84f, 60f) })
                {
                    Box(p, x, top, x + w, 200, 4, Palette.Map.ExtrasDarkSlateBlue);
                    for (float wy = top + 12; wy < 185; wy += 18)
                        for (float wx = x + 8; wx < x + w - 8; wx += 14)
                        {
                            // A fixed pattern instead of a random one, so the picture comes out
                            // the same each time. In the first tower's top row, wx = 48, wy = 102
                            // gives 642, remainder 2, lit; wx = 76 gives 838, remainder 3, dark.
                            bool lit = (int)(wx * 7 + wy * 3) % 5 < 3;
                            Box(p, wx, wy, wx + 7, wy + 9, 1.5f, lit ? Palette.Map.ExtrasKhaki : Palette.Map.ExtrasDarkSlateBlue2);
                        }
                }
                break;
            case "Map_Evening":
                foreach (var x in new[] { 110f, 380f })
                {
                    // The glow goes down before the post and the lamp so that it stays behind
                    // them.
                    Disc(p, x + 12, 214, 22, Palette.Map.ExtrasKhaki.WithAlpha(0.25f));
                    Box(p, x - 2, 214, x + 3, 290, 2, Palette.Map.ExtrasBlack);
                    Line(p, V(x, 216), V(x + 12, 214), 4f, Palette.Map.ExtrasBlack);
                    Disc(p, x + 12, 218, 5, Palette.Map.ExtrasPaleGoldenrod);
                }
                break;
            case "Map_DinoPark" when !behindNear:
                Palm(p, 70, 270, 1.1f);
                Palm(p, 430, 256, 0.9f);
                Dino(p, 330, 238);
                break;
        }
    }

    /// <summary>
    /// X is the left wall and baseY the ground line; all but the small fixed roof overhang and
    /// corner sizes follows from w. For w = 58 the wall is 40.6 high and the roof's tip is another
    /// 26.1 above it.
    /// </summary>
    static void House(MapPainter p, float x, float baseY, float w, Color wall)
    {
        float h = w * 0.7f;
        Box(p, x, baseY - h, x + w, baseY, 3, wall);
        Poly(p, [V(x - 6, baseY - h + 2), V(x + w / 2, baseY - h - w * 0.45f), V(x + w + 6, baseY - h + 2)], Palette.Map.MapSienna, 1.5f);
        Box(p, x + w * 0.4f, baseY - h * 0.5f, x + w * 0.6f, baseY, 2, Palette.Map.MapSaddleBrown);
        Box(p, x + w * 0.1f, baseY - h * 0.8f, x + w * 0.3f, baseY - h * 0.55f, 2, Palette.Map.MapAliceBlue);
        Box(p, x + w * 0.7f, baseY - h * 0.8f, x + w * 0.9f, baseY - h * 0.55f, 2, Palette.Map.MapAliceBlue);
    }

    static void Tree(MapPainter p, float x, float baseY, float s)
    {
        Box(p, x - 4 * s, baseY - 24 * s, x + 4 * s, baseY, 2, Palette.Map.ExtrasSaddleBrown);
        // Two circles joined into one crown. They span x - 24s to x + 18s and baseY - 56s to baseY
        // - 14s, and the box leaves 2s around that.
        p.Layer(q => Math.Min(Shapes.Circle(q, V(x, baseY - 38 * s), 18 * s), Shapes.Circle(q, V(x - 12 * s, baseY - 26 * s), 12 * s)), Palette.Map.TreeForestGreen,
            V(x - 26 * s, baseY - 58 * s), V(x + 20 * s, baseY - 12 * s));
    }

    static void Barn(MapPainter p, float x, float baseY)
    {
        Vector2[] body = [V(x, baseY), V(x, baseY - 50), V(x + 40, baseY - 78), V(x + 80, baseY - 50), V(x + 80, baseY)];
        // The same outline is drawn twice, first grown by 2 in the darker colour, which leaves a
        // rim around the crimson body.
        Poly(p, body, Palette.Map.BodyBrown, 2f);
        Poly(p, body, Palette.Map.BodyCrimson);
        Box(p, x + 26, baseY - 36, x + 54, baseY, 2, Palette.Map.BodyAntiqueWhite);
        Line(p, V(x + 28, baseY - 34), V(x + 52, baseY - 2), 4f, Palette.Map.BodyCrimson);
        Line(p, V(x + 52, baseY - 34), V(x + 28, baseY - 2), 4f, Palette.Map.BodyCrimson);
    }

    /// <summary>
    /// BaseY is the foot of the trunk. Each arm is an upright piece plus a short joint to the
    /// trunk, all merged by taking the smallest distance. The box must hold the outline too, so
    /// larger arms need a larger box.
    /// </summary>
    static void Cactus(MapPainter p, float x, float baseY, float s)
    {
        float Shape(Vector2 q) => Math.Min(Shapes.Segment(q, V(x, baseY), V(x, baseY - 56 * s), 14 * s),
            Math.Min(Math.Min(Shapes.Segment(q, V(x - 14 * s, baseY - 26 * s), V(x - 14 * s, baseY - 42 * s), 9 * s), Shapes.Segment(q, V(x - 14 * s, baseY - 26 * s), V(x, baseY - 24 * s), 9 * s)),
                Math.Min(Shapes.Segment(q, V(x + 14 * s, baseY - 32 * s), V(x + 14 * s, baseY - 50 * s), 9 * s), Shapes.Segment(q, V(x + 14 * s, baseY - 32 * s), V(x, baseY - 30 * s), 9 * s))));
        var min = V(x - 24 * s, baseY - 66 * s);
        var max = V(x + 24 * s, baseY + 10 * s);
        p.Layer(q => Shape(q) - 2f, Palette.Map.ShapeDarkOliveGreen, min, max);
        p.Layer(Shape, Palette.Map.ShapeForestGreen, min, max);
    }

    static void Pine(MapPainter p, float x, float baseY, float s)
    {
        Box(p, x - 3 * s, baseY - 12 * s, x + 3 * s, baseY, 1, Palette.Map.MapSaddleBrown);
        for (int i = 0; i < 3; i++)
        {
            // At s = 1 the tiers run from -70 to -42, -54 to -26 and -38 to -10 relative to baseY,
            // with half widths 14, 20 and 26. A lower tier is drawn later and overlaps the one
            // above by 12, and the last hides the top 2 units of the trunk.
            float top = baseY - 70 * s + i * 16 * s, half = (14 + i * 6) * s, bottom = top + 28 * s;
            Poly(p, [V(x - half, bottom), V(x, top), V(x + half, bottom)], Palette.Map.PineSeaGreen);
            Poly(p, [V(x - half * 0.55f, top + 12 * s), V(x, top), V(x + half * 0.55f, top + 12 * s)], Palette.White);
        }
    }

    static void Palm(MapPainter p, float x, float baseY, float s)
    {
        var top = V(x + 10 * s, baseY - 78 * s);
        Line(p, V(x, baseY), top, 8 * s, Palette.Map.ExtrasSaddleBrown);
        // Leaf tips relative to the top of the trunk, scaled by s; the one with a negative y
        // points upwards.
        foreach (var dir in new[] { V(-34, 6), V(34, 8), V(-22, 22), V(24, 24), V(2, -16) })
            Line(p, top, top + dir * s, 9 * s, Palette.Map.PalmForestGreen);
    }

    /// <summary>
    /// X and y mark roughly the middle of the body, not the ground: the legs end 40 below, so at y
    /// = 238 they reach 278. There is no scale, so resizing means changing every offset and the
    /// box.
    /// </summary>
    static void Dino(MapPainter p, float x, float y)
    {
        float Shape(Vector2 q) => Math.Min(Math.Min(
            Shapes.RoundedBox(q, V(x - 34, y - 20), V(x + 30, y + 16), 16),
            Shapes.Segment(q, V(x + 22, y - 10), V(x + 44, y - 52), 14f)),
            Math.Min(Math.Min(Shapes.Circle(q, V(x + 48, y - 54), 10), Shapes.Segment(q, V(x - 28, y), V(x - 66, y + 20), 11f)),
                Math.Min(Shapes.Segment(q, V(x - 18, y + 10), V(x - 18, y + 40), 12f), Shapes.Segment(q, V(x + 16, y + 10), V(x + 16, y + 40), 12f))));
        var min = V(x - 76, y - 70);
        var max = V(x + 62, y + 50);
        p.Layer(q => Shape(q) - 3f, Palette.Map.ShapeDarkOliveGreen2, min, max);
        p.Layer(Shape, Palette.Map.ShapeLightGreen, min, max);
        // Drawn last, or the body colour would cover the eye; it lies within the head circle
        // centred at (x + 48, y - 54).
        Disc(p, x + 51, y - 57, 2.5f, Palette.Ink);
    }
}
