using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Vehicles;

/// <summary>The shapes the vehicle is made of beyond boxes: prisms for its sloped panels, turned profiles for tyres and rings, tubes.</summary>
public static class VehicleShapes
{
    /// <summary>A convex outline in the (z, y) plane pushed across x from −<paramref name="halfWidth"/> to +<paramref name="halfWidth"/>, flat shaded.</summary>
    public static Mesh Prism(Vector2[] outlineZY, float halfWidth, string name = "prism")
    {
        var b = new FaceList();
        var centre = outlineZY.Aggregate(Vector2.Zero, (s, p) => s + p) / outlineZY.Length;
        Vector3 At(Vector2 p, float x) => new(x, p.Y, p.X);
        for (int i = 0, j = outlineZY.Length - 1; i < outlineZY.Length; j = i, i++)
        {
            var (a, c) = (outlineZY[j], outlineZY[i]);
            var edge = c - a;
            var outward = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(outward, (a + c) / 2 - centre) < 0) outward = -outward;
            b.Quad(At(a, -halfWidth), At(c, -halfWidth), At(c, halfWidth), At(a, halfWidth), Vector3.Normalize(new Vector3(0, outward.Y, outward.X)));
        }
        foreach (var side in new[] { -1f, 1f })
            for (var i = 1; i + 1 < outlineZY.Length; i++)
                b.Triangle(At(outlineZY[0], side * halfWidth), At(outlineZY[i], side * halfWidth), At(outlineZY[i + 1], side * halfWidth), new Vector3(side, 0, 0));
        return b.ToMesh(name);
    }

    /// <summary>
    /// A profile of (along the axis, radius) points turned round the X axis, smooth round and flat along the profile;
    /// <paramref name="v"/> gives each point's texture row, and the texture repeats <paramref name="uRepeats"/> times round.
    /// </summary>
    public static Mesh Lathe(Vector2[] profile, float[] v, int segments, float uRepeats, string name = "lathe")
    {
        var b = new FaceList();
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var (p0, p1) = (profile[i], profile[i + 1]);
            var e = p1 - p0;
            var n2 = Vector2.Normalize(new Vector2(e.Y, -e.X));
            for (var s = 0; s < segments; s++)
            {
                float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
                Vector3 P(Vector2 p, float a) => new(p.X, p.Y * MathF.Cos(a), p.Y * MathF.Sin(a));
                Vector3 N(float a) => new(n2.X, n2.Y * MathF.Cos(a), n2.Y * MathF.Sin(a));
                float u0 = s * uRepeats / segments, u1 = (s + 1) * uRepeats / segments;
                b.Quad([P(p0, a0), P(p0, a1), P(p1, a1), P(p1, a0)], [N(a0), N(a1), N(a1), N(a0)],
                    [new(u0, v[i]), new(u1, v[i]), new(u1, v[i + 1]), new(u0, v[i + 1])]);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>A ring of tube (a steering wheel) round the X axis.</summary>
    public static Mesh Ring(float radius, float thickness, int segments, string name = "ring")
    {
        const int round = 6;
        var profile = new Vector2[round + 1];
        var v = new float[round + 1];
        for (var k = 0; k <= round; k++)
        {
            var a = k * MathF.Tau / round;
            profile[k] = new Vector2(MathF.Sin(a) * thickness, radius - MathF.Cos(a) * thickness);
            v[k] = k / (float)round;
        }
        return Lathe(profile, v, segments, 1, name);
    }

    /// <summary>Where a cylinder along Y of length 1 goes to stand as a tube from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Matrix4x4 Between(Vector3 a, Vector3 b)
    {
        var d = b - a;
        var length = d.Length();
        return Matrix4x4.CreateScale(1, length, 1) * Matrix4x4.CreateFromQuaternion(FromTo(Vector3.UnitY, d / length)) * Matrix4x4.CreateTranslation((a + b) / 2);
    }

    /// <summary>The shortest turn that takes direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>Faces collected with their normals, each turned to face the way its normal points.</summary>
    private sealed class FaceList
    {
        private readonly List<Vector3> verts = new(), norms = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> tris = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 n) => Polygon([a, b, c], [n, n, n], [Vector2.Zero, Vector2.UnitX, Vector2.One]);

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n) =>
            Polygon([a, b, c, d], [n, n, n, n], [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY]);

        public void Quad(Vector3[] p, Vector3[] n, Vector2[] uv) => Polygon(p, n, uv);

        private void Polygon(Vector3[] p, Vector3[] n, Vector2[] uv)
        {
            var first = verts.Count;
            verts.AddRange(p); norms.AddRange(n); uvs.AddRange(uv);
            var facing = Vector3.Dot(Vector3.Cross(p[1] - p[0], p[2] - p[0]), n[0] + n[1] + n[2]) >= 0;
            for (var i = 1; i + 1 < p.Length; i++)
                tris.AddRange(facing ? [first, first + i, first + i + 1] : [first, first + i + 1, first + i]);
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name) { Vertices = verts.ToArray(), Normals = norms.ToArray(), UV = uvs.ToArray(), Triangles = tris.ToArray() };
            m.Apply();
            return m;
        }
    }
}
