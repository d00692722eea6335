using System.Numerics;
using Dustline.Game.Content.Levels;

namespace Dustline.Game.Content.Landscape;

/// <summary>The natural ground of a level before the trail is cut in: noise, hills, ridges, dunes, the mountain rim and the benches cut into them.</summary>
public sealed class GroundShape(TerrainData data)
{
    private readonly float width = data.Size[0];
    private readonly float depth = data.Size[1];
    private readonly (Vector2 a, Vector2 b)[][] paths = data.Features
        .Select(f => f.Path is { Length: >= 2 } p
            ? Enumerable.Range(0, p.Length - 1).Select(i => (new Vector2(p[i][0], p[i][1]), new Vector2(p[i + 1][0], p[i + 1][1]))).ToArray()
            : [])
        .ToArray();

    public float Width => width;
    public float Depth => depth;

    public float HeightAt(float x, float z)
    {
        var n = data.Noise;
        var h = data.Base + Noise.Fractal(x / n.Scale, z / n.Scale, n.Octaves, n.Seed) * n.Amplitude;
        for (var i = 0; i < data.Features.Count; i++) h += Feature(data.Features[i], paths[i], x, z);
        h += Border(x, z);
        // Benches cut what is there, so they come last.
        for (var i = 0; i < data.Features.Count; i++)
            if (data.Features[i].Kind == "benches") h = Benches(data.Features[i], paths[i], h, x, z);
        return h;
    }

    /// <summary>The part of a face that is sheer: the rest of each step's run is a flat bench.</summary>
    private const float FaceShare = 0.3f;

    /// <summary>Cuts <paramref name="h"/> into steps of the feature's height near its path, blending back to the natural ground at the band's edge.</summary>
    private float Benches(TerrainFeature f, (Vector2 a, Vector2 b)[] path, float h, float x, float z)
    {
        if (path.Length == 0 || f.Height <= 0) return h;
        var half = f.Width / 2;
        var d = DistanceToPath(path, new Vector2(x, z));
        if (d >= half) return h;
        var above = h - data.Base;
        var steps = above / f.Height;
        var k = MathF.Floor(steps);
        var cut = data.Base + f.Height * (k + Noise.SmoothStep(1f - FaceShare, 1f, steps - k));
        return h + (cut - h) * (1f - Noise.SmoothStep(half * 0.75f, half, d));
    }

    private float Border(float x, float z)
    {
        var b = data.Border;
        if (b.Width <= 0 || b.Height == 0) return 0;
        var tx = 1f - Math.Clamp(MathF.Min(x, width - x) / b.Width, 0f, 1f);
        var tz = 1f - Math.Clamp(MathF.Min(z, depth - z) / b.Width, 0f, 1f);
        var t = tx + tz - tx * tz; // rounds the corners instead of creasing them
        // Craggy rather than a smooth bowl: the rim varies along the edge.
        var crag = 0.75f + 0.25f * Noise.Fractal(x / 35f, z / 35f, 2, data.Noise.Seed + 77);
        return b.Height * t * t * crag;
    }

    private static float Feature(TerrainFeature f, (Vector2 a, Vector2 b)[] path, float x, float z)
    {
        switch (f.Kind)
        {
            case "hill":
            {
                if (f.At is not { Length: >= 2 } at) return 0;
                var d = Vector2.Distance(new Vector2(x, z), new Vector2(at[0], at[1])) / f.Radius;
                return d >= 1 ? 0 : f.Height * Bell(d);
            }
            case "plateau":
            {
                if (f.At is not { Length: >= 2 } at) return 0;
                var d = Vector2.Distance(new Vector2(x, z), new Vector2(at[0], at[1]));
                return f.Height * (1 - Noise.SmoothStep(f.Radius * 0.6f, f.Radius, d));
            }
            case "ridge":
            {
                if (path.Length == 0) return 0;
                var d = DistanceToPath(path, new Vector2(x, z));
                var half = f.Width / 2;
                return d >= half ? 0 : f.Height * Bell(d / half);
            }
            case "dunes":
            {
                var a = f.Angle * MathF.PI / 180f;
                var u = x * MathF.Cos(a) + z * MathF.Sin(a);
                var v = -x * MathF.Sin(a) + z * MathF.Cos(a);
                var wave = MathF.Sin(u / f.Wavelength * MathF.Tau + 0.6f * MathF.Sin(v / (f.Wavelength * 2.7f)));
                // Sharp crests, long gentle backs, like wind-blown sand.
                return f.Height * (0.5f + 0.5f * wave) * (0.5f + 0.5f * wave);
            }
            default: return 0;
        }
    }

    /// <summary>1 at the centre, 0 at the edge, flat at both ends.</summary>
    private static float Bell(float d) => 0.5f + 0.5f * MathF.Cos(MathF.PI * Math.Clamp(d, 0, 1));

    private static float DistanceToPath((Vector2 a, Vector2 b)[] path, Vector2 p)
    {
        var best = float.MaxValue;
        foreach (var (a, b) in path)
        {
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
