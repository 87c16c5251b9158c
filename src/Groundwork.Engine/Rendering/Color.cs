/*
 * Holds an immutable colour and converts it between hex text, floats and raylib's bytes. Channels
 * are not clamped when a colour is built or multiplied, so values above 1 survive the arithmetic
 * and ToVector4. Only ToHex and ToRaylib limit them to 0..1, as they round to bytes.
 */
using System.Globalization;

namespace Groundwork.Engine.Rendering;

/// <summary>A colour with float channels in 0..1 (linear blend maths, sRGB values).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the hash is optional); bad text gives null.</summary>
    public static Color? TryParseHex(string? hex)
    {
        if (string.IsNullOrWhiteSpace(hex)) return null;
        var s = hex.Trim().TrimStart('#');
        if (s.Length is not (6 or 8)) return null;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return null;
        // Six digits get an opaque alpha byte, so both lengths unpack alike: FF8000 becomes
        // FF8000FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>
    /// Null or unreadable text gives white instead of throwing.
    /// </summary>
    public static Color Hex(string hex) => TryParseHex(hex) ?? White;

    public string ToHex(bool withAlpha = false)
    {
        // For example, 0.5 becomes 127.5, rounds to 128 and prints as 80; 1.7 is cut to FF.
        static int To8(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        return withAlpha ? $"{To8(R):X2}{To8(G):X2}{To8(B):X2}{To8(A):X2}" : $"{To8(R):X2}{To8(G):X2}{To8(B):X2}";
    }

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the result between a and b, endpoints included.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales alpha along with the colour; follow with WithAlpha to keep the opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public Raylib_cs.Color ToRaylib()
    {
        static byte To8(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        return new Raylib_cs.Color(To8(R), To8(G), To8(B), To8(A));
    }

    public System.Numerics.Vector4 ToVector4() => new(R, G, B, A);
}
