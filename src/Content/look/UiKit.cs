using System.Numerics;
using Content.Frame;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Look;

/// <summary>
/// The one set of builders every screen is made of: canvases, backdrops, text, panels and plates here;
/// buttons in UiKit.Buttons.cs; show and hide animations in UiKit.Motion.cs. Colours come from
/// <see cref="Palette"/>, sprites from <see cref="UiLook"/>.
/// </summary>
public static partial class UiKit
{
    /// <summary>The outline of text over the moving 3D world, thicker than the one that grows with the text.</summary>
    public const float ThickOutline = 2.5f;

    public static RectTransform Canvas(string name, int sortingOrder = 0)
    {
        var canvas = Engine.UI.Canvas.Create(name);
        canvas.SortingOrder = sortingOrder;
        return canvas.RectTransform;
    }

    public static RectTransform Group(string name, Transform parent, Vector2 size, Vector2 position) =>
        UiFactory.Element(name, parent, size, position);

    /// <summary>A group pinned to a point of its parent (0..1 on each axis), placed from there.</summary>
    public static RectTransform Anchored(string name, Transform parent, Vector2 size, Vector2 anchor, Vector2 position) =>
        UiFactory.Element(name, parent, size, position, anchor);

    /// <summary>The painted countryside over the whole screen.</summary>
    public static RawImage Countryside(RectTransform parent)
    {
        var image = RectTransform.Create("Backdrop", parent).Stretch().SceneObject.AddComponent<RawImage>();
        image.Texture = FrameArt.Backdrop;
        return image;
    }

    /// <summary>A flat colour over the whole parent that lets touches through.</summary>
    public static Image Shade(RectTransform parent, Color color, string name = "Shade")
    {
        var image = UiFactory.Image(name, parent, Vector2.Zero, UiLook.Pixel, color);
        image.RectTransform.Stretch();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A see-through dark layer over the whole parent that takes every touch meant for what lies behind.</summary>
    public static Image Dim(Transform parent, string name = "Backdrop")
    {
        var dim = UiFactory.Image(name, parent, Vector2.Zero, UiLook.Pixel, Palette.Dim);
        dim.RectTransform.Stretch();
        return dim;
    }

    /// <summary>The visible part of a modal dialog: it fills the screen, stops the game's time while shown and dims what is behind.</summary>
    public static (RectTransform Items, TimeFreezer Freezer) Modal(string name, Transform root)
    {
        var items = RectTransform.Create(name, root).Stretch();
        var freezer = items.SceneObject.AddComponent<TimeFreezer>();
        freezer.alwaysFreeze = true;
        freezer.alwaysUnFreeze = true;
        Dim(items);
        return (items, freezer);
    }

    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 size, Vector2 position, Color? color = null)
    {
        var image = UiFactory.Image(name, parent, size, sprite, color, position);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Bold text, ink unless told otherwise; keep its box well inside the panel, since lines are broken by the regular face's widths.</summary>
    public static Text Label(string name, Transform parent, string value, float fontSize, Vector2 size, Vector2? position = null,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var text = UiFactory.Text(name, parent, value, fontSize, size, position, alignment);
        text.Color = color ?? Palette.Ink;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// White bold text with a dark outline (navy unless told otherwise), readable over any picture; the
    /// outline grows with the text unless its width is given.
    /// </summary>
    public static Text Headline(string name, Transform parent, string value, float fontSize, Vector2 size, Vector2 position,
        Color? outline = null, TextAnchor alignment = TextAnchor.MiddleCenter, float? outlineWidth = null)
    {
        var text = Label(name, parent, value, fontSize, size, position, Palette.White, alignment);
        text.Effect = TextEffect.Outline;
        text.EffectColor = outline ?? Palette.Navy;
        float w = outlineWidth ?? fontSize / 24f;
        text.EffectDistance = new Vector2(w, -w);
        return text;
    }

    /// <summary>A cream panel with an orange border (or the deep blue one) that takes the touches on it.</summary>
    public static Image Panel(string name, Transform parent, Vector2 size, Vector2? position = null, bool dark = false)
    {
        var panel = UiFactory.Image(name, parent, size, dark ? UiLook.PanelDark : UiLook.Panel, position: position);
        panel.RaycastTarget = true;
        return panel;
    }

    /// <summary>A soft tinted rounded plate behind a group of elements.</summary>
    public static Image Plate(string name, Transform parent, Vector2 size, Vector2 position, Color color)
    {
        var plate = UiFactory.Image(name, parent, size, UiLook.Rounded, color, position);
        plate.RaycastTarget = false;
        return plate;
    }

    /// <summary>A ribbon, a button's shape without its press, with an outlined title: the title of a panel.</summary>
    public static Image Ribbon(Transform parent, string title, Vector2 size, Vector2 position, float fontSize, ButtonColor color = ButtonColor.Orange,
        float? outlineWidth = null, string name = "Ribbon", string titleName = "Title")
    {
        var ribbon = Picture(name, parent, UiLook.Button(color), size, position);
        Headline(titleName, ribbon.Transform, title, fontSize, new Vector2(size.X - 20f, size.Y - 8f), new Vector2(0, size.Y * 0.055f), LabelOutline(color),
            outlineWidth: outlineWidth);
        return ribbon;
    }

    /// <summary>The title ribbon across a card's top edge.</summary>
    public static Image CardRibbon(Transform card, string title, Vector2 cardSize, float width) =>
        Ribbon(card, title, new Vector2(width, 84), new Vector2(0, cardSize.Y / 2f - 4f), 44);

    /// <summary>The round red close button with a painted cross at a card's top right corner.</summary>
    public static Button CardClose(Transform card, Vector2 cardSize) =>
        Close("Close", card, new Vector2(cardSize.X / 2f - 22f, cardSize.Y / 2f - 22f), cross: Content.Garage.GarageArt.CrossGlyph);

    /// <summary>A coin with an amount beside it, in white.</summary>
    public static Text CoinAmount(string name, Transform parent, string value, float fontSize, Vector2 position, float width = 180f)
    {
        var group = UiFactory.Element(name, parent, new Vector2(width, fontSize * 1.3f), position);
        Picture("Coin", group, UiLook.Coin, new Vector2(fontSize * 1.1f), new Vector2(-width / 2f + fontSize * 0.6f, 0f));
        return Label("Amount", group, value, fontSize, new Vector2(width - fontSize * 1.3f, fontSize * 1.3f), new Vector2(fontSize * 0.65f, 0f),
            Palette.White, TextAnchor.MiddleLeft);
    }

    /// <summary>A dark pill with a coin and the player's coins in gold; the label is returned.</summary>
    public static Text CoinPill(string name, Transform parent, Vector2 position, float width = 230f)
    {
        var pill = Plate(name, parent, new Vector2(width, 64), position, Palette.Navy.WithAlpha(0.75f));
        Picture("Coin", pill.Transform, UiLook.Coin, new Vector2(58, 58), new Vector2(-width / 2 + 34, 1));
        return Label("Amount", pill.Transform, "0", 36, new Vector2(width - 80, 56), new Vector2(24, 0), Palette.Gold);
    }

    /// <summary>A progress bar: a dark track and a fill, painted to its size, that grows from the left by its fill amount.</summary>
    public static Image Bar(string name, Transform parent, Vector2 size, Vector2 position, Color fill)
    {
        var track = UiFactory.Image(name, parent, size, UiLook.BarBack, position: position);
        track.RaycastTarget = false;
        var bar = UiFactory.Image("Fill", track.Transform, size - new Vector2(8, 8), Content.Garage.GarageArt.BarFill((int)size.X - 8, (int)size.Y - 8), fill);
        bar.Kind = ImageKind.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>A second fill under a bar, drawn see-through: how far the bar can still grow.</summary>
    public static Image GhostFill(Image bar, Color color)
    {
        var ghost = UiFactory.Image("Max", bar.Transform.Parent!, bar.RectTransform.SizeDelta, bar.Sprite, color);
        ghost.Kind = ImageKind.Filled;
        ghost.FillMethod = FillMethod.Horizontal;
        ghost.RaycastTarget = false;
        ghost.Transform.SetSiblingIndex(bar.Transform.GetSiblingIndex());
        return ghost;
    }

    /// <summary>An on/off switch: green with the knob on the right when on, grey with it on the left when off.</summary>
    /// <remarks>Without a target the caller binds what it switches.</remarks>
    public static Toggle Switch(string name, Transform parent, Vector2 position, Component? target, string? method, Vector2? size = null, bool isOn = true)
    {
        var toggle = UiFactory.Toggle(name, parent, size ?? new Vector2(120, 64), FrameArt.SwitchOff, FrameArt.SwitchOn, isOn, position);
        toggle.Graphic!.RectTransform.Stretch();
        if (target is not null && method is not null) toggle.OnValueChanged.Bind(target, method);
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

    /// <summary>A pulsing marker that draws the eye to what is new.</summary>
    public static Image Marker(string name, Transform parent, Vector2 position)
    {
        var marker = Picture(name, parent, Content.Garage.GarageArt.Marker, new Vector2(34), position);
        var pulse = marker.SceneObject.AddComponent<ScaleAnimation>();
        pulse.item = marker.RectTransform;
        pulse.startValue = Vector3.One;
        pulse.endValue = new Vector3(1.18f);
        pulse.duration = 0.5f;
        pulse.loopType = Engine.Tweens.LoopKind.BackAndForth;
        pulse.easeType = Engine.Tweens.Ease.InOutSine;
        return marker;
    }
}
