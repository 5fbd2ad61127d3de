namespace PromotSystem;

/// <summary>The store platform the client reports and whose store links it builds.</summary>
public enum PromotPlatformType
{
    Unknown = -1,
    Android = 0,
    IOS = 1,
    Android_TapTap = 2,
}
