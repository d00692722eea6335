/*
 * Plays levels with a bot from the command line and turns the outcome into an exit code: 0 when
 * all runs finished, 1 when one did not, 2 for a refused option or an unknown map level. Run reads
 * the options, then either draws one map and stops, or plays each level through Headless or
 * InWindow. Both make a new game and host for the level, wait for the menu and pass a Playthrough
 * to Runs, which plays once and then repeats against the ghost. A window, if asked for, is shared
 * by all the levels.
 */
using System.Globalization;
using Dustline.Desktop;
using Dustline.Desktop.Window;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Hosting;
using Dustline.Game;
using Dustline.Game.Content.Levels;
using Dustline.Game.State;

namespace Dustline.Autopilot;

/// <summary>
/// Plays levels and races with the bot and prints one line per level; exits with 1 when a level was not finished.
/// <c>--level N|all</c> (races with <c>--opponents N --laps N --difficulty easy|normal|hard</c>), <c>--window</c> to watch it, <c>--screenshot FILE --at SECONDS</c> (window) to take a picture,
/// <c>--map N FILE</c> to draw a level's layout from above; <c>--newcomer</c> drives as a player still learning the keys.
/// </summary>
public static class AutopilotProgram
{
    public const string Usage = """
        usage: Dustline.Autopilot [--level N|all] [--opponents N] [--laps N] [--difficulty easy|normal|hard] [--newcomer] [--again N [--again-by newcomer|autopilot]] [--data FOLDER] [--verbose] [--window [--screenshot FILE --at SECONDS] [--results FILE]] [--map N FILE.ppm]
          races (16 and above) are driven against --opponents (1-3, default 3) over --laps (1-4, default 1),
          picked in the race set-up with --difficulty (default normal)
          --newcomer drives by keyboard with a player's reactions, seeing only what the screen shows
          --again N races the ghost N more times from the complete panel (RACE YOUR GHOST); the pictures are of the last run
          --again-by drives those runs as the newcomer or as the autopilot (the first run's driver unless given)
          --data keeps the save, best times and ghosts in FOLDER, the game's data folder, instead of in memory
        """;

    public static int Run(string[] args)
    {
        string level = "all";
        var window = false;
        string? screenshot = null, mapFile = null, results = null;
        var at = 20f;
        var mapLevel = 0;
        var verbose = false;
        var newcomer = false;
        var again = 0;
        // Null means the later runs keep the first run's driver.
        bool? againNewcomer = null;
        string? dataFolder = null;
        var race = new RaceSetup();
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index on, so the value is not read again as an option. With
            // nothing left it throws a FormatException, which the catch below turns into the usage
            // text and exit code 2.
            string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--level": level = Next(); break;
                    case "--window": window = true; break;
                    case "--verbose": verbose = true; break;
                    case "--newcomer": newcomer = true; break;
                    case "--data": dataFolder = Next(); break;
                    case "--again": again = Count(Next(), 0, 9, "--again"); break;
                    case "--again-by":
                        againNewcomer = Next() switch
                        {
                            "newcomer" => true,
                            "autopilot" => false,
                            var other => throw new FormatException($"--again-by takes newcomer or autopilot, not {other}"),
                        };
                        break;
                    case "--opponents": race = race with { Opponents = Count(Next(), 1, 3, "--opponents") }; break;
                    case "--laps": race = race with { Laps = Count(Next(), 1, 4, "--laps") }; break;
                    case "--difficulty": race = race with { Difficulty = Difficulty(Next()) }; break;
                    case "--screenshot": screenshot = Next(); break;
                    case "--results": results = Next(); break;
                    // Read with the invariant culture, so 12.5 means the same whatever the
                    // machine's regional settings.
                    case "--at": at = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--map": mapLevel = int.Parse(Next(), CultureInfo.InvariantCulture); mapFile = Next(); break;
                    case "--help": Console.WriteLine(Usage); return 0;
                    default: Console.Error.WriteLine($"autopilot: unknown option {args[i]}\n{Usage}"); return 2;
                }
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine($"autopilot: {e.Message}\n{Usage}");
                return 2;
            }
        }
        // Drawing a map replaces playing: the method returns here even when a level was chosen as
        // well.
        if (mapFile != null)
        {
            // Reads the level files one at a time and stops at the first whose number matches, so
            // the files after it are not opened.
            var data = LevelLibrary.FileNames.Select(n => LevelLibrary.Read(LevelLibrary.ReadFile(n), n)).FirstOrDefault(l => l.Number == mapLevel);
            if (data == null) { Console.Error.WriteLine($"autopilot: no level {mapLevel}"); return 2; }
            // Problems are only printed; the map is still drawn and the exit code stays 0.
            foreach (var problem in LevelLibrary.Check(data)) Console.WriteLine("problem: " + problem);
            LevelMap.Write(data, mapFile);
            Console.WriteLine($"autopilot: wrote {mapFile}");
            return 0;
        }
        var numbers = level == "all"
            ? LevelLibrary.All.Select(l => l.Number).ToList()
            : [int.Parse(level, CultureInfo.InvariantCulture)];
        var allFinished = true;
        // One window for every level: raylib does not always survive opening a second one.
        using var gameWindow = window ? new GameWindow(new WindowSettings()) : null;
        foreach (var n in numbers)
        {
            // Stays null unless verbose, so code that calls it with ?. does not even build the
            // message.
            Action<string>? note = verbose ? m => Console.WriteLine($"  level {n}: {m}") : null;
            var played = gameWindow != null ? InWindow(gameWindow, n, race, screenshot, at, results, note, newcomer, again, againNewcomer, dataFolder) : Headless(n, race, note, newcomer, again, againNewcomer, dataFolder);
            foreach (var result in played)
            {
                Console.WriteLine(result);
                // One unfinished run keeps this false to the end, but the remaining levels are
                // still played and printed.
                allFinished &= result.Finished;
            }
        }
        return allFinished ? 0 : 1;
    }

    /// <summary>One level on a fresh game in the headless host, 50 frames a second.</summary>
    public static LevelResult Headless(int level, RaceSetup? race = null, Action<string>? note = null, bool newcomer = false) =>
        Headless(level, race, note, newcomer, again: 0, againNewcomer: null, dataFolder: null)[0];

    /// <summary>One level on a fresh game in the headless host, and then <paramref name="again"/> races against its ghost.</summary>
    private static List<LevelResult> Headless(int level, RaceSetup? race, Action<string>? note, bool newcomer, int again, bool? againNewcomer, string? dataFolder)
    {
        Log.Quiet = true;
        // With FailOnError off, logged errors are judged after the runs, from host.Errors.
        using var host = new HeadlessHost(new DustlineGame(Playthrough.StoreFor(level, dataFolder), dataFolder)) { FailOnError = false };
        // Waits at most 10 s for the menu. Giving up still returns one result, so the list is
        // never empty and callers may take its first or last entry.
        if (!host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 10f))
            return [new LevelResult(level, false, 0, 0, 0, 0, "the menu did not open")];
        host.Step();
        var run = new Playthrough(host) { Note = note, Newcomer = newcomer };
        var all = Runs(run, level, race, again, againNewcomer);
        // The host serves all the runs, so an error from any of them counts against the last one.
        // A last run that did not finish keeps its own reason.
        if (host.Errors.Count > 0 && all[^1].Finished)
            all[^1] = all[^1] with { Finished = false, Reason = "the game logged errors: " + host.Errors[0] };
        return all;
    }

    /// <summary>The level from the menu, then again from its complete panel while the runs keep finishing.</summary>
    private static List<LevelResult> Runs(Playthrough run, int level, RaceSetup? race, int again, bool? againNewcomer, Action? beforeLast = null)
    {
        // The callback has to come just before the final run. With again at 0 that is the first
        // run; with again at 2 it is called at i = 1, ahead of the third. If an earlier run fails,
        // it is not called at all.
        if (again == 0) beforeLast?.Invoke();
        var all = new List<LevelResult> { run.Play(level, race) };
        // Changes the driver only after the first run, so that run keeps the driver it was set up
        // with.
        if (againNewcomer is { } newcomer) run.Newcomer = newcomer;
        // A repeat starts from the complete panel, so it needs the run before it to have finished.
        for (var i = 0; i < again && all[^1].Finished; i++)
        {
            if (i == again - 1) beforeLast?.Invoke();
            all.Add(run.Again(level));
        }
        return all;
    }

    /// <summary>
    /// The window belongs to the caller, which uses it again for the next level; only the host and
    /// the game are made and disposed of here.
    /// </summary>
    private static List<LevelResult> InWindow(GameWindow window, int level, RaceSetup race, string? screenshot, float at, string? results, Action<string>? note, bool newcomer, int again, bool? againNewcomer, string? dataFolder)
    {
        using var host = new DesktopHost(new DustlineGame(Playthrough.StoreFor(level, dataFolder), dataFolder), window);
        // No time limit is given here, unlike the headless wait.
        host.Driver.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName);
        host.Step();
        var run = new Playthrough(host, 1f / 60f) { Note = note, Newcomer = newcomer };
        // The pictures are of the last run: the one against the ghost when there are more.
        void Pictures()
        {
            if (screenshot != null)
            {
                var taken = false;
                // Called with the driving time; the first call at or after the wanted second takes
                // the picture and later ones return at once.
                run.OnDriving = t =>
                {
                    if (taken || t < at) return;
                    // Set before the extra frame is run, so a call arriving during that frame
                    // could not take a second picture.
                    taken = true;
                    // The request is met by the next frame drawn, so a frame must run before
                    // LastCapture is read. That frame also moves the game on by a sixtieth of a
                    // second.
                    host.CaptureNextFrame = true;
                    host.RunFrame(1f / 60f);
                    host.LastCapture!.SavePng(screenshot);
                    Console.WriteLine($"autopilot: wrote {screenshot}");
                };
            }
            if (results != null)
                run.OnResults = () =>
                {
                    host.CaptureNextFrame = true;
                    host.RunFrame(1f / 60f);
                    host.LastCapture!.SavePng(results);
                    Console.WriteLine($"autopilot: wrote {results}");
                };
        }
        // Passed on as the callback, so the picture hooks are not yet set during earlier runs.
        return Runs(run, level, race, again, againNewcomer, Pictures);
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers, so "1" is turned away by the digit check although it may
    /// be a defined value. Case does not matter: "HARD" works. An empty value already fails the
    /// parse, so value[0] is not reached.
    /// </summary>
    private static RaceDifficulty Difficulty(string value) =>
        Enum.TryParse<RaceDifficulty>(value, ignoreCase: true, out var d) && Enum.IsDefined(d) && !char.IsDigit(value[0])
            ? d : throw new FormatException($"--difficulty takes easy, normal or hard, not {value}");

    /// <summary>
    /// Both limits are allowed. Text that is no number and a number out of range both end in a
    /// FormatException, so Run treats them alike: "--laps 5" reports that it takes 1 to 4.
    /// </summary>
    private static int Count(string value, int min, int max, string option)
    {
        var n = int.Parse(value, CultureInfo.InvariantCulture);
        return n >= min && n <= max ? n : throw new FormatException($"{option} takes {min} to {max}, not {value}");
    }
}
