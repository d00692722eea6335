/*
 * Ties the shared LayoutSlider to a control's opacity: it supplies the store keys for value and
 * flag, and sends both the slider's value and the default through ControlLook.SetOpacity.
 */
using Dustline.Engine.Objects;
using Dustline.Game.State;

namespace Dustline.Game.Controls;

/// <summary>The opacity slider of one control in the layout editor.</summary>
public class buttonAlpha : LayoutSlider
{
    protected override string ValueKey(int n) => PrefKeys.Opacity(n);
    protected override string FlagKey(int n) => PrefKeys.OpacitySaved(n);
    protected override void Apply(GameObject? control, float value) => ControlLook.SetOpacity(control, value);
    protected override void ApplyDefault(GameObject? control) => ControlLook.SetOpacity(control, DefaultValue);
    protected override float DefaultValue => ControlLook.MaxOpacity;
}
