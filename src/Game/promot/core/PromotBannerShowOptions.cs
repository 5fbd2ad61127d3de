namespace PromotSystem;

/// <summary>Where the promotion banner sits and how big it is; the ad facade copies the network banner's placement into the stored one.</summary>
public sealed class PromotBannerShowOptions
{
    public PromotBannerPosition Position = PromotBannerPosition.Top;
    public PromotBannerType Size = PromotBannerType.Banner;

    public PromotBannerShowOptions() { }

    public PromotBannerShowOptions(PromotBannerPosition position, PromotBannerType size)
    {
        Position = position;
        Size = size;
    }
}
