/*
 * Boots whole levels in a headless host and checks the TrailGuide against the trail's own
 * geometry. A test usually places the car at a known distance along the trail, or passes gates,
 * steps two frames so the guide catches up, then compares its target, distance and bearing.
 * Distances along the trail come from the same Trail the level uses, so no level's layout is
 * written into the numbers. The last two tests call the guide's static helpers directly and need
 * no level.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Driving;

/// <summary>The arrow and distance to the next gate, as the driving screen shows them and as a bot reads them.</summary>
public class WayFindingTests
{
    /// <summary>Puts the car down on the trail's centre line at <paramref name="s"/>, facing along it (or back), moved <paramref name="offset"/> to the right.</summary>
    private static void PutAt(HeadlessHost host, float s, bool backwards = false, float offset = 0f)
    {
        // The pose is built from the trail: heading in degrees at s, half a turn added for
        // backwards, then lifted by PoseHeight above the ground.
        var trail = host.Level().Trail;
        var heading = trail.HeadingAt(s) + (backwards ? 180f : 0f);
        var p = trail.PointAt(s, offset);
        // Beside the centre line the height comes from the terrain grid, since the ground there
        // can lie higher or lower than the trail.
        if (offset != 0f) p.Y = host.Level().Grid.HeightAt(p.X, p.Z);
        host.Place(p + Vector3.UnitY * LevelShape.PoseHeight, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        // The frames must run before anything is asserted, because the guide's values date from
        // before the move until it updates.
        host.StepFrames(2, 0.02f);
    }

    private static float At(HeadlessHost host, GameObject gate) => host.Level().Trail.Nearest(gate.Transform.Position).s;

    public static TheoryData<int> Levels => [2, 6, 10];

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheArrowShowsTheWayToTheNextCheckpointAndTheDistanceAlongTheTrailFallsAsTheCarDrivesThere(int level)
    {
        using var host = LevelHost.Driving(level);
        var guide = host.Get<TrailGuide>();
        var first = host.Get<CheckpointCounter>().checkpoints[0];
        var gateAt = At(host, first);

        // Starting 150 m short of the gate, the distance must read 150 within 2 m.
        PutAt(host, gateAt - 150f);
        Assert.Equal("CHECKPOINT 1", guide.Target);
        Assert.Same(first, guide.TargetObject);
        Assert.InRange(guide.Distance, 148f, 152f);
        Assert.InRange(MathF.Abs(guide.Bearing), 0f, 45f);
        // What the screen shows is what the bot reads.
        Assert.Equal(TrailGuide.DistanceText(guide.Distance), host.Find("GuideDistance").GetComponent<Text>()!.Value);
        Assert.Equal("CHECKPOINT 1", host.Find("GuideTarget").GetComponent<Text>()!.Value);
        var arrow = host.Find("Arrow").Transform.LocalRotation;
        // The arrow turns about Z only, so its angle is twice atan2(Z, W). A positive Z turn is
        // anticlockwise and a positive bearing means right, hence the minus sign.
        Assert.Equal(-guide.Bearing, 2f * MathF.Atan2(arrow.Z, arrow.W) * 180f / MathF.PI, 1f);

        var before = guide.Distance;
        var from = guide.Along;
        host.KeyDown(Key.W);
        host.StepSeconds(3f, 0.02f);
        host.KeyUp(Key.W);
        var driven = guide.Along - from;
        Assert.True(driven > 10f, $"the car drove {driven} m");
        // Driving 40 m along the trail must take about 40 m off the distance, within 3 m.
        Assert.Equal(before - driven, guide.Distance, 3f);

        PutAt(host, gateAt - 150f, backwards: true);
        Assert.InRange(MathF.Abs(guide.Bearing), 135f, 180f);
    }

    [Fact]
    public void PassingACheckpointPointsTheArrowAtTheNextAndThenAtTheFinish()
    {
        using var host = LevelHost.Driving(10);
        var guide = host.Get<TrailGuide>();
        var gates = host.Get<CheckpointCounter>().checkpoints;
        Assert.Equal(3, gates.Length);
        for (var i = 0; i < gates.Length; i++)
        {
            host.Enter(gates[i]);
            host.StepFrames(2, 0.02f);
            // After gate index 0 the target is CHECKPOINT 2, as names count from one and i + 2
            // names the following gate. After the last index it is FINISH.
            var next = i + 1 < gates.Length ? "CHECKPOINT " + (i + 2) : "FINISH";
            Assert.Equal(next, guide.Target);
            var gate = i + 1 < gates.Length ? gates[i + 1] : host.Tagged(Tags.Complete);
            Assert.Same(gate, guide.TargetObject);
            Assert.Equal(At(host, gate) - guide.Along, guide.Distance, 2f);
        }
    }

    [Fact]
    public void ACheckpointDrivenRoundStaysTheWayAndTheArrowPointsStraightBackAtIt()
    {
        using var host = LevelHost.Driving(6);
        var guide = host.Get<TrailGuide>();
        var gates = host.Get<CheckpointCounter>().checkpoints;
        // Placing the car 60 m beyond the gate skips its trigger, so the gate stays active and
        // remains the target.
        PutAt(host, At(host, gates[0]) + 60f);
        Assert.True(gates[0].ActiveSelf);
        Assert.Equal("CHECKPOINT 1", guide.Target);
        var back = gates[0].Transform.Position - host.Car().Transform.Position;
        // Height is dropped because the distance expected here is the straight line over level
        // ground, not the way along the trail.
        back.Y = 0f;
        Assert.Equal(back.Length(), guide.Distance, 1f);
        Assert.Equal(TrailGuide.BearingTo(host.Car().Transform, gates[0].Transform.Position), guide.Bearing, 1f);
        Assert.InRange(MathF.Abs(guide.Bearing), 120f, 180f);

        host.Cross(gates[0]);
        host.StepFrames(2, 0.02f);
        Assert.Equal("CHECKPOINT 2", guide.Target);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-30f)]
    public void OffTheTrailTheArrowPointsBackToItAndTheWayBackCounts(float offset)
    {
        using var host = LevelHost.Driving(10);
        var guide = host.Get<TrailGuide>();
        var gateAt = At(host, host.Get<CheckpointCounter>().checkpoints[0]);
        // At 30 m to the side, the expected distance is 300 + 30 less half the trail's width, give
        // or take 4 m: the way back counts only as far as the trail's edge.
        PutAt(host, gateAt - 300f, offset: offset);
        var half = host.Level().Trail.Width / 2;
        Assert.InRange(guide.Distance, 300f + MathF.Abs(offset) - half - 4f, 300f + MathF.Abs(offset) - half + 4f);
        // Right of the trail the way lies to the left, and the other way round.
        Assert.Equal(-MathF.Sign(offset), MathF.Sign(guide.Bearing));
        Assert.InRange(MathF.Abs(guide.Bearing), 30f, 150f);
    }

    [Fact]
    public void OnARaceTrackTheArrowShowsTheWayRoundToTheLapLine()
    {
        using var host = LevelHost.Open(16, 1);
        host.StepSeconds(4.5f, 0.02f);
        var guide = host.Get<TrailGuide>();
        var trail = host.Level().Trail;
        Assert.True(guide.GameObject.ActiveInHierarchy);
        Assert.Equal("LAP LINE", guide.Target);
        Assert.Same(host.Tagged(Tags.Lap), guide.TargetObject);
        // The remainder wraps the way round the loop. With a 1000 m track, the line at 20 and the
        // car at 30, (20 - 30 + 1000) % 1000 gives 990.
        var toLine = (host.Level().FinishAt - guide.Along + trail.Length) % trail.Length;
        Assert.Equal(toLine, guide.Distance, 2f);
        // The car has just started, so nearly the whole lap must still lie ahead.
        Assert.True(guide.Distance > trail.Length * 0.9f);
    }

    /// <summary>
    /// Values round to the nearest ten first: 994 gives 990 m, while 996 reaches 1000 and so reads
    /// as 1.0 km. Negative distances show as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 m")]
    [InlineData(4f, "0 m")]
    [InlineData(6f, "10 m")]
    [InlineData(249f, "250 m")]
    [InlineData(994f, "990 m")]
    [InlineData(996f, "1.0 km")]
    [InlineData(1234f, "1.2 km")]
    [InlineData(-20f, "0 m")]
    public void DistancesReadInTensOfMetresThenKilometres(float metres, string shown) =>
        Assert.Equal(shown, TrailGuide.DistanceText(metres));

    /// <summary>
    /// Heading, point and expected bearing, with the car at the origin. At heading 0 the car faces
    /// +Z, so (10, 0, 10) is 45 to the right; at heading 90 it faces +X and the same +Z lies 90 to
    /// the left. Straight behind, a tiny X decides between 180 and -180.
    /// </summary>
    public static TheoryData<float, Vector3, float> Bearings => new()
    {
        { 0f, new Vector3(0, 0, 10), 0f },
        { 0f, new Vector3(10, 0, 10), 45f },
        { 0f, new Vector3(-10, 3, 0), -90f },
        { 90f, new Vector3(0, 0, 10), -90f },
        { 0f, new Vector3(0.01f, 0, -10), 180f },
        { 0f, new Vector3(-0.01f, 0, -10), -180f },
    };

    [Theory]
    [MemberData(nameof(Bearings))]
    public void TheBearingIsMeasuredFromTheHeadingOnTheLevelGroundPositiveToTheRight(float heading, Vector3 point, float bearing)
    {
        var car = new GameObject("Car");
        // The extra 0.3 radian pitch tilts the nose, which must leave the bearing unchanged.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        Assert.Equal(bearing, TrailGuide.BearingTo(car.Transform, point), 0.2f);
    }
}
