using System.Numerics;
using Content.Frame;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Rewards;

/// <summary>The pieces the daily bonus and the map choice are made of, on top of the title screens' building blocks.</summary>
internal static class RewardUi
{
    public static Image Panel(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var panel = UiFactory.Image(name, parent, size, UiLook.Panel, position: position);
        panel.RaycastTarget = true;
        return panel;
    }

    /// <summary>A soft tinted rounded box behind a group of elements.</summary>
    public static Image Box(string name, Transform parent, Vector2 size, Vector2 position, Color color)
    {
        var box = UiFactory.Image(name, parent, size, UiLook.Rounded, color, position);
        box.RaycastTarget = false;
        return box;
    }

    /// <summary>An orange ribbon with an outlined headline, the title of a panel.</summary>
    public static Image Ribbon(Transform parent, string title, float width, Vector2 position, ButtonColor color = ButtonColor.Orange)
    {
        var ribbon = FrameUi.Picture("Ribbon", parent, UiLook.Button(color), new Vector2(width, 92), position);
        ribbon.Kind = ImageKind.Sliced;
        FrameUi.Headline("Title", ribbon.Transform, title, 50, new Vector2(width - 40, 80), new Vector2(0, 5), Palette.Shade(UiLook.Base(color), -0.5f));
        return ribbon;
    }

    /// <summary>A dark pill with a coin and the player's coins; the label is returned.</summary>
    public static Text CoinPill(string name, Transform parent, Vector2 position, float width = 230f)
    {
        var pill = Box(name, parent, new Vector2(width, 64), position, Palette.Navy.WithAlpha(0.75f));
        FrameUi.Picture("Coin", pill.Transform, UiLook.Coin, new Vector2(58, 58), new Vector2(-width / 2 + 34, 1));
        return FrameUi.Label("Amount", pill.Transform, "0", 36, new Vector2(width - 80, 56), new Vector2(24, 0), Palette.Gold);
    }

    /// <summary>
    /// A chunky coloured button with an outlined label that clicks. It dips when pressed unless
    /// <paramref name="dip"/> is off, which a button shown and hidden by its scale needs: the dip
    /// would give it its scale back.
    /// </summary>
    public static Button Button(string name, Transform parent, string label, ButtonColor color, Vector2 size, Vector2 position,
        float fontSize, Component? target = null, string? method = null, bool dip = true)
    {
        var button = UiFactory.Button(name, parent, size, UiLook.Button(color), null, position);
        FrameUi.Headline("Label", button.Transform, label, fontSize, size, new Vector2(0f, size.Y * 0.04f), Palette.Shade(UiLook.Base(color), -0.5f));
        if (target is not null && method is not null) button.OnClick.Bind(target, method);
        button.SceneObject.AddComponent<ClickSound>();
        if (dip)
        {
            var press = button.SceneObject.AddComponent<ButtonScaleTween>();
            press.scaleTarget = new Vector3(0.92f);
            press.tweenTime = 0.12f;
        }
        return button;
    }

    /// <summary>A full-screen dim layer that takes the touches meant for what lies behind.</summary>
    public static Image Dim(RectTransform parent, string name = "Dim")
    {
        var dim = FrameUi.Shade(parent, Palette.Dim, name);
        dim.RaycastTarget = true;
        return dim;
    }
}
