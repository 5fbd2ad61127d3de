/*
 * Tracks rewarded games from tap to payment and drives the wall, its button and the receiver of
 * the payment. AddOfferWallItem stores a click record; TryClaimOfferWallReward later moves records
 * of installed games to the reward history and raises OnOfferWallReward with their sum. Both
 * histories are static, loaded from the store on first use and written back when they change. When
 * the application regains focus, an active wall repairs zero rewards and closes itself if
 * something can be claimed. The button recomputes its state each frame, and the register component
 * links the static event to a scene event while enabled.
 */
using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;

namespace PromotSystem;

/// <summary>
/// The offer wall: promoted games that carry a reward. A tapped reward game is remembered; once it is
/// installed its reward can be claimed, and every waiting reward is paid at once through
/// <see cref="OnOfferWallReward"/>.
/// </summary>
public class PromotOfferWallList : Component
{
    public const string TemplateName = "PromotOfferWallList";

    public sealed class OfferWallRecordData
    {
        public string gameId = "";
        public int rewardValue;
        public string gameUrl = "";

        public override string ToString() => $"gameId:({gameId}), rewardValue:({rewardValue}), gameUrl:({gameUrl})";
    }

    public delegate void OfferWallRewardHandler(int value);

    static readonly HostStatic<PromotOfferWallList?> s_instance = new(null);
    static readonly HostStatic<bool> s_inited = new(false);
    static readonly HostStatic<OfferWallRewardHandler?> s_reward = new(null);
    static readonly HostStatic<List<OfferWallRecordData>?> s_clicks = new(null);
    static readonly HostStatic<List<OfferWallRecordData>?> s_rewards = new(null);

    public bool allowEscapeToClose;
    public bool destroyToClose = true;
    public SceneObject? rootItem;

    /// <summary>
    /// A wall whose destruction has been requested counts as absent, so ShowOfferWall builds a new
    /// one instead of reviving it.
    /// </summary>
    static PromotOfferWallList? _instance
    {
        get => s_instance.Value is { IsDestroyRequested: false } w ? w : null;
        set => s_instance.Value = value;
    }

    public static PromotOfferWallList? Current => _instance;

    public static event OfferWallRewardHandler? OnOfferWallReward
    {
        add => s_reward.Value += value;
        remove => s_reward.Value -= value;
    }

    public static List<OfferWallRecordData> offerWallClickHistory { get { LoadHistories(); return s_clicks.Value!; } }
    public static List<OfferWallRecordData> offerWallRewardHistory { get { LoadHistories(); return s_rewards.Value!; } }

    static void LoadHistories()
    {
        // After this method both lists are non-null, an absent stored list becoming an empty one;
        // the two history properties rely on that.
        if (s_inited.Value && s_clicks.Value is not null && s_rewards.Value is not null) return;
        var clicks = s_clicks.Value;
        var rewards = s_rewards.Value;
        PromotPlayerPrefs.GetListValue(PromotPlayerPrefs.OfferWallClickHistoryPrefsKey, ref clicks);
        PromotPlayerPrefs.GetListValue(PromotPlayerPrefs.OfferWallRewardHistoryPrefsKey, ref rewards);
        s_clicks.Value = clicks ?? new();
        s_rewards.Value = rewards ?? new();
        s_inited.Value = true;
    }

    /// <summary>Forgets the histories held in memory, so the next use reads them from the store again.</summary>
    public static void ReloadHistories()
    {
        s_inited.Value = false;
        s_clicks.Value = null;
        s_rewards.Value = null;
    }

    public static bool CheckHasAddRewardEvent(bool logNullError)
    {
        bool has = s_reward.Value is not null;
        if (!has && logNullError) PromotDebug.LogError("Didn't Add PromotOfferWallList.OnOfferWallReward Events");
        return has;
    }

    /// <summary>
    /// Reads the reward from the gtoken text, ignoring surrounding spaces: " 50 " gives 50. Empty
    /// text, "1.5", a number beyond the int range and a null game all give 0, so callers treat 0 as
    /// no usable reward.
    /// </summary>
    public static int GetOfferWallRewardValue(PromotResponseGameInfo? game, bool logEmptyError)
    {
        var text = game?.gtoken ?? "";
        bool ok = int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value);
        if (ok && value != 0) return value;
        if (logEmptyError) PromotDebug.LogError($"Error Offer Wall Token Value: ({text})");
        return ok ? value : 0;
    }

    public static bool CheckAllowOfferWall(PromotResponseGameInfo? game) =>
        game is not null && !string.IsNullOrEmpty(game.gtoken_desc) && GetOfferWallRewardValue(game, false) != 0;

    /// <summary>The wall may be opened: offers are on and some promoted game pays; else only while a reward waits.</summary>
    public static bool CheckAllowOfferWallButton()
    {
        if (PromotSystemManagers.Instance() is not { } m) return false;
        // With cullEmptyOfferWallReward off, a single promoted game of whatever kind is enough;
        // with it on, at least one must have both a reward description and a non-zero value. When
        // offers fail this test, a reward already earned still keeps the wall reachable.
        if (m.enableOfferWall && m.promotGamesCount > 0 && (!m.cullEmptyOfferWallReward || m.promotGames.Any(CheckAllowOfferWall))) return true;
        return CheckNeedClaimReward(true);
    }

    /// <summary>
    /// A record waits when its reward is above zero and its game is installed. One holding 0 is
    /// passed over until CheckUpdateErrorRewardValue finds a value for it.
    /// </summary>
    static bool CheckWaitForClaimReward(OfferWallRecordData record) =>
        record.rewardValue > 0 && PromotSystemManagers.Instance() is { } m && PromotPlatform.IsInstalled(m.platform, record.gameUrl, 0f);

    public static bool CheckNeedClaimReward(bool requireHasAddRewardEvent)
    {
        LoadHistories();
        // Callers that offer a claim pass true, since without a receiver nothing could be paid.
        // The missing receiver is not logged here because the button asks every frame.
        if (requireHasAddRewardEvent && !CheckHasAddRewardEvent(false)) return false;
        if (PromotSystemManagers.Instance() is null || offerWallClickHistory.Count == 0) return false;
        return offerWallClickHistory.Any(CheckWaitForClaimReward);
    }

    public static void AddOfferWallItem(PromotDetailFillItem? item)
    {
        if (!item.IsAlive() || item!.gameInfo is not { } game) return;
        if (!item.isOfferWallRewardItem)
        {
            PromotDebug.Log("Ignore not offer wall item");
            return;
        }
        if (!CheckAllowOfferWall(game))
        {
            PromotDebug.Log("Ignore empty offer wall reward Infos item");
            return;
        }
        bool inClicks = offerWallClickHistory.Any(r => r.gameId == game.game_id);
        bool inRewards = offerWallRewardHistory.Any(r => r.gameId == game.game_id);
        // An already paid game blocks a new record only while it is installed; once removed from
        // the device, it can be recorded and earn again. A game still in the click history is
        // refused in either case.
        bool rewardedAndInstalled = inRewards && PromotSystemManagers.Instance() is { } m && PromotPlatform.IsInstalled(m.platform, game.url, 0f);
        if (inClicks || rewardedAndInstalled)
        {
            PromotDebug.LogWarning(string.Format(CultureInfo.InvariantCulture,
                "offer wall Ignore already exist item. containedInClickHistory:({0}), containedInRewardHistory:({1}), isRewardAndInstalled:({2})", inClicks, inRewards, rewardedAndInstalled));
            return;
        }
        // The reward is fixed at this moment: a later change of the game's gtoken does not alter a
        // record that already holds a non-zero value.
        offerWallClickHistory.Add(new OfferWallRecordData { gameId = game.game_id, gameUrl = game.url, rewardValue = GetOfferWallRewardValue(game, true) });
        PromotPlayerPrefs.SetListValue(PromotPlayerPrefs.OfferWallClickHistoryPrefsKey, offerWallClickHistory);
    }

    /// <summary>
    /// Pays every waiting reward once. The move of the records into the reward history and whatever the
    /// receivers store for the payment are written in one save: a crash keeps both or neither, so a
    /// reward is never lost and never paid twice.
    /// </summary>
    public static void TryClaimOfferWallReward()
    {
        if (!CheckHasAddRewardEvent(true)) return;
        LoadHistories();
        // Copied into its own list because the records are removed from the click history while
        // this one is being walked.
        var claimed = offerWallClickHistory.Where(CheckWaitForClaimReward).ToList();
        // Sum uses checked arithmetic, so a total beyond the int range throws here, before any
        // record has moved.
        int total = claimed.Sum(r => r.rewardValue);
        PromotDebug.Log(string.Format(CultureInfo.InvariantCulture, "TryClaimOfferWallReward. InstalledCount:({0}), totalRewardValue:({1}). Detail:\n{2}",
            claimed.Count, total, JsonCustom.ToJson(claimed)));
        if (claimed.Count == 0) return;
        // Copies of the lists, not references, since the batch changes the originals in place; the
        // catch block puts these back.
        var clicksBefore = offerWallClickHistory.ToList();
        var rewardsBefore = offerWallRewardHistory.ToList();
        try
        {
            Prefs.Batch(() =>
            {
                foreach (var r in claimed)
                {
                    offerWallRewardHistory.Add(r);
                    offerWallClickHistory.Remove(r);
                }
                PromotPlayerPrefs.SetListValue(PromotPlayerPrefs.OfferWallClickHistoryPrefsKey, offerWallClickHistory);
                PromotPlayerPrefs.SetListValue(PromotPlayerPrefs.OfferWallRewardHistoryPrefsKey, offerWallRewardHistory);
                // Raised once with the total, so records of 50 and 30 arrive as a single 80, and
                // each subscriber gets that full sum. It runs inside the batch so that a
                // receiver's own Prefs writes join the same save, and a receiver that throws sends
                // control to the catch, which restores both lists.
                s_reward.Value?.Invoke(total);
            });
        }
        catch (Exception ex)
        {
            // Nothing was stored: the records wait for the next claim.
            s_clicks.Value = clicksBefore;
            s_rewards.Value = rewardsBefore;
            PromotDebug.LogError("TryClaimOfferWallReward: the reward was not paid and waits for the next claim. " + ex.Message);
            return;
        }
        PromotSystemManagers.Instance()?.CheckAndRemoveInstallGames();
    }

    /// <summary>
    /// Gives click records with a reward of 0 the value their game carries now. Records whose game
    /// is not found or still has no usable value stay at 0 for a later attempt.
    /// </summary>
    public static void CheckUpdateErrorRewardValue()
    {
        LoadHistories();
        if (offerWallClickHistory.Count == 0 || PromotSystemManagers.Instance() is not { promotGamesCount: > 0 } m) return;
        bool changed = false;
        // Changing a record's value during this lazy query is allowed because the list itself is
        // not altered. The save waits until after the loop, so several repairs cost one write.
        foreach (var r in offerWallClickHistory.Where(r => r.rewardValue == 0))
        {
            if (m.GetGameInfoFromAllGameList(r.gameId) is not { } game)
            {
                PromotDebug.LogWarning($"didn't find target game info. game id:({r.gameId})");
                continue;
            }
            int value = GetOfferWallRewardValue(game, true);
            if (value == 0) continue;
            PromotDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "CheckUpdateErrorRewardValue. game id:({0}). Reward Value change from:({1}) to:({2})", r.gameId, r.rewardValue, value));
            r.rewardValue = value;
            changed = true;
        }
        if (changed) PromotPlayerPrefs.SetListValue(PromotPlayerPrefs.OfferWallClickHistoryPrefsKey, offerWallClickHistory);
    }

    public static void CheckAutoClose()
    {
        if (_instance is not { } wall)
        {
            PromotDebug.Log("PromotOfferWallList.CheckAutoClose. null instance. not need close");
            return;
        }
        // Passes false, so a waiting reward closes the wall even when no receiver is subscribed.
        bool showing = wall.IsInShowing(), waiting = CheckNeedClaimReward(false);
        PromotDebug.Log($"PromotOfferWallList.CheckAutoClose. inShowingFlag:({showing}), waitForClaimFlag:({waiting})");
        if (showing && waiting)
        {
            wall.Close();
            PromotSystemManagers.Instance()?.CheckAndRemoveInstallGames();
        }
    }

    public static void ShowOfferWall()
    {
        if (!CheckAllowOfferWallButton())
        {
            PromotDebug.LogError("not allow to show PromotOfferWall");
            return;
        }
        // The result is ignored on purpose: a missing receiver is logged as an error, yet the wall
        // still opens.
        CheckHasAddRewardEvent(true);
        var wall = _instance;
        if (wall is null)
        {
            // A local variable is used because a property cannot be passed by reference. The view
            // is made without showing it, its content is hidden, and only then does it become the
            // instance that Show activates.
            PromotItem.CheckAndCreate(ref wall, false);
            if (wall is null) return;
            wall.InitItems();
            _instance = wall;
        }
        wall.Show();
    }

    public static void SetOfferWallRewardItemFlag(PromotDetailFillItem? item, bool flag)
    {
        if (item.IsAlive()) item!.isOfferWallRewardItem = flag;
    }

    public static void SetOfferWallRewardItemFlag(List<PromotDetailFillItem>? items, bool flag)
    {
        if (items is null) return;
        foreach (var i in items) SetOfferWallRewardItemFlag(i, flag);
    }

    void Show()
    {
        SceneObject.SetActive(true);
        PromotDetailFillItem.SetActive(rootItem, true);
    }

    bool IsInShowing() => SceneObject.ActiveSelf && rootItem.IsAlive() && rootItem!.ActiveSelf;

    void InitItems() => PromotDetailFillItem.SetActive(rootItem, false);

    protected override void Update()
    {
        if (allowEscapeToClose && IsInShowing() && Input.GetKeyDown(Key.Escape)) Close();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) return;
        // The repair comes first so that a record raised from 0 to a real value already counts as
        // waiting when CheckAutoClose looks.
        CheckUpdateErrorRewardValue();
        CheckAutoClose();
    }

    public void Close()
    {
        if (destroyToClose)
        {
            // Cleared only if this wall is the registered one, so closing a stray copy does not
            // drop the wall in use.
            if (_instance == this) _instance = null;
            SceneObject.Destroy(SceneObject);
        }
        else SceneObject.SetActive(false);
    }
}

/// <summary>The button that opens the offer wall and shows whether a reward waits.</summary>
public class PromotOfferWallButton : Component
{
    public bool offerWallFlag;
    public bool waitCliamStateFlag = true;
    public SceneObject? childRootItem;
    public LayoutElement? rootLayoutElement;
    public List<SceneObject> waitCliamRewardStateItems = new();
    public List<SceneObject> notWaitClaimRewardStateItems = new();

    protected override void Awake() => CheckButtonState();
    protected override void Update() => CheckButtonState();

    public void CheckButtonState() => CheckButtonState(false);

    public void CheckButtonState(bool ignorePreState)
    {
        // The two flags are separate: the button can be visible for its offers alone, while the
        // waiting state needs an installed, unpaid game and a subscribed receiver.
        offerWallFlag = PromotOfferWallList.CheckAllowOfferWallButton();
        waitCliamStateFlag = PromotOfferWallList.CheckNeedClaimReward(true);
        SetButtonState();
    }

    public void SetButtonState()
    {
        // Hides a child rather than the button's own object, whose Update must keep running to
        // bring the child back. IgnoreLayout is the opposite of visible, so a hidden button takes
        // no room in its layout group.
        PromotDetailFillItem.SetActive(childRootItem, offerWallFlag);
        if (rootLayoutElement.IsAlive() && rootLayoutElement!.IgnoreLayout != !offerWallFlag) rootLayoutElement.IgnoreLayout = !offerWallFlag;
        PromotDetailFillItem.SetActive(waitCliamRewardStateItems, waitCliamStateFlag);
        PromotDetailFillItem.SetActive(notWaitClaimRewardStateItems, !waitCliamStateFlag);
    }

    public void ShowOfferWall() => PromotOfferWallList.ShowOfferWall();
    public void TryClaimOfferWallReward() => PromotOfferWallList.TryClaimOfferWallReward();
}

/// <summary>Hands claimed offer-wall rewards to whatever the scene binds to its event while it is enabled.</summary>
public class PromotOfferWallRewardRegister : Component
{
    public GameEvent<int> OnOfferWallRewardEvent = new();

    /// <summary>
    /// Subscription follows the enabled state, so disabling the last receiver makes claims stop
    /// before any record moves. The receiver check sees this subscription and not what is bound to
    /// OnOfferWallRewardEvent, so bind a listener that really credits the value.
    /// </summary>
    protected override void OnEnable() => PromotOfferWallList.OnOfferWallReward += ReceiveOfferReward;
    protected override void OnDisable() => PromotOfferWallList.OnOfferWallReward -= ReceiveOfferReward;

    /// <summary>
    /// Runs inside the claim's batch; an exception that leaves this method cancels the payment, and
    /// the records wait for the next claim.
    /// </summary>
    void ReceiveOfferReward(int value)
    {
        PromotDebug.Log($"{SceneObject.Name}.ReceiveOfferReward. value:({value})");
        OnOfferWallRewardEvent.Invoke(value);
    }
}
