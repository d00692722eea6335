/*
 * Tests when GpuCache lets copies go, using strings in place of GPU resources. Get makes or reuses
 * a copy and EndFrame closes a frame; a copy's age is the number of frames since its last Get.
 */
using Dustline.Desktop.Rendering;

namespace Dustline.Desktop.Tests.Units;

public sealed class GpuCacheTests
{
    /// <summary>A cache of made-up copies that counts what it makes and lets go.</summary>
    private sealed class Counting : GpuCache<object, string>
    {
        public List<object> Released { get; } = new();
        /// <summary>
        /// A constant version leaves idleness as the only reason for a release.
        /// </summary>
        protected override int VersionOf(object key) => 0;
        protected override string Create(object key) => key.ToString()!;
        protected override void Release(string resource) => Released.Add(resource);
    }

    [Fact]
    public void AfterASceneChangeOnlyWhatTheNewSceneDrewStays()
    {
        // 600 is far beyond the four frames run here, so only ReleaseIdle can release anything.
        var cache = new Counting { IdleFrames = 600 };
        var old = new[] { "old ground", "old tree" };
        var shared = "car";
        foreach (var key in old.Append(shared)) cache.Get(key);
        cache.EndFrame();
        // The new scene's first frames draw the car and its own ground.
        for (var f = 0; f < 3; f++)
        {
            cache.Get(shared);
            cache.Get("new ground");
            cache.EndFrame();
        }

        // The old copies were last used three frames before the newest one, past the limit of 2.
        cache.ReleaseIdle(2);

        Assert.Equal(old, cache.Released.Order());
        Assert.True(cache.Contains(shared) && cache.Contains("new ground"));
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void CopiesInUseAreNeverReleasedAndIdleOnesGoAfterTheirTime()
    {
        // "once" is used in the first of 40 frames and soon passes 8 idle ones.
        var cache = new Counting { IdleFrames = 8 };
        cache.Get("once");
        for (var f = 0; f < 40; f++)
        {
            cache.Get("always");
            cache.EndFrame();
        }

        Assert.Equal(["once"], cache.Released);
        Assert.True(cache.Contains("always"));
    }
}
