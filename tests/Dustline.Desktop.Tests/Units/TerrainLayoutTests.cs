/*
 * Checks the order in which a terrain tile's triangles are laid out for drawing: the ground
 * surface first, then a skirt for each side, so that skirts can be left out by drawing only some
 * runs of indices. The tests share one tile tree, made once from a computed heightfield, and each
 * builds its own TerrainLayout over it. Runs appends (start, count) pairs to a list, and the tests
 * add these up against the tile's surface and skirt counts.
 */
using System.Numerics;
using Dustline.Desktop.Rendering;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Tests.Units;

public sealed class TerrainLayoutTests
{
    /// <summary>
    /// Positions of the sides in Skirts and Beside; the run counts in NeighboursDrawn rest on the
    /// skirts lying in this order behind the surface.
    /// </summary>
    private const int LowZ = 0, HighZ = 1, LowX = 2, HighX = 3;

    /// <summary>128 × 128 cells of 2 m: four levels, the finest tiles 32 m across.</summary>
    private static readonly TerrainTile Root = Tree();

    private static TerrainTile Tree()
    {
        var hf = new Heightfield(129, 129, 2f);
        hf.Fill((x, z) => 6f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f) + MathF.Sin(x * 0.9f + z * 0.7f));
        return HeightfieldMesher.Tree(hf, new HeightfieldLook(), new HeightfieldLook());
    }

    /// <summary>
    /// The bounds are compared strictly, so a point on a shared edge, such as x = 32, matches no
    /// tile and Single throws; callers pass points inside a tile, such as 1, 33 or 40.
    /// </summary>
    private static TerrainTile FinestAt(float x, float z) =>
        Root.All().Single(t => t.IsFinest && x > t.BoundsMin.X && x < t.BoundsMax.X && z > t.BoundsMin.Z && z < t.BoundsMax.Z);

    [Fact]
    public void EachTileKeepsEveryTriangleWithItsSurfaceFirstAndItsSkirtsOnlyOffTheBorder()
    {
        var layout = new TerrainLayout(Root);

        Assert.Equal(Root.All().Count(), layout.All.Count());
        foreach (var tile in Root.All())
        {
            var t = layout[tile];
            var indices = TerrainLayout.Indices(tile).ToArray();
            // Both lists are sorted, so triangles may change places, but each must keep its
            // corners in the same order and with that its facing.
            Assert.Equal(Triangles(tile.Mesh.Triangles), Triangles(indices));
            Assert.Equal(indices.Length, t.Surface + t.Skirts.Sum());
            // Every surface triangle spans ground; a skirt's hang straight down along its side.
            Assert.All(Enumerable.Range(0, t.Surface / 3), i => Assert.True(Area(tile.Mesh, indices, i * 3) > 0.01f));
        }
        var corner = layout[FinestAt(1f, 1f)];
        Assert.Equal(0, corner.Skirts[LowX]);
        Assert.Equal(0, corner.Skirts[LowZ]);
        Assert.True(corner.Skirts[HighX] > 0 && corner.Skirts[HighZ] > 0);
        Assert.Null(corner.Beside[LowX]);
        Assert.Same(FinestAt(33f, 1f), corner.Beside[HighX]);
        Assert.Same(FinestAt(1f, 33f), corner.Beside[HighZ]);
    }

    /// <summary>
    /// Leaving out LowZ parts the surface from the three skirts behind it, which makes two runs;
    /// HighX lies last, so leaving it out only shortens the single run.
    /// </summary>
    public static TheoryData<int[], int> NeighboursDrawn => new()
    {
        // Which same-size neighbours of an inner tile are drawn with it, and how many runs of indices it then takes.
        { [], 1 },
        { [LowZ, HighZ, LowX, HighX], 1 },
        { [HighX], 1 },
        { [LowZ], 2 },
        { [HighZ, LowX], 2 },
    };

    [Theory]
    [MemberData(nameof(NeighboursDrawn))]
    public void ASkirtIsDrawnUnlessTheTileBesideItIsDrawnAtTheSameSize(int[] sides, int runs)
    {
        var layout = new TerrainLayout(Root);
        var tile = FinestAt(40f, 40f);
        var t = layout[tile];
        var drawn = sides.Select(s => t.Beside[s]!).ToHashSet();
        var into = new List<(int Start, int Count)>();

        layout.Runs(tile, drawn.Contains, into);

        Assert.Equal(runs, into.Count);
        var expected = t.Surface + Enumerable.Range(0, 4).Where(s => !sides.Contains(s)).Sum(s => t.Skirts[s]);
        Assert.Equal(expected, into.Sum(r => r.Count));
        // Taking the smaller count accepts a first run that goes on into the skirts, but fails one
        // that stops short of the surface's end.
        Assert.Equal((0, t.Surface), (into[0].Start, Math.Min(into[0].Count, t.Surface)));
        Assert.All(into, r => Assert.InRange(r.Start + r.Count, 1, t.Surface + t.Skirts.Sum()));
    }

    [Fact]
    public void WhereTheSelectorMixesDetailOnlySkirtsFacingOtherDetailAreDrawn()
    {
        var layout = new TerrainLayout(Root);
        var chosen = new List<TerrainTile>();
        // At 620 pixels per radian, 40 pixels allow an error of 10 m at a distance of 155 m, so
        // coarse tiles are taken beyond the near ones.
        TerrainSelector.Select(Root, new Vector3(5f, 10f, 5f), 20f, 40f, 620f, (_, _) => true, _ => 1f, chosen);
        var drawn = chosen.ToHashSet();
        Assert.Contains(chosen, t => t.IsFinest);
        Assert.Contains(chosen, t => !t.IsFinest);

        var skirts = 0;
        foreach (var tile in chosen)
        {
            var t = layout[tile];
            var into = new List<(int Start, int Count)>();
            layout.Runs(tile, drawn.Contains, into);
            var needed = Enumerable.Range(0, 4).Where(s => t.Beside[s] is not { } b || !drawn.Contains(b)).Sum(s => t.Skirts[s]);
            Assert.Equal(t.Surface + needed, into.Sum(r => r.Count));
            skirts += needed;
        }
        Assert.True(skirts > 0, "tiles of different sizes meet somewhere, and there the skirts stay");
    }

    private static List<(int, int, int)> Triangles(int[] indices) =>
        Enumerable.Range(0, indices.Length / 3).Select(i => (indices[3 * i], indices[3 * i + 1], indices[3 * i + 2])).Order().ToList();

    private static float Area(Mesh m, int[] indices, int at)
    {
        Vector3 a = m.Vertices[indices[at]], b = m.Vertices[indices[at + 1]], c = m.Vertices[indices[at + 2]];
        // Without the heights this is the area seen from above: 0 for a vertical skirt triangle, 2
        // square metres for half a cell of 2 m.
        var flat = Vector3.Cross(new Vector3(b.X - a.X, 0, b.Z - a.Z), new Vector3(c.X - a.X, 0, c.Z - a.Z));
        return flat.Length() / 2f;
    }
}
