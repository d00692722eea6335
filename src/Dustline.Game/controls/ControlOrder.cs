using Dustline.Game.Play;

namespace Dustline.Game.Controls;

/// <summary>
/// The 13 on-screen driving controls of the level scene by control index: every array of controls (the layout
/// editor's, the level's, the layout keys) uses this order.
/// </summary>
public static class ControlOrder
{
    public static readonly IReadOnlyList<string> Names =
    [
        "SteerLeft", "SteerRight", "SteeringWheel", "nos1", "nos2", "BreakBtn",
        "NitroButtons", "NitroWheel", "Handbrake", "CameraChange", "CameraDistance", "Pause", "ControlSwitch",
    ];
}
