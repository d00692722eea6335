namespace Dustline.Desktop.Rendering;

/// <summary>An uploaded mesh in parts: raylib meshes hold at most 65 535 vertices, and big meshes are tiled so parts out of view are skipped.</summary>
internal sealed class GpuMesh(GpuMeshPart[] parts)
{
    public GpuMeshPart[] Parts { get; } = parts;
    public bool IsEmpty => Parts.Length == 0;
}
