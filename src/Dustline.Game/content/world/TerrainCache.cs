using System.Runtime.CompilerServices;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Levels;

namespace Dustline.Game.Content.World;

/// <summary>
/// Keeps each level's sculpted ground and its meshes for the rest of the run: they depend only on the level's data,
/// so a restart, a continue or a return to the level costs nothing the second time.
/// </summary>
public static class TerrainCache
{
    private static readonly ConditionalWeakTable<LevelData, HeightGrid> Grids = new();
    private static readonly ConditionalWeakTable<LevelData, List<Mesh>> TerrainMeshes = new();
    private static readonly ConditionalWeakTable<LevelData, Heightfield> Fields = new();

    public static Heightfield Field(LevelData data, HeightGrid grid)
    {
        lock (Fields)
        {
            if (!Fields.TryGetValue(data, out var f)) Fields.Add(data, f = grid.ToHeightfield());
            return f;
        }
    }

    public static HeightGrid Grid(LevelData data, Func<HeightGrid> make)
    {
        lock (Grids)
        {
            if (!Grids.TryGetValue(data, out var g)) Grids.Add(data, g = make());
            return g;
        }
    }

    public static List<Mesh> Meshes(LevelData data, HeightGrid grid, float trailHalfWidth, WorldTheme theme)
    {
        lock (TerrainMeshes)
        {
            if (!TerrainMeshes.TryGetValue(data, out var m))
                TerrainMeshes.Add(data, m = TerrainMesh.Build(grid, theme, trailHalfWidth, data.Terrain.Water, data.Terrain.Noise.Seed));
            return m;
        }
    }
}
