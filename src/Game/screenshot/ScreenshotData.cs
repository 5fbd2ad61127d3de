using Engine;
using Engine.Rendering;

namespace MobileScreenshot;

/// <summary>One saved picture: its file, and its picture and sprite once loaded. Records are equal by path.</summary>
public class ScreenshotData : IDisposable
{
    /// <summary>The shared record that stands for no picture.</summary>
    public static readonly ScreenshotData Empty = new();

    public Texture? tex;
    public Sprite? sprite;
    public string path = "";

    public ScreenshotData() { }

    public ScreenshotData(string filePath) => path = filePath ?? "";

    public string shotFileName
    {
        get
        {
            if (string.IsNullOrEmpty(path)) return "";
            var sep = MobileScreenshotManager.FolderSeparatedStr(path);
            int i = path.LastIndexOf(sep, StringComparison.Ordinal);
            return i < 0 ? path : path[(i + 1)..];
        }
    }

    /// <summary>A sprite over the whole picture, read from the file when not in memory; none when the file is gone or unreadable.</summary>
    public Sprite? Load(MobileScreenshotManager? manager)
    {
        if (sprite is not null && sprite.Texture == tex) return sprite;
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
        tex ??= LoadTextureByIO(path);
        if (tex is null) return sprite;
        sprite = new Sprite(tex, name: shotFileName);
        return sprite;
    }

    static Texture? LoadTextureByIO(string filePath)
    {
        try
        {
            var info = new FileInfo(filePath);
            if (info.Length > int.MaxValue) { Log.Error($"Screenshot '{filePath}' is too large to load."); return null; }
            return ImageCodec.TryDecode(File.ReadAllBytes(filePath), Path.GetFileName(filePath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot '{filePath}' could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Lets go of the picture and sprite; a later <see cref="Load"/> reads the file again.</summary>
    public void Dispose()
    {
        sprite = null;
        tex = null;
    }

    public static bool IsNullOrEmpty(ScreenshotData? data) => data is null || string.IsNullOrEmpty(data.path);

    public override bool Equals(object? obj) => obj is ScreenshotData other && string.Equals(path, other.path, StringComparison.Ordinal);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(path ?? "");

    public static bool operator ==(ScreenshotData? a, ScreenshotData? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(ScreenshotData? a, ScreenshotData? b) => !(a == b);
}
