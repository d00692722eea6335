using Dustline.Game.Content.Levels;
using Dustline.Game.Driving;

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
}
