namespace Dustline.Desktop.Tests.Window;

/// <summary>
/// A test that runs the real game as a child process on a data folder of its own (its XDG_DATA_HOME), made for the
/// test and removed after it. The child opens a window, so the tests need a display.
/// </summary>
public abstract class ChildGameTest : IDisposable
{
    /// <summary>How long a child may take to get where the test waits for it on a busy machine.</summary>
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    protected ChildGameTest(string name)
    {
        SharedWindow.RequireDisplay();
        DataHome = Directory.CreateTempSubdirectory(name).FullName;
    }

    protected string DataHome { get; }

    /// <summary>Where the game keeps its save in that data folder.</summary>
    protected string SaveFolder => Path.Combine(DataHome, "dustline");

    protected string SavePath => Path.Combine(SaveFolder, "prefs.json");

    public void Dispose()
    {
        Directory.Delete(DataHome, recursive: true);
        GC.SuppressFinalize(this);
    }
}
