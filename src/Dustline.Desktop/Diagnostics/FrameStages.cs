using System.Diagnostics;
using Dustline.Desktop.Rendering;
using Raylib_cs;

namespace Dustline.Desktop.Diagnostics;

/// <summary>
/// Time spent in each stage of drawing a frame (shadows, opaque world, sky, UI, ...). Off, a mark costs nothing.
/// While <see cref="Recording"/>, every mark waits for the GPU to finish what was sent before it, so each stage
/// is charged for its own drawing; that stalls the pipeline, so frame rates are measured with it off.
/// </summary>
public sealed class FrameStages
{
    private readonly Dictionary<string, List<double>> samples = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private string? current;
    private long startedAt;

    public bool Recording { get; set; }

    /// <summary>Ends the stage under way, if any, and starts <paramref name="stage"/>.</summary>
    public void Mark(string stage)
    {
        if (!Recording) return;
        var now = Settle();
        if (current != null) Add(current, Stopwatch.GetElapsedTime(startedAt, now).TotalMilliseconds);
        current = stage;
        startedAt = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the stage under way; the next mark starts a new one.</summary>
    public void Stop()
    {
        if (!Recording || current == null) return;
        var now = Settle();
        Add(current, Stopwatch.GetElapsedTime(startedAt, now).TotalMilliseconds);
        current = null;
    }

    /// <summary>The median time of each stage over the recorded frames, in milliseconds, in the order the stages ran.</summary>
    public IReadOnlyList<(string Stage, double Milliseconds)> Medians() =>
        order.Select(s =>
        {
            var sorted = samples[s].Order().ToArray();
            return (s, sorted[sorted.Length / 2]);
        }).ToList();

    private static long Settle()
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Finish();
        return Stopwatch.GetTimestamp();
    }

    private void Add(string stage, double ms)
    {
        if (!samples.TryGetValue(stage, out var list))
        {
            samples[stage] = list = new List<double>();
            order.Add(stage);
        }
        list.Add(ms);
    }
}
