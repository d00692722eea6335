namespace Dustline.Engine.Rendering;

/// <summary>How the meshes of a heightfield are painted: a colour per sample and where textures lie on them.</summary>
public sealed record HeightfieldLook
{
    /// <summary>The colour of sample (x, z), multiplied with the material's; null leaves the vertices without colours.</summary>
    public Func<int, int, Color>? SampleColor { get; init; }

    /// <summary>World metres per repeat of the material's texture along X and Z.</summary>
    public float TextureMetres { get; init; } = 4f;

    /// <summary>
    /// Texture coordinates span the whole field instead, with texel centres on the samples: for a colour map
    /// of one texel per sample, which keeps its detail however coarse the mesh under it is.
    /// </summary>
    public bool MapCoordinates { get; init; }
}
