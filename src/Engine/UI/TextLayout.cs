using Engine.Rendering;

namespace Engine.UI;

/// <summary>Breaks text into lines the way the renderer will draw them, with the running host's text measurer.</summary>
internal static class TextLayout
{
    public static List<string> Lines(string text, float fontSize, float width, bool wrap, bool bold = false)
    {
        if (!wrap) return [.. text.Replace("\r\n", "\n").Split('\n')];
        return Engine.Rendering.TextLayout.Wrap(text, fontSize, width, TextMetrics.Current, bold);
    }

    public static float Width(IReadOnlyList<string> lines, float fontSize, bool bold = false)
    {
        var m = TextMetrics.Current;
        float w = 0f;
        foreach (var l in lines) w = Math.Max(w, m.MeasureLine(l, fontSize, bold).X);
        return w;
    }

    public static float LineHeight(float fontSize, float spacing) => TextMetrics.Current.LineHeight(fontSize) * spacing;
}
