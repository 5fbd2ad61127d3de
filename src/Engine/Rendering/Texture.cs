namespace Engine.Rendering;

/// <summary>
/// An RGBA8 image in memory, row 0 at the top. Renderers upload it once and again whenever
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Texture : ISharedAsset
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public Texture(int width, int height, byte[] rgba, string name = "texture") : this(width, height, name)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Buffer.BlockCopy(rgba, 0, Pixels, 0, rgba.Length);
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, row-major from the top row.</summary>
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    /// <summary>RGB24 textures are opaque: their alpha stays 1 and files are written without it.</summary>
    public TextureFormat Format { get; init; } = TextureFormat.RGBA32;
    /// <summary>Bilinear filtering (true) or nearest (pixel art, masks).</summary>
    public bool Smooth { get; set; } = true;
    public bool Repeat { get; set; }
    /// <summary>Set when this texture stands for what a render target drew; its pixels stay unused.</summary>
    public RenderTarget? RenderSource { get; internal set; }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>
    /// The colour at texture coordinates (0..1 from the top left, clamped), blended from the four
    /// nearest pixels as a GPU's bilinear filter would (pixel centres at half-pixel offsets).
    /// </summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = Math.Clamp(u, 0f, 1f) * Width - 0.5f, y = Math.Clamp(v, 0f, 1f) * Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Color At(int px, int py) => GetPixel(Math.Clamp(px, 0, Width - 1), Math.Clamp(py, 0, Height - 1));
        var top = Color.LerpUnclamped(At(x0, y0), At(x0 + 1, y0), fx);
        var bottom = Color.LerpUnclamped(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        return Color.LerpUnclamped(top, bottom, fy);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        var (r, g, b, a) = c.ToBytes();
        if (Format == TextureFormat.RGB24) a = 255;
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++) for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>A visible placeholder for images that could not be loaded.</summary>
    public static Texture Placeholder(string name)
    {
        var t = new Texture(8, 8, name) { Smooth = false };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, ((x / 2 + y / 2) & 1) == 0 ? Color.Magenta : Color.Black);
        return t;
    }
}
