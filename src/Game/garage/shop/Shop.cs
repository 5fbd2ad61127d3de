using Engine;
using Engine.Storage;
using Tamsel.Widget;

/// <summary>The shop screen, both the scene "Shop" and the shop panel inside the garage: its rewarded-video coins and the way back.</summary>
public class Shop : Component
{
    public const string GarageScene = SceneNames.Garage;
    public const string ShopScene = SceneNames.Shop;
    public const string WatchedPreference = "isCanWatchADBtn";

    public SceneObject? watchADBtn;
    public SceneObject? invalidMask;
    public bool isCanWatch = true;
    public SceneObject? cashDisplay;

    protected override void Start()
    {
        if (cashDisplay.IsAlive()) cashDisplay!.SetActive(SceneNames.Active != GarageScene);
    }

    public void closeShop() => PopTop();

    /// <summary>Back to the scene the shop was entered from: the garage through the loading scene, any other directly.</summary>
    public void Back()
    {
        // Entered without a fade change, or from itself, there is no scene to go back to: the garage is the way out.
        var back = ChangeScene.lastSceneName;
        if (string.IsNullOrEmpty(back) || back == ShopScene) back = GarageScene;
        if (back == GarageScene) Loading.LoadScene(GarageScene, Loading.DefaultLoadingScene);
        ChangeScene.StartChange(back, 2f);
    }

    public void GainCoin(int count)
    {
        if (!CoinPurse.Add(count, this)) return;
        SoundSetting.PlaySound(SoundNames.Buy, 1f, 1f, 0f);
    }

    public void RefreshWatch(bool isWatch)
    {
        if (watchADBtn.IsAlive()) watchADBtn!.SetActive(isWatch);
        if (invalidMask.IsAlive()) invalidMask!.SetActive(!isWatch);
    }

    public void WatchBtn()
    {
        if (watchADBtn.IsAlive()) watchADBtn!.SetActive(false);
        if (invalidMask.IsAlive()) invalidMask!.SetActive(true);
        Prefs.SetInt(WatchedPreference, 0);
    }

    /// <summary>Pops the top panel with its hide tween; nothing with an empty stack.</summary>
    public static void PopTop()
    {
        if (WidgetManager.Instance is { nowStackSize: > 0 } manager) manager.HideLastOne(true);
    }
}
