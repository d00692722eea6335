using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Game.Frontend;
using Dustline.Game.Scenes.Widgets;

namespace Dustline.Game.Scenes.Menu;

/// <summary>What the menu's builders share while they put the scene together.</summary>
internal sealed class MenuBuild(MainMenu menu, MenuNavigator nav, AudioSource click, Transform main, Transform top, Transform popups)
{

    public MainMenu Menu { get; } = menu;
    public MenuNavigator Nav { get; } = nav;
    public WidgetKit UI { get; } = new(click);
    /// <summary>The start screen and the panels over it.</summary>
    public Transform Main { get; } = main;
    /// <summary>The top bar, drawn over the panels.</summary>
    public Transform Top { get; } = top;
    /// <summary>Notices and screens that cover everything.</summary>
    public Transform Popups { get; } = popups;
}
