using Dustline.Autopilot;

namespace Dustline.Game.Tests.Levels;

/// <summary>The autopilot drives each level from the menu to its results screen with the real vehicle physics.</summary>
public class PlaythroughTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheAutopilotFinishesTheLevel(int level)
    {
        var result = AutopilotProgram.Headless(level);
        Assert.True(result.Finished, result.ToString());
        Assert.True(result.Coins > 0, result.ToString());
        Assert.True(result.Balance >= result.Coins + 500, result.ToString());
    }
}
