/*
 * Checks the geometry of terrain meshes by measuring them against the heightfield they came from.
 * Bumpy supplies the ground, HeightfieldMesher turns it into a single patch or a tree of tiles at
 * several levels of detail, and SurfaceAt reads heights back out of the triangles. The tests cover
 * sample accuracy, full coverage at each level, the stated error of coarse tiles and the skirts
 * that hide gaps between levels. A last test checks the cell size and bounds of the plane
 * primitive.
 */
using System.Numerics;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;

namespace Dustline.Engine.Tests.Rendering;

public class HeightfieldMesherTests
{
    /// <summary>Rolling ground with a sharp bank, like a trail cut into a hillside.</summary>
    private static Heightfield Bumpy(int samplesX, int samplesZ)
    {
        var hf = new Heightfield(samplesX, samplesZ, 2f);
        // The extra 3 sets in between two neighbouring samples, which makes the bank as steep as
        // the grid allows. The smallest field, 17 samples a side, ends before x = 60 and has only
        // the waves.
        hf.Fill((x, z) => 4f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f) + (x > 60 ? 3f : 0f) + 0.6f * MathF.Sin(x * 0.9f + z * 1.3f));
        return hf;
    }

    private static readonly HeightfieldLook Plain = new();

    /// <summary>The height of a mesh's top surface straight above (x, z), or null where it has none.</summary>
    private static float? SurfaceAt(Mesh m, float x, float z)
    {
        float? best = null;
        for (var i = 0; i < m.Triangles.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[i]], b = m.Vertices[m.Triangles[i + 1]], c = m.Vertices[m.Triangles[i + 2]];
            // Y is positive only for triangles that face up, so vertical skirt walls drop out. It
            // also equals minus the divisor d below, so the check keeps the divisions away from
            // zero.
            var n = Vector3.Cross(b - a, c - a);
            if (n.Y <= 1e-6f) continue; // skirts and slivers
            var d = (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);
            // u and v are the weights of b and c at the point, seen from above. With a = (0, 0), b
            // = (0, 2) and c = (2, 0) in x and z, the point (0.5, 1) gives d = -4, u = 0.5 and v =
            // 0.25, so it lies inside and its height blends the corners by those weights.
            var u = ((x - a.X) * (c.Z - a.Z) - (c.X - a.X) * (z - a.Z)) / d;
            var v = ((b.X - a.X) * (z - a.Z) - (x - a.X) * (b.Z - a.Z)) / d;
            // The small slack lets a point on an edge or corner count as a hit despite rounding.
            if (u < -1e-4f || v < -1e-4f || u + v > 1 + 1e-4f) continue;
            var h = a.Y + u * (b.Y - a.Y) + v * (c.Y - a.Y);
            // Where triangles overlap or share an edge, the highest one wins.
            best = best is { } k ? MathF.Max(k, h) : h;
        }
        return best;
    }

    [Theory]
    [InlineData(17, 17, 1)]
    [InlineData(40, 23, 1)]
    [InlineData(40, 23, 4)]
    public void APatchStandsOnItsSamplesFacingUp(int samplesX, int samplesZ, int step)
    {
        var hf = Bumpy(samplesX, samplesZ);

        var m = HeightfieldMesher.Patch(hf, Plain, 0, 0, hf.CellsX, hf.CellsZ, step);

        // Only samples that the step lands on are compared. With 39 by 22 cells and a step of 4, x
        // stops at 36 and z at 20; the bounds checks below cover the rest.
        for (var z = 0; z <= hf.CellsZ; z += step)
            for (var x = 0; x <= hf.CellsX; x += step)
                Assert.Equal(hf[x, z], SurfaceAt(m, x * hf.CellSize, z * hf.CellSize)!.Value, 1e-3f);
        for (var i = 0; i < m.Triangles.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[i]], b = m.Vertices[m.Triangles[i + 1]], c = m.Vertices[m.Triangles[i + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, $"triangle {i / 3} faces down");
        }
        // The last row and column are there even when the step does not divide the size.
        Assert.Equal(hf.SizeX, m.BoundsMax.X, 1e-3f);
        Assert.Equal(hf.SizeZ, m.BoundsMax.Z, 1e-3f);
    }

    [Fact]
    public void EveryLevelOfTheTreeCoversTheFieldOnce()
    {
        var hf = Bumpy(81, 57);

        var root = HeightfieldMesher.Tree(hf, Plain, Plain);

        // The bounds are strict, so a point exactly on a border belongs to no tile and the sample
        // points have to miss the borders. Single fails for a hole in the level as well as for an
        // overlap.
        foreach (var level in root.All().GroupBy(t => t.Level))
            for (var z = 1f; z < hf.SizeZ; z += 3.7f)
                for (var x = 1f; x < hf.SizeX; x += 3.3f)
                    Assert.Single(level, t => x > t.BoundsMin.X && x < t.BoundsMax.X && z > t.BoundsMin.Z && z < t.BoundsMax.Z);
        Assert.All(root.All().Where(t => t.IsFinest), t => Assert.Equal(0, t.Level));
    }

    [Fact]
    public void ATileStraysFromTheTrueGroundByNoMoreThanItsError()
    {
        var hf = Bumpy(81, 57);
        var root = HeightfieldMesher.Tree(hf, Plain, Plain);

        // Level 0 is left out because the test demands a visible deviation, and the finest tiles
        // are the ones without simplification to cause it.
        foreach (var tile in root.All().Where(t => t.Level > 0))
        {
            var worst = 0f;
            // Divides the tile's bounds by the cell size to get back to sample indices, so the
            // mesh is compared with each original sample under it, including those the coarse tile
            // skipped.
            for (var z = (int)(tile.BoundsMin.Z / hf.CellSize); z <= (int)(tile.BoundsMax.Z / hf.CellSize); z++)
                for (var x = (int)(tile.BoundsMin.X / hf.CellSize); x <= (int)(tile.BoundsMax.X / hf.CellSize); x++)
                    if (SurfaceAt(tile.Mesh, x * hf.CellSize, z * hf.CellSize) is { } h) worst = MathF.Max(worst, MathF.Abs(h - hf[x, z]));

            // Also catches an empty comparison: if SurfaceAt found nothing, worst would stay 0 and
            // the error check would pass without testing anything.
            Assert.True(worst > 0.01f, "a coarse tile of bumpy ground should stray a little");
            Assert.True(worst <= tile.Error + 1e-3f, $"level {tile.Level} tile strays {worst} m, says {tile.Error}");
        }
    }

    [Fact]
    public void SkirtsReachBelowTheGapToACoarserNeighbour()
    {
        var hf = Bumpy(81, 57);
        var root = HeightfieldMesher.Tree(hf, Plain, Plain);
        var tiles = root.All().ToList();

        foreach (var tile in tiles)
        {
            var skirt = tile.Mesh.Vertices.Min(v => v.Y);
            foreach (var coarser in tiles.Where(t => t.Level == tile.Level + 1 || t.Level == tile.Level + 2))
            {
                // Where the two tiles share an edge line, the finer tile's skirt must reach below the coarser tile's edge.
                foreach (var edgeX in new[] { tile.BoundsMin.X, tile.BoundsMax.X })
                {
                    // Goes on only when this edge lies on one of the coarser tile's two x borders.
                    if (MathF.Abs(edgeX - coarser.BoundsMin.X) > 1e-3f && MathF.Abs(edgeX - coarser.BoundsMax.X) > 1e-3f) continue;
                    // Walks the stretch of z that both tiles cover; if they share none, the loop
                    // does not run.
                    for (var z = MathF.Max(tile.BoundsMin.Z, coarser.BoundsMin.Z) + 0.5f; z < MathF.Min(tile.BoundsMax.Z, coarser.BoundsMax.Z); z += 1f)
                    {
                        // Looks 1 cm inside the finer tile, because the edge itself belongs to
                        // both surfaces. The coarser tile is read at the mirrored point: for a
                        // left edge at 64, mine is taken at 64.01 and theirs at 63.99. A coarser
                        // tile on the same side of the edge has no surface there and is skipped.
                        var x = edgeX + (edgeX == tile.BoundsMin.X ? 0.01f : -0.01f);
                        var mine = SurfaceAt(tile.Mesh, x, z);
                        var theirs = SurfaceAt(coarser.Mesh, edgeX - (x - edgeX), z);
                        if (mine is not { } a || theirs is not { } b) continue;
                        var gap = a - b;
                        // Only a finer surface that stands above the coarser one needs its skirt
                        // here. At heights 5 and 4.4 the skirt has to hang down at least 0.6.
                        Assert.True(gap <= 0 || skirtDepth(tile, edgeX, z) >= gap, $"a gap of {gap} m at ({edgeX}, {z})");
                    }
                }
            }
        }

        // Finds the edge vertex nearest to z and measures down to the lowest vertex at the same x
        // and z. OrderBy is stable, so among vertices at one spot the first in the mesh becomes
        // the top; surface vertices must therefore precede skirt vertices, or the depth would come
        // out as 0.
        static float skirtDepth(TerrainTile t, float x, float z)
        {
            var top = t.Mesh.Vertices.Where(v => MathF.Abs(v.X - x) < 1e-3f).OrderBy(v => MathF.Abs(v.Z - z)).First();
            var bottom = t.Mesh.Vertices.Where(v => MathF.Abs(v.X - top.X) < 1e-3f && MathF.Abs(v.Z - top.Z) < 1e-3f).Min(v => v.Y);
            return top.Y - bottom;
        }
    }

    [Fact]
    public void APlaneIsCutIntoSquaresAFewMetresAcross()
    {
        var m = PrimitiveMeshes.Plane(600, 90);

        var widest = 0f;
        for (var i = 0; i < m.Triangles.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[i]], b = m.Vertices[m.Triangles[i + 1]], c = m.Vertices[m.Triangles[i + 2]];
            widest = MathF.Max(widest, MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a))));
        }

        // The longest side of a triangle in a square cell is the diagonal, about 1.41 times the
        // cell, so 1.5 allows that with a little to spare.
        Assert.True(widest <= PrimitiveMeshes.PlaneCell * 1.5f, $"a {widest} m triangle: fog and light at its corners would be wrong in its middle");
        Assert.Equal(new Vector3(-300, 0, -45), m.BoundsMin);
        Assert.Equal(new Vector3(300, 0, 45), m.BoundsMax);
    }
}
