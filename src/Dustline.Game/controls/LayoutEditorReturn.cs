using Dustline.Engine.Objects;
using Dustline.Game.Frontend;

namespace Dustline.Game.Controls;

/// <summary>In the menu: when the player comes back from the layout editor, the settings open again at the page it was opened from.</summary>
public class LayoutEditorReturn : Behaviour
{
    public MenuNavigator? nav;
    public TabPages? pages;
    /// <summary>The settings page holding the "Controls layout" button.</summary>
    public int page;

    protected override void Start()
    {
        if (!LayoutEditorTrip.backToSettings) return;
        LayoutEditorTrip.backToSettings = false;
        nav?.Open(MenuPanels.Settings);
        pages?.Show(page);
    }
}
