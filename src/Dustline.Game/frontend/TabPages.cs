using Dustline.Engine.Objects;

namespace Dustline.Game.Frontend;

/// <summary>Pages of a panel of which one is shown, with a highlight on the tab of the shown page.</summary>
public class TabPages : Behaviour
{
    public GameObject?[] pages = [];
    /// <summary>Optional highlights, one per tab.</summary>
    public GameObject?[] highlights = [];

    public void Show(int index)
    {
        for (var i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == index);
        for (var i = 0; i < highlights.Length; i++) highlights[i]?.SetActive(i == index);
    }
}
