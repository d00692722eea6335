namespace Dustline.Game.Frontend;

/// <summary>
/// One on-screen control scheme as each place stores it: the vehicle package's control type,
/// the menu's "Control" value and the levels' "control" value.
/// </summary>
public sealed record ControlScheme(int PackageType, int MenuValue, int LevelValue)
{
    public static readonly ControlScheme Buttons = new(0, 2, 0);
    public static readonly ControlScheme SteeringWheel = new(2, 1, 1);

    /// <summary>The scheme the levels will use, from their "control" key (anything but 1 is buttons).</summary>
    public static ControlScheme FromLevelValue(int stored) => stored == 1 ? SteeringWheel : Buttons;
}
