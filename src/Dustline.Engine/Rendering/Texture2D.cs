namespace Dustline.Engine.Rendering;

/// <summary>A picture made in code: RGBA pixels, row 0 at the bottom. <see cref="Version"/> tells hosts to upload again.</summary>
public sealed class Texture2D
{
    private readonly uint[] pixels;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        Name = name;
        pixels = new uint[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public bool Smooth { get; set; } = true;
    public bool Repeat { get; set; } = true;
    public int Version { get; private set; }
    public ReadOnlySpan<uint> Pixels => pixels;

    public void SetPixel(int x, int y, Color c) => pixels[y * Width + x] = c.ToRgba32();
    public Color GetPixel(int x, int y) => Color.FromRgba32(pixels[y * Width + x]);

    public void Fill(Func<int, int, Color> shade)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                pixels[y * Width + x] = shade(x, y).ToRgba32();
        Apply();
    }

    /// <summary>Marks the pixels changed so hosts upload them again.</summary>
    public void Apply() => Version++;
}
