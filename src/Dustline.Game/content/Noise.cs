namespace Dustline.Game.Content;

/// <summary>Smooth value noise, the same for the same seed on every machine, for ground, textures and scatter.</summary>
public static class Noise
{
    /// <summary>A hash of a lattice point to 0..1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Value noise in -1..1 with one lattice cell per unit.</summary>
    public static float Value(float x, float y, int seed)
    {
        var x0 = (int)MathF.Floor(x); var y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        var a = Hash(x0, y0, seed); var b = Hash(x0 + 1, y0, seed);
        var c = Hash(x0, y0 + 1, seed); var d = Hash(x0 + 1, y0 + 1, seed);
        var top = a + (b - a) * sx;
        var bottom = c + (d - c) * sx;
        return (top + (bottom - top) * sy) * 2f - 1f;
    }

    /// <summary>Octaves of value noise, each half the size and half the strength; result about -1..1.</summary>
    public static float Fractal(float x, float y, int octaves, int seed)
    {
        float sum = 0, amp = 1, norm = 0, f = 1;
        for (var o = 0; o < Math.Max(1, octaves); o++)
        {
            sum += Value(x * f, y * f, seed + o * 101) * amp;
            norm += amp;
            amp *= 0.5f;
            f *= 2.03f;
        }
        return sum / norm;
    }

    /// <summary>Noise that repeats every <paramref name="period"/> lattice cells, for seamless textures.</summary>
    public static float Tiling(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x); var y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        int W(int v) => ((v % period) + period) % period;
        var a = Hash(W(x0), W(y0), seed); var b = Hash(W(x0 + 1), W(y0), seed);
        var c = Hash(W(x0), W(y0 + 1), seed); var d = Hash(W(x0 + 1), W(y0 + 1), seed);
        var top = a + (b - a) * sx;
        var bottom = c + (d - c) * sx;
        return (top + (bottom - top) * sy) * 2f - 1f;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
