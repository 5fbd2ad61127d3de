using System.Text.Json;

namespace Engine.Sdk;

/// <summary>
/// How the ad stand-in behaves: whether each kind of ad fills, whether shows fail, how long loads
/// and ads take (real seconds) and what a rewarded video pays. Tests set these directly; people put
/// the same fields in <see cref="FileName"/> in the data folder, e.g. {"RewardedFill": false}.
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

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The settings in the file, or the defaults when there is none; a bad file is logged and ignored.</summary>
    public static AdStandInSettings Load(string path)
    {
        if (!File.Exists(path)) return new AdStandInSettings();
        try
        {
            var s = JsonSerializer.Deserialize<AdStandInSettings>(File.ReadAllText(path), Json) ?? new AdStandInSettings();
            s.LoadSeconds = Finite(s.LoadSeconds, 1f);
            s.AdSeconds = Finite(s.AdSeconds, 4f);
            return s;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"The ad stand-in settings '{path}' could not be read ({ex.Message}); using the defaults.");
            return new AdStandInSettings();
        }
    }

    static float Finite(float v, float fallback) => float.IsFinite(v) && v >= 0f ? v : fallback;
}
