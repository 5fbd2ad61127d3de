/*
 * Paints the frame's pictures from shape functions that give, for a pixel, a distance that is
 * negative inside the shape. Each property asks PaintedArt for a key and passes the method that
 * paints it; that method stacks layers on a SpritePainter, later ones covering earlier ones, and
 * ends in ToSprite. Shapes are combined by arithmetic: Math.Min joins two, Math.Max keeps their
 * overlap, a negated shape cuts a hole, and subtracting a number grows the outline. Coordinates
 * are painted pixels with y running downwards.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.Frame;

/// <summary>
/// The pictures of the title, help and loading screens, painted in code once and shared: the
/// countryside backdrop, the pickup truck and its wheel, the fade picture, the settings switch,
/// and the icons of the settings and the mission kinds.
/// </summary>
internal static class FrameArt
{
    /// <summary>
    /// The overload is chosen by what the painter returns, a Texture or a Sprite. Give each new
    /// picture its own key, since the key is what tells the pictures of this group apart.
    /// </summary>
    static Texture Get(string key, Func<Texture> paint) => PaintedArt.Texture("frame", key, paint);
    static Sprite Get(string key, Func<Sprite> paint) => PaintedArt.Sprite("frame", key, paint);

    public static Texture Backdrop => Get("backdrop", PaintBackdrop);
    public static Texture FadePicture => Get("fade", PaintFade);
    public static Sprite Truck => Get("truck", PaintTruck);
    public static Sprite Wheel => Get("wheel", PaintWheel);
    /// <summary>
    /// Both states come from one painter, so the two pictures have the same size and outline and
    /// can replace each other without a jump.
    /// </summary>
    public static Sprite SwitchOn => Get("switch_on", () => PaintSwitch("ui_switch_on", Palette.Green, knobRight: true));
    public static Sprite SwitchOff => Get("switch_off", () => PaintSwitch("ui_switch_off", Palette.Grey, knobRight: false));
    public static Sprite Gear => Get("gear", PaintGear);
    public static Sprite Speaker => Get("speaker", PaintSpeaker);
    public static Sprite Note => Get("note", PaintNote);
    /// <summary>A red bar across a badge: what it stands for is switched off.</summary>
    public static Sprite Slash => Get("slash", () => new SpritePainter(128, 128, "ui_slash")
        .Layer(q => Shapes.Segment(q, new(22, 22), new(106, 106), 15f), Palette.White)
        .Layer(q => Shapes.Segment(q, new(22, 22), new(106, 106), 9f), Palette.Frame.SlashCrimson)
        .ToSprite(default, Ppu));
    public static Sprite KeyCap => Get("keycap", PaintKeyCap);
    public static Sprite Mouse => Get("mouse", PaintMouse);
    public static Sprite People => Get("people", PaintPeople);
    public static Sprite Crate => Get("crate", PaintCrate);
    public static Sprite Field => Get("field", PaintField);
    public static Sprite Dinosaur => Get("dino", PaintDinosaur);
    public static Sprite ParkingSign => Get("parking", PaintParkingSign);
    /// <summary>The green filling of the loading bar, painted at the bar's own proportions (640x44 units).</summary>
    public static Sprite LoadingFill => Get("loading_fill", PaintLoadingFill);

    /// <summary>
    /// The painters of the backdrop use literal pixel positions for this canvas, so changing these
    /// numbers would crop or extend the scene, not scale it.
    /// </summary>
    const int BackW = 640, BackH = 360;

    /// <summary>A cloud like those of the backdrop, on its own so it can drift over the sky (200x110 units).</summary>
    public static Sprite DriftCloud => Get("drift_cloud", () =>
    {
        // At this scale the cloud spans x from about 20 to 394 on a canvas 400 wide; much above
        // 4.5 its right end would be cut off.
        const float s = 4.4f;
        var c = new Vector2(200, 116);
        // Three circles and a rounded box joined into one outline. PaintBackdrop builds its clouds
        // from the same proportions, so change both to keep them alike.
        float Cloud(Vector2 q) => Math.Min(Math.Min(
            Shapes.Circle(q, c, 22 * s),
            Shapes.Circle(q, c + new Vector2(26 * s, 6 * s), 17 * s)),
            Math.Min(Shapes.Circle(q, c + new Vector2(-26 * s, 8 * s), 15 * s),
            Shapes.RoundedBox(q, c + new Vector2(-40 * s, 4 * s), c + new Vector2(44 * s, 22 * s), 9 * s)));
        // Sampling the shape at a point moved up draws it moved down: the blue copy lies 17.6
        // pixels lower and shows as shade under the white one.
        return new SpritePainter(400, 220, "frame_drift_cloud")
            .Layer(q => Cloud(q - new Vector2(0, 4 * s)), Palette.Frame.CloudSkyBlue.WithAlpha(0.6f))
            .Layer(Cloud, Palette.White)
            .ToSprite(default, Ppu);
    });

    /// <summary>
    /// Gives the y of the far ridge at a given x. The two waves add up to at most 25, so it stays
    /// between 187 and 237, just within the sky gradient that ends at 240.
    /// </summary>
    static float Far(float x) => 212f + 16f * MathF.Sin(x / 47f + 0.6f) + 9f * MathF.Sin(x / 21f + 2f);
    /// <summary>
    /// The near ridge stays between 232 and 272. Trees are placed with it as well as the hill, so
    /// they follow when it changes.
    /// </summary>
    static float Near(float x) => 252f + 14f * MathF.Sin(x / 83f + 2.2f) + 6f * MathF.Sin(x / 31f);

    static Texture PaintBackdrop()
    {
        // A constant -1 counts as inside everywhere, so the sky fills the whole canvas before
        // anything else is drawn.
        var p = new SpritePainter(BackW, BackH, "frame_backdrop")
            .Layer(_ => -1f, SpritePainter.Vertical(Palette.Frame.BackdropDeepSkyBlue, Palette.Frame.BackdropLightCyan, 0, 240))
            .Layer(q => Shapes.Circle(q, new(528, 70), 62), Palette.Frame.BackdropPaleGoldenrod.WithAlpha(0.35f))
            .Layer(q => Shapes.Circle(q, new(528, 70), 36), SpritePainter.Vertical(Palette.Frame.BackdropLemonChiffon, Palette.Yellow, 34, 106));
        // Each entry is a cloud's x, y and scale; offsets, radii and the shade's drop are all
        // multiplied by the scale, so small clouds keep the same form.
        foreach (var (x, y, s) in new[] { (90f, 70f, 1f), (300f, 44f, 0.8f), (430f, 118f, 0.6f), (600f, 150f, 0.5f) })
        {
            float Cloud(Vector2 q) => Math.Min(Math.Min(
                Shapes.Circle(q, new(x, y), 22 * s),
                Shapes.Circle(q, new(x + 26 * s, y + 6 * s), 17 * s)),
                Math.Min(Shapes.Circle(q, new(x - 26 * s, y + 8 * s), 15 * s),
                Shapes.RoundedBox(q, new(x - 40 * s, y + 4 * s), new(x + 44 * s, y + 22 * s), 9 * s)));
            p.Layer(q => Cloud(q - new Vector2(0, 4 * s)), Palette.Frame.CloudSkyBlue.WithAlpha(0.6f))
             .Layer(Cloud, Palette.White);
        }
        // The value is the height above or below the ridge, negative beneath it, so the hill fills
        // everything down to the bottom edge and later layers cover what is not wanted.
        p.Layer(q => Far(q.X) - q.Y, SpritePainter.Vertical(Palette.Frame.BackdropLightGreen, Palette.Frame.BackdropLightGreen2, 190, 270));
        foreach (var x in new[] { 40f, 150f, 236f, 352f, 470f, 575f })
        {
            // Trees are planted on the near ridge and painted before its hill, which then hides
            // their feet. At x = 40 the ridge is near y = 264, so baseY is 262 and the trunk runs
            // from 246 to 266, two pixels into the ground.
            float baseY = Near(x) - 2f;
            p.Layer(q => Shapes.RoundedBox(q, new(x - 3, baseY - 16), new(x + 3, baseY + 4), 2), Palette.Frame.BackdropSaddleBrown)
             .Layer(q => Math.Min(Shapes.Circle(q, new(x, baseY - 28), 15), Shapes.Circle(q, new(x - 9, baseY - 19), 10)),
                 SpritePainter.Vertical(Palette.Frame.BackdropLightGreen3, Palette.Frame.BackdropForestGreen, baseY - 44, baseY - 10));
        }
        // Each band reaches to the bottom and the next one covers its lower part, so the order
        // matters: hill, pale edge at 296 to 300, road to 350, pale edge to 354, then grass.
        p.Layer(q => Near(q.X) - q.Y, SpritePainter.Vertical(Palette.Frame.BackdropLightGreen4, Palette.Frame.BackdropForestGreen2, 240, 300))
         .Layer(q => 296f - q.Y, Palette.Frame.BackdropWhiteSmoke)
         .Layer(q => 300f - q.Y, SpritePainter.Vertical(Palette.Frame.BackdropDimGray, Palette.Frame.BackdropDarkSlateGray, 300, 350))
         .Layer(q => 350f - q.Y, Palette.Frame.BackdropWhiteSmoke)
         .Layer(q => 354f - q.Y, Palette.Frame.BackdropForestGreen3);
        for (float x = 10; x < BackW; x += 64)
        {
            // A for loop has one variable for all its rounds, so the lambda must capture a copy; a
            // shape run after the loop would otherwise see x at its final 650. Dashes are 34 long
            // with gaps of 30.
            float x0 = x;
            p.Layer(q => Shapes.RoundedBox(q, new(x0, 323), new(x0 + 34, 328), 2.5f), Palette.Frame.BackdropKhaki);
        }
        return p.ToSprite(default, 1f).Texture;
    }

    static Texture PaintFade()
    {
        var p = new SpritePainter(320, 180, "frame_fade")
            .Layer(_ => -1f, SpritePainter.Vertical(Palette.Frame.FadeSteelBlue, Palette.Navy, 0, 180));
        // The stripes lean, moving 0.6 pixels right for each pixel down, or 108 over the full
        // height. Starting left of the canvas fills the lower left corner: the stripe for i = -3
        // starts at x = -96 and reaches 12 at the bottom.
        for (int i = -4; i < 14; i++)
        {
            float x0 = i * 32f;
            p.Layer(q => Math.Abs(q.X - x0 - q.Y * 0.6f) - 7f, Palette.White.WithAlpha(0.05f));
        }
        return p.ToSprite(default, 1f).Texture;
    }

    /// <summary>
    /// Painted pixels to one layout unit: the loading bar's 1280 pixels make 640 units. The sprites
    /// here share it, so changing it resizes them all, while the two textures are made with 1.
    /// </summary>
    const float Ppu = 2f;

    static Sprite PaintTruck()
    {
        // The darker shade is painted first and slightly larger under the cab and the body, which
        // leaves a rim showing around each.
        Color body = Palette.Orange, dark = Palette.Shade(Palette.Orange, -0.3f);
        // The truck faces right. The cab comes before the body so that the body hides its lower
        // edge, and the glare on the window is kept inside the glass by Math.Max with the same
        // box. The dark arches have a radius of 50 around (118, 210) and (366, 210); the wheel is
        // a separate sprite of radius 46, so anything that places wheels depends on these two
        // centres.
        return new SpritePainter(480, 270, "frame_truck")
            .Layer(q => Shapes.RoundedBox(q, new(40, 228), new(440, 254), 13), Palette.Black.WithAlpha(0.18f))
            .Layer(q => Shapes.RoundedBox(q, new(236, 40), new(386, 150), 30), dark)
            .Layer(q => Shapes.RoundedBox(q, new(242, 46), new(380, 150), 26), SpritePainter.Vertical(Palette.Shade(body, 0.25f), body, 46, 150))
            .Layer(q => Shapes.RoundedBox(q, new(262, 62), new(362, 124), 14), SpritePainter.Vertical(Palette.Frame.BodyAliceBlue, Palette.Frame.BodySkyBlue, 62, 124))
            .Layer(q => Math.Max(Shapes.RoundedBox(q, new(262, 62), new(362, 124), 14), Math.Abs(q.X - 300 + (q.Y - 62) * 0.5f) - 9f), Palette.White.WithAlpha(0.55f))
            .Layer(q => Shapes.RoundedBox(q, new(22, 120), new(460, 212), 30), dark)
            .Layer(q => Shapes.RoundedBox(q, new(26, 122), new(456, 204), 28), SpritePainter.Vertical(Palette.Shade(body, 0.3f), body, 122, 204))
            .Layer(q => Shapes.RoundedBox(q, new(40, 132), new(440, 146), 7), Palette.White.WithAlpha(0.35f))
            .Layer(q => Shapes.RoundedBox(q, new(30, 96), new(222, 124), 10), Palette.Shade(Palette.Blue, -0.2f))
            .Layer(q => Shapes.RoundedBox(q, new(34, 98), new(218, 114), 8), Palette.Blue)
            .Layer(q => Math.Min(Shapes.Circle(q, new(118, 210), 50), Shapes.Circle(q, new(366, 210), 50)), Palette.Shade(body, -0.55f))
            .Layer(q => Shapes.RoundedBox(q, new(440, 150), new(470, 176), 10), Palette.Frame.BackdropPaleGoldenrod)
            .Layer(q => Shapes.RoundedBox(q, new(8, 150), new(34, 172), 8), Palette.Red)
            .Layer(q => Shapes.RoundedBox(q, new(300, 160), new(330, 168), 4), Palette.Shade(body, -0.45f))
            .ToSprite(default, Ppu);
    }

    static Sprite PaintWheel()
    {
        // The hub sits at the exact middle of the 96 pixel canvas, so the wheel can turn about the
        // sprite's centre without wobbling.
        var c = new Vector2(48, 48);
        var p = new SpritePainter(96, 96, "frame_wheel")
            .Layer(q => Shapes.Circle(q, c, 46), Palette.Frame.WheelBlack)
            .Layer(q => Shapes.Circle(q, c, 26), Palette.Frame.WheelGainsboro)
            .Layer(q => Shapes.Circle(q, c, 20), Palette.Grey);
        for (int i = 0; i < 5; i++)
        {
            // Five spokes stand 72 degrees apart. The tip is declared inside the loop, so each
            // layer keeps its own.
            float a = i * MathF.Tau / 5f;
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 19f;
            p.Layer(q => Shapes.Segment(q, c, tip, 7f), Palette.Frame.WheelAliceBlue);
        }
        // The hub cap goes on last to cover the place where the spokes meet.
        return p.Layer(q => Shapes.Circle(q, c, 7), Palette.Frame.WheelDimGray).ToSprite(default, Ppu);
    }

    static Sprite PaintSwitch(string name, Color color, bool knobRight)
    {
        // The two knob positions mirror each other on the 240 wide canvas: 64 from the left or 64
        // from the right, which leaves 12 pixels between knob and track end in both states.
        float kx = knobRight ? 176 : 64;
        return new SpritePainter(240, 128, name)
            .Layer(q => Shapes.RoundedBox(q, new(2, 8), new(238, 126), 59), Palette.Shade(color, -0.4f))
            .Layer(q => Shapes.RoundedBox(q, new(4, 4), new(236, 118), 57), SpritePainter.Vertical(Palette.Shade(color, -0.15f), color, 4, 118))
            .Layer(q => Shapes.Circle(q, new(kx, 66), 48), Palette.Black.WithAlpha(0.2f))
            .Layer(q => Shapes.Circle(q, new(kx, 60), 48), SpritePainter.Vertical(Palette.White, Palette.Frame.FrameGainsboro, 12, 108))
            .ToSprite(default, Ppu);
    }

    /// <summary>
    /// Measures a shape as if it were turned by the angle about the centre. The shape itself stays
    /// put; the sampled point is turned back instead, which keeps distances intact. With a quarter
    /// turn, a point 10 right of the centre is looked up 10 above it, so what was drawn at the top
    /// appears at the right: positive angles turn clockwise on screen.
    /// </summary>
    static float Rotated(Vector2 q, Vector2 centre, float angle, Func<Vector2, float> shape)
    {
        var d = q - centre;
        float c = MathF.Cos(-angle), s = MathF.Sin(-angle);
        return shape(centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c));
    }

    static Sprite PaintGear()
    {
        var c = new Vector2(64, 64);
        // One tooth is described at the top, and its eight turned copies are joined to the disc.
        // The tooth runs from y = 8 to 40 and the disc starts at 26, so 18 pixels stick out and
        // the rest overlaps, leaving no gap at the root.
        float Gear(Vector2 q)
        {
            float d = Shapes.Circle(q, c, 38);
            for (int i = 0; i < 8; i++)
                d = Math.Min(d, Rotated(q, c, i * MathF.PI / 4f, r => Shapes.RoundedBox(r, new(54, 8), new(74, 40), 5)));
            // The hole is cut after the joining; taking the larger of the shape and the negated
            // circle removes everything within 16 pixels of the centre.
            return Math.Max(d, -Shapes.Circle(q, c, 16));
        }
        return Icon("ui_gear", Gear);
    }

    static Sprite PaintSpeaker()
    {
        // The outline mirrors about y = 64, the height at which the waves are centred. The 4 taken
        // off its distance below grows the cone and rounds its corners.
        Vector2[] cone = [new(20, 48), new(42, 48), new(70, 24), new(70, 104), new(42, 80), new(20, 80)];
        // The waves are two full rings cut to the part right of x = 80. The grown cone ends at 74,
        // so a gap stays between them.
        float Waves(Vector2 q) => Math.Max(Math.Min(
            Shapes.Stroke(Shapes.Circle(q, new(70, 64), 22), 9f),
            Shapes.Stroke(Shapes.Circle(q, new(70, 64), 40), 9f)), 80f - q.X);
        return Icon("ui_speaker", q => Math.Min(Shapes.Polygon(q, cone) - 4f, Waves(q)));
    }

    static Sprite PaintNote()
    {
        // Each head is tilted by about 20 degrees around the middle of its own box, with its right
        // end raised. The second head is the first moved by (48, -12), and the stems are also 48
        // apart, so move head, stem and beam end together.
        float Note(Vector2 q) => Math.Min(Math.Min(
            Rotated(q, new(44, 94), -0.35f, r => Shapes.RoundedBox(r, new(24, 80), new(64, 108), 14)),
            Rotated(q, new(92, 82), -0.35f, r => Shapes.RoundedBox(r, new(72, 68), new(112, 96), 14))),
            Math.Min(Math.Min(Shapes.Segment(q, new(58, 88), new(58, 26), 9f), Shapes.Segment(q, new(106, 76), new(106, 16), 9f)),
                Shapes.Segment(q, new(58, 28), new(106, 18), 16f)));
        return Icon("ui_note", Note);
    }

    /// <summary>A white glyph with a soft drop shadow, 64x64 units.</summary>
    static Sprite Icon(string name, Func<Vector2, float> shape) => new SpritePainter(128, 128, name)
        .Layer(q => shape(q - new Vector2(0, 5)) - 1f, Palette.Black.WithAlpha(0.22f))
        .Layer(shape, Palette.White)
        .ToSprite(default, Ppu);

    /// <summary>
    /// The Vector4 values of 36 and 40 exceed the corner radius of 26; keep them larger if the
    /// corners are made rounder.
    /// </summary>
    static Sprite PaintKeyCap() => new SpritePainter(128, 128, "ui_keycap")
        .Layer(q => Shapes.RoundedBox(q, new(2, 6), new(126, 126), 26), Palette.Frame.KeyCapLightSlateGray)
        .Layer(q => Shapes.RoundedBox(q, new(2, 2), new(126, 114), 26), SpritePainter.Vertical(Palette.White, Palette.Frame.KeyCapAliceBlue, 2, 114))
        .ToSprite(new Vector4(36, 36, 36, 40), Ppu);

    /// <summary>
    /// The two grey lines come after the blue button because they run along its edges at x = 48 and
    /// y = 54 and cover them.
    /// </summary>
    static Sprite PaintMouse() => new SpritePainter(96, 128, "ui_mouse")
        .Layer(q => Shapes.RoundedBox(q, new(12, 10), new(84, 122), 36), Palette.Frame.KeyCapLightSlateGray)
        .Layer(q => Shapes.RoundedBox(q, new(14, 8), new(82, 116), 34), SpritePainter.Vertical(Palette.White, Palette.Frame.KeyCapAliceBlue, 8, 116))
        .Layer(q => Math.Max(Shapes.RoundedBox(q, new(14, 8), new(48, 54), 30), q.Y - 54f), Palette.Blue)
        .Layer(q => Shapes.Segment(q, new(48, 12), new(48, 52), 3f), Palette.Frame.KeyCapLightSlateGray)
        .Layer(q => Shapes.Segment(q, new(16, 54), new(80, 54), 3f), Palette.Frame.KeyCapLightSlateGray)
        .ToSprite(default, Ppu);

    static Sprite PaintPeople()
    {
        // The scale changes the head and shoulders, but the body always ends at y = 124, so both
        // figures share one base. At scale 1 the head's centre is at y = 48, at 0.85 it is at 42,
        // so the narrower figure behind looks out above the front one. The white copy grown by 4
        // pixels separates the two.
        static float One(Vector2 q, float x, float s) => Math.Min(
            Shapes.Circle(q, new(x, 40 * s + 8), 17 * s),
            Shapes.RoundedBox(q, new(x - 26 * s, 64 * s + 6), new(x + 26 * s, 124), 22 * s));
        return new SpritePainter(128, 128, "ui_people")
            .Layer(q => One(q, 86, 0.85f), Palette.Shade(Palette.Purple, 0.25f))
            .Layer(q => One(q, 50, 1f) - 4f, Palette.White)
            .Layer(q => One(q, 50, 1f), Palette.Purple)
            .ToSprite(default, Ppu);
    }

    static Sprite PaintCrate()
    {
        Color wood = Palette.Frame.WoodPeru, edge = Palette.Frame.BackdropSaddleBrown;
        // The smaller plank panel leaves the dark box visible as a frame. The diagonals are
        // slightly transparent, so the wood shows through, and the solid crossbar is laid over
        // them.
        return new SpritePainter(128, 128, "ui_crate")
            .Layer(q => Shapes.RoundedBox(q, new(8, 12), new(120, 124), 12), edge)
            .Layer(q => Shapes.RoundedBox(q, new(16, 18), new(112, 116), 6), SpritePainter.Vertical(Palette.Shade(wood, 0.2f), wood, 18, 116))
            .Layer(q => Math.Min(Shapes.Segment(q, new(22, 24), new(106, 110), 10f), Shapes.Segment(q, new(106, 24), new(22, 110), 10f)), edge.WithAlpha(0.85f))
            .Layer(q => Shapes.Segment(q, new(14, 66), new(114, 66), 8f), edge)
            .ToSprite(default, Ppu);
    }

    static Sprite PaintField()
    {
        var p = new SpritePainter(128, 128, "ui_field")
            .Layer(q => Shapes.RoundedBox(q, new(6, 20), new(122, 122), 16), Palette.Frame.FieldSaddleBrown)
            .Layer(q => Shapes.RoundedBox(q, new(10, 24), new(118, 116), 12), Palette.Frame.FieldSienna);
        for (int i = 0; i < 5; i++)
        {
            // Furrows lie at y = 36, 54, 72, 90 and 108, and each is clipped to the inner soil box
            // so that none spills over the rim.
            float y = 36 + i * 18;
            p.Layer(q => Math.Max(Shapes.Segment(q, new(16, y), new(112, y), 6f), Shapes.RoundedBox(q, new(10, 24), new(118, 116), 12)), Palette.Frame.FieldSaddleBrown);
        }
        // Each plant is a pair of overlapping leaves whose y is 8 above a furrow: 28 goes with 36
        // and 100 with 108. Keep that step if the furrows move.
        foreach (var (x, y) in new[] { (30f, 28f), (64f, 46f), (96f, 28f), (46f, 82f), (86f, 100f) })
            p.Layer(q => Math.Min(Shapes.Circle(q, new(x - 5, y), 6), Shapes.Circle(q, new(x + 5, y - 3), 6)), Palette.Green);
        return p.ToSprite(default, Ppu);
    }

    static Sprite PaintDinosaur()
    {
        // Body, neck, head, tail and legs are joined into one outline, so the darker copy grown by
        // 4 pixels runs round the whole animal and not round each part.
        static float Dino(Vector2 q) => Math.Min(Math.Min(Math.Min(
            Shapes.RoundedBox(q, new(30, 52), new(96, 92), 20),
            Shapes.Segment(q, new(84, 62), new(104, 18), 16f)),
            Math.Min(Shapes.Circle(q, new(108, 18), 11), Shapes.Segment(q, new(40, 70), new(4, 96), 12f))),
            Math.Min(Math.Min(Shapes.Segment(q, new(44, 84), new(44, 118), 14f), Shapes.Segment(q, new(82, 84), new(82, 118), 14f)),
                Shapes.Segment(q, new(58, 86), new(60, 116), 12f)));
        // The pale patch on the back is limited to the body box shrunk by 4 pixels: adding to a
        // distance shrinks a shape, just as subtracting grows it.
        return new SpritePainter(128, 128, "ui_dino")
            .Layer(q => Dino(q) - 4f, Palette.Frame.DinoDarkGreen)
            .Layer(Dino, SpritePainter.Vertical(Palette.Frame.DinoLightGreen, Palette.Frame.DinoForestGreen, 10, 120))
            .Layer(q => Shapes.Circle(q, new(111, 15), 3), Palette.Ink)
            .Layer(q => Math.Max(Shapes.RoundedBox(q, new(40, 56), new(92, 70), 7), Shapes.RoundedBox(q, new(30, 52), new(96, 92), 20) + 4f), Palette.White.WithAlpha(0.25f))
            .ToSprite(default, Ppu);
    }

    /// <summary>
    /// The letter is built from a stem at x = 50 and a ring around (62, 50) cut to the right of
    /// that stem. The two short bars at y = 34 and 66 are the ring's top and bottom, 50 less and
    /// plus its radius of 16, and close the gap between them.
    /// </summary>
    static Sprite PaintParkingSign() => new SpritePainter(128, 128, "ui_parking")
        .Layer(q => Shapes.RoundedBox(q, new(8, 10), new(120, 124), 24), Palette.Shade(Palette.Blue, -0.4f))
        .Layer(q => Shapes.RoundedBox(q, new(8, 6), new(120, 118), 24), Palette.Blue)
        .Layer(q => Shapes.Stroke(Shapes.RoundedBox(q, new(16, 14), new(112, 110), 18), 4f), Palette.White)
        .Layer(q => Math.Min(Shapes.Segment(q, new(50, 34), new(50, 94), 14f),
            Math.Max(Shapes.Stroke(Shapes.Circle(q, new(62, 50), 16), 13f), 50f - q.X)), Palette.White)
        .Layer(q => Math.Min(Shapes.Segment(q, new(50, 34), new(62, 34), 13f), Shapes.Segment(q, new(50, 66), new(62, 66), 13f)), Palette.White)
        .ToSprite(default, Ppu);

    /// <summary>
    /// The corner radius of 38 is half the bar's painted height of 76, which makes the ends full
    /// half circles; the highlight follows the same rule with 10 for a height of 20.
    /// </summary>
    static Sprite PaintLoadingFill() => new SpritePainter(1280, 88, "ui_loading_fill")
        .Layer(q => Shapes.RoundedBox(q, new(6, 6), new(1274, 82), 38), SpritePainter.Vertical(Palette.Frame.LoadingFillLightGreen, Palette.Frame.LoadingFillLimeGreen, 6, 82))
        .Layer(q => Shapes.RoundedBox(q, new(24, 14), new(1256, 34), 10), Palette.White.WithAlpha(0.4f))
        .ToSprite(default, Ppu);
}
