namespace Dustline.Game.Frontend;

/// <summary>The panels over the menu's start screen, in the order <see cref="MenuNavigator.panels"/> holds them.</summary>
public static class MenuPanels
{
    public const int Levels = 0;
    public const int Race = 1;
    public const int Settings = 2;
    public const int Shop = 3;
    public const int Reward = 4;
    /// <summary>The company panel of the player's profile.</summary>
    public const int Company = 5;
    /// <summary>The profile editor.</summary>
    public const int ProfileEditor = 6;
    /// <summary>The company logo chooser of the profile editor.</summary>
    public const int CompanyLogos = 7;
    /// <summary>The avatar chooser of the profile editor.</summary>
    public const int Avatars = 8;
    public const int Count = 9;
}
