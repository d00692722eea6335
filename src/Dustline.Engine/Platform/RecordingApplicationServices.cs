namespace Dustline.Engine.Platform;

/// <summary>Headless stand-in for the host's services: remembers what was asked so tests can check it.</summary>
public sealed class RecordingApplicationServices : IApplicationServices
{
    public List<Uri> OpenedAddresses { get; } = new();
    public List<string> OpenedFolders { get; } = new();
    public bool QuitRequested { get; private set; }

    public void OpenUrl(Uri address) => OpenedAddresses.Add(address);
    public void OpenFolder(string path) => OpenedFolders.Add(path);
    public void Quit() => QuitRequested = true;
}
