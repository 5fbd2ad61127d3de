namespace PromotSystem;

/// <summary>One downloadable file of a promoted game.</summary>
public class PromotResponseResourceInfo
{
    public string resource_id = "";
    public PromotResourceType resource_type;
    public string name = "";
    public string size = "";
    public string md5 = "";
    public string url = "";

    public override string ToString() => $"({resource_id},{resource_type},{url})";
}
