using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Vehicles;

namespace Dustline.Game.Content.Textures;

/// <summary>
/// The twelve body skins of the off-roader, each a body texture and a matching bonnet texture (skin 0 is the
/// paint the vehicle comes in), and the plain primer the opponents are painted over in their own colours.
/// Skins are painted in the vehicle's metres (see <see cref="SkinLayout"/>), once per run.
/// </summary>
public static class SkinPictures
{
    public const int Count = 12;

    /// <summary>A skin: the colour at a point of a surface, and optionally the bonnet's own colour at (across, along).</summary>
    private sealed record Skin(string Name, Func<SkinSurface, Vector2, Color> Paint, Func<Vector2, Color>? BonnetPaint = null);

    // Reading directions of letters on each side: the viewer's right is the car's back on the left side.
    private const float LeftReads = -1f, RightReads = 1f;

    private static readonly Color Orange = Color.FromHex("#f08a1c"), OrangeDeep = Color.FromHex("#b95f10");
    private static readonly Color Ink = Color.FromHex("#17191e"), Snow = Color.FromHex("#eef1f4");

    private static readonly Skin[] Skins =
    [
        new("Desert Orange", (s, p) => s == SkinSurface.Top ? Orange
            : p.Y < -0.12f ? OrangeDeep : Brush.Band(p.Y, -0.1f, 0.012f) > 0.5f ? Ink : Orange,
            p => Color.Lerp(Orange, Ink, Brush.Band(p.Y, 1.02f, 0.06f) * 0.85f)),
        new("Arctic White", (s, p) => s != SkinSurface.Top && p.Y < -0.12f ? Color.FromHex("#9aa3ad") : Snow),
        new("Night Two-Tone", (s, p) =>
        {
            if (s == SkinSurface.Top) return Color.FromHex("#1c2a4a");
            if (Brush.Band(p.Y, 0.045f, 0.016f) > 0.5f) return Color.FromHex("#d63a2f");
            return p.Y > 0.045f ? Color.FromHex("#1c2a4a") : Color.FromHex("#b9c0c9");
        }),
        new("Le Mans Stripes", (s, p) =>
        {
            var blue = Color.FromHex("#1f5fbf");
            if (s == SkinSurface.Top) return Brush.Band(MathF.Abs(p.X), 0.15f, 0.075f) > 0.5f ? Snow : blue;
            return Brush.Band(p.Y, -0.05f, 0.045f) > 0.5f ? Snow : blue;
        }),
        new("Woodland Camo", (s, p) => Brush.Camo(p, 1.7f, 41,
            [Color.FromHex("#2f3b22"), Color.FromHex("#566b34"), Color.FromHex("#7a6a43"), Color.FromHex("#1d2118")])),
        new("Dune Pixels", (s, p) => Brush.DigitalCamo(p, 0.055f, 2.2f, 57,
            [Color.FromHex("#8a6a44"), Color.FromHex("#c9a66b"), Color.FromHex("#e2c997"), Color.FromHex("#6b5136")])),
        new("Hot Rod Flames", (s, p) =>
        {
            var t = s == SkinSurface.Top ? Brush.Flame(p.Y, p.X + 2f, 2.15f, 1.5f, 0.21f, 5) : Brush.Flame(p.X, p.Y + 1f, 2.15f, 2.1f, 0.15f, 9);
            return t > 0 ? Brush.FlameColor(t) : Color.FromHex("#121316");
        }),
        new("Checkered Racer", (s, p) =>
        {
            var red = Color.FromHex("#c8202a");
            var band = s == SkinSurface.Top ? p.Y < -1.2f && p.Y > -1.95f : p.Y > 0.0f && p.Y < 0.26f;
            return band ? (Brush.Checker(p, 0.12f) ? Snow : Ink) : red;
        },
            p => MathF.Abs(p.X) < 0.24f ? (Brush.Checker(p, 0.12f) ? Snow : Ink) : Color.FromHex("#c8202a")),
        new("Dustline Works", (s, p) =>
        {
            var red = Color.FromHex("#d22f27"); var blue = Color.FromHex("#1d3f8f");
            if (s == SkinSurface.Top)
                return MathF.Abs(p.X) < 0.12f ? red : Brush.Band(MathF.Abs(p.X), 0.16f, 0.015f) > 0.5f ? blue : Snow;
            var reads = s == SkinSurface.LeftSide ? LeftReads : RightReads;
            var swoosh = -0.08f + 0.14f * (p.X + 2.2f) / 4.4f;
            if (Roundel(p, new Vector2(-1.5f, 0.12f), 0.16f, "07", reads) is { } r) return r;
            if (Brush.Letters("DUSTLINE", p, new Vector2(0.0f, 0.15f), 0.027f, reads)) return Ink;
            return p.Y < swoosh ? red : p.Y < swoosh + 0.04f ? blue : Snow;
        },
            p => Roundel(new Vector2(p.X, -p.Y), new Vector2(0, -1.5f), 0.24f, "07", -1f)
                 ?? (MathF.Abs(p.X) < 0.12f ? Color.FromHex("#d22f27") : Snow)),
        new("Rally Yellow", (s, p) =>
        {
            var yellow = Color.FromHex("#ffc61a"); var blue = Color.FromHex("#1b3f9e");
            var slash = s == SkinSurface.Top ? p.Y + p.X * 0.6f : p.X + p.Y * 0.9f;
            var slashes = (s == SkinSurface.Top ? p.Y < -1.0f : p.X < -0.95f) && slash - MathF.Floor(slash / 0.42f) * 0.42f < 0.13f;
            if (s != SkinSurface.Top)
            {
                var reads = s == SkinSurface.LeftSide ? LeftReads : RightReads;
                if (MathF.Abs(p.X + 0.05f) < 0.3f && MathF.Abs(p.Y - 0.12f) < 0.13f)
                    return Brush.Letters("21", p, new Vector2(-0.05f, 0.12f), 0.03f, reads) ? Snow : Ink;
            }
            return slashes ? blue : yellow;
        },
            p =>
            {
                if (MathF.Abs(p.X) < 0.3f && MathF.Abs(p.Y - 1.55f) < 0.2f)
                    return Brush.Letters("21", new Vector2(p.X, -p.Y), new Vector2(0, -1.55f), 0.045f, -1f) ? Snow : Ink;
                var slash = p.Y + p.X * 0.6f;
                return slash - MathF.Floor(slash / 0.42f) * 0.42f < 0.13f ? Color.FromHex("#1b3f9e") : Color.FromHex("#ffc61a");
            }),
        new("Tiger", (s, p) =>
        {
            var along = s == SkinSurface.Top ? p.Y : p.X;
            var across = s == SkinSurface.Top ? MathF.Abs(p.X) : 0.5f - p.Y;
            var wave = MathF.Sin((along * 2.6f + Noise.Fractal(along * 1.3f, across * 2f, 2, 77) * 0.7f) * MathF.PI);
            var reach = s == SkinSurface.Top ? 1.1f - across : 1f;
            return wave > 1f - 0.42f * Math.Clamp(reach, 0f, 1f) ? Ink : Color.FromHex("#ee7a12");
        }),
        new("Neon Storm", (s, p) =>
        {
            var glow = s == SkinSurface.Top
                ? Math.Max(Bolt(p.Y, MathF.Abs(p.X), 0.38f, 0.1f), 0f)
                : Bolt(p.X, p.Y, 0.1f, 0.12f);
            return Color.Lerp(Color.FromHex("#2b1248"), Color.FromHex("#b6ff3a"), glow);
        }),
    ];

    public static string Name(int skin) => Skins[skin].Name;

    public static Texture2D Body(int skin) => AssetCache.Get($"skins/body/{skin}", () =>
        TextureMaker.Make("skin" + skin, SkinLayout.Size, SkinLayout.Size, (x, y) =>
        {
            var (surface, p) = SkinLayout.BodyTexel(x, y);
            return Finish(surface, p, Skins[skin].Paint(surface, p));
        }));

    public static Texture2D Bonnet(int skin) => AssetCache.Get($"skins/bonnet/{skin}", () =>
        TextureMaker.Make("bonnet" + skin, SkinLayout.BonnetSize, SkinLayout.BonnetSize, (x, y) =>
        {
            var p = SkinLayout.BonnetTexel(x, y);
            var s = Skins[skin];
            return Finish(SkinSurface.Top, p, s.BonnetPaint?.Invoke(p) ?? s.Paint(SkinSurface.Top, p));
        }));

    public static Texture2D[] Bodies => Enumerable.Range(0, Count).Select(Body).ToArray();
    public static Texture2D[] Bonnets => Enumerable.Range(0, Count).Select(Bonnet).ToArray();

    /// <summary>White paint with the body's panel shading, for vehicles whose material colour gives the paint.</summary>
    public static Texture2D Primer => AssetCache.Get("skins/primer", () =>
        TextureMaker.Make("primer", SkinLayout.Size, SkinLayout.Size, (x, y) =>
        {
            var (surface, p) = SkinLayout.BodyTexel(x, y);
            return Finish(surface, p, Color.White);
        }));

    public static Texture2D PrimerBonnet => AssetCache.Get("skins/primer-bonnet", () =>
        TextureMaker.Make("primer bonnet", SkinLayout.BonnetSize, SkinLayout.BonnetSize, (x, y) => Finish(SkinSurface.Top, SkinLayout.BonnetTexel(x, y), Color.White)));

    /// <summary>The skin's colour at a point of the right side, shaded as on the car (for the garage's pictures).</summary>
    public static Color RightSide(int skin, Vector2 alongUp) => Finish(SkinSurface.RightSide, alongUp, Skins[skin].Paint(SkinSurface.RightSide, alongUp));

    /// <summary>A race-number disc: white with a dark ring and the number; null outside it.</summary>
    private static Color? Roundel(Vector2 p, Vector2 centre, float radius, string number, float reads)
    {
        var d = Vector2.Distance(p, centre);
        if (d > radius) return null;
        if (d > radius * 0.86f) return Ink;
        return Brush.Letters(number, p, centre, radius * 0.16f, reads) ? Ink : Snow;
    }

    /// <summary>A zigzag bolt along the first coordinate round height <paramref name="at"/>: 1 on it, fading out beside it.</summary>
    private static float Bolt(float along, float across, float at, float swing)
    {
        var centre = at + swing * (Brush.Zigzag(along * 1.6f) - 0.5f) * 2f;
        var d = MathF.Abs(across - centre);
        return d < 0.022f ? 1f : Math.Max(0f, 0.45f - (d - 0.022f) * 5f);
    }

    /// <summary>What every paint gets: light from above on the sides, the seams of the panels and a fine grain.</summary>
    private static Color Finish(SkinSurface surface, Vector2 p, Color paint)
    {
        var k = Brush.Grain(p.X * 90f, p.Y * 90f, 13, 0.035f);
        if (surface != SkinSurface.Top)
        {
            k *= 0.9f + 0.16f * Math.Clamp((p.Y - SkinLayout.SideLow) / (SkinLayout.SideHigh - SkinLayout.SideLow), 0f, 1f);
            var seam = MathF.Min(MathF.Abs(p.X - 0.95f), p.Y > 0.06f ? MathF.Min(MathF.Abs(p.X + 0.92f), MathF.Abs(p.X - 0.8f)) : 1f);
            if (seam < 0.012f) k *= 0.72f;
        }
        return paint.Scaled(k) with { A = 1f };
    }
}
