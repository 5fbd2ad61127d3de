using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>Text metrics from the window's font, so UI layout matches what is drawn.</summary>
internal sealed class TrueTypeTextMeasurer : ITextMeasurer
{
    readonly FontSet _fonts;

    public TrueTypeTextMeasurer(FontSet fonts) => _fonts = fonts;

    public Vector2 MeasureLine(string text, float fontSize) => MeasureLine(text, fontSize, false);

    public Vector2 MeasureLine(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return new Vector2(0, fontSize);
        var size = Raylib_cs.Raylib.MeasureTextEx(bold ? _fonts.Bold : _fonts.Regular, text, fontSize, Spacing(fontSize));
        return new Vector2(size.X, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>The TTF's own advances need no extra gap; the built-in pixel font does.</summary>
    public float Spacing(float fontSize) => _fonts.IsTrueType ? 0f : fontSize / 10f;
}
