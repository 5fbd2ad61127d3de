namespace Engine.Rendering;

/// <summary>
/// Immediate-mode drawing for components' GUI pass: textures, boxes and labels in screen pixels
/// (top left, y down), drawn over the UI this frame only.
/// </summary>
public static class Gui
{
    static GameHost? Host => GameHost.Current;

    static DrawList2D? List => Host is { } h ? FrameDrawLists.For(h).Gui : null;

    /// <summary>Tints (and fades, through alpha) everything drawn after it this frame.</summary>
    public static Color Color
    {
        get => Host is { } h ? h.GetService(_ => new GuiState()).Color : Color.White;
        set { if (Host is { } h) h.GetService(_ => new GuiState()).Color = value; }
    }

    public static Rect ScreenRect => Host is { } h ? new Rect(0, 0, h.App.Screen.Width, h.App.Screen.Height) : new Rect(0, 0, 1280, 720);

    public static void DrawTexture(Rect rect, Texture? texture, Color? color = null) =>
        List?.Quad(rect, (color ?? Color.White) * Color, texture);

    /// <summary>Covers the whole screen (fades, splash pictures).</summary>
    public static void DrawTexture(Texture? texture, Color? color = null) => DrawTexture(ScreenRect, texture, color);

    public static void Box(Rect rect, string? text = null, float fontSize = 14f)
    {
        List?.Quad(rect, new Color(0.1f, 0.1f, 0.1f, 0.7f) * Color);
        if (!string.IsNullOrEmpty(text)) List?.Text(rect, text, fontSize, Color.White * Color, TextAlign2D.UpperCenter);
    }

    public static void Label(Rect rect, string text, float fontSize = 14f, Color? color = null, TextAlign2D align = TextAlign2D.UpperLeft) =>
        List?.Text(rect, text ?? "", fontSize, (color ?? Color.White) * Color, align);
}
