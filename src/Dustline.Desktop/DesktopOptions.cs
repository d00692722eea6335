/*
 * Turns the command line into one immutable record of settings. Parse starts from the defaults,
 * applies the arguments from left to right, and checks combinations once all are read; the small
 * helpers below it check single values on the way. Bad input leaves as a FormatException, which
 * DesktopProgram prints together with Usage before it returns 2. Many properties are nullable so
 * that null can mean "not given", and the code that uses the value then picks the default.
 */
using System.Globalization;

namespace Dustline.Desktop;

/// <summary>
/// Developer switches of the executable (the game itself has no command-line options):
/// screenshots, measurements, opening a scene or a developer scene directly.
/// </summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Plain text that Parse does not read: an option, range or default changed in the code has to
    /// be changed here by hand.
    /// </summary>
    public const string Usage = """
        usage: Dustline.Desktop [options]
          --screenshot FILE   render --frames frames (default 120) at a steady 60 fps, write a PNG, exit
          --frames N          frames to render before the screenshot or measurement
          --scene N           open the game's scene with build index N instead of the start-up scene
          --level N           open level or race track number N directly (16 and up are race tracks)
          --opponents N       with --level on a race track: race N opponents (0-3, default 3)
          --laps N            with --level on a race track: N laps (1-4, default 1)
          --scene-def NAME    run a developer scene instead of the game (see --list-scenes)
          --test-ground       the vehicle test ground (same as --scene-def test-ground)
          --list-scenes       print the developer scenes and exit
          --measure SECONDS   run flat out for SECONDS, print frame statistics, exit
          --measure-load N    open level N from the menu and restart it, print the longest frame of each load, exit
          --measure-session S play every level in turn from the menu, S seconds each, print the memory after each, exit
          --drive             with --level: the vehicle drives along the trail (measurements, screenshots)
          --at METRES         with --level: the vehicle starts METRES along the trail, facing along it (screenshots of a stretch)
          --quality N         render quality 0 (low) to 2 (high) for this run
          --size WxH          window size (default 1280x720)
          --no-vsync          do not wait for the display (measurements)
          --no-aa             no smoothing of edges (software renderers never multisample anyway)
          --msaa              multisample the 3D view even on a software renderer (to see what it costs)
          --view-scale S      draw the 3D view at S (0.25 to 1) of the window's size instead of as the frame rate needs
          --show-scale        show the 3D view's current size in the corner
          --fullscreen        start in fullscreen
          --click NAME        play, and click the UI element NAME once it is on screen (again for more clicks, in order)
          --crash WHERE       play, and fail on purpose once the menu is up, in a frame or on a worker thread (to try the crash report)
          --version           print the version and exit
          --write-icons DIR   write the game's icon as dustline.png and dustline.ico into DIR and exit (release builds)
        """;

    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    /// <summary>
    /// Null opens the usual start-up scene. DesktopProgram passes the level scene's index instead
    /// when Level is set.
    /// </summary>
    public int? SceneIndex { get; init; }
    /// <summary>The level the level scene opens with (--level); the scene itself is then the level scene.</summary>
    public int? Level { get; init; }
    /// <summary>With <see cref="Level"/> on a race track: the opponents and laps the menu would have chosen.</summary>
    public int? Opponents { get; init; }
    /// <summary>
    /// Stays null unless given, so that Parse can refuse it without --level. CreateGame fills in 1
    /// lap and 3 opponents.
    /// </summary>
    public int? Laps { get; init; }
    /// <summary>
    /// Set by both --scene-def and --test-ground; the later one wins. The name is not checked here
    /// but when the game is created.
    /// </summary>
    public string? SceneDefinition { get; init; }
    public bool ListScenes { get; init; }
    public double? MeasureSeconds { get; init; }
    public int? MeasureLoadLevel { get; init; }
    public double? MeasureSessionSeconds { get; init; }
    public int? Quality { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>
    /// Only a wish: DesktopProgram turns it off for a developer run, whatever is given here.
    /// </summary>
    public bool VSync { get; init; } = true;
    public bool Antialias { get; init; } = true;
    /// <summary>
    /// Applied to the renderer after the host is built, replacing the smoothing chosen from
    /// Antialias.
    /// </summary>
    public bool Multisample { get; init; }
    public bool Drive { get; init; }
    /// <summary>Metres along the trail the vehicle is put at when the level is up (--at).</summary>
    public int? At { get; init; }
    /// <summary>
    /// Null leaves the size of the 3D view to the renderer.
    /// </summary>
    public float? ViewScale { get; init; }
    public bool ShowScale { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>
    /// Tested before ShowVersion, IconFolder and ListScenes, and the first one set ends the
    /// program. Parsing has to succeed first, so a bad option next to --help still gives the error.
    /// </summary>
    public bool Help { get; init; }
    public bool ShowVersion { get; init; }
    public string? IconFolder { get; init; }
    /// <summary>Where to fail on purpose (<see cref="Developer.InjectedCrash.Sites"/>), or null.</summary>
    public string? Crash { get; init; }
    /// <summary>UI elements to click, in order, as soon as each is on screen (scripted trials of the player's game).</summary>
    public IReadOnlyList<string> Clicks { get; init; } = [];

    /// <summary>A screenshot or a measurement: it starts from an empty store and never waits for the display.</summary>
    public bool IsDeveloperRun => ScreenshotPath != null || MeasureSeconds != null || MeasureLoadLevel != null || MeasureSessionSeconds != null;

    /// <summary>Frames to render first; screenshots default to two seconds of play.</summary>
    public int FramesOrDefault => Frames ?? (ScreenshotPath != null ? 120 : 0);

    /// <summary>Reads the arguments; throws <see cref="FormatException"/> with a message for the player on a bad one.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // Replaced by a changed copy for each option, so a repeated option keeps its last value;
        // --click appends instead.
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves the loop's own index, so that the value is not read as an option in the next
            // round. With "--level 3" at index 0, Next returns item 1 and the loop goes on at 2.
            string Next() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{a} needs a value.");
            o = a switch
            {
                "--screenshot" => o with { ScreenshotPath = Next() },
                "--frames" => o with { Frames = Int(a, Next(), 1, 1_000_000) },
                "--scene" => o with { SceneIndex = Int(a, Next(), 0, 1000) },
                "--level" => o with { Level = Int(a, Next(), 1, 1000) },
                "--opponents" => o with { Opponents = Int(a, Next(), 0, 3) },
                "--laps" => o with { Laps = Int(a, Next(), 1, 4) },
                "--scene-def" => o with { SceneDefinition = Next() },
                "--test-ground" => o with { SceneDefinition = DeveloperScenes.TestGround },
                "--list-scenes" => o with { ListScenes = true },
                "--measure" => o with { MeasureSeconds = Seconds(a, Next()) },
                "--measure-load" => o with { MeasureLoadLevel = Int(a, Next(), 1, 1000) },
                "--measure-session" => o with { MeasureSessionSeconds = Seconds(a, Next()) },
                "--quality" => o with { Quality = Int(a, Next(), 0, 2) },
                "--size" => Size(o, Next()),
                "--no-vsync" => o with { VSync = false },
                "--no-aa" => o with { Antialias = false },
                "--msaa" => o with { Multisample = true },
                "--drive" => o with { Drive = true },
                "--at" => o with { At = Int(a, Next(), 0, 100_000) },
                "--view-scale" => o with { ViewScale = Fraction(a, Next()) },
                "--show-scale" => o with { ShowScale = true },
                "--fullscreen" => o with { Fullscreen = true },
                "--click" => o with { Clicks = [.. o.Clicks, Next()] },
                "--crash" => o with { Crash = Choice(a, Next(), Developer.InjectedCrash.Sites) },
                "--version" => o with { ShowVersion = true },
                "--write-icons" => o with { IconFolder = Next() },
                "--help" or "-h" => o with { Help = true },
                _ => throw new FormatException($"Unknown option '{a}'."),
            };
        }
        // Combinations are checked after the loop, so the order of the options does not matter:
        // "--at 50 --level 3" passes. Here "--scene 2 --level 3" adds up to 2 and is refused,
        // since each of them decides what opens.
        if ((o.SceneIndex != null ? 1 : 0) + (o.SceneDefinition != null ? 1 : 0) + (o.Level != null ? 1 : 0) > 1)
            throw new FormatException("Use one of --scene, --scene-def and --level.");
        if (o.Drive && o.Level == null) throw new FormatException("--drive needs --level.");
        if (o.At != null && o.Level == null) throw new FormatException("--at needs --level.");
        if (o.Level == null && (o.Opponents != null || o.Laps != null)) throw new FormatException("--opponents and --laps set up a race: they need --level.");
        // --no-aa opens the window without smoothing, while --msaa would then ask the renderer for
        // it.
        if (o.Multisample && !o.Antialias) throw new FormatException("Use either --msaa or --no-aa, not both.");
        // DesktopProgram runs the first of these it finds set and returns, so a second one would
        // be dropped silently.
        if (new[] { o.ScreenshotPath != null, o.MeasureSeconds != null, o.MeasureLoadLevel != null, o.MeasureSessionSeconds != null }.Count(x => x) > 1)
            throw new FormatException("Use one of --screenshot, --measure, --measure-load and --measure-session.");
        // Only Play clicks, and a developer run returns before it gets there.
        if (o.Clicks.Count > 0 && o.IsDeveloperRun) throw new FormatException("--click plays the game; it does not go with --screenshot or --measure.");
        // The failure is also started by Play, after the clicks, so --click and --crash can go
        // together.
        if (o.Crash != null && (o.IsDeveloperRun || o.SceneDefinition != null || o.Level != null)) throw new FormatException("--crash plays the game from its menu; it goes with none of --screenshot, --measure, --scene-def and --level.");
        return o;
    }

    /// <summary>
    /// Both bounds are allowed. A number too large for an int fails to parse and gets the same
    /// message as one out of range. The invariant culture reads arguments alike on every machine.
    /// </summary>
    private static int Int(string option, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max
            ? v
            : throw new FormatException($"{option} takes a whole number from {min} to {max}, not '{value}'.");

    /// <summary>
    /// Zero is refused but fractions pass: "0.5" and "1e2" are read as 0.5 and 100. The decimal
    /// sign is a point in any locale, so "1,5" is refused. NaN fails both comparisons and infinity
    /// the upper one.
    /// </summary>
    private static double Seconds(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && v <= 3600
            ? v
            : throw new FormatException($"{option} takes seconds (more than 0, at most 3600), not '{value}'.");

    /// <summary>
    /// Matches the whole word and its case, and lists the choices in the message.
    /// </summary>
    private static string Choice(string option, string value, string[] choices) =>
        choices.Contains(value) ? value : throw new FormatException($"{option} takes one of {string.Join(", ", choices)}, not '{value}'.");

    /// <summary>
    /// Both ends are allowed, so "1" draws at the full window size and "0.25" at a quarter of its
    /// width. NaN fails the comparisons and is refused like a value out of range.
    /// </summary>
    private static float Fraction(string option, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0.25f && v <= 1f
            ? v
            : throw new FormatException($"{option} takes a share of the window from 0.25 to 1, not '{value}'.");

    private static DesktopOptions Size(DesktopOptions o, string value)
    {
        // Either case of the letter separates the numbers. "800x600" gives 800 and 600; "800"
        // gives one part and "800x600x2" three, and both are refused. A missing number, as in
        // "x600", passes the count but fails in Int.
        var parts = value.Split('x', 'X');
        if (parts.Length != 2) throw new FormatException($"--size takes WIDTHxHEIGHT, not '{value}'.");
        // The smallest window is 320 by 200. Int is given the option's name so that its message
        // points at --size, and it quotes only the half that was wrong.
        return o with { Width = Int("--size", parts[0], 320, 16384), Height = Int("--size", parts[1], 200, 16384) };
    }
}
