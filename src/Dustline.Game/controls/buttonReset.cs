using Dustline.Engine.Diagnostics;
using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Game.State;

namespace Dustline.Game.Controls;

/// <summary>
/// Records where the layout editor first places its controls (the default layout, once per installation)
/// and puts every control back to it on reset. A reset also clears every saved flag and sets the sliders to the
/// default look, so the next touch in the editor, which makes the layout custom again, brings none of the old
/// layout back: after a reset the level shows what the editor shows. The saved values themselves stay in the store.
/// </summary>
// Before the saved positions are loaded, so the defaults are the positions the scene gives the controls.
[ExecutionOrder(-5)]
public class buttonReset : Behaviour
{
    /// <summary>The editor's 13 controls, by control index.</summary>
    public GameObject?[] buttons = new GameObject?[ControlIndex.Count];
    /// <summary>The editor's opacity and size sliders.</summary>
    public LayoutSlider?[] sliders = [];

    protected override void Start()
    {
        if (Prefs.GetFloat(PrefKeys.Reset) != 0f)
        {
            Log.Info("Nothing");
            return;
        }
        for (var n = 0; n < ControlIndex.Count && n < buttons.Length; n++)
            if (buttons[n] is { } control) LayoutPrefs.SaveDefaultPosition(n, control.Transform.Position);
        Prefs.SetFloat(PrefKeys.Reset, LayoutPrefs.Set);
    }

    public void resetButton()
    {
        LayoutPrefs.Choice = LayoutPrefs.Default;
        if (Prefs.GetFloat(PrefKeys.Reset) != LayoutPrefs.Set) return;
        for (var n = 0; n < ControlIndex.Count && n < buttons.Length; n++)
        {
            ControlPlacement.TryPlace(buttons[n], LayoutPrefs.DefaultPosition(n));
            ControlLook.SetDefaultLook(buttons[n]);
            LayoutPrefs.ClearFlags(n);
        }
        foreach (var slider in sliders) slider?.ShowDefault();
    }
}
