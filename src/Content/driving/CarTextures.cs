/*
 * Draws the vehicles' paint and rim textures in code, pixel by pixel, from the colours in
 * Palette.Vehicle. Register gives the catalogue a factory for each name under Zorvan.TexturePath,
 * and a texture is drawn when its factory runs. Paint and Rim work alike: they fill a square
 * Texture with SetPixel, then call Apply once at the end.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.Driving;

/// <summary>
/// The paint and wheel textures the item records name ("CarTex/" followed by the item's resource name):
/// glossy paints with a soft sheen and metal flakes, and rims of five designs.
/// </summary>
public static class CarTextures
{
    public static IReadOnlyDictionary<string, Color> Paints => Palette.Vehicle.Paints;

    /// <summary>
    /// A spoke count of zero selects the solid disc with a thin accent ring in Rim.
    /// </summary>
    static (string name, Color metal, Color accent, int spokes)[] Rims => Palette.Vehicle.Rims;

    public static IEnumerable<string> Names => Paints.Keys.Concat(Rims.Select(r => r.name));

    public static void Register(ResourceCatalogue resources)
    {
        foreach (var (name, colour) in Paints) resources.RegisterAsset(Zorvan.TexturePath + name, _ => Paint(name, colour));
        foreach (var rim in Rims) resources.RegisterAsset(Zorvan.TexturePath + rim.name, _ => Rim(rim.name, rim.metal, rim.accent, rim.spokes));
    }

    public static Texture Paint(string name, Color colour)
    {
        const int size = 64;
        var t = new Texture(size, size, name);
        uint seed = 2166136261u;
        // FNV-1a hash of the name, so a paint gets the same flakes on every run;
        // string.GetHashCode differs between processes.
        foreach (char ch in name) seed = (seed ^ ch) * 16777619u;
        // Xorshift can never leave zero, so one bit is forced on.
        seed |= 1u;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Lighter toward the top of each face, like a sky reflection on gloss paint.
                float sheen = 1.12f - 0.22f * y / (size - 1);
                // The state carries over from pixel to pixel, so the flake pattern depends on the
                // loop order.
                seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
                // The low byte, 0 to 255, becomes a factor from 0.96 to 1.04.
                float flake = 1f + ((seed & 0xff) / 255f - 0.5f) * 0.08f;
                t.SetPixel(x, y, Scale(colour, sheen * flake));
            }
        t.Apply();
        return t;
    }

    public static Texture Rim(string name, Color metal, Color accent, int spokes)
    {
        const int size = 128;
        var t = new Texture(size, size, name);
        var hub = Palette.Vehicle.CarTextureDimGray;
        var tyre = Palette.Vehicle.CarTextureBlack;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Pixel centres map to about -0.99 to 0.99 on each axis, so r passes 1 in the
                // corners, which the first test below paints as tyre.
                var p = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f) / (size / 2f);
                float r = p.Length();
                float a = MathF.Atan2(p.Y, p.X);
                Color c;
                if (r > 0.96f) c = tyre;
                else if (r > 0.84f) c = metal;
                else if (r < 0.16f) c = hub;
                else if (r < 0.24f) c = accent;
                else if (spokes == 0) c = r > 0.6f && r < 0.66f ? accent : Scale(metal, 0.92f + 0.1f * (1f - r));
                else
                {
                    // Atan2 gives negative angles and % keeps the sign, hence the second wrap.
                    // With 5 spokes and a quarter turn backwards, -1.25 becomes -0.25, then 0.75,
                    // which falls in a gap.
                    float phase = (a / MathF.Tau * spokes % 1f + 1f) % 1f;
                    bool spoke = phase < 0.22f || phase > 0.78f;
                    c = spoke ? Scale(metal, 1.05f - 0.2f * r) : Scale(accent, 0.45f);
                }
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Clamped because sheen and flake together can reach about 1.16; alpha is kept.
    /// </summary>
    static Color Scale(Color c, float k) => new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);
}
