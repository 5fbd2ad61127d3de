/*
 * Shows one garage record as locked or unlocked and turns taps into notifications named after the
 * methods that handle them, with the button itself as sender. LoadData stores the record and draws
 * its state; OnClick moves the selection frame and then either applies the item, shows the
 * vehicle, or opens the unlock panel. A purchase made through the button goes from BuyYes to
 * UnlockItemSuccess, which marks the record, redraws the button and has the garage apply the item.
 * Start registers the selection handlers, so the frame follows other buttons' taps too.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Tamsel.Widget;

/// <summary>
/// The garage's button for one paint, wheel, side board or vehicle. A tap selects it and tells the garage;
/// a tap on a locked paint or wheel has the vehicle preview the item (as sender, the button carries it)
/// and opens the item unlock panel.
/// </summary>
public class ItemBuyButton : Component
{
    public enum ItemType
    {
        wheel = 0,
        paint = 1,
        board = 2,
        car = 3,
    }

    public const string IconPath = "Icon/";
    public const string InstalledIcon = "Icon/Installed";
    public const string NotEnoughCoins = "Not enough cash!\nDo you wanna buy some?";
    const string NewBadgeVehicle = RecordKeys.Car_car7;
    // Light enough that a locked vehicle keeps its paint's hue in the strip.
    static readonly Color LockedVehicle = new(0.78f, 0.78f, 0.78f, 1f);

    public Image? paintColor;
    public Image? button;
    public Image? carlock;
    public int carNum;
    public Text? needmoney;
    /// <summary>
    /// Paint, wheel and board buttons work from this record, vehicle buttons from cdata. The type
    /// field picks which one is read, so it has to agree with the LoadData overload that was
    /// called.
    /// </summary>
    public ItemRecord? data;
    public CarRecord? cdata;
    public ItemType type;
    public bool watchAdOption = true;
    public SceneObject? newImage;

    protected override void Start()
    {
        if (button.IsAlive()) button!.Enabled = false;
        // Buttons listen for both names, so a setUnSelect posted by one of them clears the frame
        // on the others.
        Notifications.AddObserver(this, nameof(setSelect));
        Notifications.AddObserver(this, nameof(setUnSelect));
    }

    public void LoadData(ItemRecord? item)
    {
        data = item;
        // Without a record the button keeps the look it had, but a tap then does no more than move
        // the frame.
        if (item is null) return;
        if (item.isunlcok) SetUnLock();
        else SetLock();
    }

    /// <summary>A vehicle button; <paramref name="selected"/> is the shown vehicle's number, framed once the row has settled.</summary>
    public void LoadData(CarRecord? vehicle, int selected)
    {
        cdata = vehicle;
        if (vehicle is null) return;
        carNum = VehicleNumber(vehicle.toshow);
        if (carNum == selected)
        {
            // The post reaches this button as well if it is already listening. Its own frame
            // therefore comes 0.05 seconds later, after the clearing is done.
            Notifications.Post(nameof(setUnSelect), this);
            Invoke(nameof(setSelect), 0.05f);
        }
        if (vehicle.isunlcok) SetUnLock();
        else SetLock();
    }

    /// <summary>The number after the first three characters of a model name ("bus3" is 3), 0 when there is none.</summary>
    public static int VehicleNumber(string? toshow) =>
        toshow is { Length: > 3 } && int.TryParse(toshow.AsSpan(3), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    public void OnClick()
    {
        SoundSetting.PlaySound(SoundNames.MenuClick, 1f, 1f, 0f);
        // Clear first, frame later: the delayed setSelect keeps this button's frame from being
        // wiped by its own post.
        Notifications.Post(nameof(setUnSelect), this);
        Invoke(nameof(setSelect), 0.05f);
        if (type == ItemType.car)
        {
            if (cdata is null) return;
            if (cdata.isunlcok)
            {
                // ChangeCar is posted for locked and unlocked vehicles alike, so a locked one can
                // still be looked at; the two branches differ in whether the lock tween is shown
                // or hidden.
                Notifications.Post(nameof(Garage.ChangeCar), this);
                UITween.HideTween(Garage.CarLockTween);
            }
            else
            {
                UITween.ShowTween(Garage.CarLockTween);
                Notifications.Post(nameof(Garage.ChangeCar), this);
            }
            return;
        }
        if (data is null) return;
        if (!data.isunlcok)
        {
            UITween.ShowTween(UnLockItem.PanelTween);
            // Paint and wheel have a preview on the vehicle; a board goes straight to the unlock
            // panel.
            if (type == ItemType.paint) Notifications.Post(nameof(Zorvan.FreshLockedPaintItem), this);
            else if (type == ItemType.wheel) Notifications.Post(nameof(Zorvan.FreshLockedWheelItem), this);
            // UnLockItem reads the item from the sender's data field, so data must be set before
            // this post.
            Notifications.Post(nameof(UnLockItem.ReceiveData), this);
            return;
        }
        UITween.HideTween(UnLockItem.PanelTween);
        ChangeUnlockedData();
    }

    /// <summary>
    /// Offers the item for a video or for coins, handing the dialog the names of the methods for
    /// each answer. A vehicle has no question text here, so for it nothing opens.
    /// </summary>
    public void ShowWatchAdOptionDialog()
    {
        string? question = type switch
        {
            ItemType.paint => "Do you wanna unlock this paint?",
            ItemType.wheel => "Do you wanna unlock this tyre?",
            ItemType.board => "Do you wanna unlock this side rails?",
            _ => null,
        };
        if (question is null || data is null) return;
        WatchAdToUnlockItem.AddInfo(SceneObject, question, data.money.ToString(CultureInfo.InvariantCulture), nameof(BuyYes), nameof(UnlockItemSuccess));
    }

    /// <summary>
    /// Serves as the grant of a coin purchase and as the dialog's success answer. The record is
    /// marked before the redraw and the post, so whoever handles the post already finds the item
    /// unlocked.
    /// </summary>
    public void UnlockItemSuccess()
    {
        if (data is null) return;
        data.isunlcok = true;
        SetUnLock();
        ChangeData();
        SoundSetting.PlaySound(SoundNames.Buy, 1f, 1f, 0f);
    }

    public void setSelect()
    {
        if (button.IsAlive()) button!.Enabled = true;
    }

    public void setUnSelect()
    {
        if (button.IsAlive()) button!.Enabled = false;
    }

    /// <summary>
    /// The notification name is the name of the Garage method for this kind of item, so renaming
    /// one of those methods has to keep the nameof in step.
    /// </summary>
    void ChangeData() => Notifications.Post(type switch
    {
        ItemType.paint => nameof(Garage.ChangeColor),
        ItemType.wheel => nameof(Garage.ChangeWheel),
        ItemType.board => nameof(Garage.ChangeBoard),
        _ => nameof(Garage.ChangeCar),
    }, this);

    void ChangeUnlockedData()
    {
        // A missing record counts as locked, so nothing is posted for it.
        if (type == ItemType.car ? cdata?.isunlcok == true : data?.isunlcok == true) ChangeData();
    }

    void SetLock()
    {
        switch (type)
        {
            case ItemType.car when cdata is not null:
                SetIcon(IconPath + cdata.toshow);
                // The badge can survive only on the vehicle whose key is NewBadgeVehicle, and only
                // while it is locked, as SetUnLock hides it.
                if (cdata.key != NewBadgeVehicle && newImage.IsAlive()) newImage!.SetActive(false);
                Tint(LockedVehicle);
                if (needmoney.IsAlive()) needmoney!.Value = cdata.money.ToString(CultureInfo.InvariantCulture);
                break;
            case ItemType.paint when data is not null:
                Tint(data.paintcolor);
                break;
            case ItemType.wheel when data is not null:
                SetIcon(IconPath + data.icon);
                break;
            // Each board for sale shows its own rail, not the row's common face.
            case ItemType.board when data is not null:
                SetIcon(IconPath + data.icon);
                break;
        }
        // A locked item says what it costs before it is tapped.
        if (type != ItemType.car && data is not null && needmoney.IsAlive()) needmoney!.Value = data.money.ToString(CultureInfo.InvariantCulture);
        if (carlock.IsAlive()) carlock!.Enabled = true;
    }

    void SetUnLock()
    {
        switch (type)
        {
            case ItemType.car when cdata is not null:
                SetIcon(IconPath + cdata.toshow);
                if (newImage.IsAlive()) newImage!.SetActive(false);
                // White removes the grey tint SetLock gave the vehicle; without it a vehicle just
                // bought would stay dimmed.
                Tint(Color.White);
                break;
            case ItemType.paint when data is not null:
                Tint(data.paintcolor);
                break;
            case ItemType.wheel when data is not null:
                SetIcon(IconPath + data.icon);
                Tint(Color.White);
                break;
            case ItemType.board:
                // An unlocked board shows the common installed picture in place of its own rail,
                // so this case needs no record.
                SetIcon(InstalledIcon);
                Tint(Color.White);
                break;
        }
        if (type != ItemType.car && needmoney.IsAlive()) needmoney!.Value = "";
        if (carlock.IsAlive()) carlock!.Enabled = false;
    }

    void SetIcon(string path)
    {
        if (!paintColor.IsAlive()) return;
        var sprite = Resources.Load<Sprite>(path);
        // A missing picture is logged with the record's key, and the button keeps the sprite it
        // had.
        if (sprite is null) Log.Error($"No icon \"{path}\" for {data?.key ?? cdata?.key}.", this);
        else paintColor!.Sprite = sprite;
    }

    void Tint(Color colour)
    {
        if (paintColor.IsAlive()) paintColor!.Color = colour;
    }

    // Coins go only when the item is still for sale: a bought or missing item takes nothing.
    void BuyYes()
    {
        if (data is null || data.isunlcok) return;
        // UnlockItemSuccess runs inside the write that takes the coins. A false result means the
        // price was not taken and the item is still locked.
        if (CoinPurse.TryBuy(data.money, UnlockItemSuccess, this)) return;
        if (watchAdOption) ShowWatchAdOptionDialog();
        InfoWindowsCtrl.AddInfo(SceneObject, NotEnoughCoins, nameof(GoShop), false, "");
    }

    void GoShop() => PanelToggle.Toggle(WidgetName.ShopPanle);
}
