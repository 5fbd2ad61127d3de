/*
 * Holds one offer at a time: the locked item, the button that sent it and the key of the vehicle
 * shown at that moment. ReceiveData fills these three fields from an ItemBuyButton's post. Both
 * routes, coins and video, check StillOffered before they mark the record, and Apply then replays
 * a tap on the item's button so the garage puts it on. Update withdraws the offer once another
 * vehicle is shown.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The item unlock panel (tween "UnLockItem"): offers the locked item last tapped for its price in
/// coins or for a rewarded video, and applies it once unlocked.
/// </summary>
public class UnLockItem : SDKComponent
{
    public const string PanelTween = "UnLockItem";
    public const string NotEnoughCoins = "Not enough cash!\nDo you wanna buy some?";

    public ItemRecord? data;
    public Text? crash;
    public Image? adImage;
    public Sprite? havead, noad;
    ItemBuyButton? itemBuyButton;
    [NotCloned] string? _vehicleKey;

    protected override void Start() => Notifications.AddObserver(this, nameof(ReceiveData));

    public void ReceiveData(Notification note)
    {
        // Posts from other senders, or from a button without an item record, leave the current
        // offer as it is.
        if (note?.Sender is not ItemBuyButton { data: { } item } button) return;
        data = item;
        itemBuyButton = button;
        // Null when no garage vehicle is found; Update then leaves the offer open and StillOffered
        // goes by the button instead.
        _vehicleKey = ShownVehicle()?.key;
        Log.Info("UnLockItem offers " + item.key, this);
        SetData();
    }

    public void SetData()
    {
        if (data is not null && crash.IsAlive()) crash!.Value = data.money.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (adImage.IsAlive()) adImage!.Sprite = SDKManager.Instance()?.IsRewardAdReady() == true ? havead : noad;
        // The offer belongs to the vehicle it was made for; showing another vehicle withdraws it.
        if (data is not null && _vehicleKey is not null && ShownVehicle()?.key != _vehicleKey) Withdraw();
    }

    public void OnWatchAd()
    {
        if (!StillOffered()) return;
        var sdk = SDKManager.Instance();
        if (sdk is not null && sdk.IsRewardAdReady()) sdk.WatchRewardAd(this);
        else InfoWindowsCtrl.AddInfo(SceneObject, WatchAdToUnlockItem.noAdsAvailable, "", true, "");
    }

    public override void OnRewardAdCompleted()
    {
        // Checked again because the vehicle may have changed, and the offer been withdrawn, while
        // the video was playing.
        if (!StillOffered()) return;
        Main.SaveTogether(() =>
        {
            data!.isunlcok = true;
            Apply();
        });
    }

    public void UnlockByCash()
    {
        if (!StillOffered()) return;
        // The coins and the unlocked flag go into one stored write; if the coins do not reach the
        // price, neither changes.
        if (!CoinPurse.TryBuy(data!.money, () =>
            {
                data.isunlcok = true;
                Apply();
            }, this))
            InfoWindowsCtrl.AddInfo(SceneObject, NotEnoughCoins, nameof(ShopOpener.GoShop), false, "");
    }

    void Apply()
    {
        var button = LiveButton();
        if (button is not null)
        {
            // A rebuilt button can hold another record object with the same key. It must be marked
            // unlocked before OnClick, which would otherwise take the locked path and open this
            // panel again.
            if (button.data is { } shown && shown != data) shown.isunlcok = true;
            button.OnClick();
        }
        UITween.HideTween(PanelTween);
        Notifications.Post(nameof(Garage.FreashPage), this);
    }

    // The button that offered the item may have been rebuilt since; the item's live button is the one to apply.
    ItemBuyButton? LiveButton()
    {
        if (itemBuyButton.IsAlive() && itemBuyButton!.data?.key == data?.key) return itemBuyButton;
        return SceneObject.FindObjectsOfType<ItemBuyButton>().FirstOrDefault(b => !b.SceneObject.IsDestroyRequested && b.data?.key == data?.key);
    }

    bool StillOffered()
    {
        if (data is null) return false;
        var shown = ShownVehicle();
        // With no vehicle shown, a living button is enough. Otherwise the vehicle must be the one
        // the offer was made for and must still list the item.
        bool ofShownVehicle = shown is null
            ? itemBuyButton.IsAlive()
            : shown.key == _vehicleKey && Carries(shown, data.key);
        if (ofShownVehicle) return true;
        Withdraw();
        return false;
    }

    void Withdraw()
    {
        Log.Info($"UnLockItem: {data?.key} was offered for another vehicle than the one shown; the offer is withdrawn.", this);
        // Clearing the item also keeps Update from withdrawing and logging the same offer again on
        // the next frame.
        data = null;
        itemBuyButton = null;
        _vehicleKey = null;
        UITween.HideTween(PanelTween);
    }

    static CarRecord? ShownVehicle() => SceneObject.FindObjectOfType<Garage>()?.GetNowCar();

    static bool Carries(CarRecord car, string? itemKey) =>
        car.paint_list.Concat(car.wheel_list).Concat(car.borad_list).Any(i => i?.key == itemKey);
}
