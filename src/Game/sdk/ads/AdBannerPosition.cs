/// <summary>The ad network's banner positions as stored in <see cref="BannerShowOptions.Position"/>.</summary>
public enum AdBannerPosition
{
    TOP = 1,
    BOTTOM = 2,
}
