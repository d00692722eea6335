/*
 * Immutable colour value that converts to and from hex text and packed 32-bit integers, and whose
 * blending and scaling return new values without clamping the components, so only packing forces
 * them into range.
 */
using System.Globalization;

namespace Dustline.Engine.Rendering;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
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

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // The leading # is optional; with six digits alpha becomes 1, so "#FF0000" gives (1, 0, 0,
        // 1).
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"Not a colour: {hex}");
        float P(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color(P(0), P(2), P(4), h.Length == 8 ? P(6) : 1f);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Limits t so the blend can't overshoot either end: t = 1.5 gives b.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float a) => this with { A = a };
    /// <summary>
    /// Alpha is kept, and k above 1 can push R, G and B past 1.
    /// </summary>
    public Color Scaled(float k) => new(R * k, G * k, B * k, A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public uint ToRgba32()
    {
        // Rounds before clamping, so 0.5 becomes 128 and 1.2 becomes 255.
        static uint C(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        // Red lands in the lowest byte and alpha in the highest; FromRgba32 must unpack in the
        // same order.
        return C(R) | C(G) << 8 | C(B) << 16 | C(A) << 24;
    }

    public static Color FromRgba32(uint p) =>
        new((p & 0xFF) / 255f, (p >> 8 & 0xFF) / 255f, (p >> 16 & 0xFF) / 255f, (p >> 24 & 0xFF) / 255f);
}
