using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Sprites;

/// <summary>
/// The faces of the on-screen driving controls: a rounded pad with its icon painted into one picture, so a control
/// fades as a whole with the tint of its one image. Painted at one and a half times the size shown, once per run.
/// </summary>
public static class ControlFaces
{
    private const float Detail = 1.5f;

    /// <param name="size">The face's size on the screen, in canvas units.</param>
    /// <param name="cornerRadius">Corner radius on the screen; half the smaller side makes it round.</param>
    /// <param name="iconSide">The icon's side on the screen, centred on the face.</param>
    public static Sprite Get(Sprite icon, Vector2 size, Color pad, float cornerRadius, float iconSide) =>
        AssetCache.Get(FormattableString.Invariant($"control-face/{icon.Name}/{size.X}x{size.Y}/{pad}/{cornerRadius}/{iconSide}"),
            () => Paint(icon.Texture, size, pad, cornerRadius, iconSide, "face " + icon.Name));

    private static Sprite Paint(Texture2D icon, Vector2 size, Color pad, float cornerRadius, float iconSide, string name)
    {
        var w = Math.Max(2, (int)MathF.Ceiling(size.X * Detail));
        var h = Math.Max(2, (int)MathF.Ceiling(size.Y * Detail));
        var side = iconSide * Detail;
        var corner = new Vector2((w - side) / 2, (h - side) / 2);
        var painter = new SpritePainter(w, h);
        painter.Box(new Vector2(0.5f), new Vector2(w - 0.5f, h - 0.5f), Math.Min(cornerRadius * Detail, Math.Min(w, h) / 2f - 0.5f), pad);
        painter.Shade(p => Sdf.RoundBox(p, corner, corner + new Vector2(side), 0), p => Sample(icon, (p - corner) / side));
        return painter.ToSprite(name);
    }

    /// <summary>The icon's colour at (u, v) in 0..1, blended between its four nearest pixels; clear outside it.</summary>
    private static Color Sample(Texture2D t, Vector2 uv)
    {
        if (uv.X < 0 || uv.Y < 0 || uv.X > 1 || uv.Y > 1) return Color.Clear;
        var x = uv.X * t.Width - 0.5f;
        var y = uv.Y * t.Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Color At(int px, int py) => t.GetPixel(Math.Clamp(px, 0, t.Width - 1), Math.Clamp(py, 0, t.Height - 1));
        var bottom = Premultiplied(At(x0, y0), At(x0 + 1, y0), fx);
        var top = Premultiplied(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        var c = Vector4.Lerp(bottom, top, fy);
        return c.W <= 0 ? Color.Clear : new Color(c.X / c.W, c.Y / c.W, c.Z / c.W, c.W);
    }

    // Blending with premultiplied alpha, so clear pixels round the icon leave no dark fringe.
    private static Vector4 Premultiplied(Color a, Color b, float t) =>
        Vector4.Lerp(new Vector4(a.R * a.A, a.G * a.A, a.B * a.A, a.A), new Vector4(b.R * b.A, b.G * b.A, b.B * b.A, b.A), t);
}
