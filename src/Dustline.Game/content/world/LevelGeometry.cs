using System.Runtime.CompilerServices;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels;

namespace Dustline.Game.Content.World;

/// <summary>
/// Everything heavy about a level that depends only on its data — the sculpted ground, its meshes, the track,
/// the scenery's merged meshes and where the solid pieces stand — made once per run and shared by every visit
/// (restarts, continues and returns cost nothing the second time). Building it is safe on any thread.
/// </summary>
public sealed class LevelGeometry
{
    private static readonly ConditionalWeakTable<LevelData, Lazy<LevelGeometry>> Cache = new();

    private LevelGeometry(LevelData data)
    {
        var (ground, trail) = LevelLayout.Shape(data);
        var theme = WorldTheme.Named(data.Theme);
        Grid = TerrainSculptor.Build(data, ground, trail);
        Field = Grid.ToHeightfield();
        Terrain = TerrainMesh.Build(Grid, theme, trail.Width / 2, data.Terrain.Water, data.Terrain.Noise.Seed);
        var skip = data.Items.Where(i => i.Kind is "bridge" or "gap").Select(i => (i.At - 1f, i.End + 1f)).ToList();
        Track = TrackRibbon.Build(trail, Grid, skip);
        (ScatterMeshes, ScatterSolids) = Scatter.Plan(data, trail, Grid, theme);
        (FenceMeshes, Rails, Signs) = Fences.Plan(data, trail, Grid);
    }

    public HeightGrid Grid { get; }
    public Heightfield Field { get; }
    public IReadOnlyList<Mesh> Terrain { get; }
    public IReadOnlyList<Mesh> Track { get; }
    public IReadOnlyList<Mesh> ScatterMeshes { get; }
    public IReadOnlyList<Scatter.Solid> ScatterSolids { get; }
    public IReadOnlyList<Mesh> FenceMeshes { get; }
    public IReadOnlyList<Fences.Rail> Rails { get; }
    public IReadOnlyList<Fences.Sign> Signs { get; }

    public static LevelGeometry For(LevelData data) =>
        Cache.GetValue(data, d => new Lazy<LevelGeometry>(() => new LevelGeometry(d), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Makes every built-in level's geometry on worker threads, so the first visit to a level need not wait for it.</summary>
    public static Task PrepareInBackground() =>
        Task.Run(() => Parallel.ForEach(LevelLibrary.All, level => For(level)));
}
