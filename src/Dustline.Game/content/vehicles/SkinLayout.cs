using System.Numerics;

namespace Dustline.Game.Content.Vehicles;

/// <summary>Which part of the body a skin texel paints.</summary>
public enum SkinSurface { LeftSide, RightSide, Top }

/// <summary>
/// How a body skin lies on the off-roader. A skin is painted in the vehicle's own metres, so stripes, flames and
/// letters run on across every body panel: the lower half of the texture holds the two sides (along the car and up),
/// the upper half the view from above (across and along), into which the front and back faces unroll downwards.
/// The bonnet has a texture of its own, painted from the same picture over the bonnet's outline.
/// </summary>
public static class SkinLayout
{
    public const int Size = 256;
    public const int BonnetSize = 128;

    // Metres covered by each part of the texture (vehicle space: +Z forward, +Y up, origin at the chassis centre).
    public const float SideBack = -2.2f, SideFront = 2.2f, SideLow = -0.45f, SideHigh = 0.6f;
    public const float TopHalfWidth = 1.15f, TopBack = -2.8f, TopFront = 2.8f;
    /// <summary>Height from which the front and back faces unroll.</summary>
    public const float UnrollFrom = 0.4f;
    public const float BonnetBack = 0.93f, BonnetFront = 2.08f, BonnetHalfWidth = 0.57f;

    // Bands of the texture, with a gutter between them so filtering never mixes two parts.
    private const float LeftLow = 0.01f, LeftHigh = 0.24f, RightLow = 0.26f, RightHigh = 0.49f, TopLow = 0.51f, TopHigh = 0.99f;

    /// <summary>The body texture coordinate of a vertex, chosen by the way its face looks.</summary>
    public static Vector2 BodyUV(Vector3 p, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        if (MathF.Abs(n.X) >= MathF.Abs(n.Y) && MathF.Abs(n.X) >= MathF.Abs(n.Z)) return SideUV(p.Z, p.Y, n.X > 0);
        if (MathF.Abs(n.Z) > MathF.Abs(n.Y)) return TopUV(p.X, p.Z + MathF.Sign(n.Z) * MathF.Max(0, UnrollFrom - p.Y));
        return n.Y > 0 ? TopUV(p.X, p.Z) : SideUV(p.Z, SideLow, p.X > 0);
    }

    public static Vector2 BonnetUV(Vector3 p) =>
        new((p.X + BonnetHalfWidth) / (2 * BonnetHalfWidth), (p.Z - BonnetBack) / (BonnetFront - BonnetBack));

    private static Vector2 SideUV(float z, float y, bool right)
    {
        var (low, high) = right ? (RightLow, RightHigh) : (LeftLow, LeftHigh);
        return new(Along(z, SideBack, SideFront), low + (high - low) * Along(y, SideLow, SideHigh));
    }

    private static Vector2 TopUV(float x, float z) =>
        new(Along(x, -TopHalfWidth, TopHalfWidth), TopLow + (TopHigh - TopLow) * Along(z, TopBack, TopFront));

    private static float Along(float v, float from, float to) => Math.Clamp((v - from) / (to - from), 0f, 1f);

    /// <summary>The surface and the point in metres a body texel shows: (along, up) on a side, (across, along) on top.</summary>
    public static (SkinSurface surface, Vector2 metres) BodyTexel(int x, int y)
    {
        var u = (x + 0.5f) / Size;
        var v = (y + 0.5f) / Size;
        if (v >= 0.5f)
            return (SkinSurface.Top, new(Between(u, 0, 1, -TopHalfWidth, TopHalfWidth), Between(v, TopLow, TopHigh, TopBack, TopFront)));
        var right = v >= 0.25f;
        var (low, high) = right ? (RightLow, RightHigh) : (LeftLow, LeftHigh);
        return (right ? SkinSurface.RightSide : SkinSurface.LeftSide,
            new(Between(u, 0, 1, SideBack, SideFront), Between(v, low, high, SideLow, SideHigh)));
    }

    /// <summary>The point in metres (across, along) a bonnet texel shows.</summary>
    public static Vector2 BonnetTexel(int x, int y) =>
        new(Between((x + 0.5f) / BonnetSize, 0, 1, -BonnetHalfWidth, BonnetHalfWidth),
            Between((y + 0.5f) / BonnetSize, 0, 1, BonnetBack, BonnetFront));

    private static float Between(float t, float t0, float t1, float from, float to) =>
        from + (to - from) * Math.Clamp((t - t0) / (t1 - t0), 0f, 1f);
}
