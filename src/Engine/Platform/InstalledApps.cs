namespace Engine;

/// <summary>
/// Which other apps are installed on the device. A desktop has no app store to ask, so every app
/// reads as not installed unless a test (or a person trying the promotion views) names it here.
/// </summary>
public sealed class InstalledApps
{
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    /// <summary>True when the app with this store id could be started.</summary>
    public bool CanLaunch(string appId) => !string.IsNullOrEmpty(appId) && Installed.Contains(appId);
}
