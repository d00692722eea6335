/*
 * Presses the on-screen buttons and drags the steering wheel with the host's pointer, then checks
 * the MobileButtonManager's values and the car's inputs. The constructor builds one Ground per
 * test with player input on and keeps its manager. Tests find a shown button with Live, press it
 * with Hold and release it with LetGo, each of which steps two frames so that the car has caught
 * up. The chosen layout is the static ControlType.Current, set before the scene is built and put
 * back after it is disposed.
 */
using System.Numerics;
using Dustline.Engine.UI;
using Dustline.Vehicles.Controls;
using Dustline.Vehicles.TestGround;

namespace Dustline.Vehicles.Tests;

/// <summary>The test ground's on-screen controls, pressed and dragged with the pointer in the headless host.</summary>
public sealed class OnScreenControlsTests : IDisposable
{
    private readonly Ground g;
    private readonly MobileButtonManager manager;

    public OnScreenControlsTests()
    {
        // Static, so it is set before the Ground is built, whatever layout was chosen earlier.
        ControlType.Current = ControlType.Buttons;
        g = new Ground(TestGroundLayout.Spawn, 0f, playerInput: true);
        manager = g.Host.Get<MobileButtonManager>();
    }

    public void Dispose()
    {
        g.Dispose();
        // Restored only after the host is gone, so no live scene has to switch layouts, and later
        // tests find the buttons layout.
        ControlType.Current = ControlType.Buttons;
    }

    /// <summary>
    /// More than one button can have the same role, but only one of them may be active. Single
    /// throws when none or several are, so a wrong layout fails here.
    /// </summary>
    private TouchButton Live(TouchButtonRole role) => manager.Buttons.Single(b => b.Role == role && b.IsActiveAndEnabled);

    private static Vector2 CentreOf(TouchButton b) => b.GetComponent<RectTransform>()!.Center;

    // The pointer reaches the controls after a frame's physics steps, so the car hears of it a step later.
    private void Hold(TouchButton b)
    {
        g.Host.PointerDown(CentreOf(b));
        g.Host.StepFrames(2, Ground.Step);
    }

    private void LetGo()
    {
        g.Host.PointerUp();
        g.Host.StepFrames(2, Ground.Step);
    }

    [Fact]
    public void SwitchingTheControlTypeShowsTheMatchingLayoutAtOnce()
    {
        Assert.True(manager.ButtonsLayout!.ActiveSelf);
        Assert.False(manager.SteeringWheelLayout!.ActiveSelf);
        ControlType.Current = ControlType.SteeringWheel;
        Assert.False(manager.ButtonsLayout.ActiveSelf);
        Assert.True(manager.SteeringWheelLayout.ActiveSelf);
        ControlType.Current = ControlType.Buttons;
        Assert.True(manager.ButtonsLayout.ActiveSelf);
    }

    [Fact]
    public void ThrottleFromTheGradualButtonRisesWhileHeldAndFallsWhenLetGo()
    {
        Hold(manager.GradualThrottleButton!);
        var samples = new List<float>();
        for (var i = 0; i < 45; i++)
        {
            g.Host.Step(Ground.Step);
            samples.Add(manager.Throttle);
        }
        // Hold has already run two steps, so this is the third step of the press, and sample 10 is
        // the thirteenth.
        Assert.True(samples[0] < 0.1f, $"first step {samples[0]}");
        Assert.True(samples[10] < 0.5f, $"after 0.2 s {samples[10]}");
        // Pairs each sample with the next. Equal neighbours are allowed because the throttle stays
        // at 1 once it gets there.
        Assert.True(samples.Zip(samples.Skip(1)).All(p => p.Second >= p.First), "it only rises");
        Assert.Equal(1f, samples[^1]);
        Assert.Equal(1f, g.Car.Throttle);
        LetGo();
        g.Run(0.5f);
        Assert.Equal(0f, manager.Throttle);
    }

    [Fact]
    public void TheThrottleComesOnlyFromTheButtonTheGameChose()
    {
        var other = manager.Buttons.First(b => b.Role == TouchButtonRole.Throttle && b != manager.GradualThrottleButton);
        manager.GradualThrottleButton = other;
        Hold(Live(TouchButtonRole.Throttle)); // the shown layout's own gas pedal
        g.Run(0.5f);
        Assert.Equal(0f, manager.Throttle);
        LetGo();
        // Pressed from code, without the pointer, to show that the manager now reads this button
        // and no longer the pedal held above.
        other.Pressed = true;
        g.Run(1f);
        Assert.Equal(1f, manager.Throttle);
    }

    [Theory]
    [InlineData(TouchButtonRole.Left, -1f)]
    [InlineData(TouchButtonRole.Right, 1f)]
    public void SteeringButtonsTurnTheCar(TouchButtonRole role, float expected)
    {
        Hold(Live(role));
        // The buttons steer fully at once, without the gradual turn-in of the steering keys.
        Assert.Equal(expected, manager.Steer);
        Assert.Equal(expected, g.Car.Steer);
        LetGo();
        Assert.Equal(0f, manager.Steer);
    }

    [Fact]
    public void AForcedBrakeStaysOnWhateverThePointerDoes()
    {
        var brake = Live(TouchButtonRole.Brake);
        // A press set from code belongs to the code: a pointer press and release on the same
        // button must not clear it, and only setting it to false does.
        brake.Pressed = true;
        g.Host.Step(Ground.Step);
        Assert.Equal(1f, g.Car.Brake);
        Hold(brake);
        LetGo();
        g.Run(1f);
        Assert.True(brake.Pressed);
        Assert.Equal(1f, g.Car.Brake);
        brake.Pressed = false;
        g.Host.Step(Ground.Step);
        Assert.Equal(0f, g.Car.Brake);
    }

    [Fact]
    public void PressAndReleaseListenersRunOncePerPress()
    {
        var nitro = Live(TouchButtonRole.Nitro);
        var calls = new List<string>();
        nitro.OnPress.AddListener(() => calls.Add("press"));
        nitro.OnRelease.AddListener(() => calls.Add("release"));
        Hold(nitro);
        g.Run(0.3f);
        Assert.True(g.Car.Nitro);
        LetGo();
        Hold(nitro);
        LetGo();
        // The exact list shows that holding the button for 0.3 s adds no further calls and that a
        // second press is reported like the first.
        Assert.Equal(["press", "release", "press", "release"], calls);
        Assert.False(g.Car.Nitro);
    }

    [Fact]
    public void AButtonThatIsNotInteractableRefusesPresses()
    {
        var nitro = Live(TouchButtonRole.Nitro);
        // A Button on the same object decides whether the TouchButton accepts the pointer.
        nitro.GameObject.AddComponent<Button>().Interactable = false;
        Hold(nitro);
        Assert.False(nitro.Pressed);
        LetGo();
    }

    [Fact]
    public void DraggingTheWheelRoundSteersAndItSpringsBackWhenLetGo()
    {
        ControlType.Current = ControlType.SteeringWheel;
        var wheel = manager.Wheel!;
        var centre = wheel.GetComponent<RectTransform>()!.Center;
        // A quarter turn clockwise: from the right of the centre round to below it.
        g.Host.PointerDown(centre + new Vector2(100, 0));
        g.Host.Step(Ground.Step);
        for (var i = 1; i <= 10; i++)
        {
            // Runs from 0 to -90 degrees in ten moves of 9. The negative angle is clockwise
            // because y points up on the screen.
            var a = -MathF.PI / 2 * i / 10;
            g.Host.MovePointer(centre + 100 * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            g.Host.Step(Ground.Step);
        }
        // The last pointer move reaches the wheel after that frame's physics, so the car needs one
        // more step to take it.
        g.Host.Step(Ground.Step);
        Assert.Equal(90f, wheel.Angle, 1f);
        Assert.Equal(0.5f, manager.Steer, 0.01f);
        Assert.Equal(0.5f, g.Car.Steer, 0.01f);
        // Turns the wheel's up vector by its rotation; a quarter turn clockwise leaves it pointing
        // along +X.
        var turned = Vector3.Transform(Vector3.UnitY, wheel.Transform.LocalRotation);
        Assert.True(turned.X > 0.99f, "the wheel's top points right");

        LetGo();
        g.Run(1f);
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, manager.Steer);
    }

    [Fact]
    public void TheWheelStopsAtFullLock()
    {
        ControlType.Current = ControlType.SteeringWheel;
        var wheel = manager.Wheel!;
        var centre = wheel.GetComponent<RectTransform>()!.Center;
        g.Host.PointerDown(centre + new Vector2(0, 100));
        g.Host.Step(Ground.Step);
        for (var i = 1; i <= 40; i++) // a turn and a quarter anticlockwise
        {
            // Starts at the top, where the pointer went down, and goes on for 450 degrees. Each
            // move is 11.25 degrees, far less than half a turn, so its direction is never in
            // doubt.
            var a = MathF.PI / 2 + MathF.Tau * 1.25f * i / 40;
            g.Host.MovePointer(centre + 100 * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            g.Host.Step(Ground.Step);
        }
        // Anticlockwise is negative, and the angle must stop exactly at the limit however much
        // further the pointer goes.
        Assert.Equal(-wheel.MaxAngle, wheel.Angle);
        Assert.Equal(-1f, g.Car.Steer);
        LetGo();
    }
}
