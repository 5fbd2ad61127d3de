/*
 * Checks that wrapping measures bold text with bold widths, using a width the regular face just
 * fits into.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class BoldWrapTests
{
    [Fact]
    public void Bold_text_is_measured_in_its_own_face_so_it_wraps_before_it_overflows()
    {
        var m = EstimatedTextMeasurer.Instance;
        const string text = "Not enough cash to buy";
        float width = m.MeasureLine(text, 20f).X + 1f;   // fits in the regular face only
        Assert.Single(TextLayout.Wrap(text, 20f, width, m));
        var bold = TextLayout.Wrap(text, 20f, width, m, bold: true);
        Assert.True(bold.Count > 1);
        // More than one line is not enough; every line must also fit when measured bold.
        Assert.All(bold, l => Assert.True(m.MeasureLine(l, 20f, true).X <= width));
    }
}
