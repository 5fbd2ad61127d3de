using System.Globalization;

namespace PromotSystem;

/// <summary>One page of the not-promoted games, with the wanted resource kinds.</summary>
public class PromotRequestBodyResourceTypeAndPage : PromotRequestBodyResourceType
{
    public string page = "";

    public PromotRequestBodyResourceTypeAndPage() { }

    public PromotRequestBodyResourceTypeAndPage(string bundle, PromotPlatformType platform, int page, PromotResourceType[]? types)
        : base(bundle, platform, types) => this.page = page.ToString(CultureInfo.InvariantCulture);
}
