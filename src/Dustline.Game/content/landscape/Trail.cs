using System.Numerics;
using Dustline.Game.Content.Levels;

namespace Dustline.Game.Content.Landscape;

/// <summary>
/// The drivable centre line of a level: a smooth curve through the data's control points, sampled every
/// metre, with a height profile that follows the ground gently and meets every height the data pins down.
/// </summary>
public sealed class Trail
{
    /// <summary>Metres between samples.</summary>
    public const float Step = 1f;

    private readonly Vector3[] points;

    /// <param name="straightSpans">Stretches (from, to) whose height runs straight from end to end: bridges and jumps over gaps.</param>
    /// <param name="levelSpans">Stretches (from, to) held at one height, blended in over <see cref="LevelBlend"/> metres each side: fords.</param>
    public Trail(TrailData data, Func<float, float, float> groundHeight, bool loop = false, IEnumerable<(float from, float to)>? straightSpans = null,
        IEnumerable<(float from, float to, float height)>? levelSpans = null)
    {
        if (data.Points.Length < 2) throw new ArgumentException("A trail needs at least two points.");
        Width = data.Width;
        Shoulder = data.Shoulder;
        IsLoop = loop;
        var (flat, anchors) = Resample(data.Points, loop);
        points = new Vector3[flat.Count];
        var heights = new float[flat.Count];
        for (var i = 0; i < flat.Count; i++) heights[i] = groundHeight(flat[i].X, flat[i].Y);
        Smooth(heights, 18, loop);
        Smooth(heights, 10, loop);
        ApplyAnchors(heights, anchors, loop);
        foreach (var (from, to, height) in levelSpans ?? []) Level(heights, from, to, height);
        foreach (var (from, to) in straightSpans ?? []) Straighten(heights, from, to);
        for (var i = 0; i < flat.Count; i++) points[i] = new Vector3(flat[i].X, heights[i], flat[i].Y);
    }

    public float Width { get; }
    public float Shoulder { get; }
    public bool IsLoop { get; }
    public int Count => points.Length;
    public float Length => (points.Length - 1) * Step;
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The centre line at <paramref name="s"/> metres along the trail (clamped to its ends, wrapped on a loop).</summary>
    public Vector3 PositionAt(float s)
    {
        var (i, f) = Locate(s);
        return Vector3.Lerp(points[i], points[Math.Min(i + 1, points.Length - 1)], f);
    }

    /// <summary>The horizontal direction of travel at <paramref name="s"/>.</summary>
    public Vector3 DirectionAt(float s)
    {
        var a = PositionAt(s - 2f); var b = PositionAt(s + 2f);
        var d = new Vector3(b.X - a.X, 0, b.Z - a.Z);
        return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>The direction of travel including the climb, for placing things on the slope.</summary>
    public Vector3 SlopeDirectionAt(float s)
    {
        var a = PositionAt(s - 2f); var b = PositionAt(s + 2f);
        var d = b - a;
        return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Right of the direction of travel, horizontal.</summary>
    public Vector3 RightAt(float s)
    {
        var d = DirectionAt(s);
        return new Vector3(d.Z, 0, -d.X);
    }

    /// <summary>A point <paramref name="offset"/> metres right of the centre line at <paramref name="s"/>, on the trail's surface.</summary>
    public Vector3 PointAt(float s, float offset) => PositionAt(s) + RightAt(s) * offset;

    /// <summary>Heading about Y in degrees for facing along the trail at <paramref name="s"/>.</summary>
    public float HeadingAt(float s)
    {
        var d = DirectionAt(s);
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }

    /// <summary>The trail position nearest to <paramref name="p"/> (horizontally): distance along and signed offset to the right.</summary>
    public (float s, float offset) Nearest(Vector3 p) => NearestIn(p, 0, points.Length - 1);

    /// <summary>
    /// Follows something moving along the trail: the nearest position within <paramref name="window"/> metres of where it
    /// was (<paramref name="around"/>, negative before it has been anywhere), or over the whole trail when that is more
    /// than <paramref name="lostBeyond"/> metres to the side (it jumped, was put back elsewhere or left the trail).
    /// </summary>
    public (float s, float offset) Follow(Vector3 p, float around, float window, float lostBeyond)
    {
        if (around < 0) return Nearest(p);
        var near = Nearest(p, around, window);
        return MathF.Abs(near.offset) > lostBeyond ? Nearest(p) : near;
    }

    /// <summary>As <see cref="Nearest(Vector3)"/>, searching only within <paramref name="window"/> metres of <paramref name="around"/>.</summary>
    public (float s, float offset) Nearest(Vector3 p, float around, float window)
    {
        var lo = (int)MathF.Floor((around - window) / Step);
        var hi = (int)MathF.Ceiling((around + window) / Step);
        if (!IsLoop) return NearestIn(p, Math.Max(0, lo), Math.Min(points.Length - 1, hi));
        var best = (s: 0f, offset: 0f); var bestD = float.MaxValue;
        for (var k = lo; k < hi; k++)
        {
            var i = Wrap(k); var j = Wrap(k + 1);
            var (t, d2, off) = Project(p, points[i], points[j]);
            if (d2 < bestD) { bestD = d2; best = (WrapS((k + t) * Step), off); }
        }
        return best;
    }

    private (float s, float offset) NearestIn(Vector3 p, int lo, int hi)
    {
        var best = (s: 0f, offset: 0f); var bestD = float.MaxValue;
        for (var i = lo; i < hi; i++)
        {
            var (t, d2, off) = Project(p, points[i], points[i + 1]);
            if (d2 < bestD) { bestD = d2; best = ((i + t) * Step, off); }
        }
        return best;
    }

    private static (float t, float d2, float offset) Project(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        var len2 = ab.LengthSquared();
        var t = len2 > 1e-9f ? Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f) : 0f;
        var q = ab * t;
        var d = ap - q;
        var len = MathF.Sqrt(len2);
        var side = len > 1e-6f ? (ab.X * ap.Y - ab.Y * ap.X) / len : 0f;
        // Right of travel is (dz, -dx): a positive cross product means left.
        return (t, d.LengthSquared(), -side);
    }

    private (int i, float f) Locate(float s)
    {
        s = IsLoop ? WrapS(s) : Math.Clamp(s, 0, Length);
        var x = s / Step;
        var i = Math.Min((int)x, points.Length - 2);
        return (i, x - i);
    }

    private int Wrap(int i) => ((i % (points.Length - 1)) + points.Length - 1) % (points.Length - 1);
    private float WrapS(float s) => ((s % Length) + Length) % Length;

    // ---- construction ----

    /// <summary>A Catmull-Rom curve through the points, resampled every metre; also the distance of each control point that pins a height.</summary>
    private static (List<Vector2> flat, List<(float s, float y)> anchors) Resample(float[][] control, bool loop)
    {
        var cps = control.Select(p => new Vector2(p[0], p[1])).ToList();
        if (loop && Vector2.Distance(cps[0], cps[^1]) > 0.01f) cps.Add(cps[0]);
        var n = cps.Count;
        Vector2 P(int i)
        {
            if (loop) return cps[((i % (n - 1)) + (n - 1)) % (n - 1)];
            if (i < 0) return cps[0] * 2 - cps[1];
            if (i >= n) return cps[n - 1] * 2 - cps[n - 2];
            return cps[i];
        }

        var dense = new List<Vector2>();
        var controlAt = new List<float>(); // dense arc length of each control point
        float arc = 0;
        for (var seg = 0; seg < n - 1; seg++)
        {
            Vector2 p0 = P(seg - 1), p1 = P(seg), p2 = P(seg + 1), p3 = P(seg + 2);
            var segLen = Vector2.Distance(p1, p2);
            var steps = Math.Max(4, (int)(segLen / 0.25f));
            for (var k = 0; k < steps; k++)
            {
                var t = k / (float)steps;
                var q = CatmullRom(p0, p1, p2, p3, t);
                if (dense.Count > 0) arc += Vector2.Distance(dense[^1], q);
                if (k == 0) controlAt.Add(arc);
                dense.Add(q);
            }
        }
        arc += Vector2.Distance(dense[^1], cps[^1]);
        dense.Add(cps[^1]);
        controlAt.Add(arc);

        var flat = new List<Vector2> { dense[0] };
        float walked = 0, next = Step;
        for (var i = 1; i < dense.Count; i++)
        {
            var a = dense[i - 1]; var b = dense[i];
            var d = Vector2.Distance(a, b);
            while (walked + d >= next && d > 0)
            {
                flat.Add(Vector2.Lerp(a, b, (next - walked) / d));
                next += Step;
            }
            walked += d;
        }
        if (Vector2.Distance(flat[^1], dense[^1]) > 0.05f) flat.Add(dense[^1]);

        var anchors = new List<(float s, float y)>();
        for (var i = 0; i < control.Length; i++)
            if (control[i].Length >= 3) anchors.Add((Math.Min(controlAt[i], (flat.Count - 1) * Step), control[i][2]));
        return (flat, anchors);
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t; var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    /// <summary>A running average over ±<paramref name="radius"/> samples.</summary>
    private static void Smooth(float[] h, int radius, bool loop)
    {
        var n = h.Length;
        var src = (float[])h.Clone();
        for (var i = 0; i < n; i++)
        {
            float sum = 0; var count = 0;
            for (var k = -radius; k <= radius; k++)
            {
                var j = i + k;
                if (loop) j = ((j % (n - 1)) + (n - 1)) % (n - 1);
                else j = Math.Clamp(j, 0, n - 1);
                sum += src[j]; count++;
            }
            h[i] = sum / count;
        }
    }

    /// <summary>Metres over which a held stretch's height blends into the profile around it.</summary>
    public const float LevelBlend = 22f;

    private static void Level(float[] h, float from, float to, float height)
    {
        for (var i = 0; i < h.Length; i++)
        {
            var s = i * Step;
            var outside = s < from ? from - s : s > to ? s - to : 0f;
            if (outside >= LevelBlend) continue;
            h[i] += (height - h[i]) * Noise.SmoothStep(LevelBlend, 0f, outside);
        }
    }

    private static void Straighten(float[] h, float from, float to)
    {
        var a = Math.Clamp((int)MathF.Floor(from / Step), 0, h.Length - 1);
        var b = Math.Clamp((int)MathF.Ceiling(to / Step), 0, h.Length - 1);
        if (b <= a) return;
        for (var i = a + 1; i < b; i++) h[i] = h[a] + (h[b] - h[a]) * (i - a) / (float)(b - a);
    }

    /// <summary>Shifts the profile so each pinned height is met exactly, the shift blending linearly between pins.</summary>
    private static void ApplyAnchors(float[] h, List<(float s, float y)> anchors, bool loop)
    {
        if (anchors.Count == 0) return;
        var deltas = anchors.Select(a => (a.s, d: a.y - h[Math.Clamp((int)MathF.Round(a.s / Step), 0, h.Length - 1)])).ToList();
        const float fade = 60f; // beyond the first and last pin the shift fades out over this distance
        for (var i = 0; i < h.Length; i++)
        {
            var s = i * Step;
            float shift;
            if (s <= deltas[0].s) shift = deltas[0].d * (loop ? 1 : Math.Clamp(1 - (deltas[0].s - s) / fade, 0, 1));
            else if (s >= deltas[^1].s) shift = deltas[^1].d * (loop ? 1 : Math.Clamp(1 - (s - deltas[^1].s) / fade, 0, 1));
            else
            {
                var k = 0;
                while (deltas[k + 1].s < s) k++;
                var (s0, d0) = deltas[k]; var (s1, d1) = deltas[k + 1];
                var t = s1 > s0 ? (s - s0) / (s1 - s0) : 0;
                shift = d0 + (d1 - d0) * Noise.SmoothStep(0, 1, t);
            }
            h[i] += shift;
        }
    }
}
