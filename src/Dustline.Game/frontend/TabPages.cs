using Dustline.Engine.Objects;

namespace Dustline.Game.Frontend;

/// <summary>Pages of a panel of which one is shown, with a highlight on the tab of the shown page.</summary>
public class TabPages : Behaviour
{
    public GameObject?[] pages = [];
    /// <summary>Optional highlights, one per tab.</summary>
    public GameObject?[] highlights = [];
    /// <summary>Optional, per page: what leaving it does (the garage's pages put the vehicle back as it was).</summary>
    public Action?[] leaving = [];

    /// <summary>The page shown last, or -1 before any.</summary>
    public int Shown { get; private set; } = -1;

    public void Show(int index)
    {
        for (var i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == index);
        for (var i = 0; i < highlights.Length; i++) highlights[i]?.SetActive(i == index);
        Shown = index;
    }

    /// <summary>Does what leaving the shown page does; false if it has nothing to do.</summary>
    public bool Leave()
    {
        var leave = Shown >= 0 && Shown < leaving.Length ? leaving[Shown] : null;
        leave?.Invoke();
        return leave != null;
    }
}
