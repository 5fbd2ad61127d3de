using System.Globalization;

namespace PromotSystem;

/// <summary>The asking game: its app id and its store platform's number as text.</summary>
public class PromotRequestBodyGameKey
{
    public string bundle = "";
    public string platform = "";

    public PromotRequestBodyGameKey() { }

    public PromotRequestBodyGameKey(string bundle, PromotPlatformType platform)
    {
        this.bundle = bundle ?? "";
        this.platform = ((int)platform).ToString(CultureInfo.InvariantCulture);
    }
}
