namespace Dustline.Desktop.Rendering;

/// <summary>
/// A picture's smaller mip levels, each texel the average of four, made on the processor: a software renderer waits
/// for all drawing in flight every time it draws with a texture whose levels the GPU made.
/// </summary>
public static class MipChain
{
    /// <summary>The next smaller level of RGBA8 <paramref name="pixels"/> (sides halved, at least 1).</summary>
    public static (uint[] Pixels, int Width, int Height) Next(ReadOnlySpan<uint> pixels, int width, int height)
    {
        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
        var result = new uint[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                uint a = pixels[y0 * width + x0], b = pixels[y0 * width + x1], c = pixels[y1 * width + x0], d = pixels[y1 * width + x1];
                uint r = 0;
                for (var shift = 0; shift < 32; shift += 8)
                    r |= (((a >> shift & 0xFF) + (b >> shift & 0xFF) + (c >> shift & 0xFF) + (d >> shift & 0xFF) + 2) / 4) << shift;
                result[y * w + x] = r;
            }
        return (result, w, h);
    }

    /// <summary>Every level from the full picture down to one texel, one after another, as raylib uploads them.</summary>
    public static (uint[] Pixels, int Levels) All(ReadOnlySpan<uint> pixels, int width, int height)
    {
        var levels = new List<uint[]> { pixels.ToArray() };
        while (width > 1 || height > 1)
        {
            (var next, width, height) = Next(levels[^1], width, height);
            levels.Add(next);
        }
        return (levels.SelectMany(l => l).ToArray(), levels.Count);
    }
}
