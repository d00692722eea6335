/*
 * Paints a driver's portrait from colours and a style number looked up by index. Portrait limits
 * the index and asks SpritePainter for the icon; Paint then draws from back to front, each shape
 * covering the ones before it, so the order of its steps decides what is visible. Coordinates are
 * pixels with y pointing up.
 */
using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Sprites;

/// <summary>The ten hireable drivers: their names and portraits painted in code (head, hair or helmet, suit).</summary>
public static class DriverPortraits
{
    /// <summary>
    /// The positions in Paint are fixed for a picture of 128, so changing this alone would not
    /// scale the figure.
    /// </summary>
    private const int N = 128;

    /// <summary>
    /// The arrays run in parallel: entry i in each belongs to the same driver, so a new driver
    /// needs an entry in all of them.
    /// </summary>
    public static readonly string[] Names =
        ["Rosa Vega", "Dax Moran", "Kenji Ota", "Mila Stone", "Abe Kruger", "Zara Quinn", "Teo Lindqvist", "Nia Okafor", "Hugo Brandt", "Ivy Marsh"];

    private static readonly string[] Skins = ["#f1c7a5", "#8d5a3b", "#e8bf94", "#f5d2b8", "#c68a5e", "#6b4129", "#f0cfb0", "#5a3522", "#e2b48a", "#f3cfae"];
    private static readonly string[] Hair = ["#3b2418", "#141414", "#0f0f12", "#d8b260", "#7a4a26", "#1b1b1b", "#e0d3b0", "#241711", "#6a6a6a", "#b5482a"];
    private static readonly string[] Suits = ["#d9453b", "#3a7bd5", "#f99e26", "#3fb55a", "#8e44ad", "#e0b020", "#2c9fa5", "#d9453b", "#4a5568", "#e05a9d"];
    private static readonly string[] Backdrops = ["#f3d9a4", "#a9c8ef", "#f0c38e", "#b8e0bf", "#d4bde6", "#f1e2a0", "#a8dedd", "#f4b9b1", "#c6cbd4", "#f5c3da"];
    // 0 short hair, 1 long hair, 2 helmet, 3 cap
    private static readonly int[] Styles = [1, 0, 2, 1, 3, 0, 2, 1, 3, 0];

    public static Sprite Portrait(int index)
    {
        // An index out of range gives the nearest driver: -1 the first, 10 the last. It is limited
        // before use, so the icon's name and its painting agree.
        index = Math.Clamp(index, 0, Names.Length - 1);
        return SpritePainter.Icon("drivers", "driver" + (index + 1), N, p => Paint(p, index));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Paint(SpritePainter p, int i)
    {
        var skin = Color.FromHex(Skins[i]);
        var hair = Color.FromHex(Hair[i]);
        var suit = Color.FromHex(Suits[i]);
        var back = Color.FromHex(Backdrops[i]);
        p.Shade(q => Sdf.RoundBox(q, V(0, 0), V(N, N), 18), q => Color.Lerp(back.Scaled(0.8f), back, q.Y / N));
        // Suit and collar.
        p.Shape(q => Sdf.RoundBox(q, V(18, -30), V(110, 38), 30), suit);
        p.Polygon([V(50, 38), V(64, 20), V(78, 38)], Color.FromHex("#f2f4f8"));
        p.Box(V(54, 30), V(74, 46), 6, skin.Scaled(0.85f));
        var style = Styles[i];
        // Long hair goes behind the head, so it must come first; the switch then adds the same top
        // hair as for style 0.
        if (style == 1) p.Box(V(34, 40), V(94, 92), 20, hair);
        // Head and ears.
        p.Circle(V(38, 70), 7, skin.Scaled(0.93f)).Circle(V(90, 70), 7, skin.Scaled(0.93f));
        p.Shape(q => Sdf.RoundBox(q, V(40, 44), V(88, 98), 22), skin);
        switch (style)
        {
            case 0 or 1:
                // Cutting the lower box out leaves hair above y = 86 and short strips down both
                // sides of the face.
                p.Shape(q => Sdf.Subtract(Sdf.RoundBox(q, V(38, 76), V(90, 106), 20), Sdf.RoundBox(q, V(46, 60), V(86, 86), 10)), hair);
                break;
            case 2:
                // A disc with an opening cut for the face, in the suit's colour.
                p.Shape(q => Sdf.Subtract(Sdf.Circle(q, V(64, 76), 31), Sdf.RoundBox(q, V(44, 30), V(84, 82), 12)), suit.Scaled(1.1f));
                p.Box(V(38, 78), V(90, 84), 3, Color.FromHex("#f2f4f8"));
                break;
            default:
                // The larger of two distances keeps only their overlap: the half of the disc above
                // y = 84, a dome.
                p.Shape(q => MathF.Max(Sdf.Circle(q, V(64, 84), 26), 84 - q.Y), suit);
                p.Box(V(60, 80), V(100, 87), 4, suit.Scaled(0.8f));
                break;
        }
        // Eyes, brows and a smile.
        var dark = Color.FromHex("#1d222d");
        p.Circle(V(54, 70), 3.6f, dark).Circle(V(74, 70), 3.6f, dark);
        p.Line(V(49, 78), V(58, 79), 2.5f, hair.Scaled(0.9f)).Line(V(70, 79), V(79, 78), 2.5f, hair.Scaled(0.9f));
        // The same trick keeps the ring below y = 60, leaving its lower arc as the smile.
        p.Shape(q => MathF.Max(Sdf.Ring(q, V(64, 62), 9, 2.6f), q.Y - 60), Color.FromHex("#8a3b2e"));
    }
}
