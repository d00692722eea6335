namespace Dustline.Game.Frontend;

/// <summary>The panels over the menu's start screen, in the order <see cref="MenuNavigator.panels"/> holds them.</summary>
public static class MenuPanels
{
    public const int Levels = 0;
    public const int Race = 1;
    public const int Settings = 2;
    public const int Shop = 3;
    public const int Reward = 4;
    public const int Count = 5;
}
