using System.Diagnostics;
using Dustline.Desktop.Developer;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Game;
using Dustline.Game.Content.Levels;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.State;

namespace Dustline.Bench;

/// <summary>The level scene: how long it takes to open a level, and what a frame of driving costs.</summary>
public static class LevelBench
{
    /// <summary>Every level the game has, in order.</summary>
    private static IEnumerable<int> Levels => LevelLibrary.All.Select(l => l.Number).Where(n => new LevelNumber(n).IsLevel);

    public static IEnumerable<BenchRow> Run()
    {
        Log.Quiet = true;
        foreach (var level in LevelLibrary.All.Select(l => l.Number))
        {
            var (first, median) = LoadTimes(level);
            yield return new BenchRow($"level scene: load level {level}, first in the run", first, "ms", "< 300");
            yield return new BenchRow($"level scene: load level {level}, median", median, "ms", "< 300");
        }
        foreach (var level in Levels)
            yield return new BenchRow($"level scene: frame, level {level} driving, all components", DrivingFrame(level), "µs/frame", "< 1000");
        foreach (var track in LevelLibrary.Tracks.Select(t => t.Number))
            yield return new BenchRow($"level scene: frame, race {track} driving against three opponents", DrivingFrame(track, opponents: 3), "µs/frame", "< 1000");
        var memory = MemoryOfAllLevels();
        yield return new BenchRow("level scene: resident memory, highest while driving all fifteen levels and three tracks in one process", memory[0], "MB", "< 300");
        yield return new BenchRow("level scene: resident memory after driving the first three", memory[1], "MB", "the same as after all");
        yield return new BenchRow("level scene: resident memory after driving all fifteen levels and three tracks", memory[2], "MB", "no more than after three");
        yield return new BenchRow("level scene: managed heap after the first three (after a full collection)", memory[3], "MB", "the same as after all");
        yield return new BenchRow("level scene: managed heap after all fifteen levels and three tracks", memory[4], "MB", "no more than after three");
    }

    /// <summary>The argument that makes the bench a child run of <see cref="PlayAllLevelsAndPrintMemory"/>.</summary>
    public const string AllLevelsRun = "--all-levels-memory";
    private const string MemoryPrefix = "memory: ";

    /// <summary>
    /// Runs the bench again as a fresh process that only plays the levels, so nothing measured before (the load times,
    /// the frames) weighs on its memory; with the game's own runtime settings.
    /// </summary>
    private static double[] MemoryOfAllLevels()
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Dustline.Bench.dll"), AllLevelsRun }) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("The bench could not start itself.");
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(MemoryPrefix, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"The all-levels run printed no memory (exit {p.ExitCode}).");
        return [.. line[MemoryPrefix.Length..].Split(' ').Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture))];
    }

    /// <summary>
    /// One process plays every level and then every race track, each in a game of its own as the autopilot and the
    /// playthrough tests do, and drives a little way into each. Prints the highest resident memory, then the
    /// resident memory and the managed heap (after a full collection) once three have been played and once all
    /// have, and a line per level for a closer look.
    /// </summary>
    public static void PlayAllLevelsAndPrintMemory()
    {
        Log.Quiet = true;
        var peak = 0.0;
        using var self = Process.GetCurrentProcess();
        double Resident() { self.Refresh(); return self.WorkingSet64 / (1024.0 * 1024.0); }
        double Heap() => GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        var played = 0;
        (double resident, double heap) afterThree = default;
        foreach (var level in LevelLibrary.All.Select(l => l.Number))
        {
            using (var host = Menu())
            {
                MainMenu.levelNo = level;
                MainMenu.RaceNo = 3;
                SceneManager.LoadScene(SceneList.Level);
                host.StepFrames(3);
                var driver = new TrailDriver();
                for (var i = 0; i < 300; i++)
                {
                    driver.Drive();
                    host.Step(1f / 60f);
                    if (i % 60 == 0) peak = Math.Max(peak, Resident());
                }
            }
            var now = (heap: Heap(), resident: Resident());
            if (++played == 3) afterThree = (now.resident, now.heap);
            Console.WriteLine(FormattableString.Invariant($"level {level}: heap {now.heap:0} MB, resident {now.resident:0} MB"));
        }
        var last = (resident: Resident(), heap: Heap());
        Console.WriteLine(FormattableString.Invariant($"{MemoryPrefix}{Math.Max(peak, last.resident):0} {afterThree.resident:0} {last.resident:0} {afterThree.heap:0} {last.heap:0}"));
    }

    private static HeadlessHost Menu()
    {
        var host = new HeadlessHost(new DustlineGame(PreferenceStore.InMemory())) { FailOnError = false };
        host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 10f);
        host.Step();
        return host;
    }

    /// <summary>From the load request to the end of the first frame of play (the level start and the chosen level's ground included).</summary>
    private static (double first, double median) LoadTimes(int level)
    {
        using var host = Menu();
        var samples = new List<double>();
        for (var i = 0; i < 9; i++)
        {
            MainMenu.levelNo = level;
            var t = Stopwatch.GetTimestamp();
            SceneManager.LoadScene(SceneList.Level);
            host.Step();
            host.Step();
            samples.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            if (GamePlay.Instance == null) throw new InvalidOperationException("The level did not start.");
        }
        var first = samples[0];
        samples.Sort();
        return (first, samples[samples.Count / 2]);
    }

    /// <summary>
    /// A 60 Hz frame while the player's vehicle drives along the trail with everything of the level running; on a race
    /// track, past the countdown with the opponents racing (over more laps than the measurement lasts). The simple
    /// driver can fail where a level wants more than a steady pace; a failed level stands still, so it is started again
    /// and only frames of play are counted.
    /// </summary>
    private static double DrivingFrame(int level, int opponents = 0)
    {
        using var host = Menu();
        var driver = Start(host, level, opponents);
        var samples = new List<double>(1500);
        while (samples.Count < 1500)
        {
            driver.Drive();
            var t = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            var took = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
            if (GamePlay.Instance?.levelFailPanel is { ActiveSelf: true }) driver = Start(host, level, opponents);
            else samples.Add(took);
        }
        samples.Sort();
        return samples[samples.Count / 2];
    }

    /// <summary>Opens the level (a race against <paramref name="opponents"/>) and drives its first two seconds, so the frames measured after are of steady play.</summary>
    private static TrailDriver Start(HeadlessHost host, int level, int opponents)
    {
        MainMenu.levelNo = level;
        MainMenu.RaceNo = opponents;
        MainMenu.LapNo = 4;
        SceneManager.LoadScene(SceneList.Level);
        host.StepFrames(3);
        if (opponents > 0) host.StepSeconds(4.2f, 1f / 60f);
        var driver = new TrailDriver();
        for (var i = 0; i < 120; i++) { driver.Drive(); host.Step(1f / 60f); }
        return driver;
    }
}
