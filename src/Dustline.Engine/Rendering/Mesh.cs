/*
 * Holds vertex arrays that callers fill and then commit with Apply, which completes missing data,
 * measures the bounds and raises Version last. Setting an array alone changes neither bounds nor
 * Version.
 */
using System.Numerics;

namespace Dustline.Engine.Rendering;

/// <summary>Triangle geometry made in code. Hosts upload it once per <see cref="Version"/>.</summary>
public sealed class Mesh(string name)
{
    public string Name { get; } = name;
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] UV { get; set; } = [];
    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors { get; set; }
    public int[] Triangles { get; set; } = [];
    public int Version { get; private set; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Call after changing the arrays: fills missing normals/UVs and bounds.</summary>
    public void Apply()
    {
        // Only the length is compared, so after moving vertices without changing their count, call
        // RecalculateNormals first or the old normals stay.
        if (Normals.Length != Vertices.Length) RecalculateNormals();
        if (UV.Length != Vertices.Length) UV = new Vector2[Vertices.Length];
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        // Without vertices the inverted start values would remain as bounds.
        if (Vertices.Length == 0) min = max = Vector3.Zero;
        BoundsMin = min; BoundsMax = max;
        Version++;
    }

    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (var i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            // The cross product's length is twice the triangle's area, so larger triangles pull a
            // shared vertex's normal further.
            var fn = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        // Vertices with a zero sum, such as unused ones, point up, since normalizing zero gives
        // NaN.
        for (var i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }
}
