using Dustline.Desktop.Rendering;

namespace Dustline.Desktop.Tests.Units;

public sealed class ResolutionGovernorTests
{
    private static void Run(ResolutionGovernor g, double fps, double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1 / fps) g.Frame(1 / fps);
    }

    [Fact]
    public void SlowFramesShrinkTheViewAStepAtATimeDownToTheSmallest()
    {
        var g = new ResolutionGovernor();

        Run(g, 30, 0.6);
        var afterOneWindow = g.Scale;
        Run(g, 30, 10);

        Assert.Equal(ResolutionGovernor.Scales[1], afterOneWindow);
        Assert.Equal(ResolutionGovernor.Scales[^1], g.Scale);
    }

    [Fact]
    public void FramesAboveTheFloorKeepTheViewWhole()
    {
        var g = new ResolutionGovernor();

        Run(g, 52, 10);

        Assert.Equal(1f, g.Scale);
    }

    [Fact]
    public void WithHeadroomTheViewGrowsBackToFullSize()
    {
        var g = new ResolutionGovernor();
        Run(g, 20, 3);
        Assert.True(g.Scale < 1f);

        Run(g, 60, 20);

        Assert.Equal(1f, g.Scale);
    }

    [Fact]
    public void AStepUpThatCannotHoldTheFloorIsUndoneAndTriedLessOften()
    {
        var g = new ResolutionGovernor();
        Run(g, 30, 0.6); // one step down
        var changes = 0;
        var last = g.Scale;
        // Full size runs at 45 fps, the step below at 60: the governor keeps trying, but ever less often.
        for (var t = 0.0; t < 60; t += g.Scale == 1f ? 1 / 45.0 : 1 / 60.0)
        {
            g.Frame(g.Scale == 1f ? 1 / 45.0 : 1 / 60.0);
            if (g.Scale != last) { changes++; last = g.Scale; }
        }

        Assert.Equal(ResolutionGovernor.Scales[1], g.Scale);
        Assert.InRange(changes, 2, 12);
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
