using System.Numerics;

namespace Dustline.Engine.Rendering;

/// <summary>
/// Low-poly building blocks for models made in code. Each call returns a new mesh centred on the origin.
/// Winding rule for every mesh in the game: for a triangle (a, b, c), Cross(b - a, c - a) points out of the front face.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>A box with flat-shaded faces and per-face UVs.</summary>
    public static Mesh Box(Vector3 size, string name = "box")
    {
        var h = size / 2;
        var verts = new List<Vector3>(); var norms = new List<Vector3>(); var uvs = new List<Vector2>(); var tris = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * h; var uu = u * h; var vv = v * h;
            var i = verts.Count;
            verts.AddRange([c - uu - vv, c + uu - vv, c + uu + vv, c - uu + vv]);
            for (var k = 0; k < 4; k++) norms.Add(n);
            uvs.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            tris.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return Finish(name, verts, norms, uvs, tris);
    }

    /// <summary>A cylinder along Y with <paramref name="segments"/> sides; capped unless told not to (far versions whose ends never show).</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, string name = "cylinder", bool capped = true) =>
        Frustum(radius, radius, height, segments, name, capped);

    /// <summary>A cone along Y (pointing up).</summary>
    public static Mesh Cone(float radius, float height, int segments = 12, string name = "cone", bool capped = true) =>
        Frustum(radius, 0f, height, segments, name, capped);

    /// <summary>A truncated cone along Y: bottom radius, top radius; a top radius of 0 makes a pointed cone.</summary>
    public static Mesh Frustum(float bottom, float top, float height, int segments = 16, string name = "frustum", bool capped = true)
    {
        segments = Math.Max(3, segments);
        var verts = new List<Vector3>(); var norms = new List<Vector3>(); var uvs = new List<Vector2>(); var tris = new List<int>();
        var y0 = -height / 2; var y1 = height / 2;
        var slope = (bottom - top) / height;
        var pointed = top <= 1e-3f;
        for (var s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)); var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var nm = Vector3.Normalize((d0 + d1) / 2 + new Vector3(0, slope, 0));
            var i = verts.Count;
            verts.AddRange([d0 * bottom + new Vector3(0, y0, 0), d1 * bottom + new Vector3(0, y0, 0), d1 * top + new Vector3(0, y1, 0), d0 * top + new Vector3(0, y1, 0)]);
            for (var k = 0; k < 4; k++) norms.Add(nm);
            uvs.AddRange([new(s / (float)segments, 0), new((s + 1) / (float)segments, 0), new((s + 1) / (float)segments, 1), new(s / (float)segments, 1)]);
            // A pointed side is one triangle: the other would have no area.
            tris.AddRange(pointed ? [i, i + 2, i + 1] : [i, i + 2, i + 1, i, i + 3, i + 2]);
            if (!capped) continue;
            int c;
            if (!pointed)
            {
                c = verts.Count;
                verts.AddRange([new Vector3(0, y1, 0), d1 * top + new Vector3(0, y1, 0), d0 * top + new Vector3(0, y1, 0)]);
                norms.AddRange([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
                uvs.AddRange([new(0.5f, 0.5f), new(0.5f + d1.X / 2, 0.5f + d1.Z / 2), new(0.5f + d0.X / 2, 0.5f + d0.Z / 2)]);
                tris.AddRange([c, c + 1, c + 2]);
            }
            c = verts.Count;
            verts.AddRange([new Vector3(0, y0, 0), d0 * bottom + new Vector3(0, y0, 0), d1 * bottom + new Vector3(0, y0, 0)]);
            norms.AddRange([-Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY]);
            uvs.AddRange([new(0.5f, 0.5f), new(0.5f + d0.X / 2, 0.5f + d0.Z / 2), new(0.5f + d1.X / 2, 0.5f + d1.Z / 2)]);
            tris.AddRange([c, c + 1, c + 2]);
        }
        return Finish(name, verts, norms, uvs, tris);
    }

    /// <summary>A smooth UV sphere.</summary>
    public static Mesh Sphere(float radius, int rings = 8, int segments = 12, string name = "sphere")
    {
        var verts = new List<Vector3>(); var norms = new List<Vector3>(); var uvs = new List<Vector2>(); var tris = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var th = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                verts.Add(n * radius); norms.Add(n); uvs.Add(new Vector2(s / (float)segments, 1 - r / (float)rings));
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, b = a + segments + 1;
                // At the poles one triangle of each square has no area.
                if (r > 0) tris.AddRange([a, a + 1, b]);
                if (r < rings - 1) tris.AddRange([a + 1, b + 1, b]);
            }
        return Finish(name, verts, norms, uvs, tris);
    }

    /// <summary>A flat square in the XZ plane facing up.</summary>
    /// <summary>Longest side of a plane's squares: light and fog are worked out at the corners, so a big plane is cut up.</summary>
    public const float PlaneCell = 20f;

    public static Mesh Plane(float width, float depth, float uvRepeat = 1f, string name = "plane")
    {
        int nx = Math.Max(1, (int)MathF.Ceiling(width / PlaneCell)), nz = Math.Max(1, (int)MathF.Ceiling(depth / PlaneCell));
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        for (var z = 0; z <= nz; z++)
            for (var x = 0; x <= nx; x++)
            {
                float fx = x / (float)nx, fz = z / (float)nz;
                v.Add(new Vector3((fx - 0.5f) * width, 0, (fz - 0.5f) * depth));
                n.Add(Vector3.UnitY);
                uv.Add(new Vector2(fx, fz) * uvRepeat);
            }
        for (var z = 0; z < nz; z++)
            for (var x = 0; x < nx; x++)
            {
                int a = z * (nx + 1) + x, b = a + 1, c = a + nx + 1, d = c + 1;
                t.AddRange([a, d, b, a, c, d]);
            }
        return Finish(name, v, n, uv, t);
    }

    private static Mesh Finish(string name, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t)
    {
        var m = new Mesh(name) { Vertices = v.ToArray(), Normals = n.ToArray(), UV = uv.ToArray(), Triangles = t.ToArray() };
        m.Apply();
        return m;
    }
}
