using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Pictures of a mesh from a ring of level views round its upright axis, for drawing far copies of it as one
/// camera-facing quad each (<see cref="ImpostorPictures"/>). Drawn here on the processor, with a few samples a texel
/// for smooth outlines: each texel keeps the nearest surface's colour, its normal and how far in front of the
/// upright plane through the axis it lies, so the quad is lit and shadowed as the mesh would be.
/// </summary>
public static class ImpostorBaker
{
    public const int Views = 16;
    /// <summary>Texels along the longer side of a view: a far copy is at most this tall on screen.</summary>
    public const int Resolution = 64;
    private const int Samples = 3;

    /// <summary>Bakes <paramref name="mesh"/> (its vertex colours; white without).</summary>
    public static ImpostorPictures Bake(Mesh mesh)
    {
        var radius = 0.01f;
        float bottom = float.MaxValue, top = float.MinValue;
        foreach (var v in mesh.Vertices)
        {
            radius = MathF.Max(radius, new Vector2(v.X, v.Z).Length());
            bottom = MathF.Min(bottom, v.Y);
            top = MathF.Max(top, v.Y);
        }
        if (mesh.Vertices.Length == 0) bottom = top = 0f;
        top = MathF.Max(top, bottom + 0.01f);
        var perMetre = Resolution / MathF.Max(2f * radius, top - bottom);
        var width = Math.Max(4, (int)MathF.Ceiling(2f * radius * perMetre));
        var height = Math.Max(4, (int)MathF.Ceiling((top - bottom) * perMetre));
        var colours = new uint[Views * width * height];
        var shapes = new uint[Views * width * height];
        var view = new View(width * Samples, height * Samples);
        for (var k = 0; k < Views; k++)
        {
            var (toViewer, across) = Axes(k);
            view.Clear();
            for (var i = 0; i + 2 < mesh.Triangles.Length; i += 3)
                view.Triangle(mesh, mesh.Triangles[i], mesh.Triangles[i + 1], mesh.Triangles[i + 2], toViewer, across, radius, bottom, top);
            view.Resolve(colours.AsSpan(k * width * height, width * height), shapes.AsSpan(k * width * height, width * height), radius);
        }
        return new ImpostorPictures(width, height, radius, bottom, top, colours, shapes, Outline(colours, width, height));
    }

    /// <summary>Texels round the shapes the outline keeps, for the smoothing of edges and the smaller mip levels.</summary>
    private const float OutlineMargin = 1.5f;

    /// <summary>
    /// The outline round every texel any view covers, as quad corners (x −1..1 across, y 0..1 up): a trapezoid whose
    /// sides lean in with the shapes' own sides, cut to the picture, so a far copy draws two or three triangles that
    /// leave out most of the texels round a tree's crown. A few triangles, not the hull's many: a software renderer
    /// pays for each triangle it sets up as it pays for dozens of texels.
    /// </summary>
    private static Vector2[] Outline(uint[] colours, int width, int height)
    {
        var points = new List<Vector2>();
        var size = width * height;
        for (var y = 0; y < height; y++)
        {
            int left = width, right = -1;
            for (var k = 0; k < Views; k++)
                for (var x = 0; x < width; x++)
                    if (colours[k * size + y * width + x] >> 24 != 0)
                    {
                        left = Math.Min(left, x);
                        right = Math.Max(right, x);
                    }
            if (right < 0) continue;
            points.AddRange([new(left - OutlineMargin, y), new(left - OutlineMargin, y + 1), new(right + 1 + OutlineMargin, y), new(right + 1 + OutlineMargin, y + 1)]);
        }
        if (points.Count == 0) return [new(-1, 0), new(1, 0), new(1, 1), new(-1, 1)];
        var hull = ConvexHull(points);
        var (leftBottom, leftTop) = Side(hull, height, left: true);
        var (rightBottom, rightTop) = Side(hull, height, left: false);
        // Sides that meet below the top make a triangle: both top corners at the meeting point.
        if (leftTop > rightTop) leftTop = rightTop = (leftTop + rightTop) / 2f;
        // Cut to the picture: a side leaning past its edge turns up the edge instead (a corner more, never a texel less).
        List<Vector2> shape = [new(leftBottom, 0), new(rightBottom, 0), new(rightTop, height), new(leftTop, height)];
        shape = Clip(shape, p => p.X, 0f, keepAbove: true);
        shape = Clip(shape, p => p.X, width, keepAbove: false);
        return [.. shape.Select(p => new Vector2(p.X / width * 2f - 1f, p.Y / height))];
    }

    /// <summary>The part of a convex polygon on one side of the line where <paramref name="axis"/> equals <paramref name="at"/>.</summary>
    private static List<Vector2> Clip(List<Vector2> polygon, Func<Vector2, float> axis, float at, bool keepAbove)
    {
        bool Keep(Vector2 p) => keepAbove ? axis(p) >= at : axis(p) <= at;
        var kept = new List<Vector2>();
        for (var i = 0; i < polygon.Count; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % polygon.Count];
            if (Keep(a)) kept.Add(a);
            if (Keep(a) != Keep(b)) kept.Add(Vector2.Lerp(a, b, (at - axis(a)) / (axis(b) - axis(a))));
        }
        return kept;
    }

    /// <summary>
    /// Where a side of the trapezoid crosses the bottom and the top: the line along one of the hull's edges that
    /// keeps every point on its inner side and leans in furthest (upright at the hull's extreme when none leans in).
    /// </summary>
    private static (float Bottom, float Top) Side(List<Vector2> hull, float height, bool left)
    {
        var sign = left ? 1f : -1f;
        var extreme = left ? hull.Min(p => p.X) : hull.Max(p => p.X);
        var best = (Bottom: extreme, Top: extreme);
        for (var i = 0; i < hull.Count; i++)
        {
            Vector2 a = hull[i], b = hull[(i + 1) % hull.Count];
            if (MathF.Abs(b.Y - a.Y) < 1e-3f) continue;
            float At(float y) => a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            if (hull.Any(p => sign * (p.X - At(p.Y)) < -1e-3f)) continue;
            if (sign * (At(0) + At(height)) > sign * (best.Bottom + best.Top)) best = (At(0), At(height));
        }
        return best;
    }

    /// <summary>The convex hull of <paramref name="points"/>, counter-clockwise (monotone chain).</summary>
    public static List<Vector2> ConvexHull(IEnumerable<Vector2> points)
    {
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (sorted.Count < 3) return sorted;
        static float Turn(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<Vector2>();
        foreach (var pass in new[] { sorted, Enumerable.Reverse(sorted).ToList() })
        {
            var start = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= start + 2 && Turn(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    /// <summary>
    /// View <paramref name="k"/> looks at the mesh from the direction <paramref name="k"/> × 360° / <see cref="Views"/>
    /// round Y from +X towards +Z; a picture's width runs along <c>across</c>. The drawing shader uses the same ring.
    /// </summary>
    public static (Vector3 ToViewer, Vector3 Across) Axes(int k)
    {
        var a = k * MathF.Tau / Views;
        var toViewer = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        return (toViewer, new Vector3(toViewer.Z, 0f, -toViewer.X));
    }

    /// <summary>One view's samples: the nearest surface's depth, colour and normal, or nothing.</summary>
    private sealed class View(int width, int height)
    {
        private readonly float[] depth = new float[width * height];
        private readonly Vector4[] colour = new Vector4[width * height];
        private readonly Vector3[] normal = new Vector3[width * height];

        public void Clear() => Array.Fill(depth, float.NegativeInfinity);

        public void Triangle(Mesh m, int a, int b, int c, Vector3 toViewer, Vector3 across, float radius, float bottom, float top)
        {
            Vector2 Place(Vector3 p) => new((Vector3.Dot(p, across) + radius) / (2f * radius) * width, (p.Y - bottom) / (top - bottom) * height);
            Vector3 pa = m.Vertices[a], pb = m.Vertices[b], pc = m.Vertices[c];
            Vector2 sa = Place(pa), sb = Place(pb), sc = Place(pc);
            var area = Cross(sb - sa, sc - sa);
            if (MathF.Abs(area) < 1e-9f) return;
            float da = Vector3.Dot(pa, toViewer), db = Vector3.Dot(pb, toViewer), dc = Vector3.Dot(pc, toViewer);
            var ca = Colour(m, a); var cb = Colour(m, b); var cc = Colour(m, c);
            var na = Normal(m, a); var nb = Normal(m, b); var nc = Normal(m, c);
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(sa.X, MathF.Min(sb.X, sc.X)))), x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(sa.X, MathF.Max(sb.X, sc.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(sa.Y, MathF.Min(sb.Y, sc.Y)))), y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(sa.Y, MathF.Max(sb.Y, sc.Y))));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float wa = Cross(sb - p, sc - p) / area, wb = Cross(sc - p, sa - p) / area, wc = 1f - wa - wb;
                    if (wa < 0f || wb < 0f || wc < 0f) continue;
                    var d = wa * da + wb * db + wc * dc;
                    var i = y * width + x;
                    if (d <= depth[i]) continue;
                    depth[i] = d;
                    colour[i] = wa * ca + wb * cb + wc * cc;
                    normal[i] = wa * na + wb * nb + wc * nc;
                }
        }

        /// <summary>
        /// Averages each texel's samples, weighted by how many are covered, into premultiplied RGBA8: colour and
        /// cover in one picture, the normal (xyz, 0..1) and the depth towards the viewer (w, −radius..radius as 0..1) in the other.
        /// </summary>
        public void Resolve(Span<uint> colours, Span<uint> shapes, float radius)
        {
            var w = width / Samples;
            var h = height / Samples;
            for (var ty = 0; ty < h; ty++)
                for (var tx = 0; tx < w; tx++)
                {
                    var covered = 0;
                    Vector4 c = default;
                    Vector3 n = default;
                    var d = 0f;
                    for (var sy = 0; sy < Samples; sy++)
                        for (var sx = 0; sx < Samples; sx++)
                        {
                            var i = (ty * Samples + sy) * width + tx * Samples + sx;
                            if (float.IsNegativeInfinity(depth[i])) continue;
                            covered++;
                            c += colour[i];
                            n += normal[i];
                            d += depth[i];
                        }
                    var at = ty * w + tx;
                    if (covered == 0)
                    {
                        colours[at] = 0;
                        shapes[at] = 0;
                        continue;
                    }
                    var cover = covered / (float)(Samples * Samples);
                    c /= covered;
                    n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                    d = Math.Clamp(d / covered / radius * 0.5f + 0.5f, 0f, 1f);
                    colours[at] = new Color(c.X * cover, c.Y * cover, c.Z * cover, cover).ToRgba32();
                    shapes[at] = new Color((n.X * 0.5f + 0.5f) * cover, (n.Y * 0.5f + 0.5f) * cover, (n.Z * 0.5f + 0.5f) * cover, d * cover).ToRgba32();
                }
        }

        private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

        private static Vector4 Colour(Mesh m, int i) =>
            m.Colors is { } c && c.Length > i ? new Vector4(c[i].R, c[i].G, c[i].B, 1f) : Vector4.One;

        private static Vector3 Normal(Mesh m, int i) => m.Normals.Length > i ? m.Normals[i] : Vector3.UnitY;
    }
}
