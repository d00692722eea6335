/*
 * Loads levels one after another in a single process and samples memory at the end of each drive,
 * so growth shows as a rising series. The first level opens through MainMenu and later ones
 * through GamePlay, so each step needs the scene before it to be up. A TrailDriver steers before
 * each frame, and MemorySplit supplies the samples for the returned NAME=VALUE line.
 */
using System.Diagnostics;
using System.Globalization;
using Dustline.Desktop.Developer;
using Dustline.Engine.Objects;
using Dustline.Game.Content.Levels;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.State;

namespace Dustline.Desktop.Diagnostics;

/// <summary>
/// A session as a player plays one: the menu, then every level in turn, each opened by the next-level button and
/// driven along its trail for a while. The resident memory after each level says whether a long session stays flat.
/// </summary>
public static class SessionMeasure
{
    public static string Run(DesktopHost host, double secondsPerLevel)
    {
        if (!HostFrames.RunUntil(host, () => host.ActiveScene.Name == SceneList.MenuName, 60)) throw new InvalidOperationException("The menu did not open.");
        HostFrames.Play(host, 90);
        var menu = MemorySplit.Now().Resident;
        var levels = LevelLibrary.All.Where(l => new LevelNumber(l.Number).IsLevel).Select(l => l.Number).ToList();
        var resident = new List<double>();
        var splits = new List<MemorySplit>();
        for (var i = 0; i < levels.Count && host.IsRunning; i++)
        {
            // Each level is awaited under the same scene name, so only the scene object tells the
            // new level from the one still showing.
            var before = host.ActiveScene;
            if (i == 0) (GameObject.FindObjectOfType<MainMenu>() ?? throw new InvalidOperationException("The menu has no MainMenu.")).LevelFunction(levels[0]);
            else (GamePlay.Instance ?? throw new InvalidOperationException("The level did not start.")).Next();
            // Closing the window during the load also ends here, since the condition is still
            // false.
            if (!HostFrames.RunUntil(host, () => host.ActiveScene != before && host.ActiveScene.Name == SceneList.LevelName, 60))
                throw new InvalidOperationException($"Level {levels[i]} did not open.");
            var driver = new TrailDriver();
            var watch = Stopwatch.StartNew();
            while (host.IsRunning && watch.Elapsed.TotalSeconds < secondsPerLevel)
            {
                driver.Drive();
                host.RunFrame();
            }
            var memory = MemorySplit.Now();
            resident.Add(memory.Resident);
            splits.Add(memory);
        }
        var line = string.Join(' ', resident.Select((mb, i) => string.Create(CultureInfo.InvariantCulture, $"level{levels[i]}_rss_mb={mb:F1} level{levels[i]}_heap_mb={splits[i].ManagedHeap:F1} level{levels[i]}_native_mb={splits[i].Native:F1}")));
        // The peak is the highest end-of-level sample, menu excluded: 210, 240 and 230 give peak
        // 240, first 210, last 230. With no samples all three are 0.
        FormattableString summary = $"menu_rss_mb={menu:F1} session_peak_rss_mb={resident.DefaultIfEmpty(0).Max():F1} session_first_rss_mb={resident.FirstOrDefault():F1} session_last_rss_mb={resident.LastOrDefault():F1} {line}";
        return summary.ToString(CultureInfo.InvariantCulture);
    }
}
