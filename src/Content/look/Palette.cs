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

    /// <summary>Lighter (amount above 0) or darker (below 0), keeping the alpha.</summary>
    public static Color Shade(Color c, float amount) => amount >= 0f
        ? new Color(c.r + (1f - c.r) * amount, c.g + (1f - c.g) * amount, c.b + (1f - c.b) * amount, c.a)
        : new Color(c.r * (1f + amount), c.g * (1f + amount), c.b * (1f + amount), c.a);
}
