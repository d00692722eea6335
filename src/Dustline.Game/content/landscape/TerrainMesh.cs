using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Landscape;

/// <summary>
/// The look of a level's ground: a colour for every grid vertex (grass on the flat, rock on steep slopes, the track
/// in earth colours), the tile tree the renderer draws, and the same colours as a picture of one texel per vertex,
/// which the coarse far tiles wear so the colours do not change as their detail does.
/// </summary>
public static class TerrainMesh
{
    /// <summary>Metres per repeat of the ground's detail texture.</summary>
    public const float TextureMetres = 6f;

    /// <summary>The tile tree: the finest tiles coloured per vertex under the detail texture, the coarser ones by the colour map.</summary>
    public static TerrainTile Tiles(HeightGrid grid, Heightfield field) =>
        HeightfieldMesher.Tree(field,
            new HeightfieldLook { SampleColor = (x, z) => grid.Colors[z * grid.Columns + x], TextureMetres = TextureMetres },
            new HeightfieldLook { MapCoordinates = true });

    /// <summary>The grid's colours as a picture, texel (column, row) for vertex (column, row).</summary>
    public static Texture2D ColorMap(HeightGrid grid)
    {
        var map = new Texture2D(grid.Columns, grid.Rows, "ground colours") { Repeat = false };
        map.Fill((x, y) => grid.Colors[y * grid.Columns + x]);
        return map;
    }

    /// <summary>Paints every vertex of <paramref name="grid"/> for the theme; <paramref name="half"/> is half the trail's width.</summary>
    public static void Paint(HeightGrid grid, Heightfield field, WorldTheme theme, float half, float? water, int seed)
    {
        for (var r = 0; r < grid.Rows; r++)
            for (var c = 0; c < grid.Columns; c++)
            {
                var i = r * grid.Columns + c;
                float x = c * grid.Cell, z = r * grid.Cell, h = grid.Heights[i];
                var patch = Noise.Fractal(x / 45f, z / 45f, 3, seed) * 0.5f + 0.5f;
                var col = Color.Lerp(theme.Ground, theme.GroundAlt, patch);
                var fleck = Noise.Value(x / 3.1f, z / 3.1f, seed + 9) * 0.06f;
                col = col.Scaled(1f + fleck);

                var steep = 1f - HeightfieldMesher.Normal(field, c, r).Y;
                col = Color.Lerp(col, theme.Rock, Noise.SmoothStep(0.18f, 0.38f, steep + Noise.Value(x / 9f, z / 9f, seed + 3) * 0.05f));
                col = Color.Lerp(col, theme.Peak, Noise.SmoothStep(theme.PeakHeight, theme.PeakHeight + 12f, h + Noise.Value(x / 15f, z / 15f, seed + 5) * 6f));
                if (water is { } w) col = Color.Lerp(col, theme.Shore, 1f - Noise.SmoothStep(w + 0.3f, w + 2.2f, h));

                var d = grid.TrailDistance[i];
                if (d < half + 3f)
                {
                    var edge = Color.Lerp(theme.TrailEdge, col, Noise.SmoothStep(half, half + 3f, d));
                    col = Color.Lerp(theme.Trail, edge, Noise.SmoothStep(half - 1.5f, half + 0.5f, d));
                }
                grid.Colors[i] = col with { A = 1f };
            }
    }
}
