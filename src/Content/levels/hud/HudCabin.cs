using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Levels.Hud;

/// <summary>
/// The cabin buttons down the HUD's left edge: the headlights (the level's light button), the hazard
/// lights with their two blinking lamps, and the cabin radio with its equaliser bars.
/// </summary>
internal static class HudCabin
{
    const float Size = 74f;
    static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Build(RectTransform canvas)
    {
        Headlights(canvas, new Vector2(58f, -150f));
        Hazards(canvas, new Vector2(58f, -236f));
        Radio(canvas, new Vector2(58f, -322f));
    }

    static Button Round(string name, RectTransform canvas, string glyph, ButtonColor color, Vector2 at)
    {
        var button = UiKit.RoundButton(name, canvas, glyph, color, Size, Vector2.Zero, null, null, fontSize: 22f, click: false, labelName: "Glyph", outlineWidth: UiKit.ThickOutline);
        var rt = button.RectTransform;
        rt.AnchorMin = rt.AnchorMax = TopLeft;
        rt.AnchoredPosition = at;
        return button;
    }

    /// <summary>The light button switches a pair of head lamps that ride ahead of the level's vehicle.</summary>
    static void Headlights(RectTransform canvas, Vector2 at)
    {
        var button = Round("LightButton", canvas, "LIGHT", ButtonColor.Yellow, at);
        var on = UiKit.Picture("On", button.Transform, UiLook.Circle, new Vector2(18f, 18f), new Vector2(24f, 24f), Palette.Level.HeadlightsKhaki);
        var control = button.SceneObject.AddComponent<LightButton>();
        control.freash = on.Transform;
        control.light = HeadLamps();
        button.OnClick.Bind(control, nameof(LightButton.Click));
    }

    static SceneObject HeadLamps()
    {
        var rig = new SceneObject("HeadLamps");
        rig.AddComponent<FollowLevelVehicle>();
        foreach (float side in new[] { -0.7f, 0.7f })
        {
            var lamp = new SceneObject(side < 0 ? "Left" : "Right", rig.Transform);
            lamp.Transform.LocalPosition = new Vector3(side, 1.4f, 2.2f);
            lamp.Transform.LocalEulerAngles = new Vector3(16f, 0f, 0f);
            var beam = lamp.AddComponent<LightProjector>();
            beam.Color = Palette.Level.HeadLampsLemonChiffon;
            beam.Intensity = 1.3f;
            beam.Radius = 3.2f;
            beam.Distance = 16f;
        }
        return rig;
    }

    /// <summary>The hazard button's two lamps blink in turn while it is on.</summary>
    static void Hazards(RectTransform canvas, Vector2 at)
    {
        var button = Round("HazardButton", canvas, "", ButtonColor.Red, at);
        var lamps = new[] { -1f, 1f }.Select(side =>
        {
            var lamp = UiKit.Picture(side < 0 ? "LampLeft" : "LampRight", button.Transform, side < 0 ? UiLook.ArrowLeft : UiLook.ArrowRight,
                new Vector2(28f, 28f), new Vector2(side * 16f, 2f), Palette.Level.HazardsGoldenrod);
            lamp.Enabled = false;
            return lamp;
        }).ToArray();
        UiKit.Picture("Mark", button.Transform, UiLook.Circle, new Vector2(14f, 14f), new Vector2(0f, 2f), Palette.Shade(Palette.Red, -0.5f));
        button.SceneObject.AddComponent<WarningLight>().warningLights = lamps;
    }

    /// <summary>The radio button plays and stops the equaliser beside it.</summary>
    static void Radio(RectTransform canvas, Vector2 at)
    {
        var button = Round("RadioButton", canvas, "RADIO", ButtonColor.Purple, at);
        var panel = RectTransform.Create("Equaliser", canvas);
        panel.AnchorMin = panel.AnchorMax = TopLeft;
        panel.SizeDelta = new Vector2(120f, 120f);
        panel.AnchoredPosition = at + new Vector2(Size * 0.5f + 70f, 0f);
        var bars = new RectTransform[5];
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = UiKit.Picture("Bar" + i, panel, UiLook.Pixel, new Vector2(15f, 0f), Vector2.Zero, Palette.Purple.WithAlpha(0.9f));
            var rt = bar.RectTransform;
            // Bars grow upward from a common base line.
            rt.Pivot = new Vector2(0.5f, 0f);
            rt.AnchoredPosition = new Vector2(-44f + i * 22f, -36f);
            bars[i] = rt;
        }
        var radio = panel.SceneObject.AddComponent<CarInsideRadio>();
        radio.bars = bars;
        var toggle = button.SceneObject.AddComponent<RadioSwitch>();
        toggle.radio = radio;
        button.OnClick.Bind(toggle, nameof(RadioSwitch.Toggle));
    }
}
/// <summary>
/// The first level's hint, shown only there: under the level's name, clear of the road ahead, where
/// the bay comes into view as the arrow hides near it.
/// </summary>
internal static class HudHint
{
    public static void Build(RectTransform canvas)
    {
        var bubble = UiFactory.Image("FollowArrowHint", canvas, new Vector2(320f, 56f), UiLook.Panel).RectTransform;
        bubble.AnchorMin = bubble.AnchorMax = new Vector2(0f, 1f);
        bubble.AnchoredPosition = new Vector2(290f, -124f);
        bubble.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Label("Text", bubble, "Follow the green arrow!", 22f, new Vector2(304f, 48f), Vector2.Zero, Palette.Ink);
        bubble.SceneObject.SetActive(false);
        canvas.SceneObject.AddComponent<TopToSell>().obj = bubble.SceneObject;
    }
}
