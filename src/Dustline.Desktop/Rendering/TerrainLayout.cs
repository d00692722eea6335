using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// A terrain tree laid out for drawing: each tile's triangles ordered with its surface first and then the skirt of
/// each side, and the tile of the same size beside it on each side. A skirt closes the gap to a neighbour of other
/// detail; where the neighbour drawn is of the same size their edges meet exactly and the skirt, hidden under the
/// ground, is left out.
/// </summary>
internal sealed class TerrainLayout
{
    /// <summary>The sides, in the order of <see cref="Tile.Skirts"/>: low Z, high Z, low X, high X.</summary>
    public const int Sides = 4;
    private static readonly (int X, int Z)[] Across = [(0, -1), (0, 1), (-1, 0), (1, 0)];
    private readonly Dictionary<TerrainTile, Tile> tiles = new(ReferenceEqualityComparer.Instance);

    public TerrainLayout(TerrainTile root)
    {
        var at = new Dictionary<(int Level, int X, int Z), TerrainTile>();
        var place = new Dictionary<TerrainTile, (int X, int Z)>(ReferenceEqualityComparer.Instance);
        Walk(root, 0, 0, at, place);
        foreach (var (tile, (x, z)) in place)
        {
            var beside = new TerrainTile?[Sides];
            for (var s = 0; s < Sides; s++) beside[s] = at.GetValueOrDefault((tile.Level, x + Across[s].X, z + Across[s].Z));
            tiles[tile] = Count(tile, beside);
        }
    }

    /// <summary>Every tile of the tree.</summary>
    public IEnumerable<TerrainTile> All => tiles.Keys;

    public Tile this[TerrainTile tile] => tiles[tile];

    /// <summary>
    /// The parts of <paramref name="tile"/> to draw while <paramref name="drawn"/> says which tiles are drawn with it,
    /// as runs of its <see cref="Indices"/> (start, count); adjacent parts make one run.
    /// </summary>
    public void Runs(TerrainTile tile, Func<TerrainTile, bool> drawn, List<(int Start, int Count)> into)
    {
        var t = tiles[tile];
        int start = 0, count = t.Surface;
        var at = t.Surface;
        for (var s = 0; s < Sides; s++)
        {
            var n = t.Skirts[s];
            if (n == 0) continue;
            if (t.Beside[s] is { } same && drawn(same))
            {
                if (count > 0) into.Add((start, count));
                start = at + n;
                count = 0;
            }
            else count += n;
            at += n;
        }
        if (count > 0) into.Add((start, count));
    }

    /// <summary>Grid places by level, from the root down: a child's place is its parent's doubled, plus one on the far half.</summary>
    private static void Walk(TerrainTile tile, int x, int z, Dictionary<(int, int, int), TerrainTile> at, Dictionary<TerrainTile, (int, int)> place)
    {
        at[(tile.Level, x, z)] = tile;
        place[tile] = (x, z);
        var half = tile.Size / 4f;
        foreach (var c in tile.Children)
            Walk(c, 2 * x + (c.BoundsMin.X > tile.BoundsMin.X + half ? 1 : 0), 2 * z + (c.BoundsMin.Z > tile.BoundsMin.Z + half ? 1 : 0), at, place);
    }

    /// <summary>
    /// The tile's triangles (its own vertex numbers) in drawing order: its surface, then each side's skirt. A skirt's
    /// triangles lie in the upright plane of their side, every vertex on it; the rest is surface.
    /// </summary>
    public static IEnumerable<int> Indices(TerrainTile tile)
    {
        var m = tile.Mesh;
        for (var part = 0; part <= Sides; part++)
            for (var i = 0; i + 2 < m.Triangles.Length; i += 3)
                if (PartOf(tile, i) == part)
                {
                    yield return m.Triangles[i];
                    yield return m.Triangles[i + 1];
                    yield return m.Triangles[i + 2];
                }
    }

    private static Tile Count(TerrainTile tile, TerrainTile?[] beside)
    {
        var counts = new int[Sides + 1];
        for (var i = 0; i + 2 < tile.Mesh.Triangles.Length; i += 3) counts[PartOf(tile, i)] += 3;
        return new Tile(counts[0], counts[1..], beside);
    }

    /// <summary>0 for the surface, 1 + the side for a skirt triangle (see <see cref="Sides"/>).</summary>
    private static int PartOf(TerrainTile tile, int first)
    {
        var m = tile.Mesh;
        var eps = 1e-4f * MathF.Max(1f, tile.Size);
        bool All(Func<System.Numerics.Vector3, float> axis, float value) =>
            MathF.Abs(axis(m.Vertices[m.Triangles[first]]) - value) < eps
            && MathF.Abs(axis(m.Vertices[m.Triangles[first + 1]]) - value) < eps
            && MathF.Abs(axis(m.Vertices[m.Triangles[first + 2]]) - value) < eps;
        return All(v => v.Z, tile.BoundsMin.Z) ? 1
            : All(v => v.Z, tile.BoundsMax.Z) ? 2
            : All(v => v.X, tile.BoundsMin.X) ? 3
            : All(v => v.X, tile.BoundsMax.X) ? 4
            : 0;
    }

    /// <param name="Surface">How many indices the surface takes.</param>
    /// <param name="Skirts">How many each side's skirt takes (0 on the field's border, which has none).</param>
    /// <param name="Beside">The tile of the same level beside each side, if any.</param>
    public sealed record Tile(int Surface, int[] Skirts, TerrainTile?[] Beside);
}
