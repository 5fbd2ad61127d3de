using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The TTF faces for text: DejaVu Sans regular and bold from the usual font folders, each rasterised
/// once at a large size and scaled down when drawn; Raylib's built-in font when none is found.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int BaseSize = 64;

    static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype", "/usr/local/share/fonts", "/Library/Fonts", "/System/Library/Fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
    ];

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    public bool IsTrueType { get; private set; }
    bool _ownRegular, _ownBold;

    public void Load()
    {
        var codepoints = Codepoints();
        var regular = Find("DejaVuSans.ttf");
        var bold = Find("DejaVuSans-Bold.ttf");
        if (regular is not null)
        {
            Regular = Raylib_cs.Raylib.LoadFontEx(regular, BaseSize, codepoints, codepoints.Length);
            _ownRegular = Regular.Texture.Id != 0 && Regular.GlyphCount > 0;
        }
        if (!_ownRegular)
        {
            Log.Warning("DejaVu Sans was not found in the font folders; text uses the built-in font.");
            Regular = Raylib_cs.Raylib.GetFontDefault();
        }
        IsTrueType = _ownRegular;
        if (bold is not null && _ownRegular)
        {
            Bold = Raylib_cs.Raylib.LoadFontEx(bold, BaseSize, codepoints, codepoints.Length);
            _ownBold = Bold.Texture.Id != 0 && Bold.GlyphCount > 0;
        }
        if (!_ownBold) Bold = Regular;
        foreach (var f in new[] { Regular, Bold })
            if (f.Texture.Id != 0) Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
    }

    static string? Find(string file)
    {
        foreach (var dir in Folders)
        {
            try
            {
                var direct = Path.Combine(dir, file);
                if (File.Exists(direct)) return direct;
                if (!Directory.Exists(dir)) continue;
                var found = Directory.EnumerateFiles(dir, file, SearchOption.AllDirectories).FirstOrDefault();
                if (found is not null) return found;
            }
            catch (Exception) { /* unreadable folder: try the next */ }
        }
        return null;
    }

    /// <summary>Latin, Greek and Cyrillic letters and the common typographic signs.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 0x250; c++) list.Add(c);
        for (int c = 0x370; c < 0x460; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_ownBold) Raylib_cs.Raylib.UnloadFont(Bold);
        if (_ownRegular) Raylib_cs.Raylib.UnloadFont(Regular);
        _ownBold = _ownRegular = false;
    }
}
