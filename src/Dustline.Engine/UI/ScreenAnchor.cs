using System.Numerics;

namespace Dustline.Engine.UI;

/// <summary>
/// Which edge or corner of the screen a UI element keeps to. The logical 1280 × 720 screen is always shown whole;
/// a window of another shape shows more canvas beyond it on two sides (above and below at 4:3, left and right at
/// 21:9). An element moves with its anchor by that extra, so its distance from the edge it keeps to is what it was
/// laid out as; where <see cref="Min"/> and <see cref="Max"/> differ (a bar across the top) it also grows with the
/// screen. Both are fractions of the screen, (0, 0) lower-left to (1, 1) upper-right.
/// </summary>
public readonly record struct ScreenAnchor(Vector2 Min, Vector2 Max)
{
    public ScreenAnchor(float x, float y) : this(new Vector2(x, y), new Vector2(x, y)) { }

    public static readonly ScreenAnchor Center = new(0.5f, 0.5f);
    public static readonly ScreenAnchor Top = new(0.5f, 1f);
    public static readonly ScreenAnchor Bottom = new(0.5f, 0f);
    public static readonly ScreenAnchor Left = new(0f, 0.5f);
    public static readonly ScreenAnchor Right = new(1f, 0.5f);
    public static readonly ScreenAnchor TopLeft = new(0f, 1f);
    public static readonly ScreenAnchor TopRight = new(1f, 1f);
    public static readonly ScreenAnchor BottomLeft = new(0f, 0f);
    public static readonly ScreenAnchor BottomRight = new(1f, 0f);
    /// <summary>Across the whole top edge.</summary>
    public static readonly ScreenAnchor TopEdge = new(new Vector2(0f, 1f), new Vector2(1f, 1f));
    /// <summary>The whole screen: backdrops and dimming layers.</summary>
    public static readonly ScreenAnchor Fill = new(Vector2.Zero, Vector2.One);

    /// <summary>
    /// The corner, edge or centre of the quarter an element laid out at <paramref name="offset"/> from the
    /// screen's centre lies in: right of centre keeps to the right, above it to the top, on a centre line to that line.
    /// </summary>
    public static ScreenAnchor Nearest(Vector2 offset) => new(0.5f + MathF.Sign(offset.X) * 0.5f, 0.5f + MathF.Sign(offset.Y) * 0.5f);

    /// <summary>How far an element with this anchor moves from its laid-out place when the screen shows <paramref name="extra"/> more canvas.</summary>
    public Vector2 Shift(Vector2 extra) => ((Min + Max) / 2f - new Vector2(0.5f)) * extra;

    /// <summary>How much it grows.</summary>
    public Vector2 Growth(Vector2 extra) => (Max - Min) * extra;
}
