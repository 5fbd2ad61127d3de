using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using PromotSystem;

/// <summary>
/// The folders test scene: prints the game's folders on screen, copies files that ship with the
/// game into the promotion cache, opens the cache folder, reloads and quits.
/// </summary>
public class LogApplicationPath : Component
{
    public string timeFormat = "{0}";
    public Text? timeText;
    public InputField? infoText;
    public List<string> ItemPaths = new();

    /// <summary>Set while the copying routine runs.</summary>
    public bool copying;

    public static string CachesDir => PromotCache.CachesDir;

    protected override void Update()
    {
        if (timeText.IsAlive()) timeText!.Value = string.Format(CultureInfo.InvariantCulture, timeFormat, Time.RealSinceStartup);
    }

    public void LogApplicationPathInfo()
    {
        if (infoText.IsAlive()) infoText!.Text = "";
        AsppendInfo("CachesDir:             \n  " + CachesDir);
        AsppendInfo("\ndataPath:           \n  " + AppFolders.InstallPath);
        AsppendInfo("\ntemporaryCachePath: \n  " + Application.CachePath);
        AsppendInfo("\npersistentDataPath: \n  " + Application.DataPath);
        AsppendInfo("\nstreamingAssetsPath:\n  " + AppFolders.StreamingAssetsPath);
    }

    public void AsppendInfo(string info)
    {
        var line = info + " ->Time  " + Time.RealSinceStartup.ToString(CultureInfo.InvariantCulture);
        if (infoText.IsAlive()) infoText!.Text = infoText.Text.Length == 0 ? line : infoText.Text + "\n" + line;
        else Log.Error(line, this);
    }

    /// <summary>Shows the promotion cache folder, and only it, in the file manager.</summary>
    public void OpenCacheFolder() => Application.OpenFolder(CachesDir);

    public void TryToCacheItem()
    {
        if (copying) return;
        StartRoutine(CopyToCache(new List<string>(ItemPaths)));
    }

    IEnumerator CopyToCache(List<string> names)
    {
        copying = true;
        AsppendInfo("Start ToCache Item Count:" + names.Count);
        foreach (var name in names)
        {
            AsppendInfo("WriteItemToCache:  " + name);
            // Names are files of the shipped folder: nothing rooted and no way up out of it.
            if (!ContentFiles.IsSafeRelative(name))
            {
                AsppendInfo("Write ToCache File Error:" + "the name is not a file inside the shipped folder");
                yield return WaitEndOfFrame.Instance;
                continue;
            }
            var address = new Uri(Path.Combine(AppFolders.StreamingAssetsPath, name)).AbsoluteUri;
            AsppendInfo("WriteItemToCache:  " + address);
            // The shipped folder is a plain folder here, read through the content root, which keeps the read inside it.
            try
            {
                var bytes = ContentFiles.ReadBytes(Path.Combine(AppFolders.StreamingFolder, name));
                if (bytes is null) AsppendInfo("www.error:     " + "no such file: " + address);
                else if (CachesDir.Contains(AppFolders.StreamingAssetsPath, StringComparison.Ordinal)) AsppendInfo("Ignore Same streamingAssetsPath:");
                else
                {
                    var saved = SaveFileToCachesDir(Path.GetFileName(name), bytes);
                    // An empty path means the write failed; say so rather than print it like a success.
                    AsppendInfo(saved.Length > 0 ? "Write ToCache File :" + saved : "Write ToCache File Failed:" + name);
                }
            }
            catch (Exception ex)
            {
                AsppendInfo("Write ToCache File Error:" + ex.Message);
            }
            yield return WaitEndOfFrame.Instance;
        }
        AsppendInfo("End ToCache Item Count:" + names.Count);
        yield return WaitEndOfFrame.Instance;
        copying = false;
    }

    public void Reload() => SceneLoading.LoadLevel(SceneLoading.GetCurrentSceneName());

    public void Quit()
    {
        if (!Application.IsEditor) Application.Quit();
    }

    static string SaveFileToCachesDir(string fileName, byte[] data) => PromotCache.SaveFileToCachesDir(fileName, data, false);
}
