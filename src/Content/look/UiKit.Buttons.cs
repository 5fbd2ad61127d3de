using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Look;

public static partial class UiKit
{
    /// <summary>The dark outline of a label on a button of that colour.</summary>
    public static Color LabelOutline(ButtonColor color) => Palette.Shade(UiLook.Base(color), -0.5f);

    /// <summary>
    /// A chunky coloured button with a white outlined label, wired to <paramref name="method"/> of
    /// <paramref name="target"/> when both are given. It clicks and dips when pressed: without
    /// <paramref name="click"/> on screens that have no click sound, without <paramref name="dip"/> when
    /// it is shown and hidden by its scale, which the dip would give back.
    /// </summary>
    public static Button Button(string name, Transform parent, string label, ButtonColor color, Vector2 size, Vector2 position,
        float fontSize = 36f, Component? target = null, string? method = null, bool click = true, bool dip = true, float? outlineWidth = null)
    {
        var button = UiFactory.Button(name, parent, size, UiLook.Button(color), null, position);
        // The label sits above the lip painted along the button's bottom.
        Headline("Label", button.Transform, label, fontSize, size, new Vector2(0f, size.Y * 0.04f), LabelOutline(color), outlineWidth: outlineWidth);
        return Wire(button, target, method, click, dip);
    }

    /// <summary>A coloured button with an icon on the left and a label on the right.</summary>
    public static Button IconButton(string name, Transform parent, Sprite icon, string label, ButtonColor color, Vector2 size, Vector2 position, float fontSize)
    {
        var button = UiFactory.Button(name, parent, size, UiLook.Button(color), null, position);
        float iconSize = size.Y * 0.62f;
        Picture("Icon", button.Transform, icon, new Vector2(iconSize), new Vector2(-size.X / 2f + iconSize / 2f + 12f, size.Y * 0.04f));
        Headline("Label", button.Transform, label, fontSize, new Vector2(size.X - iconSize - 24f, size.Y), new Vector2(iconSize / 2f + 6f, size.Y * 0.04f),
            LabelOutline(color));
        return Pressable(button);
    }

    /// <summary>A round coloured button with an icon, <paramref name="size"/> across.</summary>
    public static Button RoundButton(string name, Transform parent, Sprite icon, ButtonColor color, float size, Vector2 position,
        Component? target = null, string? method = null)
    {
        var button = UiFactory.Button(name, parent, new Vector2(size, size * 104f / 96f), UiLook.RoundButton(color), null, position);
        Picture("Icon", button.Transform, icon, new Vector2(size * 0.58f), new Vector2(0f, size * 0.05f));
        return Wire(button, target, method, click: true, dip: true);
    }

    /// <summary>A round coloured button with a text glyph such as a cross or an arrow, half its size high unless told otherwise.</summary>
    public static Button RoundButton(string name, Transform parent, string glyph, ButtonColor color, float size, Vector2 position,
        Component? target = null, string? method = null, float? fontSize = null, bool click = true, string labelName = "Label", float? outlineWidth = null)
    {
        var face = RoundFace(name, parent, glyph, color, size, position, fontSize, labelName, outlineWidth);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return Wire(button, target, method, click, dip: true);
    }

    /// <summary>The face of a round button with its glyph, for controls that are held rather than clicked.</summary>
    public static Image RoundFace(string name, Transform parent, string glyph, ButtonColor color, float size, Vector2 position,
        float? fontSize = null, string labelName = "Label", float? outlineWidth = null)
    {
        var face = UiFactory.Image(name, parent, new Vector2(size, size * 104f / 96f), UiLook.RoundButton(color), position: position);
        Headline(labelName, face.Transform, glyph, fontSize ?? size * 0.5f, new Vector2(size), new Vector2(0f, size * 0.05f), LabelOutline(color),
            outlineWidth: outlineWidth);
        return face;
    }

    /// <summary>
    /// A round red button with a cross, a letter unless a painted <paramref name="cross"/> is given, that
    /// closes what it sits on, by the back key too unless told otherwise.
    /// </summary>
    public static Button Close(string name, Transform parent, Vector2 position, float size = 80f, Component? target = null, string? method = null,
        bool backKey = true, Sprite? cross = null)
    {
        var button = cross is null
            ? RoundButton(name, parent, "X", ButtonColor.Red, size, position, target, method, click: false)
            : RoundButton(name, parent, cross, ButtonColor.Red, size, position, target, method);
        if (backKey) BackKey.On(button);
        return button;
    }

    /// <summary>The label a button was built with.</summary>
    public static Text LabelOf(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>Clicks (unless <paramref name="click"/> is off) and dips when pressed, like every button of the game.</summary>
    public static Button Pressable(Button button, bool click = true, bool dip = true)
    {
        if (click) button.SceneObject.AddComponent<ClickSound>();
        if (dip)
        {
            var press = button.SceneObject.AddComponent<ButtonScaleTween>();
            press.scaleTarget = new Vector3(0.92f);
            press.tweenTime = 0.12f;
        }
        return button;
    }

    static Button Wire(Button button, Component? target, string? method, bool click, bool dip)
    {
        if (target is not null && method is not null) button.OnClick.Bind(target, method);
        return Pressable(button, click, dip);
    }
}
