using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Picks the tiles of a terrain tree to draw: a tile in view gives way to its finer tiles while it is nearer than the
/// finest distance or its error would show as more than the allowed pixels, so every spot of ground is drawn once,
/// as coarse as the eye allows.
/// </summary>
public static class TerrainSelector
{
    /// <param name="eye">The camera, in the terrain's own space (where the tiles' bounds are).</param>
    /// <param name="pixelsPerMetre">Pixels one metre spans at one metre away (the camera's pixels per radian).</param>
    /// <param name="inView">Whether a bounding sphere, in the terrain's own space, can be seen.</param>
    /// <param name="clearness">How much of the ground shows through the air at a distance (1 − fog): errors in the fog show less.</param>
    public static void Select(TerrainTile tile, Vector3 eye, float finestDistance, float pixelError, float pixelsPerMetre,
        Func<Vector3, float, bool> inView, Func<float, float> clearness, List<TerrainTile> into)
    {
        if (!inView(tile.Center, tile.Radius)) return;
        var distance = MathF.Max(tile.DistanceTo(eye), 0.01f);
        if (!tile.IsFinest && (distance < finestDistance || tile.Error * pixelsPerMetre / distance * clearness(distance) > pixelError))
        {
            foreach (var child in tile.Children) Select(child, eye, finestDistance, pixelError, pixelsPerMetre, inView, clearness, into);
            return;
        }
        into.Add(tile);
    }

    /// <summary>
    /// Picks tiles by their shape alone, as a shadow map needs them: a tile in view gives way to its finer tiles while
    /// it strays more than <paramref name="maxError"/> metres from the true heights (a map's texel: its depths need be
    /// no truer than it reads them). Every spot of ground is picked once.
    /// </summary>
    public static void SelectByError(TerrainTile tile, float maxError, Func<Vector3, float, bool> inView, List<TerrainTile> into)
    {
        if (!inView(tile.Center, tile.Radius)) return;
        if (!tile.IsFinest && tile.Error > maxError)
        {
            foreach (var child in tile.Children) SelectByError(child, maxError, inView, into);
            return;
        }
        into.Add(tile);
    }
}
