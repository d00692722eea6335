/*
 * Checks the driving display against the game's own values after stepping a headless level. Labels
 * are read by object name and compared with the car's speed, the HudReadout time and the
 * checkpoint counter. Preferences and statics decide what a later level shows: the key hints
 * follow a stored flag, a continue restores the checkpoint count, and the level 1 intro depends on
 * whether the level was restarted or entered from the menu. Tests that cross a reload must wait
 * for it and fetch their components again, as the old ones belong to the previous scene.
 */
using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Play;

/// <summary>What the driving screen tells the player: speed, time, checkpoints, the keys on a first drive; and the level-1 intro seen once a visit.</summary>
public class HudTests
{
    private static string Label(HeadlessHost host, string name) => host.Find(name).GetComponent<Text>()!.Value;

    [Fact]
    public void TheSpeedometerAndTheClockFollowTheDriveAndTheClockStopsWhilePausedAndAtTheFinish()
    {
        using var host = LevelHost.Driving(2);
        var car = host.Car().GetComponent<CarController>()!;
        var clock = host.Get<HudReadout>();
        // Time spent at the start before moving off (reading the keys) is not on the clock.
        host.StepSeconds(2f, 0.02f);
        Assert.Equal(0f, clock.Elapsed);
        Assert.Equal("0:00.0", Label(host, "Clock"));
        host.KeyDown(Key.W);
        host.StepSeconds(3f, 0.02f);
        // The label shows the speed rounded to a whole number, while the clock below cuts off
        // instead of rounding.
        Assert.Equal(MathF.Round(car.SpeedKmh).ToString(), Label(host, "Speed"));
        Assert.True(car.SpeedKmh > 20f);
        // The clock starts when the car moves off and not when the key goes down, so it may fall
        // up to 0.2 s short of the 3 s driven but hardly exceed them.
        Assert.InRange(clock.Elapsed, 2.8f, 3.05f);
        Assert.Equal(HudReadout.FormatTime(clock.Elapsed), Label(host, "Clock"));

        host.PressKey(Key.Escape);
        // Read after the key press has been processed, so that frames run before the pause took
        // hold are not mistaken for a running clock.
        var paused = clock.Elapsed;
        host.StepSeconds(1f, 0.02f);
        Assert.Equal(paused, clock.Elapsed);
        host.PressKey(Key.Escape);

        host.DriveToFinish();
        var finished = clock.Elapsed;
        host.StepSeconds(1f, 0.02f);
        Assert.Equal(finished, clock.Elapsed);
    }

    /// <summary>
    /// Tenths are truncated: 7.56 shows as 7.5, not 7.6. 760.04 s is 12 minutes and 40.04 s, and a
    /// negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(7.56f, "0:07.5")]
    [InlineData(65f, "1:05.0")]
    [InlineData(760.04f, "12:40.0")]
    [InlineData(-1f, "0:00.0")]
    public void TheClockReadsMinutesSecondsAndTenths(float seconds, string shown) =>
        Assert.Equal(shown, HudReadout.FormatTime(seconds));

    [Fact]
    public void CheckpointsCountAsTheyArePassedAndAContinueStartsWithThoseBehindIt()
    {
        var store = PreferenceStore.InMemory();
        // The continue further down has to be paid for, so the purse is filled before the level
        // opens.
        store.SetInt("coins", 400);
        using var host = LevelHost.Driving(store: store);
        host.Step();
        Assert.Equal("0/2", Label(host, "CheckpointsPassed"));
        var gates = host.Get<CheckpointCounter>().checkpoints;
        host.Enter(gates[0]);
        host.Step();
        Assert.Equal("1/2", Label(host, "CheckpointsPassed"));
        host.Enter(gates[1]);
        host.Get<GamePlay>().LevelFail();
        host.Click("Continue");
        host.UntilReopened();
        // The run resumes at the second gate, and both gates count although the scene was rebuilt
        // in between.
        Assert.Equal("2/2", Label(host, "CheckpointsPassed"));
    }

    [Fact]
    public void ACheckpointDrivenRoundIsNotCountedByTheOneAfterIt()
    {
        using var host = LevelHost.Driving();
        var gates = host.Get<CheckpointCounter>().checkpoints;
        // Only the second gate is entered. The count must be 1 and not the gate's position in the
        // list, and the skipped gate must remain active.
        host.Enter(gates[1]);
        host.Step();
        Assert.Equal("1/2", Label(host, "CheckpointsPassed"));
        Assert.True(gates[0].ActiveSelf);
    }

    [Fact]
    public void ARaceCountsLapsNotCheckpoints()
    {
        using var host = LevelHost.Open(16, 1);
        host.StepSeconds(4.2f, 0.02f);
        Assert.False(host.Find("CheckpointBadge").ActiveInHierarchy);
        Assert.True(host.Find("Speedometer").ActiveInHierarchy);
    }

    [Fact]
    public void TheKeysShowForTheFirstSecondsOfAPlayersFirstDriveOnly()
    {
        var store = PreferenceStore.InMemory();
        // Both hosts share one store, which is how the flag from the first drive reaches the
        // second. The block disposes of the first host before the other is opened.
        using (var host = LevelHost.Driving(2, store))
        {
            var hints = host.Find("KeyHints");
            Assert.True(hints.ActiveInHierarchy);
            host.StepSeconds(KeyHints.ShowSeconds - 0.5f, 0.02f);
            Assert.True(hints.ActiveInHierarchy);
            // The flag is written only when the hints run out, so half a second before the end it
            // is still 0; one more second passes the limit.
            Assert.Equal(0, Prefs.GetInt("KeyHintsSeen"));
            host.StepSeconds(1f, 0.02f);
            Assert.False(hints.ActiveInHierarchy);
            Assert.Equal(1, Prefs.GetInt("KeyHintsSeen"));
        }
        using (var host = LevelHost.Driving(3, store))
        {
            host.Step();
            Assert.False(host.Find("KeyHints").ActiveInHierarchy);
        }
    }

    [Fact]
    public void ARestartOfLevelOneSkipsTheIntroSeenInThisVisitButTheMenuPlaysItAgain()
    {
        using var host = LevelHost.Driving(1);
        host.Get<GamePlay>().LevelFail();
        host.ClickOn(host.Get<GamePlay>().levelFailPanel!, "Restart");
        host.UntilReopened();
        var selection = host.Get<LevelSeletion>();
        // Without the intro, its camera object is off and the driving canvas and vehicle input are
        // on straight away.
        Assert.False(selection.Cam!.ActiveSelf);
        Assert.True(selection.KartCanvas!.ActiveSelf);
        Assert.True(host.Car().GetComponent<VehicleInput>()!.Enabled);

        // Going through the menu, unlike a restart, makes the intro play again, so Cam must be
        // active when level 1 reopens.
        host.Get<GamePlay>().Menu();
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 3f));
        host.Step();
        host.Get<MainMenu>().LevelFunction(1);
        Assert.True(host.RunUntil(() => host.ActiveScene.BuildIndex == SceneList.Level, 3f));
        host.Step();
        Assert.True(host.Get<LevelSeletion>().Cam!.ActiveSelf);
    }
}
