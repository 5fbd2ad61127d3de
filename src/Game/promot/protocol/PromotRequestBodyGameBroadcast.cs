namespace PromotSystem;

/// <summary>The running game's server id and the device language, for its broadcasts.</summary>
public class PromotRequestBodyGameBroadcast
{
    public string game_id = "";
    public string lang = "";

    public PromotRequestBodyGameBroadcast() { }

    public PromotRequestBodyGameBroadcast(string gameId, string language)
    {
        game_id = gameId ?? "";
        lang = language ?? "";
    }
}
