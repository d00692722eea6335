/*
 * Builds each rim by painting discs, rings and lines on a 128-pixel square, with a table entry per
 * rim holding the steps. Reading All runs the entries in order through Paint, which gives each a
 * fresh painter and turns the result into a sprite. Every shape is blended over the earlier ones,
 * so barrel or dish must come first and the hub last.
 */
using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Sprites;

/// <summary>The seven rim pictures a vehicle can show on its hubs (rim 0 is the standard rim), painted once per run.</summary>
public static class RimPictures
{
    /// <summary>
    /// Must equal the length of Rims: a larger value makes All index past the table, a smaller one
    /// drops the last rims.
    /// </summary>
    public const int Count = 7;
    private const int Size = 128;
    private static readonly Vector2 C = new(Size / 2f, Size / 2f);

    private sealed record Rim(string Name, Action<SpritePainter> Paint);

    private static readonly Rim[] Rims =
    [
        new("Silver Star", p => Spoked(p, Color.FromHex("#c8ccd4"), 5, 11, 0)),
        new("Black Beadlock", p =>
        {
            Spoked(p, Color.FromHex("#2a2d33"), 8, 6, 0.2f);
            var bolt = Color.FromHex("#b9bec8");
            for (var k = 0; k < 16; k++)
            {
                var a = k * MathF.Tau / 16;
                // Bolts centred 55 pixels out sit on the metal ring, which spans 54 to 60.
                p.Circle(C + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 55, 2.6f, bolt);
            }
        }),
        new("Gold Mesh", p => Spoked(p, Color.FromHex("#e3b53c"), 14, 3.5f, 0.4f)),
        new("Red Storm", p => Spoked(p, Color.FromHex("#d9453b"), 6, 9, 0.9f)),
        new("Blue Turbine", p =>
        {
            var metal = Color.FromHex("#4aa3ff");
            Dish(p, metal);
            // Curved blades round the hub.
            p.Shape(q =>
            {
                var d = q - C;
                var r = d.Length();
                // Adding an angle that grows with radius bends the blades: 0.63 radians at radius
                // 18, 1.75 at radius 50.
                var a = MathF.Atan2(d.Y, d.X) + r * 0.035f;
                var blade = MathF.Abs(MathF.Sin(a * 5)) - 0.45f;
                // Not a true distance, only a value of the right sign: the 1 gives no cover
                // outside the blade zone, and the factor 6 sharpens the blade edges.
                return r < 18 || r > 50 ? 1 : -blade * 6;
            }, metal.Scaled(0.55f));
            Hub(p, metal);
        }),
        new("Green Steelie", p =>
        {
            var metal = Color.FromHex("#4e9a3f");
            Dish(p, metal);
            for (var k = 0; k < 6; k++)
            {
                var a = k * MathF.Tau / 6 + 0.5f;
                p.Circle(C + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 33, 7.5f, metal.Scaled(0.35f));
            }
            p.Ring(C, 44, 3, metal.Scaled(1.2f));
            Hub(p, metal);
        }),
        new("Chrome Dish", p =>
        {
            p.Shade(q => Sdf.Circle(q, C, 60), q => Color.Lerp(Color.FromHex("#ffffff"), Color.FromHex("#8d96a6"), (q.Y - 4) / 120f));
            p.Ring(C, 57, 4, Color.FromHex("#6f7785"));
            p.Ring(C, 30, 2, Color.FromHex("#aeb6c4"));
            Hub(p, Color.FromHex("#dde2ea"));
        }),
    ];

    public static Sprite[] All => AssetCache.Get("rims", () => Enumerable.Range(0, Count).Select(Paint).ToArray());

    public static string Name(int rim) => Rims[rim].Name;

    private static Sprite Paint(int i)
    {
        var p = new SpritePainter(Size, Size);
        Rims[i].Paint(p);
        return p.ToSprite("rim" + i);
    }

    /// <summary>A rim of <paramref name="spokes"/> spokes, straight or bent by <paramref name="twist"/>, on a dark barrel.</summary>
    private static void Spoked(SpritePainter p, Color metal, int spokes, float width, float twist)
    {
        // The dark disc stops at 52 and the ring starts at 54, leaving a thin strip of shaded
        // barrel between them.
        p.Circle(C, 61, metal.Scaled(0.45f)).Ring(C, 57, 6, metal).Circle(C, 52, Color.FromHex("#15161a"));
        for (var k = 0; k < spokes; k++)
        {
            var a = k * MathF.Tau / spokes;
            // Only the tip is turned, so the spoke stays a straight line that leans: a twist of
            // 0.9 puts its tip about 52 degrees past its root.
            var tip = C + new Vector2(MathF.Cos(a + twist), MathF.Sin(a + twist)) * 54;
            var root = C + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 14;
            p.Line(root, tip, width, metal.Scaled(0.75f));
            p.Line(root, tip, width * 0.45f, metal.Scaled(1.1f));
        }
        // Covers the spokes' inner ends, which start at radius 14, inside the hub's 16.
        Hub(p, metal);
    }

    private static void Dish(SpritePainter p, Color metal) =>
        p.Circle(C, 61, metal.Scaled(0.4f)).Circle(C, 56, metal).Ring(C, 50, 2, metal.Scaled(0.7f));

    private static void Hub(SpritePainter p, Color metal)
    {
        p.Circle(C, 16, metal.Scaled(0.55f)).Circle(C, 12, metal.Scaled(1.05f));
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.Tau / 5 + 0.3f;
            p.Circle(C + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 8, 1.8f, metal.Scaled(0.4f));
        }
        p.Circle(C, 4, metal.Scaled(0.7f));
    }
}
