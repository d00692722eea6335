namespace Dustline.Game.State;

/// <summary>
/// The 13 on-screen driving controls by control index. Every array of controls (the layout editor's, the
/// level's) and every layout key uses these numbers for the same control.
/// </summary>
public static class ControlIndex
{
    public const int SteerLeft = 0;
    public const int SteerRight = 1;
    public const int SteeringWheel = 2;
    /// <summary>The throttle of the button scheme.</summary>
    public const int ThrottleButtons = 3;
    /// <summary>The throttle of the steering-wheel scheme.</summary>
    public const int ThrottleWheel = 4;
    public const int Brake = 5;
    public const int NitroButtons = 6;
    public const int NitroWheel = 7;
    public const int Handbrake = 8;
    public const int CameraChange = 9;
    public const int CameraDistance = 10;
    public const int Pause = 11;
    public const int ControlSwitch = 12;

    public const int Count = 13;

    /// <summary>The controls' object names, by index.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "SteerLeft", "SteerRight", "SteeringWheel", "nos1", "nos2", "BreakBtn",
        "NitroButtons", "NitroWheel", "Handbrake", "CameraChange", "CameraDistance", "Pause", "ControlSwitch",
    ];

    /// <summary>What the player reads for each control, by index.</summary>
    public static readonly IReadOnlyList<string> Titles =
    [
        "Steer left", "Steer right", "Steering wheel", "Throttle", "Throttle", "Brake",
        "Nitro", "Nitro", "Handbrake", "Camera view", "Camera distance", "Pause", "Control switch",
    ];

    public static IEnumerable<int> All => Enumerable.Range(0, Count);

    /// <summary>The controls that drive: pedals, steering and the buttons beside them (not the small buttons of the top row).</summary>
    public static readonly int[] Driving =
        [SteerLeft, SteerRight, SteeringWheel, ThrottleButtons, ThrottleWheel, Brake, NitroButtons, NitroWheel, Handbrake];
}
