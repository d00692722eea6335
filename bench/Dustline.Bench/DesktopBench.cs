using System.Diagnostics;
using System.Globalization;
using Dustline.Desktop;
using Dustline.Game.Content.Levels;
using Dustline.Game.State;

namespace Dustline.Bench;

/// <summary>
/// The real window at 1280 × 720, measured by running the desktop executable as a child process with --measure (flat
/// out, no vsync) and reading the line it prints: the menu, every level and race track with the vehicle driving
/// along its trail, each as players get it (their default quality, the 3D view shrinking when frames are slow) and
/// with the 3D view held at full size; the quality levels and multisampling on one level; a session of every level
/// in one process for its memory. Trigger Rally's menu and race, with its memory, are measured before and after in
/// the same run as the yardstick, and the table ends with the goals' ratios. Without a display the runs go through
/// xvfb-run; under Xvfb the frames are drawn by Mesa's software renderer.
/// </summary>
public static class DesktopBench
{
    private const string FpsGoal = ">= 60";
    private const string TailGoal = "<= 25 ms";
    private const double Seconds = 10;
    private const double SessionSecondsPerLevel = 8;
    private const int QualityLevel = 2;
    /// <summary>A level or track at full view size must draw this much faster than Trigger Rally's race.</summary>
    private const double RaceLead = 1.2;
    /// <summary>Share of frames a level must draw its 3D view whole at the default quality.</summary>
    private const double FullScaleGoal = 0.9;

    private sealed record Scenario(string Label, string[] Args, bool Full = true, bool FirstFrame = false);

    /// <summary>What the Dustline runs measured, for the comparison with Trigger Rally.</summary>
    private sealed class Measured
    {
        public double? MenuFps { get; set; }
        public List<(string Label, double Fps)> FullSizeFps { get; } = new();
        public List<(string Label, double Share)> FullScaleShares { get; } = new();
        public List<(string Label, double Mb)> LevelMemory { get; } = new();
        public double? SessionFirstMb { get; set; }
        public double? SessionLastMb { get; set; }
        public double? SessionPeakMb { get; set; }
    }

    /// <summary>The loads a player sees: a level from the menu, its restart and the next level.</summary>
    private static readonly (string Key, string Label)[] Loads = [("menu_load", "level 1 from the menu"), ("restart", "restart of level 1"), ("next", "level 2 from level 1")];

    public static IEnumerable<BenchRow> Run()
    {
        // The software renderer shares the processors with whatever else runs; this says how busy they were.
        var loadBefore = LoadAverage();
        var rows = new List<BenchRow> { new("desktop: machine load average before the runs", loadBefore, "tasks", "informational") };
        rows.AddRange(LoadRows());
        // Trigger Rally before and after, as the machine's load drifts over the run; the goals use the mean of the two.
        var before = TriggerRallyBench.Measure(Seconds);
        var measured = new Measured();
        var results = Dustline(measured);
        var after = TriggerRallyBench.Measure(Seconds);
        var loadAfter = LoadAverage();
        var menu = Mean(before.MenuFps, after.MenuFps);
        var race = Mean(before.RaceFps, after.RaceFps);
        var raceMb = Mean(before.RaceMb, after.RaceMb);
        rows.Add(new BenchRow("Trigger Rally: menu, median frame rate, before / after", menu ?? double.NaN, "fps", "yardstick",
            $"{Show(before.MenuFps)} before, {Show(after.MenuFps)} after {before.Problem}{after.Problem}".Trim()));
        rows.Add(new BenchRow("Trigger Rally: race, median frame rate, before / after", race ?? double.NaN, "fps", "yardstick",
            $"{Show(before.RaceFps)} before, {Show(after.RaceFps)} after"));
        rows.Add(new BenchRow("Trigger Rally: race, resident memory, before / after", raceMb ?? double.NaN, "MB", "yardstick",
            $"{Show(before.RaceMb)} before, {Show(after.RaceMb)} after"));
        rows.AddRange(results);
        rows.Add(new BenchRow("desktop: machine load average after the runs", loadAfter, "tasks", "informational"));
        rows.AddRange(Ratios(measured, menu, race, raceMb));
        return rows;
    }

    /// <summary>The goals as ratios against Trigger Rally in the same run, each naming the worst level.</summary>
    private static IEnumerable<BenchRow> Ratios(Measured m, double? menu, double? race, double? raceMb)
    {
        if (menu is { } tm && m.MenuFps is { } dm) yield return new BenchRow("desktop menu over Trigger Rally's menu", dm / tm, "ratio", ">= 1");
        if (race is { } tr && m.FullSizeFps.Count > 0)
        {
            var slowest = m.FullSizeFps.MinBy(l => l.Fps);
            yield return new BenchRow("slowest level or track at full view size over Trigger Rally's race", slowest.Fps / tr, "ratio", $">= {RaceLead}", slowest.Label);
        }
        if (m.FullScaleShares.Count > 0)
        {
            var least = m.FullScaleShares.MinBy(l => l.Share);
            yield return new BenchRow("desktop: least share of frames at full view size, default quality", least.Share * 100, "%", $">= {FullScaleGoal * 100:F0} %", least.Label);
        }
        if (raceMb is { } rm && m.LevelMemory.Count > 0)
        {
            var heaviest = m.LevelMemory.MaxBy(l => l.Mb);
            yield return new BenchRow("heaviest level's resident memory over Trigger Rally's race", heaviest.Mb / rm, "ratio", "<= 1", heaviest.Label);
            if (m.SessionPeakMb is { } peak) yield return new BenchRow("session of every level: highest resident memory over Trigger Rally's race", peak / rm, "ratio", "<= 1");
        }
        if (m.SessionFirstMb is { } first && m.SessionLastMb is { } last)
            yield return new BenchRow("session of every level: memory after the last over after the first", last / first, "ratio", "flat (about 1)");
    }

    private static double? Mean(double? a, double? b) => a is { } x && b is { } y ? (x + y) / 2 : a ?? b;

    private static string Show(double? value) => value is { } v ? v.ToString("F0", CultureInfo.InvariantCulture) : "-";

    /// <summary>Every Dustline scenario's rows, noting into <paramref name="measured"/> what the goals compare.</summary>
    private static List<BenchRow> Dustline(Measured measured)
    {
        var rows = new List<BenchRow>();
        var scenarios = new List<(Scenario Run, string Goal, Action<Dictionary<string, double>>? Note)>
        {
            (new Scenario("menu", ["--scene", "2"], FirstFrame: true), ">= Trigger Rally's menu", m => measured.MenuFps = m["median_fps"]),
        };
        foreach (var level in LevelLibrary.All)
        {
            var n = new LevelNumber(level.Number);
            // A race runs as players race it: three opponents, over more laps than the measurement lasts.
            string[] race = n.IsRace ? ["--opponents", "3", "--laps", "4"] : [];
            var label = n.IsRace ? $"race track {n.TrackIndex + 1} ({level.Name}), three opponents" : $"level {n.Value} ({level.Name})";
            string[] args = ["--level", level.Number.ToString(CultureInfo.InvariantCulture), "--drive", .. race];
            scenarios.Add((new Scenario(label, args), FpsGoal, m =>
            {
                measured.FullScaleShares.Add((label, m["full_scale_share"]));
                measured.LevelMemory.Add((label, m["rss_mb"]));
            }));
            scenarios.Add((new Scenario($"{label}, 3D view at full size", [.. args, "--view-scale", "1"], Full: false), $"{FpsGoal}, >= {RaceLead}x Trigger Rally's race",
                m => measured.FullSizeFps.Add((label, m["median_fps"]))));
        }
        // What each quality costs, and what multisampling would, on one level.
        foreach (var (q, name) in new[] { (0, "Low"), (1, "Medium"), (2, "High") })
            scenarios.Add((new Scenario($"level {QualityLevel} at {name} quality", ["--level", $"{QualityLevel}", "--drive", "--quality", $"{q}"], Full: false), FpsGoal, null));
        scenarios.Add((new Scenario($"level {QualityLevel}, 4x multisampling forced", ["--level", $"{QualityLevel}", "--drive", "--msaa"], Full: false), "informational", null));
        scenarios.Add((new Scenario("vehicle test ground", ["--test-ground"], Full: false), FpsGoal, null));

        foreach (var (run, goal, note) in scenarios)
        {
            var m = Measure(run);
            if (m == null)
            {
                rows.Add(new BenchRow($"desktop {run.Label}: not measured (no display, no xvfb-run)", double.NaN, "fps", FpsGoal));
                continue;
            }
            rows.AddRange(Rows(run, m, goal));
            note?.Invoke(m);
        }
        rows.AddRange(SessionRows(measured));
        return rows;
    }

    private static IEnumerable<BenchRow> Rows(Scenario run, Dictionary<string, double> m, string fpsGoal)
    {
        var name = $"desktop {run.Label}";
        yield return new BenchRow($"{name}: median frame rate", m["median_fps"], "fps", fpsGoal,
            $"3D view at {m["min_scale"] * 100:F0}% of the window at its smallest, whole {m["full_scale_share"] * 100:F0}% of the time, behind a panel {m["panel_share"] * 100:F0}%; processor per frame {m["main_cpu_ms"]:F1} ms on the main thread, {m["cpu_ms"]:F1} ms in all");
        yield return new BenchRow($"{name}: 99th percentile frame time", m["p99_ms"], "ms", TailGoal);
        if (!run.Full) yield break;
        yield return new BenchRow($"{name}: triangles, heaviest frame", m["triangles"], "", "informational");
        yield return new BenchRow($"{name}: draw calls, heaviest frame (world + UI)", m["draws"] + m["ui_draws"], "", "informational",
            $"world {m["draws"]:F0}, UI {m["ui_draws"]:F0}");
        var stages = m.Where(kv => kv.Key.StartsWith("stage_", StringComparison.Ordinal)).ToList();
        yield return new BenchRow($"{name}: time per drawing stage (each waited for)", stages.Sum(kv => kv.Value), "ms", "informational",
            string.Join(", ", stages.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key[6..^3]} {kv.Value:F1}"))));
        var processor = m.Where(kv => kv.Key.StartsWith("cpu_", StringComparison.Ordinal) && kv.Key != "cpu_ms").ToList();
        yield return new BenchRow($"{name}: processor time per drawing stage, every thread", processor.Sum(kv => kv.Value), "ms", "informational",
            string.Join(", ", processor.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key[4..^3]} {kv.Value:F1}"))));
        if (run.FirstFrame) yield return new BenchRow("desktop: process start to first drawn frame", m["first_frame_ms"], "ms", "< 1500 ms");
        yield return new BenchRow($"{name}: resident memory at the end", m["rss_mb"], "MB", "<= Trigger Rally's race",
            string.Create(CultureInfo.InvariantCulture, $"managed heap {m["heap_mb"]:F0}, native {m["native_mb"]:F0}, mapped files {m["files_mb"]:F0}"));
    }

    /// <summary>Every level in turn in one process, as a player's session: the memory after each.</summary>
    private static IEnumerable<BenchRow> SessionRows(Measured measured)
    {
        var perLevel = SessionSecondsPerLevel.ToString(CultureInfo.InvariantCulture);
        var m = RunDesktop("session", ["--measure-session", perLevel], 60 + SessionSecondsPerLevel * 15 * 4);
        if (m == null)
        {
            yield return new BenchRow("desktop session of every level: not measured (no display, no xvfb-run)", double.NaN, "MB", "<= Trigger Rally's race");
            yield break;
        }
        (measured.SessionFirstMb, measured.SessionLastMb, measured.SessionPeakMb) = (m["session_first_rss_mb"], m["session_last_rss_mb"], m["session_peak_rss_mb"]);
        var levels = m.Where(kv => kv.Key.StartsWith("level", StringComparison.Ordinal) && kv.Key.EndsWith("_rss_mb", StringComparison.Ordinal))
            .Select(kv => kv.Value.ToString("F0", CultureInfo.InvariantCulture));
        string Split(int level) => string.Create(CultureInfo.InvariantCulture, $"managed heap {m[$"level{level}_heap_mb"]:F0}, native {m[$"level{level}_native_mb"]:F0}");
        yield return new BenchRow($"desktop session of every level from the menu ({perLevel} s each): highest resident memory", m["session_peak_rss_mb"], "MB", "<= Trigger Rally's race",
            $"after each level: {string.Join(", ", levels)}; the menu before {m["menu_rss_mb"]:F0}");
        yield return new BenchRow("desktop session of every level: resident memory after the last", m["session_last_rss_mb"], "MB", "flat",
            string.Create(CultureInfo.InvariantCulture, $"after the first {m["session_first_rss_mb"]:F0} ({Split(1)}); after the last: {Split(LevelNumber.LastLevel)}"));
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

    /// <summary>
    /// One run of the executable, tried again once when it prints nothing: on a shared machine two virtual displays
    /// started at the same moment can take the same number, and one of them then fails to open.
    /// </summary>
    private static Dictionary<string, double>? RunDesktop(string label, List<string> args, double timeoutSeconds)
    {
        try { return RunDesktopOnce(label, args, timeoutSeconds); }
        catch (InvalidOperationException) { return RunDesktopOnce(label, args, timeoutSeconds); }
    }

    private static Dictionary<string, double>? RunDesktopOnce(string label, List<string> args, double timeoutSeconds)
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
