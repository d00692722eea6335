using System.Numerics;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;

namespace Dustline.Desktop.UI;

/// <summary>One rounded rectangle for the shape shader: its colour, outline, fill, sheen, softness and optional picture.</summary>
internal readonly record struct ShapeStyle(Color Color)
{
    public float CornerRadius { get; init; }
    public Color OutlineColor { get; init; }
    public float OutlineWidth { get; init; }
    public FillMethod FillMethod { get; init; }
    public float FillAmount { get; init; } = 1f;
    public float Sheen { get; init; }
    public float Softness { get; init; }
    /// <summary>A picture laid over the shape, or null.</summary>
    public Texture2D? Picture { get; init; }
    /// <summary>Shift of the shape from the widget's centre, logical pixels, Y up.</summary>
    public Vector2 Offset { get; init; }
}
