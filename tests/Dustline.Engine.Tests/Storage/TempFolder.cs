namespace Dustline.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder; never the player's real data folder.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        FullPath = Path.Combine(Path.GetTempPath(), "dustline-store-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(FullPath);
    }

    public string FullPath { get; }

    public string PrefsPath => Combine("prefs.json");

    public string Combine(params string[] parts) => Path.Combine([FullPath, .. parts]);

    public string[] BrokenFiles(string prefsPath) =>
        [.. Directory.GetFiles(Path.GetDirectoryName(prefsPath)!, Path.GetFileName(prefsPath) + ".broken-*").Order(StringComparer.Ordinal)];

    public void Dispose()
    {
        try
        {
            Directory.Delete(FullPath, recursive: true);
        }
        catch (IOException)
        {
            // A child process may still be letting go of the folder; the OS cleans temp.
        }
    }
}
