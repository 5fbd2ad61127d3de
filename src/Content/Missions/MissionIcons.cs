/*
 * Paints the mission pictures in code from distance functions, which are negative inside a shape.
 * Each picture is a chain of layers on a square canvas whose Y grows downwards, and later layers
 * cover earlier ones. Taking the larger of two distances keeps only the overlap of two shapes, the
 * smaller joins them, and a negated distance cuts a shape away. Goods are chosen by name, faces
 * and bubble by property, and all of them pass through one helper that supplies the key and the
 * canvas.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.Missions;

/// <summary>Painted icons of the sellable goods ("Goods/Apple"...), the customers' faces and the thought bubble.</summary>
internal static class MissionIcons
{
    /// <summary>The goods by number (good1 to good10), as the records name their sprites.</summary>
    public static readonly string[] GoodNames = ["Apple", "Banana", "Watermelon", "Orange", "Grapes", "Pumpkin", "Milk", "Bread", "Fish", "Flowers"];

    /// <summary>
    /// The canvas side in pixels. The shapes below use fixed coordinates on this grid, so changing
    /// it alone would not scale the drawings.
    /// </summary>
    const int N = 96;

    /// <summary>
    /// Painting is handed over as a delegate, so nothing is drawn in this method itself. The key
    /// names the picture within "mission" and is given to the painter as well.
    /// </summary>
    static Sprite Get(string key, Func<SpritePainter, SpritePainter> paint) =>
        PaintedArt.Sprite("mission", key, () => paint(new SpritePainter(N, N, key)).ToSprite(scale: 1.2f));

    /// <summary>
    /// Each call captures its own centre and radius, so discs made in a loop keep their separate
    /// places.
    /// </summary>
    static Func<Vector2, float> Disc(float x, float y, float r) => p => Shapes.Circle(p, new Vector2(x, y), r);

    /// <summary>
    /// Takes the bare, case-sensitive name from GoodNames, not the "Goods/" key. "Flowers" has no
    /// case of its own and is drawn by the default, as is a name that matches nothing, so a new
    /// good needs its own case or it appears as flowers.
    /// </summary>
    public static Sprite Good(string name) => name switch
    {
        "Apple" => Get("Goods/Apple", s => s
            .Layer(Disc(48, 56, 30), SpritePainter.Vertical(Color.Hex("#FF5A5F"), Color.Hex("#C81D25"), 26, 86))
            .Layer(p => Shapes.Segment(p, new(48, 28), new(52, 14), 5), Color.Hex("#6B3E26"))
            .Layer(p => Shapes.Circle(p, new(62, 20), 9), Color.Hex("#4CD964"))
            .Layer(Disc(36, 44, 7), Color.White.WithAlpha(0.55f))),
        "Banana" => Get("Goods/Banana", s => s
            .Layer(p => MathF.Max(Shapes.Circle(p, new(40, 30), 50) - 0f, -(Shapes.Circle(p, new(30, 18), 48))), Color.Hex("#FFD23F"))
            .Layer(p => Shapes.Circle(p, new(84, 44), 5), Color.Hex("#6B4A1E"))),
        "Watermelon" => Get("Goods/Watermelon", s => s
            .Layer(p => MathF.Max(Shapes.Circle(p, new(48, 36), 40), 36 - p.Y), Color.Hex("#2E9E44"))
            .Layer(p => MathF.Max(Shapes.Circle(p, new(48, 36), 33), 40 - p.Y), Color.Hex("#FF4D5E"))
            .Layer(Disc(36, 52, 3), Color.Hex("#1B1B1B")).Layer(Disc(50, 58, 3), Color.Hex("#1B1B1B")).Layer(Disc(62, 50, 3), Color.Hex("#1B1B1B"))),
        "Orange" => Get("Goods/Orange", s => s
            .Layer(Disc(48, 52, 32), SpritePainter.Vertical(Color.Hex("#FFB347"), Color.Hex("#F07C00"), 20, 84))
            .Layer(p => Shapes.Circle(p, new(58, 20), 9), Color.Hex("#4CD964"))
            .Layer(Disc(38, 42, 6), Color.White.WithAlpha(0.5f))),
        "Grapes" => Get("Goods/Grapes", s =>
        {
            // Eight grapes in rows of three, two, one and two. The added 4 puts the rows at
            // heights 38, 52, 66 and 78. The loop drops what Layer returns and relies on it adding
            // to the same painter.
            foreach (var (x, y) in new[] { (34f, 34f), (50f, 34f), (66f, 34f), (42f, 48f), (58f, 48f), (50f, 62f), (42f, 74f), (58f, 74f) })
                s.Layer(Disc(x, y + 4, 10), Color.Hex("#8E44AD"));
            return s.Layer(p => Shapes.Segment(p, new(50, 24), new(50, 10), 4), Color.Hex("#6B3E26"));
        }),
        "Pumpkin" => Get("Goods/Pumpkin", s => s
            .Layer(p => Shapes.RoundedBox(p, new(14, 30), new(82, 84), 26), Color.Hex("#FF8C1A"))
            .Layer(p => Shapes.RoundedBox(p, new(38, 30), new(58, 84), 10), Color.Hex("#E06B00"))
            .Layer(p => Shapes.Segment(p, new(48, 30), new(52, 14), 6), Color.Hex("#4C8C2B"))),
        "Milk" => Get("Goods/Milk", s => s
            .Layer(p => Shapes.RoundedBox(p, new(28, 26), new(68, 88), 10), Color.White)
            .Layer(p => Shapes.RoundedBox(p, new(38, 8), new(58, 30), 5), Color.Hex("#E9EEF5"))
            .Layer(p => Shapes.RoundedBox(p, new(36, 4), new(60, 12), 3), Color.Hex("#2D9CDB"))
            .Layer(p => Shapes.RoundedBox(p, new(28, 48), new(68, 70), 2), Color.Hex("#2D9CDB"))),
        "Bread" => Get("Goods/Bread", s => s
            .Layer(p => Shapes.RoundedBox(p, new(10, 34), new(86, 78), 22), Color.Hex("#D9964B"))
            .Layer(p => Shapes.Segment(p, new(30, 44), new(38, 60), 3), Color.Hex("#F6D8A8"))
            .Layer(p => Shapes.Segment(p, new(48, 44), new(56, 60), 3), Color.Hex("#F6D8A8"))
            .Layer(p => Shapes.Segment(p, new(66, 44), new(74, 60), 3), Color.Hex("#F6D8A8"))),
        "Fish" => Get("Goods/Fish", s => s
            .Layer(p => Shapes.Polygon(p, [new(8, 48), new(34, 28), new(66, 30), new(78, 48), new(66, 66), new(34, 68)]), Color.Hex("#4DA8DA"))
            .Layer(p => Shapes.Polygon(p, [new(74, 48), new(92, 30), new(92, 66)]), Color.Hex("#2D7FB8"))
            .Layer(Disc(26, 44, 4), Color.Hex("#1B1B1B"))),
        _ => Get("Goods/Flowers", s =>
        {
            // The stem goes first so that the petals cover its upper end.
            s.Layer(p => Shapes.Segment(p, new(48, 52), new(48, 90), 5), Color.Hex("#4C8C2B"));
            for (int i = 0; i < 6; i++)
            {
                // Petals stand 60 degrees apart on a circle of radius 14: the first at (62, 38),
                // the fourth at (34, 38). Neighbours' centres are 14 apart and each petal's radius
                // is 11, so they overlap into one bloom.
                float a = i * MathF.PI / 3f;
                s.Layer(Disc(48 + 14 * MathF.Cos(a), 38 + 14 * MathF.Sin(a), 11), Color.Hex("#FF6FB5"));
            }
            // The petals stop 3 short of the middle, and this disc of radius 9, drawn last, covers
            // that gap.
            return s.Layer(Disc(48, 38, 9), Color.Hex("#FFD23F"));
        }),
    };

    /// <summary>
    /// The smile is a ring cut to the part below Y 52. At (48, 72) the cut gives -20, so the ring
    /// shows; at (48, 24) it gives 28, so the upper arc is dropped.
    /// </summary>
    public static Sprite Happy => Get("face_happy", s => s
        .Layer(Disc(48, 48, 40), SpritePainter.Vertical(Color.Hex("#FFE066"), Color.Hex("#FFB300"), 8, 88))
        .Layer(Disc(34, 38, 6), Palette.Ink).Layer(Disc(62, 38, 6), Palette.Ink)
        .Layer(p => MathF.Max(Shapes.Stroke(Shapes.Circle(p, new(48, 48), 24), 6), 52 - p.Y), Palette.Ink));

    /// <summary>
    /// Here the ring is centred low, at Y 84, and only the part above Y 70 stays. That leaves the
    /// top of the arc, peaking at Y 62 with its ends turned down.
    /// </summary>
    public static Sprite SadFace => Get("face_sad", s => s
        .Layer(Disc(48, 48, 40), SpritePainter.Vertical(Color.Hex("#A9D6FF"), Color.Hex("#5B8BD0"), 8, 88))
        .Layer(Disc(34, 40, 6), Palette.Ink).Layer(Disc(62, 40, 6), Palette.Ink)
        .Layer(p => MathF.Max(Shapes.Stroke(Shapes.Circle(p, new(48, 84), 22), 6), p.Y - 70), Palette.Ink));

    /// <summary>
    /// The smaller distance joins the box and a dot into one white layer. The dot spans Y 81 to 95,
    /// just clear of the box's lower edge at 78, and the grey outline follows the box alone.
    /// </summary>
    public static Sprite Bubble => Get("thought_bubble", s => s
        .Layer(p => MathF.Min(Shapes.RoundedBox(p, new(4, 4), new(92, 78), 30), Shapes.Circle(p, new(26, 88), 7)), Color.White)
        .Layer(p => Shapes.Stroke(Shapes.RoundedBox(p, new(4, 4), new(92, 78), 30), 3), Color.Hex("#C9D3DF")));
}
