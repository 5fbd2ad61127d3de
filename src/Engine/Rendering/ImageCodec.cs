using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Engine.Rendering;

/// <summary>
/// PNG and JPG encoding and decoding of textures, without a window. Decoding refuses images larger
/// than <see cref="MaxSide"/> on a side or <see cref="MaxDecodedBytes"/> in memory; an image that
/// cannot be read is logged and replaced by the magenta placeholder.
/// </summary>
public static class ImageCodec
{
    public const int MaxSide = 8192;
    public const long MaxDecodedBytes = 64L * 1024 * 1024;

    /// <summary>PNG with alpha, or without it for an opaque (RGB24) texture.</summary>
    public static byte[] EncodePng(Texture texture)
    {
        using var ms = new MemoryStream();
        if (texture.Format == TextureFormat.RGB24)
            new ImageWriter().WritePng(Rgb(texture), texture.Width, texture.Height, WriteComponents.RedGreenBlue, ms);
        else
            new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, WriteComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    static byte[] Rgb(Texture texture)
    {
        var src = texture.Pixels;
        var rgb = new byte[texture.Width * texture.Height * 3];
        for (int i = 0, j = 0; j < rgb.Length; i += 4, j += 3)
        {
            rgb[j] = src[i]; rgb[j + 1] = src[i + 1]; rgb[j + 2] = src[i + 2];
        }
        return rgb;
    }

    /// <summary>JPG at a quality from 1 (smallest) to 100 (best); alpha is dropped.</summary>
    public static byte[] EncodeJpg(Texture texture, int quality = 90)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(texture.Pixels, texture.Width, texture.Height, WriteComponents.RedGreenBlueAlpha, ms, Math.Clamp(quality, 1, 100));
        return ms.ToArray();
    }

    /// <summary>Decodes PNG or JPG bytes; none (logged) when they are not an image or too large.</summary>
    public static Texture? TryDecode(byte[]? bytes, string name = "image")
    {
        if (bytes is null || bytes.Length == 0) { Log.Error($"Image '{name}' is empty."); return null; }
        try
        {
            using (var probe = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is null) { Log.Error($"Image '{name}' is not a PNG or JPG image."); return null; }
                var (w, h) = (info.Value.Width, info.Value.Height);
                if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || (long)w * h * 4 > MaxDecodedBytes)
                {
                    Log.Error($"Image '{name}' is too large to load ({w} x {h}).");
                    return null;
                }
            }
            var image = ImageResult.FromMemory(bytes, ReadComponents.RedGreenBlueAlpha);
            return new Texture(image.Width, image.Height, image.Data, name);
        }
        catch (Exception ex)
        {
            Log.Error($"Image '{name}' could not be decoded: {ex.Message}");
            return null;
        }
    }

    /// <summary>Decodes PNG or JPG bytes; the placeholder (logged) when they cannot be read.</summary>
    public static Texture Decode(byte[]? bytes, string name = "image") => TryDecode(bytes, name) ?? Texture.Placeholder(name);

    /// <summary>A texture from a content file ("images/logo", extension optional); the placeholder when missing or unreadable.</summary>
    public static Texture LoadContent(string path)
    {
        var bytes = ContentFiles.ReadBytes(path, ".png", ".jpg", ".jpeg");
        if (bytes is null) { Log.Error($"Image '{path}' was not found in the content folder."); return Texture.Placeholder(path); }
        return Decode(bytes, path);
    }

    /// <summary>Writes PNG, or JPG when <paramref name="jpg"/> is set; false (logged) when the file cannot be written.</summary>
    public static bool Save(Texture texture, string filePath, bool jpg = false, int quality = 90)
    {
        try
        {
            var full = Path.GetFullPath(filePath);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, jpg ? EncodeJpg(texture, quality) : EncodePng(texture));
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"Writing image '{filePath}' failed: {ex.Message}");
            return false;
        }
    }

    /// <summary>Lets Resources load textures and whole-image sprites from content/*.png and *.jpg.</summary>
    public static void RegisterLoaders(ResourceCatalogue catalogue)
    {
        catalogue.AddLoader<Texture>(LoadIfPresent);
        catalogue.AddLoader<Sprite>(p => LoadIfPresent(p) is { } t ? new Sprite(t, name: t.Name) : null);
    }

    static Texture? LoadIfPresent(string path)
    {
        if (!ContentFiles.IsSafeRelative(path)) return null;
        var full = ContentFiles.Locate(path, ".png", ".jpg", ".jpeg");
        if (full is null) return null;
        var ext = Path.GetExtension(full).ToLowerInvariant();
        if (ext is not (".png" or ".jpg" or ".jpeg")) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(full); }
        catch (Exception ex) { Log.Error($"Reading image '{path}' failed: {ex.Message}"); return Texture.Placeholder(path); }
        return Decode(bytes, path);
    }
}
