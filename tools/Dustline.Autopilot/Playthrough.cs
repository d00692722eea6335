using Dustline.Ads;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Driving;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.World;
using Dustline.Vehicles;

namespace Dustline.Autopilot;

/// <summary>
/// Plays one level from the menu as a player would: picks it, waits out the intro, lets the bot drive, buys a continue
/// after a fail when it can (restarts otherwise), and reads the results screen at the end.
/// </summary>
public sealed class Playthrough(GameHost host, float dt = 0.02f)
{
    /// <summary>A returning player's save for playing <paramref name="level"/>: profile and welcome gift seen, the level unlocked.</summary>
    /// <param name="dataFolder">Keep the save in this data folder (the game run on it finds it there); none keeps it in memory.</param>
    public static PreferenceStore StoreFor(int level, string? dataFolder = null)
    {
        var store = dataFolder == null ? PreferenceStore.InMemory() : PreferenceStore.OpenFile(Path.Combine(dataFolder, "prefs.json"));
        store.SetInt(PrefKeys.Gift, 1);
        store.SetInt(PrefKeys.EditProfile, 1);
        store.SetInt(PrefKeys.Levels, Math.Max(level, store.GetInt(PrefKeys.Levels)));
        return store;
    }

    /// <summary>Top speed and cornering grip the bot races at, m/s and m/s².</summary>
    public float RaceCruise { get; set; } = 38f;
    public float RaceCornering { get; set; } = 6.5f;
    /// <summary>Drive as a newcomer does, by keyboard with a player's reactions, instead of as the autopilot.</summary>
    public bool Newcomer { get; set; }
    /// <summary>Driving time after which the attempt is given up, game seconds.</summary>
    public float TimeLimit { get; set; } = 420f;
    /// <summary>Where notes on the run go (fails, restarts), for laying levels out.</summary>
    public Action<string>? Note { get; set; }
    /// <summary>Called once the results are on screen and the advertisement over them is closed (the window's screenshot hook).</summary>
    public Action? OnResults { get; set; }
    /// <summary>Called once per step while driving (the window's screenshot hook).</summary>
    public Action<float>? OnDriving { get; set; }

    /// <param name="race">For a race number, the opponents and laps to pick (three opponents and one lap unless given).</param>
    public LevelResult Play(int level, RaceSetup? race = null)
    {
        var before = Wallet.Balance;
        var menu = GameObject.FindObjectOfType<MainMenu>();
        if (menu == null) return Fail(level, "the menu is not open", 0, 0, before);
        if (new LevelNumber(level).IsRace) ChooseRace(level, race ?? new RaceSetup());
        else
        {
            host.Driver.Click("Levels");
            host.Driver.Click("Level" + level);
        }
        return Drive(level, before);
    }

    /// <summary>From the complete panel of a won run, RACE YOUR GHOST: the same level again against the run just driven.</summary>
    public LevelResult Again(int level)
    {
        var before = Wallet.Balance;
        var gp = GamePlay.Instance;
        var panel = gp?.levelCompletePanel is { ActiveSelf: true } ? gp.levelCompletePanel : gp?.levelCompletePanelRace;
        if (panel is not { ActiveSelf: true }) return Fail(level, "no complete panel to race the ghost from", 0, 0, before);
        // The advertisement over the results is closed first, as a player would.
        for (var t = 0f; t < 30f && AdService.Instance is { } ads && ads.InterstitialOverlay.ActiveInHierarchy; t += dt)
        {
            host.Step(dt);
            CloseAdvertisement();
        }
        Press(Button(panel, "RaceYourGhost"));
        // The panel of the run just driven stays up under the loading screen until the level opens again.
        while (host.IsRunning && GamePlay.Instance == gp) host.Step(dt);
        return Drive(level, before);
    }

    private LevelResult Drive(int level, int before)
    {
        var driving = 0f;
        var fails = 0;
        var steps = 0;
        var maxSteps = (int)((TimeLimit + 240f) / dt);
        GamePlay? current = null;
        IDriver? bot = null;
        var recoveries = 0;
        // The level a restart or a continue was pressed in: its panel stays up under the loading screen until the next opens.
        GamePlay? leaving = null;
        // Where the tries failed, for a driver who learns the level as it goes.
        var failedAt = new List<float>();
        var lastProgress = 0f;
        var progressAt = 0f;
        while (steps++ < maxSteps && host.IsRunning)
        {
            host.Step(dt);
            CloseAdvertisement();
            var gp = GamePlay.Instance;
            if (SceneManager.GetActiveScene().BuildIndex != SceneList.Level || gp == null || gp.GameObject.IsDestroyed) continue;
            if (gp != current)
            {
                current = gp;
                Retire(bot, ref recoveries);
                bot = null;
                progressAt = driving;
            }
            // The end: a level's results, a race won, or a race lost at the line.
            var end = gp.levelCompletePanel is { ActiveSelf: true } ? gp.levelCompletePanel
                : gp.levelCompletePanelRace is { ActiveSelf: true } ? gp.levelCompletePanelRace
                : gp.levelFailPanelRace is { ActiveSelf: true } && GameObject.FindObjectOfType<LapTimer>() is { Done: true } ? gp.levelFailPanelRace
                : null;
            if (end != null)
            {
                Retire(bot, ref recoveries);
                host.Step(dt); // the results screen fills its labels in its first frame
                var picked = ReadRow(end, "CoinsTemp");
                if (OnResults != null)
                {
                    for (var t = 0f; t < 3.5f; t += dt) { host.Step(dt); CloseAdvertisement(); }
                    OnResults();
                }
                var outcome = end == gp.levelCompletePanel ? null : Outcome(won: end == gp.levelCompletePanelRace);
                return new LevelResult(level, true, driving, picked, fails, Wallet.Balance - before, Race: outcome, Recoveries: recoveries);
            }
            if (gp == leaving) continue;
            if (gp.levelFailPanelRace is { ActiveSelf: true })
            {
                // Out of the race before the line (into the river, say): a player would start it again.
                fails++;
                Note?.Invoke($"out of the race at {bot?.Progress ?? 0:0} m after {driving:0.0} s");
                Press(Button(gp.levelFailPanelRace, "Restart"));
                leaving = gp;
                continue;
            }
            if (gp.levelFailPanel is { ActiveSelf: true })
            {
                fails++;
                failedAt.Add(bot?.Progress ?? 0f);
                var cause = GameObject.FindWithTag(Dustline.Game.State.Tags.Player)?.GetComponent<PlayerScript>()?.LastFail;
                var where = cause != null && GameObject.FindObjectOfType<LevelLayout>() is { } shown ? shown.Trail.Nearest(cause.Transform.Position) : default;
                var why = cause != null ? $"{FailReason.Of(cause)} ({where.s:0} m, {where.offset:0.0} m off)" : "?";
                Note?.Invoke($"fail at {bot?.Progress ?? 0:0} m, {bot?.Offset ?? 0:0.0} m off the centre, after {driving:0.0} s: {why}");
                var canContinue = CheckpointController.isCheckpoint && Wallet.Balance >= GamePlay.ContinuePrice;
                Press(Button(gp.levelFailPanel, canContinue ? "Continue" : "Restart"));
                leaving = gp;
                continue;
            }
            var car = GameObject.FindWithTag("Player")?.GetComponent<CarController>();
            var layout = GameObject.FindObjectOfType<LevelLayout>();
            var kart = GameObject.Find("KartCanvas");
            if (car == null || layout == null || kart == null) continue; // the intro is still on
            if (bot == null)
            {
                bot = Newcomer ? new NewcomerBot(host.Driver, car, layout, GameObject.FindObjectOfType<HudReadout>()?.speed, failedAt, Note) : Autopilot(car, layout);
                lastProgress = bot.Covered;
            }
            bot.BetweenFrames(dt);
            if (!car.Body.IsKinematic) driving += dt * Time.TimeScale;
            OnDriving?.Invoke(driving);
            if (bot.Covered > lastProgress + 5f) { lastProgress = bot.Covered; progressAt = driving; }
            var stuck = driving - progressAt > 30f || bot.UpsideDownFor > 4f;
            if (stuck && gp.pausePanel is { ActiveSelf: false } && !car.Body.IsKinematic)
            {
                // Rolled over or hopelessly stuck: a player would pause and restart.
                Note?.Invoke($"restart at {bot.Progress:0} m after {driving:0.0} s ({(bot.UpsideDownFor > 4f ? "on its roof" : "stuck")})");
                Press(GameObject.Find("Pause")!.GetComponent<Button>()!);
                Press(Button(gp.pausePanel, "Restart"));
                leaving = gp;
                progressAt = driving;
            }
            if (driving > TimeLimit) return Fail(level, "out of time", driving, fails, before);
        }
        return Fail(level, host.IsRunning ? "the level did not end" : "the window was closed", driving, fails, before);
    }

    private TrailBot Autopilot(CarController car, LevelLayout layout)
    {
        var bot = car.GameObject.GetComponent<TrailBot>() ?? car.GameObject.AddComponent<TrailBot>();
        bot.Follow(car, layout);
        if (layout.Data.Loop)
        {
            // Racing: a quicker driver than the one who explores the levels, who passes the opponents.
            bot.Cruise = RaceCruise;
            bot.Lateral = RaceCornering;
            bot.Traffic = GameObject.FindObjectsOfType<AiDriver>().Select(d => d.Car).ToList();
        }
        return bot;
    }

    /// <summary>A driver whose visit is over: its keys let go, its recoveries counted.</summary>
    private static void Retire(IDriver? driver, ref int recoveries)
    {
        if (driver == null) return;
        recoveries += driver.Recoveries;
        (driver as NewcomerBot)?.LetGo();
    }

    /// <summary>The race set-up as a player goes through it: the race tab, the number of opponents, the laps, the difficulty, the track's GO.</summary>
    private void ChooseRace(int level, RaceSetup race)
    {
        host.Driver.Click("Race");
        host.Driver.Click("Opponents" + race.Opponents);
        var laps = GameObject.Find("LapSelector")!.Transform.Find("Next")!.GameObject;
        for (var i = 1; i < race.Laps; i++) host.Driver.Click(laps);
        host.Driver.Click("Difficulty" + race.Difficulty);
        host.Driver.Click(GameObject.Find("Track" + level)!.Transform.Find("StartRace")!.GameObject);
    }

    private static RaceOutcome Outcome(bool won)
    {
        var standings = GameObject.FindObjectOfType<RaceStandings>();
        var timer = GameObject.FindObjectOfType<LapTimer>();
        return new RaceOutcome(won, standings?.PlayerPlace ?? 0, standings?.Field ?? 0, timer?.BestThisRace);
    }

    private static LevelResult Fail(int level, string why, float seconds, int fails, int before) =>
        new(level, false, seconds, PlayerScript.tempcoins, fails, Wallet.Balance - before, why);

    private void CloseAdvertisement()
    {
        var ads = AdService.Instance;
        if (ads == null || !ads.InterstitialOverlay.ActiveInHierarchy) return;
        var close = ads.InterstitialOverlay.Transform.FindDeep("CloseAd")?.GameObject.GetComponent<Button>();
        var label = close?.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (close != null && label?.Value == "Close") Press(close);
    }

    /// <summary>A real click, so the button must be on top where it is.</summary>
    private void Press(Button button) => host.Driver.Click(button.GameObject);

    private static Button Button(GameObject panel, string name) =>
        panel.Transform.FindDeep(name)?.GameObject.GetComponent<Button>()
        ?? throw new InvalidOperationException($"No button '{name}' on {panel.Name}.");

    private static int ReadRow(GameObject panel, string row)
    {
        var holder = panel.Transform.FindDeep(row);
        var text = holder != null && holder.ChildCount > 1 ? holder.GetChild(1).GameObject.GetComponent<Text>()?.Value : null;
        return int.TryParse(text, out var v) ? v : 0;
    }
}
