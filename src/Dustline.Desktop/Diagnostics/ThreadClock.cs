namespace Dustline.Desktop.Diagnostics;

/// <summary>
/// Processor time the calling thread has run, read from the kernel's scheduler statistics: a frame's cost on the
/// thread that feeds the renderer, which a busy machine stretches far less than it stretches the wall clock.
/// </summary>
public static class ThreadClock
{
    private const string Statistics = "/proc/thread-self/schedstat";

    /// <summary>Seconds the calling thread has been on a processor; null where the system does not tell.</summary>
    public static double? Seconds()
    {
        try
        {
            var text = File.ReadAllText(Statistics);
            var first = text.AsSpan(0, Math.Max(0, text.IndexOf(' ')));
            return long.TryParse(first, out var ns) ? ns / 1e9 : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }
}
