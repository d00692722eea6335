namespace Dustline.Engine.Platform;

/// <summary>What the host does for the application: open an address or a folder, quit.</summary>
public interface IApplicationServices
{
    void OpenUrl(Uri address);

    /// <summary>Shows a folder in the system's file manager; <paramref name="path"/> is a full path to an existing folder.</summary>
    void OpenFolder(string path);

    void Quit();

    /// <summary>Whether the game asked to quit; the host ends after the frame.</summary>
    bool QuitRequested { get; }
}
