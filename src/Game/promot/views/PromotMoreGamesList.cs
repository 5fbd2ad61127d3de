using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace PromotSystem;

/// <summary>
/// The persistent more-games list dialog. A request waits inside a window of real time for the
/// promoted games to be ready, shows the list when they are (and the server allows it), and ends by
/// running exactly one of its two callbacks once: the success one when the list was shown and then
/// closed, the failure one otherwise.
/// </summary>
public class PromotMoreGamesList : Component
{
    public const string TemplateName = "PromotMoreGamesList";

    /// <summary>One readiness condition: this many promoted games must have these kinds of resource on the device.</summary>
    public sealed class ResourceReadyConfig
    {
        public int gameCount;
        public PromotResourceType[] resourceTypes = [];
    }

    public List<Text> gameTitles = new();
    public bool allowEscapeToClose;
    public bool destroyToClose = true;
    public TimeFreezer? timeFreezer;
    public float hideItemDelay = 0.5f;
    public SceneObject? rootItem;
    public bool _readyToShow;
    public Action? _showSuccessCallback;
    public Action? _showFailCallback;
    public bool needCheckAllowMoreGameInsterstitial;
    public bool needCheckAllowSplashAd;
    public int forceWaitSplashAdDelay = 1;
    public float forceWaitSplashAdDuration;
    public float defaultMaxTimeout = 10f;
    public float currentMaxTimeout;
    public bool requireResourceReady;
    public bool inCheckShowTimeoutCondition = true;
    public float startCheckTime;
    public float currentCheckTime;
    public bool waitForOtherAction = true;
    public List<ResourceReadyConfig> landscapeResourceReadyConfig = new();
    public List<ResourceReadyConfig> portraitResourceReadyConfig = new();

    static readonly HostStatic<PromotMoreGamesList?> s_instance = new(null);
    static readonly HostStatic<bool> s_cachePreReadyToShow = new(false);
    static readonly HostStatic<float> s_minWaitForInit = new(2f);
    static readonly HostStatic<bool?> s_serverSet = new(null);

    static PromotMoreGamesList? _instance
    {
        get => s_instance.Value is { IsDestroyed: false, SceneObject.IsDestroyRequested: false } l ? l : null;
        set => s_instance.Value = value;
    }

    /// <summary>Set by the first successful readiness test; from then on readiness is granted without testing resources while games are loaded.</summary>
    public static bool cachePreReadyToShow
    {
        get => s_cachePreReadyToShow.Value;
        set => s_cachePreReadyToShow.Value = value;
    }

    /// <summary>Seconds after start-up during which a read of <see cref="readyToShow"/> does not test again.</summary>
    public static float minWaitForInit
    {
        get => s_minWaitForInit.Value;
        set => s_minWaitForInit.Value = value;
    }

    public static float TimeValue => Time.RealSinceStartup;

    /// <summary>Whether a promotion server is set, so promoted games may still arrive; a test can stand one in.</summary>
    public static bool promotServerSet
    {
        get => s_serverSet.Value ?? ServerConnector.IsConfigured;
        set => s_serverSet.Value = value;
    }

    /// <summary>The list in use, without making one.</summary>
    public static PromotMoreGamesList? Current => _instance;

    /// <summary>The list in use, else a new one from the template "PromotMoreGamesList", kept across scenes.</summary>
    public static PromotMoreGamesList? Instance()
    {
        if (_instance is { } list) return list;
        if (Resources.Load(TemplateName) is not { } template)
        {
            PromotDebug.LogError($"The resource template \"{TemplateName}\" is missing.");
            return null;
        }
        var made = SceneObject.Instantiate(template);
        list = made.GetComponent<PromotMoreGamesList>();
        if (list is null)
        {
            PromotDebug.LogError($"The template \"{TemplateName}\" carries no {TemplateName}.");
            SceneObject.Destroy(made);
            return null;
        }
        list.InitItems();
        SceneObject.KeepAcrossScenes(made);
        made.Name = TemplateName;
        _instance = list;
        return list;
    }

    void InitItems() => SetActive(rootItem, false);

    public bool readyToShow
    {
        get
        {
            if (!GamesLoaded())
            {
                _readyToShow = false;
                return false;
            }
            if (!_readyToShow && !CheckWaitTime()) CheckGameListReadyToShow();
            return _readyToShow;
        }
        set
        {
            _readyToShow = value;
            if (value) cachePreReadyToShow = true;
        }
    }

    public bool InShowingPromotMoregameList => SceneObject.ActiveSelf && rootItem.IsAlive() && rootItem!.ActiveSelf;

    protected override void Start()
    {
        foreach (var title in gameTitles)
            if (title.IsAlive()) title.Value = Application.ProductName;
    }

    public void InitWithCheckTimeout() => InitWithCheckTimeout(defaultMaxTimeout);

    /// <summary>Opens the wait window: the list object stays active (nothing visible) so its frames can count the window.</summary>
    public void InitWithCheckTimeout(float maxTimeoutDuratio)
    {
        PromotDebug.Log("InitWithCheckTimeout,  maxTimeoutDuratio " + maxTimeoutDuratio.ToString(CultureInfo.InvariantCulture));
        currentMaxTimeout = maxTimeoutDuratio;
        // With no server and no games loaded nothing can arrive, so no window opens and a request fails at once.
        inCheckShowTimeoutCondition = maxTimeoutDuratio > 0f && (promotServerSet || GamesLoaded());
        startCheckTime = TimeValue;
        CheckGameListReadyToShow();
        waitForOtherAction = true;
        SetActive(rootItem, false);
        SceneObject.SetActive(inCheckShowTimeoutCondition);
    }

    public void ShowAndCheckAfterTimeout(Action? showSuccessCallback, Action? showFailCallback, bool checkAllowMoregameInterstitial, bool checkSpalshAd) =>
        ShowAndCheck(showSuccessCallback, showFailCallback, false, checkAllowMoregameInterstitial, checkSpalshAd);

    public void ShowAndCheckRightNow(Action? showSuccessCallback, Action? showFailCallback, bool checkAllowMoregameInterstitial) =>
        ShowAndCheck(showSuccessCallback, showFailCallback, true, checkAllowMoregameInterstitial, false);

    public void ShowAndCheck(Action? showSuccessCallback, Action? showFailCallback, bool forceTimeOut, bool checkAllowMoregameInterstitial, bool checkSpalshAd)
    {
        PromotDebug.LogToDoTestInfo(string.Format(CultureInfo.InvariantCulture,
            "ShowAndCheck,  forceTimeOut:({0}), checkAllowMoregameInterstitial:({1}). successCallback:{2}. showFailCallback:({3})",
            forceTimeOut, checkAllowMoregameInterstitial, Describe(showSuccessCallback), Describe(showFailCallback)));
        _showSuccessCallback = showSuccessCallback;
        _showFailCallback = showFailCallback;
        needCheckAllowSplashAd = checkSpalshAd;
        needCheckAllowMoreGameInsterstitial = checkAllowMoregameInterstitial;
        bool ready = readyToShow;
        waitForOtherAction = false;
        if (ready || forceTimeOut) inCheckShowTimeoutCondition = false;
        if (!ready)
        {
            SetActive(rootItem, false);
            SceneObject.SetActive(inCheckShowTimeoutCondition);
            if (!inCheckShowTimeoutCondition) CloseGameList();
            return;
        }
        if (!SceneObject.ActiveSelf) DisplayGameList();
    }

    protected override void Update()
    {
        CheckWaitTime();
        if (!_readyToShow) CheckGameListReadyToShow();
        if (inCheckShowTimeoutCondition)
        {
            currentCheckTime = TimeValue;
            if (_readyToShow || currentCheckTime > startCheckTime + currentMaxTimeout) inCheckShowTimeoutCondition = false;
            else
            {
                CheckEscape();
                return;
            }
        }
        if (!waitForOtherAction)
        {
            if (!_readyToShow) CloseGameList();
            else if (rootItem.IsAlive() && !rootItem!.ActiveSelf) WaitAndDisplay();
        }
        CheckEscape();
    }

    // At start-up the list gives another full-screen ad that is already ready a moment to come first.
    void WaitAndDisplay()
    {
        if (!needCheckAllowSplashAd)
        {
            DisplayGameList();
            return;
        }
        if (SDKManager.Instance() is var ads && (ads.IsInterstitialHouseAdReady() || ads.IsFullScreenInterstitialHouseAdReady() || ads.IsInterstitialAdReady()))
        {
            forceWaitSplashAdDuration += 2 * forceWaitSplashAdDelay;
            PromotDebug.LogToDoTestInfo("PromotMoreGamesList: a full-screen ad is ready; the list shows now.");
        }
        else forceWaitSplashAdDuration += Time.Delta;
        if (forceWaitSplashAdDuration >= forceWaitSplashAdDelay) DisplayGameList();
    }

    void CheckEscape()
    {
        if (allowEscapeToClose && InShowingPromotMoregameList && Input.GetKeyDown(Key.Escape)) CloseGameList();
    }

    public void DisplayGameList()
    {
        if (IsRefused())
        {
            CloseGameList();
            return;
        }
        readyToShow = true;
        SetActive(rootItem, true);
        SceneObject.SetActive(true);
    }

    /// <summary>Ends the request: runs the success callback when the list was ready and allowed, else the failure one; then hides.</summary>
    public void CloseGameList()
    {
        bool wasReady = _readyToShow;
        bool success = wasReady && !IsRefused();
        PromotDebug.Log(string.Format(CultureInfo.InvariantCulture,
            "CloseGameList.    _readyToShow:({0}), startCheckTime:({1}), currentMaxTimeout:({2}), currentCheckTime:({3})",
            _readyToShow, startCheckTime, currentMaxTimeout, currentCheckTime));
        var callback = success ? _showSuccessCallback : _showFailCallback;
        PromotDebug.Log(string.Format(CultureInfo.InvariantCulture, "CloseGameList, successFlag ({0}), closeCallback Action:({1})", success, Describe(callback)));
        _showSuccessCallback = null;
        _showFailCallback = null;
        inCheckShowTimeoutCondition = false;
        needCheckAllowMoreGameInsterstitial = false;
        needCheckAllowSplashAd = false;
        if (callback is not null)
        {
            try { callback(); }
            catch (Exception ex)
            {
                PromotDebug.LogError(" Close Game List" + (wasReady ? " Success" : " Fail ") + " Callback Exception : " + ex.Message);
                Log.Caught(ex, this, "The game list's close callback");
            }
        }
        waitForOtherAction = true;
        if (timeFreezer.IsAlive()) timeFreezer!.UnFreezeTime();
        if (wasReady && hideItemDelay > 0f) Tweening.DelayedCall(hideItemDelay, HideItems, realTime: true).SetTarget(this);
        else HideItems();
    }

    void HideItems()
    {
        if (IsDestroyed) return;
        bool wasReady = _readyToShow;
        if (wasReady) hideItemDelay = 0f;
        SetActive(rootItem, false);
        if (destroyToClose && wasReady) SceneObject.Destroy(SceneObject);
        else SceneObject.SetActive(false);
    }

    public bool CheckGameListReadyToShow()
    {
        bool result;
        if (!GamesLoaded())
        {
            cachePreReadyToShow = false;
            result = false;
        }
        else result = cachePreReadyToShow || CheckGameResouceReadyCondition();
        readyToShow = result;
        return result;
    }

    public bool CheckGameResouceReadyCondition()
    {
        if (!requireResourceReady) return true;
        var manager = PromotSystemManagers.Instance();
        if (manager is null) return false;
        int games = manager.promotGamesCount;
        var screen = Application.Screen;
        var configs = screen.Width >= screen.Height ? landscapeResourceReadyConfig : portraitResourceReadyConfig;
        foreach (var config in configs)
        {
            if (config.gameCount <= 0 || config.resourceTypes.Length == 0) continue;
            if (!manager.IsPromotResourceReady(Math.Min(config.gameCount, games), config.resourceTypes)) return false;
        }
        return true;
    }

    /// <summary>Counts the start-up wait down by one frame per call, from the list's frames and from readiness reads alike.</summary>
    static bool CheckWaitTime()
    {
        if (minWaitForInit < 0f) return false;
        minWaitForInit -= Time.UnscaledDelta;
        return true;
    }

    bool IsRefused()
    {
        var manager = PromotSystemManagers.Instance();
        return (needCheckAllowMoreGameInsterstitial && manager is not { enableMoreGameInsterstitial: true })
            || (needCheckAllowSplashAd && manager is not null && !manager.CheckAllowInterstitialAd(InterstitialAdPosition.SplashScreen));
    }

    static bool GamesLoaded() => PromotSystemManagers.Instance() is { hasLoadPromotGameList: true };

    static string Describe(Action? a) => a is null ? "null" : a.Method.Name;

    static void SetActive(SceneObject? o, bool active)
    {
        if (o.IsAlive() && o!.ActiveSelf != active) o.SetActive(active);
    }
}
