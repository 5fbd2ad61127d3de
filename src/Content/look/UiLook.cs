using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Look;

/// <summary>
/// The game's UI sprites, painted in code once and shared: chunky rounded buttons with a darker lip
/// (nine-sliced), rounded panels with a border (nine-sliced), round buttons, stars, coins, a lock,
/// a check mark, arrows and bars. Textures are painted at twice their size in canvas units, so they
/// stay smooth on large screens.
/// </summary>
public static class UiLook
{
    const float S = 2f;

    static Sprite Get(string key, Func<Sprite> paint) => PaintedArt.Sprite("ui", key, paint);

    /// <summary>A cream panel with an orange border, 64x64 units, sliced.</summary>
    public static Sprite Panel => Get("panel", () => PaintPanel("ui_panel", Palette.Ui.PanelDarkOrange, Palette.Cream, Palette.Ui.PanelMoccasin));
    /// <summary>A deep blue see-through panel with a light border, for overlays and HUD boxes.</summary>
    public static Sprite PanelDark => Get("panel_dark", () => PaintPanel("ui_panel_dark", Palette.Ui.PanelDarkCornflowerBlue, Palette.Navy.WithAlpha(0.92f), Palette.Ui.PanelDarkBlack.WithAlpha(0.92f)));
    /// <summary>A plain white rounded rectangle to tint with the image colour, sliced.</summary>
    public static Sprite Rounded => Get("rounded", () => new SpritePainter(128, 128, "ui_rounded")
        .Layer(p => Shapes.RoundedBox(p, new(0, 0), new(128, 128), 40), Palette.White)
        .ToSprite(new Vector4(44, 44, 44, 44), S));

    /// <summary>A rectangular button of the given colour, 64x72 units with its lip, sliced.</summary>
    public static Sprite Button(ButtonColor color) => Get("button_" + color, () => PaintButton(color));
    /// <summary>A round button of the given colour, 96x104 units with its lip.</summary>
    public static Sprite RoundButton(ButtonColor color) => Get("round_" + color, () => PaintRoundButton(color));

    public static Sprite Star => Get("star", () => PaintStar("ui_star", Palette.Ui.StarChocolate, Palette.Ui.StarKhaki, Palette.Ui.StarOrange, shine: true));
    /// <summary>A star not yet earned.</summary>
    public static Sprite StarEmpty => Get("star_empty", () => PaintStar("ui_star_empty", Palette.Ui.StarEmptySlateGray, Palette.Ui.StarEmptyGainsboro, Palette.Ui.StarEmptyDarkGray, shine: false));
    public static Sprite Coin => Get("coin", PaintCoin);
    public static Sprite Lock => Get("lock", PaintLock);
    public static Sprite Check => Get("check", PaintCheck);
    public static Sprite ArrowRight => Get("arrow_right", () => PaintArrow("ui_arrow_right", p => p));
    public static Sprite ArrowLeft => Get("arrow_left", () => PaintArrow("ui_arrow_left", p => new Vector2(96 - p.X, p.Y)));
    public static Sprite ArrowUp => Get("arrow_up", () => PaintArrow("ui_arrow_up", p => new Vector2(96 - p.Y, p.X)));
    public static Sprite ArrowDown => Get("arrow_down", () => PaintArrow("ui_arrow_down", p => new Vector2(p.Y, p.X)));
    /// <summary>The dark track of a progress bar, 64x24 units, sliced.</summary>
    public static Sprite BarBack => Get("bar_back", () => new SpritePainter(128, 48, "ui_bar_back")
        .Layer(p => Shapes.RoundedBox(p, new(0, 0), new(128, 48), 24), Palette.Navy.WithAlpha(0.8f))
        .Layer(p => Math.Max(Shapes.RoundedBox(p, new(4, 4), new(124, 44), 20), 22f - p.Y), Palette.Black.WithAlpha(0.12f))
        .ToSprite(new Vector4(24, 22, 24, 22), S));
    /// <summary>The green filling of a progress bar, 64x24 units, sliced; tint it for other colours.</summary>
    public static Sprite BarFill => Get("bar_fill", () => new SpritePainter(128, 48, "ui_bar_fill")
        .Layer(p => Shapes.RoundedBox(p, new(4, 4), new(124, 44), 20), SpritePainter.Vertical(Palette.Ui.BarFillLightGreen, Palette.Ui.BarFillLimeGreen, 4, 44))
        .Layer(p => Shapes.RoundedBox(p, new(14, 9), new(114, 20), 6), Palette.White.WithAlpha(0.4f))
        .ToSprite(new Vector4(24, 20, 24, 20), S));
    /// <summary>A white disc to tint (dots, badges, radial timers).</summary>
    public static Sprite Circle => Get("circle", () => new SpritePainter(64, 64, "ui_circle")
        .Layer(p => Shapes.Circle(p, new(32, 32), 31), Palette.White)
        .ToSprite(default, S));
    /// <summary>A white square for plain fills and lines.</summary>
    public static Sprite Pixel => Get("pixel", () => new SpritePainter(4, 4, "ui_pixel")
        .Layer(_ => -1f, Palette.White)
        .ToSprite(default, 1f));

    public static Color Base(ButtonColor color) => color switch
    {
        ButtonColor.Green => Palette.Green,
        ButtonColor.Orange => Palette.Orange,
        ButtonColor.Blue => Palette.Blue,
        ButtonColor.Red => Palette.Red,
        ButtonColor.Purple => Palette.Purple,
        ButtonColor.Yellow => Palette.Yellow,
        _ => Palette.Grey,
    };

    static Sprite PaintPanel(string name, Color border, Color top, Color bottom) => new SpritePainter(128, 128, name)
        .Layer(p => Shapes.RoundedBox(p, new(4, 10), new(124, 127), 44), Palette.Black.WithAlpha(0.18f))
        .Layer(p => Shapes.RoundedBox(p, new(2, 2), new(126, 122), 44), border)
        .Layer(p => Shapes.RoundedBox(p, new(12, 12), new(116, 112), 34), SpritePainter.Vertical(top, bottom, 12, 112))
        .ToSprite(new Vector4(48, 52, 48, 48), S);

    static Sprite PaintButton(ButtonColor color)
    {
        var c = Base(color);
        return new SpritePainter(128, 144, "ui_button_" + color)
            .Layer(p => Shapes.RoundedBox(p, new(2, 2), new(126, 142), 46), Palette.Shade(c, -0.45f))
            .Layer(p => Shapes.RoundedBox(p, new(6, 14), new(122, 138), 42), Palette.Shade(c, -0.28f))
            .Layer(p => Shapes.RoundedBox(p, new(6, 6), new(122, 124), 42), SpritePainter.Vertical(Palette.Shade(c, 0.3f), c, 6, 124))
            .Layer(p => Shapes.RoundedBox(p, new(22, 14), new(106, 50), 18), SpritePainter.Vertical(Palette.White.WithAlpha(0.5f), Palette.White.WithAlpha(0.08f), 14, 50))
            .ToSprite(new Vector4(52, 60, 52, 52), S);
    }

    static Sprite PaintRoundButton(ButtonColor color)
    {
        var c = Base(color);
        return new SpritePainter(192, 208, "ui_round_" + color)
            .Layer(p => Math.Min(Shapes.Circle(p, new(96, 96), 92), Shapes.Circle(p, new(96, 110), 92)), Palette.Shade(c, -0.45f))
            .Layer(p => Shapes.Circle(p, new(96, 110), 86), Palette.Shade(c, -0.28f))
            .Layer(p => Shapes.Circle(p, new(96, 96), 86), SpritePainter.Vertical(Palette.Shade(c, 0.3f), c, 10, 182))
            .Layer(p => Shapes.RoundedBox(p, new(54, 26), new(138, 70), 22), SpritePainter.Vertical(Palette.White.WithAlpha(0.5f), Palette.White.WithAlpha(0.06f), 26, 70))
            .ToSprite(default, S);
    }

    static Sprite PaintStar(string name, Color outline, Color top, Color bottom, bool shine)
    {
        var points = Shapes.StarPoints(new Vector2(64, 68), 58, 27);
        float Star(Vector2 p) => Shapes.Polygon(p, points);
        var painter = new SpritePainter(128, 128, name)
            .Layer(p => Star(p) - 5f, outline)
            .Layer(p => Star(p) + 1f, SpritePainter.Vertical(top, bottom, 10, 120));
        if (shine) painter.Layer(p => Math.Max(Shapes.Circle(p, new(50, 52), 11), Star(p) + 4f), Palette.White.WithAlpha(0.55f));
        return painter.ToSprite(default, S);
    }

    /// <summary>The number of pictures in a coin's turn.</summary>
    public const int CoinTurnFrames = 16;

    /// <summary>
    /// One picture of the coin turning about its upright axis, <paramref name="units"/> across: the
    /// face narrows to its rim and widens again, showing its darker back for half the turn.
    /// </summary>
    public static Sprite CoinTurn(int frame, int units) => Get($"coin_turn{units}_{frame}", () =>
    {
        float angle = frame * MathF.Tau / CoinTurnFrames;
        float squash = MathF.Max(MathF.Abs(MathF.Cos(angle)), 0.12f);
        bool back = MathF.Cos(angle) < 0f;
        int px = (int)(units * S);
        float half = px / 2f, k = 96f / px;
        // The counter's coin, 96 pixels across, drawn at this size and narrowed sideways.
        Vector2 Face(Vector2 p) => new((p.X - half) / squash * k + 48f, p.Y * k);
        float Rim(Vector2 p, Vector2 c, float r) => Shapes.Circle(Face(p), c, r) / k * squash;
        var painter = new SpritePainter(px, px, $"ui_coin_turn{units}_{frame}")
            .Layer(p => Rim(p, new(48, 48), 46), Palette.Ui.RimGoldenrod)
            .Layer(p => Rim(p, new(48, 46), 40), SpritePainter.Vertical(
                back ? Palette.Ui.RimGoldenrod2 : Palette.Ui.RimKhaki, back ? Palette.Ui.RimGoldenrod3 : Palette.Ui.RimOrange, 6 / k, 86 / k));
        if (squash > 0.3f)
            painter = painter
                .Layer(p => Shapes.Stroke(Rim(p, new(48, 46), 30), 4f / k), Palette.Ui.RimGoldenrod4)
                .Layer(p => Shapes.Polygon(Face(p), Shapes.StarPoints(new Vector2(48, 47), 17, 7.5f)) / k * squash, Palette.Ui.RimPaleGoldenrod);
        return painter.ToSprite(default, S);
    });

    static Sprite PaintCoin() => new SpritePainter(96, 96, "ui_coin")
        .Layer(p => Shapes.Circle(p, new(48, 48), 46), Palette.Ui.RimGoldenrod)
        .Layer(p => Shapes.Circle(p, new(48, 46), 40), SpritePainter.Vertical(Palette.Ui.RimKhaki, Palette.Ui.RimOrange, 6, 86))
        .Layer(p => Shapes.Stroke(Shapes.Circle(p, new(48, 46), 30), 4f), Palette.Ui.RimGoldenrod4)
        .Layer(p => Shapes.Polygon(p, Shapes.StarPoints(new Vector2(48, 47), 17, 7.5f)), Palette.Ui.RimPaleGoldenrod)
        .Layer(p => Math.Max(Shapes.Circle(p, new(32, 28), 8), Shapes.Circle(p, new(48, 46), 38)), Palette.White.WithAlpha(0.5f))
        .ToSprite(default, S);

    static Sprite PaintLock()
    {
        static float Shackle(Vector2 p, float width) => Math.Max(Shapes.Stroke(Shapes.Circle(p, new(48, 46), 24), width), p.Y - 58f);
        static float Keyhole(Vector2 p) => Math.Min(Shapes.Circle(p, new(48, 74), 8), Shapes.RoundedBox(p, new(44, 74), new(52, 92), 3));
        return new SpritePainter(96, 112, "ui_lock")
            .Layer(p => Shackle(p, 18f), Palette.Ui.KeyholeDimGray)
            .Layer(p => Shackle(p, 11f), SpritePainter.Vertical(Palette.Ui.KeyholeAliceBlue, Palette.Ui.KeyholeDarkGray, 16, 60))
            .Layer(p => Shapes.RoundedBox(p, new(12, 48), new(84, 108), 14), Palette.Ui.KeyholeDarkGoldenrod)
            .Layer(p => Shapes.RoundedBox(p, new(16, 52), new(80, 104), 11), SpritePainter.Vertical(Palette.Ui.KeyholeGold, Palette.Ui.KeyholeOrange, 52, 104))
            .Layer(p => Shapes.RoundedBox(p, new(22, 56), new(74, 64), 4), Palette.White.WithAlpha(0.35f))
            .Layer(Keyhole, Palette.Ui.KeyholeSaddleBrown)
            .ToSprite(default, S);
    }

    static Sprite PaintCheck()
    {
        Vector2 a = new(18, 50), b = new(39, 71), c = new(79, 27);
        float Mark(Vector2 p, float width) => Math.Min(Shapes.Segment(p, a, b, width), Shapes.Segment(p, b, c, width));
        return new SpritePainter(96, 96, "ui_check")
            .Layer(p => Mark(p - new Vector2(0, 3), 24f), Palette.Black.WithAlpha(0.2f))
            .Layer(p => Mark(p, 23f), Palette.Ui.MarkForestGreen)
            .Layer(p => Mark(p, 14f), SpritePainter.Vertical(Palette.Ui.MarkLightGreen, Palette.Ui.MarkLimeGreen, 20, 80))
            .ToSprite(default, S);
    }

    /// <summary>An arrow drawn pointing right in a 96x96 texture; <paramref name="toRight"/> turns other directions into that one.</summary>
    static Sprite PaintArrow(string name, Func<Vector2, Vector2> toRight)
    {
        Vector2[] head = [new(46, 18), new(82, 48), new(46, 78)];
        float Arrow(Vector2 p)
        {
            var q = toRight(p);
            return Math.Min(Shapes.RoundedBox(q, new(14, 38), new(52, 58), 5), Shapes.Polygon(q, head) - 3f);
        }
        return new SpritePainter(96, 96, name)
            .Layer(p => Arrow(p - new Vector2(0, 4)) - 2f, Palette.Black.WithAlpha(0.25f))
            .Layer(p => Arrow(p) - 3f, Palette.Ink.WithAlpha(0.55f))
            .Layer(Arrow, Palette.White)
            .ToSprite(default, S);
    }
}
