using Dustline.Engine.Objects;

namespace Dustline.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform; farther than <see cref="FarDistance"/> from the camera
/// the cheaper <see cref="FarMesh"/> when there is one.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }
    public Mesh? FarMesh { get; set; }
    public float FarDistance { get; set; } = 90f;
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;
}
