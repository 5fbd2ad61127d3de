namespace PromotSystem;

/// <summary>A catalogue game with its downloadable pictures and videos and its tags.</summary>
public class PromotResponseGameInfoAndResource : PromotResponseGameInfo, PromotResponseResourceInfo.InterfaceResourceInfo
{
    public List<PromotResponseResourceInfo> resources = new();
    public List<PromotResponseGameTagInfo> tags = new();

    public override string ToString() => $"{base.ToString()}, resourceCount:({resources?.Count ?? 0}), tagCount:({tags?.Count ?? 0})";

    public List<string> GetTagIds()
    {
        var ids = new List<string>();
        if (tags is null) return ids;
        foreach (var t in tags) if (t is not null) ids.Add(t.tag_id ?? "");
        return ids;
    }

    public PromotResponseResourceInfo? GetResource(PromotResourceType resource_type, bool logTargetTypeError) =>
        PromotResponseResourceInfo.GetResource(resources, resource_type, logTargetTypeError);

    public void CheckAndFixNullError()
    {
        if (!string.IsNullOrEmpty(name) && name.Contains("&amp;", StringComparison.Ordinal)) name = name.Replace("&amp;", "&", StringComparison.Ordinal);
        name ??= "";
        resources ??= new List<PromotResponseResourceInfo>();
        tags ??= new List<PromotResponseGameTagInfo>();
        // Missing elements would stop every later walk of the lists; they carry nothing, so they go.
        resources.RemoveAll(r => r is null);
        tags.RemoveAll(t => t is null);
    }

    /// <summary>Makes a missing list empty and fixes every game in it; a missing element is dropped with an error line.</summary>
    public static void CheckAndFixNullError(ref List<PromotResponseGameInfoAndResource> games)
    {
        games ??= new List<PromotResponseGameInfoAndResource>();
        int dropped = games.RemoveAll(g => g is null);
        if (dropped > 0) PromotDebug.LogError("List CheckAndFixNullError  Exception " + $"{dropped} missing game(s) dropped from the list");
        foreach (var g in games) g.CheckAndFixNullError();
    }
}
