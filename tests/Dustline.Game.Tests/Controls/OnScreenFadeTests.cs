/*
 * Checks that the driving controls fade out for keyboard and gamepad input and return for the
 * mouse, without touching the opacity the player chose. Each test starts level 2 on a prepared
 * store, sends input through the headless host, lets time run with Settle and reads the alpha of a
 * control's face. What is shown is the layout's applied opacity multiplied by the fade's
 * visibility, so the expected values come from both.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Controls;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles.Controls;

namespace Dustline.Game.Tests.Controls;

/// <summary>The on-screen controls make way while the player drives by keyboard or gamepad, and come back for the mouse.</summary>
public class OnScreenFadeTests
{
    /// <summary>
    /// A point clear of the controls: moving the mouse here must not bring them back, but clicking
    /// here must.
    /// </summary>
    private static readonly Vector2 Road = new(640, 420);

    /// <summary>
    /// The brake's flag is stored with its opacity, since an opacity without a flag of 1 would be
    /// ignored.
    /// </summary>
    private static HeadlessHost Level(int setting, float brakeOpacity = 1f)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("OnScreenControls", setting);
        store.SetFloat(PrefKeys(ControlIndex.Brake).flag, 1f);
        store.SetFloat(PrefKeys(ControlIndex.Brake).value, brakeOpacity);
        return LevelHost.Driving(2, store);
    }

    /// <summary>
    /// It hides the class of the same name inside these tests, which is why that class is written
    /// with its full namespace here and below.
    /// </summary>
    private static (string flag, string value) PrefKeys(int n) => (Dustline.Game.State.PrefKeys.OpacitySaved(n), Dustline.Game.State.PrefKeys.Opacity(n));

    private static Vector2 CentreOf(HeadlessHost host, int n) => host.Control(n).GetComponent<RectTransform>()!.Center;

    private static float Alpha(HeadlessHost host, int n) => ControlLook.Face(host.Control(n))!.Color.A;

    /// <summary>What the player does, one step after another; then a second for the fade to run.</summary>
    public static TheoryData<string, int, Action<HeadlessHost>[], bool> Rules() => new()
    {
        { "untouched", OnScreenFade.Automatic, [], true },
        { "the keyboard drives", OnScreenFade.Automatic, [h => h.KeyDown(Key.W)], false },
        { "a steering key", OnScreenFade.Automatic, [h => h.PressKey(Key.Left, 10)], false },
        { "the gamepad drives", OnScreenFade.Automatic, [h => h.Gamepad(GamepadAxis.RightTrigger, 1f)], false },
        { "the mouse moves over a control", OnScreenFade.Automatic, [h => h.KeyDown(Key.W), Settle, h => h.MovePointer(CentreOf(h, ControlIndex.SteerLeft))], true },
        { "the mouse moves over the road", OnScreenFade.Automatic, [h => h.KeyDown(Key.W), Settle, h => h.MovePointer(Road)], false },
        { "a click on the road", OnScreenFade.Automatic, [h => h.KeyDown(Key.W), Settle, h => h.Click(Road)], true },
        { "the keyboard again after the mouse", OnScreenFade.Automatic, [h => h.Click(Road), h => h.PressKey(Key.Space)], false },
        { "always shown, the keyboard drives", OnScreenFade.AlwaysShown, [h => h.KeyDown(Key.W)], true },
    };

    /// <summary>
    /// Runs a row's steps in order, then waits for the fade to end. Rows that bring the mouse in
    /// after W settle in between, so the controls are fully faded first, and W is still held when
    /// the mouse acts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void TheDrivingControlsFadeForKeysAndPadAndComeBackForTheMouse(string what, int setting, Action<HeadlessHost>[] steps, bool shown)
    {
        using var host = Level(setting, brakeOpacity: 0.5f);
        foreach (var step in steps) step(host);
        Settle(host);
        // A shown control must be at its own applied opacity, 0.5 for the brake, and not simply at
        // 1. A faded one must be at exactly 0.
        foreach (var n in ControlIndex.Driving)
            Assert.True(Alpha(host, n) == (shown ? host.Get<buttonsetGamePlay>().AppliedOpacity(n) : 0f), $"{what}: control {n} at {Alpha(host, n)}");
        // The small buttons of the top row never fade.
        Assert.Equal(1f, Alpha(host, ControlIndex.Pause));
    }

    [Fact]
    public void TheFadeMultipliesThePlayersOpacityAndLeavesItStored()
    {
        using var host = Level(OnScreenFade.Automatic, brakeOpacity: 0.5f);
        var layout = host.Get<buttonsetGamePlay>();
        Assert.Equal(0.5f, Alpha(host, ControlIndex.Brake));
        host.KeyDown(Key.W);
        // Twenty frames stop partway through the fade, which the range check confirms. At a
        // visibility of 0.6 the brake would show 0.5 × 0.6 = 0.3.
        host.StepFrames(20);
        var half = host.Get<OnScreenFade>().Visibility;
        Assert.InRange(half, 0.01f, 0.99f);
        Assert.Equal(0.5f * half, Alpha(host, ControlIndex.Brake), 1e-4f);
        Settle(host);
        Assert.Equal(0f, Alpha(host, ControlIndex.Brake));
        // The face is at 0, yet the applied and stored opacity are still 0.5, which is how the
        // control can return to 0.5 later.
        Assert.Equal(0.5f, layout.AppliedOpacity(ControlIndex.Brake));
        Assert.Equal(0.5f, Prefs.GetFloat(Dustline.Game.State.PrefKeys.Opacity(ControlIndex.Brake)));
        host.MovePointer(CentreOf(host, ControlIndex.Brake));
        Settle(host);
        Assert.Equal(0.5f, Alpha(host, ControlIndex.Brake));
    }

    /// <summary>
    /// Fading changes only the look: a control at alpha 0 must still react to a press at its
    /// centre.
    /// </summary>
    [Fact]
    public void AFadedControlStillTakesThePointer()
    {
        using var host = Level(OnScreenFade.Automatic);
        host.KeyDown(Key.W);
        Settle(host);
        host.KeyUp(Key.W);
        var brake = host.Control(ControlIndex.Brake).GetComponent<TouchButton>()!;
        host.PointerDown(CentreOf(host, ControlIndex.Brake));
        // The press reaches the button only when a frame is processed.
        host.Step();
        Assert.True(brake.Pressed);
        host.PointerUp();
        host.Step();
    }

    /// <summary>
    /// One second is long enough for a fade to finish in either direction, which the exact
    /// comparisons after it rely on.
    /// </summary>
    private static void Settle(HeadlessHost host) => host.StepSeconds(1f);
}
