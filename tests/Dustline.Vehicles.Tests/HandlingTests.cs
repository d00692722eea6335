using System.Numerics;
using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Vehicles.TestGround;

namespace Dustline.Vehicles.Tests;

/// <summary>
/// How the car answers the steering keys at speed, with the stability aid on (as players have it) and off (as the
/// computer's drivers have it), on the test ground's long straight with W held.
/// </summary>
public class HandlingTests
{
    /// <summary>Up to speed with W held, a tap of the right key, then W alone: the heading gained and how long after the key the car still turned.</summary>
    private static (float heading, float turningFor) Tap(float kmh, float tap, bool aid)
    {
        using var g = new Ground(TestGroundLayout.StraightStart, 90f, playerInput: true);
        g.Car.StabilityAid = aid;
        g.Host.KeyDown(Key.W);
        Assert.True(g.RunUntil(() => g.Car.SpeedKmh >= kmh, 20f), "the car never got up to speed");
        var start = Heading(g);
        g.Host.KeyDown(Key.D);
        g.Run(tap);
        g.Host.KeyUp(Key.D);
        var turningFor = 0f;
        var last = Heading(g);
        for (var t = Ground.Step; t <= 3f; t += Ground.Step)
        {
            g.Host.Step(Ground.Step);
            var now = Heading(g);
            if (MathF.Abs(Wrap(now - last)) / Ground.Step > 2f) turningFor = t;
            last = now;
        }
        return (Wrap(last - start), turningFor);
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(90f)]
    public void ATapTurnsTheCarByAsMuchAsItIsLong(float kmh)
    {
        var (shortTap, _) = Tap(kmh, 0.3f, aid: true);
        var (longTap, _) = Tap(kmh, 0.6f, aid: true);
        Assert.InRange(shortTap, 3f, 15f);
        Assert.InRange(longTap / shortTap, 1.6f, 2.4f);
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(90f)]
    public void WithTheAidTheCarStopsTurningSoonAfterTheKeyIsLetGo(float kmh)
    {
        var (_, aided) = Tap(kmh, 0.3f, aid: true);
        var (_, unaided) = Tap(kmh, 0.3f, aid: false);
        Assert.True(aided <= 0.3f, $"still turning {aided:F2} s after the key");
        Assert.True(aided < unaided, $"aid {aided:F2} s, none {unaided:F2} s");
    }

    [Fact]
    public void AKeyHeldIntoATurnTooTightForTheSpeedSlowsTheCarUntilItTurns()
    {
        float Hold(bool aid, out float turned)
        {
            using var g = new Ground(TestGroundLayout.StraightStart, 90f, playerInput: true);
            g.Car.StabilityAid = aid;
            g.Host.KeyDown(Key.W);
            Assert.True(g.RunUntil(() => g.Car.SpeedKmh >= 110f, 20f));
            var start = Heading(g);
            g.Host.KeyDown(Key.D);
            g.Run(2f);
            turned = Wrap(Heading(g) - start);
            return g.Car.SpeedKmh;
        }
        var aided = Hold(true, out var aidedTurn);
        var unaided = Hold(false, out var unaidedTurn);
        Assert.True(aided < unaided - 15f, $"{aided:F0} km/h with the aid, {unaided:F0} without");
        Assert.True(aidedTurn > unaidedTurn, $"{aidedTurn:F0}° with the aid, {unaidedTurn:F0}° without");
    }

    private const int BarrierLayer = 5;

    /// <summary>The straight with a wall of barrier across the car's way at <paramref name="angle"/> degrees to it, 14 m ahead, and the car running at it at 60 km/h.</summary>
    private static Ground RunningAtABarrier(float angle)
    {
        var start = TestGroundLayout.StraightStart;
        var g = new Ground(start, 90f, extra: _ =>
        {
            var wall = new GameObject("Barrier") { Layer = BarrierLayer };
            var yaw = (90f - angle) * MathUtil.Deg2Rad;
            wall.Transform.Position = new Vector3(start.X + 14f, 0.6f, start.Z);
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f, 1.2f, 60f);
            box.Friction = 0.02f;
        });
        g.Car.BarrierLayers = 1 << BarrierLayer;
        g.Car.GroundLayers = ~(1 << BarrierLayer);
        g.Car.ResetTo(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        g.Car.Body.Velocity = new Vector3(60f / 3.6f, 0, 0);
        return g;
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(12f, true)]
    [InlineData(80f, false)]
    public void ABarrierTakesAGlancingCarAlongItAndStopsAHeadOnOne(float angle, bool glances)
    {
        using var g = RunningAtABarrier(angle);
        g.Drive(throttle: 0.4f);
        g.Run(2f);
        if (glances)
        {
            Assert.True(g.Car.SpeedKmh > 45f, $"{g.Car.SpeedKmh:F0} km/h after the barrier");
            Assert.True(g.Car.Uprightness > 0.95f);
        }
        else Assert.True(g.Car.SpeedKmh < 15f, $"{g.Car.SpeedKmh:F0} km/h after meeting the barrier head-on");
    }

    [Fact]
    public void ATapAwayFromTheBarrierACarSlidesAlongTakesItOff()
    {
        using var g = RunningAtABarrier(20f);
        // Pressed against the wall on its right, as on the outside of a bend.
        g.Drive(throttle: 0.5f, steer: 0.1f);
        Assert.True(g.RunUntil(() => g.Car.IsSlidingAlongBarrier, 2f), "the car never met the barrier");
        g.Run(0.5f);
        // A short tap to the left, then straight on.
        g.Drive(throttle: 0.5f, steer: -0.35f);
        g.Run(0.25f);
        g.Drive(throttle: 0.5f);
        g.Run(1.5f);
        Assert.False(g.Car.IsSlidingAlongBarrier);
        Assert.True(g.Car.SpeedKmh > 45f, $"{g.Car.SpeedKmh:F0} km/h");
    }

    private static float Heading(Ground g)
    {
        var f = Vector3.Transform(Vector3.UnitZ, g.Car.Body.Rotation);
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }

    private static float Wrap(float degrees)
    {
        while (degrees > 180f) degrees -= 360f;
        while (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
