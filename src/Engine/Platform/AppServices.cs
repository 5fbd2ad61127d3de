namespace Engine;

/// <summary>Application services: names, folders, quit, clipboard, links, language, screen and the wall clock.</summary>
public sealed class AppServices
{
    readonly GameHost _host;
    readonly string _dataRoot;
    readonly string _pictureRoot;
    readonly bool _editing;

    public const string DefaultProductName = "Park & Haul";
    public const string DefaultBundleIdentifier = "org.example.parkhaul";

    internal AppServices(GameHost host, HostOptions options)
    {
        _host = host;
        _dataRoot = options.DataRoot is { } r ? Path.GetFullPath(r) : PlatformRoot();
        _pictureRoot = options.PictureRoot is { } p ? Path.GetFullPath(p)
            : options.DataRoot is not null ? Path.Combine(_dataRoot, "pictures") : PlatformPictures();
        SystemLanguage = options.SystemLanguage;
        _editing = options.Editing;
        GetClipboard = () => _clipboard;
        SetClipboard = t => _clipboard = t ?? "";
    }

    public string ProductName { get; set; } = DefaultProductName;
    public string BundleIdentifier { get; set; } = DefaultBundleIdentifier;
    public string Version { get; set; } = "1.0.0";
    public string SystemLanguage { get; set; }
    public bool IsPlaying => !_editing;
    public bool IsEditor => _editing;

    /// <summary>The user's saved data (the preference file, logs of the stand-in SDKs).</summary>
    public string DataPath => Ensure(Path.Combine(_dataRoot, "data"));
    public string CachePath => Ensure(Path.Combine(_dataRoot, "cache"));
    /// <summary>
    /// The user's pictures folder (XDG pictures folder or ~/Pictures on Linux, the system's pictures
    /// folder elsewhere); under a given data root its "pictures" folder, so tests and throwaway runs
    /// never write into the real one. Not created here: a writer makes what it needs and reports a failure.
    /// </summary>
    public string PicturePath => _pictureRoot;

    public ScreenState Screen { get; } = new();
    public UrlOpener Urls { get; } = new();
    public InstalledApps InstalledApps { get; } = new();

    /// <summary>
    /// This installation's identifier: a random id made on first use and kept in the data folder, so
    /// nothing that identifies the machine or the user leaves it.
    /// </summary>
    public string DeviceUniqueIdentifier => _deviceId ??= LoadOrMakeInstallId();
    string? _deviceId;
    public IWallClock Clock => _host.Options.Clock;

    /// <summary>Clipboard text; the window replaces the store with the system clipboard.</summary>
    public Func<string> GetClipboard { get; set; }
    public Action<string> SetClipboard { get; set; }
    string _clipboard = "";

    public void Quit()
    {
        Log.Info("Quit requested.");
        _host.QuitRequested = true;
    }

    public bool OpenUrl(string url) => Urls.Open(url);
    public bool OpenMail(string address) => Urls.OpenMail(address);
    public bool OpenFolder(string path) => Urls.OpenFolder(path);

    string LoadOrMakeInstallId()
    {
        var path = Path.Combine(DataPath, InstallIdFileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (stored.Length == 32 && stored.All(Uri.IsHexDigit)) return stored;
                Log.Warning($"The install id in '{path}' is unreadable; a new one is made.");
            }
            var made = Guid.NewGuid().ToString("N");
            File.WriteAllText(path + ".tmp", made);
            File.Move(path + ".tmp", path, overwrite: true);
            return made;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The install id cannot be kept in '{path}' ({ex.Message}); this run uses a passing one.");
            return Guid.NewGuid().ToString("N");
        }
    }

    public const string InstallIdFileName = "install-id";

    readonly HashSet<string> _unmakeable = new(StringComparer.Ordinal);

    // Asked for at every use: a folder that cannot be made is logged the first time only.
    string Ensure(string dir)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception ex)
        {
            lock (_unmakeable)
                if (_unmakeable.Add(dir)) Log.Error($"Cannot create folder '{dir}': {ex.Message}");
        }
        return dir;
    }

    static string PlatformPictures()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsLinux())
            return LinuxPictures(home, Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"), Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"));
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(pictures) ? Path.Combine(home, "Pictures") : pictures;
    }

    /// <summary>
    /// The XDG pictures folder: the variable, else the user's choice in user-dirs.dirs ("$HOME/Bilder"),
    /// as the desktop's file manager reads it; else ~/Pictures.
    /// </summary>
    internal static string LinuxPictures(string home, string? variable, string? configHome)
    {
        if (!string.IsNullOrWhiteSpace(variable) && Path.IsPathRooted(variable)) return variable;
        try
        {
            var file = Path.Combine(string.IsNullOrEmpty(configHome) ? Path.Combine(home, ".config") : configHome, "user-dirs.dirs");
            if (File.Exists(file))
                foreach (var raw in File.ReadLines(file))
                {
                    var line = raw.Trim();
                    if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                    var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
                    // A folder equal to home switches the pictures folder off for the desktop; we keep to ~/Pictures then.
                    if (Path.IsPathRooted(value) && Path.GetFullPath(value).TrimEnd('/') != home.TrimEnd('/')) return value;
                }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return Path.Combine(home, "Pictures");
    }

    static string PlatformRoot()
    {
        const string folder = "park-and-haul";
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var baseDir = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(baseDir, folder);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), folder);
    }

}
