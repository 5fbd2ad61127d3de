using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The TTF faces for text: DejaVu Sans regular and bold from the usual font folders, each rasterised
/// once at a large size and scaled down when drawn; Raylib's built-in font when none is found. The
/// glyphs are packed row by row into an atlas only as tall as they need, holding coverage alone (white
/// with the glyph's alpha), and no copy of them is kept in memory once the atlas is on the card.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const int BaseSize = 64;
    /// <summary>Empty pixels around each glyph, so smooth sampling of a scaled glyph takes nothing of its neighbours.</summary>
    public const int Padding = 4;
    public const int AtlasWidth = 2048;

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
            Regular = LoadFace(regular, codepoints);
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
            Bold = LoadFace(bold, codepoints);
            _ownBold = Bold.Texture.Id != 0 && Bold.GlyphCount > 0;
        }
        if (!_ownBold) Bold = Regular;
        foreach (var f in new[] { Regular, Bold })
            if (f.Texture.Id != 0) Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
    }

    /// <summary>One face's glyphs rasterised at the base size and packed into an atlas; a font without glyphs when the file cannot be read.</summary>
    static Font LoadFace(string path, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The font '{path}' could not be read: {ex.Message}");
            return default;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        int count = codepoints.Length;
        var sizes = new (int w, int h)[count];
        for (int i = 0; i < count; i++)
            sizes[i] = glyphs[i].Image.Data == null ? (0, 0) : (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var places = PackRows(sizes, AtlasWidth, Padding, out int height);
        var recs = (Rectangle*)Raylib_cs.Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var atlas = new byte[AtlasWidth * height];
        for (int i = 0; i < count; i++)
        {
            var (x, y) = places[i];
            var (w, h) = sizes[i];
            recs[i] = new Rectangle(x, y, w, h);
            var src = (byte*)glyphs[i].Image.Data;
            for (int row = 0; row < h; row++)
                new ReadOnlySpan<byte>(src + row * w, w).CopyTo(atlas.AsSpan((y + row) * AtlasWidth + x, w));
            // Text is drawn from the atlas; the single glyph pictures are not read again.
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = CoverageTexture(atlas, AtlasWidth, height),
            Recs = recs,
            Glyphs = glyphs,
        };
        if (font.Texture.Id != 0) return font;
        Raylib_cs.Raylib.UnloadFont(font);
        return default;
    }

    /// <summary>
    /// Places glyphs of the given sizes left to right in rows of the atlas width, each row as tall as
    /// its tallest glyph, with the padding around every glyph; returns each glyph's top left corner
    /// and the height the rows need.
    /// </summary>
    internal static (int x, int y)[] PackRows(IReadOnlyList<(int w, int h)> sizes, int width, int padding, out int height)
    {
        var places = new (int x, int y)[sizes.Count];
        int x = padding, top = padding, rowHeight = 0;
        for (int i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            if (x + w + padding > width && x > padding)
            {
                top += rowHeight + 2 * padding;
                x = padding;
                rowHeight = 0;
            }
            places[i] = (x, top);
            x += w + 2 * padding;
            rowHeight = Math.Max(rowHeight, h);
        }
        height = top + rowHeight + padding;
        return places;
    }

    /// <summary>
    /// The atlas on the card: one byte a pixel read as white with that coverage for alpha, or two
    /// bytes a pixel (grey and alpha) where the driver cannot route channels.
    /// </summary>
    static Texture2D CoverageTexture(byte[] coverage, int width, int height)
    {
        uint id;
        var format = PixelFormat.UncompressedGrayscale;
        fixed (byte* p = coverage) id = Rlgl.LoadTexture(p, width, height, format, 1);
        if (id != 0 && !GlNative.AlphaFromRed(id))
        {
            Rlgl.UnloadTexture(id);
            var greyAlpha = new byte[coverage.Length * 2];
            for (int i = 0; i < coverage.Length; i++) { greyAlpha[2 * i] = 255; greyAlpha[2 * i + 1] = coverage[i]; }
            format = PixelFormat.UncompressedGrayAlpha;
            fixed (byte* p = greyAlpha) id = Rlgl.LoadTexture(p, width, height, format, 1);
        }
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = format };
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
