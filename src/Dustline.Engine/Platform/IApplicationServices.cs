namespace Dustline.Engine.Platform;

/// <summary>What the host does for the application: open an address, quit.</summary>
public interface IApplicationServices
{
    void OpenUrl(Uri address);
    void Quit();

    /// <summary>Whether the game asked to quit; the host ends after the frame.</summary>
    bool QuitRequested { get; }
}
