/*
 * Forwards static calls to the AppServices of the current GameHost, so game code needs no
 * reference to the host. The host is looked up on each call and nothing is kept here, so answers
 * follow whichever host is current. Without a host, members throw InvalidOperationException,
 * except TryTakeUrlFailure, which returns false.
 */
namespace Engine;

/// <summary>Application services of the running host, for game code.</summary>
public static class Application
{
    static AppServices A => GameHost.Current?.App ?? throw new InvalidOperationException("No game host is running.");

    public static string ProductName => A.ProductName;
    public static string BundleIdentifier => A.BundleIdentifier;
    public static string Version => A.Version;
    public static string SystemLanguage => A.SystemLanguage;
    public static string DataPath => A.DataPath;
    public static string CachePath => A.CachePath;
    public static string PicturePath => A.PicturePath;
    public static bool IsPlaying => A.IsPlaying;
    public static bool IsEditor => A.IsEditor;
    public static ScreenState Screen => A.Screen;
    public static IWallClock Clock => A.Clock;
    public static void Quit() => A.Quit();
    public static bool OpenUrl(string url) => A.OpenUrl(url);
    public static bool OpenMail(string address) => A.OpenMail(address);
    public static bool OpenFolder(string path) => A.OpenFolder(path);
    public static string DeviceUniqueIdentifier => A.DeviceUniqueIdentifier;
    public static InstalledApps InstalledApps => A.InstalledApps;
    /// <summary>
    /// Takes the host itself rather than its App, so it needs its own check for a missing host.
    /// </summary>
    public static Net.HttpTransport Http => Net.HttpTransport.For(GameHost.Current ?? throw new InvalidOperationException("No game host is running."));
    /// <summary>The next address that could not be opened, to tell the player; false when there is none.</summary>
    public static bool TryTakeUrlFailure(out string url)
    {
        // Assigned first because && skips the queue when no host runs; url has meaning only on
        // true.
        url = "";
        return GameHost.Current?.App is { } app && app.Urls.TryTakeFailure(out url!);
    }
    public static string Clipboard { get => A.GetClipboard(); set => A.SetClipboard(value); }
}
