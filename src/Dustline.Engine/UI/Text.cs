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

    public override string ToString() => Value;
}
