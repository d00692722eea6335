/*
 * Keeps the samples in one array, row by row along X, and answers height, normal and ray queries
 * on the triangles between them. Point queries use Locate to get a cell and the fractions u and v
 * inside it; u >= v means triangle 0, otherwise triangle 1, and the height, normal and corner code
 * must agree on that split. Raycast clips the ray to the grid's bounds, then walks cell by cell
 * and tests both triangles. Writes mark the height range stale and raise Version.
 */
using System.Numerics;

namespace Dustline.Engine.Physics;

/// <summary>
/// A grid of heights, <see cref="CellSize"/> apart in X and Z, sample (0, 0) at the local origin. Each cell is
/// two triangles split along the diagonal from (x, z) to (x + 1, z + 1); heights between samples lie on them.
/// </summary>
public sealed class Heightfield
{
    private readonly float[] heights;
    private float minHeight, maxHeight;
    /// <summary>
    /// The range is rescanned on the next read, not on each write, so a run of edits costs one
    /// scan.
    /// </summary>
    private bool rangeDirty = true;

    public Heightfield(int samplesX, int samplesZ, float cellSize)
    {
        if (samplesX < 2 || samplesZ < 2) throw new ArgumentOutOfRangeException(nameof(samplesX), "A heightfield needs at least 2 × 2 samples.");
        if (!float.IsFinite(cellSize) || cellSize <= 0) throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        CellSize = cellSize;
        heights = new float[samplesX * samplesZ];
    }

    public int SamplesX { get; }
    public int SamplesZ { get; }
    public float CellSize { get; }
    public int CellsX => SamplesX - 1;
    public int CellsZ => SamplesZ - 1;
    public float SizeX => CellsX * CellSize;
    public float SizeZ => CellsZ * CellSize;

    /// <summary>Bumped by every change, so caches of the shape know to refresh.</summary>
    public int Version { get; private set; }

    public float this[int x, int z]
    {
        get => heights[z * SamplesX + x];
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException("Heights must be finite.", nameof(value));
            heights[z * SamplesX + x] = value;
            rangeDirty = true;
            Version++;
        }
    }

    public float MinHeight { get { UpdateRange(); return minHeight; } }
    public float MaxHeight { get { UpdateRange(); return maxHeight; } }

    /// <summary>Sets every sample from a function of its local position in metres.</summary>
    public void Fill(Func<float, float, float> heightAt)
    {
        for (var z = 0; z < SamplesZ; z++)
            for (var x = 0; x < SamplesX; x++)
            {
                var h = heightAt(x * CellSize, z * CellSize);
                // Unlike the indexer, which throws, a bad value from the function becomes 0 and
                // the fill goes on.
                heights[z * SamplesX + x] = float.IsFinite(h) ? h : 0f;
            }
        rangeDirty = true;
        Version++;
    }

    public bool Contains(float x, float z) => x >= 0 && z >= 0 && x <= SizeX && z <= SizeZ;

    /// <summary>Height of the surface at a local point; outside the grid, the nearest edge's.</summary>
    public float GetHeight(float x, float z)
    {
        Locate(x, z, out var cx, out var cz, out var u, out var v);
        float h00 = this[cx, cz], h10 = this[cx + 1, cz], h01 = this[cx, cz + 1], h11 = this[cx + 1, cz + 1];
        // Follows two cell edges from h00 to the point's triangle. With h00 = 0, h10 = 2, h11 = 4,
        // u = 0.75 and v = 0.25 the result is 1.5 + 0.5 = 2. On the diagonal both formulas agree,
        // so there is no step.
        return u >= v ? h00 + u * (h10 - h00) + v * (h11 - h10) : h00 + v * (h01 - h00) + u * (h11 - h01);
    }

    /// <summary>Upward unit normal of the triangle under a local point.</summary>
    public Vector3 GetNormal(float x, float z)
    {
        Locate(x, z, out var cx, out var cz, out var u, out var v);
        return CellNormal(cx, cz, u >= v ? 0 : 1);
    }

    /// <summary>Highest sample of a cell.</summary>
    public float CellMax(int cx, int cz) =>
        Math.Max(Math.Max(this[cx, cz], this[cx + 1, cz]), Math.Max(this[cx, cz + 1], this[cx + 1, cz + 1]));

    public float CellMin(int cx, int cz) =>
        Math.Min(Math.Min(this[cx, cz], this[cx + 1, cz]), Math.Min(this[cx, cz + 1], this[cx + 1, cz + 1]));

    /// <summary>The corners of triangle 0 (towards +X) or 1 (towards +Z) of a cell, wound so they face up.</summary>
    public void GetTriangle(int cx, int cz, int triangle, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        float x0 = cx * CellSize, z0 = cz * CellSize, x1 = x0 + CellSize, z1 = z0 + CellSize;
        a = new Vector3(x0, this[cx, cz], z0);
        var p11 = new Vector3(x1, this[cx + 1, cz + 1], z1);
        if (triangle == 0)
        {
            b = p11;
            c = new Vector3(x1, this[cx + 1, cz], z0);
        }
        else
        {
            b = new Vector3(x0, this[cx, cz + 1], z1);
            c = p11;
        }
    }

    public Vector3 CellNormal(int cx, int cz, int triangle)
    {
        float h00 = this[cx, cz], h11 = this[cx + 1, cz + 1];
        float dx, dz;
        if (triangle == 0) { var h10 = this[cx + 1, cz]; dx = h10 - h00; dz = h11 - h10; }
        else { var h01 = this[cx, cz + 1]; dz = h01 - h00; dx = h11 - h01; }
        // This is (-slopeX, 1, -slopeZ) multiplied by the cell size, which saves dividing. Y is
        // positive, so the normal points up and has a length to normalize. A rise of 2 along X
        // over a cell of 2 gives (-2, 2, 0) before normalizing.
        return Vector3.Normalize(new Vector3(-dx, CellSize, -dz));
    }

    /// <summary>
    /// First hit of a ray (local space, unit direction) within <paramref name="maxDistance"/>. A ray that starts
    /// below the surface hits at once: the ground is solid.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.UnitY;
        if (Contains(origin.X, origin.Z) && origin.Y < GetHeight(origin.X, origin.Z))
        {
            normal = GetNormal(origin.X, origin.Z);
            return true;
        }
        // The clip below reads the range fields directly, so they must be fresh.
        UpdateRange();
        float t0 = 0, t1 = maxDistance;
        if (!Clip(origin.X, direction.X, 0, SizeX, ref t0, ref t1)) return false;
        if (!Clip(origin.Z, direction.Z, 0, SizeZ, ref t0, ref t1)) return false;
        // The margin gives even a flat field a box with some thickness.
        if (!Clip(origin.Y, direction.Y, minHeight - 0.01f, maxHeight + 0.01f, ref t0, ref t1)) return false;

        var start = origin + direction * t0;
        // A ray entering at the far edge floors to one past the last cell, so the index is
        // clamped.
        var cx = Math.Clamp((int)MathF.Floor(start.X / CellSize), 0, CellsX - 1);
        var cz = Math.Clamp((int)MathF.Floor(start.Z / CellSize), 0, CellsZ - 1);
        int stepX = Math.Sign(direction.X), stepZ = Math.Sign(direction.Z);
        float nextX = NextBoundary(origin.X, direction.X, cx, stepX), nextZ = NextBoundary(origin.Z, direction.Z, cz, stepZ);
        // Ray distance between two successive X boundaries: a cell of 2 and a direction of 0.5
        // give 4.
        float deltaX = direction.X != 0 ? CellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
        float deltaZ = direction.Z != 0 ? CellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        var tCell = t0;
        while (tCell <= t1)
        {
            var tExit = MathF.Min(MathF.Min(nextX, nextZ), t1);
            var yIn = origin.Y + direction.Y * tCell;
            var yOut = origin.Y + direction.Y * tExit;
            // If the lowest point of the ray within the cell clears the highest sample, the
            // triangle tests are skipped.
            if (MathF.Min(yIn, yOut) <= CellMax(cx, cz) + 1e-4f && HitCell(cx, cz, origin, direction, tCell, tExit, ref distance, ref normal))
                return true;
            // Crosses the nearer boundary. On an exact corner Z goes first, and X follows on the
            // next turn with a stretch of zero length.
            if (nextX < nextZ) { cx += stepX; tCell = nextX; nextX += deltaX; }
            else { cz += stepZ; tCell = nextZ; nextZ += deltaZ; }
            // A vertical ray has no boundary to cross, so tCell turns infinite and the walk ends
            // after its one cell.
            if (cx < 0 || cz < 0 || cx >= CellsX || cz >= CellsZ || float.IsInfinity(tCell)) return false;
        }
        return false;
    }

    /// <summary>
    /// Measured from the ray's origin, not from the clipped start, so it compares directly with t0
    /// and t1.
    /// </summary>
    private float NextBoundary(float o, float d, int cell, int step)
    {
        if (step > 0) return ((cell + 1) * CellSize - o) / d;
        if (step < 0) return (cell * CellSize - o) / d;
        return float.PositiveInfinity;
    }

    private bool HitCell(int cx, int cz, Vector3 o, Vector3 d, float tMin, float tMax, ref float distance, ref Vector3 normal)
    {
        const float slack = 1e-4f;
        var best = float.PositiveInfinity;
        var bestTriangle = -1;
        for (var tri = 0; tri < 2; tri++)
        {
            GetTriangle(cx, cz, tri, out var a, out var b, out var c);
            // The slack keeps a hit on a cell border from being rounded out of both neighbours.
            // The nearer triangle wins.
            if (IntersectTriangle(o, d, a, b, c, out var t) && t >= tMin - slack && t <= tMax + slack && t < best)
            {
                best = t;
                bestTriangle = tri;
            }
        }
        if (bestTriangle < 0) return false;
        // The slack can admit a distance just below zero.
        distance = MathF.Max(best, 0f);
        normal = CellNormal(cx, cz, bestTriangle);
        return true;
    }

    private static bool IntersectTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        // Widens the triangle slightly so that a ray aimed at a shared edge does not slip between
        // neighbours.
        const float edge = -1e-5f;
        t = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        // The ray runs almost parallel to the triangle's plane, and dividing by det would be
        // meaningless.
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = o - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < edge || u > 1 - edge) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) * inv;
        if (v < edge || u + v > 1 - edge) return false;
        // May be negative, for a plane behind the origin; HitCell applies the range.
        t = Vector3.Dot(e2, q) * inv;
        return true;
    }

    private static bool Clip(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        // A ray parallel to this pair of bounds is either between them all along or never.
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        var a = (min - o) / d;
        var b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        // Each call narrows the same interval, so after three axes it covers only the stretch
        // inside the whole box.
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private void Locate(float x, float z, out int cx, out int cz, out float u, out float v)
    {
        var fx = Math.Clamp(x / CellSize, 0f, CellsX);
        var fz = Math.Clamp(z / CellSize, 0f, CellsZ);
        // At the far edge the last cell is used with a fraction of 1, so cx + 1 stays a valid
        // sample. With 3 samples 2 apart, x = 4 gives fx = 2, cx = 1 and u = 1.
        cx = Math.Min((int)fx, CellsX - 1);
        cz = Math.Min((int)fz, CellsZ - 1);
        u = fx - cx;
        v = fz - cz;
    }

    private void UpdateRange()
    {
        if (!rangeDirty) return;
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        foreach (var h in heights) { lo = Math.Min(lo, h); hi = Math.Max(hi, h); }
        minHeight = lo;
        maxHeight = hi;
        rangeDirty = false;
    }
}
