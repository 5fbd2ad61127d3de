using System.Numerics;

namespace Engine.Rendering;

/// <summary>A region of a texture, in pixels from the top left, with an optional border for nine-slicing.</summary>
public sealed class Sprite : ISharedAsset
{
    public Sprite(Texture texture, Rect? region = null, Vector4 border = default, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }
    public Texture Texture { get; }
    public Rect Region { get; }
    /// <summary>Left, bottom, right, top border in pixels.</summary>
    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Size => new(Region.Width, Region.Height);

    /// <summary>The region as texture coordinates (0..1, v down).</summary>
    public Rect UvRect => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);
}
