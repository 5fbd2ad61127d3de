using System.Numerics;

namespace Engine.Rendering;

public enum DrawKind2D { Quad, Sliced, Filled, Text, PushClip, PopClip }

public enum FillMethod2D { Horizontal, Vertical, Radial90, Radial180, Radial360 }

public enum TextAlign2D
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// One 2D drawing command in screen pixels (origin top left, y down). The UI toolkit and the GUI pass
/// fill draw lists; the window renderer draws them in order.
/// </summary>
public struct DrawCommand2D
{
    public DrawKind2D Kind;
    /// <summary>Destination rectangle in screen pixels.</summary>
    public Rect Rect;
    /// <summary>Null draws a plain coloured rectangle.</summary>
    public Texture? Texture;
    /// <summary>Source region in texture coordinates (0..1, v down).</summary>
    public Rect Uv;
    public Color Color;
    /// <summary>Sliced: left, bottom, right, top border in texture pixels; BorderScale maps them to screen pixels.</summary>
    public Vector4 Border;
    public float BorderScale;
    /// <summary>
    /// Rotation in degrees about the rectangle's pivot (0..1 within it, from its top left), for spinning
    /// icons; positive turns counter-clockwise on the screen.
    /// </summary>
    public float Rotation;
    public Vector2 Pivot;
    public FillMethod2D FillMethod;
    public float FillAmount;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise;
    public string? Text;
    public float FontSize;
    public TextAlign2D Align;
    public bool Wrap;
    public float LineSpacing;
    /// <summary>Outline or shadow colour; alpha 0 draws none.</summary>
    public Color OutlineColor;
    public Vector2 OutlineOffset;
    public bool Shadow;
    /// <summary>Text in the bold face.</summary>
    public bool Bold;
}

/// <summary>An ordered list of 2D commands, cleared every frame by whoever fills it.</summary>
public sealed class DrawList2D
{
    readonly List<DrawCommand2D> _commands = new();

    public IReadOnlyList<DrawCommand2D> Commands => _commands;
    public int Count => _commands.Count;
    public void Clear() => _commands.Clear();
    public void Add(in DrawCommand2D command) => _commands.Add(command);

    public void Quad(Rect rect, Color color, Texture? texture = null, Rect? uv = null) =>
        _commands.Add(new DrawCommand2D { Kind = DrawKind2D.Quad, Rect = rect, Color = color, Texture = texture, Uv = uv ?? new Rect(0, 0, 1, 1), Pivot = new Vector2(0.5f) });

    public void Text(Rect rect, string text, float fontSize, Color color, TextAlign2D align = TextAlign2D.UpperLeft, bool wrap = true) =>
        _commands.Add(new DrawCommand2D { Kind = DrawKind2D.Text, Rect = rect, Text = text, FontSize = fontSize, Color = color, Align = align, Wrap = wrap, LineSpacing = 1f });

    public void PushClip(Rect rect) => _commands.Add(new DrawCommand2D { Kind = DrawKind2D.PushClip, Rect = rect });
    public void PopClip() => _commands.Add(new DrawCommand2D { Kind = DrawKind2D.PopClip });
}

/// <summary>Measures text for layout. The window supplies the real font's metrics; headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line at the given font size.</summary>
    Vector2 MeasureLine(string text, float fontSize);
    /// <summary>As <see cref="MeasureLine(string, float)"/>, in the bold face when asked; bold glyphs are wider.</summary>
    Vector2 MeasureLine(string text, float fontSize, bool bold) => MeasureLine(text, fontSize);
    /// <summary>The distance from one line's top to the next at line spacing 1.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A fixed-advance estimate close to a sans-serif font, so headless layout matches the window closely.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();
    public Vector2 MeasureLine(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
    public Vector2 MeasureLine(string text, float fontSize, bool bold) => new(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize);
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}

/// <summary>The per-host text measurer; the window replaces the estimate with its font.</summary>
public static class TextMetrics
{
    public static ITextMeasurer Current =>
        GameHost.Current?.FindService<ITextMeasurer>() ?? EstimatedTextMeasurer.Instance;
}
