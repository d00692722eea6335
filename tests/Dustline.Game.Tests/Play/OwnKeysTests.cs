/*
 * Checks the player's key bindings from where they are stored to what they do in a level. The
 * bindings reach a preference store either through clicks in the settings menu or as strings
 * written straight into it, and a level is then opened on that same store, the only link between
 * the two. Steering is judged by the car's heading through Yaw and Turn, pause and camera by the
 * state of the panel and the camera number, and the hint by the text on the screen's objects.
 */
using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Play;

/// <summary>The player's own keys in a level: they drive the car, work the level's keys and show in the first drive's hint; Escape pauses whatever is bound.</summary>
public class OwnKeysTests
{
    /// <summary>
    /// Heading in degrees, taken from the ground components of the forward vector: (0, 0, 1) gives
    /// 0 and (1, 0, 0) gives 90. The result lies between -180 and 180, and Turn subtracts two of
    /// them without unwrapping.
    /// </summary>
    private static float Yaw(HeadlessHost host)
    {
        var f = host.Car().Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>Degrees the car turns while <paramref name="key"/> is held for a second at speed, then straightened out.</summary>
    private static float Turn(HeadlessHost host, Key key)
    {
        var before = Yaw(host);
        host.KeyDown(key);
        host.StepSeconds(1f, 0.02f);
        host.KeyUp(key);
        // Read before the 0.3 seconds of settling, so what the car does after the key comes up is
        // not counted in this turn.
        var turned = Yaw(host) - before;
        host.StepSeconds(0.3f, 0.02f);
        return turned;
    }

    [Fact]
    public void SteeringReboundInTheSettingsSteersTheCarInTheNextGameAndTheOldKeysNoLonger()
    {
        var store = ReturningPlayer.Store(("levels", 2));
        using (var menu = Boot.ToMenu(store))
        {
            menu.Click("SettingsButton");
            menu.Click("TabCONTROLS");
            menu.Click("ControlsKeyboard");
            // The click on a slot makes it wait for a key, and the next key pressed goes into it.
            // Only the first slot of left changes, so the Left arrow still steers and serves below
            // as the reference.
            menu.Click("KeyLeft0");
            menu.PressKey(Key.J);
            menu.Click("KeyRight0");
            menu.PressKey(Key.L);
        }

        using var host = LevelHost.Driving(2, store);
        var input = host.Car().GetComponent<VehicleInput>()!;
        // W stays down for the rest of the test, because a standing car would not turn whatever
        // key is held.
        host.KeyDown(Key.W);
        host.StepSeconds(2f, 0.02f);
        Assert.True(host.Car().GetComponent<CarController>()!.SpeedKmh > 15f);

        var byJ = Turn(host, Key.J);
        var byArrow = Turn(host, Key.Left);
        var byL = Turn(host, Key.L);
        Assert.True(MathF.Abs(byJ) > 5f, $"J turned the car {byJ:0.0}°");
        // The arrow supplies the expected sign, so the test need not know whether left is a
        // positive or a negative yaw.
        Assert.Equal(MathF.Sign(byArrow), MathF.Sign(byJ));
        Assert.Equal(-MathF.Sign(byJ), MathF.Sign(byL));
        Assert.True(MathF.Abs(byL) > 5f, $"L turned the car {byL:0.0}°");

        foreach (var old in new[] { Key.A, Key.D })
        {
            host.KeyDown(old);
            host.StepSeconds(0.3f, 0.02f);
            // Read while the old key is still down; after the release a zero would prove nothing.
            Assert.Equal(0f, input.KeyboardSteer);
            host.KeyUp(old);
        }
    }

    [Fact]
    public void ReboundLevelKeysPauseAndChangeTheCameraAndEscapeStillPauses()
    {
        var store = ReturningPlayer.Store(("levels", 2));
        // A binding is stored as its two slots parted by a comma, with None for an empty slot.
        store.SetString("KeysPause", "Escape,P");
        store.SetString("KeysCamera", "K,None");
        store.SetString("PadCamera", "East");
        using var host = LevelHost.Driving(2, store);
        var gp = host.Get<GamePlay>();
        var views = host.Get<CameraChange>();

        // Four presses try both keys in both directions: P opens and Escape closes, then Escape
        // opens and P closes. The level is running again when the camera keys follow.
        host.PressKey(Key.P);
        Assert.True(gp.pausePanel!.ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.False(gp.pausePanel.ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.True(gp.pausePanel.ActiveSelf);
        host.PressKey(Key.P);
        Assert.False(gp.pausePanel.ActiveSelf);

        var view = views.CamNo;
        host.PressKey(Key.C);
        Assert.Equal(view, views.CamNo);
        host.PressKey(Key.K);
        Assert.NotEqual(view, views.CamNo);
        view = views.CamNo;
        // A pad press is set by hand: one step with the button down and one with it up, so the
        // next press counts as new. North must do nothing, since the store gives the camera to
        // East.
        host.Input.SetButton(GamepadButton.North, true);
        host.Step();
        host.Input.SetButton(GamepadButton.North, false);
        host.Step();
        Assert.Equal(view, views.CamNo);
        host.Input.SetButton(GamepadButton.East, true);
        host.Step();
        host.Input.SetButton(GamepadButton.East, false);
        host.Step();
        Assert.NotEqual(view, views.CamNo);
    }

    /// <summary>
    /// Rows hold the stored bindings, the hint's lines and the recover button's key. With nothing
    /// stored the defaults show. In the second row the handbrake has no key in either slot, so its
    /// entry drops out of the line, and RightShift reads as plain Shift. Steering lists the first
    /// slots and then the second ones: "J L / ←", as right has no second key.
    /// </summary>
    public static TheoryData<(string, string)[], string[], string> Hints() => new()
    {
        {
            [],
            [
                "W / ↑  accelerate     S / ↓  brake, reverse     A D / ← →  steer",
                "Space  handbrake     Shift  nitro     C  camera     V  pull back",
                "R  back onto the trail     Esc  pause",
            ],
            "R"
        },
        {
            [("KeysLeft", "J,Left"), ("KeysRight", "L,None"), ("KeysHandbrake", "None,None"), ("KeysNitro", "RightShift,None"), ("KeysRecover", "T,None"), ("KeysPause", "Escape,P")],
            [
                "W / ↑  accelerate     S / ↓  brake, reverse     J L / ←  steer",
                "Shift  nitro     C  camera     V  pull back",
                "T  back onto the trail     Esc / P  pause",
            ],
            "T"
        },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void TheFirstDrivesHintAndTheRecoverButtonNameThePlayersKeys((string, string)[] stored, string[] lines, string recoverKey)
    {
        var store = PreferenceStore.InMemory();
        foreach (var (key, value) in stored) store.SetString(key, value);
        using var host = LevelHost.Driving(2, store);
        Assert.Equal(lines, Enumerable.Range(0, lines.Length).Select(i => host.Find("Keys" + i).GetComponent<Text>()!.Value));
        Assert.Equal(recoverKey, host.Find("RecoverButton").Transform.Find("Key")!.GameObject.GetComponent<Text>()!.Value);
    }
}
