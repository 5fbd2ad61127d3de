/*
 * Paints the garage's sprites from signed distances, negative inside a shape: Math.Min joins
 * shapes, Math.Max keeps their overlap, and a negated distance cuts a shape out. Subtracting a
 * number from a distance grows the shape by that many pixels, which is how the dark outlines are
 * made. SpritePainter stacks the layers in call order, later over earlier, with y growing
 * downwards. Public members go through Get, which files each sprite by key, and small tables
 * describe the vehicles, rims and rails that the shared painters draw. The vehicle picture and its
 * body mask read the same table and must keep the same geometry.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.Garage;

/// <summary>
/// The garage's pictures, painted in code once and shared: the vehicles seen from the side, paint
/// blobs, rims, side rails, the tab glyphs, the gift and video faces, the goods, and the small frames
/// and dots of the item rows and the level list. Painted at twice their size in canvas units.
/// </summary>
internal static class GarageArt
{
    /// <summary>
    /// Pixels per canvas unit: a 128 px picture shows 64 units wide. BarFill doubles its sizes with
    /// a literal 2, so it has to be changed together with this.
    /// </summary>
    const float S = 2f;
    /// <summary>
    /// The key alone tells sprites apart, so whatever changes a picture must be part of it. BarFill
    /// puts both sizes in; PaintIcon uses just the name, so a name must go with one colour.
    /// </summary>
    static Sprite Get(string key, Func<Sprite> paint) => PaintedArt.Sprite("garage", key, paint);


    // --- vehicles: 200x120 pixels, 100x60 units, facing right ---

    /// <summary>One box of a vehicle's side view, in pixels of the 200x120 picture.</summary>
    readonly record struct Box(float X0, float Y0, float X1, float Y1, float R);

    /// <summary>
    /// Wheels holds the x of each axle; the painters fix the height at y = 100. Body[0] must be the
    /// box at the front, because the lamp is set against its right edge. Extra is painted over the
    /// body, in grey when ExtraColor is null.
    /// </summary>
    sealed record Side(Color Paint, Box[] Body, Box[] Windows, float[] Wheels, float WheelRadius = 15f, Box[]? Extra = null, Color? ExtraColor = null);

    // Each side view wears its vehicle's stock paint, so the strip shows what the showroom shows.
    static Color Stock(string paint) => Content.Driving.CarTextures.Paints[paint];

    /// <summary>
    /// The boxes of one body have to touch or overlap, since the outline is drawn round their
    /// union: bus5's cab starts at 132 and its bed ends at 134. With the 3 px ring, a wheel reaches
    /// 100 + radius + 3, so a radius above 17 would be cut off by the 120 px picture; the largest
    /// here is 16.
    /// </summary>
    static readonly IReadOnlyDictionary<string, Side> Sides = new Dictionary<string, Side>
    {
        ["bus1"] = new(Stock("Paint_Red"), [new(22, 58, 180, 94, 16), new(52, 30, 146, 66, 18)],
            [new(62, 37, 97, 60, 7), new(103, 37, 138, 60, 7)], [58, 148]),
        ["bus2"] = new(Stock("Paint_Blue"), [new(120, 50, 190, 94, 14), new(12, 22, 158, 94, 16)],
            [new(22, 32, 62, 56, 6), new(68, 32, 108, 56, 6), new(114, 32, 150, 56, 6)], [50, 156]),
        ["bus3"] = new(Stock("Paint_Yellow"), [new(8, 60, 190, 94, 12), new(100, 30, 162, 66, 14)],
            [new(110, 37, 154, 60, 7)], [46, 156], 16f, [new(10, 48, 94, 62, 4)], Palette.Garage.StockDarkGoldenrod),
        ["bus4"] = new(Stock("Paint_Green"), [new(6, 22, 194, 94, 13)],
            [new(14, 32, 38, 56, 5), new(44, 32, 68, 56, 5), new(74, 32, 98, 56, 5), new(104, 32, 128, 56, 5), new(134, 32, 158, 56, 5), new(166, 32, 188, 62, 5)],
            [42, 160], 15f, [new(6, 68, 194, 74, 0)], Palette.Ink),
        ["bus5"] = new(Stock("Paint_Orange"), [new(132, 28, 192, 94, 12), new(6, 70, 134, 88, 4)],
            [new(146, 36, 184, 60, 7)], [32, 92, 162], 15f, [new(12, 34, 124, 70, 5)], Palette.Garage.StockPeru),
        ["bus6"] = new(Stock("Paint_Purple"), [new(6, 18, 194, 94, 22)],
            [new(16, 28, 184, 58, 10)], [40, 72, 162], 15f, [new(6, 66, 194, 72, 0)], Palette.Garage.StockWhiteSmoke),
        ["bus7"] = new(Stock("Paint_White"), [new(140, 24, 196, 94, 12)],
            [new(152, 32, 188, 58, 7)], [20, 46, 118, 172], 14f, [new(4, 62, 136, 86, 4)], Palette.Garage.StockLightGray),
    };

    public static IEnumerable<string> VehicleNames => Sides.Keys;

    /// <summary>
    /// An unknown name gets the shape and paint of bus1, filed under its own key. VehicleBodyMask
    /// falls back the same way, so picture and mask still match.
    /// </summary>
    public static Sprite Vehicle(string toshow) => Get("vehicle_" + toshow, () => PaintVehicle(toshow, Sides.TryGetValue(toshow, out var s) ? s : Sides["bus1"]));

    /// <summary>The body masks a paint thumbnail follows the shown vehicle with.</summary>
    public static readonly VehiclePaintThumb.IMasks BodyMasks = new BodyMaskArt();

    /// <summary>
    /// Hands VehicleBodyMask out through the interface the paint thumbnail asks, since a static
    /// class cannot implement one itself.
    /// </summary>
    sealed class BodyMaskArt : VehiclePaintThumb.IMasks
    {
        public Sprite BodyMask(string shape) => VehicleBodyMask(shape);
    }

    /// <summary>
    /// The painted part of a vehicle's side view in white, to lay over <see cref="Vehicle"/> tinted by the
    /// paint it wears now: the body without its windows, lamp, fittings and wheels.
    /// </summary>
    public static Sprite VehicleBodyMask(string toshow) => Get("vehicle_mask_" + toshow, () =>
    {
        var side = Sides.TryGetValue(toshow, out var found) ? found : Sides["bus1"];
        // An empty array leaves the distance at float.MaxValue, which means far outside. Negated
        // in Mask it becomes the lowest value and never wins the Math.Max, so a vehicle without
        // extras has nothing cut away for them.
        float Union(Vector2 p, Box[] boxes)
        {
            float d = float.MaxValue;
            foreach (var b in boxes) d = Math.Min(d, Shapes.RoundedBox(p, new(b.X0, b.Y0), new(b.X1, b.Y1), b.R));
            return d;
        }
        // The added 3 matches the ink ring PaintVehicle draws round the tyres; without it the tint
        // would spill onto that ring.
        float Wheels(Vector2 p)
        {
            float d = float.MaxValue;
            foreach (var x in side.Wheels) d = Math.Min(d, Shapes.Circle(p, new(x, 100f), side.WheelRadius + 3f));
            return d;
        }
        var lamp = side.Body[0];
        // Body minus windows, wheels, extras and lamp. For bus1 the point (80, 48) is 18 px deep
        // in the body but also 11 px deep in a window; the negated window gives +11, which is the
        // largest value, so the point falls outside the mask.
        float Mask(Vector2 p) => Math.Max(Math.Max(Union(p, side.Body), -Union(p, side.Windows)),
            Math.Max(Math.Max(-Wheels(p), -Union(p, side.Extra ?? [])), -Shapes.RoundedBox(p, new(lamp.X1 - 6, 72), new(lamp.X1 - 1, 80), 2)));
        // The gradient covers rows 20 to 96, the same as the body's in PaintVehicle, so the tinted
        // overlay shades over the same height. White takes the tint in full and the grey lower
        // down darkens it.
        return new SpritePainter(200, 120, "icon_mask_" + toshow)
            .Layer(Mask, SpritePainter.Vertical(Palette.White, Palette.Garage.MaskLightGray, 20, 96))
            .ToSprite(default, S);
    });

    /// <summary>
    /// Works from back to front: ground shadow, outline, body, extras, windows, lamp, wheels. The
    /// order matters where parts overlap: bus4's stripe spans y 68 to 74 and its lamp starts at 72,
    /// so the lamp has to come after the stripe to show whole.
    /// </summary>
    static Sprite PaintVehicle(string name, Side side)
    {
        float Union(Vector2 p, Box[] boxes)
        {
            float d = float.MaxValue;
            foreach (var b in boxes) d = Math.Min(d, Shapes.RoundedBox(p, new(b.X0, b.Y0), new(b.X1, b.Y1), b.R));
            return d;
        }
        var extra = side.Extra ?? [];
        float r = side.WheelRadius;
        float Wheels(Vector2 p, float radius)
        {
            float d = float.MaxValue;
            foreach (var x in side.Wheels) d = Math.Min(d, Shapes.Circle(p, new(x, 100f), radius));
            return d;
        }
        // The outline is made from body and extras together, so no dark line runs between them
        // where they meet.
        var painter = new SpritePainter(200, 120, "icon_" + name)
            .Layer(p => Shapes.RoundedBox(p, new(8, 108), new(192, 116), 4), Palette.Black.WithAlpha(0.18f))
            .Layer(p => Math.Min(Union(p, side.Body), Union(p, extra)) - 3f, Palette.Ink)
            .Layer(p => Union(p, side.Body), SpritePainter.Vertical(Palette.Shade(side.Paint, 0.25f), Palette.Shade(side.Paint, -0.15f), 20, 96));
        // Layer adds to the painter it is called on, so its result can be dropped here and the
        // chain picked up again below.
        if (extra.Length > 0) painter.Layer(p => Union(p, extra), side.ExtraColor ?? Palette.Grey);
        // Each tyre is three discs on one centre, the larger ones first: for the default radius 18
        // of ink, 15 of tyre and 7.5 of hub.
        painter
            .Layer(p => Union(p, side.Windows), SpritePainter.Vertical(Palette.White, Palette.Garage.Glass, 28, 62))
            .Layer(p => Shapes.RoundedBox(p, new(side.Body[0].X1 - 6, 72), new(side.Body[0].X1 - 1, 80), 2), Palette.Garage.WheelsKhaki)
            .Layer(p => Wheels(p, r + 3f), Palette.Ink)
            .Layer(p => Wheels(p, r), Palette.Garage.Tyre)
            .Layer(p => Wheels(p, r * 0.5f), Palette.Garage.WheelsGainsboro);
        return painter.ToSprite(default, S);
    }

    // --- items ---

    /// <summary>A white paint blob with drips, tinted by the item's paint colour.</summary>
    public static Sprite PaintBlob => Get("paint_blob", () => new SpritePainter(128, 128, "paint_blob")
        .Layer(Blob, Palette.White.WithAlpha(0.001f))
        .Layer(p => Blob(p + new Vector2(0, -4)) - 1f, Palette.Garage.BlobSilver)
        .Layer(Blob, Palette.White)
        .Layer(p => Shapes.Circle(p, new(46, 44), 11), Palette.White.WithAlpha(0.9f))
        .ToSprite(default, S));

    /// <summary>
    /// One disc with three drips hanging from it. Each drip starts inside the disc, so the union
    /// has no seam, and the widths of 16, 18 and 12 are full widths, so the round ends reach 8, 9
    /// and 6 px past the lower points.
    /// </summary>
    static float Blob(Vector2 p) => Math.Min(Math.Min(Shapes.Circle(p, new(64, 58), 42),
        Shapes.Segment(p, new(42, 80), new(42, 108), 16)), Math.Min(Shapes.Segment(p, new(74, 84), new(74, 116), 18), Shapes.Segment(p, new(96, 74), new(96, 96), 12)));

    /// <summary>A coloured paint drop, the icon a paint item names.</summary>
    public static Sprite PaintIcon(string name, Color colour) => Get("paint_" + name, () => new SpritePainter(128, 128, "icon_" + name)
        .Layer(p => Blob(p) - 4f, Palette.Ink)
        .Layer(Blob, SpritePainter.Vertical(Palette.Shade(colour, 0.3f), colour, 16, 116))
        .Layer(p => Shapes.Circle(p, new(46, 44), 10), Palette.White.WithAlpha(0.7f))
        .ToSprite(default, S));

    static (string Name, Color Metal, Color Accent, int Spokes)[] Rims => Palette.Vehicle.Rims;

    public static IEnumerable<string> WheelNames => Rims.Select(r => r.Name);

    /// <summary>
    /// Finds the rim by name and paints tyre, dish, spokes and hub over one another. The spoke
    /// count also picks the colours: with none, the dish takes the metal and the ring the accent;
    /// otherwise metal spokes stand before a darkened accent.
    /// </summary>
    public static Sprite WheelIcon(string name) => Get("wheel_" + name, () =>
    {
        var rim = Rims.FirstOrDefault(r => r.Name == name);
        // A failed search returns a default tuple and not null, so the missing name is the sign of
        // it; the first rim then stands in. This needs at least one rim in the table.
        if (rim.Name is null) rim = Rims[0];
        var c = new Vector2(64, 64);
        float Spoke(Vector2 p)
        {
            // No spokes means a plain ring, which also keeps the count of zero away from the
            // division below.
            if (rim.Spokes == 0) return Shapes.Stroke(Shapes.Circle(p, c, 26), 6f);
            float best = float.MaxValue;
            for (int i = 0; i < rim.Spokes; i++)
            {
                // Taking off a quarter turn points the first spoke straight up. Five spokes stand
                // at -90, -18, 54, 126 and 198 degrees.
                float a = i * MathF.Tau / rim.Spokes - MathF.PI / 2f;
                // More than six spokes are drawn thinner to keep gaps between them. With eight,
                // their centre lines are about 10 px apart at the hub's edge, so spokes 10 px wide
                // would close up there.
                best = Math.Min(best, Shapes.Segment(p, c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 36f, rim.Spokes > 6 ? 6f : 10f));
            }
            return best;
        }
        return new SpritePainter(128, 128, "icon_" + name)
            .Layer(p => Shapes.Circle(p, c, 62), Palette.Ink)
            .Layer(p => Shapes.Circle(p, c, 58), Palette.Garage.Tyre)
            .Layer(p => Shapes.Stroke(Shapes.Circle(p, c, 52), 3f), Palette.Garage.SpokeDarkSlateGray)
            .Layer(p => Shapes.Circle(p, c, 42), rim.Spokes == 0 ? rim.Metal : Palette.Shade(rim.Accent, -0.4f))
            .Layer(Spoke, rim.Spokes == 0 ? rim.Accent : rim.Metal)
            .Layer(p => Shapes.Circle(p, c, 13), rim.Accent)
            .Layer(p => Shapes.Circle(p, c, 6), Palette.Garage.SpokeDarkSlateGray2)
            .Layer(p => Shapes.Circle(p, new(48, 44), 8), Palette.White.WithAlpha(0.35f))
            .ToSprite(default, S);
    });

    /// <summary>
    /// The first entry is also the one BoardIcon uses for a name it does not find, so the table
    /// must not be empty.
    /// </summary>
    static readonly (string Name, Color Rail, Color Post)[] Rails =
    [
        ("Board_1", Palette.Garage.StockLightGray, Palette.Garage.GarageLightSlateGray),
        ("Board_2", Palette.Garage.GarageGold2, Palette.Garage.GarageDarkGoldenrod),
        ("Board_3", Palette.Garage.SpokeDarkSlateGray2, Palette.Garage.GarageLightSkyBlue),
        ("Board_4", Palette.Garage.GarageTomato2, Palette.White),
        ("Board_5", Palette.Garage.GarageDeepSkyBlue, Palette.Garage.GarageSteelBlue),
    ];

    public static IEnumerable<string> BoardNames => Rails.Select(r => r.Name);

    public static Sprite BoardIcon(string name) => Get("board_" + name, () =>
    {
        var rail = Rails.FirstOrDefault(r => r.Name == name);
        // The tuple is a value type, so "not found" shows as a null Name.
        if (rail.Name is null) rail = Rails[0];
        return PaintRail("icon_" + name, rail.Rail, rail.Post);
    });

    /// <summary>A plain side rail, the face of a side board that is for sale.</summary>
    public static Sprite Board => Get("board", () => PaintRail("board", Palette.Garage.StockLightGray, Palette.Garage.GarageLightSlateGray));

    /// <summary>
    /// Shared by the named boards and the plain Board; the sprite's name is passed in because this
    /// method does no filing by key itself.
    /// </summary>
    static Sprite PaintRail(string name, Color railColour, Color postColour)
    {
        // Two long bars and three posts joined into one shape, so the outline runs round the whole
        // rail and not round each bar.
        float Rail(Vector2 p) => Math.Min(
            Math.Min(Shapes.RoundedBox(p, new(10, 34), new(118, 48), 7), Shapes.RoundedBox(p, new(10, 78), new(118, 92), 7)),
            Math.Min(Math.Min(Shapes.RoundedBox(p, new(16, 28), new(28, 100), 5), Shapes.RoundedBox(p, new(58, 28), new(70, 100), 5)),
                Shapes.RoundedBox(p, new(100, 28), new(112, 100), 5)));
        // The post colour goes on last, in boxes 3 px smaller on each side than the posts in Rail,
        // for example x 19 to 25 inside 16 to 28. That leaves an edge of rail colour around each
        // post.
        return new SpritePainter(128, 128, name)
            .Layer(p => Rail(p) - 4f, Palette.Ink)
            .Layer(Rail, SpritePainter.Vertical(Palette.Shade(railColour, 0.35f), railColour, 28, 100))
            .Layer(p => Math.Min(Math.Min(Shapes.RoundedBox(p, new(19, 31), new(25, 97), 3), Shapes.RoundedBox(p, new(61, 31), new(67, 97), 3)),
                Shapes.RoundedBox(p, new(103, 31), new(109, 97), 3)), postColour)
            .ToSprite(default, S);
    }

    /// <summary>A green disc with a white tick: what the vehicle wears now.</summary>
    public static Sprite Tick => Get("tick", () =>
    {
        Vector2 a = new(36, 66), b = new(56, 86), c = new(94, 44);
        // Both strokes share the point b and have round ends, so the corner of the tick closes
        // without a notch.
        float Mark(Vector2 p, float w) => Math.Min(Shapes.Segment(p, a, b, w), Shapes.Segment(p, b, c, w));
        return new SpritePainter(128, 128, "tick")
            .Layer(p => Shapes.Circle(p, new(64, 64), 60), Palette.Ui.MarkForestGreen)
            .Layer(p => Shapes.Circle(p, new(64, 64), 53), SpritePainter.Vertical(Palette.Ui.MarkLightGreen, Palette.Ui.MarkLimeGreen, 12, 116))
            .Layer(p => Mark(p, 14f), Palette.White)
            .ToSprite(default, S);
    });

    /// <summary>A side rail with a green tick: the board is fitted.</summary>
    public static Sprite Installed => Get("installed", () =>
    {
        // The same tick moved and shrunk to fit the disc at (82, 78). The disc is painted after
        // the rail, so it covers the rail where the two overlap.
        Vector2 a = new(58, 78), b = new(76, 96), c = new(108, 58);
        float Tick(Vector2 p, float w) => Math.Min(Shapes.Segment(p, a, b, w), Shapes.Segment(p, b, c, w));
        return new SpritePainter(128, 128, "icon_installed")
            .Layer(p => Shapes.RoundedBox(p, new(8, 30), new(88, 44), 7) - 4f, Palette.Ink)
            .Layer(p => Shapes.RoundedBox(p, new(8, 30), new(88, 44), 7), Palette.Garage.StockLightGray)
            .Layer(p => Shapes.Circle(p, new(82, 78), 36), Palette.Ui.MarkForestGreen)
            .Layer(p => Shapes.Circle(p, new(82, 78), 31), SpritePainter.Vertical(Palette.Ui.MarkLightGreen, Palette.Ui.MarkLimeGreen, 46, 110))
            .Layer(p => Tick(p, 12f), Palette.White)
            .ToSprite(default, S);
    });

    /// <summary>A white rounded bar with a shine, at the pixel size it is shown at, to tint and fill from the left.</summary>
    public static Sprite BarFill(int width, int height) => Get($"bar_{width}x{height}", () =>
    {
        // Sizes come in canvas units and are held to at least 8 before doubling, so zero or
        // negative values still give a 16 px side. The key keeps the sizes as asked, so two small
        // requests can make equal pictures under different keys.
        int w = Math.Max(8, width) * 2, h = Math.Max(8, height) * 2;
        // Corners and shine are fractions of the height, so they keep their proportions: a 200 x
        // 20 bar is 400 x 40 px with end radius 20 and a shine from y 6.4 to 16.8.
        return new SpritePainter(w, h, "bar_fill")
            .Layer(p => Shapes.RoundedBox(p, new(0, 0), new(w, h), h / 2f), SpritePainter.Vertical(Palette.White, Palette.Garage.GarageLightGray, 0, h))
            .Layer(p => Shapes.RoundedBox(p, new(h * 0.3f, h * 0.16f), new(w - h * 0.3f, h * 0.42f), h * 0.12f), Palette.White.WithAlpha(0.55f))
            .ToSprite(default, S);
    });

    // --- frames, badges and dots ---

    /// <summary>A bright yellow rounded frame around a selected item, sliced.</summary>
    public static Sprite SelectFrame => Get("select_frame", () => new SpritePainter(128, 128, "select_frame")
        .Layer(p => Shapes.Stroke(Shapes.RoundedBox(p, new(6, 6), new(122, 122), 30), 10f), Palette.Garage.SelectFrameGold)
        .Layer(p => Shapes.Stroke(Shapes.RoundedBox(p, new(6, 6), new(122, 122), 30), 3f), Palette.White)
        .ToSprite(new Vector4(40, 40, 40, 40), S));

    /// <summary>A red round marker with an exclamation mark.</summary>
    public static Sprite Marker => Get("marker", () => new SpritePainter(64, 64, "marker")
        .Layer(p => Shapes.Circle(p, new(32, 32), 30), Palette.White)
        .Layer(p => Shapes.Circle(p, new(32, 32), 25), Palette.Garage.MarkerCrimson)
        .Layer(p => Math.Min(Shapes.Segment(p, new(32, 16), new(32, 36), 8f), Shapes.Circle(p, new(32, 46), 4.5f)), Palette.White)
        .ToSprite(default, S));

    /// <summary>A red "NEW" ribbon badge.</summary>
    public static Sprite NewBadge => Get("new_badge", () => new SpritePainter(96, 48, "new_badge")
        .Layer(p => Shapes.RoundedBox(p, new(2, 2), new(94, 46), 18), Palette.Garage.NewBadgeFireBrick)
        .Layer(p => Shapes.RoundedBox(p, new(4, 4), new(92, 40), 16), Palette.Garage.MarkerCrimson)
        .ToSprite(default, S));

    /// <summary>
    /// At 52 px this is 26 units across against DotOff's 16, so a row that swaps the two at their
    /// own size must leave room for the larger.
    /// </summary>
    public static Sprite DotOn => Get("dot_on", () => new SpritePainter(52, 52, "dot_on")
        .Layer(p => Shapes.Circle(p, new(26, 26), 25), Palette.Shade(Palette.Orange, -0.35f))
        .Layer(p => Shapes.Circle(p, new(26, 26), 20), SpritePainter.Vertical(Palette.Garage.DotOnKhaki, Palette.Orange, 6, 46))
        .ToSprite(default, S));

    public static Sprite DotOff => Get("dot_off", () => new SpritePainter(32, 32, "dot_off")
        .Layer(p => Shapes.Circle(p, new(16, 16), 15), Palette.Navy.WithAlpha(0.35f))
        .Layer(p => Shapes.Circle(p, new(16, 16), 11), Palette.White.WithAlpha(0.85f))
        .ToSprite(default, S));

    // --- glyphs (white, drawn over coloured buttons) ---

    static Sprite Glyph(string name, Func<Vector2, float> shape) => new SpritePainter(128, 128, "glyph_" + name)
        .Layer(p => shape(p + new Vector2(0, -4)) - 2f, Palette.Black.WithAlpha(0.22f))
        .Layer(p => shape(p) - 3f, Palette.Ink.WithAlpha(0.55f))
        .Layer(shape, Palette.White)
        .ToSprite(default, S);

    /// <summary>
    /// The four parts are joined before Glyph outlines them, so they read as one silhouette.
    /// Glyph's shadow reaches 6 px below a shape and its outline 3 px around it, so shapes need
    /// that much margin; here the wheels end at 108 of 128.
    /// </summary>
    public static Sprite CarGlyph => Get("g_car", () => Glyph("car", p => Math.Min(
        Math.Min(Shapes.RoundedBox(p, new(14, 58), new(114, 92), 12), Shapes.RoundedBox(p, new(34, 32), new(94, 64), 14)),
        Math.Min(Shapes.Circle(p, new(38, 94), 14), Shapes.Circle(p, new(90, 94), 14)))));

    /// <summary>
    /// A roller and a bent handle: each segment begins where the one before ends, from (92, 37) by
    /// way of (104, 37) and (104, 64) to (60, 70), inside the grip's top edge. Move a shared point
    /// in both places or the handle breaks.
    /// </summary>
    public static Sprite PaintGlyph => Get("g_paint", () => Glyph("paint", p => Math.Min(
        Math.Min(Shapes.RoundedBox(p, new(20, 22), new(92, 52), 10), Shapes.Segment(p, new(92, 37), new(104, 37), 8)),
        Math.Min(Shapes.Segment(p, new(104, 37), new(104, 64), 8), Math.Min(Shapes.Segment(p, new(104, 64), new(60, 70), 8),
            Shapes.RoundedBox(p, new(52, 70), new(68, 110), 6))))));

    /// <summary>
    /// Ring, hub and five spokes as one shape. The spokes are 38 long, enough to run into the ring
    /// drawn on radius 40, and start at the centre, under the hub.
    /// </summary>
    public static Sprite WheelGlyph => Get("g_wheel", () => Glyph("wheel", p =>
    {
        var c = new Vector2(64, 64);
        float ring = Shapes.Stroke(Shapes.Circle(p, c, 40), 16f);
        float hub = Shapes.Circle(p, c, 12);
        float spokes = float.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f - MathF.PI / 2f;
            spokes = Math.Min(spokes, Shapes.Segment(p, c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 38f, 8f));
        }
        return Math.Min(ring, Math.Min(hub, spokes));
    }));

    /// <summary>
    /// Two chevrons pointing up, the second being the first moved down by 36; the strokes of each
    /// meet at the tip.
    /// </summary>
    public static Sprite UpgradeGlyph => Get("g_upgrade", () => Glyph("upgrade", p => Math.Min(
        Math.Min(Shapes.Segment(p, new(30, 64), new(64, 30), 14), Shapes.Segment(p, new(64, 30), new(98, 64), 14)),
        Math.Min(Shapes.Segment(p, new(30, 100), new(64, 66), 14), Shapes.Segment(p, new(64, 66), new(98, 100), 14)))));

    /// <summary>
    /// Subtracting 4 grows the triangle and rounds its corners, so it spans about 18 to 110 in
    /// height and not 22 to 106.
    /// </summary>
    public static Sprite PlayGlyph => Get("g_play", () => Glyph("play", p => Shapes.Polygon(p, [new(36, 22), new(106, 64), new(36, 106)]) - 4f));

    public static Sprite PlusGlyph => Get("g_plus", () => Glyph("plus", p => Math.Min(
        Shapes.Segment(p, new(64, 26), new(64, 102), 22), Shapes.Segment(p, new(26, 64), new(102, 64), 22))));

    public static Sprite CrossGlyph => Get("g_cross", () => Glyph("cross", p => Math.Min(
        Shapes.Segment(p, new(34, 34), new(94, 94), 20), Shapes.Segment(p, new(94, 34), new(34, 94), 20))));

    /// <summary>An open eye: look at the vehicle with the panels put away.</summary>
    public static Sprite EyeGlyph => Get("g_eye", () => Glyph("eye", p =>
    {
        // The overlap of two discs whose centres lie 40 below and above the middle. With radius 66
        // it runs from y 38 to 90 and is about 105 wide, coming to a point at both sides; Stroke
        // then turns the solid lens into a rim round the pupil.
        float lens = Math.Max(Shapes.Circle(p, new(64, 104), 66), Shapes.Circle(p, new(64, 24), 66));
        return Math.Min(Shapes.Stroke(lens, 11f), Shapes.Circle(p, new(64, 64), 16));
    }));

    /// <summary>A video camera with a play mark: a rewarded video is ready.</summary>
    public static Sprite VideoReady => Get("video_on", () => PaintVideo("video_on", Palette.Green, false));

    /// <summary>The same, grey and struck through: no video.</summary>
    public static Sprite VideoNone => Get("video_off", () => PaintVideo("video_off", Palette.Grey, true));

    static Sprite PaintVideo(string name, Color colour, bool struck)
    {
        // The lens piece starts at x = 84 while the case ends at 88; the overlap keeps them one
        // shape under a single outline.
        float Camera(Vector2 p) => Math.Min(Shapes.RoundedBox(p, new(10, 34), new(88, 98), 14),
            Shapes.Polygon(p, [new(84, 54), new(120, 36), new(120, 96), new(84, 78)]) - 2f);
        var painter = new SpritePainter(128, 128, name)
            .Layer(p => Camera(p) - 4f, Palette.Shade(colour, -0.5f))
            .Layer(Camera, SpritePainter.Vertical(Palette.Shade(colour, 0.35f), colour, 30, 100))
            .Layer(p => Shapes.Polygon(p, [new(36, 48), new(66, 66), new(36, 84)]) - 2f, Palette.White);
        // Added after the play mark so the bar crosses the whole camera; an earlier place would
        // hide it under the body.
        if (struck) painter.Layer(p => Shapes.Segment(p, new(14, 112), new(116, 18), 12), Palette.Garage.MarkerCrimson);
        return painter.ToSprite(default, S);
    }

    /// <summary>A wrapped gift box; <paramref name="open"/> gives it a glow and a lifted lid.</summary>
    public static Sprite Gift(bool open) => Get(open ? "gift_open" : "gift", () =>
    {
        // Raises lid and bow together while the box stays. Closed, the lid ends at 62 and overlaps
        // the box, which starts at 58; open, it ends at 52 and leaves 6 px, which the two 4 px
        // outlines fill with ink.
        float lift = open ? 10f : 0f;
        float Box(Vector2 p) => Shapes.RoundedBox(p, new(22, 58), new(106, 116), 10);
        float Lid(Vector2 p) => Shapes.RoundedBox(p, new(14, 38 - lift), new(114, 62 - lift), 8);
        float Bow(Vector2 p) => Math.Min(Shapes.Circle(p, new(50, 26 - lift), 14), Shapes.Circle(p, new(78, 26 - lift), 14));
        // The parts are drawn on a 128 px grid and moved by 16 each way, which centres them in 160
        // px and leaves room for the glow's radius of 78. Both states use this size, so switching
        // between them does not shift the box.
        var painter = new SpritePainter(160, 160, open ? "gift_open" : "gift");
        // Comes before the other layers so the glow stays behind the gift.
        if (open) painter.Layer(p => Shapes.Circle(p, new(80, 80), 78), Palette.Garage.WheelsKhaki.WithAlpha(0.55f));
        // Adding 4 to the bow's distance shrinks the yellow to radius 10, while the ink beneath
        // reaches 18, so the loops keep a thick dark edge. The ribbon starts at the lid's top and
        // moves with lift, so it bridges the gap when open.
        return painter
            .Layer(p => Math.Min(Math.Min(Box(p - new Vector2(16, 16)), Lid(p - new Vector2(16, 16))), Bow(p - new Vector2(16, 16))) - 4f, Palette.Ink)
            .Layer(p => Box(p - new Vector2(16, 16)), SpritePainter.Vertical(Palette.Garage.BowLightCoral, Palette.Garage.BowCrimson, 70, 130))
            .Layer(p => Lid(p - new Vector2(16, 16)), Palette.Garage.BowLightCoral2)
            .Layer(p => Math.Min(Shapes.RoundedBox(p - new Vector2(16, 16), new(56, 38 - lift), new(72, 116), 3), Bow(p - new Vector2(16, 16)) + 4f), Palette.Yellow)
            .ToSprite(default, S);
    });

    // --- goods (96x96 pixels, 48x48 units) ---

    public static readonly string[] GoodNames = Content.Levels.Kinds.MissionIcons.GoodNames;

    public static Sprite Good(string name) => Get("good_" + name, () => PaintGood(name));

    /// <summary>
    /// Draws one good by name, on a 96 px square. A name without a case falls to the default
    /// drawing, so an unknown one still gives a picture.
    /// </summary>
    static Sprite PaintGood(string name)
    {
        var painter = new SpritePainter(96, 96, "good_" + name);
        // Gives a piece its own 3 px ink outline, which also covers pieces painted before it.
        // Details that should have no outline, such as seeds and highlights, go straight to
        // painter.Layer.
        void Part(Func<Vector2, float> shape, Color colour) => painter.Layer(p => shape(p) - 3f, Palette.Ink).Layer(shape, colour);
        switch (name)
        {
            case "Apple":
                Part(p => Shapes.Segment(p, new(48, 30), new(54, 12), 6), Palette.Garage.GarageSaddleBrown);
                // Both discs sit in one Part, so no ink line splits the fruit; the stalk came
                // first, so the fruit hides its lower end.
                Part(p => Math.Min(Shapes.Circle(p, new(38, 56), 26), Shapes.Circle(p, new(58, 56), 26)), Palette.Garage.GarageTomato);
                Part(p => Shapes.RoundedBox(p, new(56, 14), new(78, 26), 6), Palette.Garage.GarageLightGreen);
                break;
            case "Banana":
                // A disc with a slightly smaller one cut out of it. The centres are about 15.6 px
                // apart, so the crescent is at most 50 - 46 + 15.6, or about 19.6 px, thick, at
                // the lower right.
                Part(p => Math.Max(Shapes.Circle(p, new(40, 30), 50), -Shapes.Circle(p, new(30, 18), 46)), Palette.Garage.GarageGold);
                break;
            case "Watermelon":
                // The term 30 - p.Y is positive above row 30, so Math.Max cuts the disc to its
                // lower half. The red layer has the same cut with radius 34, which leaves 8 px of
                // rind along the curve and none on the flat top.
                Part(p => Math.Max(Shapes.Circle(p, new(48, 30), 42), 30f - p.Y), Palette.Garage.GarageMediumSeaGreen);
                painter.Layer(p => Math.Max(Shapes.Circle(p, new(48, 30), 34), 30f - p.Y), Palette.Red);
                foreach (var x in new[] { 34f, 48f, 62f }) painter.Layer(p => Shapes.Circle(p, new(x, 46 + (x == 48f ? 6 : 0)), 3f), Palette.Ink);
                break;
            case "Orange":
                Part(p => Shapes.Circle(p, new(48, 52), 34), Palette.Orange);
                painter.Layer(p => Shapes.RoundedBox(p, new(44, 14), new(62, 24), 5), Palette.Garage.GarageLightGreen);
                painter.Layer(p => Shapes.Circle(p, new(36, 42), 7), Palette.White.WithAlpha(0.5f));
                break;
            case "Grapes":
                // One Part per grape, unlike the apple, so that outlines show between them. Rows
                // of three, two and one are spaced 20 apart with radius 12, so neighbours overlap
                // by 4 px and later ones lie in front.
                foreach (var c in new Vector2[] { new(34, 34), new(54, 34), new(74, 34), new(44, 52), new(64, 52), new(54, 70) })
                    Part(p => Shapes.Circle(p, c, 12), Palette.Purple);
                painter.Layer(p => Shapes.Segment(p, new(54, 22), new(60, 8), 5), Palette.Garage.GarageSaddleBrown);
                break;
            case "Pumpkin":
                Part(p => Math.Min(Math.Min(Shapes.Circle(p, new(30, 56), 22), Shapes.Circle(p, new(66, 56), 22)), Shapes.Circle(p, new(48, 54), 26)), Palette.Garage.GarageDarkOrange);
                painter.Layer(p => Math.Min(Shapes.Segment(p, new(38, 40), new(38, 74), 3), Shapes.Segment(p, new(58, 40), new(58, 74), 3)), Palette.Garage.GarageChocolate);
                Part(p => Shapes.RoundedBox(p, new(44, 18), new(54, 32), 3), Palette.Garage.GarageLightGreen);
                break;
            case "Milk":
                // The carton's sloped top ends on the box's upper edge at y = 32, with the same
                // corners at x 26 and 70, so the two join without a step.
                Part(p => Math.Min(Shapes.RoundedBox(p, new(26, 32), new(70, 88), 4), Shapes.Polygon(p, [new(26, 32), new(38, 12), new(58, 12), new(70, 32)])), Palette.White);
                painter.Layer(p => Shapes.RoundedBox(p, new(26, 50), new(70, 72), 2), Palette.Blue);
                break;
            case "Bread":
                // Adding 6 makes the disc's radius 24 in effect, so the crust rises to y = 22
                // above the rounded loaf.
                Part(p => Math.Min(Shapes.RoundedBox(p, new(12, 44), new(84, 80), 14), Shapes.Circle(p, new(48, 46), 30) + 6f), Palette.Garage.GarageSandyBrown);
                foreach (var x in new[] { 32f, 48f, 64f }) painter.Layer(p => Shapes.Segment(p, new(x - 5, 34), new(x + 5, 48), 4), Palette.Garage.GaragePeru);
                break;
            case "Fish":
                // The body is the overlap of two discs 8 px apart, from x 18 to 70, and the tail
                // starts at 62 so that it joins the body inside it.
                Part(p => Math.Min(Math.Max(Shapes.Circle(p, new(40, 48), 30), Shapes.Circle(p, new(48, 48), 30)),
                    Shapes.Polygon(p, [new(62, 48), new(88, 28), new(88, 68)])), Palette.Blue);
                painter.Layer(p => Shapes.Circle(p, new(30, 42), 5), Palette.White).Layer(p => Shapes.Circle(p, new(30, 42), 2.5f), Palette.Ink);
                break;
            default:
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f - MathF.PI / 2f;
                    // Declared inside the loop, so each lambda holds its own centre even if the
                    // painter calls it after the loop has ended. Centres 18 px out lie about 21 px
                    // apart, less than two radii of 13, so the petals overlap.
                    var c = new Vector2(48, 42) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 18f;
                    Part(p => Shapes.Circle(p, c, 13), Palette.Garage.GarageHotPink);
                }
                painter.Layer(p => Shapes.Circle(p, new(48, 42), 10), Palette.Yellow);
                Part(p => Shapes.Segment(p, new(48, 62), new(48, 90), 6), Palette.Garage.GarageLightGreen);
                break;
        }
        return painter.ToSprite(default, S);
    }

    /// <summary>A pile of coins for the shop's offer.</summary>
    public static Sprite CoinPile => Get("coin_pile", () =>
    {
        var painter = new SpritePainter(200, 160, "coin_pile");
        (float X, float Y)[] coins = [(50, 112), (100, 118), (150, 112), (74, 84), (126, 84), (100, 54)];
        // The list goes from the bottom row to the top one, so each higher coin lies over those
        // beneath it; reordering it would turn the pile inside out.
        foreach (var (x, y) in coins)
        {
            var c = new Vector2(x, y);
            // The face is centred 2 px above the coin and has radius 29 against 34, which leaves a
            // rim of 3 px at the top and 7 px at the bottom, so the coin looks thick. The gradient
            // follows y, so each coin is shaded alike.
            painter.Layer(p => Shapes.Circle(p, c, 34), Palette.Garage.CoinPileGoldenrod)
                .Layer(p => Shapes.Circle(p, c - new Vector2(0, 2), 29), SpritePainter.Vertical(Palette.Garage.DotOnKhaki, Palette.Garage.CoinPileOrange, y - 30, y + 30))
                .Layer(p => Shapes.Polygon(p, Shapes.StarPoints(c - new Vector2(0, 2), 13, 5.5f)), Palette.Garage.CoinPilePaleGoldenrod);
        }
        return painter.ToSprite(default, S);
    });
}
