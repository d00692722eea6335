using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Landscape;

namespace Dustline.Game.Content.Sprites;

/// <summary>
/// A race track seen from above for the race map, north up: the trail as a pale band with a dark rim, the lap line
/// across it. <see cref="Frame"/> says where a point of the world lies on the picture.
/// </summary>
public static class TrackPicture
{
    /// <summary>Side of the picture in pixels (the map shows it at one logical pixel each).</summary>
    public const int Size = 200;
    private const float Margin = 12f;
    private const float Band = 4.5f;

    /// <summary>The picture's centre in world x and z, and pixels per metre.</summary>
    public static (Vector2 centre, float scale) Frame(Trail trail)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in trail.Points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        return ((min + max) / 2, (Size - 2 * Margin) / MathF.Max(extent, 1f));
    }

    /// <summary>Where a world position lies on the picture, in pixels from its centre.</summary>
    public static Vector2 OnPicture(Vector3 world, Vector2 centre, float scale) => (new Vector2(world.X, world.Z) - centre) * scale;

    public static Sprite For(LevelShape track) => AssetCache.Get("race-map/" + track.Data.Number, () => Paint(track));

    private static Sprite Paint(LevelShape track)
    {
        var trail = track.Trail;
        var (centre, scale) = Frame(trail);
        var half = new Vector2(Size / 2f);
        // Distance from each pixel to the trail, stamped round every metre of it.
        var distance = new float[Size * Size];
        Array.Fill(distance, float.MaxValue);
        const int reach = (int)(Band + 4);
        for (var s = 0f; s < trail.Length; s += 1f)
        {
            var at = OnPicture(trail.PositionAt(s), centre, scale) + half;
            for (var y = (int)at.Y - reach; y <= (int)at.Y + reach; y++)
                for (var x = (int)at.X - reach; x <= (int)at.X + reach; x++)
                {
                    if (x < 0 || y < 0 || x >= Size || y >= Size) continue;
                    var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), at);
                    ref var cell = ref distance[y * Size + x];
                    if (d < cell) cell = d;
                }
        }
        float Near(Vector2 p) => distance[Math.Clamp((int)p.Y, 0, Size - 1) * Size + Math.Clamp((int)p.X, 0, Size - 1)];
        var line = OnPicture(trail.PositionAt(track.FinishAt), centre, scale) + half;
        var across = new Vector2(trail.RightAt(track.FinishAt).X, trail.RightAt(track.FinishAt).Z) * (Band + 2);
        return new SpritePainter(Size, Size)
            .Shape(p => Near(p) - Band - 1.5f, Color.FromHex("#10131add"))
            .Shape(p => Near(p) - Band, Color.FromHex("#e9e2cf"))
            .Line(line - across, line + across, 2.5f, Color.FromHex("#10131a"))
            .ToSprite("track-map-" + track.Data.Number);
    }
}
