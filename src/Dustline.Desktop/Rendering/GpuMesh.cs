using System.Numerics;

namespace Dustline.Desktop.Rendering;

/// <summary>An uploaded mesh: raylib meshes hold at most 65 535 vertices, so a big terrain becomes several parts.</summary>
internal sealed class GpuMesh(Raylib_cs.Mesh[] parts, Vector3 boundsCenter, float boundsRadius)
{
    public Raylib_cs.Mesh[] Parts { get; } = parts;
    public Vector3 BoundsCenter { get; } = boundsCenter;
    public float BoundsRadius { get; } = boundsRadius;
    public bool IsEmpty => Parts.Length == 0;
}
