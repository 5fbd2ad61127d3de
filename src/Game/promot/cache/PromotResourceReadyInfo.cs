namespace PromotSystem;

/// <summary>A set of resource kinds and the promoted games whose resources of all of them are on the device.</summary>
public class PromotResourceReadyInfo
{
    public List<PromotResourceType> resourceTypes = new();
    public List<PromotResponseGameInfoAndResource> resourceReadyGames = new();
}
