/*
 * Resolves one cache folder on first use, remembers it for later calls, and stores, finds and
 * trims resource files in it. GetCacheFullPath is the gate for the save and lookup methods: it
 * checks the name and then joins it to CachesDir, so a refused name turns into an empty path
 * before the disk is touched. ClaimCachesDirFiles works on the folder listing instead and hands
 * two groups of files to Trim. Failures of the disk are logged and reported as an empty string or
 * false, so callers test the result rather than catch exceptions.
 */
using System.Text.RegularExpressions;
using Engine;

namespace PromotSystem;

/// <summary>
/// The folder that holds the promoted games' pictures and videos. On the desktop it is the game's
/// own cache folder. File names come from server data, so only plain names are used: letters,
/// digits, ".", "_" and "-", never "..", never a separator.
/// </summary>
public static partial class PromotCache
{
    public const string filePathHead = "file:///";
    const string SharedFolderName = "cachePromot/";

    /// <summary>
    /// Empty means not resolved yet. ResolveCachesDir fills both values in one pass, and the second
    /// is meaningful only after the first has been read.
    /// </summary>
    static readonly HostStatic<string> s_cachesDir = new("");
    static readonly HostStatic<string> s_selfCacheDir = new("");

    [GeneratedRegex("^[A-Za-z0-9._-]+$")]
    private static partial Regex PlainName();

    // Trimming touches only files the cache itself names: a kind number, "_" and a plain name.
    [GeneratedRegex("^[0-9]+_[A-Za-z0-9._-]+$")]
    private static partial Regex CacheFileName();

    public static string CachesDir
    {
        get
        {
            if (s_cachesDir.Value.Length == 0) s_cachesDir.Value = ResolveCachesDir();
            return s_cachesDir.Value;
        }
    }

    /// <summary>
    /// Reading CachesDir first is what fills s_selfCacheDir, so the order of this expression
    /// matters.
    /// </summary>
    public static string SelfCacheDir => CachesDir.Length == 0 ? "" : s_selfCacheDir.Value;

    static string ResolveCachesDir()
    {
        // Trailing separators are trimmed before one is added, so "a/b" and "a/b//" both become
        // "a/b/".
        var own = Application.CachePath.TrimEnd('/', Path.DirectorySeparatorChar) + "/";
        s_selfCacheDir.Value = own;
        string[] candidates = [own, own + SharedFolderName, own];
        // The starting value is the result when no candidate passes both tests below, so a path
        // comes back even if the folder can't be used; later reads and writes then fail and log on
        // their own.
        string chosen = candidates[^1];
        foreach (var candidate in candidates)
        {
            try
            {
                // CreateDirectory succeeds on a folder that already exists, so this step fails
                // only when the folder can't be made.
                Directory.CreateDirectory(candidate);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                PromotDebug.LogError("PromotCache --> Common CacheFolder:" + candidates[0] + ". CreateDirectory Access Denied! --> Use Self Cache Folder:" + own + "-> " + ex.Message);
                continue;
            }
            try
            {
                // The listing is thrown away; the call proves that the folder can be read before
                // it is chosen.
                _ = Directory.GetFiles(candidate);
                chosen = candidate;
                break;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                PromotDebug.LogError("PromotCache --> Common CacheFolder:" + candidates[0] + ". GetFiles Access Denied! --> Use Self Cache Folder:" + own + "-> " + ex.Message);
            }
        }
        PromotDebug.LogWarning("PromotCache.CachesDir:" + chosen);
        return chosen;
    }

    /// <summary>True for a name that stays inside the cache folder; anything else is refused with an error line.</summary>
    public static bool IsSafeFileName(string? fileName)
    {
        // A missing name is refused without an error line, unlike a malformed one.
        if (string.IsNullOrEmpty(fileName)) return false;
        // The pattern alone would let ".." through because a dot is allowed, hence the second
        // test: "4_clip.mp4" passes, "a/b" fails the pattern and "a..b" fails the second test.
        if (PlainName().IsMatch(fileName) && !fileName.Contains("..", StringComparison.Ordinal)) return true;
        PromotDebug.LogError("Refused the cache file name \"" + fileName + "\": only letters, digits, '.', '_' and '-' are used.");
        return false;
    }

    /// <summary>The full path of the file in the cache folder; empty for a name that is refused.</summary>
    public static string GetCacheFullPath(string? fileName)
    {
        if (!IsSafeFileName(fileName)) return "";
        var dir = CachesDir;
        return dir.EndsWith('/') ? dir + fileName : dir + "/" + fileName;
    }

    /// <summary>Stores the bytes through a temporary file renamed into place, so a half-written file is never read as the resource.</summary>
    public static string SaveFileToCachesDir(string? fileName, byte[] bytes, bool overwrite)
    {
        var path = GetCacheFullPath(fileName);
        if (path.Length == 0) return "";
        // Without overwrite an existing file wins: its path is returned and the given bytes are
        // neither written nor compared with it.
        if (!overwrite && File.Exists(path)) return path;
        // The temporary file sits in the same folder so that the move is a plain rename, and the
        // GUID keeps two saves of one name apart. For a name such as "4_clip.mp4" the temporary
        // name still fits CacheFileName, so a leftover is counted and trimmed like a finished
        // file.
        var temp = path + ".part-" + Guid.NewGuid().ToString("N");
        try
        {
            File.WriteAllBytes(temp, bytes);
            // Replacing is allowed here even when overwrite is false, since a file may have
            // appeared after the check above.
            File.Move(temp, path, overwrite: true);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PromotDebug.LogError("SaveFileToCachesDir WriteAllBytes :" + path + "-> bytes:" + bytes.Length + " ExceptionType " + ex.GetType().Name + " --> Error:" + ex.Message);
            TryDelete(temp);
            return "";
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            PromotDebug.LogError("SaveFileToCachesDir " + path + " ExceptionType " + ex.GetType().Name + " --> Error:" + ex.Message);
            TryDelete(temp);
            return "";
        }
    }

    public static bool CheckCachesDirFileExit(string? fileName)
    {
        CheckCachesDirFileExit(fileName, out bool exists);
        return exists;
    }

    public static string CheckCachesDirFileExitPath(string? fileName) => CheckCachesDirFileExit(fileName, out _);

    public static string CheckCachesDirFileExit(string? fileName, out bool exists)
    {
        exists = false;
        try
        {
            if (string.IsNullOrEmpty(fileName)) return "";
            var path = GetCacheFullPath(fileName);
            // The length test comes first because a refused name gives an empty path.
            exists = path.Length > 0 && File.Exists(path);
            return exists ? path : "";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PromotDebug.LogError("CheckCachesDirFileExit Error:" + ex.Message);
            return "";
        }
    }

    /// <summary>Keeps the newest <paramref name="maxVideoCount"/> videos and <paramref name="maxImageCount"/> other files of the cache's own.</summary>
    public static void ClaimCachesDirFiles(int maxVideoCount, int maxImageCount)
    {
        List<FileInfo> files;
        try
        {
            // Files that don't fit the cache's own naming are left out of both the counts and the
            // deletions.
            files = new DirectoryInfo(CachesDir).GetFiles().Where(f => CacheFileName().IsMatch(f.Name)).ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PromotDebug.LogError("PromotCache cannot list " + CachesDir + ": " + ex.Message);
            return;
        }
        // The prefix includes the underscore, so "4_a" is a video while "40_a" falls into the
        // other group.
        var videos = files.Where(f => f.Name.StartsWith("4_", StringComparison.Ordinal)).ToList();
        var others = files.Where(f => !f.Name.StartsWith("4_", StringComparison.Ordinal)).ToList();
        PromotDebug.PrintMessage("Video Count:" + videos.Count + " maxVideoCount:" + maxVideoCount);
        Trim(videos, maxVideoCount);
        PromotDebug.PrintMessage("Image Count:" + others.Count + " maxImageCount:" + maxImageCount);
        Trim(others, maxImageCount);
    }

    static void Trim(List<FileInfo> group, int keep)
    {
        // A limit of zero or less turns trimming off; it does not empty the group.
        if (keep <= 0 || group.Count <= keep) return;
        // Newest first, so the files to drop are at the tail. With 5 files and keep 3, indexes 4
        // and 3 are deleted, and going downward leaves the remaining indexes valid.
        group.Sort((a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        for (int i = group.Count - 1; i >= keep; i--)
        {
            PromotDebug.PrintMessage("Delete Cache File" + group[i].Name + " -> " + group[i].LastAccessTime);
            TryDelete(group[i].FullName);
            group.RemoveAt(i);
        }
    }

    internal static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { PromotDebug.LogError("Cannot delete " + path + ": " + ex.Message); }
    }
}
