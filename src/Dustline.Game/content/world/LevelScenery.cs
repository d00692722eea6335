using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.World;

/// <summary>
/// The heavy part of a level — sculpted ground, track, water, trees, rocks, fences and signs — made the first
/// time the level is activated, so a scene that holds every level only pays for the one being played.
/// </summary>
public class LevelScenery : Behaviour
{
    public WorldMaterials? Materials;

    /// <summary>The ground body and meshes, once made.</summary>
    public GameObject? World { get; private set; }

    protected override void Awake()
    {
        var layout = GetComponent<LevelLayout>();
        if (layout == null || Materials == null) return;
        World = new GameObject("World", Transform);
        var grid = layout.Grid;
        var data = layout.Data;

        var ground = new GameObject("Ground", World.Transform);
        Solids.Ground(ground, TerrainCache.Field(data, grid));
        foreach (var mesh in TerrainCache.Meshes(data, grid, layout.Trail.Width / 2, Materials.Theme))
            Shapes.Show(ground.Transform, "Terrain", mesh, Materials.Ground, Vector3.Zero);

        var skip = data.Items.Where(i => i.Kind is "bridge" or "gap").Select(i => (i.At - 1f, i.End + 1f)).ToList();
        foreach (var mesh in TrackRibbon.Build(layout.Trail, grid, skip))
            Shapes.Show(World.Transform, "Track", mesh, Materials.Track, Vector3.Zero, shadows: false);

        if (data.Terrain.Water is { } w)
        {
            var size = new Vector2(data.Terrain.Size[0], data.Terrain.Size[1]);
            Shapes.Show(World.Transform, "Water", PrimitiveMeshes.Plane(size.X, size.Y, size.X / 12f), Materials.Water,
                new Vector3(size.X / 2, w, size.Y / 2), shadows: false);
        }

        var scenery = new GameObject("Scenery", World.Transform);
        Scatter.Build(scenery.Transform, layout, Materials);
        Fences.Build(scenery.Transform, layout, Materials);
    }
}
