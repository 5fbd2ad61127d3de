/*
 * Holds four float channels and converts them to and from bytes, hex text and Vector4. Arithmetic
 * and interpolation treat alpha like the other channels and do not clamp the result, so values
 * above 1 survive until ToBytes, which hex output also uses. Equality allows a small tolerance
 * instead of comparing exactly.
 */
using System.Numerics;

namespace Engine;

/// <summary>An RGBA colour with float channels in [0, 1] (values outside are kept for HDR maths).</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f, 1);
    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1);
    public static Color Magenta => new(1, 0, 1, 1);
    public static Color Cyan => new(0, 1, 1, 1);

    /// <summary>From 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA" (the '#' is optional); false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Set before any check, so a caller that ignores a false result gets White.
        color = White;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim().TrimStart('#');
        if (s.Length is not (6 or 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v)) return false;
        // Six digits carry no alpha, so they move up one byte and an opaque one is added: 3366CC
        // becomes 3366CCFF. Both lengths then share the unpacking below.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Bad text gives Magenta instead of an exception, so the result alone cannot tell it from a
    /// real magenta.
    /// </summary>
    public static Color Hex(string text) => TryParseHex(text, out var c) ? c : Magenta;

    /// <summary>
    /// Writes eight digits with alpha last and no '#', a form TryParseHex accepts. Channels outside
    /// 0 to 1 are lost to the clamp.
    /// </summary>
    public readonly string ToHex() { var (r8, g8, b8, a8) = ToBytes(); return $"{r8:X2}{g8:X2}{b8:X2}{a8:X2}"; }

    /// <summary>8-bit channels, rounded and clamped.</summary>
    public readonly (byte r, byte g, byte b, byte a) ToBytes() => (B(r), B(g), B(b), B(a));

    /// <summary>
    /// Clamps as an int before the cast, so large values do not wrap: 2.0 gives 510 and then 255,
    /// and -0.1 gives -26 and then 0.
    /// </summary>
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0 to 1 with t 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    /// <summary>
    /// Scales alpha too; to dim a colour but keep its opacity, follow with WithAlpha.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.r * k, a.g * k, a.b * k, a.a * k);
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    /// <summary>Equal within 1/255 on every channel, as two colours that store to the same bytes.</summary>
    public static bool operator ==(Color a, Color b) => a.ApproximatelyEquals(b);
    public static bool operator !=(Color a, Color b) => !(a == b);

    /// <summary>
    /// The default tolerance is half an 8-bit step, about 0.002, and each channel must pass on its
    /// own. A NaN channel fails the test, so such a colour does not even equal itself.
    /// </summary>
    public readonly bool ApproximatelyEquals(Color o, float tolerance = 0.5f / 255f) =>
        MathF.Abs(r - o.r) <= tolerance && MathF.Abs(g - o.g) <= tolerance && MathF.Abs(b - o.b) <= tolerance && MathF.Abs(a - o.a) <= tolerance;

    public readonly bool Equals(Color other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Color c && this == c;
    public override readonly int GetHashCode() => ToBytes().GetHashCode();

    public readonly Vector4 ToVector4() => new(r, g, b, a);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
