/*
 * Groups four ids in public fields, whose names are the JSON member names under JsonCustom, so
 * renaming a field changes the body.
 */
namespace PromotSystem;

/// <summary>A click or install report of a game promoted in this one.</summary>
public class PromotEventBodyGameInnerInstallClick
{
    public string game_id = "";
    public string promot_account_id = "";
    public string promot_game_id = "";
    public string promot_broadcast_id = "";

    public PromotEventBodyGameInnerInstallClick() { }

    public PromotEventBodyGameInnerInstallClick(string gameId, string promotAccountId, string promotGameId, string promotBroadcastId)
    {
        // Each null id becomes an empty text, so the constructor leaves no null behind.
        game_id = gameId ?? "";
        promot_account_id = promotAccountId ?? "";
        promot_game_id = promotGameId ?? "";
        promot_broadcast_id = promotBroadcastId ?? "";
    }
}
