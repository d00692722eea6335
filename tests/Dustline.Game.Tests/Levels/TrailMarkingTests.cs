/*
 * Checks the markings that show a driver the way, partly on generated geometry alone and partly in
 * a running level. LevelShape gives the trail and LevelGeometry the marker poles and the height
 * grid, and Nearest turns any world position into a distance along the trail and a signed offset,
 * whose sign tells the side. The tests on poles as drawn, on flags and on the lap line open a
 * scene through LevelHost, because they need its objects, colliders or physics.
 */
using System.Numerics;
using Dustline.Engine.Input;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Play;
using Dustline.Game.Scenes.Level.Course;
using Dustline.Game.State;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Levels;

/// <summary>What shows the way in the world itself: poles along trails that do not stand out, tall flags on the gates, the quarry's walls.</summary>
public class TrailMarkingTests
{
    public static TheoryData<int> EveryLevelAndTrack => [.. LevelLibrary.All.Select(l => l.Number)];

    [Theory]
    [MemberData(nameof(EveryLevelAndTrack))]
    public void PolesLineBothEdgesOfATrailThatDoesNotStandOutAndLeaveAloneTheEdgesAlreadyMarked(int number)
    {
        var data = LevelLibrary.Find(number)!;
        var trail = LevelShape.Of(data).Trail;
        var geometry = LevelGeometry.For(data);
        var poles = geometry.MarkerPoles;
        // A theme without MarkedEdges must have no poles at all, and the rest of the test does not
        // apply to it.
        if (!WorldTheme.Named(data.Theme).MarkedEdges)
        {
            Assert.Empty(poles);
            return;
        }
        var where = poles.Select(p => (at: p.Transform.Translation, near: trail.Nearest(p.Transform.Translation))).ToList();
        foreach (var side in new[] { -1, 1 })
        {
            // Most of each edge is marked: a pair every few seconds of driving.
            var count = where.Count(p => MathF.Sign(p.near.offset) == side);
            // The 0.6 leaves room for stretches where poles are left out. With a spacing of 10 m,
            // a 1200 m trail would need more than 72 poles on each side.
            Assert.True(count > 0.6f * trail.Length / TrailMarkers.Spacing, $"{data.Name}: {count} poles on side {side} of {trail.Length:F0} m");
        }
        foreach (var (at, (s, offset)) in where)
        {
            // Poles stand a fixed distance outside the trail's edge, with their feet on the
            // ground.
            Assert.Equal(trail.Width / 2 + TrailMarkers.Beyond, MathF.Abs(offset), 0.3f);
            Assert.Equal(geometry.Grid.HeightAt(at.X, at.Z), at.Y, 0.1f);
            var side = MathF.Sign(offset);
            // Looks for an item that already marks this pole's edge. Bridges, tunnels, gaps and
            // fords count for both sides; a fence or a row of lamps counts for its own side, or
            // for both when Side is 0.
            var covering = data.Items.FirstOrDefault(i => s >= i.At && s <= i.End && i switch
            {
                BridgeItem or TunnelItem or GapItem or FordItem => true,
                FenceItem f => f.Side == 0 || f.Side == side,
                LampsItem l => l.Side == 0 || l.Side == side,
                _ => false,
            });
            Assert.True(covering == null, $"{data.Name}: a pole at {s:F0} m stands in a {covering?.Kind}");
        }
    }

    [Theory]
    [InlineData(6)]
    [InlineData(10)]
    public void ThePolesAreOneSetOfCopiesWithNothingSolidAndACarRunsThroughThem(int level)
    {
        using var host = LevelHost.Driving(level);
        var copies = host.Level().GameObject.GetComponentsInChildren<MeshInstances>().Single(m => m.GameObject.Name == "Marker poles");
        // The scene must draw the very list the geometry holds, not an equal copy of it.
        Assert.Same(LevelGeometry.For(host.Level().Data).MarkerPoles, copies.Instances);
        Assert.Empty(copies.GameObject.GetComponentsInChildren<Collider>(includeInactive: true));

        // Along the line of poles on a straight, through three of them, the car keeps its speed.
        var trail = host.Level().Trail;
        // Straight means that the heading changes by less than 4 degrees between 6 m before the
        // pole, where the car is put down, and 45 m past it.
        bool Straight(float at) => MathF.Abs(trail.HeadingAt(at + 45f) - trail.HeadingAt(at - 6f)) < 4f;
        var pole = copies.Instances.Select(p => p.Transform.Translation).First(p => trail.Nearest(p).s > 60f && Straight(trail.Nearest(p).s));
        var (s, offset) = trail.Nearest(pole);
        // Six metres short of the pole at the same offset, so the car is lined up with the row and
        // not with the road.
        var start = trail.PointAt(s - 6f, offset) with { Y = host.Level().Grid.HeightAt(pole.X, pole.Z) + LevelShape.PoseHeight };
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, trail.HeadingAt(s) * MathF.PI / 180f);
        var car = host.Car().GetComponent<CarController>()!;
        car.ResetTo(start, heading);
        car.Body.Velocity = Vector3.Transform(Vector3.UnitZ, heading) * 12f;
        host.StepFrames(2, 0.02f);
        // The reference speed is read after two steps, so what the placing itself does to the
        // speed is not blamed on the poles.
        var before = car.Body.Velocity.Length();
        var slowest = before;
        host.KeyDown(Key.W);
        var passed = host.RunUntil(() =>
        {
            // The condition runs as the host steps, which lets it record the lowest speed on the
            // way as well as test for the end.
            slowest = MathF.Min(slowest, car.Body.Velocity.Length());
            // Two spacings past the first pole is where the third one stands.
            return trail.Nearest(car.Transform.Position, s, 60f).s > s + 2 * TrailMarkers.Spacing;
        }, 8f, 0.02f);
        Assert.True(passed, $"the car did not get past the poles: from {s:F0} to {trail.Nearest(car.Transform.Position).s:F0}, {trail.Nearest(car.Transform.Position).offset:F1} off, failed {host.Get<GamePlay>().levelFailPanel!.ActiveSelf}, {car.Body.Velocity.Length():F1} m/s");
        Assert.True(slowest > 0.7f * before, $"the car slowed from {before:F1} to {slowest:F1} m/s");
    }

    [Fact]
    public void EveryGateOfALevelFliesTallFlagsBesideTheTrailThatGoDownWithAPassedCheckpoint()
    {
        using var host = LevelHost.Driving(10);
        var trail = host.Level().Trail;
        var checkpoints = host.Get<CheckpointCounter>().checkpoints;
        // The finish has no checkpoint of its own in the counter, so its flags are added to be
        // held to the same rules.
        var gates = checkpoints.Append(host.Level().Transform.SelfAndDescendants().Single(g => g.Name == "FinishFlags")).ToList();
        foreach (var gate in gates)
        {
            var flags = gate.Transform.SelfAndDescendants().Where(g => g.Name is "FlagLeft" or "FlagRight").ToList();
            Assert.Equal(2, flags.Count);
            var s = trail.Nearest(gate.Transform.Position).s;
            foreach (var flag in flags)
            {
                // Outside the road, where the chase camera never rides, and high over the scenery.
                Assert.True(MathF.Abs(trail.Nearest(flag.Transform.Position).offset) > trail.Width / 2);
                // The top is the highest world-space upper bounds corner among the flag's meshes,
                // so pole and cloth both count.
                var top = flag.Transform.SelfAndDescendants().Select(g => g.GetComponent<MeshRenderer>()).OfType<MeshRenderer>()
                    .Max(r => r.Transform.TransformPoint(r.Mesh!.BoundsMax).Y);
                Assert.True(top - trail.PositionAt(s).Y > Gates.FlagTop - 1f, $"a flag tops out {top - trail.PositionAt(s).Y:F1} m above the trail");
                Assert.Empty(flag.GetComponentsInChildren<Collider>(includeInactive: true));
            }
        }
        // The loop above has already found two flags on this checkpoint, so the check that follows
        // cannot pass on an empty set.
        host.Enter(checkpoints[0]);
        Assert.All(checkpoints[0].Transform.SelfAndDescendants().Where(g => g.Name.StartsWith("Flag", StringComparison.Ordinal)), f => Assert.False(f.ActiveInHierarchy));
    }

    [Fact]
    public void ARaceLapLineHasNoMastsBesideTheGrid()
    {
        // Opened as a race, since the second argument is the race number.
        using var host = LevelHost.Open(17, 1);
        var track = host.Level().Transform.SelfAndDescendants().ToList();
        Assert.DoesNotContain(track, g => g.Name is "FinishFlags" or "FlagLeft" or "FlagRight");
        Assert.Contains(track, g => g.Tag == Tags.Lap);
    }

    [Fact]
    public void RedRockQuarryStartsUnderCutBenchesOfRock()
    {
        var data = LevelLibrary.Find(18)!;
        var trail = LevelShape.Of(data).Trail;
        var grid = LevelGeometry.For(data).Grid;
        const float s = LevelShape.StartAt + 10f;
        var road = trail.PositionAt(s).Y;
        // Walking out from the start to the right, the ground climbs in steps: sheer faces with flat benches between.
        var heights = Enumerable.Range(0, 80).Select(i => trail.PointAt(s, 15f + i)).Select(p => grid.HeightAt(p.X, p.Z)).ToList();
        // Samples are one metre apart, so each difference is the climb per metre.
        var slopes = heights.Zip(heights.Skip(1), (a, b) => b - a).ToList();
        // A face is counted where the climb goes from at most 1.2 to above it, so a long steep run
        // counts once. Climbs of 0.1, 1.9, 2.0, 0.2 and 1.5 make two faces.
        var faces = 0;
        for (var i = 1; i < slopes.Count; i++)
            if (slopes[i] > 1.2f && slopes[i - 1] <= 1.2f) faces++;
        // The wall is measured from the road at the start, not from the lowest sample.
        Assert.True(heights.Max() - road > 18f, $"the wall rises {heights.Max() - road:F1} m");
        Assert.True(faces >= 2, $"{faces} faces");
        // More than 20 nearly flat metres are needed, so one unbroken slope could not pass as
        // benches.
        Assert.True(slopes.Count(d => MathF.Abs(d) < 0.3f) > 20, "no benches between the faces");
    }
}
