using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Textures;

/// <summary>
/// The seven tyres (tyre 0 is the all-terrain tyre the vehicle comes on). A tyre texture runs round the tyre
/// (u, one of <see cref="Repeats"/> repeats) and across it (v): the outer sidewall from the rim (0) to the shoulder,
/// the tread (<see cref="TreadFrom"/> to <see cref="TreadTo"/>), then the inner sidewall back to the rim (1).
/// </summary>
public static class TyrePictures
{
    public const int Count = 7;
    public const int Repeats = 4;
    public const float TreadFrom = 0.3f, TreadTo = 0.7f;
    private const int Width = 128, Height = 64;

    private static readonly Color Rubber = Color.FromHex("#27282d"), Groove = Color.FromHex("#0d0d0f");

    /// <summary>A tyre: its tread at (round, across 0..1) and its sidewall at (round, 0 rim..1 shoulder).</summary>
    private sealed record Tyre(string Name, Func<Vector2, Color> Tread, Func<Vector2, Color> Wall);

    private static readonly Tyre[] Tyres =
    [
        new("All-Terrain", p => Blocks(p, 10, 0.28f) ? Groove : Rubber, p => Wall(p, Rubber, null)),
        new("Mud Claw", p =>
        {
            var lug = p.X * 7 + MathF.Abs(p.Y - 0.5f) * 1.6f;
            return lug - MathF.Floor(lug) < 0.42f ? Rubber.Scaled(1.15f) : Groove;
        }, p => p.Y > 0.75f && (p.X * 14) % 1 < 0.5f ? Rubber.Scaled(1.2f) : Wall(p, Rubber, null)),
        new("White Wall", p => Brush.Band((p.Y * 4) % 1, 0.5f, 0.07f) > 0.5f ? Groove : Rubber,
            p => Brush.Band(p.Y, 0.5f, 0.26f) > 0.5f ? Color.FromHex("#f4f5f6") : Wall(p, Rubber, null)),
        new("Red Line", p => Blocks(p, 12, 0.22f) ? Groove : Rubber,
            p => Brush.Band(p.Y, 0.62f, 0.06f) > 0.5f ? Color.FromHex("#d7332b") : Wall(p, Rubber, null)),
        new("Racing Slick", p => Rubber.Scaled(1.1f + 0.12f * MathF.Sin(p.Y * MathF.PI)),
            p => Wall(p, Rubber, Color.FromHex("#ffd23f"))),
        new("Ice Studs", p =>
        {
            var ice = Color.FromHex("#29323e");
            var stud = new Vector2((p.X * 14) % 1 - 0.5f, (p.Y * 4 + ((int)(p.X * 14) & 1) * 0.5f) % 1 - 0.5f);
            if (stud.Length() < 0.18f) return Color.FromHex("#c9d3dd");
            return Brush.Band(Brush.Zigzag(p.X * 28) * 0.2f + p.Y, 0.5f, 0.02f) > 0.5f ? Groove : ice;
        }, p => Wall(p, Color.FromHex("#29323e"), Color.FromHex("#8fc8ff"))),
        new("Sand Paddle", p => (p.X * 9) % 1 < 0.2f ? Color.FromHex("#2c241c").Scaled(1.3f) : Color.FromHex("#2c241c"),
            p => Wall(p, Color.FromHex("#2c241c"), Color.FromHex("#ff8a2a"))),
    ];

    public static string Name(int tyre) => Tyres[tyre].Name;

    public static Texture2D Texture(int tyre) => AssetCache.Get($"tyres/{tyre}", () =>
        TextureMaker.Make("tyre" + tyre, Width, Height, (x, y) => Paint(tyre, new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height))));

    public static Texture2D[] All => Enumerable.Range(0, Count).Select(Texture).ToArray();

    /// <summary>The tyre's colour at a texture point; each sidewall reads the right way round from its own side.</summary>
    public static Color Paint(int tyre, Vector2 uv)
    {
        var t = Tyres[tyre];
        var grain = Brush.Grain(uv.X * 256, uv.Y * 64, 19, 0.06f);
        if (uv.Y >= TreadFrom && uv.Y <= TreadTo)
            return t.Tread(new Vector2(uv.X, (uv.Y - TreadFrom) / (TreadTo - TreadFrom))).Scaled(grain);
        var outer = uv.Y < TreadFrom;
        var up = outer ? uv.Y / TreadFrom : (1 - uv.Y) / (1 - TreadTo);
        return t.Wall(new Vector2(outer ? uv.X : 1 - uv.X, up)).Scaled(grain * (0.85f + 0.2f * up));
    }

    /// <summary>Staggered tread blocks: true in a groove.</summary>
    private static bool Blocks(Vector2 p, int round, float groove)
    {
        var row = p.Y < 0.5f ? 0 : 1;
        var a = p.X * round + row * 0.5f;
        var along = a - MathF.Floor(a);
        var across = (p.Y * 2) % 1;
        return along < groove || MathF.Abs(p.Y - 0.5f) < 0.04f || (across < 0.12f && row == 0) || (across > 0.88f && row == 1);
    }

    /// <summary>A sidewall: raised rings and, with <paramref name="letters"/>, the maker's name round it.</summary>
    private static Color Wall(Vector2 p, Color rubber, Color? letters)
    {
        if (letters is { } ink && Brush.Letters("DUSTLINE", new Vector2(p.X / 0.013f, p.Y / 0.07f), new Vector2(0.5f / 0.013f, 0.5f / 0.07f), 1f))
            return ink;
        return Brush.Band(p.Y, 0.12f, 0.02f) > 0.5f || Brush.Band(p.Y, 0.86f, 0.02f) > 0.5f ? rubber.Scaled(1.35f) : rubber;
    }
}
