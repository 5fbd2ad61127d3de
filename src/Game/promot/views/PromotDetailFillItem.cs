/*
 * Binds one game's data to a card and tracks whether the card was really seen. FillInfo gives each
 * media slot a loader and sets the texts and buttons; Update then polls the slots, since downloads
 * finish later. SendDisplayedPromotEvent arms a report that Update sends once
 * PromotInScreenChecker has measured enough unbroken visible time. The static helpers tolerate
 * missing elements and are shared with the other promotion views.
 */
using Engine;
using Engine.UI;

namespace PromotSystem;

/// <summary>
/// One game card: fills the texts, star bar, pictures, video path and download buttons of one game,
/// reports an impression once the card has been fully on screen long enough, and offers the click
/// operations its buttons call. Every element may be left empty; an empty one is skipped.
/// </summary>
public class PromotDetailFillItem : Component
{
    public sealed class PromotPlatformTypeFlags
    {
        public PromotPlatformType platformType;
        public List<SceneObject> platformFlags = new();
    }

    public class DetailResourceInfo
    {
        public PromotResourceType resourceType;
        public PromotResourceInfoLoader? infoLoader;

        /// <summary>True once the download is done; a failed one is queued again after the manager's delay.</summary>
        public virtual bool CheckInfo()
        {
            if (infoLoader is null) return false;
            if (infoLoader.state == PromotResourceInfoLoaderState.Failed)
            {
                // Called on each check while the state stays Failed, so this runs repeatedly for
                // one failure.
                PromotSystemManagers.Instance()?.StartReLoadFailResourceDatas(infoLoader);
                return false;
            }
            return infoLoader.state == PromotResourceInfoLoaderState.Success;
        }
    }

    public sealed class ImageInfo : DetailResourceInfo
    {
        public Image? image;

        /// <summary>
        /// Assigns the sprite only when it differs and is not null. A slot that is cleared, or
        /// whose new picture has not arrived, therefore keeps the picture it had.
        /// </summary>
        public override bool CheckInfo()
        {
            if (!image.IsAlive() || infoLoader is null) return false;
            bool ready = base.CheckInfo();
            if (infoLoader.state == PromotResourceInfoLoaderState.Failed) return false;
            var sprite = infoLoader.GetSprite();
            if (!ReferenceEquals(image!.Sprite, sprite) && sprite is not null) image.Sprite = sprite;
            return ready;
        }
    }

    public sealed class VideoInfo : DetailResourceInfo
    {
        string preVideo = "";
        string nowVideo = "";
        /// <summary>
        /// Makes the first check raise the event even though both texts start empty, so listeners
        /// learn that no video is ready yet.
        /// </summary>
        bool hasInited;
        /// <summary>Raised with the local file of the video, or the empty text while none is ready.</summary>
        public GameEvent<string> stateChangeEvent = new();

        public override bool CheckInfo()
        {
            bool ready = base.CheckInfo();
            nowVideo = ready ? infoLoader!.GetFilePath() : "";
            if (nowVideo == preVideo && hasInited) return ready;
            hasInited = true;
            // Stored before the event is raised, so a listener that throws is not called again
            // each frame with the same path. The exception is caught here so that the remaining
            // slots are still checked.
            preVideo = nowVideo;
            try { stateChangeEvent.Invoke(nowVideo); }
            catch (Exception ex)
            {
                PromotDebug.LogError("Invoke VideoStateChageEvent :" + nowVideo + " -> exception :" + ex.Message);
                Log.Caught(ex, null, "The video state listener");
            }
            return ready;
        }
    }

    public bool isOfferWallRewardItem;
    public PromotInScreenChecker? inScreenChecker;
    /// <summary>
    /// The armed impression report, or null when none is waiting.
    /// </summary>
    [NotCloned] Action? waitForSendDisplayAction;
    /// <summary>Raised by <see cref="InvokeClickEvent"/> with the card.</summary>
    public GameEvent<PromotDetailFillItem> onClickEvent = new();
    public List<PromotPlatformTypeFlags> platformFlags = new();
    public List<SceneObject> randomShowItems = new();
    public List<ImageInfo> imageInfos = new();
    public List<VideoInfo> videoInfos = new();
    public Image? rating_value;
    public Text? gameName;
    public Text? rating_ValueText;
    public Text? rating_Count;
    public Text? install;
    public Text? price;
    public Text? offerWallReward;
    public Text? offerWallDescription;
    public List<SceneObject> payforDownLoadButtons = new();
    public List<SceneObject> freeFlags = new();
    public List<SceneObject> freeDownLoadButtons = new();
    /// <summary>
    /// Ids of the resources the card presents, sent with impression and click reports; rebuilt on
    /// each successful fill.
    /// </summary>
    public List<string> resource_ids = new();
    [NotCloned] public PromotResponseGameInfoAndResource? gameInfo;

    public void FillInfo(PromotResponseGameInfoAndResource? info)
    {
        gameInfo = info;
        // Either an id or a name is enough to fill the card; with neither, an error is logged and
        // the elements are left as they were.
        if (info is null || (string.IsNullOrEmpty(info.game_id) && string.IsNullOrEmpty(info.name)))
        {
            PromotDebug.LogError("Null Game Info", this);
            return;
        }
        var manager = PromotSystemManagers.Instance();
        foreach (var slot in imageInfos) slot.infoLoader = manager?.GetResourceLoader(true, info.GetResource(slot.resourceType, false));
        foreach (var slot in videoInfos) slot.infoLoader = manager?.GetResourceLoader(true, info.GetResource(slot.resourceType, false));
        // Reads the resource info from the loaders, so it must follow the two loops that assign
        // them.
        UpdateResourceIds();
        CheckSlots();
        // Turns a rating out of five into a fill fraction: 4.5 gives 0.9.
        FillInfo(rating_value, info.rating_value / 5f);
        // Server texts are shown as they stand: labels draw plain text, so nothing in them is read as markup.
        SetText(rating_ValueText, info.GetRatingValueShowString());
        SetText(gameName, info.name);
        SetText(rating_Count, info.GetRatingCountShowString());
        SetText(install, info.GetInstallCountShowString());
        SetText(price, info.price);
        SetText(offerWallReward, info.gtoken);
        SetText(offerWallDescription, info.gtoken_desc);
        SetDownLoadButtons(info.IsFreeDownload());
        SetPlatformType(platformFlags, manager?.platform ?? PromotPlatformType.Unknown);
        SetRandomShowItems(randomShowItems);
    }

    /// <summary>
    /// Detaches the data and loaders. The check that follows lets video listeners receive the empty
    /// text; texts and pictures stay as they are.
    /// </summary>
    public void ClearInfo()
    {
        gameInfo = null;
        foreach (var slot in imageInfos) slot.infoLoader = null;
        foreach (var slot in videoInfos) slot.infoLoader = null;
        CheckSlots();
    }

    void UpdateResourceIds()
    {
        resource_ids.Clear();
        bool hasVideo = false;
        // Videos come first because hasVideo must be settled before pictures are judged. With a
        // short video, only icon and short-video ids are kept from then on: a short video v, an
        // icon i and a banner b give v and i. Without one, all three kinds of slot content would
        // be listed.
        foreach (var slot in videoInfos.Cast<DetailResourceInfo>().Concat(imageInfos))
        {
            if (slot.infoLoader?.resourceInfo is not { } r) continue;
            if (!hasVideo && r.resource_type == PromotResourceType.ShortVideo) hasVideo = true;
            if (!hasVideo || r.resource_type is PromotResourceType.Icon or PromotResourceType.ShortVideo) resource_ids.Add(r.resource_id);
        }
    }

    void CheckSlots()
    {
        CheckDetailInfos(imageInfos);
        CheckDetailInfos(videoInfos);
    }

    /// <summary>Arms one impression report, sent once the card has been seen long enough; a later fill replaces it.</summary>
    public void SendDisplayedPromotEvent(bool checkSendCondition)
    {
        // Restarts the visible time, so seconds gathered by the previous game do not count for
        // this one.
        PromotInScreenChecker.ResetCheckInScreen(inScreenChecker);
        waitForSendDisplayAction = () =>
        {
            // The game and ids are read when the report is sent, not when it is armed, so a card
            // cleared in between sends nothing.
            if (gameInfo is { } game) PromotSystemManagers.Instance()?.AddDisplayedEvent(game, resource_ids.ToArray(), checkSendCondition, this);
        };
    }

    protected override void Update()
    {
        CheckSlots();
        if (waitForSendDisplayAction is not null && PromotInScreenChecker.HasDisplayedInScreen(inScreenChecker))
        {
            var send = waitForSendDisplayAction;
            // Cleared before sending, so the report goes out once and a new one armed during the
            // call is not wiped out.
            waitForSendDisplayAction = null;
            send();
        }
    }

    /// <summary>Counts the click and remembers an offer-wall game.</summary>
    public void SendClickPromotEvent()
    {
        if (gameInfo is null) return;
        PromotSystemManagers.Instance()?.AddClickEvent(gameInfo, resource_ids.ToArray(), this);
        PromotOfferWallList.AddOfferWallItem(this);
    }

    /// <summary>Opens the game's store page.</summary>
    public void OpenPromotItem()
    {
        if (gameInfo is null || string.IsNullOrEmpty(gameInfo.url)) return;
        PromotPlatform.OpenMarketPage(gameInfo.url);
    }

    /// <summary>What a tap on a card does: the click is counted and the store page opens.</summary>
    public void OnTapCard()
    {
        // The click is counted before the store opens. The click event is raised last, and even
        // when the card has no game.
        SendClickPromotEvent();
        OpenPromotItem();
        InvokeClickEvent();
    }

    public void InvokeClickEvent() => onClickEvent.Invoke(this);

    void SetDownLoadButtons(bool isFree)
    {
        // For a paid game the pay buttons are in both the hide list and the pool. Hiding must
        // therefore run before showing, which leaves just the randomly picked one active.
        var hide = new List<SceneObject>(payforDownLoadButtons);
        var show = new List<SceneObject>();
        List<SceneObject> pool;
        if (isFree)
        {
            show.AddRange(freeFlags);
            pool = freeDownLoadButtons;
        }
        else
        {
            hide.AddRange(freeFlags);
            hide.AddRange(freeDownLoadButtons);
            pool = payforDownLoadButtons;
        }
        SetActive(hide, false);
        if (pool.Count > 0) show.Add(pool[RandomIndex(pool.Count)]);
        SetActive(show, true);
    }

    /// <summary>
    /// The remainder brings the draw into 0 to n - 1: with n = 3, a draw of 7 gives 1. n must be
    /// above zero, which both callers check first.
    /// </summary>
    static int RandomIndex(int n) => GameRandom.Range(0, 100 * n) % n;

    public static void SetRandomShowItems(List<SceneObject> items)
    {
        if (items.Count == 0) return;
        int k = RandomIndex(items.Count);
        for (int i = 0; i < items.Count; i++) SetActive(items[i], i == k);
    }

    public static void SetText(Text? label, string? value)
    {
        if (label.IsAlive()) label!.Value = value ?? "";
    }

    public static void FillInfo(Image? image, float amount)
    {
        if (image.IsAlive()) image!.FillAmount = amount;
    }

    public static void SetPlatformType(List<PromotPlatformTypeFlags> flags, PromotPlatformType platform)
    {
        foreach (var f in flags) SetActive(f.platformFlags, f.platformType == platform);
    }

    public static void SetActive(List<SceneObject>? list, bool flag)
    {
        if (list is null) return;
        foreach (var o in list) SetActive(o, flag);
    }

    public static void SetActive(SceneObject? o, bool flag)
    {
        // Acts only on a real change, which matters because several callers run this each frame.
        if (o.IsAlive() && o!.ActiveSelf != flag) o.SetActive(flag);
    }

    /// <summary>
    /// Switches the whole object that holds the component, whereas SetEnable switches only the
    /// component itself.
    /// </summary>
    public static void SetActive(Component? c, bool flag)
    {
        if (c.IsAlive()) SetActive(c!.SceneObject, flag);
    }

    public static void SetEnable(Component? c, bool flag)
    {
        if (c.IsAlive() && c!.Enabled != flag) c.Enabled = flag;
    }

    public static void SetEnable<T>(List<T>? list, bool flag) where T : Component
    {
        if (list is null) return;
        foreach (var c in list) SetEnable(c, flag);
    }

    public static void CheckDetailInfos<T>(List<T>? slots) where T : DetailResourceInfo
    {
        if (slots is null) return;
        foreach (var s in slots) s.CheckInfo();
    }
}

/// <summary>Measures how long a card has been fully on screen: every check point strictly inside the screen, without a break.</summary>
public class PromotInScreenChecker : Component
{
    public List<RectTransform> checkPointList = new();
    public float requireInScreenDuration = 2f;
    public float currentInScreenDuration;
    public bool preCheckInScreenState;

    /// <summary>
    /// Without check points the card counts as seen at once; otherwise the measured time must reach
    /// the required duration.
    /// </summary>
    public bool hasDisplayedInScreen => checkPointList.Count == 0 || currentInScreenDuration >= requireInScreenDuration;

    /// <summary>
    /// A card with no live checker also counts as seen, so its report goes out on the next Update.
    /// </summary>
    public static bool HasDisplayedInScreen(PromotInScreenChecker? checker) => !checker.IsAlive() || checker!.hasDisplayedInScreen;

    public static void ResetCheckInScreen(PromotInScreenChecker? checker)
    {
        if (checker.IsAlive() && checker!.checkPointList.Count > 0) checker.currentInScreenDuration = 0f;
    }

    protected override void Update()
    {
        // Once the duration is reached measuring stops, so the result holds even if the card
        // scrolls away, until ResetCheckInScreen.
        if (hasDisplayedInScreen) return;
        bool test = CheckInScreen();
        preCheckInScreenState = test;
        // Leaving the screen drops the time to zero: 1.5 seconds seen, then one frame outside,
        // means a full 2 seconds are needed again. Unscaled time keeps this independent of the
        // game's time scale.
        currentInScreenDuration = test ? currentInScreenDuration + Time.UnscaledDelta : 0f;
    }

    public bool CheckInScreen()
    {
        foreach (var point in checkPointList)
            if (!CheckInScreen(point)) return false;
        return true;
    }

    public static bool CheckInScreen(RectTransform? point)
    {
        // A missing or inactive point fails the whole card, so a hidden card gathers no time.
        if (!point.IsAlive() || !point!.SceneObject.ActiveInHierarchy) return false;
        var screen = Application.Screen;
        var r = point.ScreenRect;
        // Only the centre of the point's rectangle is tested: X 10 with width 100 gives 60. A
        // point may thus overlap the screen edge and still pass.
        var centre = new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        return CheckInScreen(centre.X, screen.Width) && CheckInScreen(centre.Y, screen.Height);
    }

    /// <summary>
    /// Both ends are excluded: with a range of 1080, positions 0 and 1080 fail.
    /// </summary>
    public static bool CheckInScreen(float pos, float sizeRange) => pos > 0f && pos < sizeRange;
}
