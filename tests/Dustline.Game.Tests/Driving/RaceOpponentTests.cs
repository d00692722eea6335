/*
 * Runs races with up to three opponents and checks who counts as first, when the vehicles are
 * stopped and where the map markers stand. Opponents come from CarSelection.AICar, and their lap
 * counters sit on a child object, so the tests reach them through the helpers below.
 * PlayerScriptAI.AIReachedAlready is a static flag shared by the whole race: the first opponent to
 * finish sets it, and the player's own finish is judged by it. Most laps are put on by the host,
 * while one test lets an opponent drive its lap itself.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Storage;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Driving;

/// <summary>The opponents' lap counting and the first finisher's flag, and the race map's markers over the vehicles.</summary>
public class RaceOpponentTests
{
    private static GameObject Opponent(HeadlessHost host, int i) => host.Get<CarSelection>().AICar[i]!;

    /// <summary>
    /// Searches the vehicle and its children, and throws if there is no counter, so that a wrongly
    /// built vehicle fails with a clear message.
    /// </summary>
    private static PlayerScriptAI Counter(GameObject opponent) =>
        opponent.GetComponentInChildren<PlayerScriptAI>() ?? throw new InvalidOperationException("No lap counter.");

    /// <summary>
    /// A stopped vehicle is recognised by its body being kinematic; one that merely stands still
    /// does not count as held.
    /// </summary>
    private static bool Held(GameObject vehicle) => vehicle.GetComponent<Rigidbody>()!.IsKinematic;

    [Fact]
    public void EachOpponentsLapCounterSitsOnAChildOfItsVehicleThatHearsTheVehiclesTriggerEntries()
    {
        using var host = LevelHost.Open(16, raceNo: 3, lapNo: 2);
        host.StepSeconds(4.2f, 0.02f);
        var line = host.Tagged(Tags.Lap);
        for (var i = 0; i < 3; i++)
        {
            var car = Opponent(host, i);
            var counter = Counter(car);
            // The counter is on the child while the Rigidbody is on the vehicle. The child needs a
            // collider, and the lap driven below shows that the vehicle's entries reach it.
            Assert.Same(car.Transform, counter.Transform.Parent);
            Assert.NotNull(car.GetComponent<Rigidbody>());
            Assert.NotEmpty(counter.GameObject.GetComponents<Collider>());
            host.DriveLap(car);
            Assert.Equal(1, counter.lapcount);
        }
        Assert.False(line.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(0, PlayerScriptAI.AIReachedAlready); // one lap of two
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void EveryRaceStartsWithNoFinisherWhateverTheLastRaceLeft(int opponents)
    {
        // Set before the race opens, as if an opponent had won the last one; the value is static
        // and would otherwise carry over.
        PlayerScriptAI.AIReachedAlready = 1;
        using var host = LevelHost.Open(17, raceNo: opponents);
        host.Step();
        Assert.Equal(0, PlayerScriptAI.AIReachedAlready);
        Assert.All(Enumerable.Range(0, opponents), i => Assert.Equal(0, Counter(Opponent(host, i)).lapcount));
    }

    [Fact]
    public void AnOpponentThatDrivesItsOneLapFirstMakesThePlayerLose()
    {
        using var host = LevelHost.Open(18, raceNo: 1, lapNo: 1, store: PreferenceStore.InMemory());
        var opponent = Opponent(host, 0);
        // Up to 160 s of simulated time are allowed, and stepping ends as soon as the lap is
        // counted.
        var counter = Counter(opponent);
        // The player's car waits on the grid; the opponent drives the lap on its own, through the real physics.
        Assert.True(host.RunUntil(() => counter.lapcount == 1, 160f, 0.02f), $"the opponent has not finished: {counter.lapcount} laps");
        Assert.Equal(1, PlayerScriptAI.AIReachedAlready);
        // The finish does not stop the opponent at once: it still rolls here and is held about a
        // second later.
        Assert.False(Held(opponent));
        host.StepSeconds(1.05f, 0.02f);
        Assert.True(Held(opponent));

        // The player crosses second: the slow motion starts as for any finish, but the fireworks
        // stay hidden.
        host.DriveLap();
        Assert.Equal(0.5f, Dustline.Engine.Loop.Time.TimeScale);
        Assert.False(host.Tagged(Tags.Fireworks).Transform.GetChild(0).GameObject.ActiveSelf);
        host.StepSeconds(5.2f, 0.02f); // 2.5 s of game time at half speed
        var gp = host.Get<GamePlay>();
        Assert.True(gp.levelFailPanelRace!.ActiveSelf);
        Assert.False(gp.levelCompletePanelRace!.ActiveSelf);
        // The store began empty, so a balance of 0 means that the lost race paid nothing.
        Assert.Equal(0, Wallet.Balance);
    }

    [Fact]
    public void TwoOpponentsFinishingBeforeThePlayerEachStopASecondAfterTheirOwnFinish()
    {
        using var host = LevelHost.Open(16, raceNo: 2, lapNo: 1);
        host.StepSeconds(4.2f, 0.02f);
        var (first, second) = (Opponent(host, 0), Opponent(host, 1));
        host.DriveLap(first);
        Assert.Equal(1, PlayerScriptAI.AIReachedAlready);
        host.StepSeconds(0.5f, 0.02f);
        host.DriveLap(second);
        // Still 1 after the second finish: the value is a flag for "somebody was first", not a
        // count of finishers.
        Assert.Equal(1, PlayerScriptAI.AIReachedAlready);
        // The second finished half a second after the first, so when the first is held the second
        // must have about half a second left. One timer shared by both would stop them together.
        host.RunUntil(() => Held(first), 1f);
        Assert.False(Held(second));
        Assert.True(host.RunUntil(() => Held(second), 1f));
        Assert.True(Held(first));
    }

    public static TheoryData<int, int> MarkerCases() => new()
    {
        { 5, 3 },   // a level: every marker stays where the scene put it
        { 16, 1 },
        { 16, 2 },  // the third marker is neither shown nor moved
        { 18, 3 },
        { 17, 0 },  // no opponents: only the player's marker follows
    };

    [Theory]
    [MemberData(nameof(MarkerCases))]
    public void TheMapMarkersFollowThePlayerAndTheActiveOpponentsAtAFixedHeight(int levelNo, int raceNo)
    {
        using var host = LevelHost.Open(levelNo, raceNo);
        var race = new LevelNumber(levelNo).IsRace;
        host.StepSeconds(race ? 6f : 1f, 0.02f); // released and moving
        var tractor = host.Get<TractorPoint>();
        var vehicles = new[] { tractor.Enemy1, tractor.Enemy2, tractor.Enemy3 };
        var markers = new[] { tractor.Enemy1Map, tractor.Enemy2Map, tractor.Enemy3Map };

        Assert.Equal(race, Over(tractor.GameObject, tractor.Jeep!));
        // Outside a race the player's marker must still be at the origin; in a race it must have
        // left it.
        Assert.Equal(!race, tractor.Transform.Position == Vector3.Zero);
        for (var i = 0; i < 3; i++)
        {
            // With raceNo 2, markers 0 and 1 follow their vehicles and marker 2 must be hidden and
            // still at the origin.
            var follows = race && i < raceNo;
            Assert.Equal(follows, markers[i]!.ActiveSelf);
            Assert.Equal(follows, Over(markers[i]!, vehicles[i]!));
            if (!follows) Assert.Equal(Vector3.Zero, markers[i]!.Transform.Position);
        }
    }

    /// <summary>
    /// True when the marker stands straight over the vehicle. The height must match the constant
    /// exactly, X and Z may differ by less than a millimetre, and the vehicle itself must be lower
    /// than 100.
    /// </summary>
    private static bool Over(GameObject marker, GameObject vehicle)
    {
        var (m, v) = (marker.Transform.Position, vehicle.Transform.Position);
        return m.Y == TractorPoint.MarkerHeight && MathF.Abs(m.X - v.X) < 1e-3f && MathF.Abs(m.Z - v.Z) < 1e-3f && v.Y < 100f;
    }
}
