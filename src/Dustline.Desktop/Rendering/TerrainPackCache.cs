using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// The packed GPU copy of each terrain tree drawn (see <see cref="TerrainPack"/>); trees are made once and never change.
/// A tree about to be shown can be staged on a worker first (<see cref="Prepare"/>), so its upload costs the main
/// thread only the copy into the GPU's buffers.
/// </summary>
internal sealed class TerrainPackCache : GpuCache<TerrainTile, TerrainPack>
{
    private readonly Dictionary<TerrainTile, Task<TerrainStaging>> staging = new(ReferenceEqualityComparer.Instance);

    /// <summary>Starts staging a tree on a worker, unless it is uploaded or under way.</summary>
    public void Prepare(TerrainTile root)
    {
        if (!Contains(root) && !staging.ContainsKey(root)) staging[root] = Task.Run(() => new TerrainStaging(root));
    }

    /// <summary>Whether <see cref="GpuCache{TKey, TResource}.Get"/> would upload the tree without waiting for its staging.</summary>
    public bool IsStaged(TerrainTile root) => !staging.TryGetValue(root, out var task) || task.IsCompleted;

    protected override int VersionOf(TerrainTile key) => 0;

    protected override TerrainPack Create(TerrainTile key) =>
        new(staging.Remove(key, out var task) ? task.GetAwaiter().GetResult() : new TerrainStaging(key));

    protected override void Release(TerrainPack resource) => resource.Dispose();
}
