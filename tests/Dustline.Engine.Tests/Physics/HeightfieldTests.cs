/*
 * Checks the heightfield's own geometry without a host or physics world: heights, normals, rays
 * and the refusal of bad input. Most tests use a ramp whose height is half of X, so expected
 * values can be worked out by hand. A separate single cell with uneven corners shows which way
 * cells are split into triangles.
 */
using System.Numerics;
using Dustline.Engine.Physics;

namespace Dustline.Engine.Tests.Physics;

public class HeightfieldTests
{
    // A plane rising 0.5 m per metre along X, 2 m cells: every triangle lies on it.
    private static Heightfield Ramp()
    {
        // 33 by 17 samples make 32 by 16 cells, so the ramp covers 64 m by 32 m and rises to 32 m.
        var hf = new Heightfield(33, 17, 2f);
        hf.Fill((x, _) => 0.5f * x);
        return hf;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3.3f, 7.9f, 1.65f)]
    [InlineData(64f, 32f, 32f)]
    [InlineData(-5f, 10f, 0f)]    // outside: the nearest edge
    [InlineData(80f, 10f, 32f)]
    public void HeightsBetweenSamplesLieOnTheTriangles(float x, float z, float expected)
    {
        Assert.Equal(expected, Ramp().GetHeight(x, z), 1e-4f);
    }

    [Fact]
    public void BothTrianglesOfACellAgreeOnTheirSharedDiagonal()
    {
        var hf = new Heightfield(2, 2, 1f);
        // The four corners don't lie in one plane, so the split matters. Along the diagonal from
        // (0, 0) to (1, 1) the height is 2t, giving 1 in the middle; the other diagonal would give
        // (1 + 3) / 2 = 2 there.
        hf[0, 0] = 0; hf[1, 0] = 1; hf[0, 1] = 3; hf[1, 1] = 2;
        for (var t = 0f; t <= 1f; t += 0.125f)
        {
            // The tiny offsets put the two samples on opposite sides of the diagonal.
            Assert.Equal(2f * t, hf.GetHeight(t + 1e-5f, t), 1e-3f);
            Assert.Equal(2f * t, hf.GetHeight(t, t + 1e-5f), 1e-3f);
        }
        Assert.True(hf.GetNormal(0.8f, 0.1f).X < 0, "the +X triangle rises towards +X");
        Assert.True(hf.GetNormal(0.1f, 0.8f).Z < 0, "the +Z triangle rises towards +Z");
    }

    [Fact]
    public void NormalsPointUpTheWayTheGroundFaces()
    {
        var n = Ramp().GetNormal(10, 10);
        Assert.Equal(Vector3.Normalize(new Vector3(-0.5f, 1, 0)), n, new ToleranceComparer(1e-4f));
    }

    /// <summary>
    /// A distance of 0 means that no distance is checked, only that the hit lies on the surface.
    /// The level ray, for example, enters at X = 0 and meets the ramp where 0.5x = 2, at X = 4.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Rays => new()
    {
        { new Vector3(10, 50, 5), -Vector3.UnitY, 45f },                                  // straight down onto 5 m
        { new Vector3(1, 20, 3), Vector3.Normalize(new Vector3(1, -1, 0.3f)), 0f },       // slanted, checked below
        { new Vector3(-10, 2, 5), Vector3.UnitX, 0f },                                     // level, from outside the grid
        { new Vector3(30, 30, 31), Vector3.Normalize(new Vector3(1, -0.2f, -1)), 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaysStopOnTheSurface(Vector3 origin, Vector3 direction, float expectedDistance)
    {
        var hf = Ramp();
        Assert.True(hf.Raycast(origin, direction, 500f, out var d, out var n));
        var p = origin + direction * d;
        Assert.Equal(hf.GetHeight(p.X, p.Z), p.Y, 2e-3f);
        Assert.Equal(hf.GetNormal(p.X, p.Z), n);
        if (expectedDistance > 0) Assert.Equal(expectedDistance, d, 1e-3f);
    }

    [Fact]
    public void RaysThatMissOrAreTooShortFindNothingAndRaysFromBelowHitAtOnce()
    {
        var hf = Ramp();
        Assert.False(hf.Raycast(new Vector3(10, 50, 5), Vector3.UnitY, 100f, out _, out _));
        Assert.False(hf.Raycast(new Vector3(10, 50, 5), -Vector3.UnitY, 40f, out _, out _));
        // GetHeight uses the nearest edge outside the grid, but a ray there must miss.
        Assert.False(hf.Raycast(new Vector3(10, 50, -5), -Vector3.UnitY, 100f, out _, out _)); // beside the grid
        // The surface is at 5 here, so a start at 1 is already underneath and the hit distance is
        // 0.
        Assert.True(hf.Raycast(new Vector3(10, 1, 5), Vector3.UnitY, 100f, out var d, out _));
        Assert.Equal(0f, d);
    }

    [Theory]
    [InlineData(1, 5, 1f)]
    [InlineData(5, 5, 0f)]
    [InlineData(5, 5, float.NaN)]
    public void BadDimensionsAreRefused(int samplesX, int samplesZ, float cellSize)
    {
        Assert.ThrowsAny<ArgumentException>(() => new Heightfield(samplesX, samplesZ, cellSize));
    }

    [Fact]
    public void NonFiniteHeightsAreRefused()
    {
        var hf = new Heightfield(4, 4, 1f);
        Assert.Throws<ArgumentException>(() => hf[1, 1] = float.NaN);
        // Unlike the indexer, Fill doesn't throw on a bad height; the maximum stays at 0.
        hf.Fill((_, _) => float.PositiveInfinity);
        Assert.Equal(0f, hf.MaxHeight);
    }
}
