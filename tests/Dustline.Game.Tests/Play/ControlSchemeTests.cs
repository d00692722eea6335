/*
 * Checks how the stored control preference selects between on-screen buttons and steering wheel,
 * and how the controls act on the car. The preference is written to an in-memory store before the
 * level opens, because the scheme is applied at level start; the result is read from the static
 * ControlType.Current, the throttle button in use and the two groups in Nozzz. The remaining tests
 * press controls by pointer or key and step the host so that input reaches the car, the nitro bar
 * and the engine sounds. The nitro level and the sound switch are static too, and the tests set
 * them directly.
 */
using Dustline.Engine.Input;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.Sound;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles;
using Dustline.Vehicles.Controls;
using Dustline.Vehicles.Sound;

namespace Dustline.Game.Tests.Play;

public class ControlSchemeTests
{
    /// <summary>
    /// The group index runs opposite to the stored number: 0 selects Buttons and shows Nozzz[1],
    /// while 1 selects SteeringWheel and shows Nozzz[0].
    /// </summary>
    [Theory]
    [InlineData(0, ControlType.Buttons, "nos1")]
    [InlineData(1, ControlType.SteeringWheel, "nos2")]
    public void TheLevelStartAppliesTheSavedScheme(int stored, int type, string throttle)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("control", stored);
        using var host = LevelHost.Driving(store: store);
        var gp = host.Get<GamePlay>();
        Assert.Equal(type, ControlType.Current);
        Assert.Equal(throttle, gp.obj!.GradualThrottleButton!.Name);
        Assert.Equal(type == ControlType.SteeringWheel, gp.Nozzz[0].ActiveSelf);
        Assert.Equal(type == ControlType.Buttons, gp.Nozzz[1].ActiveSelf);
    }

    [Fact]
    public void AnUnknownStoredSchemeChangesNothing()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("control", 7);
        using var host = Boot.ToMenu(store);
        // Set between the menu's boot and the level load, so that a level start which wrote any
        // other scheme would be noticed. That is why the scene is loaded by hand here, with the
        // level number set first, instead of through LevelHost.
        ControlType.Current = ControlType.SteeringWheel; // as the menu's settings left it
        Dustline.Game.Frontend.MainMenu.levelNo = 2;
        Dustline.Engine.Scenes.SceneManager.LoadScene(SceneList.Level);
        host.StepFrames(2);
        Assert.Equal(ControlType.SteeringWheel, ControlType.Current);
        // With 7 stored, neither scheme's branch hands over a throttle button, so the reference
        // stays null.
        Assert.Null(host.Get<GamePlay>().obj!.GradualThrottleButton);
    }

    [Fact]
    public void TheThirteenControlsAreInControlIndexOrder()
    {
        using var host = LevelHost.Driving();
        string[] order =
        [
            "SteerLeft", "SteerRight", "SteeringWheel", "nos1", "nos2", "BreakBtn",
            "NitroButtons", "NitroWheel", "Handbrake", "CameraChange", "CameraDistance", "Pause", "ControlSwitch",
        ];
        var gp = host.Get<GamePlay>();
        // The sequences are compared element by element, so swapping two names fails even though
        // the set is the same.
        Assert.Equal(order, ControlIndex.Names);
        foreach (var name in order) Assert.NotNull(host.TryFind(name));
        // The scheme groups hold the scheme's own controls; the rest are shared.
        Assert.All(new[] { "SteerLeft", "SteerRight", "nos1", "NitroButtons" }, n => Assert.Same(gp.Nozzz[1].Transform, host.Find(n).Transform.Parent));
        Assert.All(new[] { "SteeringWheel", "nos2", "NitroWheel" }, n => Assert.Same(gp.Nozzz[0].Transform, host.Find(n).Transform.Parent));
        Assert.Same(host.Get<PlayerScript>().BreakBtn, host.Find("BreakBtn").GetComponent<TouchButton>());
    }

    [Fact]
    public void HoldingTheOnScreenThrottleDrivesTheCarAndTheKeyboardDoesTheSame()
    {
        using var host = LevelHost.Driving(2);
        var car = host.Car().GetComponent<CarController>()!;
        var pad = host.FindActive("nos1");
        host.PointerDown(pad.GetComponent<RectTransform>()!.Center);
        host.StepSeconds(2f, 0.02f);
        host.PointerUp();
        // Speed is read straight after the release, before another step can slow the car.
        var byPad = car.Body.Velocity.Length();
        Assert.True(byPad > 3f, $"{byPad} m/s");
        // Three seconds with nothing held separate the drive by pad from the drive by keyboard.
        host.StepSeconds(3f, 0.02f);
        host.KeyDown(Key.W);
        host.StepSeconds(1.5f, 0.02f);
        host.KeyUp(Key.W);
        Assert.True(car.Body.Velocity.Length() > 3f);
    }

    [Fact]
    public void NitroNeedsTheBarAndHoldingItDrainsTheBar()
    {
        using var host = LevelHost.Driving(2);
        var bar = host.Get<healthbar>();
        var nitro = host.FindActive("NitroButtons");
        var car = host.Car().GetComponent<CarController>()!;
        host.KeyDown(Key.LeftShift);
        host.StepFrames(5, 0.02f);
        Assert.False(car.Nitro);          // an empty bar gives no boost
        host.KeyUp(Key.LeftShift);
        host.StepFrames(2, 0.02f);
        healthbar.health = 100f;
        // The bar is filled through its static field, and the button only becomes usable once a
        // frame has run, so this step must come before the pointer goes down.
        host.Step();
        Assert.True(nitro.GetComponent<Button>()!.Interactable);
        host.PointerDown(nitro.GetComponent<RectTransform>()!.Center);
        host.StepFrames(20, 0.02f);
        Assert.True(car.Nitro);
        Assert.True(bar.IsDraining);
        // Twenty frames of 0.02 s are 0.4 s of holding. Falling from 100 to about 90 in that time
        // means a drain of roughly 25 a second.
        Assert.InRange(healthbar.health, 89f, 91f);
        host.PointerUp();
        host.StepFrames(3, 0.02f);
        Assert.False(bar.IsDraining);
        Assert.False(car.Nitro);
    }

    [Fact]
    public void EngineSoundsWaitForTheRaceCountdownAndTheEngineSwitch()
    {
        using var host = LevelHost.Open(16, 1);
        var engine = host.Car().GetComponent<EngineSound>()!;
        // The engine must be silent at 2 s and running at 4.5 s, which brackets the end of the
        // countdown.
        host.StepSeconds(2f, 0.02f);
        Assert.False(engine.Source.IsPlaying);
        host.StepSeconds(2.5f, 0.02f);
        Assert.True(engine.Source.IsPlaying);
        var opponent = host.Get<CarSelection>().AICar[0]!.GetComponent<EngineSound>()!;
        AudioSystem.carsound = false;
        // The gate is asked directly with no frame in between, so it has to read the switch at the
        // moment of the call, for the player's car and the opponent's alike.
        Assert.False(engine.Gate());
        Assert.False(opponent.Gate());
        AudioSystem.carsound = true;
        Assert.True(engine.Gate());
        Assert.True(opponent.Gate());
    }
}
