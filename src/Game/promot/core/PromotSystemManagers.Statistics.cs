/*
 * Turns what the player sees and clicks into server reports and keeps each one from being sent
 * twice at a time. StatisticsFrame, called from the manager's Update, drives it: it offers the
 * card batches, runs the install check when its timer is due and sends the next waiting click
 * report. Batches, install reports and click reports mark a request that is out by a filled
 * inSending list or a non-null nowSend field, and the reply callbacks clear that mark. An
 * initialisation that stops the running requests must therefore also call ClearStatisticsForInit.
 * Send times are compared with NowTime, in seconds.
 */
using System.Globalization;

namespace PromotSystem;

// Reports to the server: the game start and the once-per-install first install after a switch
// reply; impressions and clicks of game cards in batches at least a minute apart; the install,
// first-click and each-click reports of games clicked here, held in stored records until accepted;
// broadcast impressions and clicks; and the tags of clicked games.
public partial class PromotSystemManagers
{
    /// <summary>
    /// Gap in seconds between two batches of one kind, and also the wait between an install report
    /// and the next install check.
    /// </summary>
    public float minSendEventOffsetTime = 60f;
    public float checkAutoSendTime;
    /// <summary>
    /// Earliest NowTime at which the next click batch may go. Zero lets the first click go out at
    /// once; each send moves it one gap ahead.
    /// </summary>
    public float nextSendClickEventTime;
    public float nextSendDisplayEventTime;
    /// <summary>
    /// NowTime of the planned install check. A value of zero or less means that none is planned,
    /// which StatisticsFrame tests for.
    /// </summary>
    public float nextSendInnerInstallOtherEventTime = -1f;
    /// <summary>
    /// Non-null while an install report is out; both reply callbacks set it back to null.
    /// </summary>
    public InnerInstallOtherRecordData? nowSendInstallOtherData;
    public InnerInstallOtherRecordData? nowSendFirstClickData;
    /// <summary>
    /// Sent from the front, one per frame at most, and ahead of waitForSendEachClickDatas.
    /// </summary>
    public List<InnerInstallOtherRecordData> waitForSendFirstClickDatas = new();
    public InnerInstallOtherRecordData? nowSendEachClickData;
    public List<InnerInstallOtherRecordData> waitForSendEachClickDatas = new();
    public List<PromotEventBodyPromotIDs> currentClickEventIds = new();
    /// <summary>
    /// Doubles as the busy mark: while it holds entries no further click batch is sent, so it must
    /// be emptied on every reply.
    /// </summary>
    public List<PromotEventBodyPromotIDs> inSendingClickEventIds = new();
    public List<PromotEventBodyPromotIDs> currentDisplayedEventIds = new();
    public List<PromotEventBodyPromotIDs> inSendingDisplayedEventIds = new();

    void SendGameStartEventToServer()
    {
        PromotDebug.PrintMessage("SendGameStartEventToServer:");
        Run(ServerConnector.SendGameStartEvent(bundle, platform,
            r => PromotDebug.PrintMessage("SendGameStartEventSuccess:" + r),
            t => PromotDebug.LogError("SendGameStartEventFail:" + t)));
    }

    void SendGameInstalledEventToServer()
    {
        PromotDebug.PrintMessage(string.Format(CultureInfo.InvariantCulture, "SendGameInstalledEventToServer. hasSetCountryAndLang({0}). ", hasSetCountryAndLang));
        if (!hasSetCountryAndLang)
        {
            PromotDebug.LogError("Require  Call  SetCountryAndLang Method to set require infos. before call SendGameInstalledEventToServer");
            return;
        }
        // The stored flag is set in the success callback alone, so after a failed report the next
        // call tries again.
        bool sent = PromotPlayerPrefs.hasSendInstalledEvent;
        PromotDebug.PrintMessage(string.Format(CultureInfo.InvariantCulture, "SendGameInstallEventToServer.hasSendInstalledEvent:({0})", sent));
        if (sent) return;
        Run(ServerConnector.SendGameInstalledEvent(promotFlag.game_id, country, lang,
            r =>
            {
                PromotPlayerPrefs.hasSendInstalledEvent = true;
                PromotDebug.PrintMessage("SendGameInstalledEventSuccess:" + r);
            },
            t => PromotDebug.LogError("SendGameInstalledEventFail:" + t)));
    }

    // --- impressions and clicks of game cards ---

    /// <summary>Queues an impression of a card showing <paramref name="game"/> with these resources; with <paramref name="checkSendCondition"/> the batch is offered at once.</summary>
    public void AddDisplayedEvent(PromotResponseGameInfo game, IReadOnlyList<string>? shownResourceIds, bool checkSendCondition = false, object? card = null)
    {
        // Without resource ids nothing was queued, so there is no batch to offer. Without
        // checkSendCondition a queued impression waits for a later offer, such as the one from
        // AutoSendBatches.
        if (!Queue(currentDisplayedEventIds, game, shownResourceIds, card)) return;
        if (checkSendCondition) OfferDisplayedBatch();
    }

    /// <summary>Queues a click, offers the click batch, records the click for the install and click reports and sends the game's tags.</summary>
    public void AddClickEvent(PromotResponseGameInfoAndResource game, IReadOnlyList<string>? shownResourceIds, object? card = null)
    {
        // The install and click reports and the tags below go ahead even if the card had no
        // resource ids; that stops the batch entry alone. The empty broadcast id marks a click
        // that came from a card.
        if (Queue(currentClickEventIds, game, shownResourceIds, card)) OfferClickBatch();
        CheckAddInnerInstallOtherAndClickEvent(game, "");
        SendFavoriteTagEventToServer(game);
    }

    /// <summary>
    /// Returns whether an entry was added. Null or empty ids are logged, with the card as context,
    /// and refused.
    /// </summary>
    static bool Queue(List<PromotEventBodyPromotIDs> queue, PromotResponseGameInfo game, IReadOnlyList<string>? ids, object? card)
    {
        if (ids is null || ids.Count == 0)
        {
            PromotDebug.LogError(game?.name + string.Format(CultureInfo.InvariantCulture, " -> Null Promot Event Resource Ids of {0}, ", game?.name), card);
            return false;
        }
        queue.Add(new PromotEventBodyPromotIDs(game.game_id, ids));
        return true;
    }

    void OfferDisplayedBatch()
    {
        // Three gates: something waits, no batch is out, and the gap has passed. After a batch at
        // 100 s the next time is 160, so an offer at 130 is turned down and one at exactly 160
        // goes through.
        if (currentDisplayedEventIds.Count == 0 || inSendingDisplayedEventIds.Count > 0 || nextSendDisplayEventTime > NowTime) return;
        // Counted from the send and not from the reply, so a failed batch waits out the gap as
        // well before it is tried again.
        nextSendDisplayEventTime = NowTime + minSendEventOffsetTime;
        // Moving the entries leaves the waiting list free for impressions that arrive while the
        // request is out. Success drops the moved entries, failure returns them through PutBack.
        inSendingDisplayedEventIds.AddRange(currentDisplayedEventIds);
        currentDisplayedEventIds.Clear();
        Run(ServerConnector.SendDisplayedEvenst(inSendingDisplayedEventIds.ToArray(),
            r => { inSendingDisplayedEventIds.Clear(); PromotDebug.Log("SendDisplayedEventSuccess:" + r); },
            t => { PutBack(currentDisplayedEventIds, inSendingDisplayedEventIds); PromotDebug.LogError("SendDisplayedEventFail:" + t); }));
    }

    void OfferClickBatch()
    {
        // Same gates as for impressions, but with separate lists and a separate time, so a click
        // batch can go while an impression batch is still out.
        if (currentClickEventIds.Count == 0 || inSendingClickEventIds.Count > 0 || nextSendClickEventTime > NowTime) return;
        nextSendClickEventTime = NowTime + minSendEventOffsetTime;
        inSendingClickEventIds.AddRange(currentClickEventIds);
        currentClickEventIds.Clear();
        Run(ServerConnector.SendClickEvenst(inSendingClickEventIds.ToArray(),
            r => { inSendingClickEventIds.Clear(); PromotDebug.Log("SendClickEventSuccess:" + r); },
            t => { PutBack(currentClickEventIds, inSendingClickEventIds); PromotDebug.LogError("SendClickEventFail:" + t); }));
    }

    /// <summary>
    /// Returned entries land behind those queued in the meantime, so order is not kept across a
    /// failure. Clearing inFlight lifts the busy mark; without it the queue would stay shut.
    /// </summary>
    static void PutBack(List<PromotEventBodyPromotIDs> queue, List<PromotEventBodyPromotIDs> inFlight)
    {
        queue.AddRange(inFlight);
        inFlight.Clear();
    }

    void AutoSendBatches()
    {
        // Comparing with the time one gap ago makes the automatic offer wait a further gap beyond
        // the send limit. With a batch sent at 100 s the limit is 160: a new click can send from
        // 160 on, while this path offers once NowTime passes 220.
        checkAutoSendTime = NowTime - minSendEventOffsetTime;
        if (nextSendClickEventTime < checkAutoSendTime) OfferClickBatch();
        if (checkAutoSendTime > nextSendDisplayEventTime) OfferDisplayedBatch();
    }

    // --- install and click reports of games clicked here ---

    void CheckAddInnerInstallOtherAndClickEvent(PromotResponseGameInfoAndResource game, string broadcastId)
    {
        // The install record is stored per game and looked up by the clicked game's id, so
        // repeated clicks meet the same record.
        var old = PromotPlayerPrefs.CheckHasRecordInnerInstallOtherClickEvent(game.game_id);
        // Arms the install report for a first click, or for a game whose install was reported but
        // which is no longer installed, so that a reinstall counts again. A record still waiting
        // for its install report is left alone and keeps the ids of the earlier click.
        bool arm = old is null || (old.hasSendInnerInstallOther && !IsInstalled(game));
        PromotDebug.Log(string.Format(CultureInfo.InvariantCulture, "CheckAddInnerInstallOtherAndClickEvent: GameID:({0}), oldData:({1}), allowAddCheckInstallFlag:({2})",
            game.game_id, old is not null, arm));
        // The ids name who gets the credit. A special game carries no account id but this game's
        // id; an ordinary card click carries the account id and no game id; an ordinary game
        // clicked in a broadcast carries both.
        bool special = promotGamesInfo.CheckIfInSpecialGameList(game.game_id);
        string accountId = special ? "" : promotFlag.account_id;
        string promotingGameId = special || !string.IsNullOrEmpty(broadcastId) ? promotFlag.game_id : "";
        if (arm)
        {
            if (old is not null)
            {
                old.ResetValues(game, accountId, promotingGameId, broadcastId);
                PromotPlayerPrefs.SaveInnerInstallOtheRecordData();
            }
            else PromotPlayerPrefs.AddInnerInstallOtherClickEvent(game, accountId, promotingGameId, broadcastId);
        }
        // Finds the game's first-click record or creates it. A record whose report failed still
        // reads unsent and sits in no queue, so the next click on that game queues it again.
        var first = PromotPlayerPrefs.CheckHasRecordInnerFirstClickEvent(game.game_id)
            ?? PromotPlayerPrefs.AddInnerFirstClickEvent(game, accountId, promotingGameId, broadcastId);
        // A first click whose report is out is not queued again: a slow reply would otherwise report it twice.
        if (!first.hasSendInnerFirstClick && first != nowSendFirstClickData && !waitForSendFirstClickDatas.Contains(first)) waitForSendFirstClickDatas.Add(first);
        // A fresh record per click, so that clicks waiting in the queue do not share or overwrite
        // their ids.
        var each = new InnerInstallOtherRecordData();
        each.ResetValues(game, accountId, promotingGameId, broadcastId);
        waitForSendEachClickDatas.Add(each);
    }

    /// <summary>Reports the first clicked game found installed whose install is not reported yet; one report per check.</summary>
    public void CheckSendInnerInstallOtherEvent()
    {
        // While a report is out its record still reads unreported; the timer set when it went checks again.
        if (nowSendInstallOtherData is not null) return;
        // Cleared before the search, so when nothing is left to report the timed checks stop until
        // focus or a scene change starts them again.
        nextSendInnerInstallOtherEventTime = -1f;
        var record = PromotPlayerPrefs.GetInnerInstallOtherRecordData().Find(r => !r.hasSendInnerInstallOther && IsInstalled(r.gameUrl));
        if (record is null) return;
        nowSendInstallOtherData = record;
        // Planned for success and failure alike: the next check either finds another installed
        // game or meets the same record again because its report failed.
        nextSendInnerInstallOtherEventTime = NowTime + minSendEventOffsetTime;
        Run(ServerConnector.SendGameInnerInstallOtherEvent(record.GetSendGameId(), record.promot_account_id, record.promot_game_id, record.promot_broadcast_id,
            r =>
            {
                PromotDebug.PrintMessage("SendInnerInstallOtherEventSuccess:" + r);
                if (nowSendInstallOtherData is { } sent)
                {
                    // Set and saved before the mark is released, so the next check passes over
                    // this record, in a later run too.
                    sent.hasSendInnerInstallOther = true;
                    PromotPlayerPrefs.SaveInnerInstallOtheRecordData();
                }
                else PromotDebug.PrintMessage("SendInnerInstallOtherEventSuccess. nowSendInstallOtherData shouldn't been null value");
                nowSendInstallOtherData = null;
            },
            t =>
            {
                PromotDebug.LogError("SendInnerInstallOtherEventFail:" + t);
                nowSendInstallOtherData = null;
            }));
    }

    void SendClickReports()
    {
        // A single click report is out at a time for records with a gameId. A null field or a
        // record with an empty gameId does not count as busy.
        bool busy = nowSendFirstClickData is { gameId.Length: > 0 } || nowSendEachClickData is { gameId.Length: > 0 };
        if (busy) return;
        if (waitForSendFirstClickDatas.Count > 0)
        {
            // Taken off the queue before sending; from here nowSendFirstClickData is what keeps
            // the record from being queued a second time.
            var record = waitForSendFirstClickDatas[0];
            waitForSendFirstClickDatas.RemoveAt(0);
            SendFirstClick(record);
        }
        else if (waitForSendEachClickDatas.Count > 0)
        {
            var record = waitForSendEachClickDatas[0];
            waitForSendEachClickDatas.RemoveAt(0);
            SendEachClick(record);
        }
    }

    void SendFirstClick(InnerInstallOtherRecordData record)
    {
        nowSendFirstClickData = record;
        Run(ServerConnector.SendGameInnerFirstClickEvent(record.GetSendGameId(), record.promot_account_id, record.promot_game_id, record.promot_broadcast_id,
            r =>
            {
                record.hasSendInnerFirstClick = true;
                PromotDebug.Log("SendGameInnerFirstClickEventSuccess:" + r + " -> Data:" + JsonCustom.ToJson(record));
                // An empty gameId tells a broadcast record from a game record, and each kind is
                // saved to its own store.
                if (string.IsNullOrEmpty(record.gameId)) PromotPlayerPrefs.SaveBroadcastFirstClickRecordData();
                else PromotPlayerPrefs.SaveInnerFirstClickRecordData();
                nowSendFirstClickData = null;
            },
            t =>
            {
                PromotDebug.LogError("SendGameInnerFirstClickEventFail:" + t);
                // A refused first click is passed on as an each-click report. Its first-click flag
                // stays false, so a later click can try the first-click report again.
                SendEachClick(record);
                nowSendFirstClickData = null;
            }));
    }

    /// <summary>
    /// Reply and failure both just free the slot: a failed each-click report is logged and not
    /// queued again.
    /// </summary>
    void SendEachClick(InnerInstallOtherRecordData record)
    {
        nowSendEachClickData = record;
        Run(ServerConnector.SendGameInnerEachClickEvent(record.GetSendGameId(), record.promot_account_id, record.promot_game_id, record.promot_broadcast_id,
            r => { PromotDebug.Log("SendGameInnerEachClickEventSuccess:" + r); nowSendEachClickData = null; },
            t => { PromotDebug.LogError("SendGameInnerEachClickEventFail:" + t); nowSendEachClickData = null; }));
    }

    void SendFavoriteTagEventToServer(PromotResponseGameInfoAndResource game)
    {
        if (game.tags is not { Count: > 0 })
        {
            PromotDebug.Log(string.Format(CultureInfo.InvariantCulture, "SendFavoriteTagEventToServer:, GameID:({0}) didn't contain any tags ", game.game_id));
            return;
        }
        PromotDebug.PrintMessage(string.Format(CultureInfo.InvariantCulture, "SendFavoriteTagEventToServer:, runging GameID:({0})", promotFlag.game_id));
        // Pairs the id of the running game, not of the clicked one, with the tag ids of the
        // clicked game.
        Run(ServerConnector.SendGameFavoriteTagEventEvent(promotFlag.game_id, game.GetTagIds(),
            r => PromotDebug.PrintMessage("SendFavoriteTagEventSuccess:" + r),
            t => PromotDebug.LogError("SendFavoriteTagEventFail:" + t)));
    }

    // --- broadcasts ---

    public void SendBroadcastDisplayEvent(PromotResponseBroadcastInfo broadcast) =>
        Run(ServerConnector.SendBroadcastDisplayEvent(promotFlag.game_id, broadcast.id,
            r => PromotDebug.Log("SendBroadcastDisplayEventSuccess:" + r),
            t => PromotDebug.LogError("SendBroadcastDisplayEventEventFail:" + t)));

    public void SendBroadcastClickEvent(PromotResponseBroadcastInfo broadcast)
    {
        // A broadcast that promotes a game with an id is handled like a click on that game, with
        // the broadcast id attached. Anything else is recorded under the broadcast id alone.
        if (broadcast.type_bool && broadcast.game is { game_id.Length: > 0 } game)
        {
            CheckAddInnerInstallOtherAndClickEvent(game, broadcast.id);
            SendFavoriteTagEventToServer(game);
        }
        else CheckAddBroadcastClickEvent(broadcast.id);
    }

    void CheckAddBroadcastClickEvent(string broadcastId)
    {
        var record = PromotPlayerPrefs.CheckHasRecordBroadcastFirstClickEvent(broadcastId);
        // True for a new broadcast or one whose first click is still unreported. Once that report
        // is accepted the record is left unchanged, and further clicks add each-click reports
        // alone.
        bool renew = record is null || !record.hasSendInnerFirstClick;
        PromotDebug.Log(string.Format(CultureInfo.InvariantCulture, "CheckAddBroadcastClickkEvent: GameID:({0}), oldData:({1}), allowAddCheckFlag:({2})",
            promotFlag.game_id, record is not null, renew));
        if (renew)
        {
            if (record is not null)
            {
                record.ResetValues(null, "", promotFlag.game_id, broadcastId);
                PromotPlayerPrefs.SaveBroadcastFirstClickRecordData();
            }
            else record = PromotPlayerPrefs.AddBroadcastFirstClickEvent(promotFlag.game_id, broadcastId);
        }
        // The record exists here: either it was found or the branch above made it. The same tests
        // as for games keep a first click that is waiting or out from being queued twice.
        if (!record!.hasSendInnerFirstClick && record != nowSendFirstClickData && !waitForSendFirstClickDatas.Contains(record)) waitForSendFirstClickDatas.Add(record);
        // Queues the stored record itself, once per click and without a duplicate test, so three
        // clicks give three each-click reports.
        waitForSendEachClickDatas.Add(record);
    }

    void StatisticsFrame()
    {
        AutoSendBatches();
        // A due time stays due while a report is out. If the reply takes 75 s against the gap of
        // 60, the check runs in the first frame after the reply.
        if (nextSendInnerInstallOtherEventTime > 0f && nextSendInnerInstallOtherEventTime <= NowTime && nowSendInstallOtherData is null)
            CheckSendInnerInstallOtherEvent();
        SendClickReports();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // Regaining focus is when the player may be back from the store with a clicked game
        // installed.
        if (focused) CheckSendInnerInstallOtherEvent();
    }

    // Requests abandoned by an initialisation never end; their in-flight marks would hold the queues for the run.
    void ClearStatisticsForInit()
    {
        // Unsent batch entries are dropped and both batch limits reopened. The waiting click
        // reports and the planned install check are left in place and carry on after the
        // initialisation.
        nextSendClickEventTime = 0f;
        nextSendDisplayEventTime = 0f;
        currentClickEventIds.Clear();
        inSendingClickEventIds.Clear();
        currentDisplayedEventIds.Clear();
        inSendingDisplayedEventIds.Clear();
        nowSendInstallOtherData = null;
        nowSendFirstClickData = null;
        nowSendEachClickData = null;
    }
}
