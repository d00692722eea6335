using Dustline.Engine.Objects;
using Dustline.Game.State;

namespace Dustline.Game.Controls;

/// <summary>
/// Loads the controls' positions when the layout editor opens and saves the dragged control's position on
/// every frame of a drag.
/// </summary>
public class buttonset : Behaviour
{
    /// <summary>A control is being dragged.</summary>
    public static bool move;

    /// <summary>The editor's 13 controls, by control index.</summary>
    public GameObject?[] buttons = new GameObject?[ControlIndex.Count];

    protected override void Start()
    {
        var custom = LayoutPrefs.Choice == LayoutPrefs.Custom;
        for (var n = 0; n < ControlIndex.Count && n < buttons.Length; n++)
        {
            if (!custom) ControlPlacement.TryPlace(buttons[n], LayoutPrefs.DefaultPosition(n));
            else if (LayoutPrefs.IsSet(PrefKeys.ButtonSaved(n))) ControlPlacement.TryPlace(buttons[n], LayoutPrefs.Position(n));
        }
    }

    protected override void Update()
    {
        if (!move) return;
        var n = buttonIndex.i;
        if (!LayoutPrefs.IsControl(n) || n >= buttons.Length || buttons[n] is not { } control) return;
        LayoutPrefs.SavePosition(n, control.Transform.Position);
    }
}
