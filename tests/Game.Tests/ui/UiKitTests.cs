/*
 * Tests the buttons that UiKit builds, without a headless host: each test creates plain scene
 * objects, calls UiKit.Button or UiKit.Close and inspects the components on the result. Hue and
 * Light turn colours into numbers, so outline and face can be compared by rule and not against
 * fixed values.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Game.Tests.ui;

/// <summary>The look kit's buttons: their colours, their press feedback and what a close button answers to.</summary>
public class UiKitTests
{
    /// <summary>
    /// Receives the button's call, which is bound by target and method name.
    /// </summary>
    sealed class Counter : Component
    {
        public int clicks;
        public void Count() => clicks++;
    }

    /// <summary>
    /// Gives the hue in degrees from 0 up to 360, and 0 for a colour whose channels are almost
    /// equal. Blue (0, 0, 1) gives 4 * 60 = 240; (1, 0, 0.5) gives -30, which the last line wraps
    /// to 330.
    /// </summary>
    static float Hue(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        if (max - min < 1e-4f) return 0f;
        float h = max == c.r ? (c.g - c.b) / (max - min) : max == c.g ? 2f + (c.b - c.r) / (max - min) : 4f + (c.r - c.g) / (max - min);
        return (h * 60f + 360f) % 360f;
    }

    /// <summary>
    /// Weighted brightness with the Rec. 709 factors; they sum to 1, so white gives 1.
    /// </summary>
    static float Light(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    /// <summary>
    /// Taken from the enum, so a newly added colour is tested without a change here.
    /// </summary>
    public static TheoryData<ButtonColor> Colours() => new(Enum.GetValues<ButtonColor>());

    [Theory]
    [MemberData(nameof(Colours))]
    public void Each_button_colour_has_its_own_face_and_a_label_outlined_darker_in_the_same_hue(ButtonColor colour)
    {
        var face = UiLook.Base(colour);
        var others = Enum.GetValues<ButtonColor>().Where(c => c != colour).Select(UiLook.Base);
        Assert.DoesNotContain(face, others);

        var button = UiKit.Button("B", new SceneObject("Parent").Transform, "GO", colour, new Vector2(200, 80), Vector2.Zero);
        var label = UiKit.LabelOf(button);
        Assert.Equal(("Label", "GO", Palette.White), (label.SceneObject.Name, label.Value, label.Color));
        Assert.Equal(TextEffect.Outline, label.Effect);
        Assert.True(Light(label.EffectColor) < Light(face) * 0.6f, $"{colour}: outline {label.EffectColor} against face {face}");
        // Grey has no meaningful hue to compare.
        if (colour != ButtonColor.Grey)
        {
            // Hue is a circle, so the shorter way round counts: 359 against 1 is a gap of 358, and
            // 360 - 358 = 2 passes.
            float gap = MathF.Abs(Hue(label.EffectColor) - Hue(face));
            Assert.True(MathF.Min(gap, 360f - gap) < 3f, $"{colour}: outline hue {Hue(label.EffectColor)} against {Hue(face)}");
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_calls_its_method_and_clicks_and_dips_unless_told_not_to(bool click, bool dip)
    {
        var parent = new SceneObject("Parent");
        var counter = parent.AddComponent<Counter>();
        var button = UiKit.Button("B", parent.Transform, "GO", ButtonColor.Green, new Vector2(200, 80), Vector2.Zero,
            target: counter, method: nameof(Counter.Count), click: click, dip: dip);

        // The event is invoked directly, so the count does not depend on pointer input.
        button.OnClick.Invoke();
        Assert.Equal(1, counter.clicks);
        Assert.Equal(click, button.GetComponent<ClickSound>() is not null);
        var press = button.GetComponent<ButtonScaleTween>();
        Assert.Equal(dip, press is not null);
        // A dip shrinks the button while it is held; it never grows it.
        if (press is not null) Assert.True(press.scaleTarget.X < 1f);
    }

    [Fact]
    public void A_close_button_answers_the_back_key_unless_its_dialog_takes_the_key_itself()
    {
        var parent = new SceneObject("Parent").Transform;
        var plain = UiKit.Close("Close", parent, Vector2.Zero);
        var own = UiKit.Close("Close", parent, Vector2.Zero, backKey: false);
        var painted = UiKit.Close("Close", parent, Vector2.Zero, cross: UiLook.Check);

        // Without a BackKey the left side of the lookup yields null, and the comparison with the
        // button fails.
        Assert.Same(plain, plain.GetComponent<BackKey>()?.button);
        Assert.Null(own.GetComponent<BackKey>());
        Assert.Equal("X", UiKit.LabelOf(plain).Value);
        // A cross given as a sprite replaces the "X" label, so not even a switched-off Text may
        // exist.
        Assert.Null(painted.GetComponentInChildren<Text>(includeInactive: true));
        Assert.Equal(UiLook.RoundButton(ButtonColor.Red), painted.GetComponent<Image>()!.Sprite);
    }
}
