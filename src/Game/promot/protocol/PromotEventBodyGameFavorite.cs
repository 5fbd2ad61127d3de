namespace PromotSystem;

/// <summary>The tags of a game the player clicked.</summary>
public class PromotEventBodyGameFavorite
{
    public string game_id = "";
    public List<string> tags = new();

    public PromotEventBodyGameFavorite() { }

    public PromotEventBodyGameFavorite(string gameId, IEnumerable<string>? tagIds)
    {
        game_id = gameId ?? "";
        if (tagIds is not null) tags.AddRange(tagIds);
    }
}
