/*
 * Start reads the vehicle records, builds one showroom model for each and looks up the saved
 * vehicle. After that, moving to another vehicle, unlocking or upgrading changes nowCar or a
 * CarRecord and then calls FreashPage, which redraws the page from that state. cars and carShows
 * are parallel lists, so an index must mean the same vehicle in both; GaragePlaneControl relies on
 * this too. The Change handlers act only on notifications sent by an ItemBuyButton, and pass
 * changes of looks on as another notification. Coin purchases go through CoinPurse.TryBuy with a
 * callback that alters the record.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Tamsel.Widget;

/// <summary>
/// The garage's showroom: the vehicles with their showroom models, the item rows and stat bars of the
/// shown vehicle, coin purchases of vehicles and upgrades, and Play, which keeps the vehicle and opens
/// the level choice. It talks to the item buttons and the vehicle dresser only by notifications.
/// </summary>
public class Garage : SDKComponent
{
    public const string CarSchema = CarRecord.Schema;
    public const string ShowroomPath = "ShowBus/";
    public const int MaxUpgradeLevel = 5;
    /// <summary>
    /// Divisors that turn speed and handling into bar fractions: a speed of 35 or a handling of 30
    /// gives 1.
    /// </summary>
    const float SpeedScale = 35f, HandlingScale = 30f;

    /// <summary>The tabs' banners, shown and hidden by these tween names, and the tab buttons found by these object names.</summary>
    public const string CarBanner = "CarBanner", PaintBanner = "PaintBanner", WheelBanner = "WheelBanner", UpgradeBanner = "UpgradeBanner";
    public const string CarsButton = "CarsButton", PaintButton = "PaintButton", WheelButton = "WheelButton", UpgradeButton = "UpgradeButton";
    /// <summary>The upgrade banner's buy button, hidden at the top level; its tween carries the upgrade tab's name.</summary>
    public const string UpgradeActionTween = UpgradeButton;
    /// <summary>The note that the shown vehicle is locked.</summary>
    public const string CarLockTween = "CarLock";
    /// <summary>The coins that fly in when a reward pays out.</summary>
    public const string MoneyTween = "animoney";

    /// <summary>
    /// ShowTab takes an index into this table, so the order must match the numbers passed by
    /// carsClick, PaintClick, WheelClick and UpagradeClick.
    /// </summary>
    static readonly (string Banner, string Button)[] Tabs =
    [
        (CarBanner, CarsButton),
        (PaintBanner, PaintButton),
        (WheelBanner, WheelButton),
        (UpgradeBanner, UpgradeButton),
    ];

    public int nowCar;
    public List<CarRecord> cars = new();
    public List<SceneObject> carShows = new();
    public FruitsBar? fruitbar;
    public Transform? busSpace;
    public ItemListCtrl? paints, wheels, borads, carshowlist;
    public Image? speedLevel, speedMaxLevel, handlLevel, handlMaxLevel;
    public Image? LevelFill;
    public Text? upDateNeedMoney;
    /// <summary>
    /// Remembers that the lock note is up, so its tween runs when the lock state changes and not on
    /// each refresh.
    /// </summary>
    bool isnowPageLock;
    public SceneObject? animoney;
    public UnlockAllItems_Cars? UnlockAllCarItem;
    public UnlockTypePanel? UnlockTypePanel;
    public ButtonWithTwoState? dailyButton;

    protected override void Start()
    {
        var table = Main.GetGameDate();
        foreach (var key in Main.GetKeysBySchema(CarSchema))
            if (table.TryGet(key, out CarRecord car)) cars.Add(car);
        // Leaving here means no observer is added. GetNowCar then returns null, and the methods
        // that need a vehicle return early.
        if (cars.Count == 0)
        {
            Log.Error("The garage has no vehicle records (schema \"Car\") to show.", this);
            return;
        }
        var chosen = Main.GetUserData().nowcar;
        // If no key matches the saved vehicle, nowCar keeps the value it had, and FreashPage
        // clamps it into range.
        for (int i = 0; i < cars.Count; i++)
        {
            carShows.Add(MakeShowroomModel(cars[i]));
            if (cars[i].key == chosen) nowCar = i;
        }
        FreashPage();
        carsClick();
        Notifications.AddObserver(this, nameof(ChangeColor));
        Notifications.AddObserver(this, nameof(ChangeWheel));
        Notifications.AddObserver(this, nameof(ChangeBoard));
        Notifications.AddObserver(this, nameof(ChangeCar));
        Notifications.AddObserver(this, nameof(FreashPage));
    }

    SceneObject MakeShowroomModel(CarRecord car)
    {
        var name = car.toshow ?? "";
        var template = IsPlainName(name) ? Resources.Load(ShowroomPath + name) : null;
        if (template is null)
        {
            // An empty stand keeps every model at its vehicle's index.
            Log.Error($"The garage has no showroom model \"{ShowroomPath}{name}\" for {car.key}.", this);
            return busSpace.IsAlive() ? new SceneObject("Missing " + name, busSpace!) : new SceneObject("Missing " + name);
        }
        return SceneObject.Instantiate(template, busSpace, worldPositionStays: false);
    }

    /// <summary>
    /// The name becomes part of a resource path, so separators, dots and spaces are refused:
    /// "Bus_01" passes, while "a/b" and an empty name end up as an empty stand.
    /// </summary>
    static bool IsPlainName(string name) => name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>
    /// Null only when there are no vehicles. Otherwise the index is clamped for the lookup: with 5
    /// vehicles, a nowCar of 9 returns the fifth.
    /// </summary>
    public CarRecord? GetNowCar() => cars.Count == 0 ? null : cars[Math.Clamp(nowCar, 0, cars.Count - 1)];

    /// <summary>
    /// Call this after changing nowCar or the shown record, as nothing here watches them for
    /// changes. It is also an observer, so other components can ask for a redraw by its name.
    /// </summary>
    public void FreashPage()
    {
        if (GetNowCar() is not { } car) return;
        // GetNowCar clamps only its own lookup; the field itself must be in range before it
        // indexes carShows below.
        nowCar = Math.Clamp(nowCar, 0, cars.Count - 1);
        if (UnlockAllCarItem.IsAlive()) UnlockAllCarItem!.SetGarage(this);
        if (UnlockTypePanel.IsAlive()) UnlockTypePanel!.SetUnlockData(car, UnlockNowVehicle);

        // Switching the models off first leaves at most one active, which matters because
        // GaragePlaneControl takes the first active model as the one on show.
        foreach (var show in carShows)
            if (show.IsAlive()) show.SetActive(false);
        if (carShows.Count > nowCar && carShows[nowCar].IsAlive()) carShows[nowCar].SetActive(true);

        if (!car.isunlcok)
        {
            if (!isnowPageLock)
            {
                UITween.ShowTween(CarLockTween);
                isnowPageLock = true;
            }
            // Posted on each refresh of a locked vehicle, not just when the lock note appears.
            Notifications.Post(nameof(CameraTouchCtrl.ResetCamera), this);
        }
        else if (isnowPageLock)
        {
            UITween.HideTween(CarLockTween);
            isnowPageLock = false;
        }

        if (paints.IsAlive()) paints!.CreatList(car.paint_list);
        if (wheels.IsAlive()) wheels!.CreatList(car.wheel_list);
        if (borads.IsAlive()) borads!.CreatList(car.borad_list);
        // The number is passed counting from 1, the same way ChangeCar reads carNum.
        if (carshowlist.IsAlive()) carshowlist!.CreatList(cars, nowCar + 1);

        if (upDateNeedMoney.IsAlive()) upDateNeedMoney!.Value = car.upDateMoney.ToString(CultureInfo.InvariantCulture);
        // Level 4 still shows the button, because level 5 can be bought from it; at 5 it is
        // hidden.
        if (car.nowLevel > 4) UITween.HideTween(UpgradeActionTween);
        else UITween.ShowTween(UpgradeActionTween);

        // With speed 20, speedAdd 1 and level 3, this bar gets 23 / 35, about 0.66, and the bar
        // for the top level gets 25 / 35, about 0.71.
        Fill(speedLevel, (car.speed + car.speedAdd * car.nowLevel) / SpeedScale);
        Fill(speedMaxLevel, (car.speed + car.speedAdd * MaxUpgradeLevel) / SpeedScale);
        Fill(handlLevel, (car.handl + car.handlAdd * car.nowLevel) / HandlingScale);
        Fill(handlMaxLevel, (car.handl + car.handlAdd * MaxUpgradeLevel) / HandlingScale);
        // The cast keeps this from being an integer division: level 3 gives 0.6.
        Fill(LevelFill, car.nowLevel / (float)MaxUpgradeLevel);

        if (fruitbar.IsAlive()) fruitbar!.FreashIcon(car);
    }

    static void Fill(Image? bar, float amount)
    {
        if (bar.IsAlive()) bar!.FillAmount = amount;
    }

    /// <summary>
    /// Stepping stops at the first and last vehicle instead of wrapping round; there the page is
    /// only redrawn.
    /// </summary>
    public void OnLeft()
    {
        nowCar = Math.Max(nowCar - 1, 0);
        FreashPage();
    }

    public void OnRight()
    {
        if (nowCar + 1 < cars.Count) nowCar++;
        FreashPage();
    }

    public void carsClick() => ShowTab(0);
    public void PaintClick() => ShowTab(1);
    public void WheelClick() => ShowTab(2);
    public void UpagradeClick() => ShowTab(3);

    void ShowTab(int chosen)
    {
        for (int i = 0; i < Tabs.Length; i++)
            if (i == chosen) UITween.ShowTween(Tabs[i].Banner);
            else UITween.HideTween(Tabs[i].Banner);
        UITween.HideTween(UnLockItem.PanelTween);
        for (int i = 0; i < Tabs.Length; i++)
        {
            // Buttons are found by object name on each call, so a renamed or missing one is
            // skipped and its background stays as it was.
            var state = SceneObject.Find(Tabs[i].Button)?.GetComponent<GarageButtonStateCtrl>();
            if (state is null) continue;
            if (i == chosen) state.SetActive();
            else state.SetNoActive();
        }
    }

    public void Play()
    {
        Notifications.Post(nameof(TopBarW.ChangeAllToOff), this);
        // Kept even for a locked vehicle, as the level loads whatever vehicle was shown.
        if (GetNowCar() is { } car) Main.GetUserData().nowcar = car.key;
        // The vehicle key is stored before the panel opens, so the level choice already finds the
        // new one in the user data.
        PanelToggle.Toggle(WidgetName.LevelPanel);
    }

    public void OnBack()
    {
        // With no panel open, going back leaves for the cover scene; otherwise only the top panel
        // closes and the garage stays.
        if (WidgetManager.Instance is not { nowStackSize: > 0 } manager)
        {
            ChangeScene.StartChange(SceneNames.Cover, 2f);
            return;
        }
        if (dailyButton.IsAlive()) dailyButton!.ChangeToOff();
        manager.HideLastOne(true);
    }

    public void OnClickUpdate() => UpgradeYes();

    public void BuyCar() => BuyCarYes();

    /// <summary>
    /// Unlocks the shown vehicle without going through CoinPurse.
    /// </summary>
    public void OnClickWatchAdUnlockItem()
    {
        if (GetNowCar() is not { } car) return;
        car.isunlcok = true;
        FreashPage();
    }

    public void OnAdNoAvailable() => InfoWindowsCtrl.AddInfo(SceneObject, WatchAdToUnlockItem.noAdsAvailable, "", true, "");

    /// <summary>
    /// The coins fly and are hidden again after 1.3 seconds whatever CoinPurse.Add returns; only
    /// the sound depends on its result.
    /// </summary>
    public void GainCount(int count)
    {
        if (animoney.IsAlive()) animoney!.SetActive(true);
        UITween.ShowTween(MoneyTween);
        if (CoinPurse.Add(count, this)) SoundSetting.PlaySound(SoundNames.Buy, 1f, 1f, 0f);
        Invoke(nameof(hideAnimoney), 1.3f);
    }

    public void hideAnimoney()
    {
        UITween.HideTween(MoneyTween);
        if (animoney.IsAlive()) animoney!.SetActive(false);
    }

    public void ChangeItemData() { }

    public void ChangeColor(Notification note)
    {
        if (note?.Sender is not ItemBuyButton { data: { } item } || GetNowCar() is not { } car) return;
        // The record is changed before the notification goes out, so that whoever redraws the
        // vehicle in response reads the new paint.
        car.nowpaint = item;
        Notifications.Post(nameof(Zorvan.FreashZorvanSurface), this);
        SoundSetting.PlaySound(SoundNames.Paint, 1f, 1f, 0f);
    }

    public void ChangeWheel(Notification note)
    {
        if (note?.Sender is not ItemBuyButton { data: { } item } || GetNowCar() is not { } car) return;
        car.nowwheel = item;
        Notifications.Post(nameof(Zorvan.FreashZorvanSurface), this);
        SoundSetting.PlaySound(SoundNames.WheelUpdate, 1f, 1f, 0f);
    }

    /// <summary>
    /// Writes nothing to the record, unlike ChangeColor and ChangeWheel; it only passes the request
    /// to redraw on and plays the sound.
    /// </summary>
    public void ChangeBoard(Notification note)
    {
        if (note?.Sender is not ItemBuyButton) return;
        Notifications.Post(nameof(Zorvan.FreashZorvanSurface), this);
        SoundSetting.PlaySound(SoundNames.WheelUpdate, 1f, 1f, 0f);
    }

    public void ChangeCar(Notification note)
    {
        if (note?.Sender is not ItemBuyButton { cdata: { } vehicle } button) return;
        // carNum counts from 1, so 3 means index 2; the key check below catches a number that does
        // not fit.
        int index = button.carNum - 1;
        // The number in the model name is trusted only while it names this very vehicle.
        if (index < 0 || index >= cars.Count || cars[index].key != vehicle.key)
            index = cars.FindIndex(c => c.key == vehicle.key);
        if (index < 0)
        {
            Log.Error($"The garage has no vehicle {vehicle.key} to show.", this);
            return;
        }
        nowCar = index;
        FreashPage();
    }

    /// <summary>
    /// Given to UnlockTypePanel as a callback. It unlocks the vehicle shown when it is called,
    /// which need not be the one shown when it was handed over.
    /// </summary>
    void UnlockNowVehicle()
    {
        if (GetNowCar() is not { } car) return;
        car.isunlcok = true;
        FreashPage();
        SoundSetting.PlaySound(SoundNames.Buy, 1f, 1f, 0f);
    }

    // Upgrade levels run from 0 to 5; coins are taken only for a level that can still be reached.
    void UpgradeYes()
    {
        if (GetNowCar() is not { } car) return;
        if (car.nowLevel >= MaxUpgradeLevel)
        {
            Log.Info($"{car.key} is at its top upgrade level; nothing was bought.", this);
            return;
        }
        // The level is raised inside the callback, so this method never changes it itself; a false
        // result is reported to the player as too few coins.
        if (!CoinPurse.TryBuy(car.upDateMoney, () => car.nowLevel += 1, this))
        {
            NotEnoughCoins();
            return;
        }
        FreashPage();
        SoundSetting.PlaySound(SoundNames.Upgrade, 1f, 1f, 0f);
    }

    void BuyCarYes()
    {
        if (GetNowCar() is not { } car) return;
        // Checked before TryBuy, so that a second press on an owned vehicle does not start another
        // purchase.
        if (car.isunlcok)
        {
            Log.Info($"{car.key} is owned already; nothing was bought.", this);
            return;
        }
        if (!CoinPurse.TryBuy(car.money, () => car.isunlcok = true, this))
        {
            NotEnoughCoins();
            return;
        }
        FreashPage();
        SoundSetting.PlaySound(SoundNames.Buy, 1f, 1f, 0f);
    }

    /// <summary>
    /// GoShop is handed to the dialog by name, with this object as its target, so it must stay on
    /// this object even though no code here calls it.
    /// </summary>
    void NotEnoughCoins() => InfoWindowsCtrl.AddInfo(SceneObject, InfoWindowsCtrl.notEnoughMoney, nameof(GoShop), false, "");

    void GoShop() => PanelToggle.Toggle(WidgetName.ShopPanle);
}
