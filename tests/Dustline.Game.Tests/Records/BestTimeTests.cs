/*
 * Plays level 2 on a headless host, to the finish or to some other ending, and checks which runs
 * become its best time and what the panel and the menu button then say. Successive games get the
 * same store and data folder, which is how a record reaches the next one, and each host is
 * disposed before another is booted.
 */
using Dustline.Engine.Hosting;
using Dustline.Engine.Storage;
using Dustline.Engine.Tests.Storage;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Records;

/// <summary>The best time of a level: kept across games, beaten only by a faster won run, shown on the complete panel and the level's button.</summary>
public sealed class BestTimeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // GhostFiles is static and outlasts the test, so it is released before the folder is
        // deleted.
        GhostFiles.Use(null);
        folder.Dispose();
    }

    private HeadlessHost Level2(PreferenceStore store) => LevelHost.Driving(2, store, folder.FullPath);

    /// <summary>
    /// Null while the level has no time. It is read afresh at each use, so a value to compare with
    /// later must be copied first, as the test below does with best.
    /// </summary>
    private static float? Best2 => BestTimes.Of(new LevelNumber(2), 0);

    /// <summary>The best time on level 2's button in the menu of a new game on <paramref name="store"/>.</summary>
    private string ButtonBest(PreferenceStore store)
    {
        using var host = Boot.ToMenu(store, dataFolder: folder.FullPath);
        host.Click("Levels");
        var badge = host.Find("Level2").Transform.Find("BestTime")!.GameObject;
        // A hidden badge gives "", so an empty result means that the button shows no best time.
        return badge.ActiveSelf ? badge.Transform.Find("BestTimeText")!.GameObject.GetComponent<Dustline.Engine.UI.Text>()!.Value : "";
    }

    [Fact]
    public void ABestTimeLastsAcrossGamesAndOnlyAFasterWonRunReplacesIt()
    {
        var store = ReturningPlayer.Store(("levels", 2));
        Assert.Equal("", ButtonBest(store));
        using (var host = Level2(store))
        {
            var first = host.FinishAt(5f, 9f, 14f);
            Assert.True(first.IsNewBest);
            Assert.Null(first.BestBefore);
            Assert.Equal(("NEW BEST", "Your first finish"), (host.Text("RunHeadline"), host.Text("RunCompare")));
        }
        var best = Best2!.Value;
        // The last argument of FinishAt is the finishing time; the recorded value may lie up to a
        // tenth of a second past it.
        Assert.InRange(best, 14f, 14.1f);
        Assert.Equal(HudReadout.FormatTime(best), ButtonBest(store));

        using (var host = Level2(store))
        {
            var slower = host.FinishAt(6f, 11f, 20f);
            Assert.False(slower.IsNewBest);
            Assert.Equal("FINISHED", host.Text("RunHeadline"));
            // The gap is this run less the best: about 20 - 14, shown as +6.0.
            Assert.Equal($"Your best: {HudReadout.FormatTime(best)}   +6.0", host.Text("RunCompare"));
        }
        Assert.Equal(best, Best2);

        using (var host = Level2(store))
        {
            var faster = host.FinishAt(4f, 8f, 11f);
            Assert.True(faster.IsNewBest);
            // BestBefore must be the time from before this run, although Best2 already holds the
            // new one.
            Assert.Equal(best, faster.BestBefore);
            Assert.Equal("NEW BEST", host.Text("RunHeadline"));
            Assert.Equal("Best before: " + HudReadout.FormatTime(best), host.Text("RunCompare"));
            Assert.Equal(HudReadout.FormatTime(Best2!.Value), host.Text("RunTime"));
        }
        Assert.InRange(Best2!.Value, 11f, 11.1f);
        Assert.Equal(HudReadout.FormatTime(Best2!.Value), ButtonBest(store));
    }

    /// <summary>Ways a run ends without a time: failed, abandoned to the menu, or won after a paid continue.</summary>
    public static TheoryData<string> Uncounted => ["failed", "abandoned", "continued"];

    [Theory]
    [MemberData(nameof(Uncounted))]
    public void ARunThatFailedWasAbandonedOrWasContinuedRecordsNoTime(string ending)
    {
        var store = ReturningPlayer.Store(("levels", 2), ("coins", 400));
        // The runs below stay well under 30 seconds, so one that was wrongly counted would replace
        // this value and be noticed.
        store.SetFloat("bestTime2", 30f);
        using var host = Level2(store);
        host.ClockTo(3f);
        host.Enter(host.Gates()[0]);
        var gp = host.Get<GamePlay>();
        switch (ending)
        {
            case "failed":
                host.Enter(host.Tagged("fail"));
                Assert.True(gp.levelFailPanel!.ActiveSelf);
                break;
            case "abandoned":
                host.Enter(host.Gates()[1]);
                gp.Menu();
                Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 5f));
                break;
            case "continued":
                // Fails the run by a direct call, then pays for the continue with the seeded coins
                // and waits for the level to reopen before driving on.
                gp.LevelFail();
                host.Click("Continue");
                host.UntilReopened();
                // Started again at the checkpoint with the clock at nought, it would beat any best.
                var result = host.FinishAt(0.5f, 1f, 1.5f);
                Assert.False(result.Counted);
                Assert.Null(result.Driven);
                Assert.Equal(("CONTINUED", "A continued run does not count for a best time"), (host.Text("RunHeadline"), host.Text("RunCompare")));
                Assert.False(host.Find("RaceYourGhost").ActiveSelf);
                break;
        }
        // Runs one more frame before the check, so a record written just after the ending would be
        // seen too.
        host.Step();
        Assert.Equal(30f, Best2);
        Assert.Null(GhostFiles.Best(new LevelNumber(2), 0));
    }
}
