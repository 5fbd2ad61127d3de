/*
 * Builds the coin counter, gift and settings gear as one bar that stretches over its parent and
 * keeps its controls in a top-right corner element. The overload without arguments builds it with
 * no parent and returns only the root object, as a template needs; the other also returns the
 * pieces a screen may want to reach. The coin buttons are bound here, whereas the gift and the
 * gear are handed to TopBarW through its two fields.
 */
using System.Numerics;
using Content.Frame;
using Content.Look;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Content.Garage.Panels;

/// <summary>
/// The top bar "UI/TopBar" along the screen's top right: the coin counter with its shop button, the
/// daily-bonus gift and the settings gear. The garage shows the same bar as part of its screen.
/// </summary>
internal static class TopBarTemplate
{
    public const string Path = "UI/TopBar";

    /// <summary>
    /// DailyCorner is the rectangle of the gift image itself, not of the "Corner" element that
    /// holds the controls.
    /// </summary>
    public sealed record Parts(TopBarW Bar, ButtonWithTwoState Daily, RectTransform DailyCorner, Coins Coins);

    public static SceneObject Build() => Build(null).Bar.SceneObject;

    public static Parts Build(Transform? parent)
    {
        var rt = RectTransform.Create("TopBar", parent).Stretch();
        rt.SceneObject.AddComponent<CanvasGroup>();
        var bar = rt.SceneObject.AddComponent<TopBarW>();
        // Anchored to the top right, so offsets run inwards: 440 wide and centred at -230, it ends
        // 10 units from the right edge.
        var corner = UiFactory.Element("Corner", rt, new Vector2(440, 110), new Vector2(-230, -60), anchor: Vector2.One);

        var box = UiKit.Panel("CoinBox", corner, new Vector2(236, 68), new Vector2(-100, 0), dark: true);
        UiKit.Picture("Coin", box.Transform, UiLook.Coin, new Vector2(52), new Vector2(-86, 1));
        var amount = UiKit.Label("Amount", box.Transform, "0", 34, new Vector2(120, 50), new Vector2(4, 0), Palette.White, TextAnchor.MiddleLeft);
        var coins = box.SceneObject.AddComponent<Coins>();
        coins.text = amount;
        // An unseen button as large as the coin box makes the whole counter open the shop. The
        // plus button is added after it, so it lies on top and takes its own taps.
        var openShop = UiFactory.Button("CoinsButton", box.Transform, new Vector2(236, 68), UiLook.Pixel);
        openShop.Image().Color = Palette.White.WithAlpha(0f);
        // Without the tint, the button's states leave the transparent colour alone.
        openShop.UseColorTint = false;
        openShop.OnClick.Bind(coins, nameof(Coins.OnShop));
        var plus = UiKit.RoundButton("ShopButton", box.Transform, GarageArt.PlusGlyph, ButtonColor.Green, 56, new Vector2(100, 0));
        plus.OnClick.Bind(plus.SceneObject.AddComponent<ShopBtn>(), nameof(ShopBtn.shopClick));

        UiKit.Picture("DailyPlate", corner, UiLook.RoundButton(ButtonColor.Orange), new Vector2(88, 95), new Vector2(72, -2));
        // The gift is an image apart from its plate, so swapping the icon between its two states
        // leaves the plate as it is.
        var daily = UiFactory.Image("DailyButton", corner, new Vector2(80, 80), GarageArt.Gift(false), position: new Vector2(72, 2));
        var dailyClick = daily.SceneObject.AddComponent<Button>();
        dailyClick.TargetGraphic = daily;
        UiKit.Pressable(dailyClick);
        var dailyFace = daily.SceneObject.AddComponent<ButtonWithTwoState>();
        dailyFace.iconOn = GarageArt.Gift(true);
        dailyFace.iconOff = GarageArt.Gift(false);

        UiKit.Picture("SettingPlate", corner, UiLook.RoundButton(ButtonColor.Purple), new Vector2(88, 95), new Vector2(172, -2));
        var gear = UiFactory.Image("SettingButton", corner, new Vector2(56, 56), FrameArt.Gear, position: new Vector2(172, 2));
        var gearClick = gear.SceneObject.AddComponent<Button>();
        gearClick.TargetGraphic = gear;
        gearClick.SceneObject.AddComponent<ClickSound>();
        var gearFace = gear.SceneObject.AddComponent<ButtonWithTwoState>();
        // Both states use the same picture, so the gear's look does not change with its state; the
        // turn below is what shows it.
        gearFace.iconOn = FrameArt.Gear;
        gearFace.iconOff = FrameArt.Gear;
        // The gear turns half round while the settings are open.
        var turn = gear.SceneObject.AddComponent<UITween>();
        turn.tweenType = UITween.UITweenType.uiRotate;
        // The shared name ties this tween to SettingBtn, so a rename must go through that
        // constant.
        turn.tweenName = SettingBtn.ButtonTween;
        turn.showStartAngle = Vector3.Zero;
        turn.showTargetAngle = new Vector3(0, 0, -180);
        turn.hideAngle = Vector3.Zero;
        turn.showTime = 0.35f;
        turn.hideTime = 0.35f;
        // OutBack runs a little past -180 degrees before settling there.
        turn.showEase = Ease.OutBack;

        bar.dailyButton = dailyFace;
        bar.settingButton = gearFace;
        return new Parts(bar, dailyFace, daily.RectTransform, coins);
    }

    /// <summary>
    /// Only for buttons with an Image on the same object; the "!" silences the compiler and checks
    /// nothing at run time.
    /// </summary>
    static Image Image(this Button button) => button.GetComponent<Image>()!;
}
