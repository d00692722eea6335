/*
 * Supplies the driving screen's pictures as properties that hand a name and a painting recipe to
 * Get, which passes them to SpritePainter.Icon. The recipe runs when a name is first asked for,
 * and later reads return the kept sprite. Coordinates count up from the lower-left corner, and
 * shapes painted later cover earlier ones. The last properties paint nothing here but forward to
 * MenuIcons, so both screens share one sprite.
 */
using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Sprites;

/// <summary>The driving screen's icons (64 × 64, white unless they have colours of their own), painted once per run.</summary>
public static class HudIcons
{
    /// <summary>
    /// Sets the canvas size only: the coordinates below are written for 64 pixels and do not scale
    /// with it.
    /// </summary>
    private const int N = 64;
    private static readonly Color W = Color.White;

    /// <summary>
    /// The name is the cache key within "hud-icons", so a repeated name would return whichever
    /// picture was painted first.
    /// </summary>
    private static Sprite Get(string name, Action<SpritePainter> paint) => SpritePainter.Icon("hud-icons", name, N, paint);

    private static Vector2 V(float x, float y) => new(x, y);

    public static Sprite Pause => Get("pause", p => p.Box(V(18, 14), V(28, 50), 3, W).Box(V(36, 14), V(46, 50), 3, W));

    public static Sprite Zoom => Get("zoom", p => p
        .Ring(V(27, 37), 15, 6, W).Line(V(38, 26), V(52, 12), 8, W)
        .Line(V(20, 37), V(34, 37), 5, W).Line(V(27, 30), V(27, 44), 5, W));

    /// <summary>
    /// The dark grooves must follow the white plate, or it would cover them.
    /// </summary>
    public static Sprite Throttle => Get("throttle", p => p
        .Box(V(18, 8), V(46, 56), 8, W)
        .Box(V(23, 14), V(41, 20), 2, new Color(0.2f, 0.22f, 0.28f))
        .Box(V(23, 26), V(41, 32), 2, new Color(0.2f, 0.22f, 0.28f))
        .Box(V(23, 38), V(41, 44), 2, new Color(0.2f, 0.22f, 0.28f)));

    public static Sprite Brake => Get("brake", p => p
        .Box(V(10, 16), V(54, 48), 8, W)
        .Box(V(16, 24), V(48, 28), 2, new Color(0.2f, 0.22f, 0.28f))
        .Box(V(16, 36), V(48, 40), 2, new Color(0.2f, 0.22f, 0.28f)));

    /// <summary>
    /// The P's bowl is one shape, a disc of radius 8 less one of radius 3, so its hole stays
    /// transparent instead of being painted over.
    /// </summary>
    public static Sprite Handbrake => Get("handbrake", p => p
        .Ring(V(32, 32), 22, 6, W)
        .Line(V(26, 20), V(26, 44), 6, W)
        .Shape(q => Sdf.Subtract(Sdf.Circle(q, V(31, 37), 8), Sdf.Circle(q, V(31, 37), 3)), W));

    public static Sprite Nitro => Get("nitro", p => p
        .Polygon([V(36, 58), V(18, 30), V(31, 30), V(26, 6), V(46, 36), V(33, 36)], new Color(0.55f, 0.85f, 1f)));

    public static Sprite Swap => Get("swap", p => p
        .Line(V(14, 40), V(48, 40), 6, W).Polygon([V(44, 50), V(56, 40), V(44, 30)], W)
        .Line(V(16, 22), V(50, 22), 6, W).Polygon([V(20, 32), V(8, 22), V(20, 12)], W));

    /// <summary>The way-finding arrow, pointing up: a broad head on a stem, which reads the right way round at any turn.</summary>
    public static Sprite Arrow => Get("arrow", p => p.Polygon([V(32, 62), V(59, 32), V(42, 32), V(42, 4), V(22, 4), V(22, 32), V(5, 32)], W));

    /// <summary>Back onto the trail: a hooked arrow turning back.</summary>
    public static Sprite Recover => Get("recover", p => p
        .Line(V(44, 50), V(44, 24), 7, W).Line(V(44, 24), V(24, 24), 7, W)
        .Polygon([V(27, 11), V(27, 37), V(11, 24)], W));

    public static Sprite Camera => MenuIcons.Camera;
    public static Sprite Settings => MenuIcons.Gear;
    public static Sprite Left => MenuIcons.ArrowLeft;
    public static Sprite Right => MenuIcons.ArrowRight;
    public static Sprite Wheel => MenuIcons.SteeringWheel;
    public static Sprite Coin => MenuIcons.Coin;
    public static Sprite Star => MenuIcons.Star;
}
