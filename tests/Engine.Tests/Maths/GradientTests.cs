/*
 * Pins down how a Gradient evaluates colour and alpha, which have separate key lists, in blending
 * and fixed mode, and how it refuses an empty colour list. The shared Rgb gradient lists its
 * colour keys out of time order, so the expected values hold only if the keys get sorted.
 */
namespace Engine.Tests.Maths;

public class GradientTests
{
    // Red at 0, green at 0.5, blue at 1; alpha fades from 1 to 0 over the first half.
    static Gradient Rgb(Gradient.Blending mode) => new(
        [new(Color.Red, 0f), new(Color.Blue, 1f), new(Color.Green, 0.5f)],
        [new(1f, 0f), new(0f, 0.5f)],
        mode);

    /// <summary>
    /// At 0.25 the colour is halfway from red to green and alpha halfway from 1 to 0; past 0.5
    /// alpha has no further key and stays 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 0.5f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 0f)]
    [InlineData(-3f, 1f, 0f, 0f, 1f)]       // clamped to the ends
    [InlineData(7f, 0f, 0f, 1f, 0f)]
    public void Blend_mode_interpolates_between_keys(float t, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Rgb(Gradient.Blending.Blend).Evaluate(t));

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0f, 1f, 0f, 0f)]     // up to a key, that key's colour
    [InlineData(0.5f, 0f, 1f, 0f, 0f)]
    [InlineData(0.51f, 0f, 0f, 1f, 0f)]
    public void Fixed_mode_steps(float t, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Rgb(Gradient.Blending.Fixed).Evaluate(t));

    [Fact]
    public void A_new_gradient_is_opaque_white() => Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));

    [Fact]
    public void Empty_keys_are_refused_and_the_old_ones_kept()
    {
        var g = Rgb(Gradient.Blending.Blend);
        using var errors = new ErrorLog("at least one colour key");
        // The alpha keys are valid, so the empty colour list alone must cause the refusal.
        Assert.False(g.SetKeys([], [new(1f, 0f)]));
        Assert.Equal(1, errors.Count);
        Assert.Equal(Color.Red, g.Evaluate(0f));
    }
}
