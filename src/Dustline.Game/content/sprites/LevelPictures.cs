/*
 * Paints a small map of a level and keeps it under the level's number, so a second request with
 * that number returns the first picture. Paint samples the trail every 40 m plus its very end,
 * fits those points into the padded area, and layers ground, trail, checkpoints and end dots in
 * that order.
 */
using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Levels.Items;

namespace Dustline.Game.Content.Sprites;

/// <summary>A level's map for its menu button: its trail from above on its own ground, start in blue, finish in red.</summary>
public static class LevelPictures
{
    public const int Width = 144, Height = 80;
    private const float Pad = 8f;

    public static Sprite For(LevelData data) => AssetCache.Get($"level-pictures/{data.Number}", () => Paint(data));

    private static Sprite Paint(LevelData data)
    {
        var theme = WorldTheme.Named(data.Theme);
        var trail = LevelShape.Of(data).Trail;
        var p = new SpritePainter(Width, Height);
        p.Box(Vector2.Zero, new Vector2(Width, Height), 10, theme.Ground.Scaled(0.8f) with { A = 1 });
        p.Box(new Vector2(3, 3), new Vector2(Width - 3, Height - 3), 8, theme.GroundAlt with { A = 1 });

        // Fit the trail's extent into the picture, north up, keeping its shape.
        var pts = Enumerable.Range(0, (int)(trail.Length / 40f) + 2).Select(k => trail.PositionAt(MathF.Min(k * 40f, trail.Length))).Select(v => new Vector2(v.X, v.Z)).ToArray();
        var min = pts.Aggregate(Vector2.Min); var max = pts.Aggregate(Vector2.Max);
        // The tighter axis decides: a trail 640 m by 160 m gives min(128/640, 64/160) = 0.2 pixels
        // per metre. The floor of 1 m avoids dividing by zero on a dead straight trail.
        var scale = MathF.Min((Width - 2 * Pad) / MathF.Max(max.X - min.X, 1f), (Height - 2 * Pad) / MathF.Max(max.Y - min.Y, 1f));
        var centre = (min + max) / 2;
        Vector2 Map(Vector2 v) => new(Width / 2f + (v.X - centre.X) * scale, Height / 2f + (v.Y - centre.Y) * scale);
        var line = pts.Select(Map).ToArray();
        float Distance(Vector2 q)
        {
            var best = float.MaxValue;
            for (var i = 0; i + 1 < line.Length; i++) best = MathF.Min(best, Sdf.Capsule(q, line[i], line[i + 1], 1.6f));
            return best;
        }
        // Taking 1.2 off the distance widens the line from 1.6 to 2.8 pixels each side, and the
        // pale line painted next leaves that as a rim.
        p.Shape(q => Distance(q) - 1.2f, theme.TrailEdge.Scaled(0.6f) with { A = 1 });
        p.Shape(Distance, Color.FromHex("#f6ecd2"));
        foreach (var cp in data.Items.OfType<CheckpointItem>())
        {
            var v = trail.PositionAt(cp.At);
            p.Circle(Map(new Vector2(v.X, v.Z)), 2.6f, Color.FromHex("#3fb55a"));
        }
        // Painted last so checkpoints cannot hide the ends; where both ends meet, red covers blue.
        p.Circle(line[0], 4f, Color.FromHex("#2f6fb5"));
        p.Circle(line[^1], 4f, Color.FromHex("#d9453b"));
        return p.ToSprite("level-" + data.Number);
    }
}
