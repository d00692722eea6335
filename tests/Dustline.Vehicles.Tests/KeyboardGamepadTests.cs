using Dustline.Engine.Input;
using Dustline.Vehicles.TestGround;

namespace Dustline.Vehicles.Tests;

public class KeyboardGamepadTests
{
    private static Ground Player() => new(TestGroundLayout.Spawn, 0f, playerInput: true);

    [Theory]
    [InlineData(Key.W, 1f, 0f, 0f)]
    [InlineData(Key.Up, 1f, 0f, 0f)]
    [InlineData(Key.S, 0f, 1f, 0f)]
    [InlineData(Key.Down, 0f, 1f, 0f)]
    [InlineData(Key.A, 0f, 0f, -1f)]
    [InlineData(Key.Left, 0f, 0f, -1f)]
    [InlineData(Key.D, 0f, 0f, 1f)]
    [InlineData(Key.Right, 0f, 0f, 1f)]
    public void KeysDriveTheCarsInputs(Key key, float throttle, float brake, float steer)
    {
        using var g = Player();
        g.Host.KeyDown(key);
        g.Host.Step(Ground.Step);
        Assert.Equal(throttle, g.Car.Throttle);
        Assert.Equal(brake, g.Car.Brake);
        Assert.Equal(steer, g.Car.Steer);
        g.Host.KeyUp(key);
        g.Host.Step(Ground.Step);
        Assert.Equal(0f, g.Car.Throttle);
        Assert.Equal(0f, g.Car.Steer);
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
        Assert.Equal(0f, g.Car.Steer);
        g.Host.Gamepad(GamepadAxis.LeftX, -1f);
        g.Host.Step(Ground.Step);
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
        input.NitroGate = () => barFull;

        g.Host.KeyDown(Key.LeftShift);
        g.Host.StepFrames(5, Ground.Step);
        Assert.True(g.Car.Nitro);
        barFull = false;
        g.Host.Step(Ground.Step);
        Assert.True(input.NitroHeld);
        Assert.False(g.Car.Nitro);
        g.Host.KeyUp(Key.LeftShift);
        g.Host.Step(Ground.Step);

        Assert.Equal(["pressed", "released"], calls);
    }

    [Fact]
    public void KeysAndPadCanBeSwitchedOff()
    {
        using var g = Player();
        var input = g.Car.GetComponent<VehicleInput>()!;
        input.KeyboardEnabled = false;
        input.GamepadEnabled = false;
        g.Host.KeyDown(Key.W);
        g.Host.Gamepad(GamepadAxis.RightTrigger, 1f);
        g.Host.Step(Ground.Step);
        Assert.Equal(0f, g.Car.Throttle);
    }
}
