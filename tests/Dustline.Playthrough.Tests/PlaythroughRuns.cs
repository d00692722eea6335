using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Dustline.Autopilot;
using Dustline.Game.Content.Levels;
using Dustline.Game.State;

namespace Dustline.Playthrough.Tests;

/// <summary>
/// Starts one autopilot process per level and race track, one newcomer's per level, and one per race track and
/// difficulty against the full field, as soon as the first is asked for, a few at a time, and hands out their
/// results. A race is driven against one opponent over one lap unless a set-up is given.
/// </summary>
public sealed class PlaythroughRuns : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(12);
    private static readonly RaceSetup OneOpponent = new(Opponents: 1, Laps: 1);
    private readonly SemaphoreSlim slots = new(Math.Clamp(Environment.ProcessorCount / 3, 2, 6));
    private readonly ConcurrentDictionary<(int level, bool newcomer, RaceSetup race), Task<LevelResult>> runs = new();

    public PlaythroughRuns()
    {
        // Queue every run at once, so they run side by side whatever order the tests ask in; the newcomer's take
        // longest, so they go first.
        foreach (var level in LevelLibrary.All.Where(l => !l.Loop)) Of(level.Number, newcomer: true);
        foreach (var (track, difficulty) in PlaythroughTests.Races()) Of(track, PlaythroughTests.DriverAt(difficulty), PlaythroughTests.FullField(difficulty));
        foreach (var level in LevelLibrary.All) Of(level.Number);
    }

    /// <param name="newcomer">Driven by the newcomer, by keyboard with a player's reactions, instead of by the autopilot.</param>
    /// <param name="race">For a race track, what the bot picks in the race set-up.</param>
    public Task<LevelResult> Of(int level, bool newcomer = false, RaceSetup? race = null) =>
        runs.GetOrAdd((level, newcomer, race ?? OneOpponent), key => Task.Run(() => Play(key.level, key.newcomer, key.race)));

    private async Task<LevelResult> Play(int level, bool newcomer, RaceSetup setup)
    {
        await slots.WaitAsync();
        try
        {
            var autopilot = Path.Combine(AppContext.BaseDirectory, "Dustline.Autopilot.dll");
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            var c = CultureInfo.InvariantCulture;
            string[] race = new LevelNumber(level).IsRace
                ? ["--opponents", setup.Opponents.ToString(c), "--laps", setup.Laps.ToString(c), "--difficulty", setup.Difficulty.ToString().ToLowerInvariant()]
                : [];
            string[] driver = newcomer ? ["--newcomer"] : [];
            foreach (var a in (string[])["exec", autopilot, "--level", level.ToString(c), .. race, .. driver]) info.ArgumentList.Add(a);
            using var process = Process.Start(info) ?? throw new InvalidOperationException("The autopilot did not start.");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(Limit);
            try { await process.WaitForExitAsync(timeout.Token); }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                return new LevelResult(level, false, 0, 0, 0, 0, $"the autopilot took longer than {Limit.TotalMinutes} minutes");
            }
            var lines = (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return lines.Select(LevelResult.Parse).LastOrDefault(r => r?.Level == level)
                ?? new LevelResult(level, false, 0, 0, 0, 0, $"no result from the autopilot (exit {process.ExitCode}): {await errors}");
        }
        finally { slots.Release(); }
    }

    public void Dispose() => slots.Dispose();
}
