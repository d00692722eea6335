/*
 * Checks that a mesh can be cut into parts without losing, repeating or turning a triangle. Each
 * part has its own short vertex list holding indices into the source mesh, and its triangles index
 * that list. The tests therefore translate every part back to source indices and compare the
 * result with the input.
 */
using System.Numerics;
using Dustline.Desktop.Rendering;

namespace Dustline.Desktop.Tests.Units;

public sealed class MeshSplitterTests
{
    /// <summary>A grid of quads in the XZ plane, with shared corners.</summary>
    private static (Vector3[] Vertices, int[] Triangles) Grid(int cells)
    {
        var verts = new List<Vector3>();
        for (var j = 0; j <= cells; j++)
            for (var i = 0; i <= cells; i++) verts.Add(new Vector3(i, 0, j));
        var tris = new List<int>();
        for (var j = 0; j < cells; j++)
            for (var i = 0; i < cells; i++)
            {
                // The vertices lie row by row, cells + 1 to a row. With 4 cells, i = 1 and j = 2
                // give a = 11 and the triangles 11, 16, 17 and 11, 17, 12.
                var a = j * (cells + 1) + i;
                tris.AddRange([a, a + cells + 1, a + cells + 2, a, a + cells + 2, a + 1]);
            }
        return (verts.ToArray(), tris.ToArray());
    }

    /// <summary>Every part's triangles turned back into source triangles.</summary>
    private static List<(int, int, int)> SourceTriangles(IEnumerable<MeshSplitter.Part> parts) =>
        parts.SelectMany(p => Enumerable.Range(0, p.Triangles.Length / 3)
            .Select(t => (p.Vertices[p.Triangles[t * 3]], p.Vertices[p.Triangles[t * 3 + 1]], p.Vertices[p.Triangles[t * 3 + 2]]))).ToList();

    [Theory]
    [InlineData(4, 65535, 0, 1)]       // small: one part
    [InlineData(100, 65535, 0, 1)]     // 10 201 vertices fit one part
    [InlineData(100, 3000, 0, 4)]      // too many vertices for one part
    [InlineData(100, 65535, 2048, 9)]  // 20 000 triangles tiled into a 3 × 3 grid
    public void PartsKeepEveryTriangleWithItsWinding(int cells, int maxVertices, int tileTriangles, int minParts)
    {
        var (verts, tris) = Grid(cells);

        var parts = MeshSplitter.Split(verts, tris, maxVertices, tileTriangles);

        Assert.True(parts.Count >= minParts, $"{parts.Count} parts");
        Assert.All(parts, p => Assert.True(p.Vertices.Length <= maxVertices));
        // Splitting may reorder the triangles, so both lists are sorted. The corners within a
        // triple are not, so a flipped triangle fails the comparison.
        var expected = Enumerable.Range(0, tris.Length / 3).Select(t => (tris[t * 3], tris[t * 3 + 1], tris[t * 3 + 2])).Order().ToList();
        Assert.Equal(expected, SourceTriangles(parts).Order().ToList());
    }

    [Fact]
    public void EachPartsSphereHoldsItsVertices()
    {
        var (verts, tris) = Grid(100);

        var parts = MeshSplitter.Split(verts, tris, 65535, 1024);

        Assert.True(parts.Count > 4);
        foreach (var p in parts)
        {
            // A part's vertex is an index into the source array, so its position comes from verts.
            Assert.All(p.Vertices, v => Assert.True(Vector3.Distance(verts[v], p.Center) <= p.Radius + 1e-3f));
            // A sphere around the whole 100 × 100 grid would need a radius of about 70.
            Assert.True(p.Radius < 40f, "a tile must be smaller than the whole mesh");
        }
    }

    [Fact]
    public void TrianglesWithIndicesOutOfRangeAreDropped()
    {
        Vector3[] verts = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];

        // The groups are a good triangle, one with index 7 of only 3 vertices, one with a negative
        // index, and two leftover indices that make no triangle.
        var parts = MeshSplitter.Split(verts, [0, 1, 2, 0, 1, 7, -1, 1, 2, 2, 1], 65535, 0);

        Assert.Equal([(0, 1, 2)], SourceTriangles(parts));
    }

    [Fact]
    public void EmptyMeshHasNoParts() => Assert.Empty(MeshSplitter.Split([], [], 65535, 4096));
}
