/*
 * Races a level in a headless host with a ghost on file and checks what the ghost looks like,
 * where it drives and what it leaves untouched. A test usually writes a run through
 * GhostFiles.Keep, opens a level over the same temporary folder and finds the GhostCar that
 * loading put in the scene. GhostFiles holds one static folder, so the constructor points it at
 * this test's own folder and Dispose clears it before the folder is deleted. A run must be kept
 * before its host is opened, because the ghost is looked up after loading. The tests that claim no
 * influence race twice, without and then with a ghost, and compare end positions exactly.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Engine.Tests.Storage;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Records;

/// <summary>The ghost of the run raced: a see-through look on the run's path that nothing in the level can touch, raced again from the complete panel.</summary>
public sealed class GhostCarTests : IDisposable
{
    private static readonly LevelNumber Level2 = new(2);
    private readonly TempFolder folder = new();

    public GhostCarTests() => GhostFiles.Use(folder.FullPath);

    public void Dispose()
    {
        GhostFiles.Use(null);
        folder.Dispose();
    }

    private static PreferenceStore Player() => ReturningPlayer.Store(("levels", 3), ("coins", 400));

    /// <summary>
    /// Race number 0 means a plain level, opened ready to drive; another number opens a race
    /// against opponents. Both read ghosts from the test's folder, and a store passed in lets
    /// several hosts share one player's progress.
    /// </summary>
    private HeadlessHost Open(int level, PreferenceStore? store = null, int raceNo = 0) => raceNo == 0
        ? LevelHost.Driving(level, store ?? Player(), folder.FullPath)
        : LevelHost.Open(level, raceNo, store: store ?? Player(), dataFolder: folder.FullPath);

    private static GhostCar? Ghost() => GameObject.FindObjectOfType<GhostCar>();

    /// <summary>A ghost that stands still for a minute at <paramref name="at"/>, facing <paramref name="facing"/>.</summary>
    private static GhostRun Parked(LevelNumber level, Vector3 at, Quaternion facing, int laps = 0) =>
        new(level, laps, 60f, [], [.. Enumerable.Repeat(new GhostPose(at, facing), 601)]);

    [Fact]
    public void TheGhostIsASeeThroughLookWithNoBodyThatDrivesTheBestRunByTheClock()
    {
        // The 141 poses cover 14 s at one pose each tenth of a second, counting both ends.
        var run = GhostFileTests.Straight(Level2, time: 14f, poses: 141, splits: [5f, 9f]);
        GhostFiles.Keep(run);
        using var host = Open(2);
        var ghost = Ghost()!;
        // Inactive children are searched too, so a collider that is merely switched off would also
        // fail the test.
        Assert.Empty(ghost.GameObject.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(ghost.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        var parts = ghost.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.True(parts.Count > 10);
        Assert.All(parts, p => Assert.True(p.Material!.Shader == ShaderKind.Transparent && p.Material.Color.A < 0.5f && !p.CastShadows));

        // 4.25 s lies between the poses at 4.2 and 4.3 s, so the ghost has to interpolate. The
        // clock advances in steps and may stop slightly past the time asked for, which is why the
        // expected pose is taken from its actual reading.
        host.ClockTo(4.25f);
        var clock = host.Get<HudReadout>().Elapsed;
        var expected = GhostFiles.Best(Level2, 0)!.PoseAt(clock);
        Assert.True(Vector3.Distance(expected.Position, ghost.Transform.Position) < 0.01f);
        Assert.True(Quaternion.Dot(expected.Rotation, ghost.Transform.Rotation) > 0.9999f);
    }

    /// <summary>Holds the throttle for three seconds from the start; says where the car got to and how near it came to <paramref name="watch"/>.</summary>
    private static (Vector3 end, float nearest) DriveAhead(HeadlessHost host, Vector3 watch = default)
    {
        // 150 steps of 0.02 s make the three seconds. Both drives must use the same steps and
        // keys, or their end positions could not be compared exactly. Without a watch point the
        // distance is measured from the world's origin and means nothing, so the first caller
        // takes only the end.
        var car = host.Car().Transform;
        var nearest = float.MaxValue;
        host.KeyDown(Key.W);
        for (var i = 0; i < 150; i++)
        {
            host.Step(0.02f);
            nearest = MathF.Min(nearest, Vector3.Distance(car.Position, watch));
        }
        host.KeyUp(Key.W);
        return (car.Position, nearest);
    }

    [Fact]
    public void ACarDrivenThroughTheGhostTouchesNothingAndGoesExactlyWhereItWouldHaveGone()
    {
        Vector3 alone;
        Vector3 halfway;
        // The baseline drive: no ghost is on file yet, and this host is closed before one is kept.
        using (var host = Open(2))
        {
            Assert.Null(Ghost());
            var start = host.Car().Transform.Position;
            alone = DriveAhead(host).end;
            // The midpoint between start and end is where the ghost will be parked, on the car's
            // way.
            halfway = (start + alone) / 2;
        }
        GhostFiles.Keep(Parked(Level2, halfway, Quaternion.Identity));
        using (var host = Open(2))
        {
            Assert.NotNull(Ghost());
            var contacts = host.Car().AddComponent<ContactLog>();
            var (end, nearest) = DriveAhead(host, halfway);
            // Exact equality, with no tolerance: the slightest push or drag from the ghost would
            // show here.
            Assert.Equal(alone, end);
            // Proves that the car really came within a metre of the ghost's position; had it
            // missed, the absence of contacts would prove nothing.
            Assert.InRange(nearest, 0f, 1f);
            Assert.DoesNotContain(contacts.Touched, InTheGhost);
        }
    }

    [Fact]
    public void AnOpponentDrivingThroughTheGhostGoesExactlyWhereItWouldHaveGoneAndTheRaceKnowsNoGhost()
    {
        var track = new LevelNumber(16);
        Vector3 alone;
        Vector3 onItsWay;
        using (var host = Open(16, raceNo: 1))
        {
            var opponent = host.Get<CarSelection>().AICar[0]!;
            // The opponent's place after 7 s becomes the ghost's parking spot, and its place after
            // 10 s is the result to reproduce.
            host.StepSeconds(7f, 0.02f);
            onItsWay = opponent.Transform.Position;
            host.StepSeconds(3f, 0.02f);
            alone = opponent.Transform.Position;
        }
        // Race ghosts are kept per number of laps, so the parked run must carry the lap count of
        // the race opened below, here 1, to be found.
        GhostFiles.Keep(Parked(track, onItsWay, Quaternion.Identity, laps: 1));
        using (var host = Open(16, raceNo: 1))
        {
            Assert.NotNull(Ghost());
            var opponent = host.Get<CarSelection>().AICar[0]!;
            var nearest = float.MaxValue;
            // 500 steps of 0.02 s are the same 10 s as the 7 and 3 s of the baseline.
            for (var i = 0; i < 500; i++)
            {
                host.Step(0.02f);
                nearest = MathF.Min(nearest, Vector3.Distance(opponent.Transform.Position, Ghost()!.Transform.Position));
            }
            Assert.InRange(nearest, 0f, 1f);
            Assert.Equal(alone, opponent.Transform.Position);
            // Neither the traffic the drivers watch nor the standings may list the ghost,
            // otherwise opponents could steer around it or it could take a place in the race.
            Assert.All(GameObject.FindObjectsOfType<AiDriver>(), d => Assert.DoesNotContain(d.Traffic, c => c.GameObject.Name == "Ghost"));
            Assert.DoesNotContain(host.Get<Dustline.Game.Driving.RaceStandings>().Racers, r => InTheGhost(r.Vehicle));
        }
    }

    [Fact]
    public void RaceYourGhostOpensTheSameLevelAtOnceAgainstTheRunJustDrivenEvenWhenItWasNoBest()
    {
        var store = Player();
        using var host = Open(2, store);
        host.FinishAt(4f, 8f, 11f);
        var best = GhostFiles.Best(Level2, 0)!;
        host.Press("Restart");
        host.UntilReopened();
        Assert.Equal(best.Time, Ghost()!.run!.Time);

        // 15 s is slower than the 11 s on record, so this run is not kept as the best and can only
        // reach the next visit by being handed over.
        var slower = host.FinishAt(5f, 10f, 15f);
        Assert.False(slower.IsNewBest);
        host.Press("RaceYourGhost");
        host.UntilReopened();
        Assert.Equal(2, host.Level().Data.Number);
        // The same object, not an equal one: the run just driven is passed on directly instead of
        // being read from the file.
        Assert.Same(slower.Driven, Ghost()!.run);
        Assert.Equal(slower.Driven!.Splits, host.Get<SplitReadout>().raced!.Splits);
        Assert.Equal(best.Time, BestTimes.Of(Level2, 0));
        Assert.Equal(best.Time, GhostFiles.Best(Level2, 0)!.Time);

        // Its splits are measured against the ghost raced, and the panel says so; a restart races the best again.
        host.FinishAt(4.5f, 9f, 13f);
        // At the first checkpoint 4.5 s against the raced ghost's 5 s gives -0.5; against the best
        // run's 4 s it would read +0.5.
        Assert.Equal("GHOST", host.Text("SplitsTheirs"));
        Assert.Equal("-0.5", host.Text("SplitGap0"));
        host.Press("Restart");
        host.UntilReopened();
        Assert.Equal(best.Time, Ghost()!.run!.Time);
    }

    [Fact]
    public void SwitchedOffInSettingsNoGhostDrivesButTheSplitsStillShowAndRaceYourGhostStillBringsOne()
    {
        GhostFiles.Keep(GhostFileTests.Straight(Level2, time: 14f, poses: 141, splits: [5f, 9f]));
        var store = Player();
        using (var menu = Boot.ToMenu(store, dataFolder: folder.FullPath))
        {
            menu.Click("SettingsButton");
            Assert.True(menu.Find("GhostOn").ActiveSelf);
            menu.Click("GhostCar");
            Assert.False(menu.Find("GhostOn").ActiveSelf);
            // The default asked for is 1, so a 0 can only come from a value the click has stored.
            Assert.Equal(0, Prefs.GetInt(PrefKeys.GhostCar, 1));
        }
        using var host = Open(2, store);
        Assert.Null(Ghost());
        host.ClockTo(4f);
        host.Enter(host.Gates()[0]);
        // 4 s against the kept run's 5 s: the run is still loaded for its splits although no ghost
        // car drives.
        Assert.Equal("-1.0", host.Text("SplitGap"));
        host.FinishAt(4f, 8f, 12f);
        host.Press("RaceYourGhost");
        host.UntilReopened();
        Assert.NotNull(Ghost());
    }

    [Fact]
    public void AVisitAfterAPaidContinueHasNoGhostAndNoGap()
    {
        GhostFiles.Keep(GhostFileTests.Straight(Level2, time: 14f, poses: 141, splits: [5f, 9f]));
        using var host = Open(2);
        Assert.NotNull(Ghost());
        host.Enter(host.Gates()[0]);
        host.Get<GamePlay>().LevelFail();
        host.Click("Continue");
        host.UntilReopened();
        Assert.Null(Ghost());
        host.ClockTo(1f);
        host.Enter(host.Gates()[1]);
        // The kept run has a split of 9 s at this checkpoint, so the hidden badge is due to the
        // continued visit and not to a missing time.
        Assert.False(host.Find("SplitBadge").ActiveSelf);
    }

    /// <summary>
    /// Climbs from the object through its parents, so a part deep inside the ghost counts as the
    /// ghost; the walk ends at the root, whose parent is null.
    /// </summary>
    private static bool InTheGhost(GameObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<GhostCar>() != null) return true;
        return false;
    }

    /// <summary>Everything the car's colliders touch.</summary>
    private sealed class ContactLog : Behaviour
    {
        /// <summary>
        /// Filled by both solid collisions and triggers, so a ghost part of either kind would be
        /// noticed.
        /// </summary>
        public List<GameObject> Touched { get; } = [];

        protected override void OnCollisionEnter(Collision collision) => Touched.Add(collision.GameObject);
        protected override void OnTriggerEnter(Collider other) => Touched.Add(other.GameObject);
    }
}
