namespace Dustline.Desktop.Rendering;

/// <summary>
/// Cuts an indexed triangle list into parts of at most a given number of vertices, for drawing with
/// 16-bit indices. Triangles keep their order and winding; indices out of range are dropped.
/// </summary>
public static class MeshSplitter
{
    /// <summary>Each part: the source vertex of every part vertex, and the part's triangles in part indices.</summary>
    public static IEnumerable<(int[] Vertices, ushort[] Triangles)> Split(int vertexCount, int[] triangles, int maxVertices)
    {
        if (maxVertices < 3 || maxVertices > ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var local = new int[vertexCount];
        Array.Fill(local, -1);
        var vertices = new List<int>();
        var tris = new List<ushort>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= vertexCount || (uint)b >= vertexCount || (uint)c >= vertexCount) continue;
            var needed = 0;
            if (local[a] < 0) needed++;
            if (b != a && local[b] < 0) needed++;
            if (c != a && c != b && local[c] < 0) needed++;
            if (vertices.Count + needed > maxVertices)
            {
                yield return (vertices.ToArray(), tris.ToArray());
                foreach (var v in vertices) local[v] = -1;
                vertices.Clear();
                tris.Clear();
            }
            tris.Add(LocalIndex(a));
            tris.Add(LocalIndex(b));
            tris.Add(LocalIndex(c));
        }
        if (tris.Count > 0) yield return (vertices.ToArray(), tris.ToArray());

        ushort LocalIndex(int v)
        {
            if (local[v] < 0)
            {
                local[v] = vertices.Count;
                vertices.Add(v);
            }
            return (ushort)local[v];
        }
    }
}
