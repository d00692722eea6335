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
    /// <summary>Position, texture coordinates, the normal packed in 10 bits a component, colour.</summary>
    private const int Stride = 12 + 8 + 4 + 4;
    private readonly TerrainLayout layout;
    private readonly Dictionary<TerrainTile, (long FirstIndex, int FirstVertex)> starts = new(ReferenceEqualityComparer.Instance);
    private readonly List<(int Start, int Count)> runs = new();
    private readonly uint vbo;
    private readonly uint ibo;
    private int[] counts = new int[64];
    private nint[] offsets = new nint[64];
    private int[] bases = new int[64];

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
        // Each tile's indices count from its own first vertex (a tile has a few hundred), so they fit in 16 bits.
        var indices = (ushort*)NativeMemory.Alloc((nuint)indexCount, sizeof(ushort));
        try
        {
            int v = 0, i = 0;
            foreach (var tile in tiles)
            {
                var m = tile.Mesh;
                starts[tile] = (i, v);
                foreach (var t in TerrainLayout.Indices(tile)) indices[i++] = (ushort)t;
                for (var k = 0; k < m.Vertices.Length; k++, v++)
                {
                    var at = new Span<byte>(vertices + (long)v * Stride, Stride);
                    MemoryMarshal.Write(at, m.Vertices[k]);
                    MemoryMarshal.Write(at[12..], m.UV.Length > k ? m.UV[k] : Vector2.Zero);
                    MemoryMarshal.Write(at[20..], Packed(m.Normals.Length > k ? m.Normals[k] : Vector3.UnitY));
                    MemoryMarshal.Write(at[24..], m.Colors is { } c && c.Length > k ? c[k].ToRgba32() : 0xFFFFFFFFu);
                }
            }
            Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(Vao);
            vbo = Rlgl.LoadVertexBuffer(vertices, (int)vertexBytes, false);
            // Where raylib puts a mesh's position, texture coordinates, normal and colour, as the shaders expect.
            Attribute(0, 3, Gl.Float, false, 0);
            Attribute(1, 2, Gl.Float, false, 12);
            Attribute(2, 4, Gl.Int2101010Rev, true, 20);
            Attribute(3, 4, Gl.UnsignedByte, true, 24);
            ibo = Rlgl.LoadVertexBufferElement(indices, indexCount * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
        finally
        {
            NativeMemory.Free(vertices);
            NativeMemory.Free(indices);
        }
        // The vertex buffers hold the tiles now; their meshes are made again should the pack be needed afresh.
        foreach (var tile in tiles) tile.ReleaseMesh();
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
            var (first, firstVertex) = starts[tile];
            for (var r = before; r < runs.Count; r++)
            {
                if (n == counts.Length)
                {
                    Array.Resize(ref counts, n * 2);
                    Array.Resize(ref offsets, n * 2);
                    Array.Resize(ref bases, n * 2);
                }
                counts[n] = runs[r].Count;
                offsets[n] = (nint)((first + runs[r].Start) * sizeof(ushort));
                bases[n] = firstVertex;
                triangles += runs[r].Count / 3;
                n++;
            }
        }
        fixed (int* c = counts)
        fixed (nint* o = offsets)
        fixed (int* b = bases)
            Gl.MultiDrawElementsBaseVertex(Gl.Triangles, c, Gl.UnsignedShort, (void**)o, n, b);
        return triangles;
    }

    /// <summary>A unit normal as three signed 10-bit components, the layout GL reads as INT_2_10_10_10_REV.</summary>
    private static uint Packed(Vector3 n)
    {
        static uint Component(float v) => (uint)(int)MathF.Round(Math.Clamp(v, -1f, 1f) * 511f) & 1023u;
        return Component(n.X) | Component(n.Y) << 10 | Component(n.Z) << 20;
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
