using System.Numerics;
using Dustline.Engine.Animation;
using Dustline.Engine.Audio;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Storage;
using Dustline.Game.Driving;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Driving;

public class PlayerScriptTests
{
    private static PreferenceStore Coins(int coins)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("coins", coins);
        return store;
    }

    [Fact]
    public void ACoinIsTakenOnceAndPaysTenToTheBalanceAndThePickUps()
    {
        using var host = LevelHost.Driving(store: Coins(40));
        var coin = host.Tagged("coin");
        var sound = host.Get<PlayerScript>().coinSound!;
        host.Enter(coin);
        Assert.False(coin.ActiveSelf);
        Assert.Equal(50, Prefs.GetInt("coins"));
        Assert.Equal(10, PlayerScript.tempcoins);
        Assert.Equal(1, sound.PlayCount);
        host.Step();
        Assert.Equal("50", host.Get<PlayerScript>().Coins!.Value);
        host.StepFrames(5, 0.02f);
        Assert.Equal(50, Prefs.GetInt("coins"));
    }

    [Fact]
    public void ANitroRefillIsRemovedAndFillsTheBarToExactlyAHundred()
    {
        using var host = LevelHost.Driving();
        healthbar.health = -12f;
        var nitro = host.Tagged("noz");
        host.Enter(nitro);
        Assert.True(nitro.IsDestroyed);
        Assert.Equal(100f, healthbar.health);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(16, true)]
    public void AFailZoneFailsTheLevelAndCountsTheFail(int levelNo, bool race)
    {
        using var host = race ? LevelHost.Open(levelNo, 0) : LevelHost.Driving(levelNo);
        if (race) host.StepSeconds(4.2f, 0.02f);
        var gp = host.Get<GamePlay>();
        host.Enter(host.Tagged("fail"));
        Assert.Equal(1, PlayerScript.failcount);
        Assert.Equal(!race, gp.levelFailPanel!.ActiveSelf);
        Assert.Equal(race, gp.levelFailPanelRace!.ActiveSelf);
        Assert.Equal(race ? 1f : 0f, Time.TimeScale);
    }

    [Fact]
    public void HittingASolidFailObjectFailsWithoutCounting()
    {
        using var host = LevelHost.Driving();
        var gp = host.Get<GamePlay>();
        var solid = new GameObject("Crate") { Tag = "fail" };
        solid.AddComponent<BoxCollider>().Size = new Vector3(3, 3, 3);
        var car = host.Car();
        solid.Transform.Position = car.Transform.Position + car.Transform.Forward * 6f;
        car.GetComponent<Rigidbody>()!.Velocity = car.Transform.Forward * 12f;
        Assert.True(host.RunUntil(() => gp.levelFailPanel!.ActiveSelf, 2f, 0.02f));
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
        fire.Transform.Position = player.Transform.Position + new Vector3(0, 30, 0);
        host.Enter(fire);
        Assert.True(player.myExplosion!.ActiveSelf);
        Assert.Equal(1, player.explosionSound!.PlayCount);
        Assert.False(player.myParticals!.ActiveSelf);
        host.StepSeconds(1.05f, 0.02f);
        Assert.True(player.myParticals.ActiveSelf);
        Assert.False(gp.levelFailPanel!.ActiveSelf);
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
        Assert.False(anim.Enabled);
        host.Enter(zone);
        Assert.True(anim.Enabled);
        host.StepSeconds(1.5f, 0.02f);
        Assert.NotEqual(before, anim.Transform.LocalRotation);
    }

    public static TheoryData<int, int> Bonuses() => new() { { 0, 3000 }, { 1, 2500 }, { 2, 1500 }, { 3, 500 }, { 5, 500 } };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void TheFinishBrakesSlowsTimeFiresTheFireworksAndPaysTheBonus(int fails, int bonus)
    {
        using var host = LevelHost.Driving(store: Coins(100));
        PlayerScript.failcount = fails;
        var player = host.Get<PlayerScript>();
        var gp = host.Get<GamePlay>();
        var fireworks = host.Tagged("fireworks");
        host.Enter(host.Tagged("complete"));
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(player.BreakBtn!.Pressed);
        for (var i = 0; i < 4; i++) Assert.True(fireworks.Transform.GetChild(i).GameObject.ActiveSelf);
        host.StepSeconds(1.1f, 0.02f); // 0.55 s of game time
        Assert.True(player.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(player.Cam!.ActiveSelf);
        Assert.False(player.mainCam!.ActiveSelf);
        Assert.Equal(100, Prefs.GetInt("coins"));
        host.StepSeconds(2f, 0.02f);
        Assert.Equal(1, player.FireSound!.GetComponent<AudioSource>()!.PlayCount);
        Assert.False(gp.levelCompletePanel!.ActiveSelf);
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
        PlayerScriptAI.AIReachedAlready = opponentFirst;
        var lap = host.Tagged("Lap");
        host.Enter(lap);
        Assert.False(lap.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal("1/1", host.Get<PlayerScript>().LvlText!.Value);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(won, fireworks.Transform.GetChild(0).GameObject.ActiveSelf);
        host.StepSeconds(5.1f, 0.02f); // 2.55 s of game time: a lost race shows its panel
        Assert.Equal(!won, gp.levelFailPanelRace!.ActiveSelf);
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
        var lap = host.Tagged("Lap");
        foreach (var expected in new[] { "1/3", "2/3" })
        {
            host.Enter(lap);
            Assert.Equal(expected, player.LvlText!.Value);
            Assert.Equal(1f, Time.TimeScale);
            host.Leave();
        }
        host.Enter(lap);
        Assert.Equal("3/3", player.LvlText!.Value);
        Assert.Equal(0.5f, Time.TimeScale);
    }
}
