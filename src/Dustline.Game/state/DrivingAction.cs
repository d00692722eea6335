namespace Dustline.Game.State;

/// <summary>What a key or a gamepad button does while driving, in the order the keyboard page lists them.</summary>
public enum DrivingAction
{
    Throttle,
    Brake,
    Left,
    Right,
    Handbrake,
    Nitro,
    Camera,
    CameraBack,
    Recover,
    Pause,
}
