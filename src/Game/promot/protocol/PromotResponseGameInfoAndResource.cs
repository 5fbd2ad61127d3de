namespace PromotSystem;

/// <summary>A catalogue game with its downloadable pictures and videos and its tags.</summary>
public class PromotResponseGameInfoAndResource : PromotResponseGameInfo
{
    public List<PromotResponseResourceInfo> resources = new();
    public List<PromotResponseGameTagInfo> tags = new();

    public override string ToString() => $"{base.ToString()}, resourceCount:({resources?.Count ?? 0}), tagCount:({tags?.Count ?? 0})";
}
