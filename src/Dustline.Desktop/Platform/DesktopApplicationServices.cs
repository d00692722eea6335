using System.Diagnostics;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Platform;

namespace Dustline.Desktop.Platform;

/// <summary>
/// Opens addresses in the system browser and folders in its file manager with the system's opener (xdg-open, open,
/// explorer), the address or path as its single argument and no shell in between; only https addresses and existing
/// folders by their full path. Quitting asks the host to end after this frame, saving on the way out.
/// </summary>
public sealed class DesktopApplicationServices(Action<ProcessStartInfo> start) : IApplicationServices
{
    public DesktopApplicationServices() : this(StartDetached) { }

    /// <summary>The program that opens a file, folder or address with what the user chose for it.</summary>
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    public bool QuitRequested { get; private set; }

    public void OpenUrl(Uri address)
    {
        if (!address.IsAbsoluteUri || address.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"Not opening '{address}': only https addresses are opened.");
            return;
        }
        Open(address.AbsoluteUri);
    }

    public void OpenFolder(string path)
    {
        if (!Application.IsLocalFolder(path))
        {
            Log.Warning($"Not opening '{path}': only existing folders given by their full path are opened.");
            return;
        }
        Open(Path.GetFullPath(path));
    }

    public void Quit() => QuitRequested = true;

    private void Open(string what)
    {
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false };
        info.ArgumentList.Add(what);
        try { start(info); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{what}': {e.Message}");
        }
    }

    private static void StartDetached(ProcessStartInfo info) => Process.Start(info)?.Dispose();
}
