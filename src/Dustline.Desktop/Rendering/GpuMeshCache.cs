/*
 * Turns engine meshes into GPU buffers when the base cache meets a new mesh or a changed version.
 * Create splits the mesh into parts, and Upload fills raylib arrays for each part, sends them to
 * the GPU and frees them. The cached parts keep buffer ids, counts and bounds until Release
 * unloads them.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Dustline.Engine.Rendering.Mesh;

namespace Dustline.Desktop.Rendering;

/// <summary>Uploads engine meshes once per <see cref="EngineMesh.Version"/>.</summary>
internal sealed unsafe class GpuMeshCache : GpuCache<EngineMesh, GpuMesh>
{
    private const int MaxPartVertices = ushort.MaxValue;
    /// <summary>Meshes with more triangles than this are tiled across the ground.</summary>
    private const int TileTriangles = 4096;

    protected override int VersionOf(EngineMesh key) => key.Version;

    protected override void Release(GpuMesh resource)
    {
        foreach (var part in resource.Parts) Raylib.UnloadMesh(part.Mesh);
    }

    protected override GpuMesh Create(EngineMesh mesh)
    {
        // 10,000 valid triangles give ceil(sqrt(10000 / 4096)) = 2, so a 2 × 2 grid; a mesh
        // without valid triangles gives no parts.
        var parts = MeshSplitter.Split(mesh.Vertices, mesh.Triangles, MaxPartVertices, TileTriangles);
        // Must match the colour test in Upload: when false, the mesh pass supplies white instead
        // of reading a colour buffer.
        var colored = mesh.Colors is { } c && c.Length == mesh.Vertices.Length;
        return new GpuMesh(parts.Select(p => new GpuMeshPart(Upload(mesh, p.Vertices, p.Triangles), p.Center, p.Radius, colored)).ToArray());
    }

    /// <summary>One part: <paramref name="vertices"/> lists the engine vertex of each part vertex; triangles index the part.</summary>
    private static Raylib_cs.Mesh Upload(EngineMesh mesh, int[] vertices, ushort[] triangles)
    {
        // The counts come first because the Alloc calls size their arrays from them.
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
            // With vertices = [7, 2, 9], part index 1 reads engine vertex 2.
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

    /// <summary>Drawing needs only the GPU buffers (the renderer draws them itself, indexed), so the CPU arrays go.</summary>
    private static void FreeCpuCopy(ref Raylib_cs.Mesh m)
    {
        // Nulled after freeing because UnloadMesh frees these pointers too, and would otherwise
        // free them twice.
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.Indices); m.Indices = null;
        if (m.Colors != null) { Raylib.MemFree(m.Colors); m.Colors = null; }
    }
}
