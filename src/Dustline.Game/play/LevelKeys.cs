using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Controls;
using Dustline.Game.Driving;
using Dustline.Game.State;

namespace Dustline.Game.Play;

/// <summary>
/// Keyboard and gamepad reach the same buttons as the pointer, by the player's bindings (usually Esc or Start
/// pauses and resumes, C or Y changes the camera, V or the right bumper held pulls the camera back, R or Select puts
/// the car back on the trail). Escape pauses whatever else is bound.
/// </summary>
public class LevelKeys : Behaviour
{
    public GamePlay? gamePlay;
    public Button? pauseButton;
    public Button? resumeButton;
    public Button? cameraButton;
    public TrailRecovery? recovery;
    /// <summary>The player's keys and buttons, read at the level start.</summary>
    public KeyBindings bindings = KeyBindings.Defaults();
    private bool distanceHeld;
    private readonly bool[] padWasDown = new bool[KeyBindings.Actions.Count];
    private readonly bool[] padWentDown = new bool[KeyBindings.Actions.Count];

    protected override void Update()
    {
        foreach (var a in KeyBindings.Actions)
        {
            var down = bindings.ButtonOf(a) is { } button && Input.GetButton(button);
            padWentDown[(int)a] = down && !padWasDown[(int)a];
            padWasDown[(int)a] = down;
        }
        var pause = Pressed(DrivingAction.Pause) || Input.GetKeyDown(Key.Escape);
        var camera = Pressed(DrivingAction.Camera);
        var recover = Pressed(DrivingAction.Recover);
        if (recover && gamePlay is { pausePanel.ActiveSelf: false } && !PanelOpen(gamePlay)) recovery?.Recover();

        if (pause && gamePlay != null && !PanelOpen(gamePlay))
        {
            if (gamePlay.pausePanel is { ActiveSelf: true }) resumeButton?.Press();
            else pauseButton?.Press();
        }
        if (camera) cameraButton?.Press();

        var held = Held(DrivingAction.CameraBack);
        if (held != distanceHeld && gamePlay != null)
        {
            if (held) gamePlay.CamInputDown(); else gamePlay.CamInputUp();
            distanceHeld = held;
        }
    }

    /// <summary>One of the action's keys or its pad button went down this frame.</summary>
    private bool Pressed(DrivingAction action)
    {
        if (padWentDown[(int)action]) return true;
        for (var s = 0; s < KeyBindings.Slots; s++)
            if (bindings.KeyAt(action, s) is var k && k != Key.None && Input.GetKeyDown(k)) return true;
        return false;
    }

    private bool Held(DrivingAction action)
    {
        if (padWasDown[(int)action]) return true;
        for (var s = 0; s < KeyBindings.Slots; s++)
            if (bindings.KeyAt(action, s) is var k && k != Key.None && Input.GetKey(k)) return true;
        return false;
    }

    /// <summary>A fail or complete panel is up: the keys must not pause or resume under it.</summary>
    private static bool PanelOpen(GamePlay gp) =>
        gp.levelFailPanel is { ActiveSelf: true } || gp.levelCompletePanel is { ActiveSelf: true }
        || gp.levelFailPanelRace is { ActiveSelf: true } || gp.levelCompletePanelRace is { ActiveSelf: true };
}
