using System.Numerics;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>One shadow map as the lit shader reads it: world to map texture space (0..1), and one texel in depth units and in metres.</summary>
internal readonly record struct ShadowCascade(Texture2D Depth, Matrix4x4 WorldToMap, float Bias, float Texel)
{
    /// <summary>Texels a lookup may stray from a surface: lifted along its normal, nudged, and filtered.</summary>
    private const float Reach = 9f;

    /// <summary>
    /// Where the lookups of a surface inside a bounding sphere fall against the square of the map within
    /// <paramref name="limit"/> of its centre (0.5 for the whole map).
    /// </summary>
    public Overlap Where((Vector3 Center, float Radius) sphere, float limit)
    {
        var p = Vector3.Transform(sphere.Center, WorldToMap);
        var r = (sphere.Radius + Reach * Texel) / MathF.Max(1e-6f, Depth.Width * Texel);
        float x = MathF.Abs(p.X - 0.5f), y = MathF.Abs(p.Y - 0.5f);
        if (MathF.Max(x, y) + r < limit) return Overlap.Inside;
        return x - r > limit || y - r > limit ? Overlap.Outside : Overlap.Across;
    }
}
