using System.Diagnostics;
using System.Globalization;
using Dustline.Desktop;
using Dustline.Game.Content.Levels;
using Dustline.Game.State;

namespace Dustline.Bench;

/// <summary>
/// The real window at 1280 × 720 as players get it (their default quality and smoothing, the 3D view shrinking when
/// frames are slow), measured by running the desktop executable as a child process with --measure (flat out, no
/// vsync) and reading the line it prints: the menu, every level and race track with the vehicle driving, the quality
/// levels and multisampling on one level. Trigger Rally's menu and race are measured in the same run as a yardstick.
/// Without a display the runs go through xvfb-run; under Xvfb the frames are drawn by Mesa's software renderer.
/// </summary>
public static class DesktopBench
{
    private const string FpsGoal = ">= 60 at 1280x720";
    private const string TailGoal = "< 25 ms";
    private const double Seconds = 10;
    private const int QualityLevel = 2;

    private sealed record Scenario(string Label, string[] Args, bool Full = true, bool FirstFrame = false);

    /// <summary>The loads a player sees: a level from the menu, its restart and the next level.</summary>
    private static readonly (string Key, string Label)[] Loads = [("menu_load", "level 1 from the menu"), ("restart", "restart of level 1"), ("next", "level 2 from level 1")];

    public static IEnumerable<BenchRow> Run()
    {
        // The software renderer shares the processors with whatever else runs; this says how busy they were.
        var rows = new List<BenchRow> { new("desktop: machine load average before the runs", LoadAverage(), "tasks", "informational") };
        rows.AddRange(LoadRows());
        // Trigger Rally before and after, as the machine's load drifts over the run; the goals use the mean of the two.
        var before = TriggerRallyBench.Measure(Seconds);
        var results = Dustline(out var menuFps, out var levelFps);
        var after = TriggerRallyBench.Measure(Seconds);
        var menu = Mean(before.MenuFps, after.MenuFps);
        var race = Mean(before.RaceFps, after.RaceFps);
        rows.Add(new BenchRow("Trigger Rally: menu, median frame rate, before / after", menu ?? double.NaN, "fps", "yardstick",
            $"{Show(before.MenuFps)} before, {Show(after.MenuFps)} after {before.Problem}{after.Problem}".Trim()));
        rows.Add(new BenchRow("Trigger Rally: race, median frame rate, before / after", race ?? double.NaN, "fps", "yardstick",
            $"{Show(before.RaceFps)} before, {Show(after.RaceFps)} after"));
        rows.AddRange(results);
        if (menu is { } tm && menuFps is { } dm) rows.Add(new BenchRow("desktop menu over Trigger Rally's menu", dm / tm, "ratio", ">= 1"));
        if (race is { } tr && levelFps.Count > 0)
            rows.Add(new BenchRow("slowest level or track over Trigger Rally's race", levelFps.Min() / tr, "ratio", ">= 1"));
        return rows;
    }

    private static double? Mean(double? a, double? b) => a is { } x && b is { } y ? (x + y) / 2 : a ?? b;

    private static string Show(double? fps) => fps is { } f ? f.ToString("F0", CultureInfo.InvariantCulture) : "-";

    /// <summary>Every Dustline scenario's rows; the menu's rate and every level's, for the comparison with Trigger Rally.</summary>
    private static List<BenchRow> Dustline(out double? menuFps, out List<double> levelFps)
    {
        var rows = new List<BenchRow>();
        var scenarios = new List<(Scenario Run, string Goal)> { (new Scenario("menu", ["--scene", "2"], FirstFrame: true), FpsGoal + " and >= Trigger Rally's menu") };
        foreach (var level in LevelLibrary.All)
        {
            var n = new LevelNumber(level.Number);
            // A race runs as players race it: three opponents, over more laps than the measurement lasts.
            string[] race = n.IsRace ? ["--opponents", "3", "--laps", "4"] : [];
            scenarios.Add((new Scenario(n.IsRace ? $"race track {n.TrackIndex + 1} ({level.Name}), three opponents" : $"level {n.Value} ({level.Name})",
                ["--level", level.Number.ToString(CultureInfo.InvariantCulture), "--drive", .. race]), FpsGoal + " and >= Trigger Rally's race"));
        }
        // What each quality costs, and what multisampling would, on one level.
        foreach (var (q, name) in new[] { (0, "Low"), (1, "Medium"), (2, "High") })
            scenarios.Add((new Scenario($"level {QualityLevel} at {name} quality", ["--level", $"{QualityLevel}", "--drive", "--quality", $"{q}"], Full: false), FpsGoal));
        scenarios.Add((new Scenario($"level {QualityLevel}, 4x multisampling forced", ["--level", $"{QualityLevel}", "--drive", "--msaa"], Full: false), "informational"));
        scenarios.Add((new Scenario("vehicle test ground", ["--test-ground"], Full: false), FpsGoal));

        menuFps = null;
        levelFps = new List<double>();
        foreach (var (run, goal) in scenarios)
        {
            var m = Measure(run);
            if (m == null)
            {
                rows.Add(new BenchRow($"desktop {run.Label}: not measured (no display, no xvfb-run)", double.NaN, "fps", FpsGoal));
                continue;
            }
            rows.AddRange(Rows(run, m, goal));
            if (run.Label == "menu") menuFps = m["median_fps"];
            else if (run.Full) levelFps.Add(m["median_fps"]);
        }
        return rows;
    }

    private static IEnumerable<BenchRow> Rows(Scenario run, Dictionary<string, double> m, string fpsGoal)
    {
        var name = $"desktop {run.Label}";
        yield return new BenchRow($"{name}: median frame rate", m["median_fps"], "fps", fpsGoal,
            $"3D view at {m["min_scale"] * 100:F0}% of the window at its smallest, whole {m["full_scale_share"] * 100:F0}% of the time");
        yield return new BenchRow($"{name}: 99th percentile frame time", m["p99_ms"], "ms", TailGoal);
        if (!run.Full) yield break;
        yield return new BenchRow($"{name}: triangles, heaviest frame", m["triangles"], "", "< 40000");
        yield return new BenchRow($"{name}: draw calls, heaviest frame (world + UI)", m["draws"] + m["ui_draws"], "", "< 60",
            $"world {m["draws"]:F0}, UI {m["ui_draws"]:F0}");
        var stages = m.Where(kv => kv.Key.StartsWith("stage_", StringComparison.Ordinal)).ToList();
        yield return new BenchRow($"{name}: time per drawing stage (each waited for)", stages.Sum(kv => kv.Value), "ms", "informational",
            string.Join(", ", stages.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key[6..^3]} {kv.Value:F1}"))));
        if (run.FirstFrame) yield return new BenchRow("desktop: process start to first drawn frame", m["first_frame_ms"], "ms", "< 1500 ms");
        yield return new BenchRow($"{name}: resident memory at the end", m["rss_mb"], "MB", "< 300 MB");
    }

    /// <summary>The longest frame of each load beside the median frame of the same stretch, which says how fast the machine draws anyway.</summary>
    private static IEnumerable<BenchRow> LoadRows()
    {
        var m = RunDesktop("level loads", ["--measure-load", "1"], 240);
        if (m == null)
        {
            yield return new BenchRow("desktop level loads: not measured (no display, no xvfb-run)", double.NaN, "ms", "< 250 ms");
            yield break;
        }
        foreach (var (key, label) in Loads)
        {
            yield return new BenchRow($"desktop load, {label}: longest frame", m[key + "_longest_ms"], "ms", "< 250 ms");
            yield return new BenchRow($"desktop load, {label}: median frame", m[key + "_median_ms"], "ms", "informational");
        }
    }

    private static Dictionary<string, double>? Measure(Scenario run) =>
        RunDesktop(run.Label, [.. run.Args, "--measure", Seconds.ToString(CultureInfo.InvariantCulture), "--frames", "60"], Seconds + 120);

    private static Dictionary<string, double>? RunDesktop(string label, List<string> args, double timeoutSeconds)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Dustline.Desktop.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        List<string> command = [dotnet, dll, .. args];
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
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop measurement of {label} did not finish.");
        }
        var line = output.Result.Split('\n').FirstOrDefault(l => l.StartsWith(DesktopProgram.MeasurePrefix, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"The desktop measurement of {label} printed no result (exit {p.ExitCode}).");
        return line[DesktopProgram.MeasurePrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(kv => kv.Split('='))
            .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
    }

    public static double LoadAverage() =>
        File.Exists("/proc/loadavg")
            ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture)
            : double.NaN;

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));
}
