using System.Numerics;

namespace Dustline.Engine.Rendering;

/// <summary>
/// One square of a heightfield at one level of detail: its mesh, its bounds, and the four finer squares that can
/// replace it (none for the finest). Every level has the same number of cells per tile, so a tile twice as
/// wide has cells twice as wide. The mesh is made when first used and kept until <see cref="ReleaseMesh"/>: a
/// tree's meshes are much of a level's memory, and a renderer keeps its own copy of them.
/// </summary>
/// <param name="make">Makes the tile's mesh, on whichever thread first uses it.</param>
public sealed class TerrainTile(Func<Mesh> make, Vector3 boundsMin, Vector3 boundsMax, int level, float error, IReadOnlyList<TerrainTile> children)
{
    private Mesh? mesh;

    public Mesh Mesh => mesh ??= make();

    /// <summary>Lets the mesh go; the next use of <see cref="Mesh"/> makes it again.</summary>
    public void ReleaseMesh() => mesh = null;

    public Vector3 BoundsMin { get; } = boundsMin;
    public Vector3 BoundsMax { get; } = boundsMax;
    /// <summary>0 for the finest tiles, one more for each halving of detail.</summary>
    public int Level { get; } = level;
    public IReadOnlyList<TerrainTile> Children { get; } = children;
    /// <summary>How far, in metres, this tile's surface (or a finer one under it) strays from the true heights.</summary>
    public float Error { get; } = error;
    public bool IsFinest => Children.Count == 0;
    /// <summary>The tile's larger side on the ground, in metres.</summary>
    public float Size => MathF.Max(BoundsMax.X - BoundsMin.X, BoundsMax.Z - BoundsMin.Z);
    public Vector3 Center => (BoundsMin + BoundsMax) / 2f;
    public float Radius => (BoundsMax - BoundsMin).Length() / 2f;

    /// <summary>Distance from a point to the tile's box (0 inside), in the tile's own space.</summary>
    public float DistanceTo(Vector3 p) => Vector3.Distance(p, Vector3.Clamp(p, BoundsMin, BoundsMax));

    /// <summary>Every tile of the tree, this one first.</summary>
    public IEnumerable<TerrainTile> All()
    {
        yield return this;
        foreach (var c in Children)
            foreach (var t in c.All()) yield return t;
    }
}
