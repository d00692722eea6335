/*
 * Paints the selectable profile pictures on 128-pixel canvases with y pointing up, and caches each
 * set as one array. PaintLogo picks a badge outline, shades it and lets Emblem draw the figure for
 * that index; PaintAvatar does the same with a helmet outline and Decoration. Outlines are
 * distance functions, negative inside, so they can be combined, grown, shrunk or used to clip
 * other shapes. An index selects the colours and the figure together, so reordering one list
 * changes which of them belong together.
 */
using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Sprites;

/// <summary>
/// The pictures a profile chooses from: ten company logos (badges with an emblem) and ten avatars (racing
/// helmets), painted once per run. Picture 0 of each set is the one a new profile starts with. The same
/// sprite objects are handed out every time, so a shown picture can be told by identity.
/// </summary>
public static class ProfilePictures
{
    /// <summary>
    /// The colour lists must have at least this many entries, as both painters index them directly.
    /// An index past the last named case in Emblem or Decoration falls to the default figure.
    /// </summary>
    public const int Count = 10;
    private const int N = 128;

    /// <summary>
    /// The first read paints the whole set. Callers should treat the array as read-only, because it
    /// is shared through the cache.
    /// </summary>
    public static Sprite[] CompanyLogos => AssetCache.Get("profile/logos", () => Enumerable.Range(0, Count).Select(PaintLogo).ToArray());

    public static Sprite[] Avatars => AssetCache.Get("profile/avatars", () => Enumerable.Range(0, Count).Select(PaintAvatar).ToArray());

    private static Vector2 V(float x, float y) => new(x, y);
    private static Color Hex(string h) => Color.FromHex(h);
    /// <summary>
    /// Intersects two distance shapes: the larger value is negative only where both are, so a point
    /// must lie inside each of them.
    /// </summary>
    private static float Both(float a, float b) => MathF.Max(a, b);

    // ---- company logos: a badge of one shape and colour, a rim, and an emblem ----

    private static readonly string[] LogoColors = ["#f99e26", "#2f6fd6", "#2f9e52", "#c8312a", "#7a3fc2", "#1f9aa0", "#23262e", "#e0562a", "#1d3a6e", "#b8893a"];
    private static readonly Vector2 C = V(64, 64);

    private static Sprite PaintLogo(int i)
    {
        var color = Hex(LogoColors[i]);
        // A turn of 30 degrees puts corners at 30, 90, 150 degrees and so on, so the hexagon
        // stands with a point at the top. The diamond's turn of 0 puts its corners on the axes.
        var hexagon = Regular(C, 60, 6, MathF.PI / 6);
        var diamond = Regular(C, 62, 4, 0);
        // Five outlines serve ten logos, so 0 and 5 share the circle, 1 and 6 the hexagon, and so
        // on; colour and emblem tell them apart.
        Func<Vector2, float> badge = (i % 5) switch
        {
            0 => q => Sdf.Circle(q, C, 58),
            1 => q => Sdf.Polygon(q, hexagon),
            2 => Shield,
            3 => q => Sdf.RoundBox(q, V(8, 8), V(120, 120), 26),
            _ => q => Sdf.Polygon(q, diamond) - 2,
        };
        var p = new SpritePainter(N, N);
        p.Shape(q => badge(q) + 1, Color.FromHex("#00000040"));
        p.Shade(badge, q => Color.Lerp(color.Scaled(0.72f), color.Scaled(1.12f), q.Y / N));
        // The absolute value turns the filled badge into a band centred 6 pixels inside its edge
        // and 2.2 wide to either side, so the rim follows whatever outline was chosen.
        p.Shape(q => MathF.Abs(badge(q) + 6) - 2.2f, Hex("#ffffffb0"));
        // The emblem goes over the rim but under the shine, which then lightens both.
        Emblem(p, i, badge, color);
        // A soft shine across the top half.
        p.Shape(q => Both(badge(q) + 9, Sdf.Circle(q, V(40, 150), 80)), Hex("#ffffff1c"));
        return p.ToSprite("logo" + i);
    }

    private static void Emblem(SpritePainter p, int i, Func<Vector2, float> badge, Color color)
    {
        var white = Hex("#f7f4ec");
        var gold = Hex("#ffd23f");
        var dark = color.Scaled(0.45f);
        switch (i)
        {
            case 0: // the sun over two dunes
                p.Circle(V(78, 74), 20, gold);
                // The dunes are the tops of large circles centred below the canvas; this one
                // crests at -10 + 62 = y 52. Clipping 8 pixels inside the badge keeps the sand off
                // its edge.
                p.Shape(q => Both(badge(q) + 8, Sdf.Circle(q, V(38, -10), 62)), Hex("#ffe2b0"));
                p.Shape(q => Both(badge(q) + 8, Sdf.Circle(q, V(104, -30), 70)), Hex("#fff4dc"));
                break;
            case 1: // a lightning bolt
                p.Polygon([V(72, 108), V(40, 60), V(62, 60), V(52, 20), V(90, 74), V(67, 74)], gold);
                break;
            case 2: // a tyre with its tread
                var hub = V(64, 74);
                p.Circle(hub, 31, Hex("#1a1c21"));
                // The blocks run from 27 to 33 out from the hub, so they stand 2 pixels proud of
                // the radius-31 tyre and give it a toothed edge.
                for (var k = 0; k < 14; k++)
                {
                    var a = k * MathF.Tau / 14;
                    var d = V(MathF.Cos(a), MathF.Sin(a));
                    p.Line(hub + d * 27, hub + d * 33, 5, Hex("#2e3138"));
                }
                p.Circle(hub, 18, Hex("#c8ccd4")).Circle(hub, 14, Hex("#8c929e"));
                for (var k = 0; k < 5; k++)
                {
                    var a = k * MathF.Tau / 5 + 0.3f;
                    p.Line(hub, hub + V(MathF.Cos(a), MathF.Sin(a)) * 15, 3.5f, Hex("#d9dde4"));
                }
                p.Circle(hub, 5, Hex("#5a606b"));
                break;
            case 3: // a star
                // Both stars share a centre and a turn, so the smaller gold one leaves an even
                // white border.
                p.Polygon(Star(V(64, 62), 40, 17, 5, MathF.PI / 2), white);
                p.Polygon(Star(V(64, 62), 22, 9, 5, MathF.PI / 2), gold);
                break;
            case 4: // two chevrons
                // The second chevron is the first raised by 28, so move matching points in both.
                p.Polygon([V(30, 52), V(64, 86), V(98, 52), V(98, 36), V(64, 70), V(30, 36)], white);
                p.Polygon([V(30, 80), V(64, 114), V(98, 80), V(98, 64), V(64, 98), V(30, 64)], gold);
                break;
            case 5: // a mountain with a snow cap
                p.Polygon([V(18, 30), V(56, 96), V(74, 66), V(86, 82), V(112, 30)], dark);
                p.Polygon([V(45, 77), V(56, 96), V(66, 80), V(60, 74), V(54, 80)], white);
                p.Polygon([V(80, 72), V(86, 82), V(94, 68), V(88, 70)], white);
                p.Box(V(16, 26), V(112, 32), 2, white);
                break;
            case 6: // a chequered flag on its pole
                p.Line(V(34, 22), V(34, 106), 6, Hex("#c9ced8"));
                // The sine depends on the column only, so a column shifts as a whole and its cells
                // stay stacked. Column 2, for example, rises by sin(1.8) × 4, about 3.9 pixels.
                for (var row = 0; row < 4; row++)
                    for (var col = 0; col < 5; col++)
                    {
                        var x = 37 + col * 12f;
                        var y = 58 + row * 12f + MathF.Sin(col * 0.9f) * 4;
                        p.Box(V(x, y), V(x + 12, y + 12), 0, (row + col) % 2 == 0 ? white : Hex("#111318"));
                    }
                break;
            case 7: // a flame
                p.Shape(Flame(V(64, 40), 25), gold);
                p.Shape(Flame(V(64, 36), 13), white);
                break;
            case 8: // wings about a wheel
                // The wings mirror each other about x 64, so a point at x becomes 128 - x. The
                // wheel comes afterwards and covers their inner ends.
                p.Polygon([V(54, 70), V(14, 92), V(20, 80), V(10, 78), V(22, 66), V(14, 62), V(54, 54)], white);
                p.Polygon([V(74, 70), V(114, 92), V(108, 80), V(118, 78), V(106, 66), V(114, 62), V(74, 54)], white);
                p.Circle(V(64, 62), 16, gold).Circle(V(64, 62), 7, dark);
                break;
            default: // a gear round a nut
                p.Shape(q =>
                {
                    var d = q - C;
                    // Nine teeth per turn switch the radius between 40 and 32; the factor must be
                    // a whole number for the teeth to meet at the Atan2 seam.
                    var teeth = MathF.Cos(MathF.Atan2(d.Y, d.X) * 9) > 0.1f ? 40f : 32f;
                    return d.Length() - teeth;
                }, white);
                p.Polygon(Regular(C, 20, 6, 0), dark);
                p.Circle(C, 9, white);
                break;
        }
    }

    private static readonly Vector2[] ShieldPoint = [V(12, 64), V(64, 4), V(116, 64)];

    /// <summary>
    /// The box and the triangle overlap between y 56 and y 64, so no gap shows where the straight
    /// sides turn into the point.
    /// </summary>
    private static float Shield(Vector2 q) => Sdf.Union(Sdf.RoundBox(q, V(12, 56), V(116, 122), 14), Sdf.Polygon(q, ShieldPoint));

    /// <summary>A flame standing on <paramref name="foot"/>: a round belly drawn up into a point.</summary>
    private static Func<Vector2, float> Flame(Vector2 foot, float r)
    {
        // Measurements scale with r, so one shape serves both the logo and the small helmet
        // flames. For r 25 the tip stands 67.5 above the foot and 8.75 to its right, which makes
        // the flame lean. The points are worked out once here and not again for each pixel.
        var belly = foot + V(0, r * 0.9f);
        Vector2[] tip = [foot + V(-r * 0.93f, r * 0.6f), foot + V(r * 0.35f, r * 2.7f), foot + V(r * 0.93f, r * 0.6f)];
        return q => Sdf.Union(Sdf.Circle(q, belly, r), Sdf.Polygon(q, tip));
    }

    /// <summary>
    /// Corners start at the angle turn, in radians, and go round by a full turn divided by sides.
    /// </summary>
    private static Vector2[] Regular(Vector2 c, float r, int sides, float turn) =>
        Enumerable.Range(0, sides).Select(k => c + V(MathF.Cos(turn + k * MathF.Tau / sides), MathF.Sin(turn + k * MathF.Tau / sides)) * r).ToArray();

    /// <summary>
    /// The corners alternate between the outer and inner radius, a half step apart: five points
    /// give ten corners 36 degrees apart. Corner 0 is an outer one, so a turn of pi / 2 sets the
    /// star upright.
    /// </summary>
    private static Vector2[] Star(Vector2 c, float outer, float inner, int points, float turn) =>
        Enumerable.Range(0, points * 2).Select(k =>
        {
            var a = turn + k * MathF.PI / points;
            return c + V(MathF.Cos(a), MathF.Sin(a)) * (k % 2 == 0 ? outer : inner);
        }).ToArray();

    // ---- avatars: a racing helmet seen from the front, on a round backdrop ----

    private static readonly string[] Shells = ["#f99e26", "#2f6fd6", "#c8312a", "#2f9e52", "#1e2026", "#eef0f4", "#7a3fc2", "#f2c230", "#1f9aa0", "#ef7fb4"];
    private static readonly string[] Backdrops = ["#3b2a1a", "#1b2a44", "#3a1c1c", "#1b3324", "#3a3f4a", "#27415e", "#2b1f40", "#3b3320", "#173a3c", "#402434"];

    /// <summary>
    /// A round dome joined to a wide, rounded jaw. It is both the painted shell and the mask for
    /// decorations, so changing it moves their clipping too.
    /// </summary>
    private static float Helmet(Vector2 q) => Sdf.Union(Sdf.Circle(q, V(64, 70), 40), Sdf.RoundBox(q, V(26, 22), V(102, 72), 20));

    private static Sprite PaintAvatar(int i)
    {
        var shell = Hex(Shells[i]);
        var back = Hex(Backdrops[i]);
        // Shells 5 and 7 are pale, so they get a dark trim that stays visible.
        var trim = i is 5 or 7 ? Hex("#23262e") : Hex("#f7f4ec");
        var p = new SpritePainter(N, N);
        p.Shade(q => Sdf.Circle(q, C, 62), q => Color.Lerp(back.Scaled(0.7f), back.Scaled(1.35f), q.Y / N));
        p.Shape(q => Sdf.Circle(q, V(64, 18), 34) + 4, Hex("#00000050"));
        if (i == 9)
        {
            // Cat ears, painted before the shell so it covers their feet.
            p.Polygon([V(30, 88), V(34, 122), V(58, 104)], shell.Scaled(0.85f));
            p.Polygon([V(98, 88), V(94, 122), V(70, 104)], shell.Scaled(0.85f));
        }
        // The crest reaches y 122 while the dome ends at y 110, so 12 pixels stand out above it.
        // It has to precede the shell, which hides its lower part.
        if (i == 8) p.Shape(q => Both(Sdf.RoundBox(q, V(58, 96), V(70, 122), 6), -Helmet(q) - 100), shell.Scaled(0.6f));
        p.Shade(Helmet, q => Color.Lerp(shell.Scaled(0.7f), shell.Scaled(1.1f), (q.Y - 20) / 92));
        // The decoration comes before the visor, so stripes can run the full height of the helmet
        // and are simply covered where the visor sits.
        Decoration(p, i, shell, trim);
        // Visor with its frame, a reflection, and the chin vents.
        p.Box(V(30, 50), V(98, 84), 15, Hex("#16181d"));
        p.Shade(q => Sdf.RoundBox(q, V(34, 54), V(94, 80), 12), q => Color.Lerp(Hex("#1d2738"), Hex("#4a6a8c"), (q.Y - 54) / 26));
        p.Shape(q => Both(Sdf.RoundBox(q, V(34, 54), V(94, 80), 12), Sdf.Capsule(q, V(44, 70), V(64, 82), 5)), Hex("#ffffff55"));
        for (var k = 0; k < 3; k++) p.Box(V(52 + k * 9, 30), V(57 + k * 9, 42), 2, shell.Scaled(0.5f));
        // Light on the dome.
        p.Shape(q => Both(Helmet(q) + 4, Sdf.Circle(q, V(50, 118), 34)), Hex("#ffffff30"));
        return p.ToSprite("avatar" + i);
    }

    private static void Decoration(SpritePainter p, int i, Color shell, Color trim)
    {
        // Clips a shape to 1 pixel inside the helmet's edge. This lets the cases below pass
        // endless bands and half planes without bounding them.
        void OnShell(Func<Vector2, float> shape, Color color) => p.Shape(q => Both(Helmet(q) + 1, shape(q)), color);
        switch (i)
        {
            case 0: // one broad stripe over the top
                OnShell(q => MathF.Abs(q.X - 64) - 8, trim);
                break;
            case 1: // twin stripes
                // The inner absolute value folds the picture about x 64, so one band definition
                // yields two, centred on x 52 and x 76 and each 8 wide.
                OnShell(q => MathF.Abs(MathF.Abs(q.X - 64) - 12) - 4, trim);
                break;
            case 2: // flames licking up from the chin
                // The remainder alternates the radius between 10 and 13, so the tips reach about y
                // 43 and y 51 in turn.
                for (var k = 0; k < 4; k++)
                    OnShell(Flame(V(36 + k * 19, 16), 10 + (k % 2) * 3), Hex("#ffd23f"));
                break;
            case 3: // stars on the cheeks
                p.Polygon(Star(V(34, 70), 10, 4, 5, MathF.PI / 2), trim);
                p.Polygon(Star(V(94, 70), 10, 4, 5, MathF.PI / 2), trim);
                OnShell(q => MathF.Abs(q.Y - 96) - 3, trim);
                break;
            case 4: // a lightning bolt across the dome
                Vector2[] bolt = [V(22, 90), V(60, 104), V(55, 95), V(106, 106), V(70, 84), V(75, 93)];
                OnShell(q => Sdf.Polygon(q, bolt), Hex("#ffd23f"));
                break;
            case 5: // a chequered band
                // Twelve cells of 7 span x 22 to 106, wider than the dome at that height; OnShell
                // trims the ends to its curve.
                for (var col = 0; col < 12; col++)
                    for (var row = 0; row < 2; row++)
                    {
                        var x = 22 + col * 7f;
                        var y = 88 + row * 7f;
                        if ((col + row) % 2 == 0) OnShell(q => Sdf.RoundBox(q, V(x, y), V(x + 7, y + 7), 0), trim);
                    }
                break;
            case 6: // split in two colours
                // The value is negative to the right of x 64, so that half is recoloured. The trim
                // band follows to cover the join.
                OnShell(q => 64 - q.X, Hex("#ef7fb4"));
                OnShell(q => MathF.Abs(q.X - 64) - 2, trim);
                break;
            case 7: // a row of dots round the crown
                for (var k = 0; k < 7; k++)
                {
                    // The angles run from 36 to 144 degrees in steps of 18, so the fourth dot sits
                    // at the very top. At 31 from the dome's centre, with radius 4.5, the dots
                    // stay inside its radius of 40.
                    var a = MathF.PI * (0.2f + k * 0.1f);
                    var at = V(64, 70) + V(MathF.Cos(a), MathF.Sin(a)) * 31;
                    OnShell(q => Sdf.Circle(q, at, 4.5f), trim);
                }
                break;
            case 8: // a crest down the middle
                OnShell(q => MathF.Abs(q.X - 64) - 4, shell.Scaled(0.6f));
                break;
            default: // whiskers for the cat
                // Whiskers are drawn straight on the canvas and not through OnShell, so they can
                // stick out past the helmet. The right pair mirrors the left about x 64.
                p.Line(V(20, 40), V(36, 44), 2.5f, trim).Line(V(20, 32), V(36, 38), 2.5f, trim);
                p.Line(V(108, 40), V(92, 44), 2.5f, trim).Line(V(108, 32), V(92, 38), 2.5f, trim);
                break;
        }
    }
}
