/*
 * Checks how a checkpoint's pose is recorded and how a continue bought on the fail panel reopens
 * the level at that pose. The pose, isCheckpoint and GamePlay.isCheck are static, so they outlive
 * the scene and carry the request into the reopened level. The usual path is to enter a
 * checkpoint, call LevelFail, click Continue and wait with UntilReopened. Objects fetched before
 * the reopening belong to the old scene and have to be fetched again. Coin balances come from an
 * in-memory store handed to the host when it opens.
 */
using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Driving;

public class CheckpointTests
{
    private static PreferenceStore Coins(int coins)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("coins", coins);
        return store;
    }

    /// <summary>
    /// Sorting by name gives the indexes a fixed meaning, so the tests don't depend on the order in
    /// which the search returns the objects.
    /// </summary>
    private static GameObject[] Checkpoints() =>
        GameObject.FindGameObjectsWithTag("checkpoint").OrderBy(c => c.Name).ToArray();

    [Fact]
    public void AFreshStartMakesTheStartPoseTheRespawnPose()
    {
        using var host = LevelHost.Driving();
        var car = host.Car();
        // tempPos holds the game object that supplied the pose, not a position; on a fresh start
        // that is the car itself.
        Assert.Same(car, CheckpointController.tempPos);
        Assert.Same(host.Get<CheckpointController>(), CheckpointController.Instance);
        Assert.True(Vector3.Distance(car.Transform.Position, CheckpointController.Pos) < 1.5f);
    }

    [Fact]
    public void ACheckpointRecordsItsPoseIsTakenOnceAndShowsItsMessageForTwoSeconds()
    {
        using var host = LevelHost.Driving();
        var cp = Checkpoints()[0];
        var controller = host.Get<CheckpointController>();
        host.Enter(cp);
        Assert.True(CheckpointController.isCheckpoint);
        Assert.Same(cp, CheckpointController.tempPos);
        Assert.Equal(cp.Transform.Position, CheckpointController.Pos);
        Assert.Equal(cp.Transform.Rotation, CheckpointController.Rot);
        Assert.False(cp.ActiveSelf);
        Assert.Equal(1, controller.checkpointSound!.PlayCount);
        Assert.True(controller.msg!.ActiveSelf);
        Time.TimeScale = 0f; // paused: the message stays
        // Three seconds is longer than the message's two, so a timer that ignored the time scale
        // would have hidden it by now.
        host.StepSeconds(3f, 0.02f);
        Assert.True(controller.msg.ActiveSelf);
        Time.TimeScale = 1f;
        host.StepSeconds(2.1f, 0.02f);
        Assert.False(controller.msg.ActiveSelf);
    }

    [Fact]
    public void TwoCheckpointsThenAContinuePutsTheVehicleAtTheSecondWithItsHeading()
    {
        using var host = LevelHost.Driving(store: Coins(400));
        var cps = Checkpoints();
        host.Enter(cps[0]);
        host.Enter(cps[1]);
        // The pose is read before the continue, because reopening replaces the scene this
        // checkpoint belongs to.
        var pose = (cps[1].Transform.Position, cps[1].Transform.Rotation);
        var gp = host.Get<GamePlay>();
        gp.LevelFail();
        host.Click("Continue");
        // The 150 coins are taken at the click, 400 to 250, before the level reopens. At the same
        // moment isCheckpoint is used up and isCheck is raised, which the reopened level clears
        // again.
        Assert.Equal(250, Prefs.GetInt("coins"));
        Assert.True(GamePlay.isCheck);
        Assert.False(CheckpointController.isCheckpoint);
        host.UntilReopened();
        Assert.NotSame(gp, GamePlay.Instance);
        Assert.False(GamePlay.isCheck);
        var car = host.Car();
        Assert.True(Vector3.Distance(pose.Position, car.Transform.Position) < 0.05f, $"{car.Transform.Position} vs {pose.Position}");
        // A quaternion and its negative are the same rotation, hence the absolute value. Above
        // 0.999 the headings differ by less than about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotation, car.Transform.Rotation)) > 0.999f);
        Assert.Equal(1f, Time.TimeScale);
        // A second continue needs another checkpoint.
        host.Get<GamePlay>().LevelFail();
        host.Click("Continue");
        // The 250 coins left would pay for another continue, so this refusal comes from the
        // missing checkpoint and not from the balance.
        Assert.True(host.Get<GamePlay>().msg2!.ActiveSelf);
        Assert.Equal(250, Prefs.GetInt("coins"));
    }

    /// <summary>
    /// 149 is one coin short of the price of 150. The last row has ample coins but no checkpoint,
    /// so the two reasons for refusal are tested apart.
    /// </summary>
    [Theory]
    [InlineData(149, true, "NotEnoughCoins")]
    [InlineData(0, true, "NotEnoughCoins")]
    [InlineData(500, false, "NoCheckpoint")]
    public void AContinueThatCannotBeBoughtShowsWhyAndChargesNothing(int coins, bool checkpoint, string message)
    {
        using var host = LevelHost.Driving(store: Coins(coins));
        if (checkpoint) host.Enter(Checkpoints()[0]);
        var gp = host.Get<GamePlay>();
        gp.LevelFail();
        host.Click("Continue");
        var shown = gp.levelFailPanel!.Transform.FindDeep(message)!.GameObject;
        Assert.True(shown.ActiveSelf);
        Assert.Equal(coins, Prefs.GetInt("coins"));
        Assert.False(GamePlay.isCheck);
        // On the fail panel game time stands still, so the message stays until the scene changes.
        host.StepSeconds(3f, 0.02f);
        Assert.True(shown.ActiveSelf);
        // At half speed it goes after 2 s of game time: 4 s of real time.
        Time.TimeScale = 0.5f;
        // This is 1.9 s of game time, just short of the two seconds; the 0.4 s below brings it to
        // 2.1 s.
        host.StepSeconds(3.8f, 0.02f);
        Assert.True(shown.ActiveSelf);
        host.StepSeconds(0.4f, 0.02f);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void AContinueLeavingFewerThanTheCostStillReloads()
    {
        using var host = LevelHost.Driving(store: Coins(160));
        host.Enter(Checkpoints()[0]);
        host.Get<GamePlay>().LevelFail();
        host.Click("Continue");
        host.Step();
        // The price is checked against the balance before the charge: 160 is enough, and the 10
        // left over must not bring up the refusal message.
        Assert.Equal(10, Prefs.GetInt("coins"));
        Assert.False(host.Get<GamePlay>().myMsg!.ActiveSelf);
    }

    [Fact]
    public void ACheckpointLeftFromAnEarlierVisitContinuesFromThatVisitsStart()
    {
        using var host = LevelHost.Driving(store: Coins(400));
        host.Enter(Checkpoints()[0]);
        host.RestartByHand();
        host.UntilReopened();
        Assert.True(CheckpointController.isCheckpoint); // a restart does not clear it
        // Reopening has replaced the recorded pose with this visit's start, while the flag from
        // the earlier visit still allows a continue. The continue therefore leads here and not to
        // the checkpoint.
        var start = CheckpointController.Pos;
        host.Get<GamePlay>().LevelFail();
        host.Click("Continue");
        host.UntilReopened();
        Assert.True(Vector3.Distance(start, host.Car().Transform.Position) < 0.05f);
    }
}
