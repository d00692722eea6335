using System.Runtime.InteropServices;

namespace Dustline.Desktop.Window;

/// <summary>
/// Names the game's X11 window for docks and task bars (WM_CLASS), which raylib does not let us do: GLFW would name
/// it after the title. The window is found among the screen's top-level windows by the process id GLFW puts on it,
/// and must not be shown yet, because window managers read the class when a window first appears.
/// </summary>
internal static unsafe partial class X11ClassHint
{
    private const string Library = "libX11.so.6";
    private const nint AnyPropertyType = 0;

    /// <summary>Sets the class of this process's windows; false where there is no X display (Windows, macOS, Wayland alone).</summary>
    public static bool Apply(string name)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try { return ApplyOnDisplay(name); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    private static bool ApplyOnDisplay(string name)
    {
        var display = XOpenDisplay(null);
        if (display == 0) return false;
        var named = false;
        var text = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            var pid = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
            if (pid == 0) return false;
            if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0) return false;
            try
            {
                var hint = new ClassHint { Name = text, Class = text };
                for (var i = 0; i < count; i++)
                {
                    if (ProcessOf(display, children[i], pid) != Environment.ProcessId) continue;
                    _ = XSetClassHint(display, children[i], &hint);
                    named = true;
                }
            }
            finally { if (children != null) _ = XFree(children); }
            _ = XFlush(display);
            return named;
        }
        finally
        {
            Marshal.FreeCoTaskMem(text);
            _ = XCloseDisplay(display);
        }
    }

    private static long ProcessOf(nint display, nuint window, nint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0) return -1;
        try { return format == 32 && items == 1 && data != null ? *(long*)data : -1; }
        finally { if (data != null) _ = XFree(data); }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ClassHint
    {
        public nint Name;
        public nint Class;
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(nint display, nuint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(Library)]
    private static partial int XSetClassHint(nint display, nuint window, ClassHint* hint);

    [LibraryImport(Library)]
    private static partial int XFlush(nint display);

    [LibraryImport(Library)]
    private static partial int XFree(void* data);
}
