namespace Dustline.Game.Frontend;

/// <summary>The string commands the menu's buttons send to <see cref="MainMenu.MenuSelection"/>, matched exactly.</summary>
public static class MenuCommands
{
    /// <summary>Into the garage view.</summary>
    public const string SelectCar = "selectCar";
    /// <summary>Out of the garage, back through the start-up scene.</summary>
    public const string BackCar = "BackCar";
    /// <summary>The answer to the exit question.</summary>
    public const string Yes = "yes";
    public const string Play = "play";
    public const string Policy = "policy";
    public const string More = "more";
    public const string RateUs = "rateus";
}
