using Dustline.Autopilot;
using Dustline.Game.Content.Levels;
using Dustline.Game.Driving;
using Dustline.Game.State;

namespace Dustline.Playthrough.Tests;

/// <summary>
/// The autopilot drives each level from the menu to its results screen, and each race track against one opponent to
/// the race's end, with the real vehicle physics. The engine has
/// one current game per process, so every level is played in an autopilot process of its own, several at once.
/// </summary>
public class PlaythroughTests(PlaythroughRuns runs) : IClassFixture<PlaythroughRuns>
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, 15));

    [Theory]
    [MemberData(nameof(Levels))]
    public async Task TheAutopilotFinishesTheLevelWithoutAFail(int level)
    {
        var result = await runs.Of(level);
        Assert.True(result.Finished, result.ToString());
        Assert.Equal(0, result.Fails);
        Assert.True(result.Coins > 0, result.ToString());
        Assert.True(result.Balance >= result.Coins + 500, result.ToString());
    }

    /// <summary>
    /// A player still learning the keys, as a bot: keyboard only, a quarter of a second behind what the screen shows.
    /// It finishes every level, and the first five with at most one use of the recover key.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public async Task ANewcomerByKeyboardFinishesTheLevel(int level)
    {
        var result = await runs.Of(level, newcomer: true);
        Assert.True(result.Finished, result.ToString());
        if (level <= 5) Assert.True(result.Recoveries <= 1, result.ToString());
    }

    public static TheoryData<int> Tracks() => new(LevelLibrary.Tracks.Select(t => t.Number));

    [Theory]
    [MemberData(nameof(Tracks))]
    public async Task TheAutopilotFinishesTheRaceAgainstOneOpponent(int track)
    {
        var result = await runs.Of(track);
        Assert.True(result.Finished, result.ToString());
        Assert.NotNull(result.Race);
        Assert.Equal(2, result.Race!.Field);
        Assert.InRange(result.Race.BestLap ?? 0f, 60f, 120f);
        Assert.Equal(result.Race.Won ? PlayerScript.FinishBonus(0) : 0, result.Balance);
    }

    /// <summary>Every race track at every difficulty.</summary>
    public static IEnumerable<(int track, RaceDifficulty difficulty)> Races() =>
        from track in LevelLibrary.Tracks from difficulty in Enum.GetValues<RaceDifficulty>() select (track.Number, difficulty);

    public static TheoryData<int, RaceDifficulty> TrackDifficulties()
    {
        var rows = new TheoryData<int, RaceDifficulty>();
        foreach (var (track, difficulty) in Races()) rows.Add(track, difficulty);
        return rows;
    }

    /// <summary>Who races at a difficulty: at Easy a player still learning the keys (the newcomer), otherwise the autopilot.</summary>
    public static bool DriverAt(RaceDifficulty difficulty) => difficulty == RaceDifficulty.Easy;

    /// <summary>Three opponents over one lap, at the difficulty picked in the race set-up.</summary>
    public static RaceSetup FullField(RaceDifficulty difficulty) => new(Opponents: 3, Laps: 1, difficulty);

    /// <summary>
    /// The difficulty against three opponents: at Easy the newcomer by keyboard wins, at Normal (the field as it has
    /// always raced) the autopilot gets round to the end of the race, at Hard the autopilot loses.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrackDifficulties))]
    public async Task TheRaceAgainstThreeEndsAsItsDifficultyMeans(int track, RaceDifficulty difficulty)
    {
        var result = await runs.Of(track, DriverAt(difficulty), FullField(difficulty));
        Assert.True(result.Finished, result.ToString());
        Assert.Equal(4, result.Race?.Field);
        if (difficulty == RaceDifficulty.Easy) Assert.True(result.Race!.Won, result.ToString());
        if (difficulty == RaceDifficulty.Hard) Assert.False(result.Race!.Won, result.ToString());
    }
}
