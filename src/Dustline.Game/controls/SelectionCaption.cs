using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.State;

namespace Dustline.Game.Controls;

/// <summary>
/// Names the control whose sliders are shown in the layout editor, or says how to pick one; after a reset it says
/// that the default layout is in force, since the sliders then change nothing until a control is pressed again.
/// </summary>
public class SelectionCaption : Behaviour
{
    public const string NoneText = "Press a control to select it";
    public const string DefaultText = "Default layout: press a control to change it";

    public Text? label;
    /// <summary>One of the placeholder sliders, shown while nothing is selected.</summary>
    public GameObject? placeholder;

    protected override void LateUpdate()
    {
        if (label == null) return;
        label.Value = LayoutPrefs.Choice != LayoutPrefs.Custom ? DefaultText
            : placeholder is { ActiveSelf: true } || !LayoutPrefs.IsControl(buttonIndex.i) ? NoneText
            : ControlIndex.Titles[buttonIndex.i];
    }
}
