/*
 * Normals and colours are computed once for every grid point, then Build cuts the grid into chunks
 * that copy from those shared arrays. Neighbouring chunks therefore carry identical positions,
 * normals and colours along their common border, and no seam shows. The arrays share the row-major
 * index r * Columns + c with the grid's heights and trail distances. Normals must be ready before
 * Colors, which reads steepness from them.
 */
using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.World;

/// <summary>Turns a height grid into square chunks of coloured triangles: grass on the flat, rock on steep slopes, the track in earth colours.</summary>
public static class TerrainMesh
{
    public const int ChunkCells = 64;
    /// <summary>Metres per repeat of the ground's detail texture.</summary>
    public const float TextureMetres = 6f;

    public static List<Mesh> Build(HeightGrid grid, WorldTheme theme, float trailHalfWidth, float? water, int seed)
    {
        var normals = Normals(grid);
        var colors = Colors(grid, normals, theme, trailHalfWidth, water, seed);
        var meshes = new List<Mesh>();
        // Cells number one less than points: 130 columns hold 129 cells, cut into chunks 64, 64
        // and 1 wide. A grid with a single row or column yields no mesh.
        for (var r0 = 0; r0 < grid.Rows - 1; r0 += ChunkCells)
            for (var c0 = 0; c0 < grid.Columns - 1; c0 += ChunkCells)
                meshes.Add(Chunk(grid, normals, colors, c0, r0, Math.Min(ChunkCells, grid.Columns - 1 - c0), Math.Min(ChunkCells, grid.Rows - 1 - r0)));
        return meshes;
    }

    private static Mesh Chunk(HeightGrid g, Vector3[] normals, Color[] colors, int c0, int r0, int cw, int rh)
    {
        // Corners outnumber cells by one each way, so a full chunk has 65 * 65 = 4225 vertices.
        var vc = (cw + 1) * (rh + 1);
        var v = new Vector3[vc]; var n = new Vector3[vc]; var uv = new Vector2[vc]; var col = new Color[vc];
        var k = 0;
        for (var r = 0; r <= rh; r++)
            for (var c = 0; c <= cw; c++, k++)
            {
                int gc = c0 + c, gr = r0 + r, gi = gr * g.Columns + gc;
                float x = gc * g.Cell, z = gr * g.Cell;
                v[k] = new Vector3(x, g.Heights[gi], z);
                n[k] = normals[gi];
                // Taken from grid-wide metres rather than chunk-local ones, so the texture runs on
                // across chunk borders.
                uv[k] = new Vector2(x / TextureMetres, z / TextureMetres);
                col[k] = colors[gi];
            }
        var tris = new int[cw * rh * 6];
        var t = 0;
        for (var r = 0; r < rh; r++)
            for (var c = 0; c < cw; c++)
            {
                // Indices are local to the chunk: with cw = 64, the cell at r = 1, c = 0 has
                // corners 65, 66, 130 and 131.
                int a = r * (cw + 1) + c, b = a + 1, cc = a + cw + 1, d = cc + 1;
                // Split along a–d as the physics does; both triangles wound to face up.
                tris[t++] = a; tris[t++] = d; tris[t++] = b;
                tris[t++] = a; tris[t++] = cc; tris[t++] = d;
            }
        var mesh = new Mesh($"terrain-{c0}-{r0}") { Vertices = v, Normals = n, UV = uv, Colors = col, Triangles = tris };
        mesh.Apply();
        return mesh;
    }

    private static Vector3[] Normals(HeightGrid g)
    {
        var n = new Vector3[g.Heights.Length];
        for (var r = 0; r < g.Rows; r++)
            for (var c = 0; c < g.Columns; c++)
            {
                // Height difference between the neighbours on both sides; clamping keeps border
                // points inside the grid.
                var dx = g[Math.Min(c + 1, g.Columns - 1), r] - g[Math.Max(c - 1, 0), r];
                var dz = g[c, Math.Min(r + 1, g.Rows - 1)] - g[c, Math.Max(r - 1, 0)];
                n[r * g.Columns + c] = Vector3.Normalize(new Vector3(-dx, 2 * g.Cell, -dz));
            }
        return n;
    }

    private static Color[] Colors(HeightGrid g, Vector3[] normals, WorldTheme theme, float half, float? water, int seed)
    {
        var colors = new Color[g.Heights.Length];
        for (var r = 0; r < g.Rows; r++)
            for (var c = 0; c < g.Columns; c++)
            {
                var i = r * g.Columns + c;
                float x = c * g.Cell, z = r * g.Cell, h = g.Heights[i];
                var patch = Noise.Fractal(x / 45f, z / 45f, 3, seed) * 0.5f + 0.5f;
                var col = Color.Lerp(theme.Ground, theme.GroundAlt, patch);
                var fleck = Noise.Value(x / 3.1f, z / 3.1f, seed + 9) * 0.06f;
                col = col.Scaled(1f + fleck);

                // Zero on flat ground; a 45° slope has a normal Y of about 0.71 and gives 0.29.
                // Before noise, rock starts near 35° and is complete near 52°. Each later blend
                // covers the earlier ones, so peak goes over rock and shore over both.
                var steep = 1f - normals[i].Y;
                col = Color.Lerp(col, theme.Rock, Noise.SmoothStep(0.18f, 0.38f, steep + Noise.Value(x / 9f, z / 9f, seed + 3) * 0.05f));
                col = Color.Lerp(col, theme.Peak, Noise.SmoothStep(theme.PeakHeight, theme.PeakHeight + 12f, h + Noise.Value(x / 15f, z / 15f, seed + 5) * 6f));
                if (water is { } w) col = Color.Lerp(col, theme.Shore, 1f - Noise.SmoothStep(w + 0.3f, w + 2.2f, h));

                var d = g.TrailDistance[i];
                if (d < half + 3f)
                {
                    // With half = 4, pure trail reaches 2.5 m, turns into the edge colour by 4.5 m
                    // and fades to the ground by 7 m, where the enclosing test stops without a
                    // visible step.
                    var edge = Color.Lerp(theme.TrailEdge, col, Noise.SmoothStep(half, half + 3f, d));
                    col = Color.Lerp(theme.Trail, edge, Noise.SmoothStep(half - 1.5f, half + 0.5f, d));
                }
                colors[i] = col with { A = 1f };
            }
        return colors;
    }
}
