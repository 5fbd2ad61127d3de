using Engine.Rendering;

namespace Engine.UI;

/// <summary>Breaks text into lines that fit a width, word by word, with the running host's text measurer.</summary>
internal static class TextLayout
{
    public static List<string> Lines(string text, float fontSize, float width, bool wrap)
    {
        var m = TextMetrics.Current;
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || raw.Length == 0 || m.MeasureLine(raw, fontSize).X <= width)
            {
                lines.Add(raw);
                continue;
            }
            var line = "";
            foreach (var word in raw.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && m.MeasureLine(candidate, fontSize).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }

    public static float Width(IReadOnlyList<string> lines, float fontSize)
    {
        var m = TextMetrics.Current;
        float w = 0f;
        foreach (var l in lines) w = Math.Max(w, m.MeasureLine(l, fontSize).X);
        return w;
    }

    public static float LineHeight(float fontSize, float spacing) => TextMetrics.Current.LineHeight(fontSize) * spacing;
}
