using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A text label: wraps to its rectangle, can shrink or grow to fit (best fit), with an outline or shadow.</summary>
public sealed class Text : Graphic
{
    string _value = "";
    float _fontSize = 24f;
    [NotCloned] (string, float, Vector2, bool, float, float, float, bool, bool)? _cacheKey;
    [NotCloned] List<string> _cacheLines = new();
    [NotCloned] float _cacheSize;

    public Text()
    {
        // Labels over buttons should not swallow the button's clicks.
        RaycastTarget = false;
        Color = new Color(0.2f, 0.2f, 0.2f);
    }

    public string Value { get => _value; set => _value = value ?? ""; }
    public float FontSize { get => _fontSize; set => _fontSize = float.IsFinite(value) && value > 0f ? value : _fontSize; }
    /// <summary>Picks the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> at which the text fits.</summary>
    public bool BestFit { get; set; }
    public float MinSize { get; set; } = 10f;
    public float MaxSize { get; set; } = 40f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public float LineSpacing { get; set; } = 1f;
    /// <summary>Breaks lines at the rectangle's width; off lets lines run past it.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Drops lines that do not fit the rectangle's height; off lets them run past it.</summary>
    public bool TruncateLines { get; set; } = true;
    public bool Bold { get; set; }
    public TextEffect Effect { get; set; }
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    /// <summary>Offset of the outline or shadow in canvas units, y up.</summary>
    public Vector2 EffectDistance { get; set; } = new(1.5f, -1.5f);

    /// <summary>The size used at the last layout (the best-fit result when best fit is on).</summary>
    public float ResolvedFontSize => _cacheKey is null ? _fontSize : _cacheSize;

    public override Vector2 PreferredSize
    {
        get
        {
            float lh = TextLayout.LineHeight(_fontSize, LineSpacing);
            var unwrapped = TextLayout.Lines(_value, _fontSize, float.MaxValue, false, Bold);
            float width = TextLayout.Width(unwrapped, _fontSize, Bold);
            float wrapWidth = RectTransform.Size.X;
            int count = Wrap && wrapWidth > 0f ? TextLayout.Lines(_value, _fontSize, wrapWidth, true, Bold).Count : unwrapped.Count;
            return new Vector2(width, count * lh);
        }
    }

    /// <summary>The lines as drawn in the current rectangle, after wrapping, best fit and truncation.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Resolve(RectTransform.Size);
            return _cacheLines;
        }
    }

    void Resolve(Vector2 size)
    {
        var key = (_value, _fontSize, size, BestFit, MinSize, MaxSize, LineSpacing, Wrap, TruncateLines);
        if (_cacheKey is { } last && last == key) return;
        float chosen = _fontSize;
        if (BestFit)
        {
            int lo = (int)MathF.Ceiling(Math.Max(1f, Math.Min(MinSize, MaxSize))), hi = (int)MathF.Floor(Math.Max(MinSize, MaxSize));
            chosen = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(mid, size)) { chosen = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
        }
        var lines = TextLayout.Lines(_value, chosen, size.X, Wrap, Bold);
        if (TruncateLines)
        {
            float lh = TextLayout.LineHeight(chosen, LineSpacing);
            int max = lh > 0f ? Math.Max(1, (int)MathF.Floor((size.Y + 0.5f) / lh)) : lines.Count;
            if (lines.Count > max) lines.RemoveRange(max, lines.Count - max);
        }
        _cacheKey = key;
        _cacheLines = lines;
        _cacheSize = chosen;
    }

    bool Fits(float fontSize, Vector2 size)
    {
        var lines = TextLayout.Lines(_value, fontSize, size.X, Wrap, Bold);
        if (lines.Count * TextLayout.LineHeight(fontSize, LineSpacing) > size.Y + 0.5f) return false;
        return TextLayout.Width(lines, fontSize, Bold) <= size.X + 0.5f;
    }

    internal override void Draw(DrawList2D list, in Matrix4x4 world, float screenHeight, float alpha)
    {
        if (_value.Length == 0) return;
        var rect = RectTransform.Rect;
        if (!UiGeometry.TryQuad(world, rect, screenHeight, out var q)) return;
        var color = DrawColor(alpha);
        if (color.a <= 0f) return;
        Resolve(rect.Size);
        var cmd = Command(DrawKind2D.Text, q, color);
        cmd.Text = string.Join('\n', _cacheLines);
        cmd.FontSize = _cacheSize * q.ScaleY;
        cmd.Align = (TextAlign2D)(int)Alignment;
        cmd.Wrap = false;
        cmd.LineSpacing = LineSpacing;
        cmd.Bold = Bold;
        if (Effect != TextEffect.None)
        {
            var ec = EffectColor;
            ec.a *= alpha * Tint.a;
            cmd.OutlineColor = ec;
            cmd.OutlineOffset = new Vector2(EffectDistance.X * q.ScaleX, -EffectDistance.Y * q.ScaleY);
            cmd.Shadow = Effect == TextEffect.Shadow;
        }
        list.Add(cmd);
    }
}
