using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Content.Frame;

/// <summary>The building blocks of the title, help and loading screens.</summary>
internal static class FrameUi
{
    public static RectTransform Canvas(string name, int sortingOrder = 0)
    {
        var canvas = Engine.UI.Canvas.Create(name);
        canvas.SortingOrder = sortingOrder;
        return canvas.RectTransform;
    }

    /// <summary>The painted countryside over the whole screen.</summary>
    public static RawImage Backdrop(RectTransform parent)
    {
        var image = RectTransform.Create("Backdrop", parent).Stretch().SceneObject.AddComponent<RawImage>();
        image.Texture = FrameArt.Backdrop;
        return image;
    }

    public static Image Shade(RectTransform parent, Color color, string name = "Shade")
    {
        var image = UiFactory.Image(name, parent, Vector2.Zero, UiLook.Pixel, color);
        image.RectTransform.Stretch();
        image.RaycastTarget = false;
        return image;
    }

    public static RectTransform Group(string name, Transform parent, Vector2 size, Vector2 position) =>
        UiFactory.Element(name, parent, size, position);

    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 size, Vector2 position, Color? color = null)
    {
        var image = UiFactory.Image(name, parent, size, sprite, color, position);
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(string name, Transform parent, string value, float fontSize, Vector2 size, Vector2 position,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var text = UiFactory.Text(name, parent, value, fontSize, size, position, alignment);
        text.Color = color;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>White bold text with a dark outline, readable over any picture.</summary>
    public static Text Headline(string name, Transform parent, string value, float fontSize, Vector2 size, Vector2 position, Color outline)
    {
        var text = Label(name, parent, value, fontSize, size, position, Color.White);
        text.Effect = TextEffect.Outline;
        text.EffectColor = outline;
        text.EffectDistance = new Vector2(fontSize / 24f, -fontSize / 24f);
        return text;
    }

    /// <summary>A chunky coloured button with an outlined label that clicks, dips when pressed and calls <paramref name="method"/>.</summary>
    public static Button Button(string name, Transform parent, string label, ButtonColor color, Vector2 size, Vector2 position,
        float fontSize, Component target, string method)
    {
        var button = UiFactory.Button(name, parent, size, UiLook.Button(color), null, position);
        // The label sits above the lip painted along the button's bottom.
        Headline("Label", button.Transform, label, fontSize, size, new Vector2(0f, size.Y * 0.04f), Palette.Shade(UiLook.Base(color), -0.5f));
        return Wire(button, target, method);
    }

    /// <summary>A round coloured button with an icon.</summary>
    public static Button RoundButton(string name, Transform parent, Sprite icon, ButtonColor color, float size, Vector2 position,
        Component target, string method)
    {
        var button = UiFactory.Button(name, parent, new Vector2(size, size * 104f / 96f), UiLook.RoundButton(color), null, position);
        Picture("Icon", button.Transform, icon, new Vector2(size * 0.58f), new Vector2(0f, size * 0.05f));
        return Wire(button, target, method);
    }

    /// <summary>A round coloured button with a text glyph such as a cross.</summary>
    public static Button RoundButton(string name, Transform parent, string glyph, ButtonColor color, float size, Vector2 position,
        Component target, string method)
    {
        var button = UiFactory.Button(name, parent, new Vector2(size, size * 104f / 96f), UiLook.RoundButton(color), null, position);
        Headline("Label", button.Transform, glyph, size * 0.5f, new Vector2(size), new Vector2(0f, size * 0.05f), Palette.Shade(UiLook.Base(color), -0.5f));
        return Wire(button, target, method);
    }

    static Button Wire(Button button, Component target, string method)
    {
        button.OnClick.Bind(target, method);
        button.SceneObject.AddComponent<ClickSound>();
        var dip = button.SceneObject.AddComponent<ButtonScaleTween>();
        dip.scaleTarget = new Vector3(0.92f);
        dip.tweenTime = 0.12f;
        return button;
    }

    /// <summary>An on/off switch: green with the knob on the right when on, grey with it on the left when off.</summary>
    public static Toggle Switch(string name, Transform parent, Vector2 position, Component target, string method)
    {
        var toggle = UiFactory.Toggle(name, parent, new Vector2(120, 64), FrameArt.SwitchOff, FrameArt.SwitchOn, isOn: true, position);
        toggle.Graphic!.RectTransform.Stretch();
        toggle.OnValueChanged.Bind(target, method);
        toggle.SceneObject.AddComponent<ClickSound>();
        return toggle;
    }

    /// <summary>Greys <paramref name="badge"/> and strikes it through while <paramref name="toggle"/> is off.</summary>
    public static void OffMark(Toggle toggle, Image badge)
    {
        var slash = Picture("Off", badge.Transform, FrameArt.Slash, badge.RectTransform.SizeDelta * 0.8f, Vector2.Zero);
        var mark = toggle.SceneObject.AddComponent<SwitchedOffMark>();
        mark.toggle = toggle;
        mark.badge = badge;
        mark.slash = slash;
        mark.offColour = Palette.Grey;
    }

    /// <summary>The pickup truck with two wheels that spin while it drives; <paramref name="scale"/> 1 is 240x135 units.</summary>
    public static RectTransform Truck(string name, Transform parent, float scale, Vector2 position, float wheelTurnSeconds)
    {
        var truck = Group(name, parent, new Vector2(240, 135) * scale, position);
        var body = Picture("Body", truck, FrameArt.Truck, new Vector2(240, 135) * scale, Vector2.Zero);
        foreach (var x in new[] { -61f, 63f })
        {
            var wheel = Picture("Wheel", body.Transform, FrameArt.Wheel, new Vector2(46) * scale, new Vector2(x, -37.5f) * scale);
            var spin = wheel.SceneObject.AddComponent<RotationAnimation>();
            spin.item = wheel.RectTransform;
            spin.endValue = new Vector3(0, 0, -360);
            spin.rotateMode = RotationMode.Unwrapped;
            spin.duration = wheelTurnSeconds;
        }
        var bob = body.SceneObject.AddComponent<UITween>();
        bob.tweenType = UITween.UITweenType.uiPosition;
        bob.tweenName = name + "Bob";
        bob.showStartPosition = Vector3.Zero;
        bob.showTargetPosition = new Vector3(0, 3f * scale, 0);
        bob.showTime = 0.28f;
        bob.showEase = Ease.InOutSine;
        bob.showLoopTime = -1;
        bob.showLoopType = LoopKind.BackAndForth;
        bob.autoPlay = true;
        return truck;
    }

    // --- show and hide animations, played by tween name ---

    /// <summary>Grows from <paramref name="from"/> to full size with an overshoot; starts at that size so nothing flashes first.</summary>
    public static UITween Pop(SceneObject o, string tweenName, float delay = 0f, float from = 0f, float time = 0.45f)
    {
        var t = o.AddComponent<UITween>();
        t.tweenType = UITween.UITweenType.uiScale;
        t.tweenName = tweenName;
        t.showStartScale = new Vector3(from);
        t.showTargetScale = Vector3.One;
        t.hideScale = new Vector3(from);
        t.showTime = time;
        t.showDelayTime = delay;
        t.showEase = Ease.OutBack;
        t.hideTime = 0.2f;
        t.hideEase = Ease.InBack;
        o.Transform.LocalScale = t.showStartScale;
        return t;
    }

    /// <summary>Moves from <paramref name="from"/> to where the element was built; starts at <paramref name="from"/>.</summary>
    public static UITween Slide(RectTransform rt, string tweenName, Vector2 from, float time, float delay = 0f, Ease ease = Ease.OutBack)
    {
        var t = rt.SceneObject.AddComponent<UITween>();
        t.tweenType = UITween.UITweenType.uiPosition;
        t.tweenName = tweenName;
        t.showStartPosition = new Vector3(from, 0f);
        t.showTargetPosition = rt.AnchoredPosition3D;
        t.hidePosition = t.showStartPosition;
        t.showTime = time;
        t.showDelayTime = delay;
        t.showEase = ease;
        t.hideTime = time * 0.6f;
        t.hideEase = Ease.InQuad;
        rt.AnchoredPosition3D = t.showStartPosition;
        return t;
    }

    /// <summary>Fades a graphic between a hidden and a shown colour; starts hidden.</summary>
    public static UITween Fade(Graphic g, string tweenName, Color hidden, Color shown, float time)
    {
        var t = g.SceneObject.AddComponent<UITween>();
        t.tweenType = UITween.UITweenType.uiColor;
        t.tweenName = tweenName;
        t.showStartColor = hidden;
        t.showTargetColor = shown;
        t.hideColor = hidden;
        t.showTime = time;
        t.hideTime = time;
        g.Color = hidden;
        return t;
    }
}
