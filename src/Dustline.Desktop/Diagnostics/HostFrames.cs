using System.Diagnostics;

namespace Dustline.Desktop.Diagnostics;

/// <summary>Running a host's frames for measurements: until something is so, or for a number of frames.</summary>
public static class HostFrames
{
    /// <summary>Runs frames until <paramref name="done"/>, for at most <paramref name="seconds"/>; whether it came true.</summary>
    public static bool RunUntil(DesktopHost host, Func<bool> done, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (host.IsRunning && !done() && watch.Elapsed.TotalSeconds < seconds) host.RunFrame();
        return done();
    }

    public static void Play(DesktopHost host, int frames)
    {
        for (var i = 0; i < frames && host.IsRunning; i++) host.RunFrame();
    }
}
