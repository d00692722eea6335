using Dustline.Engine.Objects;

namespace Dustline.Engine.Rendering;

/// <summary>
/// Draws a heightfield's tile tree (see <see cref="HeightfieldMesher.Tree"/>) with detail in proportion to the view:
/// a tile gives way to its four finer tiles while its shape would stray more than <see cref="PixelError"/> pixels
/// on screen from the true ground, and always within <see cref="FinestDistance"/> of the camera (where the finest
/// tiles' own look, such as a detail texture, shows). Tiles of different detail meet without gaps, as each hangs a
/// skirt down its edges.
/// </summary>
public sealed class TerrainRenderer : Behaviour
{
    public TerrainTile? Root { get; set; }
    /// <summary>The finest tiles' material.</summary>
    public Material? Material { get; set; }
    /// <summary>The coarser tiles' material; null for the same as the finest.</summary>
    public Material? FarMaterial { get; set; }
    public bool CastShadows { get; set; } = true;
    public float PixelError { get; set; } = 3f;
    public float FinestDistance { get; set; } = 60f;
}
