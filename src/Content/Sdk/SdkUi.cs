using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Sdk;

/// <summary>The pieces of the advertising, rating and promotion dialogs: a dimmed backdrop, a rounded panel, bold text and chunky buttons.</summary>
internal static class SdkUi
{
    public static RectTransform Canvas(string name, int sortingOrder)
    {
        var canvas = Engine.UI.Canvas.Create(name, new Vector2(1280, 720));
        canvas.SortingOrder = sortingOrder;
        return canvas.RectTransform;
    }

    /// <summary>Dims the screen and takes every touch behind the dialog.</summary>
    public static Image Backdrop(Transform parent)
    {
        var dim = UiFactory.Image("Backdrop", parent, Vector2.Zero, UiLook.Pixel, Palette.Dim);
        dim.RectTransform.Stretch();
        return dim;
    }

    /// <summary>The visible part of a modal dialog: it fills the screen, stops the game's time while shown and dims what is behind.</summary>
    public static (RectTransform Items, TimeFreezer Freezer) ModalRoot(string name, Transform root)
    {
        var items = RectTransform.Create(name, root).Stretch();
        var freezer = items.SceneObject.AddComponent<TimeFreezer>();
        freezer.alwaysFreeze = true;
        freezer.alwaysUnFreeze = true;
        Backdrop(items);
        return (items, freezer);
    }

    public static Image Panel(string name, Transform parent, Vector2 size, Vector2? position = null) =>
        UiFactory.Image(name, parent, size, UiLook.Panel, position: position);

    /// <summary>An orange ribbon with the dialog's title across the panel's top edge.</summary>
    public static void Header(Transform panel, string title, float panelHeight)
    {
        var ribbon = UiFactory.Image("Header", panel, new Vector2(420, 92), UiLook.Button(ButtonColor.Orange), position: new Vector2(0, panelHeight / 2f - 6f));
        ribbon.RaycastTarget = false;
        var text = Label("Title", ribbon.Transform, title, 44f, new Vector2(400, 80), new Vector2(0, 6), Color.White);
        text.Effect = TextEffect.Outline;
        text.EffectColor = Palette.Shade(Palette.Orange, -0.55f);
    }

    public static Text Label(string name, Transform parent, string value, float fontSize, Vector2 size, Vector2 position, Color? color = null)
    {
        var text = UiFactory.Text(name, parent, value, fontSize, size, position);
        text.Color = color ?? Palette.Ink;
        text.Bold = true;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A coloured button with a white outlined label that calls <paramref name="method"/> of <paramref name="target"/> and dips when pressed.</summary>
    public static Button Button(string name, Transform parent, string label, ButtonColor color, Vector2 size, Vector2 position,
        Component target, string method, float fontSize = 38f)
    {
        var button = UiFactory.Button(name, parent, size, UiLook.Button(color), label, position, fontSize);
        var text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Color = Color.White;
        text.Bold = true;
        text.Effect = TextEffect.Outline;
        text.EffectColor = Palette.Shade(UiLook.Base(color), -0.55f);
        // The label sits on the button's face, above its darker lip.
        text.RectTransform.OffsetMin = new Vector2(0, 8);
        button.OnClick.Bind(target, method);
        var dip = button.SceneObject.AddComponent<ButtonScaleTween>();
        dip.scaleTarget = new Vector3(0.92f);
        dip.tweenTime = 0.12f;
        return button;
    }

    /// <summary>A round red close button with a cross.</summary>
    public static Button Close(Transform parent, Vector2 position, Component target, string method)
    {
        var button = UiFactory.Button("Close", parent, new Vector2(80, 86), UiLook.RoundButton(ButtonColor.Red), "X", position, 40f);
        var text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Color = Color.White;
        text.Bold = true;
        text.Effect = TextEffect.Outline;
        text.EffectColor = Palette.Shade(Palette.Red, -0.55f);
        button.OnClick.Bind(target, method);
        return button;
    }

    /// <summary>Grows the panel in with a little overshoot when it appears, on real time.</summary>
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
}
