using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Sprites;

/// <summary>The seven rim pictures a vehicle can show (index 0 is the standard rim), painted once per run.</summary>
public static class RimPictures
{
    public const int Count = 7;
    public static Sprite[] All => AssetCache.Get("rims", () => Enumerable.Range(0, Count).Select(Paint).ToArray());

    private static readonly Color[] Metal =
    [
        Color.FromHex("#c8ccd4"), Color.FromHex("#2a2d33"), Color.FromHex("#ffd23f"), Color.FromHex("#d9453b"),
        Color.FromHex("#49b6ff"), Color.FromHex("#3fb55a"), Color.FromHex("#f2f4f8"),
    ];

    private static Sprite Paint(int i)
    {
        var p = new SpritePainter(64, 64);
        var c = new Vector2(32, 32);
        var metal = Metal[i];
        p.Circle(c, 30, metal.Scaled(0.55f)).Circle(c, 27, metal);
        var spokes = 4 + i % 4;
        for (var k = 0; k < spokes; k++)
        {
            var a = k * MathF.Tau / spokes + i * 0.3f;
            p.Line(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 24, 5 + i % 3, metal.Scaled(0.7f));
        }
        p.Circle(c, 7, metal.Scaled(0.45f)).Circle(c, 3, metal.Scaled(1.1f));
        return p.ToSprite("rim" + i);
    }
}
