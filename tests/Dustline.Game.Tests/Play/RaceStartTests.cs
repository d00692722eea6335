/*
 * Checks the start of a race and the limits on what cars may do to each other and to the world.
 * The tests open a race, or reach one through the menu where an advertisement comes first, and
 * step game time to a known point of the start count. Before its end the cars still stand on the
 * grid and can be measured there; after it they drive, and a test may put the player's car where
 * it wants a situation to arise. Distances along the course come from the trail's Nearest, whose s
 * grows in the direction of travel.
 */
using System.Numerics;
using Dustline.Ads;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Frontend;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles;
using Dustline.Vehicles.Sound;

namespace Dustline.Game.Tests.Play;

/// <summary>A fair start and fair racing: the grid, the camera's view, the count the player sees, opponents who keep clear, the world's edge.</summary>
public class RaceStartTests
{
    public static TheoryData<int, int> Fields() => new() { { 16, 1 }, { 16, 3 }, { 17, 2 }, { 18, 3 } };

    [Theory]
    [MemberData(nameof(Fields))]
    public void ThePlayerLinesUpBehindTheOpponentsWithNothingBetweenTheChaseCameraAndTheCar(int track, int opponents)
    {
        using var host = LevelHost.Open(track, opponents);
        // One second in, the count is still running, so these are the places on the grid.
        host.StepSeconds(1f, 0.02f);
        var trail = host.Level().Trail;
        var player = host.Car().Transform.Position;
        var camera = GameObject.Find("KartCamera")!.Transform.Position;
        var rivals = host.Get<CarSelection>().AICar.Where(a => a!.ActiveSelf).Select(a => a!.Transform.Position).ToList();
        Assert.Equal(opponents, rivals.Count);
        foreach (var rival in rivals)
        {
            Assert.True(trail.Nearest(rival).s > trail.Nearest(player).s + 3f, "an opponent starts behind the player");
            Assert.True(Vector3.Distance(rival, player) > 6.5f);
            // Measured to the whole line from camera to car, so an opponent standing anywhere
            // along it is found, not only one near either end.
            Assert.True(DistanceToSegment(rival, camera, player) > 3f, "an opponent stands in the camera's view of the player");
        }
        // Pairs an opponent with those after it, so a pair is measured once: three give (0,1),
        // (0,2) and (1,2), and a single one gives none.
        foreach (var (a, b) in rivals.SelectMany((a, i) => rivals.Skip(i + 1).Select(b => (a, b))))
            Assert.True(Vector3.Distance(a, b) > 6.5f);
    }

    [Fact]
    public void TheCountdownWaitsUntilTheAdvertisementOverTheLoadingScreenIsClosed()
    {
        using var host = Menu.Boot();
        var ads = AdService.Instance!;
        // The advertisement has to be loaded before the race is chosen, or none would lie over the
        // loading screen.
        host.RunUntil(() => ads.IsInterstitialReady, 3f);
        host.Click("Race");
        host.Click(host.Find("Track17").Transform.Find("StartRace")!.GameObject);
        Assert.True(host.RunUntil(() => host.ActiveScene.BuildIndex == SceneList.Level && GamePlay.Instance != null, 5f));
        Assert.True(ads.InterstitialOverlay.ActiveSelf);
        // Longer than the whole count of about four seconds. If the count ran under the
        // advertisement, the car would be free by now.
        host.StepSeconds(6f, 0.02f);
        var cars = host.Get<CarSelection>();
        // The array runs backwards: index 3 is the first figure of the count and index 0 is GO!.
        Assert.True(cars.counting[3]!.ActiveSelf);
        Assert.True(cars.car!.GetComponent<Rigidbody>()!.IsKinematic);

        ads.CloseInterstitial();
        host.StepSeconds(3.5f, 0.02f);
        Assert.True(cars.counting[0]!.ActiveSelf, "GO! shows in the fourth second after the advertisement");
        // 3.5 + 0.6 makes 4.1 seconds since the closing, just past the end of the count, when the
        // physics takes over the car.
        host.StepSeconds(0.6f, 0.02f);
        Assert.False(cars.car.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void AnOpponentBrakesAndGoesRoundThePlayersCarStandingInItsLine()
    {
        using var host = LevelHost.Open(16, raceNo: 1);
        host.StepSeconds(4.2f, 0.02f);
        var driver = host.Get<CarSelection>().AICar[0]!.GetComponent<AiDriver>()!;
        var trail = host.Level().Trail;
        // Put the player's car down, stopped, on the opponent's line on the first long straight.
        var (s, _) = trail.Nearest(driver.Car.Transform.Position);
        // The point of the driver's own path nearest to the spot 110 further on, so that the
        // obstacle stands in the line it will really drive and not merely on the trail.
        var line = driver.Path.OrderBy(p => Vector3.Distance(p.Position, trail.PositionAt(s + 110f))).First().Position;
        host.Place(line + Vector3.UnitY * 1f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, trail.HeadingAt(s + 110f) * MathF.PI / 180f));
        // The car is set down from 1 above the line; it comes to rest first, so that its drop is
        // not taken for a shove.
        host.StepSeconds(1f, 0.02f);
        var car = host.Car().Transform;
        var parked = car.Position;
        // 140 is 30 beyond the parked car, so the opponent has to be clearly past it, within 20
        // seconds.
        Assert.True(host.RunUntil(() => trail.Nearest(driver.Car.Transform.Position).s > s + 140f, 20f, 0.02f), "the opponent did not get past");
        Assert.True(Vector3.Distance(parked, car.Position) < 0.3f, $"the player's car was shoved {Vector3.Distance(parked, car.Position):F2} m");
        // Without a reset the opponent got by through driving, not by being put back on the trail
        // further on.
        Assert.Equal(0, driver.ResetCount);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, -1)]
    public void AVehicleDrivenAtTheEdgeOfTheWorldStaysInIt(int x, int z)
    {
        using var host = LevelHost.Open(18, raceNo: 1);
        host.StepSeconds(4.2f, 0.02f);
        // Size holds the extent along X and then along Z, with the world starting at 0. For x = 1,
        // z = 0 and sides of 200 the car starts at X = 100 + 94 = 194 and Z = 100.
        var size = host.Level().Data.Terrain.Size;
        var grid = host.Level().Grid;
        // A few metres inside the edge, heading out over the rim at speed.
        var at = new Vector3(size[0] / 2 + x * (size[0] / 2 - 6f), 0, size[1] / 2 + z * (size[1] / 2 - 6f));
        // The height could only be looked up once X and Z were known; the extra 1.5 keeps the car
        // from starting inside the ground.
        at.Y = grid.HeightAt(at.X, at.Z) + 1.5f;
        var outwards = new Vector3(x, 0, z);
        host.Place(at, MathUtil.LookRotation(outwards, Vector3.UnitY));
        // At 30 a second the three seconds below would carry a free car about 90 outwards, far
        // more than the 6 left to the edge.
        host.Car().GetComponent<Rigidbody>()!.Velocity = outwards * 30f;
        host.StepSeconds(3f, 0.02f);
        var p = host.Car().Transform.Position;
        Assert.InRange(p.X, 0f, size[0]);
        Assert.InRange(p.Z, 0f, size[1]);
    }

    [Fact]
    public void EachOpponentHasItsOwnPaintAndItsOwnEngineHeardFromThePlayersCar()
    {
        using var host = LevelHost.Open(17, raceNo: 3);
        var player = host.Car();
        var opponents = host.Get<CarSelection>().AICar.Select(a => a!).ToList();
        var engines = opponents.Select(o => o.GetComponent<EngineSound>()!).ToList();
        Assert.All(engines, e => Assert.Same(player.Transform, e.Listener));
        Assert.All(engines, e => Assert.NotSame(player.GetComponent<EngineSound>()!.Source, e.Source));
        // Each wears a look no other vehicle has.
        var colours = opponents.Append(player).Select(Colours).ToList();
        // Takes away the looks of all the other vehicles and asks for something left over. Parts
        // may look alike between cars as long as one look is a vehicle's own.
        for (var i = 0; i < colours.Count; i++)
            Assert.NotEmpty(colours[i].Except(colours.Where((_, j) => j != i).SelectMany(c => c)));
    }

    /// <summary>What a vehicle's surfaces look like: each material's colour and picture.</summary>
    private static HashSet<(Dustline.Engine.Rendering.Color, string?)> Colours(GameObject vehicle) =>
        vehicle.GetComponentsInChildren<Dustline.Engine.Rendering.MeshRenderer>(includeInactive: true)
            .Where(r => r.Material != null).Select(r => (r.Material!.Color, r.Material.MainTexture?.Name)).ToHashSet();

    /// <summary>
    /// Projects p onto the line through a and b and clamps the result to the stretch between them.
    /// For a = (0,0,0), b = (10,0,0) and p = (13,0,4), t is 1.3, cut to 1, and the distance is that
    /// to b, 5. The two ends must differ, since their squared distance is the divisor.
    /// </summary>
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
