namespace PromotSystem;

/// <summary>One page of the games that are not promoted; an empty page marks the end.</summary>
public class PromotResponseBodyUnPromotGames : PromotResponseBodyBaseMessage
{
    public List<PromotResponseGameInfoAndResource> games = new();

    public override void CheckAndFixNullError() => PromotResponseGameInfoAndResource.CheckAndFixNullError(ref games);
}
