namespace PromotSystem;

/// <summary>Banner size kind, shared by the promotion banner and the ad network's banner options.</summary>
public enum PromotBannerType
{
    SmartBanner = 0,
    Banner = 1,
}
