using System.Numerics;
using Dustline.Desktop.Window;
using EngineColor = Dustline.Engine.Rendering.Color;

namespace Dustline.Desktop.UI;

/// <summary>
/// Paints widgets in their own turned frame: <see cref="Begin"/> places the widget (logical pixels from its centre,
/// Y down), then shapes and glyphs are turned into window-space quads for the batch.
/// </summary>
internal sealed class ShapeBrush(UiBatch batch)
{
    private static readonly Vector2[] ShapeUv = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];
    private readonly Vector2[] corners = new Vector2[4];
    private readonly Vector2[] uv = new Vector2[4];
    private Vector2 center;
    private Vector2 axisX;
    private Vector2 axisY;

    public void Begin(WidgetFrame frame, LogicalScreen screen)
    {
        center = screen.ToWindow(frame.Center);
        // Turned as raylib turns: a positive angle on the canvas (Y up) is clockwise in the window (Y down).
        var a = -frame.AngleRadians;
        axisX = new Vector2(MathF.Cos(a), MathF.Sin(a)) * screen.Scale;
        axisY = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * screen.Scale;
    }

    private Vector2 ToWindow(float x, float y) => center + axisX * x + axisY * y;

    /// <summary>Draws a rectangle of <paramref name="size"/> logical pixels in the current widget frame.</summary>
    public void Draw(Vector2 size, in ShapeStyle style)
    {
        if (style.Color.A <= 0.002f && style.OutlineWidth <= 0 || size.X <= 0 || size.Y <= 0) return;
        var grow = style.Softness;
        var drawn = size + new Vector2(grow * 2f);
        float x0 = style.Offset.X - drawn.X / 2f, x1 = style.Offset.X + drawn.X / 2f;
        float y0 = -style.Offset.Y - drawn.Y / 2f, y1 = -style.Offset.Y + drawn.Y / 2f;
        corners[0] = ToWindow(x0, y0); corners[1] = ToWindow(x0, y1); corners[2] = ToWindow(x1, y1); corners[3] = ToWindow(x1, y0);
        batch.Shape(corners, ShapeUv, drawn, style with { CornerRadius = MathF.Max(0, style.CornerRadius + grow) });
    }

    /// <summary>Draws one glyph: its place in the frame (top-left, size) and in its font's texture, as 0..1 coordinates.</summary>
    public void Glyph(Vector2 topLeft, Vector2 size, Vector2 uvTopLeft, Vector2 uvSize, EngineColor color, bool distanceField, uint font)
    {
        float x0 = topLeft.X, y0 = topLeft.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
        corners[0] = ToWindow(x0, y0); corners[1] = ToWindow(x0, y1); corners[2] = ToWindow(x1, y1); corners[3] = ToWindow(x1, y0);
        uv[0] = uvTopLeft; uv[1] = uvTopLeft + new Vector2(0, uvSize.Y); uv[2] = uvTopLeft + uvSize; uv[3] = uvTopLeft + new Vector2(uvSize.X, 0);
        batch.Glyph(corners, uv, color, distanceField, font);
    }
}
