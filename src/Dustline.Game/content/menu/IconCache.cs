using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Menu;

/// <summary>Square icons painted in code on first use and kept for the run, by name.</summary>
public sealed class IconCache(int size)
{
    private readonly Dictionary<string, Sprite> cache = new();

    public Sprite Get(string name, Action<SpritePainter> paint)
    {
        lock (cache)
        {
            if (cache.TryGetValue(name, out var s)) return s;
            var p = new SpritePainter(size, size);
            paint(p);
            return cache[name] = p.ToSprite(name);
        }
    }
}
