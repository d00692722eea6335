/*
 * Checks that AssetCache.Get returns the asset stored under a key and type, and runs the maker
 * only when there is none. The cache outlives a test, so each test draws a fresh key and passes
 * makers whose assets carry telling names. A wrong hit or a needless second make then shows in the
 * count, the name or the reference.
 */
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;

namespace Dustline.Engine.Tests.Assets;

public class AssetCacheTests
{
    // Keys are unique per test run: the cache lives for the process.
    private static string Key(string what) => $"test/{what}/{Guid.NewGuid()}";

    [Fact]
    public void AnAssetAskedForFromManyThreadsAtOnceIsMadeOnce()
    {
        var key = Key("mesh");
        var made = 0;
        // The barrier lets the eight threads go together, and the maker's 20 ms sleep keeps the
        // first make unfinished while the others arrive. Without both, the calls could run in turn
        // and never overlap.
        using var go = new Barrier(8);
        var seen = new Mesh[8];
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            go.SignalAndWait();
            seen[i] = AssetCache.Get(key, () =>
            {
                Interlocked.Increment(ref made);
                Thread.Sleep(20);
                return new Mesh("slow");
            });
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Equal(1, made);
        Assert.All(seen, m => Assert.Same(seen[0], m));
    }

    [Fact]
    public void AMakerThatFailsIsTriedAgainNextTime()
    {
        var key = Key("texture");
        // The exception must reach the caller and leave nothing under the key, or the second maker
        // would not run.
        Assert.Throws<InvalidOperationException>(() => AssetCache.Get<Texture2D>(key, () => throw new InvalidOperationException("no paint")));

        var texture = AssetCache.Get(key, () => new Texture2D(2, 2, "second try"));

        Assert.Equal("second try", texture.Name);
    }

    [Fact]
    public void TheSameKeyNamesDifferentAssetsOfDifferentTypes()
    {
        var key = Key("shared");
        var mesh = AssetCache.Get(key, () => new Mesh("m"));
        var texture = AssetCache.Get(key, () => new Texture2D(1, 1, "t"));

        // The maker for "other" must not run: storing the texture under this key has not displaced
        // the mesh.
        Assert.Same(mesh, AssetCache.Get(key, () => new Mesh("other")));
        Assert.Equal("t", texture.Name);
    }
}
