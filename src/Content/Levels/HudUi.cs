/*
 * Builds the pieces of the play scene's HUD in code and hands each one back so that the caller can
 * adjust it further. The text and button builders are layered: a button asks for a headline, a
 * headline is a label with an outline added, and both kinds of button end by gaining the press
 * effect. The tween builders only add and configure a component under a tween name; nothing here
 * starts a show or a hide. No state is kept between calls, so the caller owns whatever it gets.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Content.Levels;

/// <summary>Small builders for the play scene's HUD: outlined labels, chunky buttons wired by method name, pop and slide tweens.</summary>
internal static class HudUi
{
    public static RectTransform Anchored(string name, Transform parent, Vector2 size, Vector2 anchor, Vector2 position)
    {
        // The factory takes position before anchor, the reverse of this method's own order. Both
        // are vectors, so swapping them would still compile.
        var rt = UiFactory.Element(name, parent, size, position, anchor);
        return rt;
    }

    public static Text Label(string name, Transform parent, string value, float size, Vector2 box, Vector2 position, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiFactory.Text(name, parent, value, size, box, position, alignment);
        text.Color = color ?? Palette.Ink;
        text.Bold = true;
        // The text is no touch target, so a label lying over a button leaves the press to the
        // button beneath it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>White bold text with a dark outline, readable over the 3D world.</summary>
    public static Text Headline(string name, Transform parent, string value, float size, Vector2 box, Vector2 position, Color outline,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(name, parent, value, size, box, position, Color.White, alignment);
        text.Effect = TextEffect.Outline;
        text.EffectColor = outline;
        text.EffectDistance = new Vector2(2.5f, -2.5f);
        return text;
    }

    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 size, Vector2 position, Color? color = null)
    {
        var image = UiFactory.Image(name, parent, size, sprite, color, position);
        image.RaycastTarget = false;
        return image;
    }

    public static Button Button(string name, Transform parent, string label, ButtonColor color, Vector2 size, Vector2 position,
        float fontSize, Component target, string method)
    {
        var button = UiFactory.Button(name, parent, size, UiLook.Button(color), null, position);
        // The label's box is as large as the button and sits 5% of its height above the middle: 5
        // units on a button 100 high.
        Headline("Label", button.Transform, label, fontSize, size, new Vector2(0f, size.Y * 0.05f), Palette.Shade(UiLook.Base(color), -0.55f));
        // The handler is bound by its name, so renaming the method on the target must change this
        // string too; passing nameof keeps the two together.
        button.OnClick.Bind(target, method);
        Press(button.SceneObject);
        return button;
    }

    public static Button RoundButton(string name, Transform parent, string glyph, ButtonColor color, float size, Vector2 position,
        float fontSize, Component? target, string? method)
    {
        var button = UiFactory.Button(name, parent, new Vector2(size, size * 1.08f), UiLook.RoundButton(color), null, position);
        Headline("Glyph", button.Transform, glyph, fontSize, new Vector2(size, size), new Vector2(0f, size * 0.06f), Palette.Shade(UiLook.Base(color), -0.55f));
        // Both target and method are needed to wire the button. With either one null it is still
        // built, and the caller can bind OnClick on the returned button.
        if (target is not null && method is not null) button.OnClick.Bind(target, method);
        Press(button.SceneObject);
        return button;
    }

    /// <summary>Every button shows it is pressed: it shrinks a little while held.</summary>
    static void Press(SceneObject o) => o.AddComponent<ButtonScaleTween>();

    /// <summary>A panel-style UI tween that grows its object in from nothing and shrinks it away, on real time.</summary>
    public static UITween Pop(SceneObject o, string tweenName, float time = 0.35f, float delay = 0f)
    {
        // The object's present scale is left alone here; zero takes effect only once the tween
        // applies it. The time argument covers showing only, hiding stays at 0.2, and OutBack
        // carries the scale a little past full size before it settles.
        var t = o.AddComponent<UITween>();
        t.tweenType = UITween.UITweenType.uiScale;
        t.tweenName = tweenName;
        t.showStartScale = Vector3.Zero;
        t.showTargetScale = Vector3.One;
        t.hideScale = Vector3.Zero;
        t.showTime = time;
        t.hideTime = 0.2f;
        t.showDelayTime = delay;
        t.showEase = Ease.OutBack;
        t.hideEase = Ease.InBack;
        return t;
    }

    /// <summary>A UI tween that slides its object in from an offset position and back out.</summary>
    public static UITween Slide(RectTransform rt, string tweenName, Vector2 hiddenOffset, float time = 0.45f)
    {
        var t = rt.SceneObject.AddComponent<UITween>();
        t.tweenType = UITween.UITweenType.uiPosition;
        t.tweenName = tweenName;
        // The resting place is read once, now, so position the element before calling this; a
        // later move is not followed. For example, home (0, -60) with offset (0, 200) starts at
        // (0, 140), settles at (0, -60) and hides back at (0, 140).
        var home = new Vector3(rt.AnchoredPosition, 0f);
        t.showStartPosition = home + new Vector3(hiddenOffset, 0f);
        t.showTargetPosition = home;
        t.hidePosition = home + new Vector3(hiddenOffset, 0f);
        t.showTime = time;
        t.hideTime = 0.3f;
        t.showEase = Ease.OutBack;
        t.hideEase = Ease.InQuad;
        return t;
    }

    public static void Stretch(Graphic g) => g.RectTransform.Stretch();
}
