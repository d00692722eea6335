/*
 * Rings the map, which runs from 0 to its size on X and Z, with four barrier boxes whose inner
 * faces lie on the border.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Game.Content.Levels;

namespace Dustline.Game.Content.Landscape;

/// <summary>Invisible walls round the map's edge: whatever climbs the rim or is shoved over it stays in the world.</summary>
public static class WorldEdge
{
    private const float Thickness = 10f;
    /// <summary>
    /// Centred on height 0, so the walls reach 400 m up and 400 m down.
    /// </summary>
    private const float Height = 800f;

    public static void Walls(Transform parent, TerrainData terrain)
    {
        var (w, d) = (terrain.Size[0], terrain.Size[1]);
        var holder = new GameObject("WorldEdge", parent);
        (Vector3 centre, Vector3 size)[] walls =
        [
            (new(-Thickness / 2, 0, d / 2), new(Thickness, Height, d + 2 * Thickness)),
            (new(w + Thickness / 2, 0, d / 2), new(Thickness, Height, d + 2 * Thickness)),
            (new(w / 2, 0, -Thickness / 2), new(w, Height, Thickness)),
            (new(w / 2, 0, d + Thickness / 2), new(w, Height, Thickness)),
        ];
        // The first two walls run one thickness past the map at both ends, which closes the
        // corners.
        foreach (var (centre, size) in walls) Solids.BarrierBox(Shapes.At(holder.Transform, "Wall", centre, Quaternion.Identity), size);
    }
}
