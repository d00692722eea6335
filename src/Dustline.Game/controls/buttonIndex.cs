using Dustline.Engine.Objects;
using Dustline.Game.State;

namespace Dustline.Game.Controls;

/// <summary>
/// Selects a control in the layout editor: one sits on each control. A press shows the control's own pair of
/// sliders in place of the others, its release shows the control's selection marker (its first child).
/// </summary>
public class buttonIndex : Behaviour
{
    /// <summary>The entry of both slider arrays shown while no control is selected.</summary>
    public const int Placeholder = ControlIndex.Count;

    /// <summary>Control index selected last.</summary>
    public static int i;

    /// <summary>The editor's controls by control index; the first child of each is its selection marker.</summary>
    public GameObject?[] Buttons = [];
    /// <summary>Opacity sliders by control index, then the placeholder.</summary>
    public GameObject?[] AlphaSliders = [];
    /// <summary>Size sliders by control index, then the placeholder.</summary>
    public GameObject?[] ScaleSliders = [];

    // Every slider is live for the first second, so each restores its control's saved look before they are hidden.
    protected override void Start() => Invoke(DummySliders, 1f);

    public void DummySliders()
    {
        HideSliders();
        Show(AlphaSliders, Placeholder);
        Show(ScaleSliders, Placeholder);
    }

    public void brakedown(int number)
    {
        i = number;
        HideSliders();
        HideMarkers();
        Show(AlphaSliders, number);
        Show(ScaleSliders, number);
        LayoutPrefs.Choice = LayoutPrefs.Custom;
    }

    public void brakeUp()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
    }

    /// <summary>Back to no selection: the placeholder sliders and no marker (the editor's scheme switch).</summary>
    public void ClearSelection()
    {
        DummySliders();
        HideMarkers();
    }

    private void HideSliders()
    {
        foreach (var s in AlphaSliders) s?.SetActive(false);
        foreach (var s in ScaleSliders) s?.SetActive(false);
    }

    // Every control's marker goes, the last one's too, so only the selected control ever shows one.
    private void HideMarkers()
    {
        foreach (var b in Buttons)
            if (b is { Transform.ChildCount: > 0 }) b.Transform.GetChild(0).GameObject.SetActive(false);
    }

    private static void Show(GameObject?[] sliders, int index)
    {
        if (index >= 0 && index < sliders.Length) sliders[index]?.SetActive(true);
    }
}
