/*
 * Drives two-lap races on a track and follows the record from the race to the complete panel and
 * on to the track card in the menu. Race opens the host past the countdown, and LapsAt ends laps
 * at chosen clock times and returns the panel's result. The races and the menu share one
 * preference store and one data folder, which is how the second race finds the first one's times.
 * They have to run in that order, each host closed before the next is opened.
 */
using Dustline.Engine.Hosting;
using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Engine.Tests.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Records;

/// <summary>A track's best race, kept per number of laps, with the gap at each lap; the track card shows it beside the best lap.</summary>
public sealed class RaceRecordTests : IDisposable
{
    private static readonly LevelNumber Track = new(16);
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        GhostFiles.Use(null);
        folder.Dispose();
    }

    /// <summary>A race of two laps against one opponent, past its countdown.</summary>
    private HeadlessHost Race(PreferenceStore store)
    {
        var host = LevelHost.Open(Track.Value, raceNo: 1, lapNo: 2, store: store, dataFolder: folder.FullPath);
        host.StepSeconds(4.2f, 0.02f);
        return host;
    }

    /// <summary>Ends lap k at about <paramref name="times"/>[k] on the clock (a lap takes a few steps to drive), then waits for the panel.</summary>
    private static RunResult LapsAt(HeadlessHost host, params float[] times)
    {
        foreach (var t in times)
        {
            // The clock is stopped 0.18 s early because driving the lap takes time itself, so the
            // lap ends close to the time asked for, not exactly on it.
            host.ClockTo(t - 0.18f);
            host.DriveLap();
        }
        var panel = host.Get<GamePlay>().levelCompletePanelRace!;
        Assert.True(host.RunUntil(() => panel.ActiveInHierarchy, 10f));
        host.Step();
        return panel.GetComponent<RunResult>()!;
    }

    [Fact]
    public void AWonRaceKeepsItsBestForItsLapsShowsTheGapAtEachLapAndTheTrackCardShowsIt()
    {
        var store = ReturningPlayer.Store(("levels", 3));
        using (var host = Race(store))
        {
            var first = LapsAt(host, 6f, 12f);
            Assert.True(first.IsNewBest);
            Assert.Equal(host.Get<LapTimer>().RaceTime, BestTimes.Of(Track, 2));
            Assert.Equal(["LAP 1", "LAP 2"], new[] { host.Text("SplitName0"), host.Text("SplitName1") });
        }
        // A range instead of an exact time, since the last lap ends only at about 12 s.
        Assert.InRange(BestTimes.Of(Track, 2)!.Value, 11.9f, 12.1f);
        // A two-lap record must not stand in for a race of one lap.
        Assert.Null(BestTimes.Of(Track, 1));

        using (var host = Race(store))
        {
            var gap = host.Find("SplitBadge");
            // The laps are driven one by one here, not through LapsAt, because the badge has to be
            // read between them.
            host.ClockTo(5f - 0.18f);
            host.DriveLap();
            Assert.True(gap.ActiveSelf);
            Assert.Equal("-1.0", host.Text("SplitGap"));
            host.ClockTo(14f - 0.18f);
            host.DriveLap();
            // Gaps compare the time since the start of the race, not single laps: 14 s against 12
            // s is +2.0, whereas the second laps alone, 9 s against 6 s, would give +3.0.
            Assert.Equal("+2.0", host.Text("SplitGap"));
            var panel = host.Get<GamePlay>().levelCompletePanelRace!;
            Assert.True(host.RunUntil(() => panel.ActiveInHierarchy, 10f));
            host.Step();
            Assert.False(panel.GetComponent<RunResult>()!.IsNewBest);
            Assert.Equal("-1.0", host.Text("SplitGap0"));
            Assert.Equal("+2.0", host.Text("SplitGap1"));
        }

        using (var menu = Boot.ToMenu(store, dataFolder: folder.FullPath))
        {
            menu.Click("Race");
            var card = GameObject.Find("Track16")!.Transform.FindDeep("BestLap")!.GameObject.GetComponent<Text>()!;
            var lap = "BEST LAP " + LapTimer.Format(LapTimer.StoredBest(Track.Value)!.Value);
            Assert.Equal(lap, card.Value);
            // The card follows the lap selector. It starts without a race time, and one press on
            // Next brings it to two laps, for which a record exists.
            menu.Click(GameObject.Find("LapSelector")!.Transform.Find("Next")!.GameObject);
            menu.Step();
            Assert.Equal(lap + "    2 LAPS " + LapTimer.Format(BestTimes.Of(Track, 2)!.Value), card.Value);
        }
    }
}
