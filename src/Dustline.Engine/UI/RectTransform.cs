using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.UI;

/// <summary>
/// The rectangle of a UI element in logical canvas pixels (origin lower-left). The element's transform
/// position is its pivot point; size is scaled by the transform's scale and turned by its rotation about Z.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>Where the position sits inside the rectangle: (0,0) lower-left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 ScaledSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    /// <summary>Corners in canvas pixels: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var size = ScaledSize;
        var p = Transform.Position;
        var rot = Transform.Rotation;
        var x0 = -Pivot.X * size.X; var x1 = x0 + size.X;
        var y0 = -Pivot.Y * size.Y; var y1 = y0 + size.Y;
        corners[0] = p + Vector3.Transform(new Vector3(x0, y0, 0), rot);
        corners[1] = p + Vector3.Transform(new Vector3(x0, y1, 0), rot);
        corners[2] = p + Vector3.Transform(new Vector3(x1, y1, 0), rot);
        corners[3] = p + Vector3.Transform(new Vector3(x1, y0, 0), rot);
    }

    public Vector3[] WorldCorners
    {
        get
        {
            var c = new Vector3[4];
            GetWorldCorners(c);
            return c;
        }
    }

    /// <summary>Centre of the rectangle in canvas pixels.</summary>
    public Vector2 Center
    {
        get
        {
            var c = WorldCorners;
            return new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
        }
    }

    public bool Contains(Vector2 point)
    {
        var local = Vector3.Transform(new Vector3(point, 0) - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var size = ScaledSize;
        var x0 = -Pivot.X * size.X; var y0 = -Pivot.Y * size.Y;
        return local.X >= x0 && local.X <= x0 + size.X && local.Y >= y0 && local.Y <= y0 + size.Y;
    }
}
