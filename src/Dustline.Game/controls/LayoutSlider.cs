using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;

namespace Dustline.Game.Controls;

/// <summary>
/// A slider of the layout editor that sets one property of one control. When the editor opens it restores the
/// control's saved value through the slider (whose range bounds it); while the layout is custom it applies and
/// saves its value every frame. In the default layout it gives its control the default look and saves nothing.
/// </summary>
public abstract class LayoutSlider : Behaviour
{
    /// <summary>The value last taken from the slider.</summary>
    public float alpha;
    public Slider? volume;
    /// <summary>The control the slider acts on.</summary>
    public GameObject? btn;
    /// <summary>The control index of <see cref="btn"/>; outside 0 to 12 the slider restores and saves nothing.</summary>
    public int j;

    protected abstract string ValueKey(int n);
    protected abstract string FlagKey(int n);
    protected abstract void Apply(GameObject? control, float value);
    protected abstract void ApplyDefault(GameObject? control);
    /// <summary>The slider's value for the default look.</summary>
    protected abstract float DefaultValue { get; }

    /// <summary>Moves the slider to the default look (a reset), so what it saves next is what the control shows.</summary>
    public void ShowDefault()
    {
        alpha = DefaultValue;
        if (volume != null) volume.Value = DefaultValue;
    }

    protected override void Start()
    {
        if (LayoutPrefs.Choice != LayoutPrefs.Custom)
        {
            ApplyDefault(btn);
            return;
        }
        if (!LayoutPrefs.IsControl(j) || !LayoutPrefs.IsSet(FlagKey(j)) || volume == null) return;
        volume.Value = Prefs.GetFloat(ValueKey(j), alpha);
        Apply(btn, volume.Value);
    }

    protected override void Update()
    {
        if (LayoutPrefs.Choice != LayoutPrefs.Custom || !LayoutPrefs.IsControl(j) || volume == null) return;
        alpha = volume.Value;
        Apply(btn, alpha);
        Prefs.SetFloat(ValueKey(j), alpha);
        Prefs.SetFloat(FlagKey(j), LayoutPrefs.Set);
    }
}
