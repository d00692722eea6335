using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Dustline.Desktop.Platform;

/// <summary>The system's own message box on Windows: it needs nothing of the game's window, which may be what failed.</summary>
internal static partial class MessageBox
{
    private const uint IconError = 0x10;

    [SupportedOSPlatform("windows")]
    public static void Show(string title, string text) => MessageBoxW(0, text, title, IconError);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
