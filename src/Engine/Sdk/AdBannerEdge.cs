namespace Engine.Sdk;

/// <summary>The screen edge a banner sits on.</summary>
public enum AdBannerEdge
{
    Top = 0,
    Bottom = 1,
}
