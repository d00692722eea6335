/*
 * Draws the menu's icons from simple shapes, each property giving Get a name and a recipe that
 * SpritePainter.Icon runs on first use and then keeps. Within a recipe, order matters: later
 * shapes lie over earlier ones, so dark details come after the white they sit on. Where a gap must
 * show the background, the recipe cuts it out of the distance function instead of painting over
 * it. Coordinates are pixels from the lower-left corner, with y going up. HudIcons reuses several
 * of these sprites.
 */
using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Sprites;

/// <summary>The menu's icons, painted once per run in white or in their own colours (64 × 64 pixels).</summary>
public static class MenuIcons
{
    /// <summary>
    /// Changing this resizes the canvas but not the drawings, whose coordinates assume 64.
    /// </summary>
    private const int N = 64;
    private static readonly Color W = Color.White;

    /// <summary>
    /// Names must stay unique within "menu-icons", since the cache finds a picture by name alone
    /// and would not run a second recipe.
    /// </summary>
    private static Sprite Get(string name, Action<SpritePainter> paint) => SpritePainter.Icon("menu-icons", name, N, paint);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Both discs reach y = 61, but the dark one goes down to 3 and the light one to 7, which
    /// leaves a thicker dark rim at the bottom.
    /// </summary>
    public static Sprite Coin => Get("coin", p => p
        .Circle(V(32, 32), 29, Color.FromHex("#c98a12"))
        .Circle(V(32, 34), 27, Color.FromHex("#ffd23f"))
        .Ring(V(32, 34), 20, 3, Color.FromHex("#e0a91c"))
        .Polygon([V(32, 46), V(35.5f, 38), V(44, 37.5f), V(37.5f, 32), V(39.5f, 23.5f), V(32, 28), V(24.5f, 23.5f), V(26.5f, 32), V(20, 37.5f), V(28.5f, 38)], Color.FromHex("#fff3b0")));

    /// <summary>
    /// The body is painted over the lower half of the ring, so only the upper part shows as the
    /// shackle.
    /// </summary>
    public static Sprite Padlock => Get("padlock", p => p
        .Ring(V(32, 40), 12, 6, Color.FromHex("#c9ced8"))
        .Box(V(14, 6), V(50, 38), 6, Color.FromHex("#e8ebf0"))
        .Circle(V(32, 24), 5, Color.FromHex("#3a3f4a"))
        .Box(V(30, 12), V(34, 22), 1.5f, Color.FromHex("#3a3f4a")));

    public static Sprite Gear => Get("gear", p =>
    {
        p.Shape(q =>
        {
            // The outer radius depends on the direction from the centre. cos(8 × angle) peaks
            // eight times a turn, giving eight teeth: at 0° it is 1, so the radius is 26; at 22.5°
            // it is -1, so the radius is 20. Raising the 0.2 threshold makes the teeth narrower.
            // The hub hole of radius 9 is cut out and stays transparent.
            var d = q - V(32, 32);
            var angle = MathF.Atan2(d.Y, d.X);
            var teeth = MathF.Cos(angle * 8) > 0.2f ? 26f : 20f;
            return Sdf.Subtract(d.Length() - teeth, Sdf.Circle(q, V(32, 32), 9));
        }, W);
    });

    public static Sprite Gift => Get("gift", p => p
        .Box(V(10, 6), V(54, 36), 4, W)
        .Box(V(6, 34), V(58, 46), 4, W)
        .Box(V(29, 6), V(35, 46), 0, Color.FromHex("#d9453b"))
        .Ring(V(24, 52), 6, 4, W)
        .Ring(V(40, 52), 6, 4, W));

    public static Sprite Video => Get("video", p => p
        .Box(V(6, 14), V(44, 50), 6, W)
        .Polygon([V(46, 32), V(58, 44), V(58, 20)], W)
        .Polygon([V(20, 22), V(20, 42), V(34, 32)], Color.FromHex("#1d222d")));

    /// <summary>
    /// The head ends at y = 32 and the shoulders at 30, so a two-pixel gap keeps them apart.
    /// </summary>
    public static Sprite Person => Get("person", p => p
        .Circle(V(32, 44), 12, W)
        .Shape(q => Sdf.RoundBox(q, V(12, 4), V(52, 30), 12), W));

    /// <summary>Two people, one behind the other: the crew of drivers one hires (one person alone is the player's profile).</summary>
    public static Sprite Crew => Get("crew", p =>
    {
        static float Front(Vector2 q) => Sdf.Union(Sdf.Circle(q, V(24, 40), 10), Sdf.RoundBox(q, V(6, 4), V(42, 27), 11));
        static float Behind(Vector2 q) => Sdf.Union(Sdf.Circle(q, V(44, 46), 8.5f), Sdf.RoundBox(q, V(30, 14), V(60, 34), 9));
        // Front(q) - 3.5f is the front figure grown by 3.5 pixels. Cutting that from the one
        // behind leaves a clear outline between them on whatever background the icon is shown.
        p.Shape(q => Sdf.Subtract(Behind(q), Front(q) - 3.5f), Color.FromHex("#c3cad6"));
        p.Shape(Front, W);
    });

    public static Sprite Calendar => Get("calendar", p => p
        .Box(V(8, 6), V(56, 52), 6, W)
        .Box(V(8, 40), V(56, 52), 6, Color.FromHex("#d9453b"))
        .Box(V(18, 46), V(22, 60), 2, W).Box(V(42, 46), V(46, 60), 2, W)
        .Polygon([V(32, 34), V(34.5f, 27), V(41, 26.5f), V(36, 22), V(37.5f, 15), V(32, 19), V(26.5f, 15), V(28, 22), V(23, 26.5f), V(29.5f, 27)], Color.FromHex("#f99e26")));

    public static Sprite SteeringWheel => Get("wheel", p => p
        .Ring(V(32, 32), 23, 7, W)
        .Circle(V(32, 32), 7, W)
        .Line(V(10, 36), V(54, 36), 6, W)
        .Line(V(32, 32), V(32, 10), 6, W));

    public static Sprite Pedals => Get("pedals", p => p
        .Box(V(8, 8), V(26, 40), 5, W)
        .Box(V(36, 8), V(56, 56), 5, W)
        .Box(V(12, 14), V(22, 17), 1, Color.FromHex("#1d222d")).Box(V(12, 22), V(22, 25), 1, Color.FromHex("#1d222d"))
        .Box(V(40, 16), V(52, 19), 1, Color.FromHex("#1d222d")).Box(V(40, 28), V(52, 31), 1, Color.FromHex("#1d222d"))
        .Box(V(40, 40), V(52, 43), 1, Color.FromHex("#1d222d")));

    /// <summary>A keyboard: a board with three rows of keys and a space bar.</summary>
    public static Sprite Keyboard => Get("keyboard", p =>
    {
        var key = Color.FromHex("#1d222d");
        p.Box(V(4, 12), V(60, 52), 6, W);
        // Rows run downwards from y = 41 in steps of 8. The third has five keys instead of six and
        // starts 4 pixels further right, at x = 13 instead of 9.
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 6 - (row == 2 ? 1 : 0); col++)
            {
                var x = 9 + col * 8.4f + (row == 2 ? 4 : 0);
                var y = 41 - row * 8f;
                p.Box(V(x, y), V(x + 6, y + 6), 1.2f, key);
            }
        p.Box(V(18, 17), V(46, 22), 1.2f, key);
    });

    /// <summary>
    /// q.X - 38 is negative left of x = 38, so subtracting it removes that half of the ring and
    /// leaves an arc to the right of the cone. The outer arc is cut the same way at 40.
    /// </summary>
    public static Sprite Speaker => Get("speaker", p => p
        .Polygon([V(8, 24), V(8, 40), V(20, 40), V(34, 54), V(34, 10), V(20, 24)], W)
        .Shape(q => Sdf.Subtract(Sdf.Ring(q, V(34, 32), 12, 4), q.X - 38), W)
        .Shape(q => Sdf.Subtract(Sdf.Ring(q, V(34, 32), 22, 4), q.X - 40), W));

    public static Sprite Music => Get("music", p => p
        .Circle(V(18, 14), 9, W).Circle(V(46, 20), 9, W)
        .Box(V(24, 14), V(28, 54), 0, W).Box(V(52, 20), V(56, 58), 0, W)
        .Polygon([V(24, 46), V(24, 56), V(56, 62), V(56, 52)], W));

    public static Sprite Engine => Get("engine", p => p
        .Box(V(12, 14), V(48, 44), 4, W)
        .Box(V(20, 44), V(40, 52), 2, W)
        .Box(V(4, 22), V(12, 36), 2, W)
        .Box(V(48, 24), V(58, 34), 2, W)
        .Circle(V(30, 29), 7, Color.FromHex("#1d222d")));

    public static Sprite Close => Get("close", p => p
        .Line(V(16, 16), V(48, 48), 8, W)
        .Line(V(16, 48), V(48, 16), 8, W));

    public static Sprite ArrowLeft => Get("left", p => p.Polygon([V(42, 10), V(42, 54), V(16, 32)], W));
    public static Sprite ArrowRight => Get("right", p => p.Polygon([V(22, 10), V(22, 54), V(48, 32)], W));
    public static Sprite Play => Get("play", p => p.Polygon([V(18, 8), V(18, 56), V(54, 32)], W));
    public static Sprite Back => Get("back", p => p
        .Polygon([V(6, 32), V(28, 52), V(28, 12)], W)
        .Box(V(24, 25), V(56, 39), 3, W));

    public static Sprite Flag => Get("flag", p =>
    {
        p.Box(V(10, 4), V(15, 60), 2, W);
        p.Shape(q => Sdf.RoundBox(q, V(15, 28), V(56, 58), 2), W);
        // The cloth is 41 by 30 pixels, so four columns of 10.25 and three rows of 10 fill it.
        // Squares whose column and row add up to an even number are dark, starting with the
        // lower-left one.
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 4; x++)
                if ((x + y) % 2 == 0)
                {
                    var min = V(15 + x * 10.25f, 28 + y * 10);
                    p.Box(min, min + V(10.25f, 10), 0, Color.FromHex("#1d222d"));
                }
    });

    /// <summary>
    /// The bowl joins a disc to a box that squares off its top. The stem reaches y = 28, two pixels
    /// above the disc's lowest point, so no seam shows.
    /// </summary>
    public static Sprite Trophy => Get("trophy", p => p
        .Shape(q => Sdf.Union(Sdf.Circle(q, V(32, 42), 16), Sdf.RoundBox(q, V(16, 42), V(48, 58), 2)), W)
        .Ring(V(16, 46), 7, 4, W).Ring(V(48, 46), 7, 4, W)
        .Box(V(28, 14), V(36, 28), 1, W)
        .Box(V(18, 4), V(46, 14), 3, W));

    public static Sprite Garage => Get("garage", p => p
        .Polygon([V(4, 34), V(32, 58), V(60, 34)], W)
        .Box(V(10, 4), V(54, 36), 2, W)
        .Box(V(18, 4), V(46, 28), 1, Color.FromHex("#1d222d"))
        .Box(V(18, 20), V(46, 22), 0, W).Box(V(18, 12), V(46, 14), 0, W));

    /// <summary>
    /// The capsule cuts a slot 16 pixels wide through the ring's top. The bar is a separate shape 7
    /// pixels wide, so the cut does not touch it and 4.5 pixels stay clear on either side.
    /// </summary>
    public static Sprite Exit => Get("exit", p => p
        .Shape(q => Sdf.Subtract(Sdf.Ring(q, V(32, 30), 20, 7), Sdf.Capsule(q, V(32, 30), V(32, 60), 8)), W)
        .Line(V(32, 30), V(32, 58), 7, W));

    public static Sprite Check => Get("check", p => p
        .Line(V(12, 32), V(26, 16), 9, W)
        .Line(V(26, 16), V(52, 46), 9, W));

    public static Sprite Chat => Get("chat", p => p
        .Box(V(6, 18), V(58, 56), 12, W)
        .Polygon([V(14, 24), V(12, 6), V(30, 20)], W)
        .Circle(V(20, 37), 4, Color.FromHex("#1d222d")).Circle(V(32, 37), 4, Color.FromHex("#1d222d")).Circle(V(44, 37), 4, Color.FromHex("#1d222d")));

    public static Sprite Camera => Get("camera", p => p
        .Box(V(6, 10), V(58, 48), 8, W)
        .Box(V(20, 44), V(40, 54), 3, W)
        .Circle(V(32, 29), 13, Color.FromHex("#1d222d"))
        .Circle(V(32, 29), 8, W));

    public static Sprite Star => Get("star", p => p
        .Polygon([V(32, 60), V(39.5f, 42), V(59, 41), V(44, 28.5f), V(49, 9), V(32, 20), V(15, 9), V(20, 28.5f), V(5, 41), V(24.5f, 42)], W));

    /// <summary>
    /// Stretching x by 2.2 about the centre before measuring turns the second ring into a narrow
    /// ellipse, the meridian: its half-width is 24 / 2.2, about 10.9 pixels. The thickness of 10
    /// shrinks likewise to about 4.5 at the sides, close to the outer ring's 5.
    /// </summary>
    public static Sprite Globe => Get("globe", p => p
        .Ring(V(32, 32), 24, 5, W)
        .Shape(q => Sdf.Ring(new Vector2((q.X - 32) * 2.2f + 32, q.Y), V(32, 32), 24, 10), W)
        .Line(V(8, 32), V(56, 32), 4, W));

    public static Sprite Shield => Get("shield", p => p
        .Polygon([V(32, 60), V(56, 50), V(52, 22), V(32, 4), V(12, 22), V(8, 50)], W)
        .Line(V(22, 32), V(30, 24), 6, Color.FromHex("#1d222d"))
        .Line(V(30, 24), V(44, 40), 6, Color.FromHex("#1d222d")));
}
