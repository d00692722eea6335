namespace Dustline.Engine.UI;

/// <summary>A text label.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
    /// <summary>Draws a soft dark shadow behind the letters for readability over the 3D view.</summary>
    public bool Shadow { get; set; }
    /// <summary>
    /// Keeps the text on one line inside the label's width by drawing it smaller when it is too long (names,
    /// balances); without it a long text wraps between words.
    /// </summary>
    public bool ShrinkToFit { get; set; }
    /// <summary>
    /// The smallest share of <see cref="FontSize"/> a shrinking label goes down to; a text still too wide at that size
    /// is cut short with an ellipsis, so it never runs out of its label.
    /// </summary>
    public float MinFitScale { get; set; } = 0.25f;

    public override string ToString() => Value;
}
