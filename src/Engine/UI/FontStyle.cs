namespace Engine.UI;

/// <summary>The style a text label is drawn in.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
}

/// <summary>The font and style of a label as the authoring tools compare them; the engine draws every label in one font.</summary>
public static class TextFonts
{
    public const string DefaultFont = "Default";

    public static string FontName(this Text text) => DefaultFont;
    public static FontStyle Style(this Text text) => text.Bold ? FontStyle.Bold : FontStyle.Normal;
}
