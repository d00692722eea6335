/*
 * Checks how keys, triggers and the stick become the car's throttle, brake, steering, handbrake
 * and nitro. Tests put a player-driven car on a fresh test ground, feed key or axis changes in
 * through the host, and step it. They then read either VehicleInput, whose keyboard steering moves
 * with every frame, or the car, which takes the steering at a physics step. Because of that gap,
 * the two can differ after the same step, and several assertions depend on which one is read.
 */
using Dustline.Engine.Input;
using Dustline.Vehicles.TestGround;

namespace Dustline.Vehicles.Tests;

public class KeyboardGamepadTests
{
    private static Ground Player() => new(TestGroundLayout.Spawn, 0f, playerInput: true);

    [Theory]
    [InlineData(Key.W, 1f, 0f)]
    [InlineData(Key.Up, 1f, 0f)]
    [InlineData(Key.S, 0f, 1f)]
    [InlineData(Key.Down, 0f, 1f)]
    public void PedalKeysDriveTheCarsInputsAtOnce(Key key, float throttle, float brake)
    {
        using var g = Player();
        g.Host.KeyDown(key);
        // One step is enough and the comparison is exact: pedal keys go straight to 0 or 1,
        // without the gradual rise that steering keys have.
        g.Host.Step(Ground.Step);
        Assert.Equal(throttle, g.Car.Throttle);
        Assert.Equal(brake, g.Car.Brake);
        g.Host.KeyUp(key);
        g.Host.Step(Ground.Step);
        Assert.Equal(0f, g.Car.Throttle);
        Assert.Equal(0f, g.Car.Brake);
    }

    [Theory]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Right, 1f)]
    public void SteeringKeysTurnTheWheelInOverTimeAndLetItBack(Key key, float side)
    {
        using var g = Player();
        var input = g.Car.GetComponent<VehicleInput>()!;
        var firstStep = input.KeySteerRise * Ground.Step;
        // Guards the checks below: the first step must be big enough to measure yet leave the
        // wheel well short of full lock.
        Assert.InRange(firstStep, 0.05f, 0.5f);
        g.Host.KeyDown(key);
        g.Host.Step(Ground.Step);
        Assert.Equal(side * firstStep, input.KeyboardSteer, 1e-4f);
        g.Host.Step(Ground.Step);
        // The car takes the wheel at its next physics step.
        Assert.Equal(side * firstStep, g.Car.Steer, 1e-4f);
        // Longer than the wheel needs to reach full lock, so the exact comparison also shows that
        // it stops at 1 and does not run past.
        g.Host.StepSeconds(0.3f, Ground.Step);
        Assert.Equal(side, g.Car.Steer);
        g.Host.KeyUp(key);
        g.Host.StepSeconds(0.04f, Ground.Step);
        // Falls at its own rate from full lock, so the expected value is 1 minus what 0.04 s takes
        // off.
        Assert.Equal(side * (1f - input.KeySteerFall * 0.04f), input.KeyboardSteer, 1e-3f);
        g.Host.StepSeconds(0.15f, Ground.Step);
        // Exactly zero: the returning wheel has to stop at the centre and not swing to the other
        // side.
        Assert.Equal(0f, g.Car.Steer);
    }

    /// <summary>The wheel follows the steering keys by time, whatever the frame rate.</summary>
    /// <remarks>Times are twelfths of a second, whole frames at both rates.</remarks>
    [Theory]
    [InlineData(1, 0.66667f)]   // a tap
    [InlineData(2, 1f)]         // full lock after an eighth of a second
    [InlineData(4, 1f)]
    public void SteeringKeysTurnTheWheelAsFarAtFortyEightAndAtAHundredAndFortyFourFramesASecond(int twelfths, float steer)
    {
        // Filled in the order of the rates, so at[0] is 48 frames a second and at[1] is 144.
        var at = new List<(float wheel, float released)>();
        foreach (var fps in new[] { 48, 144 })
        {
            using var g = Player();
            var input = g.Car.GetComponent<VehicleInput>()!;
            var dt = 1f / fps;
            g.Host.KeyDown(Key.D);
            // Divides evenly at both rates: one twelfth of a second is 4 frames at 48 and 12
            // frames at 144.
            g.Host.StepFrames(twelfths * fps / 12, dt);
            Assert.Equal(steer, input.KeyboardSteer, 1e-3f);
            var wheel = g.Car.Wheels.First(w => w.IsSteered).SteerAngle;
            g.Host.KeyUp(Key.D);
            // A twenty-fourth of a second, 2 or 6 frames, which catches the wheel on its way back.
            g.Host.StepFrames(fps / 24, dt);
            at.Add((wheel, input.KeyboardSteer));
        }
        Assert.Equal(at[0].released, at[1].released, 1e-3f);
        // The wheels take the steering at their physics steps, so the slower rate's wheels may lag it by a frame.
        var oneSlowFrame = 8f / 48f * 34f;
        // The margin is 8 / 48 * 34, about 5.7 degrees either way.
        Assert.InRange(at[0].wheel - at[1].wheel, -oneSlowFrame, oneSlowFrame);
        // Two wheels that never moved would also pass the range check, so the turn itself is
        // checked too.
        Assert.True(at[0].wheel > 0f, $"the wheels did not turn right: {at[0].wheel:F1}°");
    }

    /// <summary>A held key asks for full lock at a crawl and for less at speed, forwards or backwards, and for more the longer it is held.</summary>
    [Fact]
    public void AHeldKeyAsksForLessLockAsSpeedRisesAndMoreTheLongerItIsHeld()
    {
        using var g = Player();
        var input = g.Car.GetComponent<VehicleInput>()!;
        Assert.Equal(1f, input.KeyReach(1f));
        Assert.True(input.KeyReach(14f) < input.KeyReach(7f));
        Assert.True(input.KeyReach(28f) < input.KeyReach(14f));
        Assert.Equal(input.KeyReach(18f), input.KeyReach(-18f));
        // Holding the key for up to KeyInsistAfter seconds changes nothing; only a longer hold
        // adds lock, by more than half again at 2 s.
        Assert.Equal(input.KeyReach(28f), input.KeyReach(28f, held: input.KeyInsistAfter));
        Assert.True(input.KeyReach(28f, held: 2f) > input.KeyReach(28f) * 1.5f);
    }

    [Fact]
    public void ATapWithinOneFrameStillSteersALittle()
    {
        using var g = Player();
        var input = g.Car.GetComponent<VehicleInput>()!;
        // Both changes are queued before a single step, so the key is already up again when the
        // frame ends.
        g.Host.Input.QueueKey(Key.A, true);
        g.Host.Input.QueueKey(Key.A, false);
        g.Host.Step(1f / 144f);
        // The tap may turn the wheel by at most one frame's rise, with a little room for rounding.
        Assert.True(input.KeyboardSteer < 0f && input.KeyboardSteer >= -input.KeySteerRise / 144f - 1e-4f, $"{input.KeyboardSteer}");
        // Back at centre before the next physics step, yet that step still turns the wheels a little.
        g.Host.StepFrames(4, 1f / 144f);
        Assert.Equal(0f, input.KeyboardSteer);
        Assert.True(g.Car.Steer < 0f, "the tap was lost");
    }

    [Theory]
    [InlineData(Key.Space, false)]
    [InlineData(Key.LeftShift, true)]
    [InlineData(Key.RightShift, true)]
    public void SpaceIsTheHandbrakeAndShiftTheNitro(Key key, bool nitro)
    {
        using var g = Player();
        g.Host.KeyDown(key);
        g.Host.Step(Ground.Step);
        // Each key is checked against both controls, so one that set the other as well would fail.
        Assert.Equal(!nitro, g.Car.Handbrake);
        Assert.Equal(nitro, g.Car.Nitro);
    }

    [Fact]
    public void TriggersAndStickDriveTooWithADeadZone()
    {
        using var g = Player();
        g.Host.Gamepad(GamepadAxis.RightTrigger, 0.6f);
        g.Host.Gamepad(GamepadAxis.LeftTrigger, 0.3f);
        g.Host.Gamepad(GamepadAxis.LeftX, 0.1f);
        g.Host.Step(Ground.Step);
        Assert.Equal(0.6f, g.Car.Throttle, 1e-4f);
        Assert.Equal(0.3f, g.Car.Brake, 1e-4f);
        // A deflection of 0.1 lies inside the dead zone and has to give exactly zero, not merely a
        // small value.
        Assert.Equal(0f, g.Car.Steer);
        g.Host.Gamepad(GamepadAxis.LeftX, -1f);
        g.Host.Step(Ground.Step);
        // Full deflection arrives within one step: the stick is not eased in as the steering keys
        // are.
        Assert.Equal(-1f, g.Car.Steer, 1e-4f);
    }

    [Fact]
    public void HoldingNitroRaisesTheSameEventsAsTheButtonsAndTheGameCanGateIt()
    {
        using var g = Player();
        var input = g.Car.GetComponent<VehicleInput>()!;
        var calls = new List<string>();
        input.NitroPressed += () => calls.Add("pressed");
        input.NitroReleased += () => calls.Add("released");
        var barFull = true;
        // The gate reads the local variable when it is called, so changing barFull later changes
        // its answer.
        input.NitroGate = () => barFull;

        g.Host.KeyDown(Key.LeftShift);
        g.Host.StepFrames(5, Ground.Step);
        Assert.True(g.Car.Nitro);
        barFull = false;
        g.Host.Step(Ground.Step);
        // NitroHeld follows the key alone, while the car's Nitro also needs the gate to be open.
        Assert.True(input.NitroHeld);
        Assert.False(g.Car.Nitro);
        g.Host.KeyUp(Key.LeftShift);
        g.Host.Step(Ground.Step);

        // One press over five held frames and one release: neither holding the key nor closing the
        // gate raises an event of its own.
        Assert.Equal(["pressed", "released"], calls);
    }

    [Fact]
    public void KeysAndPadCanBeSwitchedOff()
    {
        using var g = Player();
        var input = g.Car.GetComponent<VehicleInput>()!;
        input.KeyboardEnabled = false;
        input.GamepadEnabled = false;
        // Key and trigger are both fully pressed, so either source getting through would show in
        // the throttle.
        g.Host.KeyDown(Key.W);
        g.Host.Gamepad(GamepadAxis.RightTrigger, 1f);
        g.Host.Step(Ground.Step);
        Assert.Equal(0f, g.Car.Throttle);
    }
}
