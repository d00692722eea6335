using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Meshes;

/// <summary>
/// Collects many small shapes into few meshes (one draw each), colouring every shape through its vertices.
/// A mesh is closed at about 60,000 vertices so every mesh stays within 16-bit indices.
/// </summary>
public sealed class MeshBuilder(string name)
{
    private const int MaxVertices = 60000;
    private readonly List<Mesh> done = new();
    private readonly List<Vector3> verts = new();
    private readonly List<Vector3> norms = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> tris = new();

    public bool IsEmpty => done.Count == 0 && verts.Count == 0;

    /// <summary>
    /// Adds a copy of <paramref name="shape"/> placed by <paramref name="transform"/> and tinted <paramref name="color"/>;
    /// with <paramref name="uv"/>, each vertex's texture coordinate is worked out from where it lands (projected skins).
    /// </summary>
    public void Add(Mesh shape, Matrix4x4 transform, Color color, Func<PlacedVertex, Vector2>? uv = null)
    {
        if (verts.Count + shape.Vertices.Length > MaxVertices) Close();
        var baseIndex = verts.Count;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        for (var i = 0; i < shape.Vertices.Length; i++)
        {
            var p = Vector3.Transform(shape.Vertices[i], transform);
            var n = Vector3.TransformNormal(shape.Normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            var shapeUv = shape.UV.Length > i ? shape.UV[i] : Vector2.Zero;
            verts.Add(p);
            norms.Add(n);
            uvs.Add(uv == null ? shapeUv : uv(new PlacedVertex(p, n, shape.Normals[i], shapeUv)));
            colors.Add(shape.Colors is { } sc && sc.Length > i ? sc[i] * color : color);
        }
        // A mirroring transform turns faces inside out; keep them facing out.
        var flip = transform.GetDeterminant() < 0;
        for (var i = 0; i < shape.Triangles.Length; i += 3)
        {
            tris.Add(baseIndex + shape.Triangles[i]);
            tris.Add(baseIndex + shape.Triangles[flip ? i + 2 : i + 1]);
            tris.Add(baseIndex + shape.Triangles[flip ? i + 1 : i + 2]);
        }
    }

    /// <summary>Adds one triangle with flat shading.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        if (verts.Count + 3 > MaxVertices) Close();
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = verts.Count;
        verts.AddRange([a, b, c]);
        norms.AddRange([n, n, n]);
        uvs.AddRange([Vector2.Zero, Vector2.UnitX, Vector2.One]);
        colors.AddRange([color, color, color]);
        tris.AddRange([i, i + 1, i + 2]);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    public IReadOnlyList<Mesh> Build()
    {
        Close();
        return done;
    }

    private void Close()
    {
        if (verts.Count == 0) return;
        var m = new Mesh($"{name}-{done.Count}")
        {
            Vertices = verts.ToArray(), Normals = norms.ToArray(), UV = uvs.ToArray(), Colors = colors.ToArray(), Triangles = tris.ToArray(),
        };
        m.Apply();
        done.Add(m);
        verts.Clear(); norms.Clear(); uvs.Clear(); colors.Clear(); tris.Clear();
    }

    /// <summary>Translation, turn about Y (degrees) and scale in one matrix.</summary>
    public static Matrix4x4 Place(Vector3 position, float yawDegrees = 0, float scale = 1) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Place(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
