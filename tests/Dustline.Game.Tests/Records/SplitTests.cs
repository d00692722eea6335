/*
 * Checks the gap shown at a checkpoint while driving and the table of splits on the complete
 * panel. Most tests keep a ghost run with known splits first and then take checkpoints at chosen
 * clock times, so each expected gap is a plain subtraction, own time minus best time. The splits
 * come from the ghost file, so the folder must be set and the run kept before the level is opened.
 * Dispose clears the static folder setting before it deletes the folder.
 */
using Dustline.Engine.Hosting;
using Dustline.Engine.Rendering;
using Dustline.Engine.Tests.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Records;

/// <summary>At each checkpoint the driving screen shows the gap to the best run there for two seconds; the complete panel lists both runs' splits.</summary>
public sealed class SplitTests : IDisposable
{
    private static readonly LevelNumber Level2 = new(2);
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        GhostFiles.Use(null);
        folder.Dispose();
    }

    /// <summary>Level 2 with a best run on record: its checkpoints at 5.0 and 9.0 s, its finish at 14.0 s.</summary>
    private HeadlessHost WithKnownBest()
    {
        GhostFiles.Use(folder.FullPath);
        GhostFiles.Keep(GhostFileTests.Straight(Level2, time: 14f, poses: 141, splits: [5f, 9f]));
        var store = ReturningPlayer.Store(("levels", 2));
        // The stored best time agrees with the 14 s of the kept run, so record and ghost describe
        // the same race.
        store.SetFloat("bestTime2", 14f);
        return LevelHost.Driving(2, store, folder.FullPath);
    }

    /// <summary>
    /// The badge's active state tells whether the gap is shown; the label is read in either case
    /// and may hold an old text while hidden.
    /// </summary>
    private static (bool shown, string text, Color colour) Split(HeadlessHost host)
    {
        var label = host.Find("SplitGap").GetComponent<Text>()!;
        return (host.Find("SplitBadge").ActiveSelf, label.Value, label.Color);
    }

    [Fact]
    public void EachCheckpointShowsTheGapToTheBestRunThereForTwoSecondsGreenAheadRedBehind()
    {
        using var host = WithKnownBest();
        Assert.False(Split(host).shown);
        // 3.6 s against the best run's 5.0 s gives -1.4, which is ahead and therefore green.
        host.ClockTo(3.6f);
        host.Enter(host.Gates()[0]);
        Assert.Equal((true, "-1.4", Palette.Go), Split(host));
        // Looks 0.2 s before the badge is due to go and again 0.1 s after, so a display that is
        // too short or too long fails.
        host.StepSeconds(SplitReadout.ShowSeconds - 0.2f, 0.02f);
        Assert.True(Split(host).shown);
        host.StepSeconds(0.3f, 0.02f);
        Assert.False(Split(host).shown);

        host.ClockTo(9.8f);
        host.Enter(host.Gates()[1]);
        Assert.Equal((true, "+0.8", Palette.Danger), Split(host));

        // With a single time FinishAt takes no checkpoint and only crosses the finish; both
        // checkpoints were already entered above.
        host.FinishAt(13.5f);
        Assert.Equal("BEST", host.Text("SplitsTheirs"));
        string[] rows = ["CHECKPOINT 1", "CHECKPOINT 2", "FINISH"];
        string[] mine = ["0:03.6", "0:09.8", "0:13.5"], theirs = ["0:05.0", "0:09.0", "0:14.0"], gaps = ["-1.4", "+0.8", "-0.5"];
        for (var i = 0; i < rows.Length; i++)
        {
            Assert.Equal(rows[i], host.Text("SplitName" + i));
            Assert.Equal(mine[i], host.Text("SplitMine" + i));
            Assert.Equal(theirs[i], host.Text("SplitTheirs" + i));
            Assert.Equal(gaps[i], host.Text("SplitGap" + i));
        }
        Assert.Equal(Palette.Danger, host.Find("SplitGap1").GetComponent<Text>()!.Color);
    }

    /// <summary>
    /// Rounding comes before the sign is chosen: 0.04 either way becomes 0.0 without a sign, and
    /// 12.96 becomes +13.0. From 60 s on minutes are split off, so -63.2 reads -1:03.2.
    /// </summary>
    [Theory]
    [InlineData(-1.44f, "-1.4")]
    [InlineData(0.8f, "+0.8")]
    [InlineData(12.96f, "+13.0")]
    [InlineData(0.04f, "0.0")]
    [InlineData(-0.04f, "0.0")]
    [InlineData(-63.2f, "-1:03.2")]
    public void AGapReadsInSecondsAndTenthsWithItsSignAndMinutesFromAMinuteOn(float gap, string shown) =>
        Assert.Equal(shown, TimeText.Gap(gap));

    [Fact]
    public void WithoutABestRunOrPastACheckpointTheBestWentByThereIsNoGapToShow()
    {
        GhostFiles.Use(folder.FullPath);
        // NaN marks a checkpoint the best run went by without taking, so there is no time to
        // compare with at the first one. The second still gives 8 s against 9 s, or -1.0.
        GhostFiles.Keep(GhostFileTests.Straight(Level2, time: 14f, poses: 141, splits: [float.NaN, 9f]));
        using (var host = LevelHost.Driving(2, ReturningPlayer.Store(("levels", 2)), folder.FullPath))
        {
            host.ClockTo(3f);
            host.Enter(host.Gates()[0]);
            Assert.False(Split(host).shown);
            host.ClockTo(8f);
            host.Enter(host.Gates()[1]);
            Assert.Equal((true, "-1.0"), (Split(host).shown, Split(host).text));
        }
        // No data folder is passed this time, so the level has no best run to compare with.
        using (var host = LevelHost.Driving(2, ReturningPlayer.Store(("levels", 2))))
        {
            host.ClockTo(3f);
            host.Enter(host.Gates()[0]);
            Assert.False(Split(host).shown);
            // The clock already stands at 3 s, so FinishAt enters the first checkpoint again
            // without waiting. The panel still lists the player's own time, with a placeholder for
            // the missing best and an empty gap.
            host.FinishAt(3f, 8f, 12f);
            Assert.Equal(("0:03.0", RaceResult.NoTime, ""), (host.Text("SplitMine0"), host.Text("SplitTheirs0"), host.Text("SplitGap0")));
        }
    }
}
