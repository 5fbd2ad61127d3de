namespace PromotSystem;

/// <summary>The promoted games: the special list alone when it has games, else the inner games and then the external ones.</summary>
public class PromotResponseBodyOnPromotGames : PromotResponseBodyBaseMessage
{
    public List<PromotResponseGameInfoAndResource> special_games = new();
    public List<PromotResponseGameInfoAndResource> inner_games = new();
    public List<PromotResponseGameInfoAndResource> ext_games = new();

    public override void CheckAndFixNullError()
    {
        PromotResponseGameInfoAndResource.CheckAndFixNullError(ref special_games);
        PromotResponseGameInfoAndResource.CheckAndFixNullError(ref inner_games);
        PromotResponseGameInfoAndResource.CheckAndFixNullError(ref ext_games);
    }

    /// <summary>Fills <paramref name="list"/> with the promoted games and gives their count.</summary>
    public int SetPromotGameList(ref List<PromotResponseGameInfoAndResource> list)
    {
        list ??= new List<PromotResponseGameInfoAndResource>();
        list.Clear();
        if (special_games is { Count: > 0 }) list.AddRange(special_games);
        else
        {
            if (inner_games is not null) list.AddRange(inner_games);
            if (ext_games is not null) list.AddRange(ext_games);
        }
        return list.Count;
    }

    public bool CheckIfInSpecialGameList(string gameId) =>
        special_games is not null && special_games.Exists(g => g is not null && string.Equals(g.game_id, gameId, StringComparison.Ordinal));
}
