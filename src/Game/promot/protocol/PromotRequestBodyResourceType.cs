namespace PromotSystem;

/// <summary>The asking game and the kinds of resources it wants, as number texts in the caller's order.</summary>
public class PromotRequestBodyResourceType : PromotRequestBodyGameKey
{
    public List<string> resource_type = new();

    public PromotRequestBodyResourceType() { }

    public PromotRequestBodyResourceType(string bundle, PromotPlatformType platform, PromotResourceType[]? types) : base(bundle, platform) =>
        resource_type = JsonCustom.EnumIntToString(types);
}
