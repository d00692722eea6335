using Raylib_cs;
using EngineColor = Dustline.Engine.Rendering.Color;

namespace Dustline.Desktop.Diagnostics;

/// <summary>A picture of the window's last frame: RGBA pixels, row 0 at the top, as the window shows them.</summary>
public sealed unsafe class Screenshot
{
    private readonly uint[] pixels;

    private Screenshot(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<uint> Pixels => pixels;

    /// <summary>Reads the frame being drawn; call after drawing and before the frame is shown.</summary>
    public static Screenshot FromScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var copy = new uint[image.Width * image.Height];
            new ReadOnlySpan<uint>(image.Data, copy.Length).CopyTo(copy);
            return new Screenshot(image.Width, image.Height, copy);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public EngineColor GetPixel(int x, int y) => EngineColor.FromRgba32(pixels[y * Width + x]);

    /// <summary>How many different colours the picture has, counting at most <paramref name="enough"/>.</summary>
    public int DistinctColors(int enough = 1000)
    {
        var seen = new HashSet<uint>();
        foreach (var p in pixels)
            if (seen.Add(p | 0xFF000000u) && seen.Count >= enough) break;
        return seen.Count;
    }

    public void SavePng(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        fixed (uint* p = pixels)
        {
            var image = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, path)) throw new IOException($"Could not write the screenshot to {path}.");
        }
    }
}
