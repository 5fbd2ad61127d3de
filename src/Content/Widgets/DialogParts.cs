using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Widgets;

/// <summary>The pieces every dialog is made of: a dimmed backdrop, a rounded panel, readable text and chunky buttons.</summary>
static class DialogParts
{
    /// <summary>A full-screen dim layer that also catches every touch behind the dialog.</summary>
    public static Image Backdrop(RectTransform parent)
    {
        var dim = UiFactory.Image("Backdrop", parent, Vector2.Zero, UiLook.Pixel, Palette.Dim);
        dim.RectTransform.Stretch();
        return dim;
    }

    public static Image Panel(string name, Transform parent, Vector2 size, Vector2? position = null) =>
        UiFactory.Image(name, parent, size, UiLook.Panel, position: position);

    /// <summary>Bold ink text; keep its box well inside the panel, since lines are broken by the regular face's widths.</summary>
    public static Text Label(string name, Transform parent, string value, float fontSize, Vector2 size, Vector2? position = null)
    {
        var text = UiFactory.Text(name, parent, value, fontSize, size, position);
        text.Color = Palette.Ink;
        text.Bold = true;
        return text;
    }

    /// <summary>A coloured button with a white, outlined label.</summary>
    public static Button Button(string name, Transform parent, string label, ButtonColor color, Vector2 size, Vector2 position, float fontSize = 36f)
    {
        var button = UiFactory.Button(name, parent, size, UiLook.Button(color), label, position, fontSize);
        StyleLabel(button);
        return button;
    }

    /// <summary>A round red button with a cross, for closing.</summary>
    public static Button CloseButton(string name, Transform parent, Vector2 position)
    {
        var button = UiFactory.Button(name, parent, new Vector2(72, 78), UiLook.RoundButton(ButtonColor.Red), "X", position, 38f);
        StyleLabel(button);
        BackKey.On(button);
        return button;
    }

    public static Text LabelOf(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>Grows the object from nothing with a little overshoot, and shrinks it away, on real time.</summary>
    public static void PopIn(SceneObject o)
    {
        var pop = o.AddComponent<UITween>();
        pop.tweenType = UITween.UITweenType.uiScale;
        pop.showStartScale = new Vector3(0.6f);
        pop.showTargetScale = Vector3.One;
        pop.hideScale = new Vector3(0.6f);
        pop.showTime = 0.25f;
        pop.showEase = Engine.Tweens.Ease.OutBack;
        pop.hideTime = 0.15f;
        pop.autoPlay = true;
    }

    static void StyleLabel(Button button)
    {
        var text = LabelOf(button);
        text.Color = Color.White;
        text.Bold = true;
        text.Effect = TextEffect.Outline;
        text.EffectColor = Palette.Ink.WithAlpha(0.6f);
        // The label sits on the button's face, above its darker lip.
        text.RectTransform.OffsetMin = new Vector2(0, 8);
    }
}
