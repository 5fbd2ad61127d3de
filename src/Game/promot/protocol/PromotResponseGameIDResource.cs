namespace PromotSystem;

/// <summary>The resources of one game, by its id.</summary>
public class PromotResponseGameIDResource : PromotResponseResourceInfoList
{
    public string game_id = "";

    public override string ToString() => "game_id: " + game_id + " " + (resources?.Count ?? 0);
}
