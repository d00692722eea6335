/*
 * Ties the shared LayoutSlider to a control's size, supplying its store keys, its default and how
 * a value is applied.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Game.State;

namespace Dustline.Game.Controls;

/// <summary>The size slider of one control in the layout editor.</summary>
public class buttonScale : LayoutSlider
{
    protected override string ValueKey(int n) => PrefKeys.Size(n);
    protected override string FlagKey(int n) => PrefKeys.SizeSaved(n);
    protected override void Apply(GameObject? control, float value) => ControlLook.SetSize(control, value);

    protected override float DefaultValue => ControlLook.DefaultScale;

    protected override void ApplyDefault(GameObject? control)
    {
        // Writes one scale to all three axes directly, not through SetSize; a null control is
        // skipped.
        if (control != null) control.Transform.LocalScale = new Vector3(ControlLook.DefaultScale);
    }
}
