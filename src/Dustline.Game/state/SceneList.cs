namespace Dustline.Game.State;

/// <summary>
/// The build list: start-up first, then the level scene; the menu is only ever loaded by name; the layout editor,
/// opened from the menu's settings, comes last.
/// </summary>
public static class SceneList
{
    public const int Startup = 0;
    public const int Level = 1;
    public const int Menu = 2;
    public const int LayoutEditor = 3;
    public const string MenuName = "MainMenu";
    public const string StartupName = "Startup";
    public const string LevelName = "Level";
    public const string LayoutEditorName = "LayoutEditor";
}
