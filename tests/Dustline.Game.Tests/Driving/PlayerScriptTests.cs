/*
 * Checks what the player's vehicle sets off when it meets tagged objects: coins, nitro, failures,
 * fire, scenery, checkpoints, laps and the finish. Most tests open a level, bring the car into a
 * volume through the host, step time and compare panels, sounds and the coin balance. Several
 * results are static (tempcoins, failcount, healthbar.health), so tests set or read them without
 * an instance. The finish runs as a timed sequence at half time scale, so stepped seconds count
 * for half in game time. Race levels also need their 4.2 s countdown stepped through first.
 */
using System.Numerics;
using Dustline.Engine.Animation;
using Dustline.Engine.Audio;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Storage;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.Tests.Levels;
using Dustline.Engine.UI;

namespace Dustline.Game.Tests.Driving;

public class PlayerScriptTests
{
    private static PreferenceStore Coins(int coins)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("coins", coins);
        return store;
    }

    /// <summary>What a trigger entry can change, read before and after.</summary>
    private sealed record Snapshot(int Coins, int PickUps, int Fails, float Nitro, bool LevelFailed, bool RaceFailed, float TimeScale,
        bool RotorOn, bool SceneryMoving, bool TargetShown, bool TargetGone)
    {
        public static Snapshot Take(HeadlessHost host, GameObject target)
        {
            var gp = host.Get<GamePlay>();
            // The Animator sits on the volume's first child, not on the volume. A level without
            // such a volume gives null, which is recorded as not moving.
            var scenery = GameObject.FindWithTag("AnimChildOn")?.Transform.GetChild(0).GameObject.GetComponent<Animator>();
            return new Snapshot(Prefs.GetInt("coins"), PlayerScript.tempcoins, PlayerScript.failcount, healthbar.health,
                gp.levelFailPanel!.ActiveSelf, gp.levelFailPanelRace!.ActiveSelf, Time.TimeScale,
                host.Get<PlayerScript>().helicopter!.GetComponent<AudioSource>()!.Enabled, scenery?.Enabled ?? false,
                target.ActiveSelf, target.IsDestroyed);
        }

        /// <summary>
        /// Called on the earlier snapshot with the later one as argument. The entries come out in a
        /// fixed order, and the expected texts in Branches have to list them in that same order.
        /// </summary>
        public IEnumerable<string> Changes(Snapshot after)
        {
            // The format writes the sign out, so 40 to 50 becomes "coins +10". Nitro and time
            // scale are reported as their new value instead of a difference.
            if (after.Coins != Coins) yield return $"coins {after.Coins - Coins:+0;-0}";
            if (after.PickUps != PickUps) yield return $"pick-ups {after.PickUps - PickUps:+0;-0}";
            if (after.Fails != Fails) yield return $"fails {after.Fails - Fails:+0;-0}";
            if (after.Nitro != Nitro) yield return $"nitro {after.Nitro}";
            if (after.LevelFailed != LevelFailed) yield return "level fail panel";
            if (after.RaceFailed != RaceFailed) yield return "race fail panel";
            if (after.TimeScale != TimeScale) yield return $"time scale {after.TimeScale}";
            if (after.RotorOn != RotorOn) yield return "helicopter silent";
            if (after.SceneryMoving != SceneryMoving) yield return "scenery moving";
            // A destroyed object is reported only as removed, even if its active state changed as
            // well.
            if (after.TargetGone != TargetGone) yield return "removed";
            else if (after.TargetShown != TargetShown) yield return "hidden";
        }
    }

    /// <summary>
    /// Each row is a tag, a level and the joined changes expected. The two fail rows differ on
    /// purpose: on level 1 the fail panel stops time at once, while in the race on level 16 the
    /// time scale is unchanged at that moment.
    /// </summary>
    public static TheoryData<string, int, string> Branches() => new()
    {
        { "coin", 1, "coins +10, pick-ups +10, hidden" },
        { "noz", 1, "nitro 100, removed" },
        { "fail", 1, "fails +1, level fail panel, time scale 0" },
        { "fail", 16, "fails +1, race fail panel" },
        { "helicopSound", 1, "helicopter silent" },
        { "AnimChildOn", 1, "scenery moving" },
        { "Untagged", 1, "" },
    };

    [Theory]
    [MemberData(nameof(Branches))]
    public void EachTaggedVolumeDoesItsOwnThingAndNothingElse(string tag, int levelNo, string changes)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("coins", 40);
        // Levels from 16 up are opened as races and have a countdown; the lower ones start on the
        // driving screen.
        using var host = levelNo >= 16 ? LevelHost.Open(levelNo, 0, store: store) : LevelHost.Driving(levelNo, store);
        if (levelNo >= 16) host.StepSeconds(4.2f, 0.02f); // the countdown
        // A part-filled bar makes the refill to 100 visible as a change, and shows if some other
        // volume touches the nitro.
        healthbar.health = 30f;
        var target = tag == "Untagged" ? PlainVolume(host) : host.Tagged(tag);
        var before = Snapshot.Take(host, target);
        host.Enter(target);
        Assert.Equal(changes, string.Join(", ", before.Changes(Snapshot.Take(host, target))));
    }

    /// <summary>
    /// Builds a trigger without setting a tag. It hangs 40 m above the car so that the two don't
    /// overlap before the test enters it.
    /// </summary>
    private static GameObject PlainVolume(HeadlessHost host)
    {
        var go = new GameObject("Plain");
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = true;
        go.Transform.Position = host.Car().Transform.Position + new Vector3(0, 40, 0);
        return go;
    }

    [Fact]
    public void TheCoinLabelFollowsTheBalanceAndACoinIsTakenOnce()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("coins", 40);
        using var host = LevelHost.Driving(store: store);
        var coin = host.Tagged("coin");
        host.Enter(coin);
        // The balance changes on entry, but the label is read after one more frame, when it has
        // been updated.
        host.Step();
        Assert.Equal("50", host.Get<PlayerScript>().Coins!.Value);
        Assert.Equal(1, host.Get<PlayerScript>().coinSound!.PlayCount);
        // More frames pass after the pick-up, and the balance must stay at 50: a coin pays on
        // entry, not for each frame.
        host.StepFrames(5, 0.02f);
        Assert.Equal(50, Prefs.GetInt("coins"));
    }

    [Fact]
    public void ANitroRefillFillsTheBarToExactlyAHundredEvenBelowZero()
    {
        using var host = LevelHost.Driving();
        // Starting below zero tells setting from adding: adding 100 to -12 would give 88.
        healthbar.health = -12f;
        host.Enter(host.Tagged("noz"));
        Assert.Equal(100f, healthbar.health);
    }

    [Fact]
    public void ASceneryAnimationPlaysOnceStarted()
    {
        using var host = LevelHost.Driving();
        var zone = host.Tagged("AnimChildOn");
        var anim = zone.Transform.GetChild(0);
        var before = anim.LocalRotation;
        host.Enter(zone);
        host.StepSeconds(1.5f, 0.02f);
        Assert.NotEqual(before, anim.LocalRotation);
        Assert.True(zone.ActiveSelf);
    }

    [Fact]
    public void HittingASolidFailObjectFailsWithoutCounting()
    {
        using var host = LevelHost.Driving();
        var gp = host.Get<GamePlay>();
        // The box is left solid, not a trigger, so this goes through a collision and not a volume
        // entry.
        var solid = new GameObject("Crate") { Tag = "fail" };
        solid.AddComponent<BoxCollider>().Size = new Vector3(3, 3, 3);
        var car = host.Car();
        // Six metres at 12 m/s take about half a second, well inside the two seconds allowed.
        solid.Transform.Position = car.Transform.Position + car.Transform.Forward * 6f;
        car.GetComponent<Rigidbody>()!.Velocity = car.Transform.Forward * 12f;
        Assert.True(host.RunUntil(() => gp.levelFailPanel!.ActiveSelf, 2f, 0.02f));
        // A trigger tagged fail raises failcount, but the solid one opens the same panel and
        // leaves it alone, so the crash does not reduce the finish bonus.
        Assert.Equal(0, PlayerScript.failcount);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void FireExplodesThenSmokesThenFailsTheLevel()
    {
        using var host = LevelHost.Driving();
        var player = host.Get<PlayerScript>();
        var gp = host.Get<GamePlay>();
        var fire = new GameObject("TestFire") { Tag = "fire" };
        var box = fire.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 3, 3);
        box.IsTrigger = true;
        // The fire is set 30 m above the vehicle, clear of it until host.Enter brings them
        // together.
        fire.Transform.Position = player.Transform.Position + new Vector3(0, 30, 0);
        host.Enter(fire);
        Assert.True(player.myExplosion!.ActiveSelf);
        Assert.Equal(1, player.explosionSound!.PlayCount);
        // The smoke must still be off here; it follows about a second after the explosion.
        Assert.False(player.myParticals!.ActiveSelf);
        host.StepSeconds(1.05f, 0.02f);
        Assert.True(player.myParticals.ActiveSelf);
        Assert.False(gp.levelFailPanel!.ActiveSelf);
        // That makes 3.1 s since the entry: smoke after about one second, the fail panel about two
        // seconds later. This way of failing leaves failcount at 0 too.
        host.StepSeconds(2.05f, 0.02f);
        Assert.True(gp.levelFailPanel.ActiveSelf);
        Assert.Equal(0, PlayerScript.failcount);
    }

    [Fact]
    public void TheHelicopterVolumeSilencesTheHelicopterAndStays()
    {
        using var host = LevelHost.Driving();
        var zone = host.Tagged("helicopSound");
        var rotor = host.Get<PlayerScript>().helicopter!.GetComponent<AudioSource>()!;
        Assert.True(rotor.Enabled);
        host.Enter(zone);
        Assert.False(rotor.Enabled);
        Assert.True(zone.ActiveSelf);
    }

    [Fact]
    public void AnAnimationVolumeStartsItsFirstChildsAnimation()
    {
        using var host = LevelHost.Driving();
        var zone = host.Tagged("AnimChildOn");
        var anim = zone.Transform.GetChild(0).GameObject.GetComponent<Animator>()!;
        var before = anim.Transform.LocalRotation;
        // The animation is off until the volume is entered, so the turn measured below comes from
        // the entry.
        Assert.False(anim.Enabled);
        host.Enter(zone);
        Assert.True(anim.Enabled);
        host.StepSeconds(1.5f, 0.02f);
        Assert.NotEqual(before, anim.Transform.LocalRotation);
    }

    /// <summary>
    /// Pairs of fail count and bonus: 3000 without a fail, 2500 after one, 1500 after two. From
    /// three on it stays at 500, which the row with 5 confirms.
    /// </summary>
    public static TheoryData<int, int> Bonuses() => new() { { 0, 3000 }, { 1, 2500 }, { 2, 1500 }, { 3, 500 }, { 5, 500 } };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void TheFinishBrakesSlowsTimeFiresTheFireworksAndPaysTheBonus(int fails, int bonus)
    {
        using var host = LevelHost.Driving(store: Coins(100));
        // failcount is static, so the number of fails can be set directly before the finish works
        // out the bonus.
        PlayerScript.failcount = fails;
        var player = host.Get<PlayerScript>();
        var gp = host.Get<GamePlay>();
        var fireworks = host.Tagged("fireworks");
        host.DriveToFinish();
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(player.BreakBtn!.Pressed);
        for (var i = 0; i < 4; i++) Assert.True(fireworks.Transform.GetChild(i).GameObject.ActiveSelf);
        host.StepSeconds(1.1f, 0.02f); // 0.55 s of game time
        Assert.True(player.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(player.Cam!.ActiveSelf);
        Assert.False(player.mainCam!.ActiveSelf);
        // The bonus isn't paid on arrival; the balance is still the starting 100 while the camera
        // has already changed.
        Assert.Equal(100, Prefs.GetInt("coins"));
        // Now 3.1 s stepped, or 1.55 s of game time: the fireworks' sound has played but the panel
        // is still closed.
        host.StepSeconds(2f, 0.02f);
        Assert.Equal(1, player.FireSound!.GetComponent<AudioSource>()!.PlayCount);
        Assert.False(gp.levelCompletePanel!.ActiveSelf);
        // Now 8.2 s stepped, or 4.1 s of game time, by which the panel is open and the bonus paid.
        host.StepSeconds(5.1f, 0.02f);
        Assert.True(gp.levelCompletePanel.ActiveSelf);
        Assert.Equal(100 + bonus, Prefs.GetInt("coins"));
        Assert.Equal(bonus.ToString(), gp.levelCompletePanel.Transform.FindDeep("timer")!.GetChild(1).GameObject.GetComponent<Dustline.Engine.UI.Text>()!.Value);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ARaceIsWonOnlyWhenNoOpponentFinishedFirst(int opponentFirst, bool won)
    {
        using var host = LevelHost.Open(16, 0, lapNo: 1, store: Coins(0));
        host.StepSeconds(4.2f, 0.02f);
        var gp = host.Get<GamePlay>();
        var fireworks = host.Tagged("fireworks");
        // A value of 1 stands for an opponent already home, without having to drive one round. It
        // is set after the countdown and before the player's only lap.
        PlayerScriptAI.AIReachedAlready = opponentFirst;
        var lap = host.Tagged("Lap");
        host.DriveLap();
        Assert.False(lap.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal("1/1", host.Get<PlayerScript>().LvlText!.Value);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(won, fireworks.Transform.GetChild(0).GameObject.ActiveSelf);
        host.StepSeconds(5.1f, 0.02f); // 2.55 s of game time: a lost race shows its panel
        Assert.Equal(!won, gp.levelFailPanelRace!.ActiveSelf);
        // A total of 8.1 s stepped, about 4 s of game time, enough for the winner's panel and
        // payment; a lost race must still show neither.
        host.StepSeconds(3f, 0.02f);
        Assert.Equal(won, gp.levelCompletePanelRace!.ActiveSelf);
        Assert.Equal(won ? 3000 : 0, Prefs.GetInt("coins"));
    }

    [Fact]
    public void LapsCountUpAndTheRaceFinishesOnTheLastOneOnly()
    {
        using var host = LevelHost.Open(16, 0, lapNo: 3);
        host.StepSeconds(4.2f, 0.02f);
        var player = host.Get<PlayerScript>();
        foreach (var expected in new[] { "1/3", "2/3" })
        {
            host.DriveLap();
            Assert.Equal(expected, player.LvlText!.Value);
            // A time scale still at 1 shows that the finish has not begun, since finishing drops
            // it to 0.5.
            Assert.Equal(1f, Time.TimeScale);
            // The car has to leave the volume between laps, so that the next crossing is a new
            // entry.
            host.Leave();
        }
        host.DriveLap();
        Assert.Equal("3/3", player.LvlText!.Value);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void TheFinishReachedAcrossTheFieldsNamesTheCheckpointStillToPassAndCountsOnceItIsPassed()
    {
        using var host = LevelHost.Driving(store: Coins(100));
        var player = host.Get<PlayerScript>();
        var gp = host.Get<GamePlay>();
        var gates = host.Get<CheckpointCounter>().checkpoints;
        var finish = host.Tagged("complete");
        // Only the first gate is passed. The one still missing has index 1, and the message counts
        // from one, hence "CHECKPOINT 2".
        host.Cross(gates[0]);
        host.Enter(finish);
        host.StepSeconds(0.5f, 0.02f);
        var message = host.Find("MissedMessage");
        Assert.True(message.ActiveSelf);
        Assert.Equal("CHECKPOINT 2 MISSED", message.GetComponentInChildren<Text>()!.Value);
        Assert.False(player.HasFinished);
        Assert.Equal(1f, Time.TimeScale);
        host.StepSeconds(3f, 0.02f);
        Assert.False(message.ActiveSelf);
        Assert.False(gp.levelCompletePanel!.ActiveSelf);

        // The refused finish is not used up: once the second gate is passed, entering the same
        // volume counts.
        host.Cross(gates[1]);
        host.Enter(finish);
        Assert.True(player.HasFinished);
        // Nine stepped seconds are 4.5 s of game time at half speed, enough for the whole finish
        // sequence.
        host.StepSeconds(9f, 0.02f);
        Assert.True(gp.levelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void ALevelPaysItsFinishOnceAndTheHeldBrakeKeepsTheCarStillAfterTheSettingsAreClosed()
    {
        using var host = LevelHost.Driving(2, store: Coins(100));
        var car = host.Car();
        var finish = host.Tagged("complete");
        host.DriveToFinish();
        host.StepSeconds(1.1f, 0.02f);
        // By now the finish has made the body kinematic. Opening and closing the settings undoes
        // that, which leaves only the held brake to keep the car still.
        host.Click("SettingsButton");
        host.Click("SettingsBack");
        Assert.False(car.GetComponent<Rigidbody>()!.IsKinematic);
        host.StepSeconds(1.5f, 0.02f); // the test put the car down in the middle of the volume, above the trail: it lands
        // The reference position is taken after the landing, or the drop itself would count as
        // movement.
        var at = car.Transform.Position;
        host.StepSeconds(3f, 0.02f);
        var moved = System.Numerics.Vector3.Distance(at, car.Transform.Position);
        Assert.True(moved < 0.3f, $"the forced brake moved the car {moved:F2} m");
        // Leaving and entering again offers a second finish. The total must still be one bonus,
        // 100 + 3000 = 3100.
        host.Leave();
        host.Enter(finish);
        host.StepSeconds(9f, 0.02f);
        Assert.True(host.Get<GamePlay>().levelCompletePanel!.ActiveSelf);
        Assert.Equal(100 + PlayerScript.FinishBonus(0), Prefs.GetInt("coins"));
    }
}
