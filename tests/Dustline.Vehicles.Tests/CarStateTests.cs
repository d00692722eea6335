/*
 * Checks how the car's state holds up under being frozen, poisoned with non-finite numbers, given
 * wild inputs and put down elsewhere. Each test builds its own Ground, sets inputs with Drive,
 * advances time with Run or a single host step, then reads the car back. Inputs stay in force
 * until the next Drive call, and the host's Warnings list shows whether the car had to be
 * recovered.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Vehicles.TestGround;

namespace Dustline.Vehicles.Tests;

public class CarStateTests
{
    [Fact]
    public void AKinematicCarIsHeldExactlyWhereItIsWhateverItsInputs()
    {
        using var g = new Ground(TestGroundLayout.StraightStart, 90f);
        g.Drive(throttle: 1f);
        g.Run(2f);
        g.Car.Body.IsKinematic = true;
        var held = g.Position;
        var turned = g.Car.Transform.Rotation;
        g.Drive(throttle: 1f, steer: 1f, nitro: true);
        g.Run(2f);
        // Compared exactly, without a tolerance: a held car may not creep at all, though it was
        // moving when it was frozen.
        Assert.Equal(held, g.Position);
        Assert.Equal(turned, g.Car.Transform.Rotation);
        Assert.Equal(0f, g.Car.ForwardSpeed);
        Assert.False(g.Car.IsNitroActive);

        g.Car.Body.IsKinematic = false;
        g.Run(2f);
        Assert.True(g.Car.ForwardSpeed > 3f, "released, it drives off again");
    }

    /// <summary>
    /// Each case spoils one piece of state with a NaN or an infinity. The string only names the
    /// case in the failure message.
    /// </summary>
    public static TheoryData<string, Action<CarController>> Spoilers => new()
    {
        { "pose", c => c.Transform.Position = new Vector3(float.NaN, 0, 0) },
        { "rotation", c => c.Transform.Rotation = new Quaternion(float.NaN, 0, 0, 1) },
        { "push", c => c.Body.AddForce(new Vector3(0, float.PositiveInfinity, 0)) },
        { "velocity", c => c.Body.Velocity = new Vector3(0, 0, float.NaN) },
    };

    [Theory]
    [MemberData(nameof(Spoilers))]
    public void NonFiniteValuesPutTheCarBackWhereItLastWasWithOneWarning(string what, Action<CarController> spoil)
    {
        using var g = new Ground(TestGroundLayout.StraightStart, 90f);
        g.Drive(throttle: 0.5f);
        g.Run(1f);
        var good = g.Position;
        // Cleared so that the counts below cover only warnings caused by the spoiling.
        g.Host.Warnings.Clear();

        spoil(g.Car);
        g.Host.Step(Ground.Step);

        Assert.Single(g.Host.Warnings);
        Assert.True(Vector3.Distance(good, g.Position) < 1.5f, $"{what}: now at {g.Position}");
        g.Run(1f);
        Assert.True(MathUtil.IsFinite(g.Position) && float.IsFinite(g.Car.SpeedKmh));
        // Still one after another second, so the recovery has removed the bad value and does not
        // report it again on later steps.
        Assert.Single(g.Host.Warnings);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(7f)]
    public void InputsAreKeptWithinTheirRanges(float value)
    {
        using var g = new Ground(TestGroundLayout.Spawn, 0f);
        g.Drive(throttle: value, brake: value, steer: -value);
        // NaN sorts below every number in this comparison, so a NaN that got through would fail
        // the range check just as 7 would.
        Assert.InRange(g.Car.Throttle, -1f, 1f);
        Assert.InRange(g.Car.Brake, 0f, 1f);
        Assert.InRange(g.Car.Steer, -1f, 1f);
        g.Run(1f);
        Assert.True(MathUtil.IsFinite(g.Position));
        Assert.Empty(g.Host.Warnings);
    }

    [Fact]
    public void WheelModelsFollowTheSuspensionSteeringAndRolling()
    {
        using var g = new Ground(TestGroundLayout.Spawn, 0f);
        var front = g.Car.Wheels.First(w => w.IsSteered);
        var rear = g.Car.Wheels.First(w => w.IsRear);
        // No time has been run yet, so the Ground must come out of its constructor with the car
        // already resting on its springs.
        Assert.All(g.Car.Wheels, w => Assert.True(w.IsGrounded && w.Compression > 0.02f));
        Assert.Equal(front.LocalPosition, front.Visual!.LocalPosition);
        Assert.Equal(VehicleSpec.Standard.WheelRadius, front.Position.Y - front.ContactPoint.Y, 0.03f);

        g.Drive(throttle: 0.5f, steer: 1f);
        var spinBefore = rear.SpinAngle;
        g.Run(0.5f);
        Assert.True(front.SteerAngle > 20f, $"steer {front.SteerAngle}");
        Assert.Equal(0f, rear.SteerAngle);
        Assert.NotEqual(spinBefore, rear.SpinAngle);
        Assert.Equal(front.LocalRotation, front.Visual!.LocalRotation);
        // The wheel's local X is its axle. A dot product under 0.95 means it stands more than
        // about 18° from the car's own right.
        var axle = Vector3.Transform(Vector3.UnitX, front.Rotation);
        Assert.True(Vector3.Dot(axle, g.Car.Transform.Right) < 0.95f, "the front axle is turned");
    }

    [Fact]
    public void ResetToPutsTheCarDownStoppedAtThePose()
    {
        using var g = new Ground(TestGroundLayout.StraightStart, 90f);
        g.Drive(throttle: 1f);
        g.Run(3f);
        var there = new Vector3(30, 2f, -30);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        g.Car.ResetTo(there, facing);
        // Drive without arguments lets go of the throttle, which would otherwise carry the car
        // away from the spot during the run below.
        g.Drive();
        Assert.Equal(there, g.Position);
        Assert.Equal(Vector3.Zero, g.Car.Body.Velocity);
        Assert.Equal(1, g.Car.Gear);
        g.Run(2f);
        // Height is left out because the car is put down 2 m up and drops onto its wheels.
        Assert.True(Vector3.Distance(new Vector3(there.X, 0, there.Z), g.Position with { Y = 0 }) < 0.3f);
        Assert.True(g.Car.IsGrounded);
    }
}
