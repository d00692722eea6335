/*
 * Runs whole levels and races through AutopilotProgram.Headless and judges only the result it
 * returns, which is also printed when a check fails.
 */
using Dustline.Autopilot;
using Dustline.Game.Driving;

namespace Dustline.Game.Tests.Levels;

/// <summary>The autopilot drives each level and race from the menu to its results screen with the real vehicle physics.</summary>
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
        // The balance must hold the collected coins and at least 500 more.
        Assert.True(result.Balance >= result.Coins + 500, result.ToString());
    }

    [Theory]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    public void TheAutopilotFinishesTheRaceAgainstOneOpponent(int track)
    {
        var result = AutopilotProgram.Headless(track, new RaceSetup(Opponents: 1, Laps: 1));
        Assert.True(result.Finished, result.ToString());
        Assert.NotNull(result.Race);
        // The field counts the player as well as the opponent.
        Assert.Equal(2, result.Race!.Field);
        // A missing best lap becomes 0 and falls outside the range.
        Assert.InRange(result.Race.BestLap ?? 0f, 60f, 120f);
        // The race may be lost; the balance must then be 0.
        Assert.Equal(result.Race.Won ? PlayerScript.FinishBonus(0) : 0, result.Balance);
    }
}
