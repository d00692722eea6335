/*
 * Checks recovery, which returns a lost car to the place on the trail it last properly held.
 * DriveThenLose sets up most cases: it stands the car at a known distance along the trail, then
 * throws it into the fields. The recover key or button is used next, and Trail.Nearest turns the
 * resulting position back into a distance along the trail and an offset from it. The remaining
 * cases cover shortcuts, ramps, pausing and a failed level, where the plain rule is limited.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Driving;

/// <summary>The recover key and button: back on the trail where the car last was on it, facing along it, at rest; nothing else forgiven.</summary>
public class TrailRecoveryTests
{
    /// <summary>Drives the car along the trail to <paramref name="s"/> metres, lets it stand there, then throws it off the trail.</summary>
    private static CarController DriveThenLose(HeadlessHost host, float s, float throwSideways = 25f)
    {
        var trail = host.Level().Trail;
        var car = host.Car().GetComponent<CarController>()!;
        car.ResetTo(trail.PointAt(s, 0f) + Vector3.UnitY * LevelShape.PoseHeight, Shapes.Along(trail.SlopeDirectionAt(s)));
        // The car is set down here rather than driven, and this second of standing on the trail
        // gives recovery a place to remember.
        host.StepSeconds(1f, 0.02f);
        // Off into the fields, on its side.
        car.ResetTo(trail.PointAt(s + 10f, throwSideways) + Vector3.UnitY * 2f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.4f));
        // The tilt of 1.4 rad is about 80 degrees, so the car lies nearly on its side, 10 m
        // further on and well off the trail. This second must not replace the remembered place.
        host.StepSeconds(1f, 0.02f);
        return car;
    }

    public static TheoryData<string> Ways => new() { "key", "button" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void ALostCarIsPutBackWhereItLastWasOnTheTrailFacingAlongItAtRestWhileTheClockRunsOn(string way)
    {
        using var host = LevelHost.Driving(1);
        var trail = host.Level().Trail;
        var car = DriveThenLose(host, 300f);
        var clock = host.Get<HudReadout>();
        var before = clock.Elapsed;

        if (way == "key") host.PressKey(Key.R);
        else host.Click("RecoverButton");
        // One frame lets the recovery take effect and the clock advance, yet is too short for the
        // car to roll away.
        host.Step(0.02f);

        var near = trail.Nearest(car.Body.Position);
        // The window around 300 m leaves out 310 m, the trail point nearest to where the car was
        // thrown, so a mere snap to the closest point would fail.
        Assert.InRange(near.s, 295f, 305f);
        Assert.InRange(near.offset, -0.5f, 0.5f);
        // A dot product above 0.95 allows about 18 degrees between the car's heading and the
        // trail's direction.
        Assert.True(Vector3.Dot(car.Transform.Forward, trail.DirectionAt(near.s)) > 0.95f, "facing along the trail");
        Assert.True(car.Uprightness > 0.95f, "on its wheels");
        Assert.True(car.SpeedKmh < 3f, $"at rest: {car.SpeedKmh:F1} km/h");
        Assert.True(clock.Elapsed > before, "the clock runs on");
        Assert.Equal(1, host.Get<TrailRecovery>().Recoveries);
    }

    [Fact]
    public void ACarThatCutsAcrossTheFieldsToALaterStretchIsPutBackWhereItLeftTheTrail()
    {
        using var host = LevelHost.Driving(1);
        var trail = host.Level().Trail;
        var car = DriveThenLose(host, 300f);
        // Across the grass onto the stretch before the finish, past both checkpoints, and a while on it.
        var later = host.Level().FinishAt - 60f;
        car.ResetTo(trail.PointAt(later, 0f) + Vector3.UnitY * LevelShape.PoseHeight, Shapes.Along(trail.SlopeDirectionAt(later)));
        // A second on the trail was enough to be remembered at 300 m, but not here: the car got
        // here without following the trail, so the earlier place must stand.
        host.StepSeconds(1f, 0.02f);
        host.PressKey(Key.R);
        host.Step(0.02f);
        Assert.InRange(trail.Nearest(car.Body.Position).s, 295f, 305f);
    }

    [Fact]
    public void ACarLostOverAJumpIsPutBackARunUpBeforeItsRamp()
    {
        using var host = LevelHost.Driving(3);
        var ramp = host.Level().Data.Items.OfType<RampItem>().First();
        // The last place held is 2 m past the ramp's start, where a car put back at rest would
        // have no run-up.
        var car = DriveThenLose(host, ramp.At + 2f);
        host.PressKey(Key.R);
        host.Step(0.02f);
        var s = host.Level().Trail.Nearest(car.Body.Position).s;
        // The car must land RunUp metres before the ramp, with up to 10 m more allowed but only 1
        // m less, so that it can still gain speed for the jump.
        Assert.InRange(s, ramp.At - LevelShape.RunUp - 10f, ramp.At - LevelShape.RunUp + 1f);
    }

    [Fact]
    public void RecoveringDoesNotTakeBackAFailNorWorkWhilePaused()
    {
        using var host = LevelHost.Driving(1);
        var gp = host.Get<GamePlay>();
        var recovery = host.Get<TrailRecovery>();
        DriveThenLose(host, 200f);

        // The first Escape pauses and the second resumes. The car is already lost, so the ignored
        // key press had something to recover.
        host.PressKey(Key.Escape);
        host.PressKey(Key.R);
        Assert.Equal(0, recovery.Recoveries);
        host.PressKey(Key.Escape);

        host.Enter(host.Tagged("fail"));
        // The key is pressed after the fail has been triggered. It must neither count as a
        // recovery nor keep the panel from opening.
        host.PressKey(Key.R);
        Assert.True(host.RunUntil(() => gp.levelFailPanel!.ActiveSelf, 4f), "the fail panel opens all the same");
        Assert.Equal(0, recovery.Recoveries);
    }
}
