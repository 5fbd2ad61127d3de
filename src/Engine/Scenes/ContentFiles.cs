namespace Engine;

/// <summary>
/// Files under the content root. Paths are relative and confined to it: rooted paths and ".." are
/// refused with an error.
/// </summary>
public static class ContentFiles
{
    static string? _root;

    /// <summary>The content folder: next to the program, else the nearest "content" folder above it.</summary>
    public static string Root
    {
        get => _root ??= FindRoot();
        set => _root = Path.GetFullPath(value);
    }

    static string FindRoot()
    {
        var here = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(here)) return here;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(c) && File.Exists(Path.Combine(d.FullName, "ParkAndHaul.sln"))) return c;
        }
        return here;
    }

    /// <summary>True when the path stays inside a root: not rooted, no "..", no drive or device names.</summary>
    public static bool IsSafeRelative(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (Path.IsPathRooted(path) || path.StartsWith('/') || path.StartsWith('\\') || path.Contains(':')) return false;
        foreach (var part in path.Split('/', '\\'))
            if (part == "..") return false;
        return path.IndexOf('\0') < 0;
    }

    /// <summary>The full path of a content file, or null (logged) when the path is not allowed.</summary>
    public static string? Resolve(string relative)
    {
        if (!IsSafeRelative(relative))
        {
            Log.Error($"Resource path refused (must stay inside the content folder): '{relative}'");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        var root = Path.GetFullPath(Root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            Log.Error($"Resource path refused (outside the content folder): '{relative}'");
            return null;
        }
        return full;
    }

    /// <summary>Finds a content file by resource path, trying the given extensions when it has none.</summary>
    public static string? Locate(string relative, params string[] extensions)
    {
        var full = Resolve(relative);
        if (full is null) return null;
        if (File.Exists(full)) return full;
        foreach (var ext in extensions)
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    /// <summary>
    /// A content file as a person finds it on disk, such as "content/levels/Level3.json": the file
    /// found for the resource path, else the path with the first of the extensions.
    /// </summary>
    public static string DisplayName(string relative, params string[] extensions)
    {
        var found = IsSafeRelative(relative) ? Locate(relative, extensions) : null;
        var name = found is not null ? Path.GetRelativePath(Root, found).Replace('\\', '/')
            : relative + (Path.HasExtension(relative) || extensions.Length == 0 ? "" : extensions[0]);
        return Path.GetFileName(Root.TrimEnd('/', '\\')) + "/" + name;
    }

    public static string? ReadText(string relative, params string[] extensions)
    {
        var path = Locate(relative, extensions.Length == 0 ? [".json", ".txt"] : extensions);
        if (path is null) return null;
        try { return File.ReadAllText(path); }
        catch (Exception ex) { Log.Error($"Reading '{relative}' failed: {ex.Message}"); return null; }
    }

    public static byte[]? ReadBytes(string relative, params string[] extensions)
    {
        var path = Locate(relative, extensions);
        if (path is null) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception ex) { Log.Error($"Reading '{relative}' failed: {ex.Message}"); return null; }
    }
}
