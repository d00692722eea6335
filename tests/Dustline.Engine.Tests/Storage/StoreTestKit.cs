using System.Collections.Concurrent;
using Dustline.Engine.Storage;

namespace Dustline.Engine.Tests.Storage;

internal static class StoreTestKit
{
    /// <summary>Opens a file store whose warnings land in <paramref name="warnings"/>, not on stderr.</summary>
    public static PreferenceStore Open(string path, out ConcurrentQueue<string> warnings, TimeSpan? coalesceDelay = null)
    {
        var queue = new ConcurrentQueue<string>();
        warnings = queue;
        return PreferenceStore.OpenFile(path, coalesceDelay ?? PreferenceStore.DefaultCoalesceDelay, queue.Enqueue);
    }

    public static PreferenceStore Open(string path) => Open(path, out _);

    /// <summary>Opens the file as the game does, claiming it for this store alone.</summary>
    public static PreferenceStore OpenClaimed(string path, out ConcurrentQueue<string> warnings)
    {
        var queue = new ConcurrentQueue<string>();
        warnings = queue;
        return PreferenceStore.OpenFile(path, PreferenceStore.DefaultCoalesceDelay, queue.Enqueue, exclusive: true);
    }

    /// <summary>Waits for a condition the writer thread makes true on its own.</summary>
    public static bool Eventually(Func<bool> condition, int timeoutMs = 10_000)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.ElapsedMilliseconds > timeoutMs)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return true;
    }

    public static int FloatBits(float value) => BitConverter.SingleToInt32Bits(value);
}
