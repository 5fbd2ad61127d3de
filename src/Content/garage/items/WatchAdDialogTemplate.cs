/*
 * Builds the unlock dialog's object tree and wires it to a WatchAdToUnlockItem component on the
 * root. Build fills that component's fields with the parts it has to change later, binds the three
 * buttons to its methods by name, and returns the root.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Garage.Items;

/// <summary>The dialog "WatchAdToUnlockItem": the question, a coin button with the price, a video button and a close button.</summary>
internal static class WatchAdDialogTemplate
{
    static readonly Vector2 CardSize = new(640, 400);

    public static SceneObject Build()
    {
        var root = RectTransform.Create(WatchAdToUnlockItem.TemplatePath).Stretch();
        var dialog = root.SceneObject.AddComponent<WatchAdToUnlockItem>();
        UiKit.Dim(root);
        var card = UiKit.Panel("Card", root, CardSize, Vector2.Zero);
        UiKit.PopIn(card.SceneObject);
        dialog.body = card.Transform;
        dialog.info = UiKit.Label("Info", card.Transform, "", 38, new Vector2(520, 150), new Vector2(0, 70));
        var close = UiKit.CardClose(card.Transform, CardSize);
        close.OnClick.Bind(dialog, nameof(WatchAdToUnlockItem.Close));

        // Buy and Watch are 240 wide and centred at -135 and 135, which leaves a 30-unit gap
        // between them.
        var buy = UiKit.Button("Buy", card.Transform, "", ButtonColor.Green, new Vector2(240, 100), new Vector2(-135, -100), 36);
        dialog.itembuyText = UiKit.CoinAmount("Price", buy.Transform, "0", 38, new Vector2(0, 6), 190f);
        buy.OnClick.Bind(dialog, nameof(WatchAdToUnlockItem.OnBuy));

        var watch = UiKit.Button("Watch", card.Transform, "", ButtonColor.Purple, new Vector2(240, 100), new Vector2(135, -100), 36);
        dialog.buttonimage = UiKit.Picture("Video", watch.Transform, GarageArt.VideoReady, new Vector2(62), new Vector2(-66, 6));
        UiKit.Headline("Free", watch.Transform, "FREE", 40, new Vector2(140, 80), new Vector2(34, 6), Palette.Shade(Palette.Purple, -0.5f));
        // The dialog gets both video sprites so it can swap the picture on the Watch button, which
        // starts out as VideoReady.
        dialog.havead = GarageArt.VideoReady;
        dialog.noad = GarageArt.VideoNone;
        watch.OnClick.Bind(dialog, nameof(WatchAdToUnlockItem.OnWatchAd));
        return root.SceneObject;
    }
}
