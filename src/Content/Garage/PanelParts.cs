using System.Numerics;
using Content.Look;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Tamsel.Widget;
using PanelTween = Tamsel.Widget.UITween;

namespace Content.Showroom;

/// <summary>The pieces every stack panel of the garage is made of: a full-screen root that fades, a dimmed backdrop and a card that pops.</summary>
internal static class PanelParts
{
    /// <summary>A full-screen panel root with its widget, canvas group and own fade.</summary>
    public static T Root<T>(string name) where T : Widget, new()
    {
        var root = RectTransform.Create(name).Stretch();
        root.SceneObject.AddComponent<CanvasGroup>();
        var fade = root.SceneObject.AddComponent<PanelTween>();
        fade.tweenType = PanelTween.UITweenType.CanvasGroupAlpha;
        fade.startAlpha = 0f;
        fade.showTargetAlpha = 1f;
        fade.hideAlpha = 0f;
        fade.showTime = 0.2f;
        fade.hideTime = 0.18f;
        return root.SceneObject.AddComponent<T>();
    }

    /// <summary>A dark see-through layer over the whole screen that also takes every touch behind the panel.</summary>
    public static Image Backdrop(RectTransform root)
    {
        var dim = UiFactory.Image("Backdrop", root, Vector2.Zero, UiLook.Pixel, Palette.Dim);
        dim.RectTransform.Stretch();
        return dim;
    }

    /// <summary>The panel's card, which grows in with an overshoot as the panel shows.</summary>
    public static Image Card(Widget panel, Transform parent, Vector2 size, Vector2 position)
    {
        var card = GarageUi.Card("Card", parent, size, position);
        var pop = card.SceneObject.AddComponent<PanelTween>();
        pop.tweenType = PanelTween.UITweenType.uiScale;
        pop.showStartScale = new Vector3(0.7f);
        pop.showTargetScale = Vector3.One;
        pop.hideScale = new Vector3(0.85f);
        pop.showTime = 0.3f;
        pop.showEase = Ease.OutBack;
        pop.hideTime = 0.15f;
        pop.hideEase = Ease.InQuad;
        panel.uiTweenList.Add(pop);
        return card;
    }

    /// <summary>An orange ribbon with a title across the card's top edge.</summary>
    public static void Ribbon(Transform card, string title, float cardHeight, float width = 420f)
    {
        var ribbon = GarageUi.Picture("Ribbon", card, UiLook.Button(ButtonColor.Orange), new Vector2(width, 84), new Vector2(0, cardHeight / 2f - 4f));
        GarageUi.Headline("Title", ribbon.Transform, title, 44, new Vector2(width, 84), new Vector2(0, 4), Palette.Shade(Palette.Orange, -0.5f));
    }

    /// <summary>A round red close button at the card's top right corner.</summary>
    public static Button Close(Transform card, Vector2 cardSize)
    {
        var close = GarageUi.RoundButton("Close", card, GarageArt.CrossGlyph, ButtonColor.Red, 80, new Vector2(cardSize.X / 2f - 22f, cardSize.Y / 2f - 22f));
        BackKey.On(close);
        return close;
    }
}
