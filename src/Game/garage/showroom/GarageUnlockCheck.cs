using Engine;
using Engine.Storage;

/// <summary>The red markers of the garage: something the coins can unlock or upgrade, and a daily bonus still to claim.</summary>
public class GarageUnlockCheck : Component
{
    public const int MaxUpgradeLevel = 5;

    public Garage? targetGarage;
    public SceneObject? paintUnlockAvailable, tyreUnlockAvailable, upgradeAvailable, carUnlockAvailable, dailyRed1, dailyRed2;
    public float freshInterval = 0.2f;
    public float freshLeftTime;
    public int preCoinCount = -1;
    public UserRecord? userData;
    public CarRecord? preCarData;

    protected override void Update()
    {
        if (freshLeftTime < 0f) return;
        freshLeftTime -= Time.Delta;
        if (freshLeftTime <= 0f) FreshState();
    }

    public void FreshState()
    {
        freshLeftTime = freshInterval;
        userData = Main.GetUserData();
        preCarData = targetGarage.IsAlive() ? targetGarage!.GetNowCar() : null;
        int coins = userData.money;
        preCoinCount = coins;
        if (preCarData is { } car)
        {
            Set(paintUnlockAvailable, CheckItemUnlock(car.paint_list, coins) && car.isunlcok);
            Set(tyreUnlockAvailable, CheckItemUnlock(car.wheel_list, coins) && car.isunlcok);
            Set(upgradeAvailable, CheckUpgrade(car, coins) && car.isunlcok);
        }
        if (targetGarage.IsAlive()) Set(carUnlockAvailable, CheckCarUnlock(targetGarage!.cars, coins));
        isShowDailyRed();
    }

    public void isShowDailyRed()
    {
        bool show = !isDailyGetAllReward();
        Set(dailyRed1, show);
        Set(dailyRed2, show);
    }

    /// <summary>
    /// Both of today's claims are taken. Yesterday's flags are cleared only when the daily panel opens,
    /// so on a new day they no longer count and the marker lights up before the panel is opened.
    /// </summary>
    public bool isDailyGetAllReward() =>
        Prefs.GetInt("NowDay", 0) == Application.Clock.Now.DayOfYear &&
        Prefs.GetInt("HasGotReward", 0) == 1 && Prefs.GetInt("HasGotADsReward", 0) == 1;

    public bool CheckUpgrade(CarRecord? car, int coins) => car is not null && car.nowLevel < MaxUpgradeLevel && coins >= car.upDateMoney;

    bool CheckItemUnlock(List<ItemRecord>? items, int coins) => items is not null && items.Any(i => i is not null && !i.isunlcok && i.money <= coins);

    bool CheckCarUnlock(List<CarRecord>? cars, int coins) => cars is not null && cars.Any(c => c is not null && !c.isunlcok && c.money <= coins);

    static void Set(SceneObject? marker, bool active)
    {
        if (marker.IsAlive() && marker!.ActiveSelf != active) marker.SetActive(active);
    }
}
