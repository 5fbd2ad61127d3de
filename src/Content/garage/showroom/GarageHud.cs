/*
 * Builds the controls of the garage screen on a canvas handed in by the caller, and ties them to
 * the given Garage by binding clicks to its methods by name. The class keeps no state: whatever is
 * needed later is returned or stored in the components it adds. LockCard has to run before Play,
 * because the grey cover that Play lays over its button shakes that card and its routes. The cover
 * and the lock card also share one tween name, so the two belong to the same show and hide. Pieces
 * made with UiKit.Appearing come back as an inner body, whose parent is the element that gets
 * placed on the screen.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Content.Garage.Showroom;

/// <summary>
/// The garage screen around the showroom: the back button and title, the four tabs down the left, the
/// arrows, the cargo card and the unlock-all offer on the right, the lock card of a locked vehicle,
/// the item unlock card, Play, and the coins won.
/// </summary>
internal static class GarageHud
{
    /// <summary>
    /// The marker object of each tab, not the tab itself. They are returned hidden, so the holder
    /// decides when one shows.
    /// </summary>
    public sealed record Markers(SceneObject Cars, SceneObject Paint, SceneObject Wheel, SceneObject Upgrade);

    /// <summary>The back button and the title; returns the back button.</summary>
    public static Button Header(RectTransform canvas, global::Garage garage)
    {
        // The anchor is the canvas's top left corner, so a positive x moves right and a negative y
        // moves down from it. The button and the ribbon are placed relative to this element and
        // move with it.
        var corner = UiFactory.Element("Header", canvas, new Vector2(420, 110), new Vector2(220, -60), anchor: new Vector2(0f, 1f));
        var back = UiKit.RoundButton("Back", corner, UiLook.ArrowLeft, ButtonColor.Blue, 84, new Vector2(-150, 0));
        back.OnClick.Bind(garage, nameof(global::Garage.OnBack));
        BackKey.On(back);
        UiKit.Ribbon(corner, "GARAGE", new Vector2(250, 74), new Vector2(40, 2), 44, name: "Title", titleName: "Label");
        return back;
    }

    /// <summary>
    /// The tabs stand 110 apart, at 165, 55, -55 and -165, and are 100 tall, which leaves gaps of
    /// 10. The outermost edges reach 165 + 50 = 215, inside the column's half height of 220, so a
    /// fifth tab would need a taller column.
    /// </summary>
    public static Markers Tabs(RectTransform canvas, global::Garage garage)
    {
        var column = UiFactory.Element("Tabs", canvas, new Vector2(130, 440), new Vector2(78, 20), anchor: new Vector2(0f, 0.5f));
        return new Markers(
            Tab(column, global::Garage.CarsButton, "CARS", GarageArt.CarGlyph, 165, garage, nameof(global::Garage.carsClick)),
            Tab(column, global::Garage.PaintButton, "PAINT", GarageArt.PaintGlyph, 55, garage, nameof(global::Garage.PaintClick)),
            Tab(column, global::Garage.WheelButton, "WHEELS", GarageArt.WheelGlyph, -55, garage, nameof(global::Garage.WheelClick)),
            Tab(column, global::Garage.UpgradeButton, "UPGRADE", GarageArt.UpgradeGlyph, -165, garage, nameof(global::Garage.UpagradeClick)));
    }

    /// <summary>
    /// Builds one tab and returns its marker rather than the button. The click method is a name, so
    /// callers pass nameof, which makes the compiler catch a renamed method.
    /// </summary>
    static SceneObject Tab(RectTransform column, string name, string label, Sprite glyph, float y, global::Garage garage, string method)
    {
        var button = UiFactory.Button(name, column, new Vector2(124, 100), UiLook.Button(ButtonColor.Blue), position: new Vector2(0, y));
        UiKit.Pressable(button);
        button.OnClick.Bind(garage, method);
        UiKit.Picture("Icon", button.Transform, glyph, new Vector2(54), new Vector2(0, 16));
        UiKit.Headline("Label", button.Transform, label, 20, new Vector2(120, 30), new Vector2(0, -26), Palette.Navy);
        // The state component gets the button's own image and both faces. The blue face is also
        // the one the button is made with, so a tab looks inactive until its state changes.
        var state = button.SceneObject.AddComponent<GarageButtonStateCtrl>();
        state.bg = button.GetComponent<Image>();
        state.activeBg = UiLook.Button(ButtonColor.Orange);
        state.noActiveBg = UiLook.Button(ButtonColor.Blue);
        var marker = UiKit.Marker("Marker", button.Transform, new Vector2(52, 40));
        // Hidden from the start, so that no tab claims something can be unlocked before that has
        // been checked.
        marker.SceneObject.SetActive(false);
        return marker.SceneObject;
    }

    public static void Arrows(RectTransform canvas, global::Garage garage)
    {
        // The pair is not symmetric: its midpoint is x = (-430 + 280) / 2 = -75, which keeps the
        // right arrow clear of the cards on the right edge. Move both together to keep them even
        // around the vehicle.
        var left = UiKit.RoundButton("Left", canvas, UiLook.ArrowLeft, ButtonColor.Yellow, 92, new Vector2(-430, 10));
        left.OnClick.Bind(garage, nameof(global::Garage.OnLeft));
        var right = UiKit.RoundButton("Right", canvas, UiLook.ArrowRight, ButtonColor.Yellow, 92, new Vector2(280, 10));
        right.OnClick.Bind(garage, nameof(global::Garage.OnRight));
        // Each arrow's face nudges the way it leads.
        Nudge(left.Transform.Find("Icon")!, -7f);
        Nudge(right.Transform.Find("Icon")!, 7f);
        // A panel over the showroom puts the arrows away, so the vehicle cannot change behind it.
        var hide = canvas.SceneObject.AddComponent<WidgetConflictDetect>();
        // The component sits on the canvas and only lists the arrows, so it does not get switched
        // off together with them.
        hide.setActiveItems = [left.SceneObject, right.SceneObject];
        hide.conflictWidgets = [Tamsel.Widget.WidgetName.LevelPanel, Tamsel.Widget.WidgetName.ShopPanle,
            Tamsel.Widget.WidgetName.DailyPanel, Tamsel.Widget.WidgetName.SettingPanel];
    }

    /// <summary>
    /// Swings an icon between its present place and a point a few units to the side. The position
    /// is read once, here, so the icon must already be in its final place. It must also have a
    /// RectTransform, or the cast throws. Only the icon moves, and the button's tap area stays
    /// still.
    /// </summary>
    static void Nudge(Transform icon, float by)
    {
        var at = ((RectTransform)icon).AnchoredPosition;
        var move = icon.SceneObject.AddComponent<AnchorPositionAnimation>();
        move.item = (RectTransform)icon;
        move.startValue = new Vector3(at, 0f);
        // With by = -7 and an icon resting at x = 0, the face travels from 0 to -7 and back. The y
        // stays the same, so the motion is purely sideways.
        move.endValue = new Vector3(at.X + by, at.Y, 0f);
        move.duration = 0.55f;
        move.loopType = LoopKind.BackAndForth;
        move.easeType = Ease.InOutSine;
    }

    /// <summary>
    /// Takes the finished lock card, with its unlockTypesRoot already set, because the cover built
    /// at the end reads it straight away.
    /// </summary>
    public static void Play(RectTransform canvas, global::Garage garage, UnlockTypePanel lockCard)
    {
        var play = UiKit.IconButton("Play", canvas, GarageArt.PlayGlyph, "PLAY", ButtonColor.Green, new Vector2(250, 124), Vector2.Zero, 58);
        // The button is created at zero and then moved, because the anchored position counts from
        // the anchors. Once these are in the bottom right corner, -145 and 88 mean left of and
        // above that corner.
        play.RectTransform.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        play.RectTransform.AnchoredPosition = new Vector2(-145, 88);
        play.OnClick.Bind(garage, nameof(global::Garage.Play));
        var breathe = play.SceneObject.AddComponent<ScaleAnimation>();
        breathe.item = play.RectTransform;
        breathe.startValue = Vector3.One;
        // Grows the button by 6 percent and back. The scale starts at one, so the button's normal
        // size is the smallest it gets.
        breathe.endValue = new Vector3(1.06f);
        breathe.duration = 0.7f;
        breathe.loopType = LoopKind.BackAndForth;
        breathe.easeType = Ease.InOutSine;
        // The cover is created after the button, so it comes later among the canvas's children and
        // lies over it.
        PlayCover(canvas, lockCard);
    }

    /// <summary>Covers Play while the shown vehicle is locked, with the lock card; a tap pops the card's routes.</summary>
    static void PlayCover(RectTransform canvas, UnlockTypePanel lockCard)
    {
        // Size, anchors and offset repeat those of the Play button. If they drift apart, part of
        // Play stays uncovered and can be tapped while the vehicle is locked.
        var size = new Vector2(250, 124);
        // The element has its own name but uses the lock card's tween name, so that card and cover
        // appear and leave together.
        var body = UiKit.Appearing("PlayLock", canvas, size, Vector2.Zero, global::Garage.CarLockTween);
        var outer = (RectTransform)body.Parent!;
        outer.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        outer.AnchoredPosition = new Vector2(-145, 88);
        var cover = UiKit.IconButton("Locked", body, UiLook.Lock, "LOCKED", ButtonColor.Grey, size, Vector2.Zero, 38);
        var shake = cover.SceneObject.AddComponent<UnlockAnimate>();
        // Both entries are read now, not at the tap, so a lock card without its routes root would
        // fail here while the screen is being built.
        shake.list = [lockCard.Transform, lockCard.unlockTypesRoot!.Transform];
        // The cover's tap goes to the shake and is never bound to Garage.Play, so it points the
        // player to the routes instead of starting a level.
        cover.OnClick.Bind(shake, nameof(UnlockAnimate.shake));
    }

    /// <summary>The goods the shown vehicle carries, ten goods in two rows.</summary>
    public static FruitsBar Cargo(RectTransform canvas)
    {
        var card = UiKit.Panel("Cargo", canvas, new Vector2(290, 196), Vector2.Zero, dark: true);
        card.RectTransform.SetAnchors(Vector2.One, Vector2.One);
        card.RectTransform.AnchoredPosition = new Vector2(-160, -232);
        UiKit.Label("Title", card.Transform, "CARGO", 26, new Vector2(240, 32), new Vector2(0, 72), Palette.Cream);
        var bar = card.SceneObject.AddComponent<FruitsBar>();
        var icons = new List<FruitsIcon>();
        for (int i = 0; i < GarageArt.GoodNames.Length; i++)
        {
            // Five columns 54 apart, then a second row: i = 7 gives column 2, so x = -108 + 108 =
            // 0 and y = -48. There are only two rows, so i = 10 would land on the cell of i = 5.
            var at = new Vector2(-108 + (i % 5) * 54, i < 5 ? 22 : -48);
            var good = GarageArt.GoodNames[i];
            var cell = UiFactory.Element(good, card.Transform, new Vector2(52, 66), at);
            var icon = cell.SceneObject.AddComponent<FruitsIcon>();
            // The good's name ties the cell to its cargo entry, and the same name picks the
            // picture and names the element, so all three stay in step.
            icon.goodsName = good;
            icon.img_icon = UiKit.Picture("Icon", cell, GarageArt.Good(good), new Vector2(44), new Vector2(0, 8));
            icon.txt_number = UiKit.Label("Count", cell, "x0", 20, new Vector2(52, 24), new Vector2(0, -24), Palette.White);
            icons.Add(icon);
        }
        // Assigned once all cells exist, in the order of GoodNames.
        bar.icons = icons.ToArray();
        return bar;
    }

    /// <summary>The offer to unlock every vehicle at once, with its own coin route.</summary>
    public static UnlockAllItems_Cars UnlockAll(RectTransform canvas, global::Garage garage)
    {
        var card = UiKit.Panel("UnlockAll", canvas, new Vector2(290, 170), Vector2.Zero);
        card.RectTransform.SetAnchors(Vector2.One, Vector2.One);
        // This is 198 below the Cargo card. Half of each height is 98 + 85 = 183, so 15 remain
        // between the two; a taller card needs a new offset.
        card.RectTransform.AnchoredPosition = new Vector2(-160, -430);
        UiKit.Label("Title", card.Transform, "ALL VEHICLES", 28, new Vector2(260, 34), new Vector2(0, 56));
        UiKit.Label("Info", card.Transform, "Unlock every vehicle now", 20, new Vector2(260, 28), new Vector2(0, 26), Palette.Ink.WithAlpha(0.7f));
        // Two components share the card: the offer knows the garage, and the panel holds the price
        // and the coin button. The offer reaches the panel through unlockTypePanel, set at the
        // end.
        var offer = card.SceneObject.AddComponent<UnlockAllItems_Cars>();
        offer.analyticsKeyWord = "AllCars";
        offer.targetGarage = garage;
        var panel = card.SceneObject.AddComponent<UnlockTypePanel>();
        // This price is fixed here, unlike on the lock card, where no coin price is set while
        // building.
        panel.coin = 30000;
        var buy = UiKit.Button("CoinRoute", card.Transform, "", ButtonColor.Green, new Vector2(210, 78), new Vector2(0, -34), 30);
        panel.coinPriceText = UiKit.CoinAmount("Price", buy.Transform, "", 32, new Vector2(0, 4), 170f);
        buy.OnClick.Bind(panel, nameof(UnlockTypePanel.UnLockByCashBuy));
        // Coins are the only route of this offer, so the panel's video and gift roots are left
        // unset.
        panel.coinUnlockRoot = buy.SceneObject;
        offer.unlockTypePanel = panel;
        return offer;
    }

    /// <summary>The card over a locked vehicle, with the buttons of the routes its record allows.</summary>
    public static UnlockTypePanel LockCard(RectTransform canvas, global::Garage garage)
    {
        // One constant serves as both the element's name and its tween's name. The Play cover uses
        // the same tween name, so changing it here alone would separate the two.
        var body = UiKit.Appearing(global::Garage.CarLockTween, canvas, new Vector2(500, 136), Vector2.Zero, global::Garage.CarLockTween);
        var outer = (RectTransform)body.Parent!;
        outer.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        outer.AnchoredPosition = new Vector2(0, -164);
        var card = UiKit.Panel("Card", body, new Vector2(500, 136), Vector2.Zero);
        UiKit.Picture("Lock", card.Transform, UiLook.Lock, new Vector2(62, 72), new Vector2(-200, 0));
        var title = UiKit.Label("Title", card.Transform, "LOCKED", 32, new Vector2(300, 40), new Vector2(36, 40));
        var glow = title.SceneObject.AddComponent<ColorAnimation>();
        glow.item = title;
        // The colour keys run from ink to a darkened red, while both alpha keys are 1, so the
        // title changes colour without fading. The animated value from 0 to 1 is the place along
        // this gradient.
        glow.colorGradient = new Gradient([new(Palette.Ink, 0f), new(Palette.Shade(Palette.Red, -0.2f), 1f)], [new(1f, 0f), new(1f, 1f)]);
        glow.startValue = 0f;
        glow.endValue = 1f;
        glow.duration = 0.9f;
        glow.loopType = LoopKind.BackAndForth;
        glow.easeType = Ease.InOutSine;

        var panel = card.SceneObject.AddComponent<UnlockTypePanel>();
        panel.analyticsKeyWord = "Car";
        var routes = UiFactory.Element("Routes", card.Transform, new Vector2(390, 80), new Vector2(36, -18));
        // The group places the buttons, which is why they are created at zero. Coin and video
        // together take 188 + 14 + 172 = 374 of the 390 available.
        var row = routes.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        row.ChildAlignment = TextAnchor.MiddleCenter;

        var coin = UiKit.Button("CoinRoute", routes, "", ButtonColor.Green, new Vector2(188, 76), Vector2.Zero, 30);
        panel.coinPriceText = UiKit.CoinAmount("Price", coin.Transform, "", 32, new Vector2(0, 4), 170f);
        coin.OnClick.Bind(panel, nameof(UnlockTypePanel.UnLockByCashBuy));
        var video = UiKit.IconButton("VideoRoute", routes, GarageArt.VideoReady, "FREE", ButtonColor.Purple, new Vector2(172, 76), Vector2.Zero, 34);
        video.OnClick.Bind(panel, nameof(UnlockTypePanel.UnLockByWatchAd));
        // What a gift grants is the screen's to decide: here it hands the vehicle over for its coin price.
        var gift = UiKit.IconButton("GiftRoute", routes, GarageArt.Gift(true), "", ButtonColor.Orange, new Vector2(200, 76), Vector2.Zero, 32);
        // It says the coins it takes, as the vehicle strip does.
        var giftPrice = gift.SceneObject.AddComponent<RoutePrice>();
        // The gift button is created with an empty label, and this component gets that label and
        // the panel whose price it shows. The lookup relies on the button having a child named
        // "Label".
        giftPrice.panel = panel;
        giftPrice.label = gift.Transform.Find("Label")!.GetComponent<Text>();
        gift.OnClick.Bind(panel, nameof(UnlockTypePanel.UnLockByOnGift));
        // A second binding on the same click: the panel hears of the gift route and the garage
        // carries out the purchase. Both are needed for one tap to do the whole job.
        gift.OnClick.Bind(garage, nameof(global::Garage.BuyCar));

        // The parent of all routes, which the Play cover also shakes, so it has to be set before
        // Play is built.
        panel.unlockTypesRoot = routes.SceneObject;
        panel.coinUnlockRoot = coin.SceneObject;
        panel.watchUnlockRoot = video.SceneObject;
        panel.giftUnlockRoot = gift.SceneObject;
        // No route is offered until it is switched on for the vehicle shown. The panel holds each
        // button's object, so it can still reach them while they are inactive.
        foreach (var b in new[] { coin, video, gift }) b.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>The card that offers a locked paint, wheel or rail for coins or a video.</summary>
    public static void UnlockItem(RectTransform canvas)
    {
        var body = UiKit.Appearing(UnLockItem.PanelTween, canvas, new Vector2(520, 120), Vector2.Zero, UnLockItem.PanelTween);
        var outer = (RectTransform)body.Parent!;
        outer.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        outer.AnchoredPosition = new Vector2(-80, 240);
        var card = UiKit.Panel("Card", body, new Vector2(520, 120), Vector2.Zero);
        // Added to the outer element, beside the UITween that the close button looks up below, and
        // not to the card inside it.
        var unlock = outer.SceneObject.AddComponent<UnLockItem>();
        outer.SceneObject.AddComponent<ShopOpener>();
        UiKit.Label("Title", card.Transform, "UNLOCK", 30, new Vector2(150, 40), new Vector2(-168, 0));

        var buy = UiKit.Button("BuyCash", card.Transform, "", ButtonColor.Green, new Vector2(170, 80), new Vector2(-10, 0), 30);
        unlock.crash = UiKit.CoinAmount("Price", buy.Transform, "0", 32, new Vector2(0, 4), 140f);
        buy.OnClick.Bind(unlock, nameof(UnLockItem.UnlockByCash));
        var video = UiKit.Button("Video", card.Transform, "", ButtonColor.Purple, new Vector2(130, 80), new Vector2(150, 0), 30);
        // The face starts as the ready picture, and the component gets both pictures so that it
        // can swap them.
        unlock.adImage = UiKit.Picture("Face", video.Transform, GarageArt.VideoReady, new Vector2(56), new Vector2(0, 4));
        unlock.havead = GarageArt.VideoReady;
        unlock.noad = GarageArt.VideoNone;
        video.OnClick.Bind(unlock, nameof(UnLockItem.OnWatchAd));
        UiKit.RoundButton("Close", card.Transform, GarageArt.CrossGlyph, ButtonColor.Red, 60, new Vector2(250, 52))
            .OnClick.Bind(outer.SceneObject.GetComponent<UITween>()!, nameof(UITween.HideUIByName));
    }

    /// <summary>The coins a reward adds, popping up under the coin counter.</summary>
    public static SceneObject CoinsWon(RectTransform canvas)
    {
        // As with the lock card, one constant names both the element and its tween.
        var body = UiKit.Appearing(global::Garage.MoneyTween, canvas, new Vector2(120, 64), Vector2.Zero, global::Garage.MoneyTween);
        var outer = (RectTransform)body.Parent!;
        outer.SetAnchors(Vector2.One, Vector2.One);
        outer.AnchoredPosition = new Vector2(-390, -130);
        UiKit.Picture("Coin", body, UiLook.Coin, new Vector2(56), new Vector2(20, 0));
        UiKit.Headline("Plus", body, "+", 48, new Vector2(60, 60), new Vector2(-24, 2), Palette.Shade(Palette.Gold, -0.6f));
        // The outer element is switched off and returned, so whoever shows the coins must activate
        // this object and not the body inside it.
        outer.SceneObject.SetActive(false);
        return outer.SceneObject;
    }
}
