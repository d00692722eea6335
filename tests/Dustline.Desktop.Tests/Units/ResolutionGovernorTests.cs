using Dustline.Desktop.Rendering;

namespace Dustline.Desktop.Tests.Units;

public sealed class ResolutionGovernorTests
{
    /// <summary>Runs frames whose time depends on the view's size (geometry a fixed cost, pixels by the area); counts changes of size.</summary>
    private static int Run(ResolutionGovernor g, double seconds, Func<float, double> frameTime)
    {
        var changes = 0;
        var last = g.Scale;
        for (var t = 0.0; t < seconds;)
        {
            var dt = frameTime(g.Scale);
            g.Frame(dt);
            t += dt;
            if (g.Scale != last) { changes++; last = g.Scale; }
        }
        return changes;
    }

    private static Func<float, double> Costs(double geometryMs, double pixelsMs) => s => (geometryMs + pixelsMs * s * s) / 1000.0;

    [Fact]
    public void WhenPixelsAreTheCostSlowFramesShrinkTheViewUntilTheFloorHolds()
    {
        var g = new ResolutionGovernor();

        Run(g, 20, Costs(4, 24)); // 36 fps whole, 54 fps at 72 %

        Assert.True(g.Scale < 1f && g.Scale >= 0.6f, $"settled at {g.Scale}");
        Assert.True(1000 / (4 + 24 * g.Scale * g.Scale) >= ResolutionGovernor.FloorFps);
    }

    [Fact]
    public void WhenGeometryIsTheCostTheViewStaysWhole()
    {
        var g = new ResolutionGovernor();

        Run(g, 20, Costs(30, 1)); // 32 fps at any size: a smaller view buys nothing

        Assert.Equal(1f, g.Scale);
    }

    [Fact]
    public void FramesAboveTheFloorKeepTheViewWhole()
    {
        var g = new ResolutionGovernor();

        Run(g, 10, Costs(5, 14)); // 52 fps

        Assert.Equal(1f, g.Scale);
    }

    [Fact]
    public void WithHeadroomTheViewGrowsBackToFullSize()
    {
        var g = new ResolutionGovernor();
        Run(g, 5, Costs(2, 60));
        Assert.True(g.Scale < 1f);

        Run(g, 40, Costs(2, 8)); // the load went away: 100 fps whole

        Assert.Equal(1f, g.Scale);
    }

    [Fact]
    public void AStepUpThatCannotHoldTheFloorIsUndoneAndTriedLessOften()
    {
        var g = new ResolutionGovernor();

        // 45 fps whole, 60 at 85 %: the governor keeps trying whole, but ever less often.
        var changes = Run(g, 60, s => s >= 1f ? 1 / 45.0 : 1 / 60.0);

        Assert.InRange(changes, 2, 14);
    }

    [Fact]
    public void ANewScenesFirstFramesDoNotShrinkTheViewButSlowFramesAfterThemDo()
    {
        var g = new ResolutionGovernor();
        Run(g, 1, Costs(2, 8));

        g.Settle();
        Run(g, ResolutionGovernor.SettleSeconds - 0.1, Costs(2, 60)); // 16 fps while its pictures are made
        Assert.Equal(1f, g.Scale);
        Run(g, 0.1, Costs(2, 8));

        Run(g, 5, Costs(2, 60)); // and slow for good
        Assert.True(g.Scale < 1f);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(double.NaN)]
    [InlineData(-1.0)]
    public void NonsenseFrameTimesAreIgnored(double seconds)
    {
        var g = new ResolutionGovernor();

        for (var i = 0; i < 100; i++) g.Frame(seconds);

        Assert.Equal(1f, g.Scale);
    }
}
