using System.Numerics;
using System.Runtime.InteropServices;
using Dustline.Engine.Rendering;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Every tile of a terrain tree in one vertex buffer and one index buffer, so the tiles a frame picks (dozens, at
/// several levels of detail) are drawn by one call per material instead of one call each.
/// </summary>
internal sealed unsafe class TerrainPack : IDisposable
{
    private const int Stride = 12 + 8 + 12 + 4;
    private readonly Dictionary<TerrainTile, (long Offset, int Count)> ranges = new(ReferenceEqualityComparer.Instance);
    private readonly uint vbo;
    private readonly uint ibo;
    private int[] counts = new int[64];
    private nint[] offsets = new nint[64];

    public uint Vao { get; }

    public TerrainPack(TerrainTile root)
    {
        var tiles = root.All().ToList();
        var vertexCount = tiles.Sum(t => t.Mesh.Vertices.Length);
        var indexCount = tiles.Sum(t => t.Mesh.Triangles.Length);
        var vertices = new byte[vertexCount * Stride];
        var indices = new uint[indexCount];
        int v = 0, i = 0;
        foreach (var tile in tiles)
        {
            var m = tile.Mesh;
            ranges[tile] = ((long)i * sizeof(uint), m.Triangles.Length);
            foreach (var t in m.Triangles) indices[i++] = (uint)(v + t);
            for (var k = 0; k < m.Vertices.Length; k++, v++)
            {
                var at = vertices.AsSpan(v * Stride, Stride);
                MemoryMarshal.Write(at, m.Vertices[k]);
                MemoryMarshal.Write(at[12..], m.UV.Length > k ? m.UV[k] : Vector2.Zero);
                MemoryMarshal.Write(at[20..], m.Normals.Length > k ? m.Normals[k] : Vector3.UnitY);
                MemoryMarshal.Write(at[32..], m.Colors is { } c && c.Length > k ? c[k].ToRgba32() : 0xFFFFFFFFu);
            }
        }
        Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(Vao);
        fixed (byte* p = vertices) vbo = Rlgl.LoadVertexBuffer(p, vertices.Length, false);
        // Where raylib puts a mesh's position, texture coordinates, normal and colour, as the shaders expect.
        Attribute(0, 3, Gl.Float, false, 0);
        Attribute(1, 2, Gl.Float, false, 12);
        Attribute(2, 3, Gl.Float, false, 20);
        Attribute(3, 4, Gl.UnsignedByte, true, 32);
        fixed (uint* p = indices) ibo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(uint), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Triangles of the given tiles.</summary>
    public int Triangles(List<TerrainTile> tiles) => tiles.Sum(t => ranges[t].Count / 3);

    /// <summary>Draws the tiles with the current program, the vertex array bound with its instance attributes set.</summary>
    public void Draw(List<TerrainTile> tiles)
    {
        if (tiles.Count == 0) return;
        if (counts.Length < tiles.Count)
        {
            counts = new int[tiles.Count * 2];
            offsets = new nint[tiles.Count * 2];
        }
        for (var k = 0; k < tiles.Count; k++)
        {
            var (offset, count) = ranges[tiles[k]];
            counts[k] = count;
            offsets[k] = (nint)offset;
        }
        fixed (int* c = counts)
        fixed (nint* o = offsets)
            Gl.MultiDrawElements(Gl.Triangles, c, Gl.UnsignedInt, (void**)o, tiles.Count);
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
