using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>The tiles of one terrain a view draws this frame: the finest in the terrain's material, the coarser ones in its far material.</summary>
internal sealed class TerrainDraw
{
    public TerrainRenderer Renderer { get; private set; } = null!;
    public Matrix4x4 World { get; private set; }
    public TerrainPack Pack { get; private set; } = null!;
    private readonly HashSet<TerrainTile> chosen = new(ReferenceEqualityComparer.Instance);

    public List<TerrainTile> Finest { get; } = new();
    public List<TerrainTile> Coarse { get; } = new();
    /// <summary>This terrain's copy in the frame's instance buffer (its world matrix).</summary>
    public int Instance { get; set; }

    public TerrainDraw Reset(TerrainRenderer renderer, Matrix4x4 world, TerrainPack pack)
    {
        (Renderer, World, Pack) = (renderer, world, pack);
        Finest.Clear();
        Coarse.Clear();
        chosen.Clear();
        return this;
    }

    /// <summary>Adds a tile to draw, to the finest or the coarser ones.</summary>
    public void Add(TerrainTile tile)
    {
        (tile.IsFinest ? Finest : Coarse).Add(tile);
        chosen.Add(tile);
    }

    /// <summary>Whether this draw has the tile.</summary>
    public bool Contains(TerrainTile tile) => chosen.Contains(tile);

    public Material FarMaterial => Renderer.FarMaterial ?? Renderer.Material!;

    /// <summary>A fingerprint of which tiles are drawn, so a kept shadow picture knows when the detail changed.</summary>
    public long Fingerprint()
    {
        long h = 17;
        foreach (var t in Finest) h = unchecked(h * 31 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(t));
        foreach (var t in Coarse) h = unchecked(h * 31 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(t));
        return h;
    }
}
