/*
 * Registers one texture for each map and slot by name, and paints it in code when it is first
 * asked for. Register wraps Paint in a Lazy, Paint mixes two colours from Colours pixel by pixel
 * with Noise, and both Paint and Noise take their scatter from Hash. No clock or random generator
 * is involved, so a map and slot give the same tile on each run.
 */
using Engine;
using Engine.Rendering;

namespace Content.World;

/// <summary>
/// The maps' surface textures "MapTex/&lt;Map&gt;_&lt;Slot&gt;" (road, cliff, second ground, ground, water
/// bottom) for the six maps, painted in code as small repeating tiles.
/// </summary>
internal static class MapTextures
{
    public static readonly string[] Maps = ["Town", "Farm", "Desert", "Snow", "Evening", "DinoPark"];
    public static readonly string[] Slots = ["Road", "Cliff", "Two", "Ground", "Bottom"];

    public static void Register(ResourceCatalogue resources)
    {
        foreach (var map in Maps)
            foreach (var slot in Slots)
            {
                string m = map, s = slot;
                // Lazy keeps the painted texture, so later loads of the name share one instance
                // and a map that is not loaded costs no painting.
                var lazy = new Lazy<Texture>(() => Paint(m, s));
                resources.RegisterAsset("MapTex/" + m + "_" + s, _ => lazy.Value);
            }
    }

    /// <summary>
    /// Arms are tried from the top, so a slot's wildcard arm must stay below its named maps.
    /// Evening has no Cliff arm and takes the shared greys. Bottom's shared blues are the last arm,
    /// which would also catch an unknown slot.
    /// </summary>
    static (Color a, Color b) Colours(string map, string slot) => (map, slot) switch
    {
        ("Farm", "Road") => (Color.Hex("#A47447"), Color.Hex("#8A5E36")),
        ("Desert", "Road") => (Color.Hex("#6E625A"), Color.Hex("#5B5049")),
        ("Snow", "Road") => (Color.Hex("#8C96A3"), Color.Hex("#C9D3DE")),
        ("Evening", "Road") => (Color.Hex("#3E4150"), Color.Hex("#323442")),
        ("DinoPark", "Road") => (Color.Hex("#7A5A3A"), Color.Hex("#644A2F")),
        (_, "Road") => (Color.Hex("#55596A"), Color.Hex("#4A4E5C")),
        ("Farm", "Cliff") => (Color.Hex("#9C6B45"), Color.Hex("#7F553A")),
        ("Desert", "Cliff") => (Color.Hex("#E0894A"), Color.Hex("#C46E35")),
        ("Snow", "Cliff") => (Color.Hex("#9FB0C4"), Color.Hex("#E8EEF5")),
        ("DinoPark", "Cliff") => (Color.Hex("#6E7B5A"), Color.Hex("#56624A")),
        (_, "Cliff") => (Color.Hex("#9AA2AE"), Color.Hex("#7E8794")),
        ("Farm", "Ground") => (Color.Hex("#8ED65A"), Color.Hex("#7CC84B")),
        ("Desert", "Ground") => (Color.Hex("#F2CF8A"), Color.Hex("#E6BC73")),
        ("Snow", "Ground") => (Color.Hex("#F4F8FC"), Color.Hex("#DCE7F2")),
        ("Evening", "Ground") => (Color.Hex("#5E9E58"), Color.Hex("#538E4E")),
        ("DinoPark", "Ground") => (Color.Hex("#4FA34A"), Color.Hex("#3E8E3C")),
        (_, "Ground") => (Color.Hex("#7BC950"), Color.Hex("#6DBB45")),
        ("Farm", "Two") => (Color.Hex("#E6C35A"), Color.Hex("#CDA93E")),
        ("Desert", "Two") => (Color.Hex("#B9A35B"), Color.Hex("#9E8A47")),
        ("Snow", "Two") => (Color.Hex("#BFE3F5"), Color.Hex("#A3D3EC")),
        ("DinoPark", "Two") => (Color.Hex("#2F7D3A"), Color.Hex("#FFB347")),
        (_, "Two") => (Color.Hex("#D8D3C8"), Color.Hex("#C2BCAF")),
        ("Snow", "Bottom") => (Color.Hex("#A9D6F0"), Color.Hex("#D7EEF9")),
        ("Desert", "Bottom") => (Color.Hex("#3FA7C9"), Color.Hex("#2D8FB0")),
        ("Evening", "Bottom") => (Color.Hex("#2B4B7A"), Color.Hex("#3A5F94")),
        _ => (Color.Hex("#3C9BE0"), Color.Hex("#5BB4F5")),
    };

    /// <summary>A 64-pixel tile: two colours mixed by smooth noise, with the slot's own marks.</summary>
    static Texture Paint(string map, string slot)
    {
        const int n = 64;
        var (a, b) = Colours(map, slot);
        var t = new Texture(n, n, "MapTex/" + map + "_" + slot) { Repeat = true };
        // string.GetHashCode would not do here, since .NET varies it from run to run; this sum
        // depends on the letters alone.
        int seed = (map + slot).Aggregate(17, (h, ch) => h * 31 + ch);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float k = Noise(x, y, n, seed);
                var c = Color.Lerp(a, b, k);
                // Dividing by 4 gives each 4 by 4 block a single hash, so whole blocks switch to
                // the second colour, roughly 7 in 100.
                if (slot == "Two" && map is "DinoPark" or "Town" && Hash(x / 4, y / 4, seed) > 0.93f) c = b;
                if (slot == "Ground" && Hash(x, y, seed + 3) > 0.985f) c = Color.Lerp(c, Color.White, 0.35f);
                // Noise shifts the dark line so that it wavers: at k = 0.5 the shift is 3, and
                // rows 13, 29, 45 and 61 darken. The period of 16 divides 64, so lines meet across
                // the edge.
                if (slot == "Cliff" && (y + (int)(k * 6)) % 16 == 0) c = Color.Lerp(c, Color.Black, 0.18f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    // Value noise that wraps at the tile's edge, so the texture repeats without seams.
    static float Noise(int x, int y, int n, int seed)
    {
        float sum = 0f, weight = 0f;
        for (int octave = 0, cell = 16; octave < 3; octave++, cell /= 2)
        {
            // The wrap needs n to be a multiple of the cell size. With 16-pixel cells there are 4
            // columns, and at x = 60 the right-hand one is (3 + 1) % 4 = 0, where the next tile
            // starts.
            int cells = n / cell;
            float fx = x / (float)cell, fy = y / (float)cell;
            int x0 = (int)fx, y0 = (int)fy;
            float tx = fx - x0, ty = fy - y0;
            tx = tx * tx * (3f - 2f * tx);
            ty = ty * ty * (3f - 2f * ty);
            float v00 = Hash(x0 % cells, y0 % cells, seed + octave), v10 = Hash((x0 + 1) % cells, y0 % cells, seed + octave);
            float v01 = Hash(x0 % cells, (y0 + 1) % cells, seed + octave), v11 = Hash((x0 + 1) % cells, (y0 + 1) % cells, seed + octave);
            float v = (v00 + (v10 - v00) * tx) + ((v01 + (v11 - v01) * tx) - (v00 + (v10 - v00) * tx)) * ty;
            float w = 1f / (octave + 1);
            sum += v * w;
            weight += w;
        }
        // Dividing by the summed weights (1 + 1/2 + 1/3) keeps the result within 0 to 1.
        return sum / weight;
    }
}
