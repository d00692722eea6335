using System.Numerics;
using Dustline.Desktop.Rendering;

namespace Dustline.Desktop.Tests.Units;

/// <summary>Which shadow maps a draw reads: only those whose part the shader reads reaches what it draws.</summary>
public sealed class ShadowReachTests
{
    private const int MapSize = 1024;

    /// <summary>A map looking straight down on ±<paramref name="half"/> metres round <paramref name="centre"/> (x, z), as the maps' texture space lays it.</summary>
    private static ShadowCascade Map(Vector2 centre, float half)
    {
        var toMap = Matrix4x4.CreateTranslation(-centre.X, 0, -centre.Y)
            * new Matrix4x4(1, 0, 0, 0, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 1)
            * Matrix4x4.CreateScale(0.5f / half, 0.5f / half, 1f)
            * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0f);
        return new ShadowCascade(new Raylib_cs.Texture2D { Width = MapSize, Height = MapSize }, toMap, 0.001f, 2f * half / MapSize);
    }

    private static readonly ShadowSetup Cascades = new(ShadowSetup.Cascades, Map(Vector2.Zero, 12f), Map(new Vector2(0, 20), 60f));

    public static TheoryData<float, float, float, int> Spheres => new()
    {
        // x, z, radius of a thing, and the maps that reach it.
        { 0f, 0f, 1f, ShadowSetup.NearMap },
        { 11f, 0f, 2f, ShadowSetup.BothMaps },
        { 30f, 20f, 2f, ShadowSetup.FarMap },
        { 0f, 79f, 2f, ShadowSetup.FarMap },
        { 0f, 200f, 5f, ShadowSetup.None },
        { 0f, 85f, 10f, ShadowSetup.FarMap },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void AThingReadsTheMapsWhosePartReachesIt(float x, float z, float radius, int shadows) =>
        Assert.Equal(shadows, Cascades.For((new Vector3(x, 1f, z), radius)));

    [Theory]
    [InlineData(ShadowSetup.None)]
    [InlineData(ShadowSetup.Blobs)]
    public void WithoutMapsEveryThingTakesTheFramesShadows(int mode) =>
        Assert.Equal(mode, ShadowSetup.Without(mode).For((Vector3.Zero, 1f)));

    [Theory]
    [InlineData(0f, ShadowSetup.NearMap)]
    [InlineData(11.5f, ShadowSetup.NearMap)]
    [InlineData(40f, ShadowSetup.None)]
    public void OneMapReachesWhatItCoversToItsEdge(float x, int shadows) =>
        Assert.Equal(shadows, new ShadowSetup(ShadowSetup.Map, Map(Vector2.Zero, 12f), default).For((new Vector3(x, 0f, 0f), 1f)));

    [Theory]
    [InlineData(ShadowSetup.None, new string[] { "SHADOWS=0" })]
    [InlineData(ShadowSetup.NearMap, new[] { "SHADOWS=2", "NEAR_MAP" })]
    [InlineData(ShadowSetup.BothMaps, new[] { "SHADOWS=3", "NEAR_MAP", "FAR_MAP" })]
    [InlineData(ShadowSetup.FarMap, new[] { "SHADOWS=4", "FAR_MAP" })]
    public void EachValueDefinesTheMapsItReads(int shadows, string[] defines) =>
        Assert.Equal(defines, ShadowSetup.Defines(shadows));
}
