namespace Engine.Sdk;

/// <summary>Banner sizes of the ad stand-in: the standard strip and the smart one that spans the screen.</summary>
public enum AdBannerSize
{
    Standard = 0,
    Smart = 1,
}
