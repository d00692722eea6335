/*
 * Checks the frame time statistics, which take seconds and ignore times that are not positive
 * numbers.
 */
using Dustline.Desktop.Diagnostics;

namespace Dustline.Desktop.Tests.Units;

public sealed class FrameStatsTests
{
    [Fact]
    public void MedianRateAndSlowTail()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 98; i++) stats.Add(1 / 100.0);
        stats.Add(0.05);
        stats.Add(0.2);

        // Of 100 sorted times, 98 are 10 ms, so the median gives 100 frames a second; the 99th is
        // 50 ms and the last 200 ms.
        Assert.Equal(100.0, stats.MedianFps, 6);
        Assert.Equal(50.0, stats.P99Milliseconds, 6);
        Assert.Equal(0.2, stats.Percentile(1.0));
    }

    [Fact]
    public void ZeroAndBrokenFrameTimesAreIgnored()
    {
        var stats = new FrameStats();
        stats.Add(0);
        stats.Add(double.NaN);
        stats.Add(-1);

        Assert.Equal(0, stats.Count);
        Assert.Equal(0, stats.MedianFps);
        Assert.Throws<InvalidOperationException>(() => stats.Percentile(0.5));
    }
}
