/*
 * Checks the picture arithmetic on small textures without starting a game: fitting a size, placing
 * and blending a logo, and scaling. Two vertical directions meet here: GetIndex counts rows from
 * the bottom, while GetPixel and SetPixel count from the top.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.screenshot;

public class TextureUtilityTests
{
    /// <summary>
    /// The rows agree with a scale lowered in steps of 0.05 until the larger side fits, each side
    /// then being cut down to a multiple of 8. For 2048 by 1536 the scale is 0.9, giving 1843.2 by
    /// 1382.4 and so 1840 by 1376.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]
    [InlineData(1920, 1080, 2340, 1080, 1872, 864)]
    [InlineData(1920, 1080, 1080, 2340, 864, 1872)]
    [InlineData(1920, 1080, 2160, 1080, 1832, 912)]
    [InlineData(1920, 1080, 2560, 1440, 1920, 1080)]
    [InlineData(1920, 1080, 3840, 2160, 1920, 1080)]
    [InlineData(1920, 1080, 2048, 1536, 1840, 1376)]
    [InlineData(1920, 1080, 1600, 900, 1600, 896)]
    [InlineData(1920, 1080, 854, 480, 848, 480)]
    [InlineData(1080, 1920, 2340, 1080, 1872, 864)] // only the larger side of the wanted size counts
    public void The_fitted_size_keeps_the_screen_shape_within_the_wanted_size_in_steps_of_8(int wantW, int wantH, int screenW, int screenH, int w, int h) =>
        Assert.Equal(new Vector2(w, h), TextureUtility.GetFitScreenshotSize(new Vector2(wantW, wantH), screenW, screenH));

    /// <summary>
    /// A 3-pixel logo in a 10-pixel picture has 7 pixels to spare, hence 7 at the right and the
    /// top. A value outside the enum falls back to the lower right.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 7)]
    [InlineData(TextAnchor.UpperCenter, 3, 7)]
    [InlineData(TextAnchor.UpperRight, 7, 7)]
    [InlineData(TextAnchor.MiddleLeft, 0, 3)]
    [InlineData(TextAnchor.MiddleCenter, 3, 3)] // (10 - 3) / 2 rounds down from the left and the bottom
    [InlineData(TextAnchor.LowerLeft, 0, 0)]
    [InlineData(TextAnchor.LowerRight, 7, 0)]
    [InlineData((TextAnchor)12, 7, 0)]
    public void The_logo_is_placed_at_its_anchor_counting_from_the_lower_left(TextAnchor anchor, int x, int y)
    {
        TextureUtility.GetIndex(anchor, new Texture(3, 3), new Texture(10, 10), 0, 0, out int bx, out int by);
        Assert.Equal((x, y), (bx, by));
    }

    [Fact]
    public void The_logo_blends_by_its_alpha_times_the_strength_and_is_cut_off_at_the_picture_edge()
    {
        var picture = TextureUtility.CreateColorTexture(new Color(0f, 0f, 1f), 4, 4);
        // Two columns wider than the picture, so columns 4 and 5 must be dropped rather than wrap
        // or throw.
        var logo = new Texture(6, 2);
        logo.Fill(new Color(1f, 0f, 0f, 1f));
        logo.SetPixel(5, 1, new Color(1f, 0f, 0f, 0f)); // bottom right: see-through

        var result = TextureUtility.CombineTexture(picture, logo, TextAnchor.LowerLeft, 0.5f);

        Assert.NotSame(picture, result);
        var half = result.GetPixel(0, 3); // bottom row, left
        // Alpha 1 times strength 0.5 mixes half the logo's red with half the picture's blue.
        Assert.Equal(0.5f, half.r, 0.01f);
        Assert.Equal(0.5f, half.b, 0.01f);
        Assert.Equal(new Color(0f, 0f, 1f), result.GetPixel(0, 0)); // above the logo
        Assert.Equal(new Color(0f, 0f, 1f), picture.GetPixel(0, 3)); // the source is untouched
        Assert.Same(picture, TextureUtility.CombineTexture(picture, null, TextAnchor.LowerLeft, 1f));
    }

    [Fact]
    public void A_see_through_logo_pixel_leaves_the_picture_as_it_was()
    {
        var picture = TextureUtility.CreateColorTexture(new Color(0f, 0f, 1f), 2, 1);
        var logo = new Texture(1, 1);
        logo.Fill(new Color(1f, 1f, 1f, 0f));
        Assert.Equal(new Color(0f, 0f, 1f), TextureUtility.CombineTexture(picture, logo, TextAnchor.LowerRight, 1f).GetPixel(1, 0));
    }

    [Fact]
    public void Scaling_samples_the_source_and_keeps_it_upright()
    {
        var source = new Texture(40, 40);
        // Red above and blue below, so a flip during scaling would swap the two colours checked.
        for (int y = 0; y < 40; y++) for (int x = 0; x < 40; x++) source.SetPixel(x, y, y < 20 ? Color.Red : Color.Blue);
        var small = TextureUtility.ScaleTexture(source, 20, 10);
        Assert.Equal((20, 10), (small.Width, small.Height));
        Assert.True(small.GetPixel(0, 0).r > 0.9f, "the top stays at the top");
        Assert.True(small.GetPixel(19, 9).b > 0.9f);
    }
}
