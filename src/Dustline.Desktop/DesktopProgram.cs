using Dustline.Desktop.Developer;
using Dustline.Desktop.Diagnostics;
using Dustline.Desktop.Platform;
using Dustline.Desktop.Rendering;
using Dustline.Desktop.Window;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Platform;
using Dustline.Engine.Storage;
using Dustline.Game;
using Dustline.Game.State;

namespace Dustline.Desktop;

/// <summary>The executable: plays Dustline, or with developer options takes a screenshot or measures frames.</summary>
public static class DesktopProgram
{
    /// <summary>Prefix of the lines a measurement prints, for the benchmark to read.</summary>
    public const string MeasurePrefix = "dustline-measure:";

    public static int Run(string[] args)
    {
        // First of all, so that a stop signal during start-up is kept rather than ending the process unsaved.
        using var signals = new StopSignals();
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"dustline: {e.Message}\n{DesktopOptions.Usage}");
            return 2;
        }
        if (options.Help) { Console.WriteLine(DesktopOptions.Usage); return 0; }
        if (options.ShowVersion) { Console.WriteLine($"Dustline {BuildVersion.Number}"); return 0; }
        if (options.IconFolder != null) { IconFiles.Write(options.IconFolder); return 0; }
        if (options.ListScenes) { foreach (var n in DeveloperScenes.Names) Console.WriteLine(n); return 0; }

        using var crashes = new CrashHandler(new CrashReports(DataFolder.Path));
        try { return Start(options, signals); }
        // A filter, so that the save and the report are made before anything unwinds.
        catch (Exception e) when (crashes.Report(e))
        {
            crashes.Tell();
            return CrashHandler.ExitCode;
        }
    }

    private static int Start(DesktopOptions options, StopSignals signals)
    {
        IGame game;
        try { game = CreateGame(options); }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"dustline: {e.Message}");
            return 2;
        }
        catch (PreferenceStoreInUseException) { return AlreadyRunning.Tell(signals.Requested); }

        var developerRun = options.IsDeveloperRun;
        var settings = new WindowSettings
        {
            Width = options.Width,
            Height = options.Height,
            VSync = options.VSync && !developerRun,
            Uncapped = developerRun,
            Antialias = options.Antialias,
            Fullscreen = options.Fullscreen,
        };
        GameWindow window;
        try { window = new GameWindow(settings); }
        // No display, or none that opens a window: the player's to put right, not a crash of the game.
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        using (window)
        {
            using var host = new DesktopHost(game, window, options.Level != null ? SceneList.Level : options.SceneIndex);
            using var stop = signals.Requested.Register(host.RequestStop);
            if (options.Quality is { } q) host.Runtime.Render.QualityLevel = q;
            host.Renderer.FixedViewScale = options.ViewScale;
            if (options.Multisample) host.Renderer.Smoothing = EdgeSmoothing.Multisample;
            host.ShowViewScale = options.ShowScale;
            var driver = options.Drive || options.At != null ? new TrailDriver { StartAt = options.At, Drives = options.Drive } : null;
            if (options.ScreenshotPath != null) return Screenshot(host, options, driver);
            if (options.MeasureSeconds is { } s)
            {
                Console.WriteLine($"{MeasurePrefix} {PlayMeasure.Run(host, options.FramesOrDefault, s, driver == null ? null : driver.Drive)}");
                return 0;
            }
            if (options.MeasureLoadLevel is { } level)
            {
                Console.WriteLine($"{MeasurePrefix} {LoadMeasure.Run(host, level)}");
                return 0;
            }
            if (options.MeasureSessionSeconds is { } perLevel)
            {
                Console.WriteLine($"{MeasurePrefix} {SessionMeasure.Run(host, perLevel)}");
                return 0;
            }
            Play(host, options.Clicks, options.Crash);
            return 0;
        }
    }

    /// <summary>The player's game keeps its save file; developer runs start from an empty store and leave the save alone.</summary>
    private static IGame CreateGame(DesktopOptions o)
    {
        if (o.SceneDefinition != null) return DeveloperScenes.Create(o.SceneDefinition);
        IGame game = o.IsDeveloperRun ? new DustlineGame() : DustlineGame.WithSaveFile();
        return o.Level is { } level ? new LevelStartGame(game, level, o.Opponents ?? 3, o.Laps ?? 1) : game;
    }

    /// <summary>Runs the game until it ends, clicking the given elements first, each once it is on screen.</summary>
    private static void Play(DesktopHost host, IReadOnlyList<string> clicks, string? crash)
    {
        foreach (var name in clicks)
        {
            while (host.IsRunning && !host.Driver.IsClickable(name)) host.RunFrame();
            if (!host.IsRunning) return;
            host.Driver.Click(name);
            Console.WriteLine($"dustline: clicked {name}");
        }
        if (crash != null) InjectedCrash.Run(host, crash);
        host.Run();
    }

    private static int Screenshot(DesktopHost host, DesktopOptions o, TrailDriver? driver)
    {
        for (var i = 1; i < o.FramesOrDefault && host.IsRunning; i++)
        {
            driver?.Drive();
            host.RunFrame(1f / 60f);
        }
        host.CaptureNextFrame = true;
        // A frame that switches scenes is not shown, so the picture may come a frame later.
        while (host.LastCapture == null && host.IsRunning) host.RunFrame(1f / 60f);
        host.LastCapture!.SavePng(o.ScreenshotPath!);
        Console.WriteLine($"dustline: wrote {o.ScreenshotPath} ({host.LastCapture.Width}×{host.LastCapture.Height}, {host.FramesDrawn} frames)");
        return 0;
    }
}
