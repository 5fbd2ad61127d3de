using Engine.Sdk;
using PromotSystem;

/// <summary>One network banner request: where it sits and how big it is. Two options are equal when both fields are.</summary>
public sealed class BannerShowOptions : IEquatable<BannerShowOptions>
{
    public AdBannerPosition Position = AdBannerPosition.TOP;
    public PromotBannerType Size = PromotBannerType.SmartBanner;

    public BannerShowOptions() { }

    public BannerShowOptions(AdBannerPosition position, PromotBannerType size)
    {
        Position = position;
        Size = size;
    }

    /// <summary>The SDK's standard size for <see cref="PromotBannerType.Banner"/>, its smart size otherwise.</summary>
    public AdBannerSize GetBannerSize() => Size == PromotBannerType.Banner ? AdBannerSize.Standard : AdBannerSize.Smart;

    public AdBannerEdge Edge => Position == AdBannerPosition.BOTTOM ? AdBannerEdge.Bottom : AdBannerEdge.Top;

    public void CopyFrom(BannerShowOptions other)
    {
        Position = other.Position;
        Size = other.Size;
    }

    public bool Equals(BannerShowOptions? other) => other is not null && other.Position == Position && other.Size == Size;
    public override bool Equals(object? obj) => Equals(obj as BannerShowOptions);
    public override int GetHashCode() => HashCode.Combine(Position, Size);
}
