using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Landscape;
using Dustline.Vehicles;

namespace Dustline.Game.World;

/// <summary>
/// The heavy part of a level — sculpted ground, track, water, trees, rocks, fences, signs and marker poles — made the first
/// time the level is activated, so a scene that holds every level only pays for the one being played. The level
/// the scene opens on has it made with the scene, so it is there from the first frame.
/// </summary>
public class LevelScenery : Behaviour
{
    public WorldMaterials? Materials;
    /// <summary>The player's vehicle, whose tyres the level's ground grips (handed over by the scene builder).</summary>
    public CarController? Car;

    /// <summary>The ground body and meshes, once made.</summary>
    public GameObject? World { get; private set; }

    protected override void Awake() => Make();

    /// <summary>Makes the ground and the scenery, once.</summary>
    public void Make()
    {
        var layout = GetComponent<LevelLayout>();
        if (World != null || layout == null || Materials == null) return;
        var data = layout.Data;
        var geometry = LevelGeometry.For(data);
        World = new GameObject("World", Transform);

        var ground = new GameObject("Ground", World.Transform);
        Solids.Ground(ground, geometry.Field);
        var terrain = new GameObject("Terrain", ground.Transform).AddComponent<TerrainRenderer>();
        terrain.Root = geometry.Terrain;
        terrain.Material = Materials.Ground;
        terrain.FarMaterial = Materials.FarGround(geometry.GroundColors);
        foreach (var mesh in geometry.Track) Shapes.Show(World.Transform, "Track", mesh, Materials.Track, Vector3.Zero, shadows: false);
        foreach (var (mesh, surface) in geometry.SurfaceMeshes)
            Shapes.Show(World.Transform, "Surface " + surface, mesh, Materials.Surface(Surfaces.Named(surface)!.Look), Vector3.Zero, shadows: false);
        // Wired before it is attached: on an active level it wakes at once.
        if (!geometry.Surfaces.IsEmpty) GameObject.AddComponent(new GroundGrip { Map = geometry.Surfaces, car = Car });

        if (data.Terrain.Water is { } w)
        {
            var size = new Vector2(data.Terrain.Size[0], data.Terrain.Size[1]);
            Shapes.Show(World.Transform, "Water", PrimitiveMeshes.Plane(size.X, size.Y, size.X / 12f), Materials.Water,
                new Vector3(size.X / 2, w, size.Y / 2), shadows: false);
        }

        var scenery = new GameObject("Scenery", World.Transform);
        Scatter.Place(scenery.Transform, geometry.ScatterSets, geometry.ScatterSolids, Materials.Props);
        Fences.Place(scenery.Transform, geometry.FenceMeshes, geometry.Rails, geometry.Signs, Materials);
        TrailMarkers.Place(scenery.Transform, geometry.MarkerPoles, Materials.Props);
    }
}
