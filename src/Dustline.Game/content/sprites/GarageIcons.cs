using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Sprites;

/// <summary>The garage's own icons (64 × 64, white), painted once per run.</summary>
public static class GarageIcons
{
    private static readonly Color W = Color.White;

    /// <summary>A speedometer with its needle well over.</summary>
    public static Sprite Speed => SpritePainter.Icon("garage-icons", "speed", 64, p =>
    {
        var c = new Vector2(32, 26);
        p.Shape(q => MathF.Max(Sdf.Ring(q, c, 22, 7), c.Y - 4 - q.Y), W);
        for (var k = 0; k <= 4; k++)
        {
            var a = MathF.PI * (1 - k / 4f);
            p.Line(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 10, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 14, 3, W);
        }
        p.Line(c, c + new Vector2(MathF.Cos(0.5f), MathF.Sin(0.5f)) * 17, 5, W).Circle(c, 5, W);
    });
}
