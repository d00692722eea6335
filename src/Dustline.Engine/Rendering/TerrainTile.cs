using System.Numerics;

namespace Dustline.Engine.Rendering;

/// <summary>
/// One square of a heightfield at one level of detail: its mesh, its bounds, and the four finer squares that can
/// replace it (none for the finest). Every level has the same number of cells per tile, so a tile twice as
/// wide has cells twice as wide.
/// </summary>
/// <param name="remake">Makes the mesh again after <see cref="ReleaseMesh"/>; without it the mesh is always kept.</param>
public sealed class TerrainTile(Mesh mesh, Vector3 boundsMin, Vector3 boundsMax, int level, float error, IReadOnlyList<TerrainTile> children,
    Func<Mesh>? remake = null)
{
    private Mesh? mesh = mesh;

    /// <summary>The tile's mesh, made again if it was released.</summary>
    public Mesh Mesh => mesh ??= remake!();

    /// <summary>
    /// Lets the mesh go, for a host that keeps its own copy (a renderer's vertex buffers): a tree's meshes are much of
    /// a level's memory. The next use of <see cref="Mesh"/> makes it again.
    /// </summary>
    public void ReleaseMesh()
    {
        if (remake != null) mesh = null;
    }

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
