using System.Collections.Concurrent;

namespace Dustline.Engine.Assets;

/// <summary>
/// The one store of assets made in code (meshes, textures, sprites, sounds): each is made the first time its key
/// is asked for and shared for the rest of the run. Assets are plain data, so sharing them across scene loads and
/// engine instances is safe. Safe on any thread: a background scene build and the level-geometry worker may ask
/// for the same asset as the main thread, and it is still made once.
/// </summary>
public static class AssetCache
{
    private static readonly ConcurrentDictionary<(Type type, string key), Lazy<object>> Made = new();

    /// <summary>The asset of this type and key, made by <paramref name="make"/> if nobody has made it yet.</summary>
    /// <remarks>Keys are per asset type; a maker names its own keys so that they do not meet another maker's.</remarks>
    public static T Get<T>(string key, Func<T> make) where T : class
    {
        var id = (typeof(T), key);
        var entry = Made.GetOrAdd(id, _ => new Lazy<object>(make, LazyThreadSafetyMode.ExecutionAndPublication));
        try
        {
            return (T)entry.Value;
        }
        catch
        {
            // A maker that failed is not remembered as failed: the next caller tries again.
            Made.TryRemove(new KeyValuePair<(Type, string), Lazy<object>>(id, entry));
            throw;
        }
    }
}
