using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Sprites;

/// <summary>
/// The game's icon, for the window, the task bar and the desktop's menus: a big off-road wheel kicking up dust in
/// front of a mesa at sunset, on the menu's orange. Painted at any size; it still reads as a wheel at 16 pixels.
/// </summary>
public static class GameIcon
{
    private static readonly Color SkyTop = Color.FromHex("#ffb347");
    private static readonly Color SkyLow = Color.FromHex("#e8642a");
    private static readonly Color Sun = Color.FromHex("#fff1b8");
    private static readonly Color Mesa = Color.FromHex("#7a2e24");
    private static readonly Color Ground = Color.FromHex("#b84a22");
    private static readonly Color Tyre = Color.FromHex("#1d222d");
    private static readonly Color Rim = Color.FromHex("#d7dbe3");
    private static readonly Color Dust = Color.FromHex("#ffe3b0dd");

    /// <summary>A picture of <paramref name="size"/> × <paramref name="size"/> pixels, row 0 at the bottom.</summary>
    public static Texture2D Paint(int size)
    {
        var p = new SpritePainter(size, size);
        float s = size;
        Vector2 V(float x, float y) => new(x * s, y * s);
        var tile = (Func<Vector2, float>)(q => Sdf.RoundBox(q, V(0.03f, 0.03f), V(0.97f, 0.97f), 0.2f * s));
        p.Shade(tile, q => Color.Lerp(SkyLow, SkyTop, Math.Clamp(q.Y / s, 0f, 1f)));
        p.Circle(V(0.72f, 0.72f), 0.12f * s, Sun);
        p.Polygon([V(0.03f, 0.46f), V(0.16f, 0.46f), V(0.22f, 0.60f), V(0.48f, 0.60f), V(0.55f, 0.47f), V(0.97f, 0.47f), V(0.97f, 0.30f), V(0.03f, 0.30f)], Mesa);
        p.Shape(q => MathF.Max(tile(q), q.Y - 0.34f * s), Ground);
        foreach (var (x, y, r) in new[] { (0.66f, 0.20f, 0.10f), (0.80f, 0.26f, 0.08f), (0.90f, 0.17f, 0.055f) })
            p.Circle(V(x, y), r * s, Dust);
        p.Circle(V(0.36f, 0.31f), 0.23f * s, Tyre);
        p.Ring(V(0.36f, 0.31f), 0.105f * s, 0.05f * s, Rim);
        p.Circle(V(0.36f, 0.31f), 0.035f * s, Rim);
        return p.ToTexture("dustline-icon");
    }
}
