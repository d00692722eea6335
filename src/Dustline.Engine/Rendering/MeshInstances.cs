using Dustline.Engine.Objects;

namespace Dustline.Engine.Rendering;

/// <summary>
/// Many copies of one mesh with one material (trees, rocks), each with its own placement and tint, drawn together.
/// Copies farther than <see cref="FarDistance"/> from the camera show the cheaper <see cref="FarMesh"/> when there is one.
/// </summary>
public sealed class MeshInstances : Behaviour
{
    public Mesh? Mesh { get; set; }
    public Mesh? FarMesh { get; set; }
    public float FarDistance { get; set; } = 90f;
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;
    public IReadOnlyList<MeshInstance> Instances { get; set; } = [];
}
