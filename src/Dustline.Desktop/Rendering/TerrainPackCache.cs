using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>The packed GPU copy of each terrain tree drawn (see <see cref="TerrainPack"/>); trees are made once and never change.</summary>
internal sealed class TerrainPackCache : GpuCache<TerrainTile, TerrainPack>
{
    protected override int VersionOf(TerrainTile key) => 0;
    protected override TerrainPack Create(TerrainTile key) => new(key);
    protected override void Release(TerrainPack resource) => resource.Dispose();
}
