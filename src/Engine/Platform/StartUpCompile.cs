using System.Runtime;

namespace Engine;

/// <summary>
/// Code that no ahead-of-time image holds (framework collections over the engine's own value types,
/// libraries the image compiler rejects) is compiled when first called, on the thread that calls it:
/// on the first level load that is the main thread. The runtime's start-up profile notes what a run
/// compiles; later runs compile the same methods on a background thread while the title shows, so the
/// load finds them ready.
/// </summary>
/// <remarks>
/// A run writes what it compiled when it ends. A run that ends at the title compiled less than one that
/// played a level and must not replace its profile, so each run records into a file of its own and the
/// next start keeps the larger of the two. The files live in a folder of the build, since a profile of
/// other assemblies is of no use; older builds' folders are removed.
/// </remarks>
public static class StartUpCompile
{
    internal const string KeptFile = "start.jitprofile", SessionFile = "session.jitprofile";

    /// <summary>Replays the best profile kept so far and records this run's compiles; once per process.</summary>
    public static void Begin(string cachePath)
    {
        try
        {
            var folder = PrepareFolder(cachePath, BuildKey());
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(SessionFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"The start-up compile profile could not be used: {ex.Message}");
        }
    }

    /// <summary>
    /// The build's profile folder, made ready for a run: the last run's profile kept if it is at least
    /// as large as the one kept before, and copied to this run's file to be replayed from it.
    /// </summary>
    internal static string PrepareFolder(string cachePath, string build)
    {
        var root = Path.Combine(cachePath, "jit");
        var folder = Path.Combine(root, build);
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.GetDirectories(root))
            if (!string.Equals(Path.GetFullPath(old), Path.GetFullPath(folder), StringComparison.Ordinal)) Directory.Delete(old, recursive: true);
        string kept = Path.Combine(folder, KeptFile), session = Path.Combine(folder, SessionFile);
        if (File.Exists(session) && (!File.Exists(kept) || new FileInfo(session).Length >= new FileInfo(kept).Length))
            File.Copy(session, kept, overwrite: true);
        if (File.Exists(kept)) File.Copy(kept, session, overwrite: true);
        return folder;
    }

    /// <summary>The build of the running program: its entry assembly and the engine.</summary>
    static string BuildKey()
    {
        var entry = System.Reflection.Assembly.GetEntryAssembly()?.ManifestModule.ModuleVersionId ?? Guid.Empty;
        var engine = typeof(StartUpCompile).Assembly.ManifestModule.ModuleVersionId;
        return (entry.ToString("N")[..12] + engine.ToString("N")[..12]).ToLowerInvariant();
    }
}
