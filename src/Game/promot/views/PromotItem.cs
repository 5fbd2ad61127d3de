/*
 * Fills promotion cards with a game that is ready to show, and creates, shows, hides and lays out
 * the views holding them. CheckInfoState is the centre: enabling, the frame timer and explicit
 * shows lead to it. It asks two virtual methods whether a game is ready and which one to take,
 * then passes the answer to the main card and the extra cards. The subclasses forward those two
 * questions to different PromotSystemManagers queries, and the banner adds placement by type, edge
 * and orientation. The static helpers work on a reference the caller owns and treat a destroyed
 * view as absent.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace PromotSystem;

/// <summary>
/// A view of one promoted game at a time: it asks the manager whether a game of its kind is ready,
/// shows a random ready one on its cards, moves on to another every interval of real time and hides
/// its content while nothing is ready.
/// </summary>
public class PromotItem : Component
{
    /// <summary>
    /// While true, the next refresh that finds a ready game fills the cards even if the pick is the
    /// game already on show. OnDisable sets it again, so a reopened view is refilled.
    /// </summary>
    [NotCloned] bool ignoreCheckSameInfo = true;
    public bool isOfferWallRewardItem;
    [NotCloned] bool waitToShow = true;
    public SceneObject? itemRoot;
    public float updateTimeInterval = 20f;
    public float updateTimeLeft;
    public PromotDetailFillItem? detailItem;
    public List<PromotDetailFillItem> additionDetailItems = new();

    public virtual bool IsPromotInfoReady() => false;

    protected virtual PromotResponseGameInfoAndResource? GetPromotInfo(PromotResponseGameInfo? cullItem) => null;

    protected override void OnDisable() => ignoreCheckSameInfo = true;

    // A view the manager shows by activating it refreshes at once, as an explicit show does.
    protected override void OnEnable() => CheckInfoState();

    protected override void Start() => SetOfferWallRewardItemFlag();

    protected override void Update()
    {
        // While nothing is ready the view polls on frames divisible by 30. Otherwise it counts
        // down in unscaled time, so a time scale of zero does not stop it: an interval of 20 gives
        // a new pick about 20 seconds after the last refresh. An interval of zero or less turns
        // rotation off but leaves the polling on.
        if (waitToShow && Time.FrameCount % 30 == 0) CheckInfoState();
        else if (updateTimeLeft <= 0f && updateTimeInterval > 0f) CheckInfoState();
        else if (updateTimeInterval > 0f) updateTimeLeft -= Time.UnscaledDelta;
    }

    /// <summary>One refresh: a new random ready game other than the one shown, or nothing.</summary>
    protected internal void CheckInfoState()
    {
        bool ready = IsPromotInfoReady();
        if (ready)
        {
            // The main card alone tells which game is on show, and that game is handed to the pick
            // as the one to leave out.
            var current = detailItem.IsAlive() ? detailItem!.gameInfo : null;
            var next = GetPromotInfo(current);
            if (!ReferenceEquals(next, current) || ignoreCheckSameInfo)
            {
                DisplayInfo(next);
                ignoreCheckSameInfo = false;
            }
            waitToShow = false;
        }
        else
        {
            waitToShow = true;
            DisplayInfo(null);
        }
        // Restarted whether or not a game was found, so the countdown runs from the last refresh,
        // whatever triggered it.
        updateTimeLeft = updateTimeInterval;
        PromotDetailFillItem.SetActive(itemRoot, ready);
    }

    /// <summary>
    /// Copies the flag to the cards, where PromotOfferWallList.AddOfferWallItem reads it before
    /// recording a game. Cards do not follow later changes of isOfferWallRewardItem, so call this
    /// again after changing it.
    /// </summary>
    public void SetOfferWallRewardItemFlag()
    {
        PromotOfferWallList.SetOfferWallRewardItemFlag(detailItem, isOfferWallRewardItem);
        PromotOfferWallList.SetOfferWallRewardItemFlag(additionDetailItems, isOfferWallRewardItem);
    }

    void DisplayInfo(PromotResponseGameInfoAndResource? info)
    {
        Display(detailItem, info);
        foreach (var card in additionDetailItems) Display(card, info);
    }

    public static void DisplayInfo(PromotItem? item, PromotResponseGameInfoAndResource? info)
    {
        if (item.IsAlive()) item!.DisplayInfo(info);
    }

    /// <summary>
    /// A card is filled before it sends its display event, so a main card with two extras sends
    /// three events for one new game. Missing or destroyed cards are skipped.
    /// </summary>
    static void Display(PromotDetailFillItem? card, PromotResponseGameInfoAndResource? info)
    {
        if (!card.IsAlive()) return;
        if (info is null) card!.ClearInfo();
        else
        {
            card!.FillInfo(info);
            card.SendDisplayedPromotEvent(true);
        }
    }

    /// <summary>Makes the view from the template named after <typeparamref name="T"/> once, kept across scenes.</summary>
    public static T? CheckAndCreate<T>(ref T? item, bool autoShow) where T : Component
    {
        if (!item.IsAlive())
        {
            item = null;
            // The type's name serves as resource name, object name and required component, so
            // renaming a view class means renaming its template too.
            string name = typeof(T).Name;
            var template = Resources.Load(name);
            var made = template is null ? null : SceneObject.Instantiate(template);
            var found = made?.GetComponent<T>();
            if (found is not null)
            {
                made!.Name = name;
                SceneObject.KeepAcrossScenes(made);
                item = found;
            }
            else
            {
                // Destroying the unusable instance keeps a failed attempt from leaving an object
                // behind; item stays null, so the next call tries again.
                if (made is not null) SceneObject.Destroy(made);
                PromotDebug.LogError(string.Format(CultureInfo.InvariantCulture, "Can't find target item:({0}). ({1})", name,
                    template is null ? "the resource template is missing" : "the resource template has no " + name + " component"));
            }
        }
        if (autoShow && item is not null) item.SceneObject.SetActive(true);
        return item;
    }

    public static T? Display<T>(ref T? item) where T : PromotItem
    {
        CheckAndCreate(ref item, true);
        // Refreshing here does not depend on activation, so a view that was already on show also
        // moves on to a new pick.
        item?.CheckInfoState();
        return item;
    }

    public static void Hide<T>(T? item) where T : Component
    {
        if (item.IsAlive()) item!.SceneObject.SetActive(false);
    }

    public static void Destroy<T>(ref T? item) where T : Component
    {
        if (item.IsAlive()) SceneObject.Destroy(item!.SceneObject);
        item = null;
    }

    /// <summary>What the close control of an interstitial does: the view hides and keeps its place for the next show.</summary>
    public void CloseItem() => SceneObject.SetActive(false);
}

public class PromotInterstital : PromotItem
{
    public override bool IsPromotInfoReady() => PromotSystemManagers.Instance()?.IsPromotInterstitialReady() ?? false;
    protected override PromotResponseGameInfoAndResource? GetPromotInfo(PromotResponseGameInfo? cullItem) =>
        PromotSystemManagers.Instance()?.GetPromotInterstitialInfo(true, cullItem);
}

public class PromotFullScreenInterstital : PromotItem
{
    public override bool IsPromotInfoReady() => PromotSystemManagers.Instance()?.IsPromotFullScreenInterstitialReady() ?? false;
    protected override PromotResponseGameInfoAndResource? GetPromotInfo(PromotResponseGameInfo? cullItem) =>
        PromotSystemManagers.Instance()?.GetPromotFullScreenInterstitialInfo(true, cullItem);
}

public class PromotVideo : PromotItem
{
    public override bool IsPromotInfoReady() => PromotSystemManagers.Instance()?.IsPromotVideoReady() ?? false;
    protected override PromotResponseGameInfoAndResource? GetPromotInfo(PromotResponseGameInfo? cullItem) =>
        PromotSystemManagers.Instance()?.GetPromotVideoInfo(true, cullItem);
}

/// <summary>A view placed in a scene that shows games having every one of its resource kinds.</summary>
public class PromotItem_UnSpecialItem : PromotItem
{
    public PromotResourceType[] resourceTypes = [];
    /// <summary>
    /// Passed by reference to both the readiness test and the pick, so the two calls of one refresh
    /// share the same holder.
    /// </summary>
    [NotCloned] PromotResourceReadyInfo? targetGroup;

    public override bool IsPromotInfoReady() => PromotSystemManagers.Instance()?.IsPromotResourceReady(ref targetGroup, resourceTypes) ?? false;
    protected override PromotResponseGameInfoAndResource? GetPromotInfo(PromotResponseGameInfo? cullItem) =>
        PromotSystemManagers.Instance()?.GetPromotResourceInfo(ref targetGroup, true, resourceTypes, cullItem);
}

/// <summary>The promotion banner: a game card laid against the top or bottom edge in one of two size presets.</summary>
public class PromotBanner : PromotItem
{
    public sealed class PromotBannerSizePreset
    {
        public PromotBannerType type = PromotBannerType.Banner;
        public float lengthRation = 0.6f;
        public float heightPreset = 100f;

        public static PromotBannerSizePreset? GetSizePreset(List<PromotBannerSizePreset>? list, PromotBannerType type) =>
            list?.FirstOrDefault(p => p is not null && p.type == type);

        /// <summary>
        /// The width is a share of the canvas, cut to a whole number, while the height is taken as
        /// it is: 0.6 of a 1280 canvas with height 100 gives 768 by 100.
        /// </summary>
        public Vector2 GetBannerSize(float canvasWidth) => new((int)(lengthRation * canvasWidth), heightPreset);
    }

    [NotCloned] CanvasScaler? _canvasScaler;
    public PromotBannerType nowType = PromotBannerType.Banner;
    public PromotBannerPosition nowPosition = PromotBannerPosition.Top;
    public List<PromotBannerSizePreset> bannerSizeLandscapePreset = new();
    public List<PromotBannerSizePreset> bannerSizePortraitPreset = new();

    /// <summary>
    /// Looked up on first use and then kept. A failed search is not remembered, so the next read
    /// searches again.
    /// </summary>
    public CanvasScaler? canvasScaler => _canvasScaler ??= SceneObject.GetComponentInParent<CanvasScaler>(includeInactive: true);

    public override bool IsPromotInfoReady() => PromotSystemManagers.Instance()?.IsPromotBannerReady() ?? false;
    protected override PromotResponseGameInfoAndResource? GetPromotInfo(PromotResponseGameInfo? cullItem) =>
        PromotSystemManagers.Instance()?.GetPromotBannerInfo(true, cullItem);

    // Shown by the manager, the banner takes the placement the ad facade gave the banner slot.
    protected override void OnEnable()
    {
        var options = PromotSystemManagers.preBannerShowOptions;
        SetToTargetLayout(options.Size, options.Position);
        base.OnEnable();
    }

    public static PromotBanner? Load(ref PromotBanner? item, PromotBannerType type, PromotBannerPosition position)
    {
        Display(ref item);
        // Must follow Display: activating the banner runs OnEnable, which applies the manager's
        // stored options and would overwrite the type and position asked for here.
        item?.SetToTargetLayout(type, position);
        return item;
    }

    public void SetToTargetLayout(PromotBannerType type, PromotBannerPosition position)
    {
        nowType = type;
        nowPosition = position;
        FreshLayout();
    }

    public void FreshLayout()
    {
        // Only the value LandscapeLeft selects the landscape presets; any other value takes the
        // portrait ones. If the chosen list has no entry for the type, the card keeps its present
        // layout.
        var presets = PromotOrientationManager.screenDirection == ScreenOrientation.LandscapeLeft ? bannerSizeLandscapePreset : bannerSizePortraitPreset;
        var preset = PromotBannerSizePreset.GetSizePreset(presets, nowType);
        PromotDebug.Log($"Type {nowType}, Position {nowPosition}");
        if (preset is null)
        {
            PromotDebug.Log("Not Such Type Banner:" + nowType);
            return;
        }
        if (!detailItem.IsAlive() || detailItem!.SceneObject.Transform is not RectTransform rect) return;
        float width = canvasScaler?.ReferenceResolution.X ?? 1280f;
        var size = preset.GetBannerSize(width);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        PromotDebug.Log(SceneObject.Name + " -> banner size :" + size);
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
        bool top = nowPosition == PromotBannerPosition.Top;
        var anchor = top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        rect.SetAnchors(anchor, anchor);
        // With the pivot at the centre, half the height brings the card's outer edge onto the
        // anchored edge: height 100 gives y = -50 at the top and 50 at the bottom.
        rect.AnchoredPosition = new Vector2(0f, top ? -size.Y / 2f : size.Y / 2f);
    }
}
