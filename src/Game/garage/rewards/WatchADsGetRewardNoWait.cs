using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>A rewarded-video button without a cool-down; in the shop ("shop" key word) it also shows a coin pop-up and posts "FreashCoins".</summary>
public class WatchADsGetRewardNoWait : SDKComponent
{
    /// <summary>The key word of the shop's button, which also shows the coins flying in.</summary>
    public const string ShopKeyWord = "shop";

    public string keyWord = "";
    public Button? watchAdButton;
    public Button? noAdButton;
    public GameEvent OnReward = new();
    public Image? MoneyImage;
    public Text? moneytext;
    public int getMoneyCount = 1000;

    [NotCloned] bool nowAdState;
    [NotCloned] float keepTime;
    [NotCloned] bool popupWaiting;

    protected override void Start()
    {
        watchAdButton?.OnClick.AddListener(OnWatchVideo);
        nowAdState = SDKManager.Instance().IsRewardAdReady();
        ShowButtons(nowAdState);
    }

    protected override void Update()
    {
        bool ready = SDKManager.Instance().IsRewardAdReady();
        if (ready) nowAdState = true;
        ShowButtons(ready);
        if (keepTime > 0f) keepTime -= Time.UnscaledDelta;
        if (popupWaiting && !AdOnScreen()) ShowMoneyPopup();
    }

    // The reward may come while the video still covers the screen; the pop-up waits until it is gone.
    static bool AdOnScreen() => AdNetworkManager.IsAdOnScreen();

    void ShowButtons(bool ready)
    {
        WatchAdGetReward.ToggleButton(watchAdButton, ready);
        WatchAdGetReward.ToggleButton(noAdButton, !ready);
    }

    public void OnWatchVideo() => SDKManager.Instance().WatchRewardAd(this);

    public override void OnRewardAdCompleted()
    {
        if (keyWord == ShopKeyWord && MoneyImage.IsAlive())
        {
            Notifications.Post(nameof(Coins.FreashCoins), this);
            if (AdOnScreen()) popupWaiting = true;
            else ShowMoneyPopup();
        }
        // A second report within half a second of real time is the same reward.
        if (keepTime > 0f) return;
        nowAdState = false;
        keepTime = 0.5f;
        ShowButtons(false);
        OnReward.Invoke();
    }

    void ShowMoneyPopup()
    {
        popupWaiting = false;
        if (!MoneyImage.IsAlive()) return;
        MoneyImage!.SceneObject.SetActive(true);
        var tween = MoneyImage.GetComponent<UITween>();
        tween?.SetShow();
        if (moneytext.IsAlive()) moneytext!.Value = getMoneyCount.ToString(CultureInfo.InvariantCulture);
        tween?.Hide();
        Invoke(nameof(hideAniMoney), 1.3f);
    }

    public void hideAniMoney()
    {
        if (!MoneyImage.IsAlive()) return;
        MoneyImage!.GetComponent<UITween>()?.Show();
        MoneyImage.SceneObject.SetActive(false);
    }
}
