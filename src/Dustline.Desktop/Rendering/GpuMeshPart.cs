using System.Numerics;

namespace Dustline.Desktop.Rendering;

/// <summary>One drawable part of a mesh, with its bounding sphere in the mesh's own space.</summary>
internal readonly record struct GpuMeshPart(Raylib_cs.Mesh Mesh, Vector3 Center, float Radius)
{
    public bool IsVisible(Matrix4x4 world, Frustum frustum)
    {
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return frustum.IntersectsSphere(Vector3.Transform(Center, world), Radius * scale);
    }
}
