using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Levels.Items;

namespace Dustline.Game.Content.Landscape;

/// <summary>
/// Everything heavy about a level that depends only on its data — the sculpted ground, its meshes, the track,
/// the scenery's merged meshes and where the solid pieces stand — made once and shared by the visits that follow
/// (restarts and continues cost nothing). The last two levels are kept; building is safe on any thread.
/// </summary>
public sealed class LevelGeometry
{
    private const int Kept = 2;
    private static readonly LinkedList<(LevelData data, Lazy<LevelGeometry> geometry)> Cache = new();

    private LevelGeometry(LevelData data)
    {
        var shape = LevelShape.Of(data);
        var (ground, trail) = (shape.Ground, shape.Trail);
        var theme = WorldTheme.Named(data.Theme);
        Grid = TerrainSculptor.Build(data, ground, trail);
        Field = Grid.ToHeightfield();
        TerrainMesh.Paint(Grid, Field, theme, trail.Width / 2, data.Terrain.Water, data.Terrain.Noise.Seed);
        Terrain = TerrainMesh.Tiles(Grid, Field);
        GroundColors = TerrainMesh.ColorMap(Grid);
        var skip = data.Items.Where(i => i.LeavesNoGround).Select(i => (i.At - 1f, i.End + 1f)).ToList();
        Track = TrackRibbon.Build(trail, Grid, Field, skip);
        (ScatterSets, ScatterSolids) = Scatter.Plan(data, trail, Grid, theme);
        (FenceMeshes, Rails, Signs) = Fences.Plan(data, trail, Grid);
        MarkerPoles = TrailMarkers.Plan(data, trail, Grid, theme);
        var zones = data.Items.OfType<GripItem>().ToList();
        // A ford's bed is mud under the water.
        var fords = data.Items.OfType<FordItem>().Select(f => (f.At - 4f, f.End + 4f, FordItem.Bed));
        Surfaces = new SurfaceMap(Grid.Width, Grid.Depth, trail, zones.Select(z => (z.At, z.End, z.Surface)).Concat(fords));
        SurfaceMeshes = zones.SelectMany(z => TrackRibbon.Stretch(trail, Grid, Field, z.At, z.End).Select(m => (m, z.Surface))).ToList();
    }

    public HeightGrid Grid { get; }
    public Heightfield Field { get; }
    /// <summary>The ground's tile tree, finest tiles coloured per vertex.</summary>
    public TerrainTile Terrain { get; }
    /// <summary>The ground's colours as a picture, for the coarser tiles.</summary>
    public Texture2D GroundColors { get; }
    public IReadOnlyList<Mesh> Track { get; }
    public IReadOnlyList<Scatter.Set> ScatterSets { get; }
    public IReadOnlyList<Scatter.Solid> ScatterSolids { get; }
    public IReadOnlyList<Mesh> FenceMeshes { get; }
    public IReadOnlyList<Fences.Rail> Rails { get; }
    public IReadOnlyList<Fences.Sign> Signs { get; }
    /// <summary>The poles along the trail's edges, where its ground needs them.</summary>
    public IReadOnlyList<MeshInstance> MarkerPoles { get; }
    /// <summary>What the tyres stand on along the trail.</summary>
    public SurfaceMap Surfaces { get; }
    /// <summary>The strips drawn where the trail turns to snow, mud, ice or sand, with the surface of each.</summary>
    public IReadOnlyList<(Mesh mesh, string surface)> SurfaceMeshes { get; }

    public static LevelGeometry For(LevelData data)
    {
        Lazy<LevelGeometry> entry;
        lock (Cache)
        {
            var node = Cache.First;
            while (node != null && !ReferenceEquals(node.Value.data, data)) node = node.Next;
            if (node != null) Cache.Remove(node);
            else node = new LinkedListNode<(LevelData, Lazy<LevelGeometry>)>((data, new Lazy<LevelGeometry>(() => new LevelGeometry(data), LazyThreadSafetyMode.ExecutionAndPublication)));
            Cache.AddFirst(node);
            while (Cache.Count > Kept) Cache.RemoveLast();
            entry = node.Value.geometry;
        }
        return entry.Value;
    }

    /// <summary>The level whose geometry was used last and is already made, or null: for views that must not wait for one.</summary>
    public static LevelData? Ready()
    {
        lock (Cache) return Cache.FirstOrDefault(e => e.geometry.IsValueCreated).data;
    }

    /// <summary>Makes a level's geometry on a worker thread (the one the player will most likely open), so its first visit need not wait.</summary>
    public static Task PrepareInBackground(int levelNo) =>
        Task.Run(() =>
        {
            var level = LevelLibrary.Find(levelNo) ?? LevelLibrary.Find(1);
            if (level != null) For(level);
        });
}
