using System.Runtime.InteropServices;

namespace Dustline.Desktop.Platform;

/// <summary>
/// Sends the process's error stream to /dev/null for a moment. Opening a missing sound device makes ALSA
/// print dozens of lines there; the player should see one notice instead.
/// </summary>
internal sealed partial class QuietStderr : IDisposable
{
    private const int StderrFd = 2;
    private readonly int saved = -1;

    public QuietStderr()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var devNull = Open("/dev/null", 1);
            if (devNull < 0) return;
            Console.Error.Flush();
            saved = Dup(StderrFd);
            if (saved >= 0) _ = Dup2(devNull, StderrFd);
            _ = Close(devNull);
        }
        catch (DllNotFoundException) { saved = -1; }
    }

    public void Dispose()
    {
        if (saved < 0) return;
        _ = Dup2(saved, StderrFd);
        _ = Close(saved);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
