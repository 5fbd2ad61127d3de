/*
 * Builds the daily panel as a tree of UI objects and connects the components that run it; no claim
 * is handled here. Build makes the row, the reward popup and the wallet first, because every day
 * cell is bound to both of the latter: its plain claim calls the popup, its video claim calls the
 * wallet. DailyBonusControl receives the cells and the two claim buttons, and DayLayoutMove
 * receives the row to scroll. The wallet's amount label is shared, as popup and wallet both count
 * into it. Sibling order decides what covers what, so the order of creation matters.
 */
using System.Globalization;
using System.Numerics;
using Content.Garage.Rewards;
using Content.Look;
using Engine;
using Engine.Tweens;
using Engine.UI;
using PanelTween = Tamsel.Widget.UITween;

namespace Content.Garage.Daily;

/// <summary>
/// The daily panel "UI/DailyPanel": a week of day cells in a row that scrolls to today, a claim
/// button and a watch-a-video button. A plain claim opens a reward card that counts the day's coins
/// into the wallet; a video claim pays the day's coins once more with a "+" that flies off the wallet.
/// </summary>
internal static class DailyPanelTemplate
{
    public const string Path = "UI/DailyPanel";

    /// <summary>What each day of the week pays, for each of its two claims.</summary>
    public static readonly int[] DayCoins = [50, 80, 100, 150, 200, 300, 500];

    /// <summary>
    /// One step along the row is CellW + Gap = 178. The viewport, the row's width, the scroll bar's
    /// place and the centring offset are computed from these values and follow a change; the coins
    /// and the badge inside a cell sit at fixed numbers and do not.
    /// </summary>
    const float CellW = 164f, CellH = 214f, Gap = 14f;
    const int Visible = 5;
    /// <summary>
    /// Measured from the card's centre. The wallet pill, the target of the flying coin and the
    /// popup's "+" are all placed from this one point, so they move together.
    /// </summary>
    static readonly Vector2 WalletAt = new(360, 208);
    static readonly Vector2 ClaimAt = new(-180, -206), VideoAt = new(180, -206);

    public static SceneObject Build()
    {
        var root = RectTransform.Create("DailyPanel").Stretch();
        root.SceneObject.AddComponent<CanvasGroup>();
        root.SceneObject.AddComponent<DailyPanel>();
        UiKit.PanelFade(root.SceneObject, hideTime: 0.15f);
        var closer = root.SceneObject.AddComponent<DailyPanelCloser>();
        UiKit.Dim(root, "Dim");

        var card = UiKit.Panel("Card", root, new Vector2(1040, 600), new Vector2(0, -14));
        UiKit.PopIn(card.SceneObject);
        UiKit.Ribbon(card.Transform, "DAILY BONUS", new Vector2(460, 92), new Vector2(0, 300), 50);
        var hint = UiKit.Label("Hint", card.Transform, "Come back every day: the coins grow!", 30, new Vector2(600, 48), new Vector2(-130, 208), Palette.Ink);
        // The line types itself out each time the panel opens, from its left end.
        hint.Alignment = TextAnchor.MiddleLeft;
        var typing = hint.SceneObject.AddComponent<TextAnimation>();
        typing.item = hint;
        typing.tipInfo = hint.Value;
        typing.startValue = 0f;
        // The end value is the text's own length, 36 characters for this line, so a new hint needs
        // no change here. It is read while the label still holds the full text.
        typing.endValue = hint.Value.Length;
        typing.duration = 1.1f;
        typing.loopCount = 1;
        hint.BestFit = true;
        hint.MaxSize = 30;

        var (row, group) = DayRow(card.Transform);
        var popup = RewardPopup(card.Transform);
        var wallet = Wallet(card.Transform);
        // The popup is built before the wallet exists, so its total is connected here. Without
        // this link a plain claim would have no wallet label to count into.
        popup.totalText = wallet.TargetTotalText;

        var control = card.SceneObject.AddComponent<DailyBonusControl>();
        // Days count from 1 while the list counts from 0: dayList[0] is day 1 with 50 coins,
        // dayList[6] is day 7 with 500. Cells enter the row in the same order, so a list index
        // also tells the cell's place in the row.
        for (int i = 0; i < DayCoins.Length; i++) control.dayList.Add(Cell(row, i + 1, DayCoins[i], popup, wallet));
        var move = card.SceneObject.AddComponent<DayLayoutMove>();
        move.LayoutRoot = row;
        move.dailyBonusControl = control;
        move.horizontalLayoutGroup = group;
        // With five cells in view the offset below is 2 * 178 + 82 = 438, half of the viewport's
        // 876. The integer division picks the middle cell, which needs Visible to be odd.
        move.showNumber = Visible;
        // Today's cell in the middle of the five in view.
        move.offset_XX = Visible / 2 * (CellW + Gap) + CellW / 2f;

        // What a claim leaves behind once its button has gone.
        UiKit.Label("Collected", card.Transform, "COLLECTED!", 34, new Vector2(300, 60), ClaimAt, Palette.Shade(Palette.Green, -0.35f));
        var tomorrow = UiKit.Label("Tomorrow", card.Transform, "SEE YOU TOMORROW", 30, new Vector2(250, 60), VideoAt, Palette.Shade(Palette.Blue, -0.35f));
        tomorrow.BestFit = true;
        tomorrow.MaxSize = 30;
        // Shown and hidden by their scale, so neither dips when pressed.
        var claim = UiKit.Button("Claim", card.Transform, "CLAIM", ButtonColor.Green, new Vector2(300, 104), ClaimAt, 50, dip: false);
        // The two labels above were made first and at the same points as the buttons. A button of
        // 300 by 104 therefore covers its label, 60 high, until the button is scaled away.
        control.getRewardButton = claim;
        control.watchAdToGetMoreReward = VideoButton(card.Transform, VideoAt);

        // Over the cells and the buttons while it counts; the wallet it counts into stays in sight above it.
        popup.Transform.SetAsLastSibling();
        // The wallet must move after the popup, or the popup's veil would cover the total while it
        // counts. The close button is created after both moves and so ends up above the veil as
        // well.
        wallet.Transform.SetAsLastSibling();
        BackKey.On(UiKit.Button("Close", card.Transform, "X", ButtonColor.Red, new Vector2(84, 90), new Vector2(492, 276), 42, closer, nameof(DailyPanelCloser.Close)));
        return root.SceneObject;
    }

    /// <summary>
    /// A thin bar under the row that shows where the week stands: its handle follows the row and can be
    /// dragged, a wider strip takes the touch, and the bar fades while the row rests.
    /// </summary>
    static void ScrollBar(RectTransform view, ScrollRect scroll, float width)
    {
        // The bar is 0.6 of the viewport's width, 525.6, and its centre lies 129 below the middle
        // of the view: half the tray's height of 238, plus 10.
        var track = UiFactory.Image("Scrollbar", view, new Vector2(width * 0.6f, 10), UiLook.Rounded, Palette.Navy.WithAlpha(0.18f),
            new Vector2(0, -(CellH + 24) / 2f - 10f));
        var fade = track.SceneObject.AddComponent<CanvasGroup>();
        var slide = UiFactory.Element("Slide", track.RectTransform, Vector2.Zero).Stretch();
        var handle = UiFactory.Image("Handle", slide, new Vector2(60, 10), UiLook.Rounded, Palette.Orange);
        handle.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0.2f, 1f));
        // With a zero SizeDelta the handle takes its size from its anchors alone, here the first
        // fifth of the track, about 105 wide. The 60 by 10 given at creation no longer counts.
        handle.RectTransform.SizeDelta = Vector2.Zero;
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.Direction = BarDirection.LeftToRight;
        bar.HandleRect = handle.RectTransform;
        bar.TargetGraphic = handle;
        scroll.HorizontalScrollbar = bar;

        var adjust = track.SceneObject.AddComponent<ScrollbarAdjust>();
        adjust.scrollbar = bar;
        adjust.scrollBarRect = track.RectTransform;
        adjust.handle = handle.RectTransform;

        // This component sits on the scrolling view and not on the track, because it needs the
        // ScrollRect; the track's CanvasGroup is passed in so that the whole bar can fade as one.
        var ends = scroll.SceneObject.AddComponent<ScrollRectAdjust>();
        ends.scrollRect = scroll;
        ends.autoHideScrollbarCanvasGroup = fade;
    }

    /// <summary>
    /// Nests tray, viewport and row, and returns the row for the cells along with its layout group.
    /// The viewport is 876 wide and clips the row, which is 7 * 164 + 6 * 14 = 1232 wide, so 356
    /// stays out of view, exactly two steps of 178.
    /// </summary>
    static (RectTransform Row, HorizontalLayoutGroup Group) DayRow(Transform card)
    {
        float width = Visible * CellW + (Visible - 1) * Gap;
        var view = UiFactory.Element("Days", card, new Vector2(width + 24, CellH + 24), new Vector2(0, 14));
        UiKit.Plate("Tray", view, new Vector2(width + 24, CellH + 24), Vector2.Zero, Palette.Orange.WithAlpha(0.16f));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var viewport = UiFactory.Element("Viewport", view, new Vector2(width, CellH + 12));
        viewport.SceneObject.AddComponent<RectMask>();
        var row = RectTransform.Create("Row", viewport);
        // Anchor and pivot both lie at the left edge, so an x of 0 shows day 1 at the left and an
        // x of -356 shows day 7 at the right. Scrolling towards later days makes x more negative.
        row.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        row.Pivot = new Vector2(0f, 0.5f);
        row.SizeDelta = new Vector2(DayCoins.Length * CellW + (DayCoins.Length - 1) * Gap, CellH);
        row.AnchoredPosition = Vector2.Zero;
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = Gap;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        scroll.Viewport = viewport;
        scroll.Content = row;
        ScrollBar(view, scroll, width);
        return (row, group);
    }

    /// <summary>
    /// Builds one day's cell and binds both of its claims to the same amount, so day 3 gives 100
    /// for the plain claim and another 100 for the video. The popup and the wallet must exist
    /// before this is called.
    /// </summary>
    static CoinItem Cell(RectTransform row, int day, int coins, RewardResponses plainClaim, RewardResponsesWatchAD videoClaim)
    {
        // The last day of the table gets the warmer colours and larger coins, whatever the table's
        // length; the size of the pile on the next lines is tied to fixed day numbers.
        bool week = day == DayCoins.Length;
        var face = UiFactory.Image("Day" + day, row, new Vector2(CellW, CellH), UiLook.Rounded, week ? Palette.Map.WeekPaleGoldenrod : Palette.Map.DayAliceBlue);
        var header = UiKit.Plate("Header", face.Transform, new Vector2(CellW - 14, 46), new Vector2(0, 76), week ? Palette.Orange : Palette.Blue);
        var dayText = UiKit.Headline("Day", header.Transform, "DAY " + day.ToString(CultureInfo.InvariantCulture), 30, new Vector2(CellW - 20, 44), new Vector2(0, 2), Palette.Navy.WithAlpha(0.6f));

        var pile = UiKit.Group("Coins", face.Transform, new Vector2(120, 100), new Vector2(0, 6));
        // Days 1 and 2 show one coin, days 3 to 5 two, day 6 three and later days four.
        int count = day <= 2 ? 1 : day <= 5 ? 2 : day == 6 ? 3 : 4;
        for (int i = 0; i < count; i++)
        {
            // Centres the pile on x = 0 and lifts each second coin by 10. Four coins stand at x
            // -30, -10, 10, 30 and y -4, 6, -4, 6; the tighter step of 20 keeps four large coins
            // inside the cell.
            float x = (i - (count - 1) / 2f) * (count > 3 ? 20f : 26f), y = (i % 2) * 10f - 4f;
            UiKit.Picture("Coin" + i, pile, UiLook.Coin, new Vector2(week ? 74 : 70), new Vector2(x, y));
        }
        UiKit.Label("Amount", face.Transform, "+" + coins.ToString(CultureInfo.InvariantCulture), 36, new Vector2(CellW, 48), new Vector2(0, -66), Palette.Shade(Palette.Orange, -0.4f));

        var badge = UiKit.Plate("VideoOpen", face.Transform, new Vector2(86, 40), new Vector2(44, 24), Palette.Purple);
        UiKit.Picture("Video", badge.Transform, Content.Garage.GarageArt.VideoReady, new Vector2(34, 34), Vector2.Zero);
        badge.SceneObject.SetActive(false);

        // Added after the cell's other parts and as large as the cell, so its translucent white
        // washes out everything beneath while the check on it stays clear.
        var got = UiKit.Plate("Claimed", face.Transform, new Vector2(CellW, CellH), Vector2.Zero, Palette.White.WithAlpha(0.7f));
        UiKit.Picture("Check", got.Transform, UiLook.Check, new Vector2(96, 96), new Vector2(0, 8));

        var cell = face.SceneObject.AddComponent<CoinItem>();
        cell.dayText = dayText;
        cell.ADRewardShow = badge.SceneObject;
        cell.hasGotRewardShow = got.SceneObject;
        cell.nomalRewardAnim = Pop(pile.SceneObject, 1.4f);
        cell.ADsRewardAnim = Pop(badge.SceneObject, 1.6f);
        cell.sound = RewardAudio.Coin;
        // Claims are bound by method name with the amount as argument, so both target methods have
        // to keep accepting a coin count.
        cell.todayReward.Bind(plainClaim, nameof(RewardResponses.CoinRewardWithAnim), coins);
        cell.watchADsReward.Bind(videoClaim, nameof(RewardResponsesWatchAD.CoinCountRewardWithAnim), coins);
        return cell;
    }

    /// <summary>A claim effect: the element swells and settles back with a bounce.</summary>
    static UITween Pop(SceneObject o, float from)
    {
        var pop = o.AddComponent<UITween>();
        pop.tweenType = UITween.UITweenType.uiScale;
        pop.showStartScale = new Vector3(from);
        pop.showTargetScale = Vector3.One;
        // Start and rest differ but hide and rest are equal, so the element returns to normal size
        // whichever way the tween is played. OutBack runs past its target: from 1.4 the scale dips
        // slightly below 1 before it settles.
        pop.hideScale = Vector3.One;
        pop.showTime = 0.45f;
        pop.showEase = Ease.OutBack;
        return pop;
    }

    static RewardWatchAdButtonItem VideoButton(Transform card, Vector2 at)
    {
        // The button's own caption stays empty, because the two headlines below take its place,
        // one for each state of the video.
        var button = UiKit.Button("Video", card, "", ButtonColor.Purple, new Vector2(300, 104), at, 40, dip: false);
        var video = button.SceneObject.AddComponent<RewardWatchAdButtonItem>();
        var face = button.GetComponent<Image>()!;
        video.adStateImage = face;
        video.availableSprite = UiLook.Button(ButtonColor.Purple);
        video.noAvailableSprite = UiLook.Button(ButtonColor.Grey);
        // A video claims today's cell once more; the plain claim stays open beside it.
        video.adStateAvailableText = UiKit.Headline("Ready", button.Transform, "WATCH", 42, new Vector2(300, 56), new Vector2(0, 16), Palette.Shade(Palette.Purple, -0.5f));
        // A child of the "WATCH" headline and not of the button, so it disappears together with it
        // when no video is available.
        UiKit.Label("What", video.adStateAvailableText.Transform, "for one more claim", 24, new Vector2(290, 32), new Vector2(0, -38), Palette.White);
        video.adStateNoAvailableText = UiKit.Headline("NoVideo", button.Transform, "NO VIDEO", 40, new Vector2(300, 96), new Vector2(0, 5), Palette.Shade(Palette.Grey, -0.5f));
        button.OnClick.Bind(video, nameof(RewardWatchAdButtonItem.OnClickWatchVideo));
        return video;
    }

    /// <summary>The card a plain claim opens: the day's coins count up while one flies into the wallet.</summary>
    static RewardResponses RewardPopup(Transform card)
    {
        var layer = UiFactory.Element("RewardPopup", card, Vector2.Zero).Stretch();
        // As a raycast target the veil catches taps, so the cells and claim buttons under it can't
        // be pressed while the card is open.
        UiKit.Plate("Veil", layer, new Vector2(1010, 570), Vector2.Zero, Palette.Cream.WithAlpha(0.94f)).RaycastTarget = true;
        var body = UiKit.Group("Body", layer, new Vector2(600, 420), new Vector2(0, 10));
        UiKit.Picture("Glow", body, UiLook.Circle, new Vector2(300, 300), new Vector2(0, 40), Palette.Yellow.WithAlpha(0.45f));
        var big = UiKit.Picture("BigCoin", body, UiLook.Coin, new Vector2(170, 170), new Vector2(0, 40));
        // The coin turns twice while the count runs up.
        var turn = big.SceneObject.AddComponent<UiAnimation>();
        // Playing by itself is switched off because TurnOnShow holds the animation and starts it
        // with the card.
        turn.aotoPlay = false;
        turn.fSep = 0.03f;
        turn.loop = 1;
        for (int i = 0; i < UiLook.CoinTurnFrames; i++) turn.lSprites.Add(UiLook.CoinTurn(i, 170));
        big.SceneObject.AddComponent<TurnOnShow>().turn = turn;
        var flying = UiKit.Picture("FlyingCoin", body, UiLook.Coin, new Vector2(90, 90), new Vector2(0, 40));
        var fly = flying.SceneObject.AddComponent<UITween>();
        fly.tweenType = UITween.UITweenType.uiPosition;
        // Start and target are the big coin's own place, so showing the flying coin does not move
        // it; the flight is the tween's hide phase.
        fly.showStartPosition = fly.showTargetPosition = new Vector3(0, 40, 0);
        // Positions here are relative to the body, which sits 10 above the layer's centre, so the
        // 10 subtracted from y cancels that. The coin ends at (250, 208) on the card, 110 left of
        // the wallet's middle.
        fly.hidePosition = new Vector3(WalletAt.X - 110, WalletAt.Y - 10, 0);
        fly.hideTime = 0.4f;
        fly.hideEase = Ease.InQuad;
        flying.SceneObject.SetActive(false);
        UiKit.Headline("Caption", body, "YOU GOT", 46, new Vector2(500, 64), new Vector2(0, 200), Palette.Shade(Palette.Orange, -0.5f));
        var count = UiKit.Headline("Count", body, "0", 96, new Vector2(500, 110), new Vector2(0, -120), Palette.Shade(Palette.Orange, -0.5f));
        count.Color = Palette.Gold;
        UiKit.Label("Unit", body, "COINS", 34, new Vector2(300, 48), new Vector2(0, -190), Palette.Ink);
        // Belongs to the layer and not the body, so the body's opening pop does not scale it and
        // wallet coordinates apply directly.
        var plus = UiKit.Headline("Plus", layer, "", 40, new Vector2(200, 56), WalletAt + new Vector2(0, -62), Palette.Shade(Palette.Green, -0.5f));
        plus.Color = Palette.Green;
        UiKit.Pop(body.SceneObject, "", from: 0.6f, time: 0.3f).autoPlay = true;

        var reward = layer.SceneObject.AddComponent<RewardResponses>();
        reward.MoneyImage = flying.SceneObject;
        reward.timeText = count;
        reward.FlyText = plus;
        // Hidden last, once the whole card is wired, and left so until a claim opens it.
        layer.SceneObject.SetActive(false);
        return reward;
    }

    /// <summary>The player's coins, counted up by both claims; a video claim's "+" flies off it.</summary>
    static RewardResponsesWatchAD Wallet(Transform card)
    {
        var amount = UiKit.CoinPill("Wallet", card, WalletAt);
        // CoinPill returns the amount label, and the pill itself is taken as that label's direct
        // parent. The components below go on the pill, which is a sibling of the popup and so
        // works while the popup is hidden.
        var pill = amount.Transform.Parent!.SceneObject;
        pill.AddComponent<WalletLabel>().text = amount;
        var plus = UiKit.Headline("Plus", pill.Transform, "", 40, new Vector2(200, 56), new Vector2(0, -76), Palette.Shade(Palette.Green, -0.5f));
        plus.Color = Palette.Green;
        var fly = plus.SceneObject.AddComponent<GetRewardAnim>();
        fly.targetText = plus.Transform;
        fly.animTime = 1.2f;
        fly.moveOffset = 30f;
        MoreCoins(pill.Transform);
        var wallet = pill.AddComponent<RewardResponsesWatchAD>();
        wallet.TargetTotalText = amount;
        wallet.cashAnim = plus.SceneObject;
        wallet.cashAnimText = plus;
        return wallet;
    }

    /// <summary>
    /// A tap on the wallet opens the shop over the daily panel, which comes back when the shop closes;
    /// the wallet's "+" shows while the shop is not the panel on top.
    /// </summary>
    static void MoreCoins(Transform pill)
    {
        // Copied once to size the tap area and place the "+" at the pill's right end, so the pill
        // needs a fixed size by now.
        var size = ((RectTransform)pill).SizeDelta;
        var tap = UiFactory.Button("ShopButton", pill, size, UiLook.Pixel);
        // Fully transparent, yet the image remains as the surface that takes the tap. The colour
        // tint is turned off too, so a press leaves it invisible.
        tap.GetComponent<Image>()!.Color = Palette.White.WithAlpha(0f);
        tap.UseColorTint = false;
        tap.SceneObject.AddComponent<ClickSound>();
        var plus = UiKit.Picture("RedPoint", tap.Transform, UiLook.RoundButton(ButtonColor.Green), new Vector2(52, 56), new Vector2(size.X / 2f - 8f, 0));
        UiKit.Picture("Glyph", plus.Transform, Content.Garage.GarageArt.PlusGlyph, new Vector2(30), new Vector2(0, 3));
        var mark = tap.SceneObject.AddComponent<ThreeStateButton>();
        mark._button = tap;
        mark.redPoint = plus;
        var opener = tap.SceneObject.AddComponent<WidgetButton>();
        opener.button = tap;
        // The opener and the mark work on the same button: the mark controls whether the "+"
        // shows, the opener pushes the shop panel.
        opener.widgetStateItem = mark;
        opener.widgetData = new Tamsel.Widget.WidgetPushData(Tamsel.Widget.WidgetName.ShopPanle, true, true, false, false, true);
    }
}
