using Dustline.Autopilot;

namespace Dustline.Playthrough.Tests;

/// <summary>
/// The autopilot drives each level from the menu to its results screen with the real vehicle physics. The engine has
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
}
