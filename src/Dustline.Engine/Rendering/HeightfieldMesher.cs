using System.Numerics;
using Dustline.Engine.Physics;

namespace Dustline.Engine.Rendering;

/// <summary>
/// Render meshes of a heightfield, in the heightfield's own space: one patch, or a tree of tiles at falling detail
/// for <see cref="TerrainRenderer"/>. Cells split along the diagonal from (x, z) to (x + 1, z + 1), as the physics
/// does, so the finest tiles show exactly the ground the wheels touch.
/// </summary>
public static class HeightfieldMesher
{
    /// <summary>Cells along each side of every tile of a tree, at every level.</summary>
    public const int TileCells = 16;

    /// <summary>A smooth normal at sample (x, z) from the samples <paramref name="step"/> away on each side.</summary>
    public static Vector3 Normal(Heightfield hf, int x, int z, int step = 1)
    {
        var l = hf[Math.Max(x - step, 0), z];
        var r = hf[Math.Min(x + step, hf.CellsX), z];
        var d = hf[x, Math.Max(z - step, 0)];
        var u = hf[x, Math.Min(z + step, hf.CellsZ)];
        return Vector3.Normalize(new Vector3(l - r, 2f * hf.CellSize * step, d - u));
    }

    /// <summary>
    /// The mesh of samples <paramref name="x0"/>..<paramref name="x1"/> × <paramref name="z0"/>..<paramref name="z1"/>,
    /// every <paramref name="step"/> samples (the last row and column always included). With a skirt, each side that
    /// is not the field's border hangs that many metres down, facing out, to close gaps to coarser neighbours.
    /// </summary>
    public static Mesh Patch(Heightfield hf, HeightfieldLook look, int x0, int z0, int x1, int z1, int step = 1, float skirt = 0f, string name = "terrain")
    {
        if (x0 < 0 || z0 < 0 || x1 > hf.CellsX || z1 > hf.CellsZ || x1 <= x0 || z1 <= z0 || step < 1)
            throw new ArgumentOutOfRangeException(nameof(x0), "The patch must lie on the heightfield.");
        var xs = Samples(x0, x1, step);
        var zs = Samples(z0, z1, step);
        int nx = xs.Length, nz = zs.Length;
        var sides = skirt > 0 ? new[] { z0 > 0, z1 < hf.CellsZ, x0 > 0, x1 < hf.CellsX } : new bool[4];
        var skirtVertices = (sides[0] ? nx : 0) + (sides[1] ? nx : 0) + (sides[2] ? nz : 0) + (sides[3] ? nz : 0);
        var count = nx * nz + skirtVertices;
        var v = new Vector3[count];
        var n = new Vector3[count];
        var uv = new Vector2[count];
        var colours = look.SampleColor != null ? new Color[count] : null;
        for (var j = 0; j < nz; j++)
            for (var i = 0; i < nx; i++)
            {
                int sx = xs[i], sz = zs[j], k = j * nx + i;
                v[k] = new Vector3(sx * hf.CellSize, hf[sx, sz], sz * hf.CellSize);
                n[k] = Normal(hf, sx, sz, step);
                uv[k] = look.MapCoordinates
                    ? new Vector2((sx + 0.5f) / hf.SamplesX, (sz + 0.5f) / hf.SamplesZ)
                    : new Vector2(v[k].X, v[k].Z) / look.TextureMetres;
                if (colours != null) colours[k] = look.SampleColor!(sx, sz);
            }
        var triangles = new List<int>(((nx - 1) * (nz - 1) + skirtVertices) * 6);
        for (var j = 0; j + 1 < nz; j++)
            for (var i = 0; i + 1 < nx; i++)
            {
                int a = j * nx + i, b = a + 1, c = a + nx, d = c + 1;
                // Both triangles wound to face up.
                triangles.AddRange([a, d, b, a, c, d]);
            }
        var next = nx * nz;
        if (sides[0]) next = Skirt(v, n, uv, colours, triangles, next, skirt, Enumerable.Range(0, nx).ToArray(), flip: false);
        if (sides[1]) next = Skirt(v, n, uv, colours, triangles, next, skirt, Enumerable.Range(0, nx).Select(i => (nz - 1) * nx + i).ToArray(), flip: true);
        if (sides[2]) next = Skirt(v, n, uv, colours, triangles, next, skirt, Enumerable.Range(0, nz).Select(j => j * nx).ToArray(), flip: true);
        if (sides[3]) Skirt(v, n, uv, colours, triangles, next, skirt, Enumerable.Range(0, nz).Select(j => j * nx + nx - 1).ToArray(), flip: false);
        var mesh = new Mesh(name) { Vertices = v, Normals = n, UV = uv, Colors = colours, Triangles = triangles.ToArray() };
        mesh.Apply();
        return mesh;
    }

    /// <summary>
    /// Tiles of <see cref="TileCells"/> cells: the finest every sample (painted by <paramref name="near"/>), each
    /// coarser level every other sample of the one below (painted by <paramref name="far"/>), up to one tile over the whole field.
    /// </summary>
    public static TerrainTile Tree(Heightfield hf, HeightfieldLook near, HeightfieldLook far)
    {
        var top = 0;
        while (TileCells << top < Math.Max(hf.CellsX, hf.CellsZ)) top++;
        return Tile(hf, near, far, top, 0, 0)!;
    }

    private static TerrainTile? Tile(Heightfield hf, HeightfieldLook near, HeightfieldLook far, int level, int x0, int z0)
    {
        if (x0 >= hf.CellsX || z0 >= hf.CellsZ) return null;
        var span = TileCells << level;
        var step = 1 << level;
        int x1 = Math.Min(x0 + span, hf.CellsX), z1 = Math.Min(z0 + span, hf.CellsZ);
        var children = new List<TerrainTile>();
        if (level > 0)
        {
            var half = span / 2;
            foreach (var (dx, dz) in new[] { (0, 0), (half, 0), (0, half), (half, half) })
                if (Tile(hf, near, far, level - 1, x0 + dx, z0 + dz) is { } child) children.Add(child);
        }
        // A neighbour is at most a level or two coarser: the skirt reaches below the gap their two edges can leave.
        var skirt = EdgeError(hf, x0, z0, x1, z1, step) + EdgeError(hf, x0, z0, x1, z1, step * 2) + EdgeError(hf, x0, z0, x1, z1, step * 4) + 0.25f;
        Mesh Make() => Patch(hf, level == 0 ? near : far, x0, z0, x1, z1, step, skirt, $"terrain {level}:{x0},{z0}");
        // Made once here for its bounds, then again only when a renderer asks for it: the tree keeps no meshes.
        var mesh = Make();
        var error = children.Select(c => c.Error).DefaultIfEmpty(0f).Max();
        return new TerrainTile(Make, mesh.BoundsMin, mesh.BoundsMax, level, MathF.Max(error, SurfaceError(hf, x0, z0, x1, z1, step)), children);
    }

    /// <summary>How far the surface drawn every <paramref name="step"/> samples strays from the true heights inside the patch.</summary>
    public static float SurfaceError(Heightfield hf, int x0, int z0, int x1, int z1, int step)
    {
        if (step == 1) return 0f;
        var worst = 0f;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                int ax = Math.Max(x0, x / step * step), az = Math.Max(z0, z / step * step);
                int bx = Math.Min(x1, ax + step), bz = Math.Min(z1, az + step);
                float u = bx > ax ? (x - ax) / (float)(bx - ax) : 0f, v = bz > az ? (z - az) / (float)(bz - az) : 0f;
                float h00 = hf[ax, az], h10 = hf[bx, az], h01 = hf[ax, bz], h11 = hf[bx, bz];
                // The coarse cell's two triangles, split along its diagonal as every cell is.
                var coarse = u >= v ? h00 + u * (h10 - h00) + v * (h11 - h10) : h00 + v * (h01 - h00) + u * (h11 - h01);
                worst = MathF.Max(worst, MathF.Abs(hf[x, z] - coarse));
            }
        return worst;
    }

    /// <summary>How far the tile's edges, drawn every <paramref name="step"/> samples, stray from the true heights.</summary>
    public static float EdgeError(Heightfield hf, int x0, int z0, int x1, int z1, int step)
    {
        var worst = 0f;
        foreach (var z in new[] { z0, z1 })
            worst = MathF.Max(worst, LineError(x0, x1, step, x => hf[x, z]));
        foreach (var x in new[] { x0, x1 })
            worst = MathF.Max(worst, LineError(z0, z1, step, z => hf[x, z]));
        return worst;
    }

    private static float LineError(int from, int to, int step, Func<int, float> height)
    {
        var worst = 0f;
        for (var i = from; i <= to; i++)
        {
            // The coarse samples round i lie on multiples of the step, as every tile of that level places them.
            var a = Math.Max(from, i / step * step);
            var b = Math.Min(to, a + step);
            if (b == a) continue;
            var t = (i - a) / (float)(b - a);
            worst = MathF.Max(worst, MathF.Abs(height(i) - (height(a) + (height(b) - height(a)) * t)));
        }
        return worst;
    }

    private static int[] Samples(int from, int to, int step)
    {
        var list = new List<int>();
        for (var s = from; s < to; s += step) list.Add(s);
        list.Add(to);
        return list.ToArray();
    }

    private static int Skirt(Vector3[] v, Vector3[] n, Vector2[] uv, Color[]? colours, List<int> triangles, int start, float depth, int[] edge, bool flip)
    {
        for (var i = 0; i < edge.Length; i++)
        {
            var top = edge[i];
            v[start + i] = v[top] - new Vector3(0, depth, 0);
            n[start + i] = n[top];
            uv[start + i] = uv[top];
            if (colours != null) colours[start + i] = colours[top];
        }
        for (var i = 0; i + 1 < edge.Length; i++)
        {
            int t0 = edge[i], t1 = edge[i + 1], s0 = start + i, s1 = start + i + 1;
            if (flip) triangles.AddRange([t0, s1, t1, t0, s0, s1]);
            else triangles.AddRange([t0, t1, s1, t0, s1, s0]);
        }
        return start + edge.Length;
    }
}
