/*
 * Checks image encoding and decoding, the refusal of bad or oversized input, and blended sampling.
 * Images are made in memory, encoded and decoded again, so no files are needed. Failures are
 * observed in two ways: the result, which is a placeholder from Decode and null from TryDecode,
 * and the error caught by Log.Capture.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ImageCodecTests
{
    /// <summary>
    /// Red at top left, blue at top right and green below, so a flipped or mirrored image shows up
    /// in the samples.
    /// </summary>
    static Texture Pattern(int w, int h)
    {
        var t = new Texture(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, y < h / 2 ? (x < w / 2 ? new Color(1, 0, 0) : new Color(0, 0, 1)) : new Color(0.2f, 0.8f, 0.3f, 1));
        return t;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 95)]
    public void Encoded_images_decode_to_the_same_size_and_close_colours(bool jpg, int quality)
    {
        var src = Pattern(48, 32);
        // JPG cannot store alpha, so the half-transparent pixel is used for PNG alone.
        src.SetPixel(0, 0, new Color(1, 1, 1, jpg ? 1 : 0.5f));
        var bytes = jpg ? ImageCodec.EncodeJpg(src, quality) : ImageCodec.EncodePng(src);
        var back = ImageCodec.TryDecode(bytes, "round trip");
        Assert.NotNull(back);
        Assert.Equal((48, 32), (back.Width, back.Height));
        // PNG must be exact; the half colour level added below covers the rounding to 8 bits.
        float tolerance = jpg ? 0.08f : 0f;
        // Sample away from the colour edges, where JPG blurs, and check the top row stays on top.
        foreach (var (x, y) in new[] { (8, 6), (40, 6), (24, 26) })
            Assert.True(back.GetPixel(x, y).ApproximatelyEquals(src.GetPixel(x, y), tolerance + 0.5f / 255f), $"({x}, {y}): {back.GetPixel(x, y)} vs {src.GetPixel(x, y)}");
        if (!jpg) Assert.Equal(src.Pixels, back.Pixels);
    }

    [Fact]
    public void Bytes_that_are_no_image_give_the_placeholder_and_an_error()
    {
        using var log = Log.Capture();
        var t = ImageCodec.Decode([1, 2, 3, 4, 5, 6, 7, 8], "broken.png");
        Assert.Equal(Texture.Placeholder("x").Pixels, t.Pixels);
        Assert.True(log.HasError("broken.png"));
    }

    [Fact]
    public void Images_larger_than_the_cap_are_refused()
    {
        // One pixel over the cap in width and just 2 high, so the side length is tested without a
        // huge image.
        var wide = ImageCodec.EncodePng(new Texture(ImageCodec.MaxSide + 1, 2));
        using var log = Log.Capture();
        Assert.Null(ImageCodec.TryDecode(wide, "wide.png"));
        Assert.True(log.HasError("too large"));
        // The cap itself is still allowed.
        Assert.NotNull(ImageCodec.TryDecode(ImageCodec.EncodePng(new Texture(ImageCodec.MaxSide, 2)), "widest.png"));
    }

    /// <summary>
    /// In a texture 2 pixels wide the centres lie at u = 0.25 and 0.75, so u = 0.5 takes half of
    /// each.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f, 0.0f)]   // the centre of the left pixel
    [InlineData(0.5f, 0.5f, 0.5f)]    // halfway between the two pixel centres
    [InlineData(0.75f, 0.5f, 1.0f)]
    [InlineData(0f, 0.5f, 0.0f)]      // edges clamp instead of wrapping
    [InlineData(1f, 0.5f, 1.0f)]
    public void Bilinear_sampling_blends_between_pixel_centres(float u, float v, float red)
    {
        var t = new Texture(2, 1);
        t.SetPixel(0, 0, Color.Black);
        t.SetPixel(1, 0, Color.Red);
        Assert.Equal(red, t.GetPixelBilinear(u, v).r, 3);
    }
}
