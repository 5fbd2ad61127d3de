using Engine;

/// <summary>The desktop's stand-ins for the phone folders the test scenes list: the files that ship inside the game, and the videos folder.</summary>
public static class AppFolders
{
    /// <summary>The shipped folder's name under the content folder.</summary>
    public const string StreamingFolder = "streaming";

    /// <summary>Read-only files that come with the game, in its content folder.</summary>
    public static string StreamingAssetsPath => Path.Combine(ContentFiles.Root, StreamingFolder);

    /// <summary>Where the game itself is installed.</summary>
    public static string InstallPath => AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);

    /// <summary>The user's videos folder (on Linux the XDG one), or the home folder's "Videos" when the system names none.</summary>
    public static string VideosPath
    {
        get
        {
            var v = Environment.GetFolderPath(Environment.SpecialFolder.MyVideos);
            return v.Length > 0 ? v : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Videos");
        }
    }
}
