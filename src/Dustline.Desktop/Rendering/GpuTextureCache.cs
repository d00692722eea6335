using Raylib_cs;
using EngineTexture = Dustline.Engine.Rendering.Texture2D;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Uploads engine textures once per <see cref="EngineTexture.Version"/>: a texture repainted or replaced
/// at run time shows at once on every object and image that uses it.
/// </summary>
internal sealed unsafe class GpuTextureCache : GpuCache<EngineTexture, Texture2D>
{
    protected override int VersionOf(EngineTexture key) => key.Version;

    protected override Texture2D Create(EngineTexture source)
    {
        Texture2D t;
        fixed (uint* p = source.Pixels)
        {
            t = new Texture2D
            {
                Id = Rlgl.LoadTexture(p, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Configure(source, ref t);
        return t;
    }

    protected override Texture2D Update(EngineTexture source, Texture2D old)
    {
        if (old.Width != source.Width || old.Height != source.Height) return base.Update(source, old);
        fixed (uint* p = source.Pixels) Raylib.UpdateTexture(old, p);
        Configure(source, ref old);
        return old;
    }

    protected override void Release(Texture2D resource) => Raylib.UnloadTexture(resource);

    private static void Configure(EngineTexture source, ref Texture2D t)
    {
        if (source.Smooth && source.Width > 1 && source.Height > 1) Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, !source.Smooth ? TextureFilter.Point : t.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }
}
