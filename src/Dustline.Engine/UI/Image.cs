using Dustline.Engine.Rendering;

namespace Dustline.Engine.UI;

/// <summary>A picture or a coloured panel, optionally shown only up to its fill amount.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    /// <summary>Kept within 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fillAmount;
    }
    /// <summary>Rounded corners in logical pixels for panels and buttons.</summary>
    public float CornerRadius { get; set; }
    public bool PreserveAspect { get; set; }
    /// <summary>A thin border drawn inside the edge (transparent for none).</summary>
    public Color Outline { get; set; } = Color.Clear;
}
