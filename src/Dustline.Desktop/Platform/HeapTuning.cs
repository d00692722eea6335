using System.Runtime;
using System.Runtime.InteropServices;

namespace Dustline.Desktop.Platform;

/// <summary>
/// Mesa's software renderer allocates and frees large buffers for every frame. Above glibc's default
/// threshold each of those is a fresh mapping, and the page faults of filling it cost more than drawing
/// (a third of the frame rate of a big terrain). Serving them from the heap and keeping freed memory
/// for the next frame avoids that; drivers for real GPUs are unaffected.
/// </summary>
internal static partial class HeapTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    public static void KeepLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = Mallopt(MmapThreshold, 32 * 1024 * 1024);
            _ = Mallopt(TrimThreshold, 128 * 1024 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// After a scene is built and uploaded, hands back what building it left behind: the managed heap is collected,
    /// compacted and its spare committed memory returned to the system (a few tens of milliseconds, once, as the scene
    /// starts; a forced collection alone keeps what the biggest scene so far made it commit), and the C heap's free
    /// pages are returned, so a session of many scenes stays near what its current scene needs.
    /// </summary>
    public static void HandBackFreed()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
