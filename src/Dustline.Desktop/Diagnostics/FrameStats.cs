namespace Dustline.Desktop.Diagnostics;

/// <summary>Frame times of a run, summarised as the median rate and the slow tail.</summary>
public sealed class FrameStats
{
    private readonly List<double> seconds = new();

    public int Count => seconds.Count;

    public void Add(double frameSeconds)
    {
        if (double.IsFinite(frameSeconds) && frameSeconds > 0) seconds.Add(frameSeconds);
    }

    /// <summary>Frames per second of the median frame.</summary>
    public double MedianFps => Count == 0 ? 0 : 1.0 / Percentile(0.5);

    /// <summary>The frame time, in milliseconds, that 99 % of frames beat.</summary>
    public double P99Milliseconds => Count == 0 ? 0 : Percentile(0.99) * 1000.0;

    /// <summary>Frames shorter than <paramref name="frameSeconds"/>.</summary>
    public int CountBelow(double frameSeconds) => seconds.Count(s => s < frameSeconds);

    public double Percentile(double q)
    {
        if (Count == 0) throw new InvalidOperationException("No frames were measured.");
        var sorted = seconds.Order().ToArray();
        var rank = Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[rank];
    }
}
