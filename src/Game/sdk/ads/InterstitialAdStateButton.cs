/*
 * Polls the ad facade every frame and swaps two object lists when full-screen ad availability
 * changes. Start applies the first reading unconditionally, so the lists match it whatever was
 * active before; after that, Update goes through CheckAdState, which touches them only on a
 * change.
 */
using Engine;

/// <summary>Shows one set of objects while a full-screen ad is available and another while none is, and shows the ad on request.</summary>
public class InterstitialAdStateButton : Component
{
    public bool adStateFlag;
    /// <summary>
    /// The state last applied to the lists, against which CheckAdState compares each new reading.
    /// </summary>
    public bool preAdStateFalg = true;
    public SDKManager.InterstitialAdsType adType = SDKManager.InterstitialAdsType.InterstitialHouseAd;
    public bool autoDetectAdStateAndChangeType = true;
    public bool isInterstitialAdReadyFlag;
    public bool isInterstitialHouseAdReadyFlag;
    public bool isFullScreenInterstitialHouseAdReadyFlag;
    public List<SceneObject> availableStateItems = new();
    public List<SceneObject> noAvailableStateItems = new();

    protected override void Start() => SetAdState(DetectAdState());

    protected override void Update() => CheckAdState();

    public bool DetectAdState()
    {
        var ads = SDKManager.Instance();
        isInterstitialAdReadyFlag = ads.IsInterstitialAdReady();
        isInterstitialHouseAdReadyFlag = ads.IsInterstitialHouseAdReady();
        isFullScreenInterstitialHouseAdReadyFlag = ads.IsFullScreenInterstitialHouseAdReady();
        // Here one ready kind is enough: with adType InterstitialHouseAd and only the network ad
        // ready, this gives true, while the switch below would give false.
        if (autoDetectAdStateAndChangeType) return isInterstitialAdReadyFlag || isInterstitialHouseAdReadyFlag || isFullScreenInterstitialHouseAdReadyFlag;
        return adType switch
        {
            SDKManager.InterstitialAdsType.InterstitialHouseAd => isInterstitialHouseAdReadyFlag,
            SDKManager.InterstitialAdsType.InterstitialAd => isInterstitialAdReadyFlag,
            SDKManager.InterstitialAdsType.FullScreenInterstitialHouseAd => isFullScreenInterstitialHouseAdReadyFlag,
            _ => false,
        };
    }

    public void CheckAdState()
    {
        adStateFlag = DetectAdState();
        if (adStateFlag != preAdStateFalg) SetAdState(adStateFlag);
    }

    public void SetAdState() => SetAdState(adStateFlag);

    /// <summary>
    /// A value forced from outside lasts only until the next Update whose reading differs from it.
    /// </summary>
    public void SetAdState(bool flag)
    {
        preAdStateFalg = flag;
        adStateFlag = flag;
        ToggleActive(availableStateItems, flag);
        // Runs second, so an object in both lists ends up with the inverse of flag.
        ToggleActive(noAvailableStateItems, !flag);
    }

    /// <summary>For a UI button.</summary>
    public void ShowInterstitialAds() => SDKManager.Instance().ShowInterstitialAds(adType, autoDetectAdStateAndChangeType);

    public static void ToggleActive(List<SceneObject>? items, bool flag)
    {
        if (items is null) return;
        foreach (var item in items)
            if (item.IsAlive() && item.ActiveSelf != flag) item.SetActive(flag);
    }
}
