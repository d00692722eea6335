using System.Diagnostics;
using Dustline.Desktop.Rendering;
using Raylib_cs;

namespace Dustline.Desktop.Diagnostics;

/// <summary>
/// Time spent in each stage of drawing a frame (shadows, opaque world, sky, UI, ...), on the clock and in processor
/// time over all the process's threads (a software renderer shades on many). Off, a mark costs nothing. While
/// <see cref="Recording"/>, every mark waits for the GPU to finish what was sent before it, so each stage is charged
/// for its own drawing; that stalls the pipeline, so frame rates are measured with it off.
/// </summary>
public sealed class FrameStages : IDisposable
{
    private readonly Dictionary<string, (List<double> Wall, List<double> Processor)> samples = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private readonly Process self = Process.GetCurrentProcess();
    private string? current;
    private long startedAt;
    private TimeSpan processorAt;

    public bool Recording { get; set; }

    /// <summary>Ends the stage under way, if any, and starts <paramref name="stage"/>.</summary>
    public void Mark(string stage)
    {
        if (!Recording) return;
        var (now, processor) = Settle();
        if (current != null) Add(current, Stopwatch.GetElapsedTime(startedAt, now).TotalMilliseconds, (processor - processorAt).TotalMilliseconds);
        current = stage;
        (startedAt, processorAt) = Settle();
    }

    /// <summary>Ends the stage under way; the next mark starts a new one.</summary>
    public void Stop()
    {
        if (!Recording || current == null) return;
        var (now, processor) = Settle();
        Add(current, Stopwatch.GetElapsedTime(startedAt, now).TotalMilliseconds, (processor - processorAt).TotalMilliseconds);
        current = null;
    }

    /// <summary>
    /// The median time of each stage over the recorded frames, in milliseconds, on the clock and of processor time,
    /// in the order the stages ran.
    /// </summary>
    public IReadOnlyList<(string Stage, double Milliseconds, double ProcessorMilliseconds)> Medians() =>
        order.Select(s => (s, Median(samples[s].Wall), Median(samples[s].Processor))).ToList();

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private (long Clock, TimeSpan Processor) Settle()
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Finish();
        self.Refresh();
        return (Stopwatch.GetTimestamp(), self.TotalProcessorTime);
    }

    private void Add(string stage, double ms, double processorMs)
    {
        if (!samples.TryGetValue(stage, out var lists))
        {
            samples[stage] = lists = (new List<double>(), new List<double>());
            order.Add(stage);
        }
        lists.Wall.Add(ms);
        lists.Processor.Add(processorMs);
    }

    public void Dispose() => self.Dispose();
}
