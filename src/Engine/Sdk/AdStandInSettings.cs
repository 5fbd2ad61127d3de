namespace Engine.Sdk;

/// <summary>
/// How the ad stand-in behaves: whether each kind of ad fills, whether shows fail, how long loads
/// and ads take (real seconds), what a rewarded video pays, and how often a full-screen ad may fill.
/// Tests set these directly; people put the same fields in <see cref="FileName"/> in the data folder,
/// e.g. {"RewardedFill": false, "FullScreenGapSeconds": 0}.
/// </summary>
public sealed class AdStandInSettings
{
    public const string FileName = "ad-standin.json";

    public bool InterstitialFill = true;
    public bool RewardedFill = true;
    public bool BannerFill = true;
    /// <summary>Every show request fails with an error instead of playing.</summary>
    public bool ShowFails;
    public float LoadSeconds = 1f;
    /// <summary>How long an ad plays; a rewarded video pays only when it has played this long.</summary>
    public float AdSeconds = 4f;
    public string RewardName = "Reward";
    public int RewardAmount = 1;
    /// <summary>The least real time between two full-screen ads; none fills sooner after the last one shown.</summary>
    public float FullScreenGapSeconds = 60f;
    /// <summary>No full-screen ad fills before this much real time of the run has passed.</summary>
    public float FirstFullScreenAfterSeconds = 60f;

    /// <summary>
    /// The settings in the file, or the defaults when there is none. Unknown keys are warned about and
    /// bad values refused or clamped, each logged; an unreadable file is logged and the defaults used.
    /// </summary>
    public static AdStandInSettings Load(string path)
    {
        var s = new AdStandInSettings();
        if (SettingsFile.Open(path) is not { } file) return s;
        s.InterstitialFill = file.Bool(nameof(InterstitialFill), s.InterstitialFill);
        s.RewardedFill = file.Bool(nameof(RewardedFill), s.RewardedFill);
        s.BannerFill = file.Bool(nameof(BannerFill), s.BannerFill);
        s.ShowFails = file.Bool(nameof(ShowFails), s.ShowFails);
        s.LoadSeconds = file.Number(nameof(LoadSeconds), s.LoadSeconds, 0f, 60f);
        s.AdSeconds = file.Number(nameof(AdSeconds), s.AdSeconds, 0f, 120f);
        s.RewardName = file.Text(nameof(RewardName), s.RewardName, 40);
        s.RewardAmount = file.Whole(nameof(RewardAmount), s.RewardAmount, 1, 100_000);
        s.FullScreenGapSeconds = file.Number(nameof(FullScreenGapSeconds), s.FullScreenGapSeconds, 0f, 3600f);
        s.FirstFullScreenAfterSeconds = file.Number(nameof(FirstFullScreenAfterSeconds), s.FirstFullScreenAfterSeconds, 0f, 3600f);
        file.WarnUnknown();
        return s;
    }
}
