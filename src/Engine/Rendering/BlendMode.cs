namespace Engine.Rendering;

/// <summary>How a material's pixels combine with what is behind them.</summary>
public enum BlendMode
{
    Opaque,
    /// <summary>Alpha blending, drawn after opaque things from far to near.</summary>
    Transparent,
    /// <summary>Adds light (glows, sparks); drawn with the transparent things.</summary>
    Additive,
}
