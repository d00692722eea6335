using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>The impostor of each far mesh drawn (see <see cref="ImpostorBaker"/>), baked and uploaded on first use.</summary>
internal sealed class ImpostorCache : GpuCache<Mesh, GpuImpostor>
{
    protected override int VersionOf(Mesh key) => key.Version;

    protected override GpuImpostor Create(Mesh key)
    {
        var p = ImpostorBaker.Bake(key);
        var size = p.Width * p.Height;
        // A far copy is a few dozen texels of a view at most: the nearest mip level is enough.
        var colours = ArrayTexture.Create(p.Width, p.Height, ImpostorBaker.Views, nearestLevel: true);
        var shapes = ArrayTexture.Create(p.Width, p.Height, ImpostorBaker.Views, nearestLevel: true);
        for (var k = 0; k < ImpostorBaker.Views; k++)
        {
            ArrayTexture.Upload(colours, k, p.Colours.AsSpan(k * size, size), p.Width, p.Height);
            ArrayTexture.Upload(shapes, k, p.Shapes.AsSpan(k * size, size), p.Width, p.Height);
        }
        return new GpuImpostor(colours, shapes, p.HalfWidth, p.Bottom, p.Top, p.Outline);
    }

    protected override void Release(GpuImpostor resource)
    {
        Gl.DeleteTexture(resource.Colours);
        Gl.DeleteTexture(resource.Shapes);
    }
}
