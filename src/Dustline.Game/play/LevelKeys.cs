using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Driving;

namespace Dustline.Game.Play;

/// <summary>
/// Keyboard and gamepad reach the same buttons as the pointer: Esc or Start pauses and resumes, C or Y changes the
/// camera, V or the right bumper held pulls the camera back, R or Select puts the car back on the trail.
/// </summary>
public class LevelKeys : Behaviour
{
    public GamePlay? gamePlay;
    public Button? pauseButton;
    public Button? resumeButton;
    public Button? cameraButton;
    public TrailRecovery? recovery;
    private bool distanceHeld;
    private bool startWasDown, northWasDown, selectWasDown;

    protected override void Update()
    {
        var start = Input.GetButton(GamepadButton.Start);
        var north = Input.GetButton(GamepadButton.North);
        var pause = Input.GetKeyDown(Key.Escape) || (start && !startWasDown);
        var camera = Input.GetKeyDown(Key.C) || (north && !northWasDown);
        var select = Input.GetButton(GamepadButton.Select);
        var recover = Input.GetKeyDown(Key.R) || (select && !selectWasDown);
        startWasDown = start;
        northWasDown = north;
        selectWasDown = select;
        if (recover && gamePlay is { pausePanel.ActiveSelf: false } && !PanelOpen(gamePlay)) recovery?.Recover();

        if (pause && gamePlay != null && !PanelOpen(gamePlay))
        {
            if (gamePlay.pausePanel is { ActiveSelf: true }) resumeButton?.Press();
            else pauseButton?.Press();
        }
        if (camera) cameraButton?.Press();

        var held = Input.GetKey(Key.V) || Input.GetButton(GamepadButton.RightBumper);
        if (held != distanceHeld && gamePlay != null)
        {
            if (held) gamePlay.CamInputDown(); else gamePlay.CamInputUp();
            distanceHeld = held;
        }
    }

    /// <summary>A fail or complete panel is up: the keys must not pause or resume under it.</summary>
    private static bool PanelOpen(GamePlay gp) =>
        gp.levelFailPanel is { ActiveSelf: true } || gp.levelCompletePanel is { ActiveSelf: true }
        || gp.levelFailPanelRace is { ActiveSelf: true } || gp.levelCompletePanelRace is { ActiveSelf: true };
}
