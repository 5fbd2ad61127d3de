/*
 * Carries a game id, country and language as public fields, with null arguments stored as empty
 * text.
 */
namespace PromotSystem;

/// <summary>The first-install report of the running game.</summary>
public class PromotEventBodyGameInstallStart
{
    public string game_id = "";
    public string country = "";
    public string lang = "";

    public PromotEventBodyGameInstallStart() { }

    public PromotEventBodyGameInstallStart(string gameId, string country, string language)
    {
        game_id = gameId ?? "";
        // The parameter hides the field, so this is needed.
        this.country = country ?? "";
        lang = language ?? "";
    }
}
