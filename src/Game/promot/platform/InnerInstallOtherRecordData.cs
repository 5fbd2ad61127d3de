/*
 * Holds what a click report needs and finds earlier records in a list. ResetValues fills a record,
 * with the broadcast id deciding which fields it uses, and GetSendGameId later tests that same id
 * to pick the game id to send.
 */
namespace PromotSystem;

/// <summary>One stored click on a promoted game or broadcast, with which of its reports were accepted.</summary>
public class InnerInstallOtherRecordData
{
    public string gameName = "";
    public string gameId = "";
    public string gameUrl = "";
    public string promot_account_id = "";
    public string promot_game_id = "";
    public string promot_broadcast_id = "";
    public string showBroadcast_game_id = "";
    public bool hasSendInnerInstallOther;
    public bool hasSendInnerFirstClick;

    /// <summary>
    /// Overwrites the whole record for a new click; both sent flags are cleared, so its reports
    /// count as not yet accepted.
    /// </summary>
    public void ResetValues(PromotResponseGameInfo? game, string? promotAccountId, string? promotGameId, string? promotBroadcastId)
    {
        bool noGame = PromotResponseGameInfo.IsNullOrEmpty(game);
        gameId = noGame ? "" : game!.game_id;
        gameName = noGame ? "" : game!.name ?? "";
        gameUrl = noGame ? "" : game!.url ?? "";
        hasSendInnerInstallOther = false;
        hasSendInnerFirstClick = false;
        if (string.IsNullOrEmpty(promotBroadcastId))
        {
            showBroadcast_game_id = "";
            promot_account_id = promotAccountId ?? "";
            promot_game_id = promotGameId ?? "";
        }
        else
        {
            // For a broadcast click promotGameId is kept here and the other two promot ids are
            // cleared. With a game whose id is 7, a promotGameId of 9 and a broadcast id, gameId
            // is 7 but GetSendGameId gives 9.
            showBroadcast_game_id = promotGameId ?? "";
            promot_account_id = "";
            promot_game_id = "";
        }
        promot_broadcast_id = promotBroadcastId ?? "";
    }

    /// <summary>The game id the reports carry: the clicked game's, or for a broadcast click the game given with it.</summary>
    public string GetSendGameId() => string.IsNullOrEmpty(promot_broadcast_id) ? gameId : showBroadcast_game_id;

    /// <summary>
    /// Gives the first match by exact, case-sensitive comparison and skips null entries; a null
    /// list or no match gives null.
    /// </summary>
    public static InnerInstallOtherRecordData? CheckGetFromList_ByGameId(List<InnerInstallOtherRecordData>? list, string? gameId) =>
        list?.Find(r => r is not null && string.Equals(r.gameId, gameId, StringComparison.Ordinal));

    public static InnerInstallOtherRecordData? CheckGetFromList_ByBroadcastId(List<InnerInstallOtherRecordData>? list, string? broadcastId) =>
        list?.Find(r => r is not null && string.Equals(r.promot_broadcast_id, broadcastId, StringComparison.Ordinal));
}
