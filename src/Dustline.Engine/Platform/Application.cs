using Dustline.Engine.Diagnostics;
using Dustline.Engine.Loop;

namespace Dustline.Engine.Platform;

/// <summary>Application services as the game calls them.</summary>
public static class Application
{
    public static bool IsMobilePlatform => false;

    public static void Quit() => EngineRuntime.Current.Application.Quit();

    /// <summary>Opens a web page in the system browser. Only absolute https addresses are passed on.</summary>
    public static bool OpenURL(string address)
    {
        if (!IsSafeAddress(address, out var uri))
        {
            Log.Warning($"Not opening '{address}': only https addresses are allowed.");
            return false;
        }
        EngineRuntime.Current.Application.OpenUrl(uri!);
        return true;
    }

    /// <summary>
    /// Shows one of the game's own folders in the system's file manager. Only a full path to a folder that exists is
    /// passed on, so nothing but a folder is ever opened.
    /// </summary>
    public static bool OpenFolder(string path)
    {
        if (!IsLocalFolder(path))
        {
            Log.Warning($"Not opening '{path}': only existing folders given by their full path are opened.");
            return false;
        }
        EngineRuntime.Current.Application.OpenFolder(Path.GetFullPath(path));
        return true;
    }

    public static bool IsLocalFolder(string path) =>
        !string.IsNullOrWhiteSpace(path) && !path.Any(char.IsControl) && Path.IsPathFullyQualified(path) && Directory.Exists(path);

    public static bool IsSafeAddress(string address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }
}
