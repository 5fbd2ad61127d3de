/*
 * Paints 64-pixel surface tiles in memory, one for each pairing of map and slot, and offers them
 * by name through the resource catalogue. Register only sets up lazy entries; the first request
 * for a name runs Paint, which takes two colours from Colours, mixes them per pixel by Noise and
 * adds marks that depend on the slot. Noise and the marks draw on Hash, seeded from the map and
 * slot names, so a tile comes out the same on every run.
 */
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.World.Road;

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
                // One Lazy per name makes the callback return the same Texture instance each time,
                // so a change to it reaches every holder of that instance.
                var lazy = new Lazy<Texture>(() => Paint(m, s));
                resources.RegisterAsset("MapTex/" + m + "_" + s, _ => lazy.Value);
            }
    }

    /// <summary>
    /// Arms are tried from the top, so a slot's catch-all must stay below its named maps. Evening
    /// has no Cliff or Two arm and takes the Town pair; Town, Farm and DinoPark reach the last arm
    /// for Bottom.
    /// </summary>
    static (Color a, Color b) Colours(string map, string slot) => (map, slot) switch
    {
        ("Farm", "Road") => (Palette.World.FarmRoad, Palette.World.FarmRoadMix),
        ("Desert", "Road") => (Palette.World.DesertRoad, Palette.World.DesertRoadMix),
        ("Snow", "Road") => (Palette.World.SnowRoad, Palette.World.SnowRoadMix),
        ("Evening", "Road") => (Palette.World.EveningRoad, Palette.World.EveningRoadMix),
        ("DinoPark", "Road") => (Palette.World.DinoParkRoad, Palette.World.DinoParkRoadMix),
        (_, "Road") => (Palette.World.TownRoad, Palette.World.TownRoadMix),
        ("Farm", "Cliff") => (Palette.World.FarmCliff, Palette.World.FarmCliffMix),
        ("Desert", "Cliff") => (Palette.World.DesertCliff, Palette.World.DesertCliffMix),
        ("Snow", "Cliff") => (Palette.World.SnowCliff, Palette.World.SnowCliffMix),
        ("DinoPark", "Cliff") => (Palette.World.DinoParkCliff, Palette.World.DinoParkCliffMix),
        (_, "Cliff") => (Palette.World.TownCliff, Palette.World.TownCliffMix),
        ("Farm", "Ground") => (Palette.World.FarmGround, Palette.World.FarmGroundMix),
        ("Desert", "Ground") => (Palette.World.DesertGround, Palette.World.DesertGroundMix),
        ("Snow", "Ground") => (Palette.World.SnowGround, Palette.World.SnowGroundMix),
        ("Evening", "Ground") => (Palette.World.EveningGround, Palette.World.EveningGroundMix),
        ("DinoPark", "Ground") => (Palette.World.DinoParkGround, Palette.World.DinoParkGroundMix),
        (_, "Ground") => (Palette.World.TownGround, Palette.World.TownGroundMix),
        ("Farm", "Two") => (Palette.World.FarmTwo, Palette.World.FarmTwoMix),
        ("Desert", "Two") => (Palette.World.DesertTwo, Palette.World.DesertTwoMix),
        ("Snow", "Two") => (Palette.World.SnowTwo, Palette.World.SnowTwoMix),
        ("DinoPark", "Two") => (Palette.World.DinoParkTwo, Palette.World.DinoParkTwoMix),
        (_, "Two") => (Palette.World.TownTwo, Palette.World.TownTwoMix),
        ("Snow", "Bottom") => (Palette.World.SnowBottom, Palette.World.SnowBottomMix),
        ("Desert", "Bottom") => (Palette.World.DesertBottom, Palette.World.DesertBottomMix),
        ("Evening", "Bottom") => (Palette.World.EveningBottom, Palette.World.EveningBottomMix),
        _ => (Palette.World.ColoursSteelBlue4, Palette.World.ColoursDeepSkyBlue),
    };

    /// <summary>A 64-pixel tile: two colours mixed by smooth noise, with the slot's own marks.</summary>
    static Texture Paint(string map, string slot)
    {
        const int n = 64;
        var (a, b) = Colours(map, slot);
        var t = new Texture(n, n, "MapTex/" + map + "_" + slot) { Repeat = true };
        // Folded by hand because string.GetHashCode differs between runs; renaming a map or slot
        // changes its pattern.
        int seed = (map + slot).Aggregate(17, (h, ch) => h * 31 + ch);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float k = Noise(x, y, n, seed);
                var c = Color.Lerp(a, b, k);
                // Dividing by 4 gives each 4 by 4 block one hash, so whole blocks take the second
                // colour, roughly 7 in 100.
                if (slot == "Two" && map is "DinoPark" or "Town" && Hash(x / 4, y / 4, seed) > 0.93f) c = b;
                // Noise uses seed to seed + 2 for its octaves, so seed + 3 gives the specks their
                // own pattern.
                if (slot == "Ground" && Hash(x, y, seed + 3) > 0.985f) c = Color.Lerp(c, Palette.White, 0.35f);
                // The noise shifts the dark lines so they waver: at k = 0.5 the shift is 3,
                // darkening rows 13, 29, 45 and 61. The period 16 divides 64, so lines meet across
                // the tile's edge.
                if (slot == "Cliff" && (y + (int)(k * 6)) % 16 == 0) c = Color.Lerp(c, Palette.Black, 0.18f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static float Hash(int x, int y, int seed)
    {
        // Relies on integer overflow wrapping round; in a checked context these products would
        // throw.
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
            // The cell size must divide n for the wrap to work. At x = 60 with cell 16, x0 is 3
            // and its right neighbour is 4 % 4 = 0, the tile's first column.
            int cells = n / cell;
            float fx = x / (float)cell, fy = y / (float)cell;
            int x0 = (int)fx, y0 = (int)fy;
            float tx = fx - x0, ty = fy - y0;
            // Smoothstep flattens the blend at cell edges, hiding creases: 0.75 becomes 0.84375.
            tx = tx * tx * (3f - 2f * tx);
            ty = ty * ty * (3f - 2f * ty);
            float v00 = Hash(x0 % cells, y0 % cells, seed + octave), v10 = Hash((x0 + 1) % cells, y0 % cells, seed + octave);
            float v01 = Hash(x0 % cells, (y0 + 1) % cells, seed + octave), v11 = Hash((x0 + 1) % cells, (y0 + 1) % cells, seed + octave);
            float v = (v00 + (v10 - v00) * tx) + ((v01 + (v11 - v01) * tx) - (v00 + (v10 - v00) * tx)) * ty;
            float w = 1f / (octave + 1);
            sum += v * w;
            weight += w;
        }
        // Dividing by the summed weights (1 + 1/2 + 1/3) keeps the result within 0 to 1, as
        // Color.Lerp needs.
        return sum / weight;
    }
}
