/*
 * Lays out the shop as a full scene, from the backdrop up to the dialog layer. The Shop component
 * is created before the card is filled, because ShopTemplate.Fill binds buttons to it and sets its
 * fields.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Tamsel.Widget;

namespace Content.Garage.Shop;

/// <summary>The scene "Shop": the shop's card over the painted countryside, with the player's coins and a way back.</summary>
internal static class ShopScene
{
    public const string Name = SceneNames.Shop;

    public static void Build(Scene scene)
    {
        GarageScreen.Sounds();

        var canvas = GarageScreen.Canvas();
        UiKit.Countryside(canvas);
        UiKit.Shade(canvas, Palette.Navy.WithAlpha(0.25f));
        // The global prefix is needed because Shop alone would mean the enclosing namespace here.
        var shop = canvas.SceneObject.AddComponent<global::Shop>();
        var card = UiKit.Panel("Card", canvas, ShopTemplate.CardSize, new Vector2(0, -10));
        ShopTemplate.Fill(card.Transform, shop);

        var back = UiKit.RoundButton("Back", canvas, UiLook.ArrowLeft, ButtonColor.Blue, 84, Vector2.Zero);
        back.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        // Measured from the top-left anchor: 70 to the right and 60 down.
        back.RectTransform.AnchoredPosition = new Vector2(70, -60);
        back.OnClick.Bind(shop, nameof(global::Shop.Back));
        BackKey.On(back);

        GarageScreen.Stack(canvas);
        GarageScreen.DialogLayer();
    }
}
