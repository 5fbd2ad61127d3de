namespace PromotSystem;

/// <summary>The games whose resources are asked for, one entry each.</summary>
public class PromotRequestBodyGameResourceList
{
    public List<PromotRequestBodyGameIDResourceType> game_ids = new();

    public PromotRequestBodyGameResourceList() { }

    public PromotRequestBodyGameResourceList(IEnumerable<PromotRequestBodyGameIDResourceType>? entries)
    {
        if (entries is not null) game_ids.AddRange(entries);
    }
}
