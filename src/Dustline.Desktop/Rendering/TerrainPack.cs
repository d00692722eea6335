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
    private readonly TerrainLayout layout;
    private readonly Dictionary<TerrainTile, (long FirstIndex, int FirstVertex)> starts;
    private readonly List<(int Start, int Count)> runs = new();
    private readonly uint vbo;
    private readonly uint ibo;
    private int[] counts = new int[64];
    private nint[] offsets = new nint[64];
    private int[] bases = new int[64];

    public uint Vao { get; }

    /// <summary>Uploads <paramref name="staged"/> and lets it go.</summary>
    public TerrainPack(TerrainStaging staged)
    {
        using (staged)
        {
            (layout, starts) = (staged.Layout, staged.Starts);
            Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(Vao);
            vbo = Rlgl.LoadVertexBuffer(staged.Vertices, staged.VertexCount * TerrainStaging.Stride, false);
            // Where raylib puts a mesh's position, texture coordinates, normal and colour, as the shaders expect.
            Attribute(0, 3, Gl.Float, false, 0);
            Attribute(1, 2, Gl.Float, false, 12);
            Attribute(2, 4, Gl.Int2101010Rev, true, 20);
            Attribute(3, 4, Gl.UnsignedByte, true, 24);
            ibo = Rlgl.LoadVertexBufferElement(staged.Indices, staged.IndexCount * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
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

    private static void Attribute(uint location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, TerrainStaging.Stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ibo);
        Rlgl.UnloadVertexArray(Vao);
    }
}
