namespace Dustline.Desktop.Window;

/// <summary>
/// Lets raylib open a window only where a display answers: given no display, or one that turns it away, raylib
/// crashes the process inside InitWindow instead of failing. An X server whose last client has just left resets
/// and turns connections away for a moment, so the gate connects first (trying for two seconds) and holds that
/// connection while raylib makes its own, so the server cannot reset in between.
/// </summary>
internal static class DisplayGate
{
    public const string NoDisplay = "There is no display to open the window on (DISPLAY is not set); on a server, run under xvfb-run.";

    private const int Attempts = 10;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(200);

    /// <summary>Runs <paramref name="initWindow"/> (raylib's InitWindow) once a display has answered.</summary>
    /// <exception cref="InvalidOperationException">There is no display, or it did not answer; the message says which.</exception>
    public static void Open(Action initWindow)
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name))
        {
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                throw new InvalidOperationException(NoDisplay);
            initWindow();
            return;
        }
        nint held;
        try { held = Connect(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            initWindow(); // no X library to ask: raylib tries on its own
            return;
        }
        if (held == 0) throw new InvalidOperationException($"Could not open a window on display {name}.");
        try { initWindow(); }
        finally { X11Display.Close(held); }
    }

    private static nint Connect()
    {
        for (var attempt = 1; ; attempt++)
        {
            var display = X11Display.Open();
            if (display != 0 || attempt == Attempts) return display;
            Thread.Sleep(Pause);
        }
    }
}
