using System.Runtime;

namespace Engine;

/// <summary>
/// Code that no ahead-of-time image holds (framework collections over the engine's own value types,
/// libraries the image compiler rejects) is compiled when first called, on the thread that calls it:
/// on the first level load that is the main thread. The runtime's start-up profile notes what a run
/// compiles; later runs compile the same methods on a background thread while the title shows, so the
/// load finds them ready. The profile lives in the cache folder; one of another build is ignored.
/// </summary>
public static class StartUpCompile
{
    public const string ProfileName = "start.jitprofile";

    /// <summary>Starts recording this run's compiles and replays the last run's, once per process.</summary>
    public static void Begin(string cachePath)
    {
        try
        {
            Directory.CreateDirectory(cachePath);
            ProfileOptimization.SetProfileRoot(cachePath);
            ProfileOptimization.StartProfile(ProfileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"The start-up compile profile could not be used: {ex.Message}");
        }
    }
}
