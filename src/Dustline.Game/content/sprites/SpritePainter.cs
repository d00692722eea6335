using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Sprites;

/// <summary>
/// Paints small pictures in code with soft edges: each shape is a distance function, blended over what is there.
/// Coordinates are in pixels from the lower-left corner.
/// </summary>
public sealed class SpritePainter
{
    private readonly Color[] px;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        px = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Blends <paramref name="color"/> wherever the distance is below zero, with a one-pixel soft edge.</summary>
    public SpritePainter Shape(Func<Vector2, float> distance, Color color) => Shape(distance, color, Vector2.Zero, new Vector2(Width, Height));

    /// <summary>As <see cref="Shape(Func{Vector2, float}, Color)"/> for a shape that lies within a box: only the box's pixels are looked at.</summary>
    private SpritePainter Shape(Func<Vector2, float> distance, Color color, Vector2 min, Vector2 max)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        int x1 = Math.Min(Width, (int)MathF.Ceiling(max.X) + 1), y1 = Math.Min(Height, (int)MathF.Ceiling(max.Y) + 1);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0) continue;
                Blend(x, y, color.WithAlpha(color.A * cover));
            }
        return this;
    }

    /// <summary>Like <see cref="Shape(Func{Vector2, float}, Color)"/> with a colour that varies across the picture (gradients).</summary>
    public SpritePainter Shade(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (cover <= 0) continue;
                var c = color(p);
                Blend(x, y, c.WithAlpha(c.A * cover));
            }
        return this;
    }

    public SpritePainter Circle(Vector2 c, float r, Color color) => Shape(p => Sdf.Circle(p, c, r), color, c - new Vector2(r), c + new Vector2(r));

    public SpritePainter Ring(Vector2 c, float r, float thickness, Color color)
    {
        var reach = new Vector2(r + thickness / 2);
        return Shape(p => Sdf.Ring(p, c, r, thickness), color, c - reach, c + reach);
    }

    public SpritePainter Box(Vector2 min, Vector2 max, float radius, Color color) => Shape(p => Sdf.RoundBox(p, min, max, radius), color, min, max);

    public SpritePainter Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var half = new Vector2(width / 2);
        return Shape(p => Sdf.Capsule(p, a, b, width / 2), color, Vector2.Min(a, b) - half, Vector2.Max(a, b) + half);
    }

    public SpritePainter Polygon(Vector2[] points, Color color) =>
        Shape(p => Sdf.Polygon(p, points), color, points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));

    private void Blend(int x, int y, Color src)
    {
        ref var dst = ref px[y * Width + x];
        var a = src.A + dst.A * (1 - src.A);
        if (a <= 0) { dst = Color.Clear; return; }
        dst = new Color(
            (src.R * src.A + dst.R * dst.A * (1 - src.A)) / a,
            (src.G * src.A + dst.G * dst.A * (1 - src.A)) / a,
            (src.B * src.A + dst.B * dst.A * (1 - src.A)) / a,
            a);
    }

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(Width, Height, name) { Repeat = false };
        t.Fill((x, y) => px[y * Width + x]);
        return t;
    }

    public Sprite ToSprite(string name) => new(ToTexture(name), name);

    /// <summary>A square picture of a set of icons, painted the first time it is asked for and kept for the run.</summary>
    public static Sprite Icon(string set, string name, int size, Action<SpritePainter> paint) =>
        AssetCache.Get($"{set}/{name}", () =>
        {
            var p = new SpritePainter(size, size);
            paint(p);
            return p.ToSprite(name);
        });
}
