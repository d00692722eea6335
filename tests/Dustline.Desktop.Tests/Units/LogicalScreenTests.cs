/*
 * Checks how a window of any size maps onto a canvas of 1280 × 720 units. The canvas counts Y
 * upward from its lower left corner while the window counts Y downward from the top, so each
 * conversion both scales and flips. The tests first pin the scale and the centring offset, then
 * build on them to check both directions of the mapping.
 */
using System.Numerics;
using Dustline.Desktop.Window;

namespace Dustline.Desktop.Tests.Units;

public sealed class LogicalScreenTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]   // taller: bars above and below
    [InlineData(2560, 720, 1f, 640f, 0f)]    // wider: bars left and right
    [InlineData(640, 480, 0.5f, 0f, 60f)]
    public void CanvasIsScaledUniformlyAndCentred(int width, int height, float scale, float offsetX, float offsetY)
    {
        // The smaller of the two ratios wins: 640 × 480 gives 0.5 and 0.667, so the canvas is 360
        // high and the 120 spare pixels split into 60 each.
        var s = new LogicalScreen(width, height);

        Assert.Equal(scale, s.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), s.Offset);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 800)]
    [InlineData(2560, 1080)]
    public void LowerLeftOfTheCanvasIsTheBottomOfTheWindowAndBack(int width, int height)
    {
        var s = new LogicalScreen(width, height);

        var lowerLeft = s.ToWindow(Vector2.Zero);
        var upperRight = s.ToWindow(new Vector2(1280, 720));

        Assert.Equal(s.Offset.X, lowerLeft.X, 3);
        Assert.Equal(height - s.Offset.Y, lowerLeft.Y, 3);
        Assert.Equal(width - s.Offset.X, upperRight.X, 3);
        Assert.Equal(s.Offset.Y, upperRight.Y, 3);
        // The last point lies outside the canvas, so neither direction may clamp.
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(640, 360), new Vector2(1279, 3), new Vector2(-20, 800) })
        {
            var back = s.ToLogical(s.ToWindow(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Fact]
    public void PointerNearTheTopOfTheWindowIsHighOnTheCanvas()
    {
        var s = new LogicalScreen(1280, 720);

        Assert.Equal(new Vector2(10, 710), s.ToLogical(new Vector2(10, 10)));
    }

    [Fact]
    public void DegenerateWindowSizeDoesNotDivideByZero()
    {
        // ToLogical has to undo the scale, so a scale of zero would give infinity or NaN.
        var s = new LogicalScreen(0, 0);

        Assert.True(float.IsFinite(s.Scale) && s.Scale > 0);
        Assert.True(float.IsFinite(s.ToLogical(new Vector2(5, 5)).X));
    }
}
