/*
 * Shows one broadcast at a time and decides when the panel may be open. Each frame
 * CheckControlConfig advances a clock held in a static list of configs, keyed by the accepted
 * kinds; only if it allows showing does Update ask PromotSystemManagers for a broadcast, through
 * CheckInfoState, which passes a new one to DisplayInfo. Closing flips the shared config, so other
 * panels with the same kinds hide on their own next check. Pictures and videos load later, so
 * their slots are rechecked each frame.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace PromotSystem;

/// <summary>
/// A panel of the publisher's broadcasts: it rotates through the ready ones of the kinds it accepts,
/// offers its close button only after a delay, and after a close stays away for a while; the open and
/// close timing is shared by every panel that accepts the same kinds.
/// </summary>
public class PromotBroadcast : Component
{
    public sealed class BroadcastControlConfig
    {
        public List<PromotBroadcastType> requireTypes = new();
        public bool isFirstTimeShow;
        public bool inShowState;
        /// <summary>
        /// Negative means never shown, which is how ChangeToState recognises the first show.
        /// </summary>
        public float lastShowTime = -1f;
        public bool inCloseState;
        public float lastCloseTime = -1f;
        public bool hasShowCloseButton;

        public static float nowTime => Time.Now;

        public void ChangeToState(bool show)
        {
            if (show)
            {
                inShowState = true;
                inCloseState = false;
                // Must be read before lastShowTime is overwritten below: the first call sees -1
                // and gives true, while a later one sees a real time and gives false, which
                // selects the normal close delay.
                isFirstTimeShow = lastShowTime < 0f;
                lastShowTime = nowTime;
                hasShowCloseButton = false;
            }
            else
            {
                inShowState = false;
                inCloseState = true;
                lastCloseTime = nowTime;
            }
        }
    }

    static readonly HostStatic<List<BroadcastControlConfig>?> s_configs = new(null);
    public static List<BroadcastControlConfig> controlConfigs => s_configs.Value ??= new();

    /// <summary>
    /// Forces the next broadcast to be displayed, and its display event sent, even if it is the one
    /// already held. It starts true and is set again on disable and on close, so each reappearance
    /// counts as a new display.
    /// </summary>
    [NotCloned] bool ignoreCheckSameInfo = true;
    [NotCloned] public BroadcastControlConfig? config;
    public float closeWaitForShowDuration = 100f;
    public float firstCloseButtonDelay = 100f;
    public float normalCloseButtonDelay = 100f;
    public Button? closeButton;
    public SceneObject? closeDelayRoot;
    public Text? m_txtCloseDelayLeft;
    [NotCloned] public bool allowShowNow;
    public PromotBroadcastType[] requireTypes = [];
    [NotCloned] bool waitToShow = true;
    public SceneObject? itemRoot;
    public SceneObject? textInfoRoot;
    public List<SceneObject> showStateItems = new();
    public List<SceneObject> hideStateItems = new();
    public float updateTimeInterval = 60f;
    /// <summary>
    /// Seconds until the next rotation; it stands still while the shared config is closed, because
    /// Update returns before reaching it.
    /// </summary>
    [NotCloned] public float updateTimeLeft;
    [NotCloned] public PromotResponseBroadcastInfo? broadcastInfo;
    public Text? m_textInfo;
    public List<PromotDetailFillItem.ImageInfo> imageInfos = new();
    public List<PromotDetailFillItem.VideoInfo> videoInfos = new();

    public static BroadcastControlConfig GetConfig(ref BroadcastControlConfig? config, PromotBroadcastType[] kinds)
    {
        if (config is not null) return config;
        // The comparison depends on order: the same kinds listed in another order get a separate
        // clock. The result is cached in the caller's field, so changing the kinds afterwards has
        // no effect on an instance that already has its config.
        config = controlConfigs.FirstOrDefault(c => c.requireTypes.SequenceEqual(kinds));
        if (config is null)
        {
            config = new BroadcastControlConfig { requireTypes = kinds.ToList() };
            config.ChangeToState(true);
            controlConfigs.Add(config);
        }
        return config;
    }

    protected override void Start()
    {
        if (closeButton.IsAlive()) closeButton!.OnClick.AddListener(OnCloseClick);
        allowShowNow = CheckControlConfig();
        // Stays hidden until CheckInfoState has found a broadcast, even when the clock already
        // allows showing.
        ToggleShowState(false);
    }

    protected override void OnDisable() => ignoreCheckSameInfo = true;

    /// <summary>The open and close clock of the shared config; answers whether panels may show.</summary>
    public bool CheckControlConfig()
    {
        var c = GetConfig(ref config, requireTypes);
        float now = BroadcastControlConfig.nowTime;
        // While this panel has no broadcast yet, the first show's start is moved along to now, so
        // waiting for the server does not use up the close delay.
        if (c.isFirstTimeShow && broadcastInfo is null) c.lastShowTime = now;
        if (c.inShowState)
        {
            if (!c.hasShowCloseButton)
            {
                float delay = c.isFirstTimeShow ? firstCloseButtonDelay : normalCloseButtonDelay;
                // With a delay of 100, a show at 20 and now at 50, left is 70 and the label reads
                // 70. The cast drops fractions, so 0.9 reads 0, and the button appears only once
                // left is below zero.
                float left = delay + c.lastShowTime - now;
                if (left < 0f) c.hasShowCloseButton = true;
                if (m_txtCloseDelayLeft.IsAlive()) m_txtCloseDelayLeft!.Value = ((int)MathF.Max(0f, left)).ToString(CultureInfo.InvariantCulture);
            }
            PromotDetailFillItem.SetActive(closeButton, c.hasShowCloseButton);
            PromotDetailFillItem.SetActive(closeDelayRoot, !c.hasShowCloseButton);
        }
        else if (c.inCloseState && now > c.lastCloseTime + closeWaitForShowDuration)
        {
            // A close at 200 with a wait of 100 reopens once now passes 300. The broadcast is
            // requested at once instead of waiting for the polling in Update.
            c.ChangeToState(true);
            CheckInfoState();
        }
        if (!c.inShowState) ToggleShowState(false);
        return c.inShowState;
    }

    protected override void Update()
    {
        allowShowNow = CheckControlConfig();
        if (!allowShowNow) return;
        if (waitToShow)
        {
            // With nothing to show, the manager is asked only on every 30th frame. Once something
            // is shown, the interval timer takes over, and an interval of zero or less turns
            // rotation off.
            if (Time.FrameCount % 30 == 0) CheckInfoState();
        }
        else if (updateTimeLeft <= 0f && updateTimeInterval > 0f) CheckInfoState();
        else if (updateTimeInterval > 0f) updateTimeLeft -= Time.UnscaledDelta;
        if (broadcastInfo is not null)
        {
            PromotDetailFillItem.CheckDetailInfos(imageInfos);
            PromotDetailFillItem.CheckDetailInfos(videoInfos);
        }
    }

    protected void CheckInfoState()
    {
        var next = PromotSystemManagers.Instance()?.GetPromotBroadcastInfo(broadcastInfo, requireTypes);
        if (next is not null)
        {
            // Getting the same object back leaves the display alone and sends no second display
            // event, unless the flag forces it.
            if (!ReferenceEquals(next, broadcastInfo) || ignoreCheckSameInfo)
            {
                DisplayInfo(next);
                ignoreCheckSameInfo = false;
            }
            waitToShow = false;
        }
        else waitToShow = true;
        updateTimeLeft = updateTimeInterval;
        ToggleShowState(next is not null);
    }

    void ToggleShowState(bool show)
    {
        PromotDetailFillItem.SetActive(itemRoot, show);
        PromotDetailFillItem.SetActive(showStateItems, show);
        PromotDetailFillItem.SetActive(hideStateItems, !show);
    }

    public void DisplayInfo(PromotResponseBroadcastInfo? info)
    {
        broadcastInfo = info;
        if (info is null) return;
        // A broadcast's text is shown as plain text, exactly as the server sent it.
        PromotDetailFillItem.SetText(m_textInfo, info.content);
        PromotDetailFillItem.SetActive(textInfoRoot, !string.IsNullOrEmpty(info.content));
        GetInfoLoaders(imageInfos, info.imageResourceInfo);
        GetInfoLoaders(videoInfos, info.videoResourceInfo);
        PromotDetailFillItem.CheckDetailInfos(imageInfos);
        PromotDetailFillItem.CheckDetailInfos(videoInfos);
        // Sent on each call that has a broadcast, so callers must avoid redundant calls;
        // CheckInfoState does this with its reference check.
        PromotSystemManagers.Instance()?.SendBroadcastDisplayEvent(info);
    }

    public static void GetInfoLoaders<T>(List<T> slots, PromotResponseResourceInfo? resource) where T : PromotDetailFillItem.DetailResourceInfo
    {
        // One loader is shared by the whole list, whatever resourceType the slots carry. A null
        // resource clears the slots, so a text-only broadcast does not keep polling the previous
        // one's media.
        var loader = resource is null ? null : PromotSystemManagers.Instance()?.GetResourceLoader(true, resource);
        foreach (var s in slots) s.infoLoader = loader;
    }

    public void OnClickBroadcast()
    {
        // Without a link nothing opens and no click is reported.
        if (broadcastInfo is not { } b || string.IsNullOrEmpty(b.link)) return;
        PromotPlatform.OpenMarketPage(b.link);
        PromotSystemManagers.Instance()?.SendBroadcastClickEvent(b);
    }

    public void OnCloseClick()
    {
        GetConfig(ref config, requireTypes).ChangeToState(false);
        ignoreCheckSameInfo = true;
        ToggleShowState(false);
    }
}
