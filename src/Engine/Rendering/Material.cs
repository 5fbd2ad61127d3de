using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How a renderer's surface looks: colour, main texture with offset and scale, and further properties
/// by name ("_Color", "_MainTex", "_EmissionColor", ...). Each renderer owns its own copy, so changing
/// one object's material never changes another's.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";

    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, (Vector2 offset, Vector2 scale)> _placements = new(StringComparer.Ordinal);

    public Material() => _colors[ColorProperty] = Color.White;

    public Material(Color color, Texture? texture = null) : this()
    {
        Color = color;
        MainTexture = texture;
    }

    public string Name { get; set; } = "material";
    public BlendMode Blend { get; set; }
    /// <summary>Ignores lights and fog (skies, lamps, screens).</summary>
    public bool Unlit { get; set; }
    /// <summary>Draws both sides of each face (leaves, flags, planes seen from below).</summary>
    public bool DoubleSided { get; set; }

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Texture? MainTexture { get => GetTexture(MainTextureProperty); set => SetTexture(MainTextureProperty, value); }
    public Vector2 TextureOffset { get => GetTextureOffset(MainTextureProperty); set => SetTextureOffset(MainTextureProperty, value); }
    public Vector2 TextureScale { get => GetTextureScale(MainTextureProperty); set => SetTextureScale(MainTextureProperty, value); }
    public Color EmissionColor { get => GetColor(EmissionProperty); set => SetColor(EmissionProperty, value); }

    public bool HasProperty(string name) =>
        _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetColor(string name, Color value) => _colors[name] = value;
    /// <summary>The colour, or black (white for "_Color") when it was never set.</summary>
    public Color GetColor(string name) =>
        _colors.TryGetValue(name, out var c) ? c : name == ColorProperty ? Color.White : new Color(0, 0, 0, 0);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value) => _textures[name] = value;
    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetTextureOffset(string name, Vector2 offset) => _placements[name] = (offset, GetTextureScale(name));
    public Vector2 GetTextureOffset(string name) => _placements.TryGetValue(name, out var p) ? p.offset : Vector2.Zero;
    public void SetTextureScale(string name, Vector2 scale) => _placements[name] = (GetTextureOffset(name), scale);
    public Vector2 GetTextureScale(string name) => _placements.TryGetValue(name, out var p) ? p.scale : Vector2.One;

    /// <summary>Drawn with the transparent pass: blended, or opaque but with a colour alpha below 1.</summary>
    public bool IsTransparent => Blend != BlendMode.Opaque || Color.a < 0.999f;

    public Material Clone()
    {
        var m = new Material { Name = Name, Blend = Blend, Unlit = Unlit, DoubleSided = DoubleSided };
        foreach (var (k, v) in _colors) m._colors[k] = v;
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _textures) m._textures[k] = v;
        foreach (var (k, v) in _placements) m._placements[k] = v;
        return m;
    }
}
