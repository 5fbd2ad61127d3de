using Engine;

namespace Content.Look;

/// <summary>The bright colours of the game's screens.</summary>
public static partial class Palette
{
    public static readonly Color Green = Color.Hex("#4CD964");
    public static readonly Color Orange = Color.Hex("#FF9F1C");
    public static readonly Color Blue = Color.Hex("#2D9CDB");
    public static readonly Color Red = Color.Hex("#FF4D5E");
    public static readonly Color Purple = Color.Hex("#9B5DE5");
    public static readonly Color Yellow = Color.Hex("#FFD23F");
    public static readonly Color Grey = Color.Hex("#A7B1BC");
    public static readonly Color Gold = Color.Hex("#FFC21A");
    public static readonly Color Cream = Color.Hex("#FFF6E0");
    public static readonly Color Navy = Color.Hex("#1E2A4A");
    /// <summary>Text on light panels.</summary>
    public static readonly Color Ink = Color.Hex("#2B2D42");
    public static readonly Color White = Color.White;
    public static readonly Color Black = Color.Black;
    /// <summary>Nothing at all: fully see-through.</summary>
    public static readonly Color Clear = Color.Clear;
    /// <summary>A see-through dark backdrop behind dialogs.</summary>
    public static readonly Color Dim = new(0.05f, 0.07f, 0.15f, 0.6f);

    // Colours that several pictures share, each written down once; the pictures' own names for them
    // (Palette.Art.cs) point at these.
    /// <summary>The sky of the painted town pictures.</summary>
    public static readonly Color PictureSky = Color.Hex("#3FB4F0");
    public static readonly Color RoadGrey = Color.Hex("#5A6070");
    public static readonly Color RoadDash = Color.Hex("#FFE27A");
    /// <summary>The pale band where a painted sky meets the land.</summary>
    public static readonly Color Haze = Color.Hex("#D4F4FF");
    public static readonly Color FarHills = Color.Hex("#9BDB8A");
    public static readonly Color NearHills = Color.Hex("#6CCB57");
    /// <summary>Lamp light, sun halos and the shine on coins.</summary>
    public static readonly Color PaleYellow = Color.Hex("#FFF3B0");
    /// <summary>Tree trunks and fences in the painted pictures.</summary>
    public static readonly Color Trunk = Color.Hex("#8A5A2B");
    public static readonly Color PaleSky = Color.Hex("#E3F7FF");
    public static readonly Color Cloud = Color.Hex("#9FD3EE");
    /// <summary>The top of a progress bar's green fill.</summary>
    public static readonly Color BarFillLight = Color.Hex("#9CF59C");
    /// <summary>The bottom of a progress bar's green fill.</summary>
    public static readonly Color BarFillDark = Color.Hex("#2EB82E");
    public static readonly Color DarkMetal = Color.Hex("#5B6670");
    public static readonly Color Silver = Color.Hex("#D5DCE3");
    public static readonly Color Pearl = Color.Hex("#E4E9EE");
    public static readonly Color SlateGrey = Color.Hex("#6B7785");
    public static readonly Color Charcoal = Color.Hex("#4A4F5A");
    public static readonly Color NearBlack = Color.Hex("#22252B");
    /// <summary>Eyes and small dark dots.</summary>
    public static readonly Color Jet = Color.Hex("#1B1B1B");
    public static readonly Color CoinRim = Color.Hex("#D98E00");
    public static readonly Color CoinGold = Color.Hex("#FFB800");
    public static readonly Color LightGold = Color.Hex("#FFE36E");
    public static readonly Color Marigold = Color.Hex("#FFB300");
    public static readonly Color Lemon = Color.Hex("#FFE680");
    public static readonly Color Vanilla = Color.Hex("#FFE9A8");
    public static readonly Color Apricot = Color.Hex("#FFB347");
    public static readonly Color DeepOrange = Color.Hex("#FF8C1A");
    public static readonly Color Goldenrod = Color.Hex("#F7C531");
    public static readonly Color DarkBrown = Color.Hex("#7A4B00");
    /// <summary>Bark, posts and planks.</summary>
    public static readonly Color Walnut = Color.Hex("#8B5A2B");
    public static readonly Color Umber = Color.Hex("#7A4E2D");
    public static readonly Color Chestnut = Color.Hex("#6B3E26");
    public static readonly Color Caramel = Color.Hex("#C68A5E");
    public static readonly Color Peach = Color.Hex("#FFD7B5");
    public static readonly Color Sand = Color.Hex("#FFE6B3");
    /// <summary>Road paint, wool and other near whites.</summary>
    public static readonly Color OffWhite = Color.Hex("#F4F1E6");
    /// <summary>The town's grass.</summary>
    public static readonly Color Meadow = Color.Hex("#7BC950");
    public static readonly Color MeadowDark = Color.Hex("#6DBB45");
    public static readonly Color Leaves = Color.Hex("#3FAE49");
    public static readonly Color LeavesLight = Color.Hex("#52C45A");
    public static readonly Color Fern = Color.Hex("#4CAF50");
    public static readonly Color Moss = Color.Hex("#3E9B4F");
    public static readonly Color Jade = Color.Hex("#3CB371");
    /// <summary>The sky over the driving world.</summary>
    public static readonly Color Sky = Color.Hex("#5BB4F5");
    public static readonly Color SkyHorizon = Color.Hex("#CDEBFF");
    public static readonly Color WindowBlue = Color.Hex("#8FD3FF");
    public static readonly Color GlassBlue = Color.Hex("#9FD8FF");
    /// <summary>Where the player is to stop: parking zones and bus bays.</summary>
    public static readonly Color ZoneMarker = Color.Hex("#2FA8FF");
    public static readonly Color Cornflower = Color.Hex("#5B8BD0");
    public static readonly Color DeepBlue = Color.Hex("#3A7BEA");
    public static readonly Color Denim = Color.Hex("#2D7FB8");
    public static readonly Color Cobalt = Color.Hex("#2B6CB0");
    public static readonly Color Crimson = Color.Hex("#E8424F");
    public static readonly Color Brick = Color.Hex("#E8574A");
    public static readonly Color Rust = Color.Hex("#C0392B");
    public static readonly Color Salmon = Color.Hex("#FF6B6B");
    public static readonly Color Pink = Color.Hex("#FF6FB5");

    /// <summary>Lighter (amount above 0) or darker (below 0), keeping the alpha.</summary>
    public static Color Shade(Color c, float amount) => amount >= 0f
        ? new Color(c.r + (1f - c.r) * amount, c.g + (1f - c.g) * amount, c.b + (1f - c.b) * amount, c.a)
        : new Color(c.r * (1f + amount), c.g * (1f + amount), c.b * (1f + amount), c.a);
}
