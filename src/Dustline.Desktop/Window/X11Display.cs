using System.Runtime.InteropServices;

namespace Dustline.Desktop.Window;

/// <summary>Connections of our own to the X display that DISPLAY names.</summary>
internal static partial class X11Display
{
    /// <summary>A new connection, or 0 when the display cannot be reached.</summary>
    /// <exception cref="DllNotFoundException">There is no X library.</exception>
    public static nint Open() => XOpenDisplay(0);

    public static void Close(nint display) => _ = XCloseDisplay(display);

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
}
