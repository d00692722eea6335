/*
 * Draws a level from above into a binary PPM picture and prints the trail's heights to the
 * console. Write builds the terrain from the level data, colours one pixel a metre, and then
 * stamps dots for distance marks, items and the start, in that order, so a later dot covers an
 * earlier one. Colours stay fractional until the end, when they become bytes.
 */
using System.Numerics;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Levels.Items;

namespace Dustline.Autopilot;

/// <summary>A level's layout from above, one pixel a metre: hill shading, water, the trail and every item, for laying levels out.</summary>
public static class LevelMap
{
    public static void Write(LevelData data, string path)
    {
        var shape = LevelShape.Of(data);
        var (ground, trail) = (shape.Ground, shape.Trail);
        var grid = TerrainSculptor.Build(data, ground, trail);
        var theme = WorldTheme.Named(data.Theme);
        int w = (int)grid.Width, h = (int)grid.Depth;
        var px = new Color[w * h];
        var (lo, hi) = grid.Range();
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var n = grid.NormalAt(x, y);
                // Slopes facing away from the light keep 0.55 of their colour, so they never go
                // black.
                var shade = 0.55f + 0.45f * Math.Clamp(Vector3.Dot(n, Vector3.Normalize(new Vector3(-0.5f, 0.8f, 0.3f))), 0, 1);
                var height = grid.HeightAt(x, y);
                // Level ground has n.Y = 1, which gives -0.1 and so no rock; at n.Y = 0.5 the
                // blend is half rock.
                var c = Color.Lerp(theme.Ground, theme.Rock, Math.Clamp(1 - n.Y * 1.2f + 0.1f, 0, 1));
                // Peak colour starts above 60 % of the height range and reaches 0.4 at the top.
                // The minimum of 1 avoids dividing by zero on flat terrain.
                c = Color.Lerp(c, theme.Peak, Math.Clamp((height - lo) / MathF.Max(1, hi - lo) - 0.6f, 0, 1));
                c = c.Scaled(shade);
                // Water and trail come after the shading, and the trail last, so it shows across
                // water.
                if (data.Terrain.Water is { } wl && height < wl) c = Color.Lerp(c, theme.Water with { A = 1 }, 0.8f);
                if (grid.TrailDistanceAt(x, y) < trail.Width / 2) c = Color.Lerp(c, theme.Trail, 0.8f);
                // Picture rows run downwards, so the row is flipped to put larger Z at the top.
                px[(h - 1 - y) * w + x] = c;
            }
        void Dot(Vector3 p, float r, Color c)
        {
            for (var dy = -r; dy <= r; dy++)
                for (var dx = -r; dx <= r; dx++)
                {
                    int x = (int)(p.X + dx), y = (int)(p.Z + dy);
                    // Without the bounds check, a dot at the side edge would spill into a
                    // neighbouring row.
                    if (x < 0 || y < 0 || x >= w || y >= h || dx * dx + dy * dy > r * r) continue;
                    px[(h - 1 - y) * w + x] = c;
                }
        }
        for (var s = 0f; s < trail.Length; s += 50) Dot(trail.PositionAt(s), 1.2f, Color.White);
        foreach (var i in data.Items)
        {
            var colour = i switch
            {
                CoinsItem => Color.FromHex("#ffd23f"), NitroItem => Color.FromHex("#49b6ff"), CheckpointItem => Color.FromHex("#3fb55a"),
                FireItem => Color.FromHex("#ff5a1a"), ObstacleItem => Color.FromHex("#d9453b"), RampItem => Color.FromHex("#ffffff"),
                FinishItem => Color.FromHex("#000000"), GapItem => Color.FromHex("#5a2a8a"), SlowItem => Color.FromHex("#ff66cc"),
                _ => Color.FromHex("#888888"),
            };
            Dot(trail.PointAt(i.At, i.Offset), i is FinishItem or CheckpointItem ? 4 : 2.5f, colour);
        }
        Dot(trail.PositionAt(LevelShape.StartAt), 4, Color.FromHex("#2f6fb5"));
        using var f = File.Create(path);
        var header = System.Text.Encoding.ASCII.GetBytes($"P6\n{w} {h}\n255\n");
        f.Write(header);
        var bytes = new byte[w * h * 3];
        for (var i = 0; i < px.Length; i++)
        {
            // Clamped before the cast, so a colour brighter than 1 gives 255 and does not wrap
            // round.
            bytes[i * 3] = (byte)Math.Clamp(px[i].R * 255, 0, 255);
            bytes[i * 3 + 1] = (byte)Math.Clamp(px[i].G * 255, 0, 255);
            bytes[i * 3 + 2] = (byte)Math.Clamp(px[i].B * 255, 0, 255);
        }
        f.Write(bytes);
        Console.WriteLine($"trail {trail.Length:0} m, heights {lo:0.0} .. {hi:0.0}");
        for (var at = 0f; at < trail.Length; at += 25)
        {
            var p = trail.PositionAt(at);
            // Taken from the shape's ground, not from the sculpted grid, so the table sets the
            // trail's height against it.
            var natural = ground.HeightAt(p.X, p.Z);
            Console.WriteLine(FormattableString.Invariant($"  s {at,5:0}  x {p.X,4:0} z {p.Z,4:0}  heading {trail.HeadingAt(at),5:0}  trail {p.Y,6:0.0}  ground {natural,6:0.0}"));
        }
    }
}
