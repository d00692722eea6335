using System.Numerics;
using Raylib_cs;
using EngineMesh = Dustline.Engine.Rendering.Mesh;

namespace Dustline.Desktop.Rendering;

/// <summary>Uploads engine meshes once per <see cref="EngineMesh.Version"/>.</summary>
internal sealed unsafe class GpuMeshCache : GpuCache<EngineMesh, GpuMesh>
{
    private const int MaxPartVertices = ushort.MaxValue;

    protected override int VersionOf(EngineMesh key) => key.Version;

    protected override void Release(GpuMesh resource)
    {
        foreach (var part in resource.Parts) Raylib.UnloadMesh(part);
    }

    protected override GpuMesh Create(EngineMesh mesh)
    {
        var center = (mesh.BoundsMin + mesh.BoundsMax) / 2f;
        var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() / 2f;
        if (mesh.Version == 0) (center, radius) = BoundsOf(mesh.Vertices);
        var parts = new List<Raylib_cs.Mesh>();
        foreach (var (vertices, triangles) in MeshSplitter.Split(mesh.Vertices.Length, mesh.Triangles, MaxPartVertices))
            parts.Add(Upload(mesh, vertices, triangles));
        return new GpuMesh(parts.ToArray(), center, radius);
    }

    private static (Vector3, float) BoundsOf(Vector3[] vertices)
    {
        if (vertices.Length == 0) return (Vector3.Zero, 0);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return ((min + max) / 2f, (max - min).Length() / 2f);
    }

    /// <summary>One part: <paramref name="vertices"/> lists the engine vertex of each part vertex; triangles index the part.</summary>
    private static Raylib_cs.Mesh Upload(EngineMesh mesh, int[] vertices, ushort[] triangles)
    {
        var m = new Raylib_cs.Mesh { VertexCount = vertices.Length, TriangleCount = triangles.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var hasNormals = mesh.Normals.Length == mesh.Vertices.Length;
        var hasUv = mesh.UV.Length == mesh.Vertices.Length;
        for (var i = 0; i < vertices.Length; i++)
        {
            var src = vertices[i];
            pos[i] = mesh.Vertices[src];
            nrm[i] = hasNormals ? mesh.Normals[src] : Vector3.UnitY;
            uv[i] = hasUv ? mesh.UV[src] : Vector2.Zero;
        }
        triangles.CopyTo(m.IndicesAs<ushort>());
        if (mesh.Colors is { } colors && colors.Length == mesh.Vertices.Length)
        {
            m.AllocColors();
            var col = m.ColorsAs<Color>();
            for (var i = 0; i < vertices.Length; i++) col[i] = ColorConvert.ToRaylib(colors[vertices[i]]);
        }
        Raylib.UploadMesh(ref m, false);
        FreeCpuCopy(ref m);
        return m;
    }

    /// <summary>
    /// Drawing needs only the GPU buffers, so the CPU arrays go, which halves the memory of big terrains.
    /// The indices stay: raylib draws a mesh as indexed only while it still has them.
    /// </summary>
    private static void FreeCpuCopy(ref Raylib_cs.Mesh m)
    {
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        if (m.Colors != null) { Raylib.MemFree(m.Colors); m.Colors = null; }
    }
}
