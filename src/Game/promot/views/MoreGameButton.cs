/*
 * Lets the player reach other games through a polled button, a periodic animation, and a house-ad
 * panel with its own opener button. Both buttons act on pointer release. The panel's button calls
 * the static Show, which finds the live panel registered in Awake; that panel asks SDKManager for
 * a preloaded picture and link, then either shows itself or falls back to
 * MoreGameButton.OpenMoreGames. Until a panel has run Awake, Show only logs an error.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace PromotSystem;

/// <summary>A button that opens the publisher's other games; it looks promoted while the dialog it opens has games.</summary>
public class MoreGameButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool currentPromotFlag;
    public SceneObject? promotStateObject;
    public SceneObject? unPromotStateObject;
    public string analyticsKeyWord = "";
    public bool showPublisherPage;
    public MoreGameDialogType dialogType = MoreGameDialogType.SplashMoreGameList;

    protected override void Start() => FreshPromotState();
    protected override void Update() => FreshPromotState();

    /// <summary>
    /// Polled from Update as well as Start, so the look follows a load that finishes while the
    /// button is already visible. The flag is refreshed first because SetStateObject only reads it.
    /// </summary>
    public void FreshPromotState()
    {
        currentPromotFlag = SDKManager.CheckMoreGameHadLoadPromot(dialogType);
        SetStateObject();
    }

    public void SetStateObject()
    {
        ToggleActive(promotStateObject, currentPromotFlag);
        ToggleActive(unPromotStateObject, !currentPromotFlag);
    }

    public static void ToggleActive(SceneObject? item, bool flag) => WatchAdButtonWithTwoStates.ToggleActive(item, flag);

    // Taking the press is what lets the release come back to this button.
    public void OnPointerDown(PointerEventData data) { }

    public void OnPointerUp(PointerEventData data) => OpenMoreGames(showPublisherPage, dialogType, analyticsKeyWord);

    /// <summary>Opens more games through the ad facade, which picks the list, the tabbed view or the publisher's page.</summary>
    public static void OpenMoreGames(bool publisherPageFlag, MoreGameDialogType dialogType, string keyWrod) =>
        SDKManager.Instance().OpenMoreGames(publisherPageFlag, dialogType, keyWrod);
}

/// <summary>Plays the more-games button's little animation now and then, and shakes it with the "zozoShake" tween.</summary>
public class MoreGameAnimation : Component
{
    public const string ShakeTween = "zozoShake";

    public bool hasPromote;
    public SceneObject? hasObject;
    public SceneObject? noObject;
    public float timeDuration = 4f;
    public UiAnimation? yoAnimation;
    /// <summary>
    /// Unscaled seconds counted since the last play ended; it advances only while promotion is
    /// enabled.
    /// </summary>
    [NotCloned] public float timer;
    [NotCloned] public bool isPlaying;

    /// <summary>
    /// Starting at the full interval makes the first enabled frame with a positive delta exceed
    /// timeDuration, so the first play does not wait the 4 seconds.
    /// </summary>
    protected override void Start() => timer = timeDuration;

    protected override void Update()
    {
        bool on = PromotSystemManagers.Instance()?.enablePromot ?? false;
        PromotDetailFillItem.SetActive(hasObject, on);
        PromotDetailFillItem.SetActive(noObject, !on);
        if (!on) return;
        timer += Time.UnscaledDelta;
        if (isPlaying || timer <= timeDuration) return;
        // Set before playback starts, so later frames return early until EndPlayAnimation clears
        // it; otherwise the animation would restart each frame.
        isPlaying = true;
        if (yoAnimation.IsAlive() && yoAnimation!.loop == 1) yoAnimation.PlayOnce(EndPlayAnimation, true);
        else
        {
            // With a loop value other than 1 the end of playback is not used as the signal; a
            // real-time delay of 0.5 seconds ends the cycle instead, and does so even when no
            // animation is assigned.
            if (yoAnimation.IsAlive()) yoAnimation!.PlayOnce(null, true);
            Tweening.DelayedCall(0.5f, EndPlayAnimation, realTime: true).SetTarget(this);
        }
    }

    public void EndPlayAnimation()
    {
        if (IsDestroyed) return;
        isPlaying = false;
        // Reset at the end of a play rather than its start, so timeDuration is the pause between
        // plays, not the period from start to start.
        timer = 0f;
        UITween.ShowTween(ShakeTween);
    }
}

/// <summary>A scene panel for a new game's house ad; without a ready picture it hands over to the more-games list.</summary>
public class InterstitalHouseAdPanel : AnalyticsEvent
{
    static readonly HostStatic<InterstitalHouseAdPanel?> s_instance = new(null);
    /// <summary>
    /// A destroyed panel reads as null here, so callers need no separate check after its scene is
    /// gone. When several panels wake, the last one to run Awake is the one found.
    /// </summary>
    public static InterstitalHouseAdPanel? instance => s_instance.Value is { IsDestroyed: false } p ? p : null;

    public SceneObject? itemRoot;
    public Image? newGamePanelImage;
    public bool setNativeSize = true;
    [NotCloned] public Sprite? newGamePanelImageSprite;
    [NotCloned] public string newGamePanelGameLink = "";
    public List<SceneObject> newGameReadyItems = new();
    public List<SceneObject> newGameNoReadyItems = new();
    [NotCloned] public Action? onCloseCallback;
    public bool initHide = true;

    protected override void Awake() => s_instance.Value = this;

    protected override void Start()
    {
        if (initHide) TogglePanel(false);
    }

    public static void Show(string analyticsKeyWord, Action? actionAfterClose, bool showMoreGamesWhileNoReady, bool showPublisherPage)
    {
        if (instance is not { } panel)
        {
            PromotDebug.LogError("Null InterstitalHouseAdPanel" + Time.Now);
            return;
        }
        // An empty key word leaves the panel's current one in place; a given one overwrites it and
        // stays for later shows.
        if (!string.IsNullOrEmpty(analyticsKeyWord)) panel.analyticsKeyWord = analyticsKeyWord;
        panel.ShowNewGamesPanel(actionAfterClose, showMoreGamesWhileNoReady, showPublisherPage);
    }

    public void ShowNewGamesPanel(Action? actionAfterClose, bool showMoreGamesWhileNoReady, bool showPublisherPage)
    {
        onCloseCallback = actionAfterClose;
        // Fills the sprite and link fields by reference. Ready shows the ready items; not ready
        // either opens the list and returns with the panel untouched, or, when the fallback is
        // off, shows the panel with its not-ready items.
        bool ready = SDKManager.GetPreLoadInterstitialAdsInfo(ref newGamePanelImageSprite, ref newGamePanelGameLink);
        if (ready && newGamePanelImage.IsAlive())
        {
            newGamePanelImage!.Sprite = newGamePanelImageSprite;
            if (setNativeSize) newGamePanelImage.SetNativeSize();
        }
        else if (!ready && showMoreGamesWhileNoReady)
        {
            MoreGameButton.OpenMoreGames(showPublisherPage, MoreGameDialogType.SplashMoreGameList, analyticsKeyWord);
            return;
        }
        ToggleOjectActive(newGameReadyItems, ready);
        ToggleOjectActive(newGameNoReadyItems, !ready);
        TogglePanel(true);
        CheckLogEvent(this, () => LogItemClickEvent("HouseAdNewsPanel", analyticsKeyWord + "ready:" + (ready ? "True" : "False") + "GameLink:" + newGamePanelGameLink));
    }

    public void OnClickNewGame()
    {
        // Logged ahead of the link check, so a click on a panel without a link is still reported.
        CheckLogEvent(this, () => LogItemClickEvent("HouseAdNewsPanel", analyticsKeyWord + "_OnClickNewGame:" + newGamePanelGameLink));
        if (string.IsNullOrEmpty(newGamePanelGameLink))
        {
            PromotDebug.Log("New Game Panel Game Link : is empty . Should not have this event --> Time " + Time.Now);
            return;
        }
        PromotDebug.Log("New Game Panel Game Link :(" + newGamePanelGameLink + ") --> Time " + Time.Now);
        PromotPlatform.OpenMarketPage(newGamePanelGameLink);
    }

    public void CloseNewGamesPanel()
    {
        // Hidden before the callback runs, so a callback that shows the panel again is not undone
        // by this call.
        TogglePanel(false);
        onCloseCallback?.Invoke();
    }

    public void TogglePanel(bool flag) => ToggleOjectActive(itemRoot, flag);

    public static void ToggleOjectActive(SceneObject? o, bool flag) => PromotDetailFillItem.SetActive(o, flag);
    public static void ToggleOjectActive(List<SceneObject>? list, bool flag) => PromotDetailFillItem.SetActive(list, flag);
}

/// <summary>A button that shows the house-ad panel, or the more-games list while no house ad is ready.</summary>
public class InterstitalHouseAdPanelButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public string analyticsKeyWord = "";
    public bool showMoreGamesWhileNoReady = true;
    public bool showPublisherPage;

    public void OnPointerDown(PointerEventData data) { }

    public void OnPointerUp(PointerEventData data) => InterstitalHouseAdPanel.Show(analyticsKeyWord, null, showMoreGamesWhileNoReady, showPublisherPage);
}
