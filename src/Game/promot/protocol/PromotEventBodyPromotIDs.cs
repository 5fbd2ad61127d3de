namespace PromotSystem;

/// <summary>A shown or clicked game card: the game and the resources it showed at that moment.</summary>
public class PromotEventBodyPromotIDs
{
    public string game_id = "";
    public List<string> resource_ids = new();

    public PromotEventBodyPromotIDs() { }

    public PromotEventBodyPromotIDs(string gameId, IEnumerable<string>? resourceIds)
    {
        game_id = gameId ?? "";
        // A copy: the card may show other resources later, the batch keeps what it showed now.
        if (resourceIds is not null) resource_ids.AddRange(resourceIds);
    }
}
