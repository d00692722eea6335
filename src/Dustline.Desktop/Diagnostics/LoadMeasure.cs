using System.Diagnostics;
using System.Globalization;
using Dustline.Engine.Objects;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.State;

namespace Dustline.Desktop.Diagnostics;

/// <summary>
/// Opens a level from the menu the way the level button does, restarts it from the level, then opens the next one,
/// and times every frame of each load: from the press until the level has run 60 frames. What a player notices is the longest
/// frame; the median of the same frames says how fast this machine draws anyway.
/// </summary>
public static class LoadMeasure
{
    private const double Hitch = 0.25;

    public static string Run(DesktopHost host, int level)
    {
        if (!HostFrames.RunUntil(host, () => host.ActiveScene.Name == SceneList.MenuName, 60)) throw new InvalidOperationException("The menu did not open.");
        // The menu settles first, as a player looks at it for a moment before choosing.
        HostFrames.Play(host, 90);
        var menu = GameObject.FindObjectOfType<MainMenu>() ?? throw new InvalidOperationException("The menu has no MainMenu.");
        var fromMenu = Load(host, () => menu.LevelFunction(level));
        HostFrames.Play(host, 90);
        var restart = Load(host, () => Level().Restart());
        HostFrames.Play(host, 90);
        var next = Load(host, () => Level().Next());
        return string.Join(' ', Line("menu_load", fromMenu), Line("restart", restart), Line("next", next));
    }

    private static GamePlay Level() => GamePlay.Instance ?? throw new InvalidOperationException("The level did not start.");

    private static string Line(string name, Frames f)
    {
        FormattableString line = $"{name}_longest_ms={f.Longest * 1000:F0} {name}_median_ms={f.Median * 1000:F0} {name}_hitches={f.Hitches}";
        return line.ToString(CultureInfo.InvariantCulture);
    }

    private readonly record struct Frames(double Longest, double Median, int Hitches);

    /// <summary>Presses, then runs until a new level scene has run 60 frames: the longest frame, the median and the frames over a quarter second.</summary>
    private static Frames Load(DesktopHost host, Action press)
    {
        var before = host.ActiveScene;
        press();
        var stats = new FrameStats();
        var watch = Stopwatch.StartNew();
        double longest = 0, last = 0;
        var after = -1;
        while (host.IsRunning && watch.Elapsed.TotalSeconds < 60 && after < 60)
        {
            host.RunFrame();
            var now = watch.Elapsed.TotalSeconds;
            stats.Add(now - last);
            longest = Math.Max(longest, now - last);
            last = now;
            if (after >= 0 || (host.ActiveScene != before && host.ActiveScene.Name == SceneList.LevelName)) after++;
        }
        return new Frames(longest, stats.Percentile(0.5), stats.Count - stats.CountBelow(Hitch));
    }
}
