/*
 * Passes the game's ad requests to the SDK and keeps track of what came of them. Instance finds or
 * makes the manager; its Awake takes the SDK, subscribes to its events and asks for a first
 * interstitial and banner. After that, requests and SDK events meet in shared state: static flags
 * and options say which banner is wanted and loaded, while the manager holds the locks and the
 * pending reward callback. A banner counts as showing when it is wanted, loaded and unlocked, so a
 * change to one of these goes with a matching SDK call.
 */
using System.Globalization;
using Engine;
using Engine.Sdk;

/// <summary>
/// The game's only contact with the ad-mediation SDK: starts it once with the app key and the three
/// ad units, keeps a network interstitial requested, owns the one network banner's state (wanted,
/// loaded, its options and the objects that lock it off the screen), runs a rewarded video's
/// completion callback once when the SDK reports the reward, and forwards pause and resume.
/// </summary>
public class AdNetworkManager : Component
{
    public const string TemplateName = "AdNetworkManager";

    public AdEventReceiver? adEventsTemplate;
    /// <summary>The SDK's app key of this game; a setting, never written to the log.</summary>
    public string appKey = "";
    /// <summary>
    /// Governs retries after a failed load. After an interstitial closes or fails to show, the next
    /// one is requested whatever this says.
    /// </summary>
    public bool autoRefetchWhileFetchFail = true;
    public bool showDebugLog = true;
    public List<SceneObject> lockBannerItems = new();
    public bool inited;
    public Action? rewardVideoCompleteCallBack;
    public Action<string>? additionLogInfo;

    static readonly HostStatic<AdNetworkManager?> s_instance = new(null);
    /// <summary>
    /// True until a manager is found or the template has been tried, so a missing template is
    /// reported once and not tried again at every call.
    /// </summary>
    static readonly HostStatic<bool> s_firstInit = new(true);
    /// <summary>
    /// Says the game asked for a banner. It stays true while the banner is loading or locked, so
    /// that it can appear later without a new request.
    /// </summary>
    static readonly HostStatic<bool> s_isBannerWantShowNow = new(false);
    /// <summary>
    /// Says a banner with the stored options is loaded, whether shown or hidden.
    /// </summary>
    static readonly HostStatic<bool> s_bannerLoaded = new(false);
    static readonly HostStatic<BannerShowOptions?> s_preBannerShowOptions = new(null);

    [NotCloned] AdMediation? _sdk;
    [NotCloned] List<Action>? _unsubscribe;

    static AdNetworkManager? instance
    {
        get => s_instance.Value is { IsDestroyed: false } m ? m : null;
        set => s_instance.Value = value;
    }

    /// <summary>The registered manager, without making one.</summary>
    public static AdNetworkManager? UnSafeInstance => instance;

    public static bool isBannerWantShowNow { get => s_isBannerWantShowNow.Value; set => s_isBannerWantShowNow.Value = value; }
    public static bool bannerLoaded { get => s_bannerLoaded.Value; set => s_bannerLoaded.Value = value; }

    /// <summary>The options of the last banner load; the stored record is copied into, never replaced.</summary>
    public static BannerShowOptions preBannerShowOptions => s_preBannerShowOptions.Value ??= new BannerShowOptions();

    public static AdBannerPosition preBannerPosition => preBannerShowOptions.Position;
    public static PromotSystem.PromotBannerType preBannerSize => preBannerShowOptions.Size;

    /// <summary>
    /// Falls back to the current host's SDK, so that questions such as IsAdOnScreen get an answer
    /// without a manager; null when there is no host either.
    /// </summary>
    static AdMediation? Sdk => instance?._sdk ?? (GameHost.Current is { } h ? AdMediation.For(h) : null);

    /// <summary>The registered manager, else one in the scene, else (once per run) one made from the template "AdNetworkManager".</summary>
    public static AdNetworkManager? Instance()
    {
        if (instance is null && SceneObject.FindObjectOfType<AdNetworkManager>() is { } found)
        {
            instance = found;
            s_firstInit.Value = false;
            found.SceneObject.Name = TemplateName;
        }
        if (instance is null && s_firstInit.Value)
        {
            s_firstInit.Value = false;
            if (Resources.Load(TemplateName) is not { } template)
            {
                Log.Error($"The resource template \"{TemplateName}\" is missing; the ad network is not started.");
                return null;
            }
            var made = SceneObject.Instantiate(template);
            if (made.GetComponent<AdNetworkManager>() is not { } manager)
            {
                Log.Error($"The template \"{TemplateName}\" carries no {TemplateName}.");
                SceneObject.Destroy(made);
                return null;
            }
            instance ??= manager;
            made.Name = TemplateName;
        }
        return instance;
    }

    public static bool IsInterstitialAdReady()
    {
        // Asking also starts the network: the first call may create the manager, whose Awake
        // requests the ads.
        Instance();
        return Sdk?.IsInterstitialReady() ?? false;
    }

    public static bool IsRewardAdReady()
    {
        Instance();
        return Sdk?.IsRewardedVideoAvailable() ?? false;
    }

    /// <summary>A full-screen ad covers the game: on a phone it owns the screen and every touch until closed.</summary>
    public static bool IsAdOnScreen() => Sdk?.ShowingAd is not null;

    public static bool IsBannerAdReady() => IsBannerAdReady(preBannerShowOptions);

    public static bool IsBannerAdReady(BannerShowOptions? options)
    {
        Instance();
        // A loaded banner with other options does not count as ready, since showing these would
        // need a reload.
        return options is not null && options.Equals(preBannerShowOptions) && bannerLoaded;
    }

    public static bool IsWantShowShowBanner() => isBannerWantShowNow;
    /// <summary>
    /// This and IsInShowingBanner split the wanted, unlocked case by whether the banner is loaded;
    /// under a lock both are false.
    /// </summary>
    public static bool IsWaitingLoadingBanner() => isBannerWantShowNow && !IsBannerAdReady() && !HasLockByItems();
    public static bool IsInShowingBanner() => isBannerWantShowNow && IsBannerAdReady() && !HasLockByItems();
    public static bool HasLockByItems() => instance?.CheckIsLockBanner() ?? false;
    public static bool IsWaitingBySpecialItem(SceneObject? item) => isBannerWantShowNow && (instance?.CheckIsOnlyLockBySpecialItem(item) ?? false);

    public static string GetOptionsInfo(BannerShowOptions options) => string.Format(CultureInfo.InvariantCulture, "{0},{1}", options.Position, options.Size);

    public static void LockBanner(SceneObject? item)
    {
        // An item is listed once, so one UnLockBanner ends its lock however often it locked. The
        // wanted flag is left alone, which lets the unlock bring the banner back.
        if (instance is not { } m || item is null || m.lockBannerItems.Contains(item)) return;
        Sdk?.HideBanner();
        m.lockBannerItems.Add(item);
    }

    public static void UnLockBanner(SceneObject? item)
    {
        // Remove returns false for an item that held no lock, so a stray unlock does not show the
        // banner. Showing goes through ShowBannerAd, which also reloads the banner if it is not
        // loaded.
        if (instance is not { } m || item is null || !m.lockBannerItems.Remove(item)) return;
        if (isBannerWantShowNow && m.lockBannerItems.Count == 0) m.ShowBannerAd(preBannerShowOptions);
    }

    protected override void Awake()
    {
        // The SDK comes first because InitAdNetwork and both fetches use it; the fetches follow so
        // that the SDK already has its key and units.
        _sdk = GameHost.Current is { } h ? AdMediation.For(h) : null;
        InitAdNetwork();
        FetchIntrstitialAd();
        FetchBannerAd();
    }

    void InitAdNetwork()
    {
        // One manager lives on across scenes. A second one destroys its own object here before
        // subscribing, so SDK events are not handled twice and its OnDestroy has nothing to undo.
        if (inited || (instance is { } other && other != this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        inited = true;
        instance = this;
        SceneObject.KeepAcrossScenes(SceneObject);
        if (adEventsTemplate is not null)
            SceneObject.Instantiate(adEventsTemplate.SceneObject, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, Transform);
        else Log.Error("The ad network has no event receiver; its events will not arrive.", this);
        if (_sdk is null) return;
        _sdk.ClientSideCallbacks = true;
        Append("Engine version " + typeof(GameHost).Assembly.GetName().Version);
        Append("Starting the ad SDK with its app key and the units rewardedvideo, interstitial, banner");
        _sdk.Initialize(appKey, "rewardedvideo", "interstitial", "banner");
        RegisterEvents(_sdk);
        if (showDebugLog) _sdk.SetAdapterDebug(true);
    }

    void RegisterEvents(AdMediation sdk)
    {
        _unsubscribe = new();
        // An event cannot be passed as a value, so each comes as an add and a remove lambda. The
        // same handler object serves both, because removing a newly written lambda would match
        // nothing.
        void On(Action<Action> add, Action<Action> remove, Action handler) { add(handler); _unsubscribe.Add(() => remove(handler)); }
        void OnArg<T>(Action<Action<T>> add, Action<Action<T>> remove, Action<T> handler) { add(handler); _unsubscribe.Add(() => remove(handler)); }

        On(h => sdk.BannerLoaded += h, h => sdk.BannerLoaded -= h, BannerAdLoadedEvent);
        OnArg<AdError>(h => sdk.BannerLoadFailed += h, h => sdk.BannerLoadFailed -= h, BannerAdLoadFailedEvent);
        On(h => sdk.BannerClicked += h, h => sdk.BannerClicked -= h, () => Append("BannerAdClickedEvent"));
        On(h => sdk.BannerScreenPresented += h, h => sdk.BannerScreenPresented -= h, () => Append("BannerAdScreenPresentedEvent"));
        On(h => sdk.BannerScreenDismissed += h, h => sdk.BannerScreenDismissed -= h, () => Append("BannerAdScreenDismissedEvent"));
        On(h => sdk.BannerLeftApplication += h, h => sdk.BannerLeftApplication -= h, () => Append("BannerAdLeftApplicationEvent"));
        On(h => sdk.InterstitialReady += h, h => sdk.InterstitialReady -= h, () => Append("InterstitialAdReadyEvent"));
        On(h => sdk.InterstitialShowSucceeded += h, h => sdk.InterstitialShowSucceeded -= h, () => Append("InterstitialAdShowSucceededEvent"));
        // Requests the next interstitial, as closing one does, so that it is on its way before the
        // next ShowInterstitialAds.
        OnArg<AdError>(h => sdk.InterstitialShowFailed += h, h => sdk.InterstitialShowFailed -= h, e =>
        {
            Append("InterstitialAdShowFailEvent, code :  " + e.Code + ", description : " + e.Description);
            FetchIntrstitialAd();
        });
        On(h => sdk.InterstitialClicked += h, h => sdk.InterstitialClicked -= h, () => Append("InterstitialAdClickedEvent"));
        OnArg<AdError>(h => sdk.InterstitialLoadFailed += h, h => sdk.InterstitialLoadFailed -= h, e =>
        {
            Append("InterstitialAdLoadFailedEvent, code: " + e.Code + ", description : " + e.Description);
            if (autoRefetchWhileFetchFail) FetchIntrstitialAd();
        });
        On(h => sdk.InterstitialOpened += h, h => sdk.InterstitialOpened -= h, () => Append("InterstitialAdOpenedEvent"));
        On(h => sdk.InterstitialClosed += h, h => sdk.InterstitialClosed -= h, () =>
        {
            Append("InterstitialAdClosedEvent");
            FetchIntrstitialAd();
        });
        // The callback hangs on the reward event, not on the closing one, so a video that closes
        // without a reward does not run it.
        OnArg<AdReward>(h => sdk.RewardedVideoRewarded += h, h => sdk.RewardedVideoRewarded -= h, r =>
        {
            Append("RewardedVideoAdRewardedEvent, amount = " + r.Amount + " name = " + r.Name);
            CompleteRewardVideo();
        });
        OnArg<AdError>(h => sdk.RewardedVideoShowFailed += h, h => sdk.RewardedVideoShowFailed -= h,
            e => Append("RewardedVideoAdShowFailedEvent, code :  " + e.Code + ", description : " + e.Description));
        OnArg<AdReward>(h => sdk.RewardedVideoClicked += h, h => sdk.RewardedVideoClicked -= h, r => Append("RewardedVideoAdClickedEvent, name = " + r.Name));
        On(h => sdk.RewardedVideoOpened += h, h => sdk.RewardedVideoOpened -= h, () => Append("RewardedVideoAdOpenedEvent"));
        On(h => sdk.RewardedVideoClosed += h, h => sdk.RewardedVideoClosed -= h, () => Append("RewardedVideoAdClosedEvent"));
        OnArg<bool>(h => sdk.RewardedVideoAvailabilityChanged += h, h => sdk.RewardedVideoAvailabilityChanged -= h,
            v => Append("RewardedVideoAvailabilityChangedEvent, value = " + v));
        On(h => sdk.RewardedVideoStarted += h, h => sdk.RewardedVideoStarted -= h, () => Append("RewardedVideoAdStartedEvent"));
        On(h => sdk.RewardedVideoEnded += h, h => sdk.RewardedVideoEnded -= h, () => Append("RewardedVideoAdEndedEvent"));
    }

    protected override void OnDestroy()
    {
        // Null for a manager that never subscribed, such as a duplicate or one without an SDK.
        // Handlers left on the SDK would go on calling a destroyed manager.
        if (_unsubscribe is null) return;
        foreach (var undo in _unsubscribe) undo();
        _unsubscribe = null;
    }

    void BannerAdLoadedEvent()
    {
        Append("BannerAdLoadedEvent:" + GetOptionsInfo(preBannerShowOptions));
        bannerLoaded = true;
        // A lock may have been taken while the banner was loading.
        if (CheckIsLockBanner()) _sdk?.HideBanner();
    }

    void BannerAdLoadFailedEvent(AdError e)
    {
        Append("BannerAdLoadFailedEvent, code: " + e.Code + ", description : " + e.Description);
        // Cleared first, because FetchBannerAd returns early while the banner counts as loaded.
        bannerLoaded = false;
        if (autoRefetchWhileFetchFail) FetchBannerAd();
    }

    /// <summary>Writes "AdNetworkManager.{text} --> Time:{real time}" while the debug log is on, also to the extra sink.</summary>
    public void Append(string text)
    {
        if (!showDebugLog) return;
        var line = string.Format(CultureInfo.InvariantCulture, "{0}.{1} --> Time:{2}", nameof(AdNetworkManager), text, Time.RealSinceStartup);
        Log.Info(line);
        additionLogInfo?.Invoke(line);
    }

    public void FetchIntrstitialAd()
    {
        Append("Fetch IntrstitialAd");
        _sdk?.LoadInterstitial();
    }

    public void FetchBannerAd()
    {
        Append("Fetch FetchBannerAd");
        if (IsBannerAdReady(preBannerShowOptions)) return;
        // Loading goes through ShowBannerAd, which marks the banner as wanted. The earlier wish is
        // noted, and if there was none HideBannerAd sets the flag back: at start the banner is
        // requested, then hidden.
        bool wanted = isBannerWantShowNow;
        ShowBannerAd(preBannerShowOptions);
        if (!wanted) HideBannerAd();
    }

    public void FetchAds()
    {
        FetchIntrstitialAd();
        FetchBannerAd();
    }

    public void ShowInterstitialAds()
    {
        Append("ShowInterstitialAds");
        // Nothing is shown when none is ready; the request made instead serves a later call.
        if (_sdk is { } sdk && sdk.IsInterstitialReady()) sdk.ShowInterstitial();
        else FetchIntrstitialAd();
    }

    /// <summary>Shows a rewarded video; the callback (replacing a pending one) runs once when the SDK reports the reward.</summary>
    public void ShowRewardAd(Action? callback)
    {
        // Stored before the video starts, since the reward arrives later through the event. Null
        // drops a pending callback. A missing video is not reported to the caller, who can ask
        // IsRewardAdReady first.
        rewardVideoCompleteCallBack = callback;
        bool available = _sdk?.IsRewardedVideoAvailable() ?? false;
        Append("ShowRewardVideo : " + available);
        if (available) _sdk!.ShowRewardedVideo();
    }

    public void CompleteRewardVideo()
    {
        Append("ShowRewardVideo : Complete  ");
        if (rewardVideoCompleteCallBack is not { } callback) return;
        // Cleared before the call, so a second report finds nothing to run and a callback that
        // starts another video can store its own. An exception is logged rather than thrown back
        // into the SDK's event.
        rewardVideoCompleteCallBack = null;
        try { callback(); }
        catch (Exception ex) { Log.Exception(ex, this); }
    }

    public void ShowBannerAd() => ShowBannerAd(null);

    public void ShowBannerAd(BannerShowOptions? options)
    {
        isBannerWantShowNow = true;
        options ??= preBannerShowOptions;
        Append("Show Banner Ad:" + GetOptionsInfo(options));
        // A banner loaded at TOP and asked for again with equal options is just displayed; asked
        // for at BOTTOM, it is destroyed and loaded anew.
        if (bannerLoaded && options.Equals(preBannerShowOptions)) _sdk?.DisplayBanner();
        else
        {
            Append("DestroyBannerAd To Reload:Banner Loaded " + bannerLoaded + " --> PreOption :" + GetOptionsInfo(preBannerShowOptions) + " --> now Option " + GetOptionsInfo(options));
            _sdk?.DestroyBanner();
            // The destroyed banner is gone: until the new one loads, the promotion banner may stand in.
            if (!options.Equals(preBannerShowOptions)) bannerLoaded = false;
            // The copy must follow the comparison above. Made earlier, old and new options would
            // be equal and bannerLoaded would stay true for a destroyed banner.
            preBannerShowOptions.CopyFrom(options);
            _sdk?.LoadBanner(options.GetBannerSize(), options.Edge);
        }
        // Checked last, as either branch may put a banner on the screen. The wanted flag stays
        // true, so that releasing the last lock shows it.
        if (CheckIsLockBanner()) _sdk?.HideBanner();
    }

    public void LoadBanner(BannerShowOptions? options, bool hide)
    {
        ShowBannerAd(options);
        if (hide) HideBannerAd();
    }

    public void HideBannerAd()
    {
        // bannerLoaded is kept, so showing the same options again needs no reload. DestroyBannerAd
        // clears both flags, and the next show loads anew.
        isBannerWantShowNow = false;
        Append("HideBannerAd:");
        _sdk?.HideBanner();
    }

    public void DestroyBannerAd()
    {
        Append("DestroyBannerAd:");
        isBannerWantShowNow = false;
        bannerLoaded = false;
        _sdk?.DestroyBanner();
    }

    /// <summary>Drops destroyed lock holders, then tells whether any object still keeps the banner off the screen.</summary>
    public bool CheckIsLockBanner()
    {
        lockBannerItems.RemoveAll(o => !o.IsAlive());
        return lockBannerItems.Count > 0;
    }

    /// <summary>
    /// CheckIsLockBanner has to run before the count because it drops destroyed holders: with a
    /// destroyed A and a live B listed, the count falls from 2 to 1 and B is the only lock.
    /// </summary>
    public bool CheckIsOnlyLockBySpecialItem(SceneObject? item) =>
        item.IsAlive() && CheckIsLockBanner() && lockBannerItems.Count == 1 && lockBannerItems[0] == item;

    public void validateIntegration()
    {
        Append("validateIntegration");
        _sdk?.ValidateIntegration();
    }

    protected override void OnApplicationPause(bool paused)
    {
        Append("OnApplicationPause : " + paused);
        _sdk?.OnApplicationPause(paused);
    }
}
