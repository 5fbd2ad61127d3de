/*
 * Paints each icon as a stack of layers on a square canvas, where a layer pairs a distance
 * function (negative inside the shape) with a fill and later layers cover earlier ones. Good, the
 * faces and the bubble only describe their layers; Get passes that description as a callback, with
 * its key, to PaintedArt.Sprite. Coordinates are canvas pixels with y growing downwards.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.Levels.Kinds;

/// <summary>Painted icons of the sellable goods ("Goods/Apple"...), the customers' faces and the thought bubble.</summary>
internal static class MissionIcons
{
    /// <summary>The goods by number (good1 to good10), as the records name their sprites.</summary>
    public static readonly string[] GoodNames = ["Apple", "Banana", "Watermelon", "Orange", "Grapes", "Pumpkin", "Milk", "Bread", "Fish", "Flowers"];

    /// <summary>
    /// The shapes use absolute coordinates written for this size, so changing it alone would not
    /// scale the icons.
    /// </summary>
    const int N = 96;

    /// <summary>
    /// The key identifies the sprite within "mission" and also names its painter, so two different
    /// icons must not share one.
    /// </summary>
    static Sprite Get(string key, Func<SpritePainter, SpritePainter> paint) =>
        PaintedArt.Sprite("mission", key, () => paint(new SpritePainter(N, N, key)).ToSprite(scale: 1.2f));

    /// <summary>
    /// Returns a closure over the centre and radius, ready to be passed as a layer's shape.
    /// </summary>
    static Func<Vector2, float> Disc(float x, float y, float r) => p => Shapes.Circle(p, new Vector2(x, y), r);

    /// <summary>
    /// Shapes are combined through their distances. MathF.Max keeps the overlap: the melon's 36 -
    /// p.Y is negative below y = 36, which leaves the lower part of the circle. Max with a negated
    /// distance cuts away: the banana is a disc of radius 50 minus one of radius 48. Any name
    /// without an arm, "Flowers" included, gets the flower.
    /// </summary>
    public static Sprite Good(string name) => name switch
    {
        "Apple" => Get("Goods/Apple", s => s
            .Layer(Disc(48, 56, 30), SpritePainter.Vertical(Palette.Mission.GoodTomato, Palette.Mission.GoodFireBrick, 26, 86))
            .Layer(p => Shapes.Segment(p, new(48, 28), new(52, 14), 5), Palette.Mission.PeopleSaddleBrown)
            .Layer(p => Shapes.Circle(p, new(62, 20), 9), Palette.Green)
            .Layer(Disc(36, 44, 7), Palette.White.WithAlpha(0.55f))),
        "Banana" => Get("Goods/Banana", s => s
            .Layer(p => MathF.Max(Shapes.Circle(p, new(40, 30), 50) - 0f, -(Shapes.Circle(p, new(30, 18), 48))), Palette.Yellow)
            .Layer(p => Shapes.Circle(p, new(84, 44), 5), Palette.Mission.LongNeckSaddleBrown)),
        "Watermelon" => Get("Goods/Watermelon", s => s
            .Layer(p => MathF.Max(Shapes.Circle(p, new(48, 36), 40), 36 - p.Y), Palette.Mission.TintForestGreen)
            .Layer(p => MathF.Max(Shapes.Circle(p, new(48, 36), 33), 40 - p.Y), Palette.Red)
            .Layer(Disc(36, 52, 3), Palette.Mission.MissionIconBlack).Layer(Disc(50, 58, 3), Palette.Mission.MissionIconBlack).Layer(Disc(62, 50, 3), Palette.Mission.MissionIconBlack)),
        "Orange" => Get("Goods/Orange", s => s
            .Layer(Disc(48, 52, 32), SpritePainter.Vertical(Palette.Mission.GoodGoldenrod, Palette.Mission.GoodDarkOrange, 20, 84))
            .Layer(p => Shapes.Circle(p, new(58, 20), 9), Palette.Green)
            .Layer(Disc(38, 42, 6), Palette.White.WithAlpha(0.5f))),
        "Grapes" => Get("Goods/Grapes", s =>
        {
            // Eight berries in rows of three, two, one and two, each moved down by 4. The result
            // of Layer is dropped here, so the loop relies on Layer changing the painter it is
            // called on.
            foreach (var (x, y) in new[] { (34f, 34f), (50f, 34f), (66f, 34f), (42f, 48f), (58f, 48f), (50f, 62f), (42f, 74f), (58f, 74f) })
                s.Layer(Disc(x, y + 4, 10), Palette.Mission.TintMediumOrchid);
            return s.Layer(p => Shapes.Segment(p, new(50, 24), new(50, 10), 4), Palette.Mission.PeopleSaddleBrown);
        }),
        "Pumpkin" => Get("Goods/Pumpkin", s => s
            .Layer(p => Shapes.RoundedBox(p, new(14, 30), new(82, 84), 26), Palette.Mission.TintDarkOrange)
            .Layer(p => Shapes.RoundedBox(p, new(38, 30), new(58, 84), 10), Palette.Mission.GoodChocolate)
            .Layer(p => Shapes.Segment(p, new(48, 30), new(52, 14), 6), Palette.Mission.GoodModelForestGreen)),
        "Milk" => Get("Goods/Milk", s => s
            .Layer(p => Shapes.RoundedBox(p, new(28, 26), new(68, 88), 10), Palette.White)
            .Layer(p => Shapes.RoundedBox(p, new(38, 8), new(58, 30), 5), Palette.Mission.GoodAliceBlue)
            .Layer(p => Shapes.RoundedBox(p, new(36, 4), new(60, 12), 3), Palette.Blue)
            .Layer(p => Shapes.RoundedBox(p, new(28, 48), new(68, 70), 2), Palette.Blue)),
        "Bread" => Get("Goods/Bread", s => s
            .Layer(p => Shapes.RoundedBox(p, new(10, 34), new(86, 78), 22), Palette.Mission.TintPeru)
            .Layer(p => Shapes.Segment(p, new(30, 44), new(38, 60), 3), Palette.Mission.GoodNavajoWhite)
            .Layer(p => Shapes.Segment(p, new(48, 44), new(56, 60), 3), Palette.Mission.GoodNavajoWhite)
            .Layer(p => Shapes.Segment(p, new(66, 44), new(74, 60), 3), Palette.Mission.GoodNavajoWhite)),
        "Fish" => Get("Goods/Fish", s => s
            .Layer(p => Shapes.Polygon(p, [new(8, 48), new(34, 28), new(66, 30), new(78, 48), new(66, 66), new(34, 68)]), Palette.Mission.TintDeepSkyBlue)
            .Layer(p => Shapes.Polygon(p, [new(74, 48), new(92, 30), new(92, 66)]), Palette.Mission.GoodModelSteelBlue)
            .Layer(Disc(26, 44, 4), Palette.Mission.MissionIconBlack)),
        _ => Get("Goods/Flowers", s =>
        {
            // The stem goes first, so the petals painted next hide its upper end.
            s.Layer(p => Shapes.Segment(p, new(48, 52), new(48, 90), 5), Palette.Mission.GoodModelForestGreen);
            for (int i = 0; i < 6; i++)
            {
                // Petals sit 60 degrees apart on a ring of radius 14: i = 1 gives a centre near
                // (55, 50.1). Neighbouring centres are 14 apart with a radius of 11, so the petals
                // overlap, and the yellow disc covers the middle.
                float a = i * MathF.PI / 3f;
                s.Layer(Disc(48 + 14 * MathF.Cos(a), 38 + 14 * MathF.Sin(a), 11), Palette.Mission.TintHotPink);
            }
            return s.Layer(Disc(48, 38, 9), Palette.Yellow);
        }),
    };

    /// <summary>
    /// The mouth is a stroked ring of radius 24 around the face's centre; 52 - p.Y keeps only the
    /// part below y = 52, which curves up into a smile.
    /// </summary>
    public static Sprite Happy => Get("face_happy", s => s
        .Layer(Disc(48, 48, 40), SpritePainter.Vertical(Palette.Mission.HappyKhaki, Palette.Mission.HappyOrange, 8, 88))
        .Layer(Disc(34, 38, 6), Palette.Ink).Layer(Disc(62, 38, 6), Palette.Ink)
        .Layer(p => MathF.Max(Shapes.Stroke(Shapes.Circle(p, new(48, 48), 24), 6), 52 - p.Y), Palette.Ink));

    /// <summary>
    /// Here the ring is centred low, at y = 84, and p.Y - 70 keeps only what lies above y = 70.
    /// That leaves the top of the ring, an arch that reads as a frown.
    /// </summary>
    public static Sprite SadFace => Get("face_sad", s => s
        .Layer(Disc(48, 48, 40), SpritePainter.Vertical(Palette.Mission.SadFaceLightSkyBlue, Palette.Mission.SadFaceCornflowerBlue, 8, 88))
        .Layer(Disc(34, 40, 6), Palette.Ink).Layer(Disc(62, 40, 6), Palette.Ink)
        .Layer(p => MathF.Max(Shapes.Stroke(Shapes.Circle(p, new(48, 84), 22), 6), p.Y - 70), Palette.Ink));

    /// <summary>
    /// MathF.Min joins two shapes into one: the rounded box ends at y = 78 and the small disc
    /// starts at 81, so the disc floats free below it. The grey outline follows the box alone.
    /// </summary>
    public static Sprite Bubble => Get("thought_bubble", s => s
        .Layer(p => MathF.Min(Shapes.RoundedBox(p, new(4, 4), new(92, 78), 30), Shapes.Circle(p, new(26, 88), 7)), Palette.White)
        .Layer(p => Shapes.Stroke(Shapes.RoundedBox(p, new(4, 4), new(92, 78), 30), 3), Palette.Mission.BubbleLightGray));
}
