using System.Numerics;
using System.Runtime.InteropServices;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// The half of a <see cref="TerrainPack"/> made on the processor, on any thread: the tree's layout and every tile's
/// vertices and indices in the pack's format, staged outside the managed heap (tens of megabytes used once would
/// stay with it as garbage). Making it lets the tiles' meshes go again: the pack keeps its own copy.
/// </summary>
internal sealed unsafe class TerrainStaging : IDisposable
{
    /// <summary>Position, texture coordinates, the normal packed in 10 bits a component, colour.</summary>
    public const int Stride = 12 + 8 + 4 + 4;

    public TerrainStaging(TerrainTile root)
    {
        Layout = new TerrainLayout(root);
        var tiles = Layout.All.ToList();
        VertexCount = tiles.Sum(t => t.Mesh.Vertices.Length);
        IndexCount = tiles.Sum(t => t.Mesh.Triangles.Length);
        Vertices = (byte*)NativeMemory.Alloc((nuint)VertexCount * Stride);
        // Each tile's indices count from its own first vertex (a tile has a few hundred), so they fit in 16 bits.
        Indices = (ushort*)NativeMemory.Alloc((nuint)IndexCount, sizeof(ushort));
        int v = 0, i = 0;
        foreach (var tile in tiles)
        {
            var m = tile.Mesh;
            Starts[tile] = (i, v);
            foreach (var t in TerrainLayout.Indices(tile)) Indices[i++] = (ushort)t;
            for (var k = 0; k < m.Vertices.Length; k++, v++)
            {
                var at = new Span<byte>(Vertices + (long)v * Stride, Stride);
                MemoryMarshal.Write(at, m.Vertices[k]);
                MemoryMarshal.Write(at[12..], m.UV.Length > k ? m.UV[k] : Vector2.Zero);
                MemoryMarshal.Write(at[20..], Packed(m.Normals.Length > k ? m.Normals[k] : Vector3.UnitY));
                MemoryMarshal.Write(at[24..], m.Colors is { } c && c.Length > k ? c[k].ToRgba32() : 0xFFFFFFFFu);
            }
            tile.ReleaseMesh();
        }
    }

    public TerrainLayout Layout { get; }
    /// <summary>Where each tile's indices and vertices begin.</summary>
    public Dictionary<TerrainTile, (long FirstIndex, int FirstVertex)> Starts { get; } = new(ReferenceEqualityComparer.Instance);
    public int VertexCount { get; }
    public int IndexCount { get; }
    public byte* Vertices { get; private set; }
    public ushort* Indices { get; private set; }

    /// <summary>A unit normal as three signed 10-bit components, the layout GL reads as INT_2_10_10_10_REV.</summary>
    private static uint Packed(Vector3 n)
    {
        static uint Component(float v) => (uint)(int)MathF.Round(Math.Clamp(v, -1f, 1f) * 511f) & 1023u;
        return Component(n.X) | Component(n.Y) << 10 | Component(n.Z) << 20;
    }

    public void Dispose()
    {
        NativeMemory.Free(Vertices);
        NativeMemory.Free(Indices);
        Vertices = null;
        Indices = null;
    }
}
