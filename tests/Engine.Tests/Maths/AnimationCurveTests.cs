namespace Engine.Tests.Maths;

public class AnimationCurveTests
{
    const float Eps = 1e-4f;

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 4f)]        // exactly at the keys
    [InlineData(3f, 6f)]
    [InlineData(-5f, 2f)]       // held before the first key
    [InlineData(9f, 6f)]        // and after the last
    public void Linear_passes_through_its_keys_and_clamps(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(1f, 2f, 3f, 6f).Evaluate(t), Eps);

    [Theory]
    [InlineData(0.5f, 5f)]      // midpoint is exactly between
    [InlineData(0.25f, 1.5625f)] // slow start: below the straight line (2.5)
    [InlineData(0.75f, 8.4375f)] // slow finish: above it (7.5)
    [InlineData(2f, 10f)]
    public void EaseInOut_is_gentle_at_both_ends(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 10f).Evaluate(t), Eps);

    [Fact]
    public void Hermite_segment_uses_the_key_slopes()
    {
        // Slope 1 out of (0,0) and into (1,1) is a straight line, whatever else is keyed.
        var curve = new AnimationCurve(new AnimationCurve.Key(0, 0, 0, 1), new AnimationCurve.Key(1, 1, 1, 0));
        Assert.Equal(0.3f, curve.Evaluate(0.3f), Eps);
        // A steep slope leaving the first key overshoots early in the segment.
        var bulge = new AnimationCurve(new AnimationCurve.Key(0, 0, 0, 8), new AnimationCurve.Key(1, 1, 0, 0));
        Assert.True(bulge.Evaluate(0.5f) > 1f);
    }

    [Fact]
    public void Constant_and_empty_curves()
    {
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.4f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.4f));
        Assert.Equal(7f, new AnimationCurve(new AnimationCurve.Key(2, 7)).Evaluate(-1f));
    }

    [Fact]
    public void AddKey_keeps_time_order_and_refuses_a_taken_time()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        Assert.Equal(1, curve.AddKey(1f, 5f));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(1f));

        using var errors = new ErrorLog("already has a key at time 1");
        Assert.Equal(-1, curve.AddKey(1f, 9f));
        Assert.Equal(1, errors.Count);
        Assert.Equal(3, curve.Length);
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void SmoothTangents_gives_an_inner_key_the_slope_through_its_neighbours()
    {
        var curve = new AnimationCurve(new AnimationCurve.Key(0, 0), new AnimationCurve.Key(1, 3), new AnimationCurve.Key(2, 4));
        curve.SmoothTangents(1);
        Assert.Equal(2f, curve[1].InTangent);
        Assert.Equal(2f, curve[1].OutTangent);
        // No kink: the curve's slope just before and just after the key agrees.
        float h = 1e-3f;
        float left = (curve.Evaluate(1f) - curve.Evaluate(1f - h)) / h;
        float right = (curve.Evaluate(1f + h) - curve.Evaluate(1f)) / h;
        Assert.Equal(left, right, 0.05f);
    }
}
