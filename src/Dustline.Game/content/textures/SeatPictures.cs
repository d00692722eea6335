/*
 * Colours seat textures texel by texel from a table of covers. Texture asks the cache first and,
 * on a miss, has TextureMaker call Paint for each texel. Paint settles stitches, seams and
 * bolsters itself and hands only the remaining middle to the cover's Cushion function, which still
 * receives coordinates of the whole face.
 */
using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Textures;

/// <summary>
/// The eight seat covers (cover 0 is the one the vehicle comes with). Every face of a seat shows the whole cover:
/// side bolsters left and right, the cushion between them and stitching along their seams.
/// </summary>
public static class SeatPictures
{
    /// <summary>
    /// Must match the number of entries in Covers, whose positions are the seat numbers.
    /// </summary>
    public const int Count = 8;
    private const int Size = 128;
    /// <summary>
    /// Width of each side bolster as a share of the face, so the seams lie at 0.2 and 0.8.
    /// </summary>
    private const float Bolster = 0.2f;

    private sealed record Cover(string Name, Color Bolsters, Color Stitch, Func<Vector2, Color> Cushion);

    private static readonly Cover[] Covers =
    [
        new("Black Cloth", Color.FromHex("#2b2d33"), Color.FromHex("#6b7080"), p => Color.FromHex("#1b1c21").Scaled(Brush.Grain(p.X * 64, p.Y * 64, 3, 0.22f))),
        new("Tan Leather", Color.FromHex("#8a5a33"), Color.FromHex("#f0d9b0"),
            p => Color.FromHex("#c08a55").Scaled(Brush.Band(p.Y * 7 % 1, 0.5f, 0.44f, 0.06f) * 0.25f + 0.75f)),
        new("Red Racer", Color.FromHex("#c21f27"), Color.FromHex("#ff6a5c"),
            p => Brush.Band(p.X, 0.5f, 0.018f) > 0.5f ? Color.FromHex("#c21f27") : Color.FromHex("#1a1a1e").Scaled(Brush.Grain(p.X * 64, p.Y * 64, 5, 0.2f))),
        new("Navy Stripe", Color.FromHex("#14203f"), Color.FromHex("#c9d3ea"),
            p => Brush.Band(MathF.Abs(p.X - 0.5f), 0.09f, 0.035f) > 0.5f ? Color.FromHex("#eef1f4") : Color.FromHex("#1b2b55")),
        new("Diamond Quilt", Color.FromHex("#3e2416"), Color.FromHex("#d8b27a"), p =>
        {
            // Floor, unlike a remainder, keeps negative input in 0..1, which the difference of X
            // and Y needs: -0.3 becomes 0.7.
            float Line(float v) => Brush.Band(v - MathF.Floor(v), 0.5f, 0.06f, 0.03f);
            // Sum and difference are constant along the two diagonals, giving crossed seams;
            // taking the maximum keeps crossings from going above 1.
            var seam = MathF.Max(Line((p.X + p.Y) * 5), Line((p.X - p.Y) * 5));
            return Color.Lerp(Color.FromHex("#6b3f26"), Color.FromHex("#2c180e"), seam);
        }),
        new("Carbon Weave", Color.FromHex("#202226"), Color.FromHex("#e0332a"), p =>
        {
            var cell = new Vector2(p.X * 18, p.Y * 18);
            var across = (((int)cell.X + (int)cell.Y) & 1) == 0;
            // Neighbouring cells ramp in different directions, so the sine below lights each
            // strand along its middle, from 0.7 at the edges to 1.2.
            var t = across ? cell.X - MathF.Floor(cell.X) : cell.Y - MathF.Floor(cell.Y);
            return Color.FromHex("#2e3136").Scaled(0.7f + 0.5f * MathF.Sin(t * MathF.PI));
        }),
        new("Checker", Color.FromHex("#141518"), Color.FromHex("#ffd23f"), p => Brush.Checker(p, 0.125f) ? Color.FromHex("#f2f4f8") : Color.FromHex("#141518")),
        new("Jungle Camo", Color.FromHex("#3d4426"), Color.FromHex("#c4b98a"), p => Brush.Camo(p, 5f, 23,
            [Color.FromHex("#2f3b22"), Color.FromHex("#5f7437"), Color.FromHex("#8a7a4b"), Color.FromHex("#1d2118")])),
    ];

    public static string Name(int seat) => Covers[seat].Name;

    /// <summary>
    /// The half-texel offset samples texel centres, so coordinates stay strictly between 0 and 1.
    /// </summary>
    public static Texture2D Texture(int seat) => AssetCache.Get($"seats/{seat}", () =>
        TextureMaker.Make("seat" + seat, Size, Size, (x, y) => Paint(seat, new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size))));

    public static Texture2D[] All => Enumerable.Range(0, Count).Select(Texture).ToArray();

    /// <summary>The cover's colour at a point of a seat face (0..1 each way).</summary>
    public static Color Paint(int seat, Vector2 uv)
    {
        var c = Covers[seat];
        // Distance to the nearer seam, whichever side the point is on, so one test draws a stitch
        // row on both sides of each seam. The rows cover distances 0.022 to 0.038, clear of the
        // dark seam line, which ends at 0.012.
        var edge = MathF.Min(MathF.Abs(uv.X - Bolster), MathF.Abs(uv.X - (1 - Bolster)));
        // Running stitches beside the bolster seams.
        if (MathF.Abs(edge - 0.03f) < 0.008f && (int)(uv.Y * 40) % 2 == 0) return c.Stitch;
        if (edge < 0.012f) return c.Bolsters.Scaled(0.6f);
        var inBolster = uv.X < Bolster || uv.X > 1 - Bolster;
        // Bolsters are rounded: lighter along their middle.
        var bolsterLight = 0.85f + 0.25f * MathF.Sin(Math.Clamp((uv.X < Bolster ? uv.X : 1 - uv.X) / Bolster, 0, 1) * MathF.PI);
        // The bolster factor runs from 0.85 at either edge to 1.1 halfway, at X = 0.1 or 0.9.
        return inBolster ? c.Bolsters.Scaled(bolsterLight) : c.Cushion(uv);
    }
}
