using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Pixel work of the screenshot gallery: the screen-fitted picture size, scaling, copies, plain
/// colour textures and the logo blend. Coordinates here count from the lower-left corner (row 0 is the
/// bottom row), and pixel arrays run row by row from the bottom.
/// </summary>
public static class TextureUtility
{
    /// <summary>The picture size for the current screen: its aspect, no larger than the wanted size's larger side, sides in multiples of 8.</summary>
    public static Vector2 GetFitScreenshotSize(Vector2 initSize)
    {
        var screen = Application.Screen;
        return GetFitScreenshotSize(initSize, screen.Width, screen.Height);
    }

    /// <summary>The fitted size for a screen (or picture) of the given size.</summary>
    public static Vector2 GetFitScreenshotSize(Vector2 initSize, int screenWidth, int screenHeight)
    {
        float t = MathF.Max(initSize.X, initSize.Y);
        float s = Math.Max(screenWidth, screenHeight);
        float w = screenWidth, h = screenHeight;
        if (t < s)
        {
            float f = (int)(t / s / 0.05f) * 0.05f;
            w = f * w;
            h = f * h;
        }
        int width = (int)(w * 0.125f) * 8, height = (int)(h * 0.125f) * 8;
        Log.Info($"Screen Size ({screenWidth}, {screenHeight}), Target Size ({width}, {height})");
        return new Vector2(width, height);
    }

    /// <summary>The source itself without a logo; else a new texture with the logo blended in at the anchor.</summary>
    public static Texture CombineTexture(Texture source, Texture? logoTexture, TextAnchor logoAnchor, float logoAlpha)
    {
        if (logoTexture is null) return source;
        var result = CreateTexture(source.Width, source.Height, source.Format, false);
        Buffer.BlockCopy(source.Pixels, 0, result.Pixels, 0, source.Pixels.Length);
        int w = logoTexture.Width, h = logoTexture.Height;
        // Only the logo's rectangle changes; the rest is the copied picture.
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                GetIndex(logoAnchor, logoTexture, source, x, y, out int bigX, out int bigY);
                if (bigX < 0 || bigY < 0 || bigX >= source.Width || bigY >= source.Height) continue;
                int row = source.Height - 1 - bigY;
                var blended = CaculateCombineColor(result.GetPixel(bigX, row), logoTexture.GetPixel(x, h - 1 - y), logoAlpha);
                result.SetPixel(bigX, row, blended);
            }
        }
        result.Apply();
        return result;
    }

    public static Texture CreateTexture(int width, int height, TextureFormat format, bool mipmap) =>
        // Textures here never have mipmaps; the flag is kept for callers that name it.
        new(width, height, "screenshot") { Format = format };

    /// <summary>A new texture of the target size: each pixel the source's bilinear sample at (x / width, y / height).</summary>
    public static Texture ScaleTexture(Texture source, int targetWidth, int targetHeight)
    {
        var result = CreateTexture(targetWidth, targetHeight, source.Format, false);
        for (int y = 0; y < targetHeight; y++)
        {
            // Sampling counts v from the top, pictures here from the bottom.
            float v = 1f - (float)y / targetHeight;
            int row = targetHeight - 1 - y;
            for (int x = 0; x < targetWidth; x++)
                result.SetPixel(x, row, source.GetPixelBilinear((float)x / targetWidth, v));
        }
        result.Apply();
        return result;
    }

    public static Texture ScaleTexture(Texture source, Vector2 targetSize) => ScaleTexture(source, (int)targetSize.X, (int)targetSize.Y);

    public static Texture InstanceTexture(Texture source)
    {
        var copy = CreateTexture(source.Width, source.Height, source.Format, false);
        Buffer.BlockCopy(source.Pixels, 0, copy.Pixels, 0, source.Pixels.Length);
        copy.Apply();
        return copy;
    }

    public static Texture CreateColorTexture(Color targetColor, int width, int height)
    {
        var t = CreateTexture(width, height, TextureFormat.RGB24, false);
        t.Fill(targetColor);
        t.Apply();
        return t;
    }

    public static Texture CreateColorTexture(Color targetColor, Vector2 size) => CreateColorTexture(targetColor, (int)size.X, (int)size.Y);

    /// <summary>Where pixel (smallX, smallY) of the small texture lands in the big one; anchors above 8 place like LowerRight.</summary>
    public static void GetIndex(TextAnchor anchor, Texture small, Texture big, int smallX, int smallY, out int bigX, out int bigY)
    {
        int W = big.Width, H = big.Height, w = small.Width, h = small.Height;
        int a = (int)anchor;
        int column = a > 8 ? 2 : a % 3, row = a > 8 ? 2 : a / 3;
        bigX = column switch { 0 => smallX, 1 => smallX + (W - w) / 2, _ => W - w + smallX };
        bigY = row switch { 0 => H - h + smallY, 1 => smallY + (H - h) / 2, _ => smallY };
    }

    public static int LengthIndex(int width, int height, int x, int y) => x + width * y;

    public static Color CaculateCombineColor(Color sourceColor, Color additionColor, float additionStrength)
    {
        float k = additionColor.a * additionStrength;
        return new Color(
            sourceColor.r * (1f - k) + additionColor.r * k,
            sourceColor.g * (1f - k) + additionColor.g * k,
            sourceColor.b * (1f - k) + additionColor.b * k,
            sourceColor.a);
    }

    public static float CaculateCombineAlpha(float alpha1, float alpha2) => alpha1 + alpha2 - alpha1 * alpha2;

    public static float CaculateCombineRGB(float rgb1, float alpha1, float rgb2, float alpha2) => (1f - alpha2) * rgb1 + alpha2 * rgb2;

    /// <summary>The whole pixel array, row by row from the bottom row.</summary>
    public static Color[] GetPixels(Texture t)
    {
        var pixels = new Color[t.Width * t.Height];
        for (int y = 0; y < t.Height; y++)
        {
            int row = t.Height - 1 - y;
            for (int x = 0; x < t.Width; x++) pixels[x + t.Width * y] = t.GetPixel(x, row);
        }
        return pixels;
    }

    /// <summary>Writes a whole pixel array given row by row from the bottom row.</summary>
    public static void SetPixels(Texture t, Color[] pixels)
    {
        for (int y = 0; y < t.Height; y++)
        {
            int row = t.Height - 1 - y;
            for (int x = 0; x < t.Width; x++) t.SetPixel(x, row, pixels[x + t.Width * y]);
        }
    }
}
