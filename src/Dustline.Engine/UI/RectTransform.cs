using System.Numerics;
using Dustline.Engine.Objects;
using Screen = Dustline.Engine.Platform.Screen;

namespace Dustline.Engine.UI;

/// <summary>
/// The rectangle of a UI element in logical canvas pixels (origin lower-left). The element's transform
/// position is its pivot point; size is scaled by the transform's scale and turned by its rotation about Z.
/// Positions are laid out on the logical 1280 × 720 screen; where the window shows more canvas than that, the
/// element shows moved (and perhaps grown) by its <see cref="Anchor"/>: the "screen" members give where it shows,
/// the "world" members where it is laid out.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>Where the position sits inside the rectangle: (0,0) lower-left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>
    /// The edge or corner of the screen the element keeps to in a window that is not 16:9. Unset, an element laid
    /// over the whole logical screen fills the window, and any other moves with its nearest anchored parent (the
    /// centre when none is).
    /// </summary>
    public ScreenAnchor? Anchor { get; set; }

    public Vector2 ScaledSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    /// <summary>How far from its laid-out place the element shows in the window, and how much larger.</summary>
    public (Vector2 Shift, Vector2 Growth) ScreenPlacement
    {
        get
        {
            var extra = Screen.Extra;
            if (extra == Vector2.Zero) return default;
            if (KeptTo(this) is { } own) return (own.Shift(extra), own.Growth(extra));
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<RectTransform>() is { } r && KeptTo(r) is { } inherited) return (inherited.Shift(extra), Vector2.Zero);
            return default;
        }
    }

    /// <summary>Corners as laid out, in canvas pixels: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners) => Corners(corners, Vector2.Zero, Vector2.Zero);

    /// <summary>Corners where the element shows in the window, in canvas pixels (beyond 0..1280 × 0..720 where the window shows more).</summary>
    public void GetScreenCorners(Vector3[] corners)
    {
        var (shift, growth) = ScreenPlacement;
        Corners(corners, shift, growth);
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

    public Vector3[] ScreenCorners
    {
        get
        {
            var c = new Vector3[4];
            GetScreenCorners(c);
            return c;
        }
    }

    /// <summary>Centre of the rectangle as laid out, in canvas pixels.</summary>
    public Vector2 Center => Middle(WorldCorners);

    /// <summary>Centre of the rectangle where it shows in the window.</summary>
    public Vector2 ScreenCenter => Middle(ScreenCorners);

    /// <summary>Whether a laid-out canvas point lies in the rectangle as laid out.</summary>
    public bool Contains(Vector2 point) => Contains(point, Vector2.Zero, Vector2.Zero);

    /// <summary>Whether a point of the window's canvas (where the pointer is) lies in the rectangle where it shows.</summary>
    public bool ScreenContains(Vector2 point)
    {
        var (shift, growth) = ScreenPlacement;
        return Contains(point, shift, growth);
    }

    private void Corners(Vector3[] corners, Vector2 shift, Vector2 growth)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var (x0, y0, x1, y1) = Bounds(growth);
        var p = Transform.Position + new Vector3(shift, 0);
        var rot = Transform.Rotation;
        corners[0] = p + Vector3.Transform(new Vector3(x0, y0, 0), rot);
        corners[1] = p + Vector3.Transform(new Vector3(x0, y1, 0), rot);
        corners[2] = p + Vector3.Transform(new Vector3(x1, y1, 0), rot);
        corners[3] = p + Vector3.Transform(new Vector3(x1, y0, 0), rot);
    }

    private bool Contains(Vector2 point, Vector2 shift, Vector2 growth)
    {
        var local = Vector3.Transform(new Vector3(point - shift, 0) - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (x0, y0, x1, y1) = Bounds(growth);
        return local.X >= x0 && local.X <= x1 && local.Y >= y0 && local.Y <= y1;
    }

    /// <summary>The rectangle about the pivot, grown evenly on both sides.</summary>
    private (float x0, float y0, float x1, float y1) Bounds(Vector2 growth)
    {
        var size = ScaledSize;
        var x0 = -Pivot.X * size.X - growth.X / 2;
        var y0 = -Pivot.Y * size.Y - growth.Y / 2;
        return (x0, y0, x0 + size.X + growth.X, y0 + size.Y + growth.Y);
    }

    private static Vector2 Middle(Vector3[] c) => new((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);

    /// <summary>The anchor an element keeps to of itself: its own, or the whole screen for one laid over all of it.</summary>
    private static ScreenAnchor? KeptTo(RectTransform r) => r.Anchor ?? (r.CoversScreen() ? ScreenAnchor.Fill : null);

    private bool CoversScreen()
    {
        if (MathF.Abs(Transform.Rotation.W) < 0.99999f) return false;
        var size = ScaledSize;
        if (size.X < Screen.Width - 1 || size.Y < Screen.Height - 1) return false;
        var p = Transform.Position;
        var centre = new Vector2(p.X, p.Y) + (new Vector2(0.5f) - Pivot) * size;
        return Vector2.Distance(centre, Screen.Size / 2f) < 1f;
    }
}
