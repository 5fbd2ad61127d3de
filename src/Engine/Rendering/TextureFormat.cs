namespace Engine.Rendering;

/// <summary>How a texture's pixels are meant: with alpha, or opaque colour whose alpha is always 1.</summary>
public enum TextureFormat { RGBA32, RGB24 }
