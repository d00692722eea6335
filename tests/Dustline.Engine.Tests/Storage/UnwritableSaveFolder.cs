namespace Dustline.Engine.Tests.Storage;

/// <summary>
/// A save location every save fails on, until <see cref="Free"/>. Tests run as root, where a read-only mode
/// stops nothing, so the save's folder is a regular file instead: it can never be created. Shared with the
/// game's tests, which need a store whose saves fail.
/// </summary>
internal sealed class UnwritableSaveFolder : IDisposable
{
    private readonly TempFolder folder = new();

    public UnwritableSaveFolder() => Block("in the way");

    /// <summary>The file that stands where the save's folder should be.</summary>
    public string Blocker => folder.Combine("data");

    public string PrefsPath => Path.Combine(Blocker, "prefs.json");

    /// <summary>The player clears the way: the next save creates the folder and succeeds.</summary>
    public void Free() => File.Delete(Blocker);

    /// <summary>It breaks again after a while of working.</summary>
    public void BlockAgain()
    {
        Directory.Delete(Blocker, recursive: true);
        Block("in the way again");
    }

    public void Dispose() => folder.Dispose();

    private void Block(string content) => File.WriteAllText(Blocker, content);
}
