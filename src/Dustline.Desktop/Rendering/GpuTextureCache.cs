using Raylib_cs;
using EngineTexture = Dustline.Engine.Rendering.Texture2D;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Uploads engine textures once per <see cref="EngineTexture.Version"/>: a texture repainted or replaced
/// at run time shows at once on every object and image that uses it (a repainted one is uploaded afresh).
/// </summary>
internal sealed unsafe class GpuTextureCache : GpuCache<EngineTexture, Texture2D>
{
    protected override int VersionOf(EngineTexture key) => key.Version;

    protected override Texture2D Create(EngineTexture source) => Load(source.Pixels, source.Width, source.Height, source.Smooth, source.Repeat);

    /// <summary>
    /// Uploads a picture, with its mip levels made on the processor when it is filtered smoothly: a texture whose
    /// levels the GPU made costs a software renderer a wait for all drawing in flight each time it is drawn with.
    /// </summary>
    public static Texture2D Load(ReadOnlySpan<uint> pixels, int width, int height, bool smooth, bool repeat)
    {
        var (data, levels) = smooth && width > 1 && height > 1 ? MipChain.All(pixels, width, height) : (pixels.ToArray(), 1);
        Texture2D t;
        fixed (uint* p = data)
        {
            t = new Texture2D
            {
                Id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, levels),
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Raylib.SetTextureFilter(t, !smooth ? TextureFilter.Point : levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return t;
    }

    protected override void Release(Texture2D resource) => Raylib.UnloadTexture(resource);
}
