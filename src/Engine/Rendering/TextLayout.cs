namespace Engine.Rendering;

/// <summary>Splits text into lines that fit a width, the same way for layout and for drawing.</summary>
public static class TextLayout
{
    /// <summary>Lines of the text: breaks at newlines, then between words (inside a word only when it alone is too wide).</summary>
    public static List<string> Wrap(string text, float fontSize, float maxWidth, ITextMeasurer measurer, bool bold = false)
    {
        var lines = new List<string>();
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0f || measurer.MeasureLine(para, fontSize, bold).X <= maxWidth) { lines.Add(para); continue; }
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measurer.MeasureLine(candidate, fontSize, bold).X <= maxWidth) { line = candidate; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && measurer.MeasureLine(line, fontSize, bold).X > maxWidth)
                {
                    int fit = 1;
                    while (fit < line.Length && measurer.MeasureLine(line[..(fit + 1)], fontSize, bold).X <= maxWidth) fit++;
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
