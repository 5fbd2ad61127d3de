/*
 * Builds the garage's bottom banners from code and hands their live parts to the Garage object.
 * Build creates one banner after another and stores the item rows, upgrade bars, level fill and
 * price text in the Garage's fields, so it has to run before code that reads those fields. An item
 * row holds a switched-off template button and its spacing, both given to an ItemListCtrl, while
 * the upgrade banner is laid out in full here. Clicks are bound by method name to the
 * ItemBuyButton on the button, or to the Garage for upgrades.
 */
using System.Globalization;
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Content.Garage.Items;

/// <summary>
/// The four banners along the garage's bottom edge, one per tab: the vehicle row, the paint row, the
/// wheel and side-rail rows, and the upgrade bars with the upgrade button. Each slides up when its tab opens.
/// </summary>
internal static class GarageRows
{
    public static readonly Vector2 BannerSize = new(840, 150);
    /// <summary>
    /// Banner does not use Y as it stands: it adds 360 and anchors to the bottom edge, so -272 ends
    /// up as 88 units above that edge.
    /// </summary>
    public static readonly Vector2 BannerAt = new(-80, -272);

    public static void Build(RectTransform canvas, global::Garage garage)
    {
        var cars = Banner(canvas, global::Garage.CarBanner, "VEHICLES", 240f);
        garage.carshowlist = Row(cars, "VehicleRow", Vector2.Zero, VehicleButton, -336f, 112f);

        var paints = Banner(canvas, global::Garage.PaintBanner, "PAINTS", 220f);
        // The template goes in as a function because it needs the row's own plane as its parent,
        // and that plane does not exist until Row has made it.
        garage.paints = Row(paints, "PaintRow", new Vector2(0, 4), row => ItemButton(row, ItemBuyButton.ItemType.paint, GarageArt.PaintBlob, 96f), -220f, 110f);

        var wheels = Banner(canvas, global::Garage.WheelBanner, "WHEELS & RAILS", 280f);
        UiKit.Label("WheelsTitle", wheels, "Wheels", 26, new Vector2(180, 30), new Vector2(-250, 52), Palette.Ink.WithAlpha(0.75f));
        UiKit.Label("RailsTitle", wheels, "Side rails", 26, new Vector2(180, 30), new Vector2(250, 52), Palette.Ink.WithAlpha(0.75f));
        UiKit.Plate("Divider", wheels, new Vector2(6, 110), new Vector2(0, -6), Palette.Ink.WithAlpha(0.15f));
        // Wheels and rails share one banner, so their rows are centred at -210 and 210, either
        // side of the divider at 0, with smaller buttons and an 80-unit step.
        garage.wheels = Row(wheels, "WheelRow", new Vector2(-210, -8), row => ItemButton(row, ItemBuyButton.ItemType.wheel, GarageArt.WheelIcon("Wheel_1"), 76f), -160f, 80f);
        garage.borads = Row(wheels, "RailRow", new Vector2(210, -8), row => ItemButton(row, ItemBuyButton.ItemType.board, GarageArt.Board, 76f), -160f, 80f);

        Upgrade(Banner(canvas, global::Garage.UpgradeBanner, "UPGRADE", 240f), garage);
    }

    /// <summary>
    /// The tween constant serves both as the element's name and as the tween id. The returned
    /// transform is the inner card, so whatever callers add moves with the banner.
    /// </summary>
    static RectTransform Banner(RectTransform canvas, string tween, string title, float ribbonWidth)
    {
        var body = UiKit.Appearing(tween, canvas, BannerSize, Vector2.Zero, tween, slideFrom: new Vector2(0, -200));
        // Appearing returns the inner body, and the placement goes on its parent, which leaves the
        // body's own position to the slide. The cast relies on that parent being a RectTransform.
        var outer = (RectTransform)body.Parent!;
        outer.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        outer.AnchoredPosition = new Vector2(BannerAt.X, BannerAt.Y + 360f);
        var banner = UiKit.Panel("Card", body, BannerSize, Vector2.Zero);
        UiKit.Ribbon(banner.Transform, title, new Vector2(ribbonWidth, 52), new Vector2(0, 80), 28);
        return banner.RectTransform;
    }

    /// <summary>
    /// Start is a whole multiple of step in all four rows, so counting up from it passes through 0,
    /// the middle of the row. The vehicle row runs -336, -224, -112, 0 and on to 336 for seven
    /// places; the paint row runs from -220 to 220 for five.
    /// </summary>
    static ItemListCtrl Row(RectTransform banner, string name, Vector2 at, Func<RectTransform, SceneObject> template, float start, float step)
    {
        var plane = UiFactory.Element(name, banner, Vector2.Zero, at);
        var row = plane.SceneObject.AddComponent<ItemListCtrl>();
        row.plane = plane;
        row.startcount = start;
        row.addCount = step;
        row.copyobj = template(plane);
        // The template is a child of the visible row, so left active it would show up as an extra
        // item.
        row.copyobj.SetActive(false);
        return row;
    }

    static SceneObject VehicleButton(RectTransform plane)
    {
        var (button, item, icon) = Face(plane, "VehicleItem", new Vector2(100, 104), ItemBuyButton.ItemType.car);
        // Replaces the size Face gave the icon, which is 0.8 of the button. The paint mask below
        // is a child with the same 90 x 54 size and no offset; change both together or the paint
        // no longer covers the body.
        icon.RectTransform.SizeDelta = new Vector2(90, 54);
        icon.RectTransform.AnchoredPosition = new Vector2(0, 10);
        // The thumbnail wears the paint the vehicle wears now, not only its stock paint.
        var paint = UiKit.Picture("Paint", icon.Transform, GarageArt.VehicleBodyMask("bus1"), new Vector2(90, 54), Vector2.Zero);
        var worn = button.SceneObject.AddComponent<VehiclePaintThumb>();
        worn.item = item;
        worn.paint = paint;
        worn.masks = GarageArt.BodyMasks;
        item.needmoney = UiKit.Label("Price", button.Transform, "", 22, new Vector2(96, 28), new Vector2(0, -32));
        // Face has just set carlock, which is why the null check can be waived here.
        item.carlock!.RectTransform.AnchoredPosition = new Vector2(34, 34);
        var badge = UiKit.Picture("New", button.Transform, GarageArt.NewBadge, new Vector2(52, 26), new Vector2(-30, 44));
        UiKit.Headline("Label", badge.Transform, "NEW", 18, new Vector2(52, 26), new Vector2(0, 2), Palette.Garage.VehicleButtonBrown);
        // The "NEW" text is a child of the badge, so this one object stands for both.
        item.newImage = badge.SceneObject;
        return button.SceneObject;
    }

    /// <summary>
    /// Offsets scale with size, so one method serves the 96-unit paints and the 76-unit wheels and
    /// rails. At 96 the icon is about 69 wide and the price is centred at -48 - 11 = -59, just
    /// under the card.
    /// </summary>
    static SceneObject ItemButton(RectTransform plane, ItemBuyButton.ItemType type, Sprite face, float size)
    {
        var (button, item, icon) = Face(plane, type + "Item", new Vector2(size, size), type);
        icon.Sprite = face;
        icon.RectTransform.SizeDelta = new Vector2(size * 0.72f);
        item.carlock!.RectTransform.AnchoredPosition = new Vector2(size * 0.32f, -size * 0.3f);
        // A tap on the padlock asks straight away: buy it for its coins, or watch a video for it.
        item.carlock.RectTransform.SizeDelta = new Vector2(36, 42);
        var ask = item.carlock.SceneObject.AddComponent<Button>();
        ask.TargetGraphic = item.carlock;
        // The padlock lies on top of a larger button that has its own click. It must catch the
        // pointer itself, or the tap would go to the item's OnClick instead of the dialog.
        item.carlock.RaycastTarget = true;
        UiKit.Pressable(ask);
        ask.OnClick.Bind(item, nameof(ItemBuyButton.ShowWatchAdOptionDialog));
        item.needmoney = UiKit.Label("Price", button.Transform, "", 18, new Vector2(size, 22), new Vector2(0, -size / 2f - 11f));
        // Rails get no tick; paints and wheels do.
        if (type != ItemBuyButton.ItemType.board)
        {
            var worn = button.SceneObject.AddComponent<EquippedMark>();
            worn.item = item;
            worn.mark = UiKit.Picture("Worn", button.Transform, GarageArt.Tick, new Vector2(30), new Vector2(-size * 0.36f, size * 0.36f));
        }
        return button.SceneObject;
    }

    /// <summary>The parts every item button shares: card, icon, lock mark and selection frame.</summary>
    static (Button Button, ItemBuyButton Item, Image Icon) Face(RectTransform plane, string name, Vector2 size, ItemBuyButton.ItemType type)
    {
        var button = UiFactory.Button(name, plane, size, UiLook.Panel);
        UiKit.Pressable(button);
        var item = button.SceneObject.AddComponent<ItemBuyButton>();
        item.type = type;
        button.OnClick.Bind(item, nameof(ItemBuyButton.OnClick));
        // This vehicle picture stays for the vehicle template, while ItemButton swaps in its own
        // sprite afterwards.
        var icon = UiKit.Picture("Icon", button.Transform, GarageArt.Vehicle("bus1"), size * 0.8f, Vector2.Zero);
        item.paintColor = icon;
        item.carlock = UiKit.Picture("Lock", button.Transform, UiLook.Lock, new Vector2(28, 33), Vector2.Zero);
        // The frame is 16 larger than the card in both directions, so it stands out 8 units on
        // each side.
        item.button = UiKit.Picture("Selected", button.Transform, GarageArt.SelectFrame, size + new Vector2(16, 16), Vector2.Zero);
        // Slicing keeps the frame's border even when it is stretched over cards of different sizes
        // and proportions.
        item.button.Kind = ImageKind.Sliced;
        // The chosen button's frame glints.
        var glint = item.button.SceneObject.AddComponent<ColorImageAnimation>();
        glint.item = item.button;
        glint.timeInterval = 0.35f;
        glint.colors = [Palette.White, Palette.Garage.FacePaleGoldenrod];
        return (button, item, icon);
    }

    static void Upgrade(RectTransform banner, global::Garage garage)
    {
        UiKit.Label("SpeedTitle", banner, "SPEED", 26, new Vector2(140, 34), new Vector2(-335, 30), alignment: TextAnchor.MiddleLeft);
        var speed = UiKit.Bar("SpeedBar", banner, new Vector2(250, 30), new Vector2(-140, 30), Palette.Green);
        // The ghost fill is a paler second fill on the same bar: it becomes the Garage's max-level
        // image, and the solid bar its current-level image.
        garage.speedMaxLevel = UiKit.GhostFill(speed, Palette.Green.WithAlpha(0.35f));
        garage.speedLevel = speed;
        UiKit.Label("HandlingTitle", banner, "HANDLING", 26, new Vector2(140, 34), new Vector2(-335, -26), alignment: TextAnchor.MiddleLeft);
        var handling = UiKit.Bar("HandlingBar", banner, new Vector2(250, 30), new Vector2(-140, -26), Palette.Blue);
        garage.handlMaxLevel = UiKit.GhostFill(handling, Palette.Blue.WithAlpha(0.35f));
        garage.handlLevel = handling;

        // Five segments, one per upgrade level, with the level numbers under their boundaries.
        const float levelAt = 92f, levelWidth = 180f, fillWidth = levelWidth - 8f;
        UiKit.Label("LevelTitle", banner, "LEVEL", 26, new Vector2(levelWidth, 34), new Vector2(levelAt, 36));
        garage.LevelFill = UiKit.Bar("LevelBar", banner, new Vector2(levelWidth, 34), new Vector2(levelAt, -4), Palette.Orange);
        // The fill is 180 - 8 = 172 wide, so with five levels a segment is 34.4.
        float segment = fillWidth / global::Garage.MaxUpgradeLevel;
        // Runs from 1 to one below the maximum, because the bar's two ends need no divider. These
        // plates are children of the bar, so x counts from its centre: -51.6, -17.2, 17.2 and 51.6
        // for five levels.
        for (int i = 1; i < global::Garage.MaxUpgradeLevel; i++)
            UiKit.Plate("Step" + i, garage.LevelFill.Transform, new Vector2(4, 26), new Vector2(-fillWidth / 2f + i * segment, 0), Palette.Navy.WithAlpha(0.45f));
        // Includes both ends, giving one more number than there are segments. The labels are
        // children of the banner, so levelAt is added: 0 sits at x = 6 and 5 at x = 178.
        for (int i = 0; i <= global::Garage.MaxUpgradeLevel; i++)
            UiKit.Label("Level" + i, banner, i.ToString(CultureInfo.InvariantCulture), 18, new Vector2(24, 24),
                new Vector2(levelAt - fillWidth / 2f + i * segment, -36), Palette.Ink.WithAlpha(0.55f));

        var max = UiKit.Picture("MaxLevel", banner, UiLook.Button(ButtonColor.Grey), new Vector2(190, 100), new Vector2(312, 0));
        UiKit.Headline("Label", max.Transform, "MAX", 44, new Vector2(190, 100), new Vector2(0, 4), Palette.Shade(Palette.Grey, -0.5f));
        // Takes the same place and size as the MAX plate, which is made first and so lies beneath
        // it. Move or resize the two together.
        var holder = UiKit.Appearing("UpgradeAction", banner, new Vector2(190, 100), new Vector2(312, 0), global::Garage.UpgradeActionTween);
        var upgrade = UiKit.Button("Upgrade", holder, "", ButtonColor.Green, new Vector2(190, 100), Vector2.Zero, 30);
        UiKit.Headline("Title", upgrade.Transform, "UPGRADE", 30, new Vector2(180, 40), new Vector2(0, 22), Palette.Shade(Palette.Green, -0.5f));
        garage.upDateNeedMoney = UiKit.CoinAmount("Price", upgrade.Transform, "0", 30, new Vector2(0, -16), 150f);
        upgrade.OnClick.Bind(garage, nameof(global::Garage.OnClickUpdate));
    }

    /// <summary>
    /// Invariant culture keeps the text the same on every device: 1500 gives "1500", with no group
    /// separator.
    /// </summary>
    public static string Price(int coins) => coins.ToString(CultureInfo.InvariantCulture);
}
