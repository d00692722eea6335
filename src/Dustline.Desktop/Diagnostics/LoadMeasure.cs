using System.Diagnostics;
using System.Globalization;
using Dustline.Engine.Objects;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.Scenes;

namespace Dustline.Desktop.Diagnostics;

/// <summary>
/// Opens a level from the menu the way the level button does, then restarts it from the level, and times every
/// frame of both loads: from the press until the level has run a second. What a player notices is the longest frame.
/// </summary>
public static class LoadMeasure
{
    private const double Hitch = 0.25;

    public static string Run(DesktopHost host, int level)
    {
        if (!RunUntil(host, () => host.ActiveScene.Name == SceneList.MenuName, 60)) throw new InvalidOperationException("The menu did not open.");
        // The menu settles first, as a player looks at it for a moment before choosing.
        Frames(host, 90);
        var menu = GameObject.FindObjectOfType<MainMenu>() ?? throw new InvalidOperationException("The menu has no MainMenu.");
        var fromMenu = Load(host, () => menu.LevelFunction(level));
        Frames(host, 90);
        var gp = GamePlay.Instance ?? throw new InvalidOperationException("The level did not start.");
        var restart = Load(host, gp.Restart);
        FormattableString line = $"menu_load_longest_ms={fromMenu.longest * 1000:F0} menu_load_hitches={fromMenu.hitches} menu_load_s={fromMenu.total:F2} restart_longest_ms={restart.longest * 1000:F0} restart_hitches={restart.hitches} restart_s={restart.total:F2}";
        return line.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Presses, then runs until a new level scene has run 60 frames; the longest frame, the frames over a quarter second and the seconds taken.</summary>
    private static (double longest, int hitches, double total) Load(DesktopHost host, Action press)
    {
        var before = host.ActiveScene;
        press();
        var watch = Stopwatch.StartNew();
        double longest = 0, last = 0;
        var hitches = 0;
        var after = -1;
        while (host.IsRunning && watch.Elapsed.TotalSeconds < 60 && after < 60)
        {
            host.RunFrame();
            var now = watch.Elapsed.TotalSeconds;
            longest = Math.Max(longest, now - last);
            if (now - last > Hitch) hitches++;
            last = now;
            if (after >= 0 || (host.ActiveScene != before && host.ActiveScene.Name == SceneList.LevelName)) after++;
        }
        return (longest, hitches, watch.Elapsed.TotalSeconds);
    }

    private static bool RunUntil(DesktopHost host, Func<bool> done, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (host.IsRunning && !done() && watch.Elapsed.TotalSeconds < seconds) host.RunFrame();
        return done();
    }

    private static void Frames(DesktopHost host, int n)
    {
        for (var i = 0; i < n && host.IsRunning; i++) host.RunFrame();
    }
}
