using Dustline.Engine.Input;
using Dustline.Game.State;

namespace Dustline.Game.Controls;

/// <summary>How keys, gamepad buttons and what they do are named on screen: in full on the keyboard page, short in the driving hints.</summary>
public static class KeyNames
{
    /// <summary>What an empty key place shows.</summary>
    public const string Nothing = "—";

    /// <summary>What an action does, as the keyboard page lists it.</summary>
    public static string Of(DrivingAction action) => action switch
    {
        DrivingAction.Throttle => "Accelerate",
        DrivingAction.Brake => "Brake, reverse",
        DrivingAction.Left => "Steer left",
        DrivingAction.Right => "Steer right",
        DrivingAction.Handbrake => "Handbrake",
        DrivingAction.Nitro => "Nitro",
        DrivingAction.Camera => "Change camera",
        DrivingAction.CameraBack => "Pull camera back (hold)",
        DrivingAction.Recover => "Back onto the trail",
        _ => "Pause",
    };

    public static string Of(Key key) => key switch
    {
        Key.None => Nothing,
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>The name in a line of hints: a side of the keyboard is not worth the room.</summary>
    public static string Short(Key key) => key switch
    {
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        _ => Of(key),
    };

    /// <summary>A pad button by the letter or name printed on the usual pads.</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.DPadUp => "D-pad ↑",
        GamepadButton.DPadDown => "D-pad ↓",
        GamepadButton.DPadLeft => "D-pad ←",
        GamepadButton.DPadRight => "D-pad →",
        _ => button.ToString(),
    };

    /// <summary>An action's keys for a line of hints, "W / ↑"; empty when it has none.</summary>
    public static string Short(IEnumerable<Key> keys) => string.Join(" / ", keys.Select(Short).Distinct());
}
