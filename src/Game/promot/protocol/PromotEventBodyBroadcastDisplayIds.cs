/*
 * Pairs a game id with a broadcast id in public fields, whose names JsonCustom uses unchanged as
 * JSON member names.
 */
namespace PromotSystem;

/// <summary>A shown broadcast.</summary>
public class PromotEventBodyBroadcastDisplayIds
{
    public string game_id = "";
    public string promot_broadcast_id = "";

    public PromotEventBodyBroadcastDisplayIds() { }

    public PromotEventBodyBroadcastDisplayIds(string gameId, string broadcastId)
    {
        // Null becomes empty text here.
        game_id = gameId ?? "";
        promot_broadcast_id = broadcastId ?? "";
    }
}
