using System.Runtime.InteropServices;
using Dustline.Desktop.Window;

namespace Dustline.Desktop.Input;

/// <summary>
/// Every mouse button press and release, in order, as the X server reports them (XInput2 raw events on a
/// connection of our own). raylib only keeps each button's state, read once a frame, so a click that begins and
/// ends between two frames never reaches it; the raw events keep it. Raw events come from the whole screen and
/// carry no position: the caller decides which presses were meant for the window. Read on the main thread only.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int EventSize = 192;     // sizeof(XEvent)
    private const int MaxMappedButtons = 32;

    private readonly nint display;
    private readonly int opcode;
    private readonly byte[] mapping = new byte[MaxMappedButtons];
    private readonly int mapped;
    private readonly nint eventBuffer = Marshal.AllocHGlobal(EventSize);

    private X11ButtonEvents(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        fixed (byte* map = mapping) mapped = XGetPointerMapping(display, map, MaxMappedButtons);
    }

    /// <summary>Listens on the display the window is on; null without X or its input extension (then the state is all there is).</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = X11Display.Open();
            if (display == 0) return null;
            // Version 2.2: raw events also while another client holds the pointer (the window's own press grabs it).
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2))
            {
                X11Display.Close(display);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Adds the presses and releases since the last call, as raylib numbers the buttons (0 left, 1 right, 2 middle).</summary>
    public void Drain(List<(int Button, bool Pressed)> into)
    {
        var e = (byte*)eventBuffer;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, e);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode || XGetEventData(display, e) == 0) continue;
            var type = *(int*)(e + 36);
            var raw = *(byte**)(e + 48);
            // XIRawEvent: detail (the physical button) at 56.
            var button = type is RawButtonPress or RawButtonRelease ? Logical(*(int*)(raw + 56)) : -1;
            XFreeEventData(display, e);
            if (button >= 0) into.Add((button, type == RawButtonPress));
        }
    }

    /// <summary>The button as the player set the pointer up (a left-handed mouse swaps them), in raylib's numbering.</summary>
    private int Logical(int physical)
    {
        var x = physical >= 1 && physical <= mapped ? mapping[physical - 1] : physical;
        return x switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
    }

    public void Dispose()
    {
        X11Display.Close(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport("libX11.so.6")] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(nint display, byte* e);
    [LibraryImport("libX11.so.6")] private static partial int XGetEventData(nint display, byte* cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(nint display, byte* cookie);
    [LibraryImport("libX11.so.6")] private static partial int XGetPointerMapping(nint display, byte* map, int count);
    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
