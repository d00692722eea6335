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
using Dustline.Game.Scenes;

namespace Dustline.Bench;

/// <summary>The level scene: how long it takes to open a level, and what a frame of driving costs.</summary>
public static class LevelBench
{
    public static IEnumerable<BenchRow> Run()
    {
        Log.Quiet = true;
        foreach (var level in LevelLibrary.All.Select(l => l.Number))
        {
            var (first, median) = LoadTimes(level);
            yield return new BenchRow($"level scene: load level {level}, first in the run", first, "ms", "< 300");
            yield return new BenchRow($"level scene: load level {level}, median", median, "ms", "< 300");
        }
        yield return new BenchRow("level scene: frame, level 2 driving, all components", DrivingFrame(2), "µs/frame", "< 1000");
        foreach (var track in LevelLibrary.Tracks.Select(t => t.Number))
            yield return new BenchRow($"level scene: frame, race {track} driving against three opponents", DrivingFrame(track, opponents: 3), "µs/frame", "< 1000");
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
    /// track, past the countdown with the opponents racing (over more laps than the measurement lasts).
    /// </summary>
    private static double DrivingFrame(int level, int opponents = 0)
    {
        using var host = Menu();
        MainMenu.levelNo = level;
        MainMenu.RaceNo = opponents;
        MainMenu.LapNo = 4;
        SceneManager.LoadScene(SceneList.Level);
        host.StepFrames(3);
        if (opponents > 0) host.StepSeconds(4.2f, 1f / 60f);
        var driver = new TrailDriver();
        void Drive() => driver.Drive();
        for (var i = 0; i < 120; i++) { Drive(); host.Step(1f / 60f); }
        var samples = new double[1500];
        for (var i = 0; i < samples.Length; i++)
        {
            Drive();
            var t = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
        }
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }
}
