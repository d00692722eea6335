using System.Numerics;

namespace Dustline.Desktop.Rendering;

/// <summary>One drawable part of a mesh, with its bounding sphere in the mesh's own space.</summary>
internal sealed class GpuMeshPart(Raylib_cs.Mesh mesh, Vector3 center, float radius, bool hasColors)
{
    public Raylib_cs.Mesh Mesh { get; } = mesh;
    public Vector3 Center { get; } = center;
    public float Radius { get; } = radius;
    /// <summary>False when the mesh has no vertex colours; the shader then reads white.</summary>
    public bool HasColors { get; } = hasColors;
    public int Triangles => Mesh.TriangleCount;

    /// <summary>The part's bounding sphere under <paramref name="world"/>.</summary>
    public (Vector3 Center, float Radius) Bounds(in Matrix4x4 world) =>
        (Vector3.Transform(Center, world), Radius * ViewMatrices.LargestScale(world));

    public bool IsVisible(in Matrix4x4 world, Frustum frustum)
    {
        var (c, r) = Bounds(world);
        return frustum.IntersectsSphere(c, r);
    }
}
