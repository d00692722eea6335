using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Textures;

/// <summary>
/// The driver's six shirts (shirt 0 is the team shirt the driver starts in). The left half of a shirt texture is its
/// front, the right half its back; the sleeves take their colour from <see cref="Sleeve"/>, a patch of the front.
/// </summary>
public static class ShirtPictures
{
    public const int Count = 6;
    private const int Size = 128;

    /// <summary>Where on the texture the sleeves are cut from (u, v of the lower-left and upper-right corners).</summary>
    public static readonly (Vector2 min, Vector2 max) Sleeve = (new(0.01f, 0.35f), new(0.07f, 0.6f));

    private static readonly Color White = Color.FromHex("#f2f4f8"), Ink = Color.FromHex("#15171c");

    /// <summary>A shirt: the colour at a point of its front (back false) or back, each 0..1 across and up.</summary>
    private sealed record Design(string Name, Func<Vector2, bool, Color> Paint);

    private static readonly Design[] Designs =
    [
        new("Team Orange", (p, back) =>
        {
            if (Collar(p)) return White;
            if (back) return Brush.Letters("1", p, new Vector2(0.5f, 0.5f), 0.06f) ? White : Color.FromHex("#f08a1c");
            return Vector2.Distance(p, new Vector2(0.7f, 0.68f)) < 0.08f ? White : Color.FromHex("#f08a1c");
        }),
        new("Sailor Stripes", (p, back) => Collar(p) ? Color.FromHex("#1b2b55") : (int)(p.Y * 9) % 2 == 0 ? Color.FromHex("#1b2b55") : White),
        new("Race Jersey", (p, back) =>
        {
            if (p.X < 0.16f || p.X > 0.84f || Collar(p)) return White;
            var number = back ? Brush.Letters("7", p, new Vector2(0.5f, 0.48f), 0.07f) : Brush.Letters("7", p, new Vector2(0.68f, 0.68f), 0.025f);
            return number ? White : Color.FromHex("#c8202a");
        }),
        new("Army Camo", (p, back) => Collar(p) ? Color.FromHex("#2a3320") : Brush.Camo(p + (back ? Vector2.One : Vector2.Zero), 5f, 31,
            [Color.FromHex("#3b4a28"), Color.FromHex("#62743d"), Color.FromHex("#8f7f53"), Color.FromHex("#262c1c")])),
        new("Flame Tee", (p, back) =>
        {
            var t = Brush.Flame(-p.Y, p.X + 1f, 0.02f, 0.75f, 0.16f, back ? 17 : 11);
            return t > 0 ? Brush.FlameColor(t) : Ink;
        }),
        new("Sunset Chevrons", (p, back) =>
        {
            if (Collar(p)) return Ink;
            Color[] bands = [Color.FromHex("#ffd23f"), Color.FromHex("#ff8a2a"), Color.FromHex("#e8403a"), Color.FromHex("#9b2f8f"), Color.FromHex("#3a4fc4")];
            var k = (int)MathF.Floor((p.Y - MathF.Abs(p.X - 0.5f) * 0.9f) * 7f + 10f);
            return bands[k % bands.Length];
        }),
    ];

    public static string Name(int shirt) => Designs[shirt].Name;

    public static Texture2D Texture(int shirt) => AssetCache.Get($"shirts/{shirt}", () =>
        TextureMaker.Make("shirt" + shirt, Size, Size, (x, y) => Paint(shirt, new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size))));

    public static Texture2D[] All => Enumerable.Range(0, Count).Select(Texture).ToArray();

    /// <summary>The shirt's colour at a texture point: the front on the left half, the back on the right.</summary>
    public static Color Paint(int shirt, Vector2 uv)
    {
        var back = uv.X >= 0.5f;
        var p = new Vector2(back ? uv.X * 2 - 1 : uv.X * 2, uv.Y);
        // A soft fold shading down the middle keeps a flat panel from looking painted on.
        var fold = 0.9f + 0.1f * MathF.Cos((p.X - 0.5f) * MathF.PI);
        return Designs[shirt].Paint(p, back).Scaled(fold);
    }

    /// <summary>The round neck band at the top of the shirt.</summary>
    private static bool Collar(Vector2 p) => p.Y > 0.86f && MathF.Abs(p.X - 0.5f) < 0.2f + (p.Y - 0.86f) * 0.8f;
}
