using System.Diagnostics;
using System.Globalization;
using Dustline.Desktop;

namespace Dustline.Bench;

/// <summary>
/// The real window at 1280 × 720, measured by running the desktop executable as a child process with
/// --measure (flat out, no vsync) and reading the line it prints. Without a display the runs go through
/// xvfb-run; under Xvfb the frames are drawn by Mesa's software renderer.
/// </summary>
public static class DesktopBench
{
    private const string FpsGoal = ">= 60 at 1280x720";
    private const string TailGoal = "< 25 ms";

    /// <param name="Antialias">4x multisampling, as players get it; off by default, since it halves a software renderer's rate.</param>
    private sealed record Scenario(string Label, string[] Args, double Seconds, bool Antialias = false, bool FirstFrame = false, bool Memory = false);

    public static IEnumerable<BenchRow> Run()
    {
        var runs = new[]
        {
            new Scenario("menu (UI)", ["--scene", "2"], 10, FirstFrame: true),
            new Scenario("level scene", ["--scene", "1"], 10),
            // A race and a level side by side, in one run: the race adds three driven opponents and the race screen.
            new Scenario("level 2", ["--level", "2"], 15),
            new Scenario("race 16 with three opponents", ["--level", "16", "--opponents", "3", "--laps", "4"], 15),
            // The level is still a stand-in, so the developer render check is the 3D scene with real content.
            new Scenario("3D render check", ["--scene-def", DeveloperScenes.RenderCheck], 60, Memory: true),
            new Scenario("3D render check, 4x MSAA", ["--scene-def", DeveloperScenes.RenderCheck], 10, Antialias: true),
            new Scenario("vehicle test ground", ["--test-ground"], 10),
        };
        // The software renderer shares the processors with whatever else runs; this says how busy they were.
        var rows = new List<BenchRow> { new("desktop: machine load average before the runs", LoadAverage(), "tasks", "informational") };
        foreach (var run in runs)
        {
            var m = Measure(run);
            if (m == null)
            {
                rows.Add(new BenchRow($"desktop {run.Label}: not measured (no display, no xvfb-run)", double.NaN, "fps", FpsGoal));
                continue;
            }
            rows.Add(new BenchRow($"desktop {run.Label}: median frame rate", m["median_fps"], "fps", FpsGoal));
            rows.Add(new BenchRow($"desktop {run.Label}: 99th percentile frame time", m["p99_ms"], "ms", TailGoal));
            if (run.FirstFrame)
                rows.Add(new BenchRow("desktop: process start to first drawn frame", m["first_frame_ms"], "ms", "< 1500 ms"));
            if (run.Memory)
                rows.Add(new BenchRow($"desktop {run.Label}: resident memory after {run.Seconds:F0} s", m["rss_mb"], "MB", "< 300 MB"));
        }
        return rows;
    }

    private static Dictionary<string, double>? Measure(Scenario run)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Dustline.Desktop.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        List<string> command = [dotnet, dll, .. run.Args, "--measure", run.Seconds.ToString(CultureInfo.InvariantCulture), "--frames", "60"];
        if (!run.Antialias) command.Add("--no-aa");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            if (!OnPath("xvfb-run")) return null;
            command.InsertRange(0, ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"]);
        }
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("Could not start the desktop executable.");
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(run.Seconds + 120)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop measurement of {run.Label} did not finish.");
        }
        var line = output.Result.Split('\n').FirstOrDefault(l => l.StartsWith(DesktopProgram.MeasurePrefix, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"The desktop measurement of {run.Label} printed no result (exit {p.ExitCode}).");
        return line[DesktopProgram.MeasurePrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(kv => kv.Split('='))
            .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
    }

    private static double LoadAverage() =>
        File.Exists("/proc/loadavg")
            ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture)
            : double.NaN;

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));
}
