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

    public override string ToString() => Value;
}
