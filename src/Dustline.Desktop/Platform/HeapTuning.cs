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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
