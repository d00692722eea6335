namespace Dustline.Engine.Platform;

/// <summary>What the host does for the application: open an address, quit.</summary>
public interface IApplicationServices
{
    void OpenUrl(Uri address);
    void Quit();
}
