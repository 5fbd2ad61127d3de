namespace Engine;

/// <summary>
/// A colour ramp over [0, 1] from separate colour and alpha keys, either blended between keys or
/// stepping to each key's colour.
/// </summary>
public sealed class Gradient
{
    public enum Blending { Blend, Fixed }

    public readonly record struct ColorKey(Color Color, float Time);
    public readonly record struct AlphaKey(float Alpha, float Time);

    ColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    AlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public Blending Mode { get; set; } = Blending.Blend;

    public IReadOnlyList<ColorKey> ColorKeys => _colorKeys;
    public IReadOnlyList<AlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>Opaque white everywhere.</summary>
    public Gradient() { }

    public Gradient(IEnumerable<ColorKey> colorKeys, IEnumerable<AlphaKey> alphaKeys, Blending mode = Blending.Blend)
    {
        SetKeys(colorKeys, alphaKeys);
        Mode = mode;
    }

    /// <summary>Replaces both key sets, sorted by time; times are clamped to [0, 1]. Invalid sets keep the old keys.</summary>
    public bool SetKeys(IEnumerable<ColorKey> colorKeys, IEnumerable<AlphaKey> alphaKeys)
    {
        var colors = colorKeys.ToArray();
        var alphas = alphaKeys.ToArray();
        if (colors.Length == 0 || alphas.Length == 0)
        {
            Log.Error("A gradient needs at least one colour key and one alpha key; keys left unchanged.");
            return false;
        }
        if (colors.Any(k => float.IsNaN(k.Time)) || alphas.Any(k => float.IsNaN(k.Time)))
        {
            Log.Error("A gradient key has no valid time; keys left unchanged.");
            return false;
        }
        _colorKeys = colors.Select(k => k with { Time = Mathx.Clamp01(k.Time) }).OrderBy(k => k.Time).ToArray();
        _alphaKeys = alphas.Select(k => k with { Time = Mathx.Clamp01(k.Time) }).OrderBy(k => k.Time).ToArray();
        return true;
    }

    /// <summary>The colour at <paramref name="time"/>, clamped to [0, 1].</summary>
    public Color Evaluate(float time)
    {
        float t = float.IsNaN(time) ? 0f : Mathx.Clamp01(time);
        var (c0, c1, ct) = Segment(_colorKeys, k => k.Time, t);
        var (a0, a1, at) = Segment(_alphaKeys, k => k.Time, t);
        var rgb = Color.LerpUnclamped(c0.Color, c1.Color, ct);
        return new Color(rgb.r, rgb.g, rgb.b, Mathx.LerpUnclamped(a0.Alpha, a1.Alpha, at));
    }

    (TKey from, TKey to, float t) Segment<TKey>(TKey[] keys, Func<TKey, float> timeOf, float t)
    {
        int next = 0;
        while (next < keys.Length && timeOf(keys[next]) < t) next++;
        if (next == keys.Length) return (keys[^1], keys[^1], 0f);
        // Fixed mode shows, up to each key, that key's colour.
        if (next == 0 || Mode == Blending.Fixed) return (keys[next], keys[next], 0f);
        var prev = keys[next - 1];
        float span = timeOf(keys[next]) - timeOf(prev);
        return (prev, keys[next], span > 0f ? (t - timeOf(prev)) / span : 1f);
    }
}
