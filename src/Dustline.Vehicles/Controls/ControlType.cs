namespace Dustline.Vehicles.Controls;

/// <summary>
/// Which on-screen controls drive the player's car, for the whole run: 0 buttons, 2 the steering wheel.
/// Every live <see cref="MobileButtonManager"/> switches as soon as it changes.
/// </summary>
public static class ControlType
{
    public const int Buttons = 0;
    public const int SteeringWheel = 2;

    private static int current = Buttons;

    public static int Current
    {
        get => current;
        set
        {
            current = value;
            Changed?.Invoke(value);
        }
    }

    public static bool UsesSteeringWheel => current == SteeringWheel;

    /// <summary>Raised with the new type whenever <see cref="Current"/> is set.</summary>
    public static event Action<int>? Changed;
}
