namespace Dustline.Desktop.Rendering;

/// <summary>
/// An RGBA8 array texture: layers of one size, each with its mip levels made on the processor (a software renderer
/// waits for all drawing in flight when the GPU makes them), filtered trilinearly and clamped at the edges.
/// </summary>
internal static unsafe class ArrayTexture
{
    private const int LinearMipmapLinear = 0x2703;
    private const int LinearMipmapNearest = 0x2701;

    /// <summary>
    /// A texture of <paramref name="layers"/> layers of <paramref name="width"/> × <paramref name="height"/>, contents
    /// undefined; with <paramref name="nearestLevel"/> each lookup blends within the nearest mip level only, half the
    /// texels of a trilinear one, for pictures too small on screen for the step between levels to show.
    /// </summary>
    public static uint Create(int width, int height, int layers, bool nearestLevel = false)
    {
        var texture = Gl.GenTexture();
        Gl.BindTexture(Gl.Texture2DArray, texture);
        for (var level = 0; ; level++)
        {
            Gl.TexImage3D(Gl.Texture2DArray, level, Math.Max(1, width >> level), Math.Max(1, height >> level), layers);
            if (width >> level <= 1 && height >> level <= 1) break;
        }
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureMinFilter, nearestLevel ? LinearMipmapNearest : LinearMipmapLinear);
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureMagFilter, Gl.Linear);
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureWrapS, Gl.ClampToEdge);
        Gl.TexParameter(Gl.Texture2DArray, Gl.TextureWrapT, Gl.ClampToEdge);
        Gl.BindTexture(Gl.Texture2DArray, 0);
        return texture;
    }

    /// <summary>Fills one layer, every mip level of it, from its full-size RGBA8 pixels (row 0 at the bottom).</summary>
    public static void Upload(uint texture, int layer, ReadOnlySpan<uint> pixels, int width, int height)
    {
        Gl.BindTexture(Gl.Texture2DArray, texture);
        var level = pixels.ToArray();
        for (var l = 0; ; l++)
        {
            fixed (uint* p = level) Gl.TexSubImage3D(Gl.Texture2DArray, l, layer, width, height, p);
            if (width <= 1 && height <= 1) break;
            (level, width, height) = MipChain.Next(level, width, height);
        }
        Gl.BindTexture(Gl.Texture2DArray, 0);
    }
}
