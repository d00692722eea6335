using System.Numerics;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Cuts an indexed triangle list into parts for drawing: big meshes (terrain) into tiles across the ground
/// so the parts out of view can be skipped, and every part to at most a given number of vertices for
/// 16-bit indices. Triangles keep their winding; triangles with indices out of range are dropped.
/// </summary>
public static class MeshSplitter
{
    /// <summary>One part: the source vertex of every part vertex, its triangles in part indices, and its bounding sphere.</summary>
    public sealed record Part(int[] Vertices, ushort[] Triangles, Vector3 Center, float Radius);

    public static List<Part> Split(Vector3[] vertices, int[] triangles, int maxVertices, int tileTriangles)
    {
        if (maxVertices < 3 || maxVertices > ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var parts = new List<Part>();
        foreach (var tile in Tiles(vertices, triangles, tileTriangles))
            SplitByVertexCount(vertices, triangles, tile, maxVertices, parts);
        return parts;
    }

    /// <summary>Triangle lists (as first-index offsets) grouped by where their centres fall on a grid over the mesh's footprint.</summary>
    private static List<List<int>> Tiles(Vector3[] vertices, int[] triangles, int tileTriangles)
    {
        var valid = new List<int>(triangles.Length / 3);
        var n = vertices.Length;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
            if ((uint)triangles[t] < n && (uint)triangles[t + 1] < n && (uint)triangles[t + 2] < n) valid.Add(t);
        var cells = tileTriangles <= 0 ? 1 : (int)Math.Ceiling(Math.Sqrt(valid.Count / (double)tileTriangles));
        if (cells <= 1) return [valid];

        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var v in vertices) { min = Vector2.Min(min, new Vector2(v.X, v.Z)); max = Vector2.Max(max, new Vector2(v.X, v.Z)); }
        var size = Vector2.Max(max - min, new Vector2(1e-3f));
        var bins = new List<int>[cells * cells];
        foreach (var t in valid)
        {
            var c = (vertices[triangles[t]] + vertices[triangles[t + 1]] + vertices[triangles[t + 2]]) / 3f;
            var i = Math.Clamp((int)((c.X - min.X) / size.X * cells), 0, cells - 1);
            var j = Math.Clamp((int)((c.Z - min.Y) / size.Y * cells), 0, cells - 1);
            (bins[j * cells + i] ??= new List<int>()).Add(t);
        }
        return bins.Where(b => b != null).ToList();
    }

    private static void SplitByVertexCount(Vector3[] vertices, int[] triangles, List<int> tile, int maxVertices, List<Part> into)
    {
        var local = new Dictionary<int, ushort>();
        var used = new List<int>();
        var tris = new List<ushort>();
        foreach (var t in tile)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var fresh = (local.ContainsKey(a) ? 0 : 1) + (b != a && !local.ContainsKey(b) ? 1 : 0) + (c != a && c != b && !local.ContainsKey(c) ? 1 : 0);
            if (used.Count + fresh > maxVertices)
            {
                into.Add(Finish(vertices, used, tris));
                local.Clear();
                used = new List<int>();
                tris = new List<ushort>();
            }
            for (var k = 0; k < 3; k++)
            {
                var v = triangles[t + k];
                if (!local.TryGetValue(v, out var i))
                {
                    i = (ushort)used.Count;
                    local[v] = i;
                    used.Add(v);
                }
                tris.Add(i);
            }
        }
        if (tris.Count > 0) into.Add(Finish(vertices, used, tris));
    }

    private static Part Finish(Vector3[] vertices, List<int> used, List<ushort> tris)
    {
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in used) { min = Vector3.Min(min, vertices[v]); max = Vector3.Max(max, vertices[v]); }
        return new Part(used.ToArray(), tris.ToArray(), (min + max) / 2f, (max - min).Length() / 2f);
    }
}
