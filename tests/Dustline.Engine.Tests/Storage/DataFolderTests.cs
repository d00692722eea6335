/*
 * Checks where the save file lands on Unix, Windows and macOS. The rule under test takes the
 * system, a variable lookup and the home folder as arguments, so one machine can run the whole
 * table without touching its real environment. A second test ties the real folder of the running
 * machine to the default path of the preference store.
 */
using Dustline.Engine.Platform;
using Dustline.Engine.Storage;

namespace Dustline.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// A variable counts only when it holds a rooted path: on Unix an empty value or
    /// "relative/data" falls back to .local/share under home, and on Windows "AppData" falls back
    /// likewise. The macOS rows expect XDG_DATA_HOME to be ignored.
    /// </summary>
    public static TheoryData<DataFolderSystem, string?, string?, string, string> Places => new()
    {
        // system, XDG_DATA_HOME, LOCALAPPDATA, home, the folder
        { DataFolderSystem.Unix, "/data/xdg", null, "/home/ana", "/data/xdg/dustline" },
        { DataFolderSystem.Unix, "/data/xdg/", null, "/home/ana", "/data/xdg/dustline" },
        { DataFolderSystem.Unix, null, null, "/home/ana", "/home/ana/.local/share/dustline" },
        { DataFolderSystem.Unix, "", null, "/home/ana", "/home/ana/.local/share/dustline" },
        { DataFolderSystem.Unix, "relative/data", null, "/home/ana", "/home/ana/.local/share/dustline" },
        // Another system's variable is not this one's.
        { DataFolderSystem.Unix, null, @"C:\Users\ana\AppData\Local", "/home/ana", "/home/ana/.local/share/dustline" },
        { DataFolderSystem.Windows, null, @"C:\Users\ana\AppData\Local", @"C:\Users\ana", @"C:\Users\ana\AppData\Local\Dustline" },
        { DataFolderSystem.Windows, null, @"\\server\profiles\ana\Local", @"C:\Users\ana", @"\\server\profiles\ana\Local\Dustline" },
        { DataFolderSystem.Windows, null, null, @"C:\Users\ana", @"C:\Users\ana\AppData\Local\Dustline" },
        { DataFolderSystem.Windows, null, "AppData", @"C:\Users\ana", @"C:\Users\ana\AppData\Local\Dustline" },
        { DataFolderSystem.Windows, "/data/xdg", null, @"C:\Users\ana", @"C:\Users\ana\AppData\Local\Dustline" },
        { DataFolderSystem.MacOS, "/data/xdg", null, "/Users/ana", "/Users/ana/Library/Application Support/Dustline" },
        { DataFolderSystem.MacOS, null, null, "/Users/ana", "/Users/ana/Library/Application Support/Dustline" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EachSystemKeepsTheGameWhereItKeepsApplicationData(DataFolderSystem system, string? xdgDataHome, string? localAppData, string home, string expected)
    {
        // GetValueOrDefault gives null both for a null entry and for a name not listed, so null in
        // a row stands for an unset variable.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["LOCALAPPDATA"] = localAppData };

        Assert.Equal(expected, DataFolder.For(system, name => environment.GetValueOrDefault(name), home));
    }

    [Fact]
    public void TheSaveIsInTheDataFolder()
    {
        Assert.True(Path.IsPathRooted(DataFolder.Path));
        Assert.Equal(Path.Combine(DataFolder.Path, "prefs.json"), PreferenceStore.DefaultPath());
    }
}
