/*
 * Assembles the promotion controls of a menu screen on the canvas it is given. Build makes a
 * corner strip and passes it to MoreGames, HouseAd and OfferWall for their buttons, while the
 * house-ad panel and the broadcast hang from the canvas itself. Each builder creates the visuals,
 * adds the promotion component and wires its fields and click handlers, so the behaviour
 * afterwards lies with those components. Parts that get hidden are children of the object holding
 * the component, so the component's own object stays active.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;
using PromotSystem;

namespace Content.Promot.Views;

/// <summary>
/// The promotion corner of a menu screen: the More Games button that shakes now and then, the Free
/// Coins button of the offer wall with the coin receiver, the New Game house-ad button and panel, and
/// a broadcast panel with the publisher's news.
/// </summary>
internal static class PromotCorner
{
    public static void Build(Transform canvas)
    {
        // A row along the top, between the screen's title and the coin counter.
        var corner = UiFactory.Element("PromotCorner", canvas, new Vector2(360, 100), new Vector2(610, -52), anchor: new Vector2(0f, 1f));
        // The three buttons stand 120 apart and are 84 wide, which leaves 36 between their faces.
        // The strip is 360 wide, one step for each button.
        MoreGames(corner, new Vector2(-120, 4));
        HouseAd(canvas, corner, new Vector2(0, 4));
        OfferWall(corner, new Vector2(120, 4));
        Broadcast(canvas);
    }

    /// <summary>
    /// Builds one face with two alternative contents, promoted tiles with a NEW badge and plain
    /// tiles, laid over each other at the same size. The components are given both objects and
    /// choose between them.
    /// </summary>
    static void MoreGames(Transform parent, Vector2 position)
    {
        var face = UiFactory.Image("MoreGamesButton", parent, new Vector2(84, 88), UiLook.RoundButton(ButtonColor.Blue), position: position);
        var button = face.SceneObject.AddComponent<MoreGameButton>();
        button.dialogType = MoreGameDialogType.TapSperatorMoreGame;
        button.analyticsKeyWord = "GarageMoreGames";
        var promoted = UiFactory.Element("Promoted", face.Transform, new Vector2(84, 88));
        Tiles(promoted);
        var badge = UiFactory.Image("NewBadge", promoted, new Vector2(50, 28), UiLook.Button(ButtonColor.Red), position: new Vector2(30, 36));
        badge.RaycastTarget = false;
        Caption(badge.Transform, "NEW", 16f, new Vector2(50, 28));
        button.promotStateObject = promoted.SceneObject;
        var plain = UiFactory.Element("Plain", face.Transform, new Vector2(84, 88));
        Tiles(plain);
        button.unPromotStateObject = plain.SceneObject;
        Caption(face.Transform, "More Games", 18f, new Vector2(130, 26), new Vector2(0, -56));
        // The tween takes its name from the constant on MoreGameAnimation, so the two agree on
        // which tween is the shake. It turns the whole button, caption included, between 0 and 12
        // degrees.
        var shake = face.SceneObject.AddComponent<UITween>();
        shake.tweenName = MoreGameAnimation.ShakeTween;
        shake.tweenType = UITween.UITweenType.uiRotate;
        shake.showStartAngle = Vector3.Zero;
        shake.showTargetAngle = new Vector3(0, 0, 12);
        shake.hideAngle = Vector3.Zero;
        shake.showTime = 0.08f;
        shake.showLoopTime = 6;
        shake.showLoopType = Engine.Tweens.LoopKind.BackAndForth;
        // Unscaled time keeps the shake running when the game's time scale is zero.
        shake.ignoreTimeScale = true;
        var animation = face.SceneObject.AddComponent<MoreGameAnimation>();
        // These are the same two objects given to the button above. Replace one and both
        // components need the new reference.
        animation.hasObject = promoted.SceneObject;
        animation.noObject = plain.SceneObject;
        animation.timeDuration = 5f;
    }

    /// <summary>
    /// Builds the offer-wall button together with the route that pays out its coins. The outer
    /// element carries the components and stays active; the visible content below it is what gets
    /// hidden.
    /// </summary>
    static void OfferWall(Transform parent, Vector2 position)
    {
        // The round face belongs to the content, so no empty button stands in the corner while there is no offer wall.
        var face = UiFactory.Element("OfferWallButton", parent, new Vector2(84, 88), position);
        var owner = face.SceneObject.AddComponent<PromotOfferWallButton>();
        var content = UiFactory.Image("Content", face.Transform, new Vector2(84, 88), UiLook.RoundButton(ButtonColor.Yellow)).Transform;
        owner.childRootItem = content.SceneObject;
        UiFactory.Image("Coin", content, new Vector2(50, 50), UiLook.Coin, position: new Vector2(0, 4)).RaycastTarget = false;
        Caption(content, "Free Coins", 18f, new Vector2(130, 26), new Vector2(0, -56));
        // An invisible button covers the round face and takes the tap that opens the wall. Its
        // image is made transparent rather than removed, because the button needs a graphic to be
        // hit.
        var open = UiFactory.Button("Open", content, new Vector2(84, 88), UiLook.Pixel);
        open.GetComponent<Image>()!.Color = Palette.White.WithAlpha(0f);
        open.OnClick.Bind(owner, nameof(PromotOfferWallButton.ShowOfferWall));
        // The claim button hangs below the face, from y = -61 down to -111, while the face ends at
        // -44. It therefore doesn't cover the area that opens the wall.
        var claim = UiKit.Button("Claim", content, "Claim!", ButtonColor.Green, new Vector2(110, 50), new Vector2(0, -86), 26f, owner, nameof(PromotOfferWallButton.TryClaimOfferWallReward), click: false);
        owner.waitCliamRewardStateItems.Add(claim.SceneObject);
        var receiver = face.SceneObject.AddComponent<PromotOfferWallRewardRegister>();
        var coins = face.SceneObject.AddComponent<OfferWallCoins>();
        // The reward path ends here: the register raises its event and OfferWallCoins.Pay on the
        // same object handles it. Neither depends on the content being visible.
        receiver.OnOfferWallRewardEvent.Bind(coins, nameof(OfferWallCoins.Pay));
        // Hidden last, once the wiring is done. Only the content is switched off, so the button's
        // owner and the reward receiver on the outer object keep working.
        content.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Takes two parents because the button belongs in the corner strip while the panel has to
    /// cover the screen.
    /// </summary>
    static void HouseAd(Transform canvas, Transform parent, Vector2 position)
    {
        var face = UiFactory.Image("NewGameButton", parent, new Vector2(84, 88), UiLook.RoundButton(ButtonColor.Purple), position: position);
        var button = face.SceneObject.AddComponent<InterstitalHouseAdPanelButton>();
        button.analyticsKeyWord = "GarageNewGame";
        UiFactory.Image("Star", face.Transform, new Vector2(52, 52), UiLook.Star, position: new Vector2(0, 4)).RaycastTarget = false;
        Caption(face.Transform, "New Game", 18f, new Vector2(130, 26), new Vector2(0, -56));

        // Parented to the canvas, not the strip: Stretch fills the parent, and inside the strip
        // the dimmed backdrop would cover just 360 x 100.
        var root = UiFactory.Element("HouseAdPanel", canvas, Vector2.Zero).Stretch();
        var panel = root.SceneObject.AddComponent<InterstitalHouseAdPanel>();
        var items = RectTransform.Create("ItemRoot", root).Stretch();
        panel.itemRoot = items.SceneObject;
        UiKit.Dim(items);
        var frame = UiKit.Panel("Panel", items, new Vector2(700, 460));
        UiKit.Ribbon(frame.Transform, "New Game", new Vector2(420, 92), new Vector2(0, 460 / 2f - 6f), 44);
        var picture = UiFactory.Image("Picture", frame.Transform, new Vector2(600, 300), UiLook.Rounded, Palette.Navy.WithAlpha(0.12f), new Vector2(0, 10));
        panel.newGamePanelImage = picture;
        // The message shares the picture's centre, so it reads as the content of the empty frame.
        // It goes into the not-ready list and the Play button into the ready list, which lets the
        // panel swap them as groups.
        var notReady = UiKit.Label("NotReady", frame.Transform, "No new game to show right now.", 30f, new Vector2(600, 60), new Vector2(0, 10), Palette.Shade(Palette.Ink, 0.3f));
        panel.newGameNoReadyItems.Add(notReady.SceneObject);
        var play = UiKit.Button("Play", frame.Transform, "Play", ButtonColor.Green, new Vector2(220, 76), new Vector2(0, -176), 38f, panel, nameof(InterstitalHouseAdPanel.OnClickNewGame), click: false);
        panel.newGameReadyItems.Add(play.SceneObject);
        var close = UiKit.Close("Close", frame.Transform, new Vector2(336, 214), 80, panel, nameof(InterstitalHouseAdPanel.CloseNewGamesPanel), backKey: false);
        BackKey.On(close);
    }

    /// <summary>
    /// Builds the news panel. The component sits on the root and the dark face is its itemRoot, so
    /// hiding the face at the end leaves the component active.
    /// </summary>
    static void Broadcast(Transform canvas)
    {
        var root = UiFactory.Element("Broadcast", canvas, new Vector2(330, 120), new Vector2(640, -190), anchor: new Vector2(0f, 1f));
        var panel = root.SceneObject.AddComponent<PromotBroadcast>();
        panel.requireTypes = [PromotBroadcastType.TextOnly, PromotBroadcastType.MediaOnly, PromotBroadcastType.TextAndMedia];
        panel.firstCloseButtonDelay = 8f;
        panel.normalCloseButtonDelay = 8f;
        panel.closeWaitForShowDuration = 120f;
        panel.updateTimeInterval = 12f;
        var face = UiFactory.Image("ItemRoot", root, new Vector2(330, 120), UiLook.PanelDark);
        panel.itemRoot = face.SceneObject;
        // The whole face acts as the link to the news, so the picture and its backing let taps
        // through.
        var tap = face.SceneObject.AddComponent<Button>();
        tap.OnClick.Bind(panel, nameof(PromotBroadcast.OnClickBroadcast));
        // The face runs from x = -165 to 165. The picture slot takes -155 to -55 and the text box
        // -50 to 150, so enlarging either one makes them overlap.
        var back = UiFactory.Image("PictureBack", face.Transform, new Vector2(100, 100), UiLook.Rounded, Palette.Navy.WithAlpha(0.45f), new Vector2(-105, 0));
        back.RaycastTarget = false;
        // A broadcast without a picture leaves the slot as it is: it starts on the garage's car sign, not on a blank box.
        var picture = UiFactory.Image("Picture", back.Transform, new Vector2(92, 92), Content.Garage.GarageArt.CarGlyph, Palette.White);
        picture.RaycastTarget = false;
        // Registered as an Icon resource, the type whose picture goes in this slot.
        panel.imageInfos.Add(new PromotDetailFillItem.ImageInfo { resourceType = PromotResourceType.Icon, image = picture });
        var textRoot = UiFactory.Element("TextRoot", face.Transform, new Vector2(200, 100), new Vector2(50, 0));
        panel.textInfoRoot = textRoot.SceneObject;
        var news = UiKit.Label("News", textRoot, "", 20f, new Vector2(200, 100), Vector2.Zero, Palette.White);
        news.Alignment = TextAnchor.MiddleLeft;
        panel.m_textInfo = news;
        // The button is handed to the panel without a handler being bound here, so its behaviour
        // is the panel's business. It is centred almost on the face's top right corner, which lies
        // at (165, 60).
        panel.closeButton = UiKit.RoundButton("Close", face.Transform, "x", ButtonColor.Red, 44, new Vector2(160, 56), fontSize: 22f, click: false);
        // The countdown disc takes the close button's place, 40 across against 44, and carries the
        // text for the remaining delay. Move one and the other has to follow.
        var wait = UiFactory.Image("CloseWait", face.Transform, new Vector2(40, 40), UiLook.Circle, Palette.Navy, new Vector2(160, 56));
        wait.RaycastTarget = false;
        panel.closeDelayRoot = wait.SceneObject;
        panel.m_txtCloseDelayLeft = UiKit.Label("Seconds", wait.Transform, "", 20f, new Vector2(40, 40), Vector2.Zero, Palette.White);
        face.SceneObject.SetActive(false);
    }

    /// <summary>Four little game tiles, the more-games sign.</summary>
    static void Tiles(Transform parent)
    {
        // One colour for each pass of the loop, so the array needs at least as many entries as
        // there are tiles.
        Color[] colors = [Palette.Yellow, Palette.Green, Palette.Orange, Palette.Red];
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the column and i < 2 the row: tile 0 is at (-13, 17), tile 3
            // at (13, -9). Steps of 26 between tiles of 22 leave a gap of 4, and the group centres
            // on y = 4 like the coin and the star on the other buttons.
            var tile = UiFactory.Image("Tile" + i, parent, new Vector2(22, 22), UiLook.Rounded, colors[i], new Vector2(i % 2 == 0 ? -13 : 13, i < 2 ? 17 : -9));
            tile.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Writes an outlined white caption that stays readable over the menu's background. Leaving out
    /// the position puts it at offset zero in its parent.
    /// </summary>
    static void Caption(Transform parent, string text, float size, Vector2 box, Vector2? position = null)
    {
        var t = UiKit.Label("Caption", parent, text, size, box, position ?? Vector2.Zero, Palette.White);
        t.Alignment = TextAnchor.MiddleCenter;
        t.Effect = TextEffect.Outline;
        t.EffectColor = Palette.Shade(Palette.Ink, 0.1f);
    }
}
