/*
 * Pins the easing functions to known values, to their end points and to their names. The value
 * table samples each curve away from its ends, where the families differ, while a second theory
 * takes its cases from the enum itself, so a newly added ease is checked at both ends without
 * further work here. The name lookup is checked for both its return value and its out value.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// In-out eases run the in-curve over the first half at half height: InOutQuad at 0.25 is 2 *
    /// 0.25 * 0.25 = 0.125. The two OutBounce rows, 0.5 and 0.9, fall on different arcs of the
    /// bounce.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.98438f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.01563f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.06699f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]     // pulls back below the start
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]     // overshoots the end
    [InlineData(Ease.InOutBack, 0.25f, -0.09968f)]
    [InlineData(Ease.InElastic, 0.5f, -0.01563f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.01563f)]
    [InlineData(Ease.InOutElastic, 0.75f, 0.98803f)]
    [InlineData(Ease.InBounce, 0.5f, 0.23438f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.76563f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.98813f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.11719f)]
    public void Eases_take_their_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // The plain exponential 2^(10(t - 1)) gives about 0.00098 at t = 0, which would fail at
        // five decimals, so the ends must be exact.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Progress beyond 1 is held at the end value.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), 5);
    }

    /// <summary>
    /// Letter case is ignored, and a failed lookup leaves Linear in the out value.
    /// </summary>
    [Theory]
    [InlineData("OutExpo", true, Ease.OutExpo)]
    [InlineData("linear", true, Ease.Linear)]
    [InlineData("Wobbly", false, Ease.Linear)]
    [InlineData("", false, Ease.Linear)]
    public void Eases_are_found_by_name(string name, bool found, Ease expected)
    {
        Assert.Equal(found, Easing.TryParse(name, out var ease));
        Assert.Equal(expected, ease);
    }
}
