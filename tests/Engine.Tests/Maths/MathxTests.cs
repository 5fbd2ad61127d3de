/*
 * Pins down the scalar helpers in Mathx: angles in degrees, stepping, wrapping, rounding and
 * easing. Most cases are tables of inputs and results, with attention to the ends of ranges,
 * negative input and zero lengths. The SmoothDamp tests run many steps in a loop instead, because
 * that method works from a velocity which the caller keeps between calls.
 */
namespace Engine.Tests.Maths;

public class MathxTests
{
    /// <summary>
    /// Slack for results that carry float rounding; cases that must land on an exact value compare
    /// without it.
    /// </summary>
    const float Eps = 1e-4f;

    /// <summary>
    /// The result is the start plus a share of the signed short way and is not wrapped: 350 to 10
    /// is +20, so halfway is 360, not 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]    // the short way crosses 0/360
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 0.5f, -45f)]     // 270 is 90 the other way round
    [InlineData(90f, 180f, 2f, 180f)]      // t clamped
    [InlineData(720f, 10f, 1f, 730f)]      // whole turns in the start are kept
    public void LerpAngle_takes_the_shortest_way(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathx.LerpAngle(a, b, t), Eps);

    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]           // a half turn is reported as +180, never -180
    [InlineData(0f, -180f, 180f)]
    [InlineData(-720f, 45f, 45f)]
    public void DeltaAngle_is_signed_and_within_a_half_turn(float current, float target, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(current, target), Eps);

    [Theory]
    [InlineData(0f, 1f, 0.3f, 0.3f)]
    [InlineData(0.9f, 1f, 0.3f, 1f)]       // within one step: lands exactly, no overshoot
    [InlineData(1f, 0f, 0.3f, 0.7f)]
    [InlineData(5f, 5f, 0.3f, 5f)]
    public void MoveTowards_steps_without_overshooting(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(current, target, maxDelta));

    [Fact]
    public void MoveTowards_reaches_the_target_exactly_after_enough_steps()
    {
        float v = 0f;
        // A step is 0.07, so the fifteenth reaches 1 and the remaining five must stay exactly
        // there.
        for (int i = 0; i < 20; i++) v = Mathx.MoveTowards(v, 1f, 0.1f * 0.7f);
        Assert.Equal(1f, v);
    }

    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]      // close enough: the target value itself
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_turns_the_short_way(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowardsAngle(current, target, maxDelta), Eps);

    /// <summary>
    /// Unlike the % operator, a negative input wraps up into the range: -0.5 gives 1.5. The length
    /// itself wraps to 0, as 4 with length 2 shows.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected) =>
        Assert.Equal(expected, Mathx.Repeat(t, length), Eps);

    /// <summary>
    /// The cycle is twice the length: with length 2, 3 is one step into the way back and gives 1,
    /// and 4 is back at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-1f, 2f, 1f)]
    public void PingPong_goes_there_and_back(float t, float length, float expected) =>
        Assert.Equal(expected, Mathx.PingPong(t, length), Eps);

    [Fact]
    public void Repeat_with_no_length_logs_and_returns_zero()
    {
        using var errors = new ErrorLog("Repeat needs a positive length");
        Assert.Equal(0f, Mathx.Repeat(3f, 0f));
        Assert.Equal(1, errors.Count);
    }

    /// <summary>
    /// The ends may run downwards: (2.5 - 10) / (0 - 10) = 0.75. Equal ends would divide by zero,
    /// so they give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_is_clamped_and_safe_for_equal_ends(float a, float b, float v, float expected) =>
        Assert.Equal(expected, Mathx.InverseLerp(a, b, v), Eps);

    /// <summary>
    /// MathF.Sign would give 0 for zero, so it cannot stand in for this method.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.001f, -1f)]
    [InlineData(3f, 1f)]
    public void Sign_counts_zero_as_positive(float v, float expected) => Assert.Equal(expected, Mathx.Sign(v));

    /// <summary>
    /// Negative values tell floor from a plain cast: -0.2 floors to -1, where a cast to int gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2, 3, 2)]            // halves go to the even integer
    [InlineData(3.5f, 3, 4, 4)]
    [InlineData(-1.5f, -2, -1, -2)]
    [InlineData(-0.2f, -1, 0, 0)]
    public void Rounding(float v, int floor, int ceil, int round)
    {
        Assert.Equal(floor, Mathx.FloorToInt(v));
        Assert.Equal(ceil, Mathx.CeilToInt(v));
        Assert.Equal(round, Mathx.RoundToInt(v));
    }

    /// <summary>
    /// The third argument is a fraction, not a value between the ends: 0.75 eases to 0.84375, and 2
    /// + 2 x 0.84375 = 3.6875.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0.25f, 0.15625f)]  // 3t^2 - 2t^3: slower than linear near the ends
    [InlineData(2f, 4f, 0.75f, 3.6875f)]
    [InlineData(2f, 4f, -1f, 2f)]
    public void SmoothStep_eases_between_the_ends(float from, float to, float t, float expected) =>
        Assert.Equal(expected, Mathx.SmoothStep(from, to, t), Eps);

    [Fact]
    public void Approximately_tolerates_float_rounding_only()
    {
        Assert.True(Mathx.Approximately(0.1f + 0.2f, 0.3f));
        // The tolerance grows with the size of the numbers: a gap of 0.5 passes at a million,
        // while 0.001 fails at 1.
        Assert.True(Mathx.Approximately(1e6f, 1e6f + 0.5f));
        Assert.False(Mathx.Approximately(1f, 1.001f));
    }

    [Fact]
    public void SmoothDamp_settles_on_the_target_without_passing_it()
    {
        float x = 0f, v = 0f, highest = 0f;
        for (int i = 0; i < 200; i++)
        {
            // v must carry over from step to step. The 200 steps cover 4 seconds, over 13 times
            // the smoothing time of 0.3, which leaves time to settle.
            x = Mathx.SmoothDamp(x, 10f, ref v, 0.3f, float.PositiveInfinity, 0.02f);
            highest = MathF.Max(highest, x);
        }
        Assert.True(highest <= 10f);
        Assert.Equal(10f, x, 0.01f);
    }

    [Fact]
    public void SmoothDamp_respects_the_speed_limit_and_a_paused_frame()
    {
        float v = 0f;
        float x = 0f;
        for (int i = 0; i < 50; i++) x = Mathx.SmoothDamp(x, 100f, ref v, 0.1f, 5f, 0.02f);
        // 50 steps of 0.02 make one second, so a limit of 5 a second allows a move of at most 5.
        Assert.True(x <= 5f * 50 * 0.02f + Eps, $"moved {x}");

        float before = v;
        // With no time passed, a velocity worked out as distance over time would divide by zero,
        // so position and velocity must both come back unchanged.
        Assert.Equal(x, Mathx.SmoothDamp(x, 100f, ref v, 0.1f, 5f, 0f));
        Assert.Equal(before, v);
    }
}
