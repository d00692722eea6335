using System.Numerics;
using System.Runtime.InteropServices;
using Dustline.Engine.Rendering;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Every tile of a terrain tree in one vertex buffer and one index buffer, so the tiles a frame picks (dozens, at
/// several levels of detail) are drawn by one call per material instead of one call each. Skirts are drawn only
/// where they are needed (see <see cref="TerrainLayout"/>).
/// </summary>
internal sealed unsafe class TerrainPack : IDisposable
{
    private const int Stride = 12 + 8 + 12 + 4;
    private readonly TerrainLayout layout;
    private readonly Dictionary<TerrainTile, long> firstIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<(int Start, int Count)> runs = new();
    private readonly uint vbo;
    private readonly uint ibo;
    private int[] counts = new int[64];
    private nint[] offsets = new nint[64];

    public uint Vao { get; }

    public TerrainPack(TerrainTile root)
    {
        layout = new TerrainLayout(root);
        var tiles = layout.All.ToList();
        var vertexCount = tiles.Sum(t => t.Mesh.Vertices.Length);
        var indexCount = tiles.Sum(t => t.Mesh.Triangles.Length);
        // Staged outside the managed heap: tens of megabytes used once would otherwise stay with it as garbage.
        var vertexBytes = (nuint)vertexCount * Stride;
        var vertices = (byte*)NativeMemory.Alloc(vertexBytes);
        var indices = (uint*)NativeMemory.Alloc((nuint)indexCount, sizeof(uint));
        try
        {
            int v = 0, i = 0;
            foreach (var tile in tiles)
            {
                var m = tile.Mesh;
                firstIndex[tile] = i;
                foreach (var t in TerrainLayout.Indices(tile)) indices[i++] = (uint)(v + t);
                for (var k = 0; k < m.Vertices.Length; k++, v++)
                {
                    var at = new Span<byte>(vertices + (long)v * Stride, Stride);
                    MemoryMarshal.Write(at, m.Vertices[k]);
                    MemoryMarshal.Write(at[12..], m.UV.Length > k ? m.UV[k] : Vector2.Zero);
                    MemoryMarshal.Write(at[20..], m.Normals.Length > k ? m.Normals[k] : Vector3.UnitY);
                    MemoryMarshal.Write(at[32..], m.Colors is { } c && c.Length > k ? c[k].ToRgba32() : 0xFFFFFFFFu);
                }
            }
            Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(Vao);
            vbo = Rlgl.LoadVertexBuffer(vertices, (int)vertexBytes, false);
            // Where raylib puts a mesh's position, texture coordinates, normal and colour, as the shaders expect.
            Attribute(0, 3, Gl.Float, false, 0);
            Attribute(1, 2, Gl.Float, false, 12);
            Attribute(2, 3, Gl.Float, false, 20);
            Attribute(3, 4, Gl.UnsignedByte, true, 32);
            ibo = Rlgl.LoadVertexBufferElement(indices, indexCount * sizeof(uint), false);
            Rlgl.DisableVertexArray();
        }
        finally
        {
            NativeMemory.Free(vertices);
            NativeMemory.Free(indices);
        }
    }

    /// <summary>
    /// Draws <paramref name="tiles"/> of <paramref name="draw"/> with the current program, the vertex array bound with its
    /// instance attributes set; returns the triangles drawn.
    /// </summary>
    public int Draw(TerrainDraw draw, List<TerrainTile> tiles)
    {
        if (tiles.Count == 0) return 0;
        runs.Clear();
        var triangles = 0;
        var n = 0;
        foreach (var tile in tiles)
        {
            var before = runs.Count;
            layout.Runs(tile, draw.Contains, runs);
            var first = firstIndex[tile];
            for (var r = before; r < runs.Count; r++)
            {
                if (n == counts.Length)
                {
                    Array.Resize(ref counts, n * 2);
                    Array.Resize(ref offsets, n * 2);
                }
                counts[n] = runs[r].Count;
                offsets[n] = (nint)((first + runs[r].Start) * sizeof(uint));
                triangles += runs[r].Count / 3;
                n++;
            }
        }
        fixed (int* c = counts)
        fixed (nint* o = offsets)
            Gl.MultiDrawElements(Gl.Triangles, c, Gl.UnsignedInt, (void**)o, n);
        return triangles;
    }
    private static void Attribute(uint location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ibo);
        Rlgl.UnloadVertexArray(Vao);
    }
}
