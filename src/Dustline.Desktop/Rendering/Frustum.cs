/*
 * Derives six inward-facing planes from a view-projection matrix and tests bounding spheres
 * against them.
 */
using System.Numerics;

namespace Dustline.Desktop.Rendering;

/// <summary>The six planes of a view, to skip objects that cannot be seen.</summary>
public readonly struct Frustum
{
    private readonly Vector4[] planes;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // A point is inside when x, y and z each lie between -w and w; each limit gives one plane.
        planes = [c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3];
        for (var i = 0; i < planes.Length; i++)
        {
            // Unit normals turn the plane sums into real distances, which can be compared with a
            // radius.
            var n = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            if (n > 0) planes[i] /= n;
        }
    }

    public bool IntersectsSphere(Vector3 center, float radius)
    {
        // Being fully behind one plane rules a sphere out; one just outside a corner may still
        // pass.
        foreach (var p in planes)
            if (p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W < -radius) return false;
        return true;
    }
}
