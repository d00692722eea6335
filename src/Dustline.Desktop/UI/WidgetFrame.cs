using System.Numerics;
using Dustline.Engine.UI;

namespace Dustline.Desktop.UI;

/// <summary>A widget's rectangle where it shows, as the painter needs it: centre, size in logical pixels and turn (the steering wheel turns).</summary>
public readonly record struct WidgetFrame(Vector2 Center, Vector2 Size, float AngleRadians)
{
    private static readonly Vector3[] Corners = new Vector3[4];

    public static WidgetFrame Of(RectTransform rect)
    {
        rect.GetScreenCorners(Corners);
        var c0 = Corners[0]; var c1 = Corners[1]; var c2 = Corners[2]; var c3 = Corners[3];
        var bottom = new Vector2(c3.X - c0.X, c3.Y - c0.Y);
        var side = new Vector2(c1.X - c0.X, c1.Y - c0.Y);
        return new WidgetFrame(new Vector2((c0.X + c2.X) / 2f, (c0.Y + c2.Y) / 2f), new Vector2(bottom.Length(), side.Length()),
            MathF.Atan2(bottom.Y, bottom.X));
    }
}
