/*
 * Drives the ad network from UI controls and shows the manager's log lines in an on-screen
 * console. Start looks up the manager if none is set, copies the current switches into the toggles
 * and subscribes Append to the manager's log. After that the toggles and buttons pass straight
 * through to the manager or to SDKManager. Listen and OnDisable share _listening, which keeps
 * Append subscribed at most once across disables and enables.
 */
using Engine;
using Engine.Sdk;
using Engine.UI;

/// <summary>The ad-network test scene: the manager's switches, banner and interstitial calls and rewarded video, logging into a console.</summary>
public class AdsTestDemo : SDKComponent
{
    public const string RewardLine = "OnRewardAdCompleted";

    public ScrollableText? console;
    public AdNetworkManager? manager;
    public Toggle? adNetworkDebugLog;
    public Toggle? autoRefetch;
    public Toggle? showHouseadWhileNoAds;

    bool _listening;

    protected override void Start()
    {
        if (!manager.IsAlive()) manager = AdNetworkManager.Instance();
        if (manager.IsAlive())
        {
            // Setting a toggle without notifying shows the stored state without running its change
            // handler, which would only write the same value back.
            if (adNetworkDebugLog.IsAlive()) adNetworkDebugLog!.SetIsOnWithoutNotify(manager!.showDebugLog);
            if (autoRefetch.IsAlive()) autoRefetch!.SetIsOnWithoutNotify(manager!.autoRefetchWhileFetchFail);
        }
        if (showHouseadWhileNoAds.IsAlive()) showHouseadWhileNoAds!.SetIsOnWithoutNotify(SDKManager.Instance().showHouseAdWhileNoInterstitialAds);
        // An enable that finds manager unset subscribes nothing, so Start tries again after its
        // own lookup; if OnEnable has already subscribed, Listen returns at once.
        Listen();
    }

    // Joining the sink on every enable, not only at start, keeps the console fed after a disable and re-enable.
    protected override void OnEnable()
    {
        if (manager.IsAlive()) Listen();
    }

    protected override void OnDisable()
    {
        if (!_listening || !manager.IsAlive()) return;
        manager!.additionLogInfo -= Append;
        _listening = false;
    }

    void Listen()
    {
        if (_listening || !manager.IsAlive()) return;
        manager!.additionLogInfo += Append;
        _listening = true;
    }

    public void ToggleAutoFetch(bool flag) { if (manager.IsAlive()) manager!.autoRefetchWhileFetchFail = flag; }

    public void ToggleShowHouseAdsWhileNoInterstitialAd(bool flag) => SDKManager.Instance().showHouseAdWhileNoInterstitialAds = flag;

    public void ToggleAdNetworkDebug(bool flag)
    {
        // An unchanged flag stops here, so the mediation adapters are only told about a real
        // change.
        if (!manager.IsAlive() || manager!.showDebugLog == flag) return;
        manager.showDebugLog = flag;
        if (GameHost.Current is { } host) AdMediation.For(host).SetAdapterDebug(flag);
    }

    public void ValidateIntegration() => manager?.validateIntegration();
    public void FetchAds() => manager?.FetchAds();
    public void DisplayBanenrWithoutLoad() => SDKManager.Instance().ShowBannerAd();
    public void ShowBannerAd() => SDKManager.Instance().ShowBannerAd();
    public void LoadBannerAd(bool flag) => SDKManager.Instance().LoadBannerAd(null, false);
    public void HideBannerAd() => SDKManager.Instance().HideBannerAd();
    public void DestoryBanner() => SDKManager.Instance().DestroyBannerAd();
    public void ShowInterstitialAd() => SDKManager.Instance().ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialAd);
    public void ShowInterstitialHouseAd() => SDKManager.Instance().ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialHouseAd);
    public void ShowRewardVideo() => SDKManager.Instance().WatchRewardAd(this);

    public override void OnRewardAdCompleted() => Append(RewardLine);

    public void Append(string text)
    {
        // The prefix is the message count before this line is added, so the first line in an empty
        // console starts with "0--> ".
        if (console.IsAlive()) console!.Append(console.messages.Count + "--> " + text);
    }
}
