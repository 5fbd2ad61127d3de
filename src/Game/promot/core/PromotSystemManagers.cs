/*
 * Holds one manager for the whole run and connects server answers, ready lists and views. Instance
 * finds or makes the manager, Init wipes its state and sends the first requests, and Update then
 * refreshes the ready lists and drives the statistics. The show methods build each view from its
 * template on first use and afterwards switch it on and off. The banner also depends on static
 * state, a wish to be shown and a saved placement, and on a list of objects that lock it, so
 * hiding, locking and promotion being off can overlap without losing the wish.
 */
using System.Globalization;
using Engine;

namespace PromotSystem;

/// <summary>
/// The one persistent client of the publisher's promotion server: the server switches that the ad
/// facade reads, the catalogue of promoted games with the ready lists of each house-ad kind, and the
/// show operations of the promotion banner, interstitials and more-games view. Until a switch reply
/// arrives (and always in a build without a server) promotion is off, the ad-network switches read
/// on and every full-screen position is allowed.
/// </summary>
public partial class PromotSystemManagers : Component
{
    /// <summary>
    /// Serves both as the resource name of the template and as the name given to the manager's
    /// scene object.
    /// </summary>
    public const string TemplateName = "PromotSystemManagers";
    public const string unknownCountryOrLang = "Unknown";

    /// <summary>
    /// Scene seen by Update; empty until the first frame has run.
    /// </summary>
    public string nowLoadScene = "";
    public string _bundle = "";
    public PromotPlatformType _platform = PromotPlatformType.Unknown;
    /// <summary>
    /// Set by the two-argument Init; the first-install report refuses to go out before that.
    /// </summary>
    public bool hasSetCountryAndLang;
    public string _country = unknownCountryOrLang;
    public string _lang = unknownCountryOrLang;
    public bool debugFlag;
    public bool simulateInstallInEditor;
    public float simulateInstallPercent = 0.25f;
    public bool _cullInstalledGames = true;
    public bool _cullEmptyOfferWallReward = true;
    public int failReconnectDelay = 10;
    public float autoFreshResourceTypeTimeInterval = 10f;
    public float autoFreshResourceTypeTimeLeft;
    public List<PromotResourceType> requireAutoFreshResourceTypes = new();
    /// <summary>
    /// This view and the three below are null until first shown and may also point at a destroyed
    /// object, so test them with IsAlive and not for null.
    /// </summary>
    public SceneObject? currentPromotBannerItem;
    public SceneObject? currentPromotInterstital;
    public SceneObject? currentPromotFullScreenInterstital;
    public SceneObject? currentPromotMoregames;
    /// <summary>
    /// Starts with default values so that the switches can be read before any server reply.
    /// </summary>
    public PromotResponseBodyPromotFlag promotFlag = new();
    public bool hasRetryRequestPromotFlag;
    public PromotResourceType[] promotListResourceTypes = [];
    public PromotResourceType[] promotListReplaceRequireResourceTypes = [];
    public bool hasRetryRequestPromotList;
    public List<PromotResponseGameInfoAndResource> promotGames = new();
    public PromotResourceType[] promotBannerResourceTypes = [PromotResourceType.Icon];
    public List<PromotResponseGameInfoAndResource> promotBannerResourceReadyGames = new();
    public PromotResourceType[] promotInterstitialResourceTypes = [];
    public List<PromotResponseGameInfoAndResource> promotInterstitialGames = new();
    public List<PromotResponseGameInfoAndResource> promotInterstitialResourceReadyGames = new();
    public PromotResourceType[] promotFullScreenInterstitialResourceTypes = [];
    public List<PromotResponseGameInfoAndResource> promotFullScreenInterstitialGames = new();
    public List<PromotResponseGameInfoAndResource> promotFullScreenInterstitialResourceReadyGames = new();
    public PromotResourceType[] promotVideoResourceTypes = [];
    public List<PromotResponseGameInfoAndResource> promotVideoGames = new();
    public List<PromotResponseGameInfoAndResource> promotVideoResourceReadyGames = new();
    public List<PromotResponseGameInfoAndResource> promotGames_Installed = new();
    public List<PromotResponseGameInfoAndResource> promotGames_Addition = new();
    /// <summary>
    /// Objects that keep the banner hidden. The banner may come back when the list is empty.
    /// </summary>
    public List<SceneObject> lockBannerItems = new();

    static readonly HostStatic<PromotSystemManagers?> s_instance = new(null);
    /// <summary>
    /// True until a manager has been found or the attempt to make one has started; it limits the
    /// making to a single try.
    /// </summary>
    static readonly HostStatic<bool> s_firstInit = new(true);
    static readonly HostStatic<bool> s_isBannerWantShowNow = new(false);
    static readonly HostStatic<PromotBannerShowOptions?> s_preBannerShowOptions = new(null);
    static readonly HostStatic<HashSet<string>?> s_missingTemplates = new(null);

    static PromotSystemManagers? _instance
    {
        // A destroyed manager reads as null, which lets Instance and Update record another one in
        // its place.
        get => s_instance.Value is { IsDestroyed: false } m ? m : null;
        set => s_instance.Value = value;
    }

    public static bool isBannerWantShowNow
    {
        get => s_isBannerWantShowNow.Value;
        set => s_isBannerWantShowNow.Value = value;
    }

    /// <summary>The promotion banner's placement; the ad facade writes both fields every frame while the network banner is wanted.</summary>
    public static PromotBannerShowOptions preBannerShowOptions
    {
        // Made on first read and then kept, so fields written through this property stay in place
        // for the next reader.
        get => s_preBannerShowOptions.Value ??= new PromotBannerShowOptions();
        set => s_preBannerShowOptions.Value = value;
    }

    /// <summary>The recorded manager, else one in the scene, else (once per run) one made from the template "PromotSystemManagers".</summary>
    public static PromotSystemManagers? Instance()
    {
        // Inactive objects count too; otherwise a disabled manager in the scene would be
        // overlooked and a second one made from the template.
        if (_instance is null && SceneObject.FindObjectOfType<PromotSystemManagers>(includeInactive: true) is { } found)
        {
            _instance = found;
            // Finding one also uses up the single try: if this manager is destroyed later, none is
            // made from the template.
            s_firstInit.Value = false;
        }
        if (_instance is null && s_firstInit.Value)
        {
            // Cleared before loading, so a missing or faulty template is tried and logged once.
            // Later calls return null unless a manager turns up in the scene.
            s_firstInit.Value = false;
            if (Resources.Load(TemplateName) is { } template)
            {
                var made = SceneObject.Instantiate(template).GetComponent<PromotSystemManagers>();
                if (made is null) PromotDebug.LogError($"The template \"{TemplateName}\" carries no {TemplateName}.");
                else
                {
                    // A template never carries an app-id override.
                    made._bundle = "";
                    _instance = made;
                }
            }
            else PromotDebug.LogError($"The resource template \"{TemplateName}\" is missing.");
        }
        if (_instance is { } m)
        {
            m.SceneObject.Name = TemplateName;
            PromotOrientationManager.Instance();
        }
        return _instance;
    }

    public static float NowTime => Time.RealSinceStartup;

    public static void SetDebug(bool flag) => PromotDebug.SetDebug(flag);

    public string bundle
    {
        get
        {
            // Resolved on first read and kept. Setting null or an empty text drops an override,
            // and the next read takes the application's identifier again.
            if (string.IsNullOrEmpty(_bundle)) _bundle = Application.BundleIdentifier;
            return _bundle;
        }
        set => _bundle = value ?? "";
    }

    public PromotPlatformType platform
    {
        get
        {
            // Same pattern as bundle: setting Unknown makes the next read work out the platform
            // anew.
            if (_platform == PromotPlatformType.Unknown) _platform = ResolvePlatform(_platform);
            return _platform;
        }
        set => _platform = value;
    }

    /// <summary>Unknown becomes the platform the game runs on: IOS on an iOS device, Android everywhere else.</summary>
    public static PromotPlatformType ResolvePlatform(PromotPlatformType platform) =>
        platform != PromotPlatformType.Unknown ? platform : OperatingSystem.IsIOS() ? PromotPlatformType.IOS : PromotPlatformType.Android;

    /// <summary>
    /// Reading also writes the cleaned text back to the field, so a value put straight into the
    /// public field loses its spaces here.
    /// </summary>
    public string country => _country = NoSpaces(_country);
    public string lang => _lang = NoSpaces(_lang);
    public bool cullInstalledGames => _cullInstalledGames;
    public bool cullEmptyOfferWallReward => _cullEmptyOfferWallReward;

    /// <summary>
    /// The master switch. The offer wall, the more-games interstitial and the game count below
    /// depend on it, whereas the three cash-ad switches are read on their own.
    /// </summary>
    public bool enablePromot => promotFlag.enable_promote_other;
    public bool enableCashAd_Banner => JsonCustom.StringForceToBool(promotFlag.enable_cash_ad_banner, true);
    public bool enableCashAd_Interstitial => JsonCustom.StringForceToBool(promotFlag.enable_cash_ad_interstitial, true);
    public bool enableCashAd_RewardVideo => JsonCustom.StringForceToBool(promotFlag.enable_cash_ad_rewardedvideo, true);
    public bool enableOfferWall => enablePromot && JsonCustom.StringForceToBool(promotFlag.enable_offerwall, true);
    public bool enableMoreGameInsterstitial => enablePromot && JsonCustom.StringForceToBool(promotFlag.enable_moregame_interstitial, true);
    /// <summary>
    /// Reads 0 while promotion is off even if promotGames holds entries, so hasLoadPromotGameList
    /// is false then too.
    /// </summary>
    public int promotGamesCount => enablePromot ? promotGames.Count : 0;
    public bool hasLoadPromotGameList => promotGamesCount > 0;

    public bool CheckAllowInterstitialAd(InterstitialAdPosition adPosition) => promotFlag.CheckAllowInterstitialAd(adPosition);

    /// <summary>
    /// Changes the flag alone; lists already built are not filtered again here.
    /// </summary>
    public void SetCullInstallFlag(bool cullFlag)
    {
        PromotDebug.PrintMessage("Change cullInstalledGames from :" + _cullInstalledGames + " -> To " + cullFlag);
        _cullInstalledGames = cullFlag;
    }

    protected override void Awake()
    {
        PromotDebug.SetDebug(debugFlag);
        SceneObject.KeepAcrossScenes(SceneObject);
    }

    /// <summary>Records the device's zone and language (spaces removed, "Unknown" when empty) and starts from the switch request.</summary>
    public void Init(string? locationZone, string? deviceLanguage)
    {
        PromotDebug.Log(string.Format(CultureInfo.InvariantCulture, "{0}.Init. locationZone:({1}), deviceLanguage:({2}), hasSetCountryAndLang:({3})",
            nameof(PromotSystemManagers), locationZone, deviceLanguage, hasSetCountryAndLang));
        // Set together with country and language before the request goes out, so that all three
        // are in place when a reply is handled.
        hasSetCountryAndLang = true;
        // Null and empty both become "Unknown", while "zh CN" becomes "zhCN".
        _country = NoSpaces(string.IsNullOrEmpty(locationZone) ? unknownCountryOrLang : locationZone);
        _lang = NoSpaces(string.IsNullOrEmpty(deviceLanguage) ? unknownCountryOrLang : deviceLanguage);
        Init(true);
    }

    /// <summary>Resets the client and asks again: with <paramref name="forceClearAll"/> from the switches, else the catalogue only.</summary>
    public void Init(bool forceClearAll)
    {
        // Comes first, so that no request still running can fill the lists emptied below with
        // answers to the previous start.
        StopAllRoutines();
        if (forceClearAll) PromotCache.ClaimCachesDirFiles(maxVideoCacheResourceCount, maxImageCacheResourceCount);
        autoFreshResourceTypeTimeLeft = autoFreshResourceTypeTimeInterval;
        requireAutoFreshResourceTypes.Clear();
        // Views that were never made or are already destroyed are skipped. Later show calls build
        // new ones through MakeView.
        foreach (var view in new[] { currentPromotBannerItem, currentPromotInterstital, currentPromotFullScreenInterstital, currentPromotMoregames })
            if (view.IsAlive()) SceneObject.Destroy(view);
        currentPromotBannerItem = currentPromotInterstital = currentPromotFullScreenInterstital = currentPromotMoregames = null;
        if (forceClearAll)
        {
            // Puts the switches back to their defaults until the new reply. A catalogue reload
            // skips this and goes on with the switches it has.
            promotFlag = new PromotResponseBodyPromotFlag();
            hasRetryRequestPromotFlag = false;
        }
        PromotPlatform.ClearCacheInstalledInfos();
        hasRetryRequestPromotList = false;
        promotGamesInfo = new PromotResponseBodyOnPromotGames();
        // The catalogue is forgotten, so its paging has to begin at the first page again.
        unPromotGamesCurrentPage = 1;
        unPromotGamesPageElementCount = -1;
        unPromotGames.Clear();
        // On a catalogue reload the present broadcasts stay in use while the request at the end
        // asks for new ones.
        if (forceClearAll) _promotBroadcasts = new PromotResponseBodyGameBroadcasts();
        // The groups themselves stay; just their ready games are taken out.
        foreach (var group in unSpeicalItemResourceReadyInfoList) group.resourceReadyGames.Clear();
        inRequestingInfoLoaderList.Clear();
        waitingInfoLoaderList.Clear();
        expiresUrlInfoLoaderList.Clear();
        // A catalogue reload keeps what is downloaded; a full start forgets every loader.
        if (forceClearAll) items.Clear();
        else foreach (var group in items) group.loaders.RemoveAll(l => l.state != PromotResourceInfoLoaderState.Success);
        // Has to accompany StopAllRoutines: the stopped requests no longer run the callbacks that
        // would release their in-flight marks.
        ClearStatisticsForInit();
        // Callers still waiting for game infos are dropped here without being called back.
        cacheGetPromotGameInfosCallbacks.Clear();
        cacheGetUnPromotGameInfosCallbacks.Clear();
        // The lists are emptied in place and not replaced, so code holding a reference to one sees
        // it empty and later sees it refill.
        foreach (var list in new[] { promotGames, promotBannerResourceReadyGames, promotInterstitialResourceReadyGames, promotFullScreenInterstitialResourceReadyGames,
                     promotVideoResourceReadyGames, promotInterstitialGames, promotFullScreenInterstitialGames, promotVideoGames, promotGames_Installed, promotGames_Addition })
            list.Clear();
        // Locks, wish and placement all go, so after an initialisation the banner stays away until
        // it is asked for again. An UnLockBanner for a lock taken earlier then does nothing.
        lockBannerItems.Clear();
        isBannerWantShowNow = false;
        preBannerShowOptions = new PromotBannerShowOptions();
        // A full start asks for the switches alone at this point; a reload asks for the catalogue
        // and the broadcasts directly.
        if (forceClearAll) RequestPromotFlagFromServer();
        else
        {
            RequestPromotListFromServer();
            RequestPromotBroadcastsFromServer();
        }
    }

    protected override void Update()
    {
        // Records a manager that stands in a scene without Instance having been called. One
        // already recorded and alive is kept.
        _instance ??= this;
        // The first frame just notes the scene. The install checks run while the active scene
        // differs from the noted one, a moment when a clicked game may have been installed.
        if (string.IsNullOrEmpty(nowLoadScene)) nowLoadScene = Scenes.ActiveName;
        else if (nowLoadScene != Scenes.ActiveName)
        {
            CheckAndRemoveInstallGames();
            CheckSendInnerInstallOtherEvent();
        }
        AutoFreshReadyLists();
        StatisticsFrame();
    }

    /// <summary>
    /// Combines wish, ready games, locks and a live view. It does not look at whether the view is
    /// active.
    /// </summary>
    public static bool IsInShowingBanner() =>
        _instance is { } m && isBannerWantShowNow && m.IsPromotBannerReady() && !m.CheckIsLockBanner() && m.currentPromotBannerItem.IsAlive();

    public void ShowBannerAd() => ShowBannerAd(null);

    public void ShowBannerAd(PromotBannerShowOptions? options)
    {
        // Noted before anything can fail or hide the view, so the wish survives a lock and
        // UnLockBanner can fulfil it later.
        isBannerWantShowNow = true;
        options ??= preBannerShowOptions;
        // A live view with the same placement is simply shown again. Otherwise the new placement
        // is saved first; MakeView then returns at once for a live view, so a moved banner keeps
        // its view and is laid out anew.
        if (currentPromotBannerItem.IsAlive() && IsPromotBannerReady() && CompareShowOptions(options, preBannerShowOptions))
            ShowBannerView(options);
        else
        {
            CopyShowOptions(options, preBannerShowOptions);
            if (MakeView(ref currentPromotBannerItem, "PromotBanner")) ShowBannerView(options);
        }
        // Must stay last, because ShowBannerView activates the view. When a lock is held or
        // promotion is off the view is switched off again, but it is kept along with the wish.
        if ((CheckIsLockBanner() || !enablePromot) && currentPromotBannerItem.IsAlive()) currentPromotBannerItem!.SetActive(false);
    }

    // A banner already on screen is laid out again too: activating it alone keeps its old place.
    void ShowBannerView(PromotBannerShowOptions options)
    {
        currentPromotBannerItem!.SetActive(true);
        // A template without a PromotBanner component is still activated, just not laid out.
        if (currentPromotBannerItem.GetComponent<PromotBanner>() is { } banner) banner.SetToTargetLayout(options.Size, options.Position);
    }

    /// <summary>
    /// Keeps the view for quick reuse. Clearing the wish stops a later UnLockBanner from bringing
    /// the banner back.
    /// </summary>
    public void HideBannerAd()
    {
        isBannerWantShowNow = false;
        if (currentPromotBannerItem.IsAlive()) currentPromotBannerItem!.SetActive(false);
    }

    /// <summary>
    /// Unlike hiding, this gives up the view, so the next show builds a new one from the template.
    /// </summary>
    public void DestroyBannerAd()
    {
        isBannerWantShowNow = false;
        if (currentPromotBannerItem.IsAlive()) SceneObject.Destroy(currentPromotBannerItem);
        currentPromotBannerItem = null;
    }

    public void LoadBanner(PromotBannerShowOptions options, bool hide = false)
    {
        // Loading works by showing: it saves the placement and builds the view. With hide set, the
        // banner is switched off again in the same call and the wish ends false.
        ShowBannerAd(options);
        if (hide) HideBannerAd();
    }

    public static void LockBanner(SceneObject? item)
    {
        // Each object holds one lock at most, however often it asks. With no live manager the call
        // does nothing, and it does not create one.
        if (_instance is not { } m || item is null || m.lockBannerItems.Contains(item)) return;
        // The wish is left untouched, so the banner can return once the locks are gone.
        if (m.currentPromotBannerItem.IsAlive()) m.currentPromotBannerItem!.SetActive(false);
        m.lockBannerItems.Add(item);
    }

    public static void UnLockBanner(SceneObject? item)
    {
        // An object that holds no lock changes nothing, so a stray or repeated unlock cannot bring
        // up the banner.
        if (_instance is not { } m || item is null || !m.lockBannerItems.Remove(item)) return;
        // If two objects lock the banner, the first unlock leaves a count of 1 and the banner
        // stays hidden; the second brings it to 0 and shows the banner with its saved placement,
        // provided it is still wanted.
        if (isBannerWantShowNow && m.lockBannerItems.Count == 0) m.ShowBannerAd();
    }

    bool CheckIsLockBanner()
    {
        // An object destroyed without unlocking would otherwise hold the banner back for good.
        lockBannerItems.RemoveAll(o => !o.IsAlive());
        return lockBannerItems.Count > 0;
    }

    public void ShowInterstitialAds()
    {
        bool ready = IsPromotInterstitialReady();
        PromotDebug.Log("enablePromot" + enablePromot + " --> IsPromotInterstitialReady:" + ready);
        // MakeView stands last in the condition, so no view is built while promotion is off or no
        // game is ready.
        if (ready && enablePromot && MakeView(ref currentPromotInterstital, "PromotInterstital")) currentPromotInterstital!.SetActive(true);
    }

    public void ShowFullScreenInterstitialAds()
    {
        bool ready = IsPromotFullScreenInterstitialReady();
        PromotDebug.Log("enablePromot" + enablePromot + " --> IsPromotFullScreenInterstitialReady:" + ready);
        if (ready && enablePromot && MakeView(ref currentPromotFullScreenInterstital, "PromotFullScreenInterstital")) currentPromotFullScreenInterstital!.SetActive(true);
    }

    /// <summary>
    /// A closed view can live on inactive, so being alive is not enough to count as showing.
    /// </summary>
    public bool InShowingPromotMoregames => currentPromotMoregames.IsAlive() && currentPromotMoregames!.ActiveSelf;

    public bool InShowingInterstitalTypePromotItem =>
        (currentPromotInterstital.IsAlive() && currentPromotInterstital!.ActiveSelf)
        || (currentPromotFullScreenInterstital.IsAlive() && currentPromotFullScreenInterstital!.ActiveSelf);

    /// <summary>Opens this game's store page as the server gave it; false when none is known.</summary>
    public bool OpenGameMarketPage() => !string.IsNullOrEmpty(promotFlag.game_url) && PromotPlatform.OpenMarketPage(promotFlag.game_url);

    /// <summary>The publisher's store page from the server, or the tabbed more-games view.</summary>
    public bool OpenPromotMoreGames(bool isPublisher)
    {
        bool result;
        // Without an account url the answer is false and no page is opened; otherwise the result
        // of opening the page is passed on.
        if (isPublisher) result = !string.IsNullOrEmpty(promotFlag.account_url) && PromotPlatform.OpenMarketPage(promotFlag.account_url);
        else
        {
            if (MakeView(ref currentPromotMoregames, "PromotMoregames")) currentPromotMoregames!.SetActive(true);
            result = true;
        }
        PromotDebug.Log("Open Promot MoreGames : isPublisher" + isPublisher + " -> result :" + result);
        return result;
    }

    /// <summary>
    /// A null on either side counts as different, even when both are null.
    /// </summary>
    public static bool CompareShowOptions(PromotBannerShowOptions? a, PromotBannerShowOptions? b) =>
        a is not null && b is not null && a.Position == b.Position && a.Size == b.Size;

    /// <summary>
    /// Writes into the target object instead of replacing it, so others holding
    /// preBannerShowOptions see the new placement.
    /// </summary>
    public static void CopyShowOptions(PromotBannerShowOptions from, PromotBannerShowOptions to)
    {
        to.Position = from.Position;
        to.Size = from.Size;
    }

    public static string GetOptionsInfo(PromotBannerShowOptions options) => $"{options.Position},{options.Size}";

    /// <summary>Makes a view from its template once, kept across scenes; a missing template is a content error and leaves none.</summary>
    static bool MakeView(ref SceneObject? view, string template)
    {
        // A live view is returned as it is, active or not; switching it on is left to the caller.
        if (view.IsAlive()) return true;
        // Drops a reference to a destroyed view before loading, so a missing template leaves null
        // in the caller's field.
        view = null;
        if (Resources.Load(template) is not { } prototype)
        {
            // Asked for every frame while a banner is wanted: the content error is told once.
            if ((s_missingTemplates.Value ??= new HashSet<string>()).Add(template)) PromotDebug.LogError($"The promotion view template \"{template}\" is missing.");
            return false;
        }
        view = SceneObject.Instantiate(prototype);
        view.Name = template;
        // Without this a scene change would take the view away, and it would have to be built
        // again at the next show.
        SceneObject.KeepAcrossScenes(view);
        return true;
    }

    /// <summary>
    /// Removes the plain space character wherever it stands, not just at the ends; tabs and other
    /// white space remain.
    /// </summary>
    static string NoSpaces(string text) => text.Replace(" ", "", StringComparison.Ordinal);
}
