/*
 * Checks the race difficulty from both ends of the stored number. One test clicks a pill in the
 * race set-up, reads what was stored and boots the menu again on the same store to see the choice
 * lit. The other writes the number itself, opens a race and compares the opponents' driving values
 * with the usual ones. Those values come from Drivers, whose order is that of the AICar array, and
 * the comparisons of pace depend on that order.
 */
using Dustline.Engine.Hosting;
using Dustline.Engine.Storage;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Frontend;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Play;

/// <summary>The race difficulty: picked in the race set-up, kept in the save, and what it makes of the opponents' driving.</summary>
public class RaceDifficultyTests
{
    private static AiDriver[] Drivers(HeadlessHost host) =>
        [.. host.Get<CarSelection>().AICar.Select(c => c!.GetComponent<AiDriver>()!)];

    [Theory]
    [InlineData("DifficultyEasy", 0)]
    [InlineData("DifficultyNormal", 1)]
    [InlineData("DifficultyHard", 2)]
    public void APillOfTheRaceSetUpIsStoredLitAndStillChosenAtTheNextLaunch(string pill, int stored)
    {
        var store = ReturningPlayer.Store();
        using (var host = Tests.Boot.ToMenu(store))
        {
            host.Click("Race");
            Assert.True(host.Find("DifficultyNORMALSelected").ActiveSelf);   // never chosen: Normal
            // Counted after the click on Race, so the difference below is the pill's own click,
            // heard exactly once.
            var clicks = Menu.Clicks(host);
            host.Click(pill);
            host.Step();
            Assert.Equal(clicks + 1, Menu.Clicks(host));
            Assert.Equal(stored, store.GetInt(PrefKeys.RaceDifficulty));
        }
        using var again = Tests.Boot.ToMenu(store);
        again.Click("Race");
        again.Step();
        var names = new[] { "EASY", "NORMAL", "HARD" };
        // The filter collects whichever pills are lit, so equality with a list of one also proves
        // the other two dark.
        Assert.Equal([names[stored]], names.Where(n => again.Find("Difficulty" + n + "Selected").ActiveSelf));
        // The hints' names are in mixed case: "EASY" becomes "E" + "asy", hence
        // DifficultyHintEasy.
        Assert.Equal([names[stored]], names.Where(n => again.Find("DifficultyHint" + n[..1] + n[1..].ToLowerInvariant()).ActiveSelf));
    }

    /// <summary>Normal is the field as it always raced; Easy and Hard move every opponent the same way, each keeping its place in the field.</summary>
    [Theory]
    [InlineData(null, RaceDifficulty.Normal)]
    [InlineData(1, RaceDifficulty.Normal)]
    [InlineData(0, RaceDifficulty.Easy)]
    [InlineData(2, RaceDifficulty.Hard)]
    [InlineData(7, RaceDifficulty.Normal)]
    public void TheStoredDifficultySetsEveryOpponentsPaceCorneringAndRecovery(int? stored, RaceDifficulty expected)
    {
        var store = PreferenceStore.InMemory();
        // A null leaves the key unwritten, which must read as Normal, and so must 7, which is no
        // difficulty.
        if (stored is { } v) store.SetInt(PrefKeys.RaceDifficulty, v);
        using var host = LevelHost.Open(17, raceNo: 3, store: store);
        var drivers = Drivers(host);
        // A driver outside any level, made only to read the values an AiDriver starts with.
        var usual = new AiDriver();
        // The speed scales of the three opponents on Normal, slowest first, at the indices of
        // Drivers.
        float[] normalPace = [0.66f, 0.74f, 0.82f];
        for (var i = 0; i < drivers.Length; i++)
        {
            var d = drivers[i];
            // Ratios to the usual values, so 1 means unchanged: a first opponent at 0.66 gives
            // 0.66 / 0.66 = 1. A recovery above 1 means a longer wait before the driver is helped,
            // which makes for an easier opponent.
            var (pace, braking, recovery) = (d.SpeedScale / normalPace[i], d.PlannedBraking / usual.PlannedBraking, d.StuckSeconds / usual.StuckSeconds);
            switch (expected)
            {
                case RaceDifficulty.Normal:
                    Assert.Equal((1f, 1f, 1f), (pace, braking, recovery));
                    break;
                case RaceDifficulty.Easy:
                    Assert.True(pace < 1f && braking < 1f && recovery > 1f, $"opponent {i}: pace {pace}, braking {braking}, recovery {recovery}");
                    break;
                default:
                    // Quicker, but never past the speeds the line is planned for.
                    Assert.True(pace > 1f && d.SpeedScale <= 1f && braking > 1f && recovery < 1f, $"opponent {i}: pace {pace}, braking {braking}, recovery {recovery}");
                    break;
            }
            // The three waits must be stretched or shortened by one common factor; the tolerance
            // covers rounding in the divisions.
            Assert.Equal(d.StuckSeconds / usual.StuckSeconds, d.OverturnedSeconds / usual.OverturnedSeconds, 1e-5f);
            Assert.Equal(d.StuckSeconds / usual.StuckSeconds, d.LostSeconds / usual.LostSeconds, 1e-5f);
            // Strictly rising scales show that the difficulty neither reorders the opponents nor
            // makes two of them equal, for instance at the upper limit of 1.
            if (i > 0) Assert.True(d.SpeedScale > drivers[i - 1].SpeedScale);
        }
    }
}
