using System.Diagnostics;
using System.Globalization;

namespace Dustline.Desktop.Diagnostics;

/// <summary>
/// Runs the game flat out for a while and says what its frames cost: the frame rate, the slow tail, the first
/// frame's time, the memory in use and what it is made of, the heaviest frame's triangles and draw calls, the 3D view's size, the processor
/// time per frame (the main thread's and the whole process's), and then each drawing stage on its own.
/// </summary>
public static class PlayMeasure
{
    private const int StageFrames = 40;

    /// <summary>
    /// The measurement as NAME=VALUE pairs; <paramref name="beforeFrame"/> runs before every frame (a driver at the
    /// wheel), <paramref name="warmupFrames"/> frames are not counted.
    /// </summary>
    public static string Run(DesktopHost host, int warmupFrames, double seconds, Action? beforeFrame)
    {
        void Frame()
        {
            beforeFrame?.Invoke();
            host.RunFrame();
        }
        Frame();
        using var process = Process.GetCurrentProcess();
        var firstFrame = DateTime.Now - process.StartTime;
        for (var i = 0; i < warmupFrames && host.IsRunning; i++) Frame();
        var uploadsBefore = host.Renderer.MeshUploads + host.Renderer.Textures.Uploads;
        var stats = new FrameStats();
        int maxTriangles = 0, maxDraws = 0, maxUiDraws = 0, fullScale = 0, behindPanel = 0;
        var minScale = 1f;
        var mainBefore = ThreadClock.Seconds();
        process.Refresh();
        var processBefore = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        while (host.IsRunning && watch.Elapsed.TotalSeconds < seconds)
        {
            Frame();
            var now = watch.Elapsed.TotalSeconds;
            stats.Add(now - last);
            last = now;
            maxTriangles = Math.Max(maxTriangles, host.Renderer.TrianglesDrawn);
            maxDraws = Math.Max(maxDraws, host.Renderer.MeshDrawCalls);
            maxUiDraws = Math.Max(maxUiDraws, host.Painter.DrawCalls);
            minScale = MathF.Min(minScale, host.Renderer.ViewScale);
            if (host.Renderer.ViewScale >= 1f) fullScale++;
            if (host.WorldBehindPanel) behindPanel++;
        }
        var frames = Math.Max(1, stats.Count);
        var main = ThreadClock.Seconds() - mainBefore;
        process.Refresh();
        var all = (process.TotalProcessorTime - processBefore).TotalSeconds;
        var memory = MemorySplit.Now();
        var rss = memory.Resident;
        FormattableString line = $"frames={stats.Count} median_fps={stats.MedianFps:F1} p99_ms={stats.P99Milliseconds:F2} first_frame_ms={firstFrame.TotalMilliseconds:F0} rss_mb={rss:F1} seconds={watch.Elapsed.TotalSeconds:F1} draws={maxDraws} ui_draws={maxUiDraws} triangles={maxTriangles} widgets={host.Painter.WidgetCount} uploads={host.Renderer.MeshUploads + host.Renderer.Textures.Uploads - uploadsBefore} min_scale={minScale:F2} full_scale_share={fullScale / (double)frames:F2} panel_share={behindPanel / (double)frames:F2} main_cpu_ms={(main ?? double.NaN) * 1000 / frames:F2} cpu_ms={all * 1000 / frames:F2} heap_mb={memory.ManagedHeap:F1} native_mb={memory.Native:F1} files_mb={memory.Files:F1}";
        return line.ToString(CultureInfo.InvariantCulture) + StageTimes(host, Frame);
    }

    /// <summary>
    /// A few more frames with each stage waited for, so the stage times add up to a frame: stage_NAME_ms=milliseconds
    /// on the clock, cpu_NAME_ms=milliseconds of processor time.
    /// </summary>
    private static string StageTimes(DesktopHost host, Action frame)
    {
        host.Stages.Recording = true;
        for (var i = 0; i < StageFrames && host.IsRunning; i++) frame();
        host.Stages.Recording = false;
        return string.Concat(host.Stages.Medians().Select(s =>
            string.Create(CultureInfo.InvariantCulture, $" stage_{s.Stage}_ms={s.Milliseconds:F2} cpu_{s.Stage}_ms={s.ProcessorMilliseconds:F2}")));
    }
}
