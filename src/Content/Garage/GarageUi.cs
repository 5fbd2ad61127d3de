using System.Numerics;
using Content.Frame;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Showroom;

/// <summary>The building blocks of the garage, its panels and the shop, on top of the title screen's.</summary>
internal static class GarageUi
{
    public static Image Card(string name, Transform parent, Vector2 size, Vector2 position, bool dark = false)
    {
        var card = UiFactory.Image(name, parent, size, dark ? UiLook.PanelDark : UiLook.Panel, position: position);
        card.RaycastTarget = true;
        return card;
    }

    /// <summary>A see-through rounded plate behind a group, tinted.</summary>
    public static Image Plate(string name, Transform parent, Vector2 size, Vector2 position, Color colour)
    {
        var plate = UiFactory.Image(name, parent, size, UiLook.Rounded, colour, position);
        plate.RaycastTarget = false;
        return plate;
    }

    public static Text Label(string name, Transform parent, string value, float fontSize, Vector2 size, Vector2 position,
        Color? colour = null, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        FrameUi.Label(name, parent, value, fontSize, size, position, colour ?? Palette.Ink, alignment);

    public static Text Headline(string name, Transform parent, string value, float fontSize, Vector2 size, Vector2 position, Color? outline = null) =>
        FrameUi.Headline(name, parent, value, fontSize, size, position, outline ?? Palette.Navy);

    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 size, Vector2 position, Color? colour = null) =>
        FrameUi.Picture(name, parent, sprite, size, position, colour);

    /// <summary>A coloured button with an outlined label; wire it with <see cref="Button.OnClick"/>.</summary>
    public static Button Button(string name, Transform parent, string label, ButtonColor colour, Vector2 size, Vector2 position, float fontSize)
    {
        var button = UiFactory.Button(name, parent, size, UiLook.Button(colour), null, position);
        Headline("Label", button.Transform, label, fontSize, size, new Vector2(0f, size.Y * 0.04f), Palette.Shade(UiLook.Base(colour), -0.5f));
        return Pressable(button);
    }

    /// <summary>A coloured button with an icon on the left and a label on the right.</summary>
    public static Button IconButton(string name, Transform parent, Sprite icon, string label, ButtonColor colour, Vector2 size, Vector2 position, float fontSize)
    {
        var button = UiFactory.Button(name, parent, size, UiLook.Button(colour), null, position);
        float iconSize = size.Y * 0.62f;
        Picture("Icon", button.Transform, icon, new Vector2(iconSize), new Vector2(-size.X / 2f + iconSize / 2f + 12f, size.Y * 0.04f));
        Headline("Label", button.Transform, label, fontSize, new Vector2(size.X - iconSize - 24f, size.Y), new Vector2(iconSize / 2f + 6f, size.Y * 0.04f),
            Palette.Shade(UiLook.Base(colour), -0.5f));
        return Pressable(button);
    }

    public static Button RoundButton(string name, Transform parent, Sprite icon, ButtonColor colour, float size, Vector2 position)
    {
        var button = UiFactory.Button(name, parent, new Vector2(size, size * 104f / 96f), UiLook.RoundButton(colour), null, position);
        Picture("Icon", button.Transform, icon, new Vector2(size * 0.58f), new Vector2(0f, size * 0.05f));
        return Pressable(button);
    }

    /// <summary>Clicks and dips when pressed, like every button of the game.</summary>
    public static Button Pressable(Button button)
    {
        button.SceneObject.AddComponent<ClickSound>();
        var dip = button.SceneObject.AddComponent<ButtonScaleTween>();
        dip.scaleTarget = new Vector3(0.92f);
        dip.tweenTime = 0.12f;
        return button;
    }

    /// <summary>A progress bar: a dark track and a fill that grows from the left by its fill amount.</summary>
    public static Image Bar(string name, Transform parent, Vector2 size, Vector2 position, Color fill)
    {
        var track = UiFactory.Image(name, parent, size, UiLook.BarBack, position: position);
        track.RaycastTarget = false;
        var bar = UiFactory.Image("Fill", track.Transform, size - new Vector2(8, 8), BarSprite(size), fill);
        bar.Kind = ImageKind.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>A second fill under a bar, drawn see-through: how far the bar can still grow.</summary>
    public static Image GhostFill(Image bar, Color colour)
    {
        var ghost = UiFactory.Image("Max", bar.Transform.Parent!, bar.RectTransform.SizeDelta, bar.Sprite, colour);
        ghost.Kind = ImageKind.Filled;
        ghost.FillMethod = FillMethod.Horizontal;
        ghost.RaycastTarget = false;
        ghost.Transform.SetSiblingIndex(bar.Transform.GetSiblingIndex());
        return ghost;
    }

    static Sprite BarSprite(Vector2 size) => GarageArt.BarFill((int)size.X - 8, (int)size.Y - 8);

    public static Image Marker(string name, Transform parent, Vector2 position)
    {
        var marker = Picture(name, parent, GarageArt.Marker, new Vector2(34), position);
        var pulse = marker.SceneObject.AddComponent<ScaleAnimation>();
        pulse.item = marker.RectTransform;
        pulse.startValue = Vector3.One;
        pulse.endValue = new Vector3(1.18f);
        pulse.duration = 0.5f;
        pulse.loopType = Engine.Tweens.LoopKind.BackAndForth;
        pulse.easeType = Engine.Tweens.Ease.InOutSine;
        return marker;
    }

    /// <summary>
    /// An element shown and hidden at once by its tween name (starting hidden), whose returned body pops
    /// in, or slides in from <paramref name="slideFrom"/>, each time it shows. Build the visuals on the body.
    /// </summary>
    public static RectTransform Appearing(string name, Transform parent, Vector2 size, Vector2 position, string tweenName, Vector2? slideFrom = null)
    {
        var outer = UiFactory.Element(name, parent, size, position);
        var snap = outer.SceneObject.AddComponent<UITween>();
        snap.tweenType = UITween.UITweenType.uiScale;
        snap.tweenName = tweenName;
        snap.showStartScale = Vector3.One;
        snap.showTargetScale = Vector3.One;
        snap.hideScale = Vector3.Zero;
        snap.showTime = 0f;
        snap.hideTime = 0f;
        outer.LocalScale = Vector3.Zero;
        var body = UiFactory.Element("Body", outer, Vector2.Zero).Stretch();
        var pop = outer.SceneObject.AddComponent<PopOnShow>();
        pop.body = body;
        if (slideFrom is { } from) pop.slideFrom = from;
        return body;
    }

    /// <summary>A coin with an amount beside it.</summary>
    public static Text CoinAmount(string name, Transform parent, string value, float fontSize, Vector2 position, float width = 180f)
    {
        var group = UiFactory.Element(name, parent, new Vector2(width, fontSize * 1.3f), position);
        Picture("Coin", group, UiLook.Coin, new Vector2(fontSize * 1.1f), new Vector2(-width / 2f + fontSize * 0.6f, 0f));
        return Label("Amount", group, value, fontSize, new Vector2(width - fontSize * 1.3f, fontSize * 1.3f), new Vector2(fontSize * 0.65f, 0f),
            Color.White, TextAnchor.MiddleLeft);
    }
}
