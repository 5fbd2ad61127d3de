/*
 * Fills the shop's card with two video offers, a coin pop-up and the coin display, and wires them
 * to a Shop component. Build makes the panel and its own Shop, then calls Fill; the scene calls
 * Fill directly with a card and Shop it made itself. Both offers report to Shop.GainCoin with
 * their own fixed amount, and Fill also gives Shop the objects it controls: the watch button, the
 * mask over it and the coin display.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Content.Garage.Shop;

/// <summary>
/// The shop: a card with the rewarded-video coin offer, the pop-up of the coins won, the player's coins
/// (shown where the shop is a scene of its own) and a close button (shown where it is a garage panel).
/// The same card is the panel "UI/ShopPanle" and the body of the scene "Shop".
/// </summary>
internal static class ShopTemplate
{
    public const string Path = "UI/ShopPanle";
    /// <summary>
    /// Feeds the printed amount, the pop-up text, getMoneyCount and the GainCoin argument, so the
    /// shown and the paid sums change together.
    /// </summary>
    public const int VideoCoins = 1000;
    public const int BonusCoins = 200;
    public const string BonusKeyWord = "shopBonus";
    public static readonly Vector2 CardSize = new(760, 560);

    public static SceneObject Build()
    {
        var (panel, card) = UiKit.PanelWithCard<ShopPanel>("ShopPanle", CardSize, new Vector2(0, -10));
        var root = (RectTransform)panel.Transform;
        // Shop goes on the panel's root rather than on the card, and must exist before Fill binds
        // to it.
        Fill(card.Transform, root.SceneObject.AddComponent<global::Shop>());
        return panel.SceneObject;
    }

    /// <summary>The shop's card contents around its <see cref="global::Shop"/>.</summary>
    public static void Fill(Transform card, global::Shop shop)
    {
        UiKit.CardRibbon(card, "SHOP", CardSize, 320f);
        var close = UiKit.CardClose(card, CardSize);
        close.OnClick.Bind(close.SceneObject.AddComponent<CloseShop>(), nameof(CloseShop.closeShop));
        // A hide time of zero makes the close button vanish at once, while showing it takes 0.3.
        UiKit.Pop(close.SceneObject, CloseShop.CloseTween, time: 0.3f).hideTime = 0f;

        var offer = UiKit.Panel("Offer", card, new Vector2(640, 250), new Vector2(0, 64), dark: true);
        var adShop = UiKit.Pop(offer.SceneObject, ShopPanel.AdShopTween, from: 1f);
        // Starting and hiding at full scale means this named tween never shrinks the offer away.
        adShop.hideScale = Vector3.One;
        UiKit.Picture("Coins", offer.Transform, GarageArt.CoinPile, new Vector2(200, 160), new Vector2(-190, 6));
        // The invariant culture keeps the digits the same whatever the device's language.
        UiKit.Headline("Amount", offer.Transform, VideoCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), 72,
            new Vector2(260, 90), new Vector2(-190, -78), Palette.Shade(Palette.Gold, -0.6f));
        UiKit.Label("Free", offer.Transform, "FREE COINS", 40, new Vector2(300, 56), new Vector2(140, 70), Palette.White);
        UiKit.Label("How", offer.Transform, "Watch a short video", 28, new Vector2(300, 40), new Vector2(140, 26), Palette.Cream);

        var reward = offer.SceneObject.AddComponent<WatchADsGetRewardNoWait>();
        reward.keyWord = WatchADsGetRewardNoWait.ShopKeyWord;
        reward.getMoneyCount = VideoCoins;
        // This button and the "no video" one share a size and a place, so one replaces the other
        // without moving the layout.
        reward.watchAdButton = UiKit.IconButton("Watch", offer.Transform, GarageArt.VideoReady, "WATCH", ButtonColor.Green, new Vector2(260, 96), new Vector2(140, -54), 40);
        reward.noAdButton = UiKit.IconButton("NoVideo", offer.Transform, GarageArt.VideoNone, "NO VIDEO", ButtonColor.Grey, new Vector2(260, 96), new Vector2(140, -54), 30);
        // The amount is bound as a fixed argument: each OnReward call passes 1000 to GainCoin.
        reward.OnReward.Bind(shop, nameof(global::Shop.GainCoin), VideoCoins);
        shop.watchADBtn = reward.watchAdButton.SceneObject;

        // Has the watch button's size and place and is added after it, so it covers the button
        // once active. It starts inactive and is handed to Shop as invalidMask.
        var used = UiKit.Plate("Used", offer.Transform, new Vector2(260, 96), new Vector2(140, -54), Palette.Navy.WithAlpha(0.85f));
        UiKit.Label("Later", used.Transform, "Come back later", 28, new Vector2(240, 80), Vector2.Zero, Palette.White);
        used.SceneObject.SetActive(false);
        shop.invalidMask = used.SceneObject;

        Bonus(card, shop);

        var popup = UiKit.Picture("MoneyImage", card, UiLook.Coin, new Vector2(64), new Vector2(-40, -40));
        reward.moneytext = UiKit.Headline("Gain", popup.Transform, "+" + VideoCoins, 44, new Vector2(200, 60), new Vector2(110, 0), Palette.Shade(Palette.Gold, -0.6f));
        var rise = popup.SceneObject.AddComponent<UITween>();
        rise.tweenType = UITween.UITweenType.uiPosition;
        rise.showStartPosition = new Vector3(-40, -40, 0);
        // Start and target are equal and the show takes no time, so showing just puts the coin
        // back at (-40, -40). The visible motion is the hide, which lifts it 160 units to y 120 in
        // 1.1 seconds, fast at first and slowing towards the end.
        rise.showTargetPosition = new Vector3(-40, -40, 0);
        rise.hidePosition = new Vector3(-40, 120, 0);
        rise.showTime = 0f;
        rise.hideTime = 1.1f;
        rise.hideEase = Ease.OutQuad;
        popup.SceneObject.SetActive(false);
        reward.MoneyImage = popup;

        var cash = UiKit.Panel("Cash", card, new Vector2(236, 68), new Vector2(0, -228), dark: true);
        UiKit.Picture("Coin", cash.Transform, UiLook.Coin, new Vector2(52), new Vector2(-86, 1));
        var amount = UiKit.Label("Amount", cash.Transform, "0", 34, new Vector2(140, 50), new Vector2(16, 0), Palette.White, TextAnchor.MiddleLeft);
        cash.SceneObject.AddComponent<Coins>().text = amount;
        // Shop gets the whole panel, not just the text, so switching it off takes the coin and the
        // amount with it.
        shop.cashDisplay = cash.SceneObject;
    }

    /// <summary>A smaller video offer that rests after a few rewards, counting down to the next one.</summary>
    static void Bonus(Transform card, global::Shop shop)
    {
        // The strips stack without touching: the offer above ends at y -61, this row spans -68 to
        // -180, and the coin display starts at -194.
        var row = UiKit.Panel("Bonus", card, new Vector2(640, 112), new Vector2(0, -124));
        UiKit.Picture("Coin", row.Transform, UiLook.Coin, new Vector2(64), new Vector2(-270, 2));
        UiKit.Headline("Amount", row.Transform, "+" + BonusCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), 40,
            new Vector2(110, 60), new Vector2(-192, 2), Palette.Shade(Palette.Gold, -0.6f));
        UiKit.Label("Title", row.Transform, "BONUS COINS", 28, new Vector2(230, 40), new Vector2(-20, 20));
        // The 3 is plain text, so a change to the number of videos must be carried over here by
        // hand.
        UiKit.Label("Rule", row.Transform, "Rests after 3 videos", 20, new Vector2(230, 30), new Vector2(-20, -18), Palette.Ink.WithAlpha(0.7f));

        var reward = row.SceneObject.AddComponent<WatchAdGetReward>();
        reward.keyWord = BonusKeyWord;
        reward.analyticsKeyWord = "ShopBonus";
        var size = new Vector2(170, 72);
        var at = new Vector2(218, 0);
        reward.watchAdButton = UiKit.IconButton("Watch", row.Transform, GarageArt.VideoReady, "WATCH", ButtonColor.Green, size, at, 28);
        reward.noAdButton = UiKit.IconButton("NoVideo", row.Transform, GarageArt.VideoNone, "NO VIDEO", ButtonColor.Grey, size, at, 20);
        // Third button on the same spot, for the resting time. Its own label is empty because the
        // countdown headline on it is the text the reward component holds; "10:00" is only the
        // starting text.
        var wait = UiKit.Button("Wait", row.Transform, "", ButtonColor.Grey, size, at, 30);
        reward.text = UiKit.Headline("Countdown", wait.Transform, "10:00", 36, size, new Vector2(0, 4), Palette.Shade(Palette.Grey, -0.5f));
        reward.waitAdButton = wait;
        // These three pulse and swell with the reward's own press effect instead of the usual dip.
        foreach (var b in new[] { reward.watchAdButton, reward.noAdButton, wait })
            SceneObject.Destroy(b.GetComponent<ButtonScaleTween>());
        // Same method as the big offer, but each reward here passes 200.
        reward.OnReward.Bind(shop, nameof(global::Shop.GainCoin), BonusCoins);
    }
}
