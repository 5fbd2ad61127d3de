using System.Globalization;
using Engine;
using Engine.Rendering;
using PromotSystem;

/// <summary>
/// The persistent ad facade. At start-up it starts the promotion client, analytics, the ad network
/// and the version actions; at six game moments it picks one full-screen ad (the network
/// interstitial, the promotion more-games list or a house ad); it runs rewarded videos for reward
/// components and calls the asking one back once; and it opens the more-games, publisher, rate and
/// social pages. Its banner side is in SDKManager.Banner.cs.
/// </summary>
public partial class SDKManager : Component
{
    public const string TemplateName = "SDKManager";

    public enum InterstitialAdsType
    {
        InterstitialHouseAd = 0,
        InterstitialAd = 1,
        FullScreenInterstitialHouseAd = 2,
    }

    public bool showHouseAdWhileNoInterstitialAds;
    public bool isBannerAdOpen = true;
    public bool isInterstitialAdOpen = true;
    public PublisherInfos? publisherInfos;
    public AppInfos? appInfos;
    public SceneObject? specialPromotBannerOptionBanenr;
    public SDKComponent? rewardResultMessTarget;

    static readonly HostStatic<SDKManager?> s_instance = new(null);
    static readonly HostStatic<bool> s_firstInit = new(true);

    static SDKManager? instance
    {
        get => s_instance.Value is { IsDestroyed: false } m ? m : null;
        set => s_instance.Value = value;
    }

    /// <summary>The registered facade, without making one.</summary>
    public static SDKManager? UnSafeInstance => instance;

    /// <summary>The facade may still be made from its template.</summary>
    public static bool firstInit => s_firstInit.Value;

    /// <summary>The registered facade, else one in the scene, else (only the first time) one made from the template "SDKManager".</summary>
    public static SDKManager Instance()
    {
        if (instance is null && SceneObject.FindObjectOfType<SDKManager>() is { } found)
        {
            instance = found;
            s_firstInit.Value = false;
        }
        if (instance is { } ready) return ready;
        if (!s_firstInit.Value) Log.Error("The ad facade is gone; a bare one stands in so that callers keep running.");
        s_firstInit.Value = false;
        SDKManager? made = null;
        if (GameHost.Current?.Resources.Catalogue.HasTemplate(TemplateName) == true && Resources.Load(TemplateName) is { } template)
            made = SceneObject.Instantiate(template).GetComponent<SDKManager>();
        else Log.Warning($"No resource template \"{TemplateName}\"; the ad facade is made without its page settings.");
        made ??= new SceneObject(TemplateName).AddComponent<SDKManager>();
        instance ??= made;
        made.SceneObject.Name = TemplateName;
        return instance;
    }

    static PromotSystemManagers? Promot => PromotSystemManagers.Instance();

    protected override void Awake()
    {
        if (instance is { } other && other != this)
        {
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossScenes(SceneObject);
        // Without its template the facade still answers its page operations, with empty settings.
        appInfos ??= GetComponent<AppInfos>() ?? SceneObject.AddComponent<AppInfos>();
        publisherInfos ??= GetComponent<PublisherInfos>() ?? SceneObject.AddComponent<PublisherInfos>();
        InitPromotSystem();
        CheckRequireItems();
    }

    public void InitPromotSystem() => Promot?.Init(DeviceInfo.GetLocationZoneName(), DeviceInfo.GetLanguage());

    public void CheckRequireItems()
    {
        AnalyticsSington.Sington();
        AdNetworkManager.Instance();
        PromotSystemManagers.Instance();
        new SceneObject(AppVersionAction.ObjectName).AddComponent<AppVersionAction>();
    }

    protected override void Update()
    {
        if (instance != this) return;
        CheckPromotBannerState(specialPromotBannerOptionBanenr);
        // Every page the game opens goes through the URL opener; one that did not open is told on screen.
        if (Application.TryTakeUrlFailure(out _)) LinkFailureNotice.Show();
    }

    public bool CheckIfEnableCashAd_Interstitial() => Promot?.enableCashAd_Interstitial ?? true;
    public bool CheckIfEnableCashAd_RewardVideo() => Promot?.enableCashAd_RewardVideo ?? true;
    public bool CheckIfEnableMoregameInterstitial() => Promot?.enableMoreGameInsterstitial ?? false;
    public bool IsInterstitialHouseAdReady() => Promot?.IsPromotInterstitialReady() ?? false;
    public bool IsFullScreenInterstitialHouseAdReady() => Promot?.IsPromotFullScreenInterstitialReady() ?? false;
    public bool IsInterstitialAdReady() => CheckIfEnableCashAd_Interstitial() && AdNetworkManager.IsInterstitialAdReady();
    public bool IsRewardAdReady() => CheckIfEnableCashAd_RewardVideo() && AdNetworkManager.IsRewardAdReady();

    /// <summary>The full-screen request of a game moment: nothing unless the server allows the position.</summary>
    public static void ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition adPosition, bool ignoreMoreGameList)
    {
        if (Promot is { } promot && !promot.CheckAllowInterstitialAd(adPosition)) return;
        ShowInterstitialAdWithoutAdPosition(ignoreMoreGameList, adPosition.ToString());
    }

    /// <summary>
    /// Picks the full-screen ad: the network interstitial, else the more-games list (unless ignored),
    /// else a house ad kind. A moment is counted only when a show was actually asked for.
    /// </summary>
    public static void ShowInterstitialAdWithoutAdPosition(bool ignoreMoreGameList, string menuAnalyticsName)
    {
        var ads = Instance();
        bool networkReady = ads.IsInterstitialAdReady();
        bool houseReady = ads.IsInterstitialHouseAdReady();
        bool fullScreenReady = ads.IsFullScreenInterstitialHouseAdReady();
        bool moreGames = ads.CheckIfEnableMoregameInterstitial();
        Log.Info("ShowInterstitialAdByCheckAllAdTypes:"
            + Format("\n    IsInterstitialAdReady:({0}), CheckIfEnableCashAd_Interstitial:({1})", networkReady, ads.CheckIfEnableCashAd_Interstitial())
            + Format("\n    ignoreMoreGameList:({0}), CheckIfEnableMoregameInterstitial:({1})", ignoreMoreGameList, moreGames)
            + Format("\n    IsInterstitialHouseAdReady:({0})", houseReady)
            + Format("\n    IsFullScreenInterstitialHouseAdReady:({0})", fullScreenReady)
            + Format("\n    ->Time:({0})", Time.RealSinceStartup));
        if (networkReady)
        {
            if (ads.RequestInterstitialAds(InterstitialAdsType.InterstitialAd, false))
                AnalyticsEvent.LogEventCount(menuAnalyticsName, "interstitial popup times {0}");
            return;
        }
        if (!ignoreMoreGameList && moreGames && PromotMoreGamesList.Instance() is { readyToShow: true } list)
        {
            AnalyticsEvent.LogEventCount(menuAnalyticsName, "house-ad page popup times {0}");
            list.ShowAndCheckRightNow(null, null, false);
            return;
        }
        if (!houseReady && !fullScreenReady) return;
        var kind = InterstitialAdsType.InterstitialHouseAd;
        CheckRandomHouseAdType(ref kind, houseReady, fullScreenReady);
        if (ads.RequestInterstitialAds(kind, false))
            AnalyticsEvent.LogEventCount(menuAnalyticsName, "house interstitial popup times {0}");
    }

    public void ShowInterstitialAds(InterstitialAdsType adType) => ShowInterstitialAds(adType, showHouseAdWhileNoInterstitialAds);

    public void ShowInterstitialAds(InterstitialAdsType adType, bool autoDetectAdStateAndChangeType) =>
        RequestInterstitialAds(adType, autoDetectAdStateAndChangeType);

    /// <summary>Shows a kind, re-targeted where needed; tells whether a show was asked for.</summary>
    bool RequestInterstitialAds(InterstitialAdsType adType, bool autoDetectAdStateAndChangeType)
    {
        Log.Info(Format("ShowInterstitialAds : {0} --> ad type :{1}, interstital Ad State: {2}, autoDetectAdStateAndChangeType:{3}, --> Time : {4}",
            isInterstitialAdOpen, adType, IsInterstitialAdReady(), autoDetectAdStateAndChangeType, Time.RealSinceStartup));
        if (!isInterstitialAdOpen) return false;
        var kind = adType;
        bool promotOn = Promot?.enablePromot ?? false;
        if (autoDetectAdStateAndChangeType) kind = DetectTargetAdType(adType);
        else if (adType == InterstitialAdsType.InterstitialAd)
        {
            if (CheckIfEnableCashAd_Interstitial())
            {
                AdNetworkManager.Instance()?.ShowInterstitialAds();
                return true;
            }
            kind = DetectTargetAdType(adType);
        }
        else if (!promotOn) kind = DetectTargetAdType(adType);

        switch (kind)
        {
            case InterstitialAdsType.FullScreenInterstitialHouseAd when promotOn:
                Promot!.ShowFullScreenInterstitialAds();
                return true;
            case InterstitialAdsType.InterstitialHouseAd when promotOn:
                Promot!.ShowInterstitialAds();
                return true;
            case InterstitialAdsType.InterstitialAd when CheckIfEnableCashAd_Interstitial():
                AdNetworkManager.Instance()?.ShowInterstitialAds();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Moves away from a kind that is not ready, to the next ready one, then lets the house kinds swap at random.</summary>
    public InterstitialAdsType DetectTargetAdType(InterstitialAdsType sourceAdType)
    {
        bool n = IsInterstitialAdReady(), h = IsInterstitialHouseAdReady(), f = IsFullScreenInterstitialHouseAdReady();
        var target = sourceAdType;
        switch (sourceAdType)
        {
            case InterstitialAdsType.InterstitialAd when !n:
                target = h ? InterstitialAdsType.InterstitialHouseAd : f ? InterstitialAdsType.FullScreenInterstitialHouseAd : target;
                break;
            case InterstitialAdsType.InterstitialHouseAd when !h:
                target = f ? InterstitialAdsType.FullScreenInterstitialHouseAd : n ? InterstitialAdsType.InterstitialAd : target;
                break;
            case InterstitialAdsType.FullScreenInterstitialHouseAd when !f:
                target = h ? InterstitialAdsType.InterstitialHouseAd : n ? InterstitialAdsType.InterstitialAd : target;
                break;
        }
        CheckRandomHouseAdType(ref target, h, f);
        Log.Info(Format("DetectTargetAdType: Ad State {0}, {1}, {2}, SourceType{3}, TargetType {4} -- -> Time : {5}", n, h, f, sourceAdType, target, Time.RealSinceStartup));
        return target;
    }

    /// <summary>
    /// Between the two house kinds: a draw of 0..50 (51 in 100) swaps to the other kind when it is
    /// ready; a higher draw swaps only away from a kind that is not ready. A ready kind is never
    /// swapped for one that is not.
    /// </summary>
    public static void CheckRandomHouseAdType(ref InterstitialAdsType targetType, bool isInterstitialHouseAdReadyFlag, bool isFullScreenInterstitialHouseAdReadyFlag)
    {
        if (targetType == InterstitialAdsType.InterstitialAd) return;
        bool isHouse = targetType == InterstitialAdsType.InterstitialHouseAd;
        bool currentReady = isHouse ? isInterstitialHouseAdReadyFlag : isFullScreenInterstitialHouseAdReadyFlag;
        bool otherReady = isHouse ? isFullScreenInterstitialHouseAdReadyFlag : isInterstitialHouseAdReadyFlag;
        int r = GameRandom.Range(0, 100);
        if (otherReady && (r <= 50 || !currentReady))
            targetType = isHouse ? InterstitialAdsType.FullScreenInterstitialHouseAd : InterstitialAdsType.InterstitialHouseAd;
    }

    /// <summary>Plays a rewarded video for <paramref name="target"/>, which is called back once when the network reports the reward.</summary>
    public void WatchRewardAd(SDKComponent? target)
    {
        if (!IsRewardAdReady())
        {
            Log.Info("ignore WatchRewardAd action while reward ad didn't ready yet.");
            return;
        }
        rewardResultMessTarget = target;
        AdNetworkManager.Instance()?.ShowRewardAd(WatchRewardAdComplete);
    }

    public void WatchRewardAdComplete()
    {
        if (rewardResultMessTarget.IsAlive())
        {
            // Whatever the reward stores (coins, an unlock, a cool-down) is written as one change.
            try { Main.SaveTogether(rewardResultMessTarget!.OnRewardAdCompleted); }
            catch (Exception ex) { Log.Exception(ex, rewardResultMessTarget); }
        }
        else Log.Error("Null Error rewardResultMessTarget" + Time.Now.ToString(CultureInfo.InvariantCulture));
    }

    public void OpenMoreGames(bool publisherPageFlag, MoreGameDialogType dialogType, string? keyWrod)
    {
        if (!string.IsNullOrEmpty(keyWrod)) AnalyticsEvent.LogEventCount(keyWrod + " tap times {0}");
        if (publisherPageFlag || !(Promot?.hasLoadPromotGameList ?? false)) GoToPublisherPage();
        else OpenGameList(dialogType);
    }

    public void OpenGameList(MoreGameDialogType moreGameDialogType)
    {
        Log.Info("OpenGameList");
        if (Promot is not { enablePromot: true } promot) return;
        if (moreGameDialogType == MoreGameDialogType.SplashMoreGameList)
            PromotMoreGamesList.Instance()?.ShowAndCheck(null, GoToPublisherPage, false, false, false);
        else promot.OpenPromotMoreGames(false);
    }

    void GoToPublisherPage()
    {
        var promot = Promot;
        if (promot is null || string.IsNullOrEmpty(promot.promotFlag.account_url) || !promot.enablePromot) publisherInfos?.GoToPublisherPage();
        else promot.OpenPromotMoreGames(true);
    }

    public void ShowGameRatePage()
    {
        var promot = Promot;
        if (promot is null || string.IsNullOrEmpty(promot.promotFlag.game_url)) appInfos?.ShowGameRatePage();
        else
        {
            if (appInfos is not null) appInfos.IsRatemeDisabled = true;
            promot.OpenGameMarketPage();
        }
    }

    public string GetGameMarketUrl() =>
        Promot is { promotFlag.game_url: { Length: > 0 } url } ? url : appInfos?.GetGameMarketUrl() ?? "";

    public bool IsRatemeDisabled() => appInfos?.IsRatemeDisabled ?? false;

    public void ResetRateme() => appInfos?.ResetRateme();

    public void OpenTwitter()
    {
        AnalyticsEvent.LogEventName("OpenTwitterWebsite");
        publisherInfos?.OpenTwitterWebsite();
    }

    public void OpenFacebook()
    {
        AnalyticsEvent.LogEventName("OpenFacebookWebsite");
        publisherInfos?.OpenFacebookWebsite();
    }

    public static bool CheckMoreGameHadLoadPromot(MoreGameDialogType dialogType) =>
        dialogType == MoreGameDialogType.SplashMoreGameList
            ? PromotMoreGamesList.Instance()?.readyToShow ?? false
            : Promot?.hasLoadPromotGameList ?? false;

    /// <summary>There is no preloaded house-ad picture.</summary>
    public static bool GetPreLoadInterstitialAdsInfo(ref Sprite? sprite, ref string link) => false;

    static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
