/*
 * Checks that two tween components, Tamsel.Widget.UITween (aliased PanelTween) and the scene's
 * UITween, move a UI element from start to target to hide. A test builds an Element, gives it a
 * tween through PanelTweenOf or SceneTweenOf, then plays or jumps that tween while stepping the
 * headless host's clock. Values are compared as levels, so the same expectations (0, 1, 0.5) serve
 * position, scale, colour and the rest. The kind number ties the parts together: it is cast to the
 * tween type and also picks the property that Raw reads back.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using PanelTween = Tamsel.Widget.UITween;

namespace Game.Tests.ui;

public class TweenKindTests
{
    /// <summary>
    /// One UI element under a canvas with an image and a canvas group. Each kind maps a level to its
    /// value: show-start is level 0, show-target level 1, hide level 0.5.
    /// </summary>
    sealed class Element : IDisposable
    {
        public readonly HeadlessHost Headless = new(frameSeconds: 0.02f);
        /// <summary>
        /// Assigned in the LoadFixture callback of the constructor, so it is set before a builder
        /// adds a tween to it.
        /// </summary>
        public SceneObject Object = null!;

        public Element() => Headless.LoadFixture("Tweens", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var image = UiFactory.Image("Element", canvas.RectTransform, new Vector2(100, 100), new Sprite(new Texture(4, 4)));
            image.Kind = ImageKind.Filled;
            Object = image.SceneObject;
            Object.AddComponent<CanvasGroup>();
        });

        /// <summary>
        /// Raw has to invert these five mappings: Position(0.5) is x = 50, and 50 / 100 reads back
        /// as 0.5. Change a factor here and the matching case there together.
        /// </summary>
        public static Vector3 Position(float level) => new(100 * level, 0, 0);
        public static Vector3 Scale(float level) => new(1 + level, 1 + level, 1);
        public static Vector3 Angle(float level) => new(0, 0, 90 * level);
        public static Vector2 Size(float level) => new(100 + 100 * level, 100);
        public static Color Tint(float level) => new(level, 0.5f, 0.5f, 1f);

        /// <summary>
        /// Rounding removes float noise so that a level can sit in a tuple compared exactly:
        /// 0.49998 becomes 0.5.
        /// </summary>
        public float Read(int kind) => MathF.Round(Raw(kind), 3);

        /// <summary>
        /// The case numbers must follow the order of both UITweenType enums, because the builders
        /// cast the same kind to them. Kind 4 reads red, where Tint puts the level; kind 7 reads
        /// blue, which rises along the gradient. A number without a case of its own falls through
        /// to the fill amount.
        /// </summary>
        float Raw(int kind) => kind switch
        {
            0 => ((RectTransform)Object.Transform).AnchoredPosition3D.X / 100f,
            1 => Object.Transform.LocalScale.X - 1f,
            2 => Object.Transform.LocalEulerAngles.Z / 90f,
            3 => (((RectTransform)Object.Transform).SizeDelta.X - 100f) / 100f,
            4 or 7 => kind == 4 ? Object.GetComponent<Image>()!.Color.r : Object.GetComponent<Image>()!.Color.b,
            5 => Object.GetComponent<CanvasGroup>()!.Alpha,
            _ => Object.GetComponent<Image>()!.FillAmount,
        };

        public void Dispose() => Headless.Dispose();
    }

    /// <summary>
    /// Fills in the three states of all eight kinds, whichever one runs. Durations stay at the
    /// component's defaults, and the waits in ShowsAndHides depend on those.
    /// </summary>
    static PanelTween PanelTweenOf(Element e, int kind)
    {
        var t = e.Object.AddComponent<PanelTween>();
        t.tweenType = (PanelTween.UITweenType)kind;
        (t.showStartPosition, t.showTargetPosition, t.hidePosition) = (Element.Position(0), Element.Position(1), Element.Position(0.5f));
        (t.showStartScale, t.showTargetScale, t.hideScale) = (Element.Scale(0), Element.Scale(1), Element.Scale(0.5f));
        (t.showStartAngle, t.showTargetAngle, t.hideAngle) = (Element.Angle(0), Element.Angle(1), Element.Angle(0.5f));
        (t.showStartSize, t.showTargetSize, t.hideSize) = (Element.Size(0), Element.Size(1), Element.Size(0.5f));
        (t.showStartColor, t.showTargetColor, t.hideColor) = (Element.Tint(0), Element.Tint(1), Element.Tint(0.5f));
        (t.startAlpha, t.showTargetAlpha, t.hideAlpha) = (0f, 1f, 0.5f);
        (t.startFillAmont, t.showTargetFillAmont, t.hideFillAmont) = (0f, 1f, 0.5f);
        // Running from red to blue makes the blue channel equal to the gradient position, so
        // position 0.5 reads back as level 0.5.
        t.colorGradient = new Gradient([new(Color.Red, 0f), new(Color.Blue, 1f)], [new(1f, 0f), new(1f, 1f)]);
        (t.showStartColorGradient, t.showTargetColorGradient, t.hideColorGradient) = (0f, 1f, 0.5f);
        return t;
    }

    /// <summary>
    /// The bare name UITween means the scene component here. It gets values for kinds 0 to 4 only,
    /// which is why its theory stops at 4.
    /// </summary>
    static UITween SceneTweenOf(Element e, int kind)
    {
        var t = e.Object.AddComponent<UITween>();
        t.tweenType = (UITween.UITweenType)kind;
        (t.showStartPosition, t.showTargetPosition, t.hidePosition) = (Element.Position(0), Element.Position(1), Element.Position(0.5f));
        (t.showStartScale, t.showTargetScale, t.hideScale) = (Element.Scale(0), Element.Scale(1), Element.Scale(0.5f));
        (t.showStartAngle, t.showTargetAngle, t.hideAngle) = (Element.Angle(0), Element.Angle(1), Element.Angle(0.5f));
        (t.showStartSize, t.showTargetSize, t.hideSize) = (Element.Size(0), Element.Size(1), Element.Size(0.5f));
        (t.showStartColor, t.showTargetColor, t.hideColor) = (Element.Tint(0), Element.Tint(1), Element.Tint(0.5f));
        return t;
    }

    /// <summary>Show starts at show-start and moves to show-target; hide starts at show-target and moves to hide.</summary>
    static void ShowsAndHides(Element e, int kind, Action show, Action hide, Func<bool> tweening)
    {
        // The level is read before a frame has passed, so Show has to apply the start value itself
        // and not leave it to the first update.
        show();
        Assert.Equal(0f, e.Read(kind), 3);
        // The wide range leaves room for easing, yet rules out a tween that has not moved or has
        // already arrived.
        e.Headless.Advance(0.26);
        Assert.InRange(e.Read(kind), 0.2f, 0.8f);
        Assert.True(tweening());
        // That makes 0.56 s since the show, by which time the default duration must be over.
        e.Headless.Advance(0.3);
        Assert.Equal(1f, e.Read(kind), 3);
        Assert.False(tweening());
        e.Headless.Advance(0.1);
        hide();
        Assert.Equal(1f, e.Read(kind), 3);
        e.Headless.Advance(0.6);
        Assert.Equal(0.5f, e.Read(kind), 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_panel_tween_of_each_kind_animates_show_and_hide_and_jumps_to_its_three_states(int kind)
    {
        using var e = new Element();
        var t = PanelTweenOf(e, kind);
        ShowsAndHides(e, kind, t.Show, t.Hide, () => t.isTweening);
        // The jumps are read without advancing the clock. SetShow counts as hidden for this
        // component: isShow is false and isHide true.
        t.SetShow();
        Assert.Equal((0f, false, true), (e.Read(kind), t.isShow, t.isHide));
        t.SetTarget();
        Assert.Equal((1f, true, false), (e.Read(kind), t.isShow, t.isHide));
        t.SetHide();
        Assert.Equal((0.5f, false, true), (e.Read(kind), t.isShow, t.isHide));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_scene_tween_of_each_kind_animates_show_and_hide_and_jumps_to_its_three_states(int kind)
    {
        using var e = new Element();
        var t = SceneTweenOf(e, kind);
        // The static calls below find the component by this name, so it must be set before the
        // first of them.
        t.tweenName = "Star1";
        ShowsAndHides(e, kind, () => UITween.ShowTween("Star1"), () => UITween.HideTween("Star1"), () => UITween.GetIsTweening("Star1"));
        // SetTarget goes first so that the flags are (true, false) when SetShow runs. Straight
        // after the hide they would be (false, true), and kept flags would look the same as flags
        // set to hidden.
        t.SetTarget();
        Assert.Equal((1f, true, false), (e.Read(kind), t.isShow, t.isHide));
        t.SetShow();
        Assert.Equal((0f, true, false), (e.Read(kind), t.isShow, t.isHide));   // the start jump keeps the flags
        t.SetHide();
        Assert.Equal((0.5f, false, true), (e.Read(kind), t.isShow, t.isHide));
    }

    [Fact]
    public void A_jump_stops_the_tweens_other_components_run_on_the_same_transform()
    {
        using var e = new Element();
        var spin = PanelTweenOf(e, 2);
        var grow = PanelTweenOf(e, 1);
        spin.Show();
        e.Headless.Advance(0.1);
        // The jump concerns scale, but it must also stop the rotation that the other component is
        // running on this transform.
        grow.SetShow();
        float angle = e.Read(2);
        e.Headless.Advance(0.5);
        Assert.Equal(angle, e.Read(2), 3);
        // Between 4.5 and 45 degrees, so the spin was really under way when it was stopped.
        Assert.InRange(angle, 0.05f, 0.5f);
    }

    [Fact]
    public void A_relative_tween_ends_at_the_value_it_finds_plus_the_target_and_a_delay_holds_the_start_value()
    {
        using var e = new Element();
        var rect = (RectTransform)e.Object.Transform;
        var relative = PanelTweenOf(e, 0);
        // Set before Show, which takes the current position as its base: (10, 0, 0) plus (0, 50,
        // 0) ends at (10, 50, 0).
        rect.AnchoredPosition3D = new Vector3(10, 0, 0);
        relative.isRelated = true;
        relative.showTargetPosition = new Vector3(0, 50, 0);
        relative.Show();
        e.Headless.Advance(0.6);
        Assert.Equal(new Vector3(10, 50, 0), rect.AnchoredPosition3D);

        var delayed = SceneTweenOf(e, 1);
        delayed.showDelayTime = 1f;
        delayed.Show();
        // At 0.9 s the 1 s delay is still running; the next wait reaches 1.6 s, which leaves 0.6 s
        // for the tween itself.
        e.Headless.Advance(0.9);
        Assert.Equal(0f, e.Read(1), 3);
        e.Headless.Advance(0.7);
        Assert.Equal(1f, e.Read(1), 3);
    }
}
