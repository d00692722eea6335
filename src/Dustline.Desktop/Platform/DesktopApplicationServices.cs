using System.Diagnostics;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Platform;

namespace Dustline.Desktop.Platform;

/// <summary>
/// Opens addresses in the system browser with xdg-open, the address as its single argument and no shell
/// in between, and only for https; quitting asks the host to end after this frame, saving on the way out.
/// </summary>
public sealed class DesktopApplicationServices(Action<ProcessStartInfo> start) : IApplicationServices
{
    public DesktopApplicationServices() : this(StartDetached) { }

    public bool QuitRequested { get; private set; }

    public void OpenUrl(Uri address)
    {
        if (!address.IsAbsoluteUri || address.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"Not opening '{address}': only https addresses are opened.");
            return;
        }
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        try { start(info); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{address.AbsoluteUri}': {e.Message}");
        }
    }

    public void Quit() => QuitRequested = true;

    private static void StartDetached(ProcessStartInfo info) => Process.Start(info)?.Dispose();
}
