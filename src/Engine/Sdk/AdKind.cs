namespace Engine.Sdk;

/// <summary>The full-screen ads the stand-in plays.</summary>
public enum AdKind
{
    Interstitial = 0,
    RewardedVideo = 1,
}
