/*
 * Computes the ground height at a point as the sum of four features, then samples that sum into
 * the heightfield used for both collision and drawing. The features occupy separate areas, so at
 * most one is non-zero anywhere. Nothing random is involved: the noise comes from an integer hash,
 * so the ground is the same on every run.
 */
using Dustline.Engine.Physics;
using static Dustline.Vehicles.TestGround.TestGroundLayout;

namespace Dustline.Vehicles.TestGround;

/// <summary>The test ground's heights, as a function of world X and Z and as a heightfield.</summary>
public static class TestGroundTerrain
{
    private static readonly float SlopeGradient = MathF.Tan(SlopeDegrees * MathF.PI / 180f);

    public static Heightfield Create()
    {
        var hf = new Heightfield(Samples, Samples, CellSize);
        hf.Fill((x, z) => HeightAt(x - HalfSize, z - HalfSize));
        return hf;
    }

    public static float HeightAt(float x, float z) => Hill(z) + Ramp(x, z) + Bumps(x, z) + Rough(x, z);

    /// <summary>A ridge across the north: the gradient eases in and out over the fillets and is 25° between.</summary>
    private static float Hill(float z)
    {
        // Rise grows with slope t / f up to t = f, then with slope 1; subtracting a second Rise
        // flattens the top. At u = 43 that is 40 - 3 = 37, times 0.466, about 17.3 m.
        var u = Math.Clamp(z - SlopeStartZ, 0f, SlopeLength);
        var f = SlopeFillet;
        float Rise(float t) => t <= 0 ? 0 : t < f ? t * t / (2 * f) : t - f / 2;
        return SlopeGradient * (Rise(u) - Rise(u - (SlopeLength - f)));
    }

    private static float Ramp(float x, float z)
    {
        // Height falls straight back to 0 past the lip, which makes the jump; halfway, at x = -12,
        // it is 1.3 m.
        if (MathF.Abs(z - RampZ) > RampHalfWidth || x < RampStartX || x > RampEndX) return 0f;
        return RampHeight * (x - RampStartX) / (RampEndX - RampStartX);
    }

    private static float Bumps(float x, float z)
    {
        // Negating x makes west the outward direction.
        var w = Band(-x, z);
        if (w <= 0) return 0f;
        return w * (0.15f * MathF.Sin(x * 0.9f) * MathF.Sin(z * 0.75f) + 0.12f * MathF.Sin(z * 0.33f + 1f));
    }

    private static float Rough(float x, float z)
    {
        var w = Band(x, z);
        if (w <= 0) return 0f;
        return w * (0.35f * ValueNoise(x / 11f, z / 11f) + 0.12f * ValueNoise(x / 2.3f, z / 2.3f));
    }

    /// <summary>0 outside a side band, easing to 1 over its first 5 m.</summary>
    private static float Band(float outward, float z)
    {
        if (MathF.Abs(z) > SideBandHalfLengthZ) return 0f;
        return Math.Clamp((outward - SideBandX) / 5f, 0f, 1f);
    }

    private static float ValueNoise(float x, float z)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        // Smoothing flattens the slope at cell borders, so neighbouring cells join without a
        // crease.
        fx = fx * fx * (3 - 2 * fx);
        fz = fz * fz * (3 - 2 * fz);
        float a = Hash(x0, z0), b = Hash(x0 + 1, z0), c = Hash(x0, z0 + 1), d = Hash(x0 + 1, z0 + 1);
        return a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz;
    }

    /// <summary>
    /// Wrapping multiplication is intended; the low 16 bits map 0 to -1 and 65535 to 1.
    /// </summary>
    private static float Hash(int x, int z)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + z * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 32767.5f - 1f;
        }
    }
}
