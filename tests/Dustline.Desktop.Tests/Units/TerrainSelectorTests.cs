/*
 * Checks which tiles of a terrain tree are chosen for drawing, by camera distance and pixel error
 * through Select, or by error alone through SelectByError. Each test builds its own hills, 512 m
 * across, and has the selector fill a list. The list is then probed on a grid of points for gaps
 * and overlaps, and its tiles are held against the allowed error.
 */
using System.Numerics;
using Dustline.Desktop.Rendering;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Tests.Units;

public sealed class TerrainSelectorTests
{
    private const float PixelsPerRadian = 620f;

    private static TerrainTile Hills()
    {
        var hf = new Heightfield(257, 257, 2f);
        hf.Fill((x, z) => 12f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.025f) + 2f * MathF.Sin(x * 0.4f + z * 0.3f));
        return HeightfieldMesher.Tree(hf, new HeightfieldLook(), new HeightfieldLook());
    }

    /// <summary>
    /// Wraps the selector with a near distance of 40 m, everything in view and, unless told
    /// otherwise, perfectly clear air.
    /// </summary>
    private static List<TerrainTile> Select(TerrainTile root, Vector3 eye, float pixelError = 2f, Func<float, float>? clearness = null)
    {
        var chosen = new List<TerrainTile>();
        TerrainSelector.Select(root, eye, 40f, pixelError, PixelsPerRadian, (_, _) => true, clearness ?? (_ => 1f), chosen);
        return chosen;
    }

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(256f, 256f)]
    [InlineData(500f, 30f)]
    public void EverySpotOfGroundIsDrawnOnceAndFinestNearTheCamera(float x, float z)
    {
        var root = Hills();
        var eye = new Vector3(x, 20f, z);

        var chosen = Select(root, eye);

        // The strict bounds in the check need points off the tile edges, so the grid starts at 1
        // and takes uneven steps.
        for (var pz = 1f; pz < 512f; pz += 7.3f)
            for (var px = 1f; px < 512f; px += 6.9f)
                Assert.Single(chosen, t => px > t.BoundsMin.X && px < t.BoundsMax.X && pz > t.BoundsMin.Z && pz < t.BoundsMax.Z);
        Assert.All(chosen.Where(t => t.DistanceTo(eye) < 40f), t => Assert.True(t.IsFinest));
        // Each tile shows its shape within the allowed error, or is as fine as tiles come.
        Assert.All(chosen, t => Assert.True(t.IsFinest || t.Error * PixelsPerRadian / MathF.Max(t.DistanceTo(eye), 0.01f) <= 2f));
    }

    [Fact]
    public void FogAndALargerAllowedErrorBothMeanFewerTiles()
    {
        var root = Hills();
        var eye = new Vector3(10f, 20f, 10f);

        var clear = Select(root, eye).Count;
        // Clearness falls evenly from 1 at the eye to 0 at 200 m, so it is 0.5 at 100 m.
        var fogged = Select(root, eye, clearness: d => MathF.Max(0f, 1f - d / 200f)).Count;
        var rough = Select(root, eye, pixelError: 6f).Count;

        Assert.True(fogged < clear, $"{fogged} tiles in fog, {clear} in clear air");
        Assert.True(rough < clear, $"{rough} tiles at 6 px, {clear} at 2 px");
    }

    [Fact]
    public void TilesOutOfViewAreLeftOut()
    {
        var root = Hills();
        var chosen = new List<TerrainTile>();

        TerrainSelector.Select(root, new Vector3(10f, 20f, 10f), 40f, 2f, PixelsPerRadian, (c, _) => c.X < 300f, _ => 1f, chosen);

        Assert.Contains(chosen, t => t.IsFinest);
        Assert.All(chosen, t => Assert.True(t.Center.X < 300f));
        // A tile from 256 to 288 has its centre at 272 and would pass the view test by itself. It
        // must still be missing, because the tile from 256 to 512 above it, centred at 384, is
        // turned down first.
        Assert.DoesNotContain(chosen, t => t.BoundsMin.X >= 256f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void ByShapeAloneEverySpotIsPickedOnceAndNoTileStraysFurtherThanAllowed(float maxError)
    {
        var root = Hills();
        var chosen = new List<TerrainTile>();

        TerrainSelector.SelectByError(root, maxError, (_, _) => true, chosen);

        for (var pz = 1f; pz < 512f; pz += 7.3f)
            for (var px = 1f; px < 512f; px += 6.9f)
                Assert.Single(chosen, t => px > t.BoundsMin.X && px < t.BoundsMax.X && pz > t.BoundsMin.Z && pz < t.BoundsMax.Z);
        Assert.All(chosen, t => Assert.True(t.IsFinest || t.Error <= maxError));
        // A looser allowance takes coarser tiles: what a shadow map's texel needs, not what a near camera does.
        var finer = new List<TerrainTile>();
        TerrainSelector.SelectByError(root, maxError / 4f, (_, _) => true, finer);
        // Equal counts are allowed, since the tighter limit adds nothing where the tiles are
        // already the finest.
        Assert.True(finer.Count >= chosen.Count);
    }
}
