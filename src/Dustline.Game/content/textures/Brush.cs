using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Textures;

/// <summary>
/// Patterns for the pictures painted pixel by pixel (skins, seats, shirts, tyres), each a test or a value at a point,
/// so a picture is a few lines that say what goes where.
/// </summary>
public static class Brush
{
    /// <summary>1 inside a band of half-width <paramref name="half"/> round <paramref name="centre"/>, with a soft edge of <paramref name="soft"/>.</summary>
    public static float Band(float v, float centre, float half, float soft = 0.004f) =>
        Noise.SmoothStep(half + soft, half - soft, MathF.Abs(v - centre));

    public static bool Checker(Vector2 p, float cell) =>
        (((int)MathF.Floor(p.X / cell) + (int)MathF.Floor(p.Y / cell)) & 1) == 0;

    /// <summary>Blotches of camouflage: which of <paramref name="colors"/> lies at a point (noise cut into equal shares).</summary>
    public static Color Camo(Vector2 p, float scale, int seed, Color[] colors)
    {
        var n = Noise.Fractal(p.X * scale, p.Y * scale, 3, seed) * 0.5f + 0.5f;
        var k = Math.Clamp((int)(n * n * (3 - 2 * n) * colors.Length * 1.15f - 0.08f * colors.Length), 0, colors.Length - 1);
        return colors[k];
    }

    /// <summary>Square-cell camouflage: the blotches of <see cref="Camo"/> on a grid of <paramref name="cell"/>.</summary>
    public static Color DigitalCamo(Vector2 p, float cell, float scale, int seed, Color[] colors)
    {
        var q = new Vector2(MathF.Floor(p.X / cell) * cell, MathF.Floor(p.Y / cell) * cell);
        return Camo(q, scale, seed, colors);
    }

    /// <summary>
    /// Flame tongues licking from <paramref name="front"/> back along the first coordinate, spread over the second;
    /// 0 outside the flames, else 0 (root) to 1 (tip). <paramref name="reach"/> is the longest tongue.
    /// </summary>
    public static float Flame(float along, float across, float front, float reach, float spacing, int seed)
    {
        var d = front - along;
        if (d < 0) return 0;
        var k = across / spacing;
        var index = (int)MathF.Floor(k);
        var frac = k - index;
        var length = reach * (0.55f + 0.45f * Noise.Hash(index, 3, seed));
        var width = 1f - MathF.Pow(MathF.Abs(2 * frac - 1), 1.4f);
        var wave = 0.05f * MathF.Sin(d * 9f + index);
        var limit = length * width + wave;
        return d < limit ? Math.Clamp(d / MathF.Max(limit, 1e-3f), 0f, 1f) : 0;
    }

    /// <summary>The colours of a flame from its root (yellow) to its tip (deep red).</summary>
    public static Color FlameColor(float t) =>
        t < 0.45f ? Color.Lerp(Color.FromHex("#fff07a"), Color.FromHex("#ffa31a"), t / 0.45f)
        : t < 0.85f ? Color.Lerp(Color.FromHex("#ffa31a"), Color.FromHex("#e8401c"), (t - 0.45f) / 0.4f)
        : Color.FromHex("#9a1d12");

    /// <summary>
    /// Whether a point is inked by <paramref name="text"/> in block letters <paramref name="cell"/> wide per font pixel,
    /// centred on <paramref name="centre"/>; <paramref name="reading"/> is +1 or -1, the way the first coordinate reads.
    /// </summary>
    public static bool Letters(string text, Vector2 p, Vector2 centre, float cell, float reading = 1f)
    {
        var width = PixelFont.Measure(text) * cell;
        var a = (p.X - centre.X) * reading + width / 2;
        var b = p.Y - centre.Y + PixelFont.GlyphHeight * cell / 2;
        if (a < 0 || b < 0 || a >= width) return false;
        var col = (int)(a / cell);
        var row = PixelFont.GlyphHeight - 1 - (int)(b / cell);
        if (row < 0) return false;
        var slot = col / (PixelFont.GlyphWidth + 1);
        var inGlyph = col % (PixelFont.GlyphWidth + 1);
        return slot < text.Length && inGlyph < PixelFont.GlyphWidth && PixelFont.Ink(text[slot], inGlyph, row);
    }

    /// <summary>A triangle wave between 0 and 1 with period 1.</summary>
    public static float Zigzag(float v) => MathF.Abs(v - MathF.Floor(v) - 0.5f) * 2f;

    /// <summary>A small, repeatable grain for painted, woven or rubber surfaces: a factor near 1.</summary>
    public static float Grain(float x, float y, int seed, float strength) =>
        1f + (Noise.Hash((int)MathF.Floor(x), (int)MathF.Floor(y), seed) - 0.5f) * strength;
}
