/*
 * Checks the published Linux archive as a player receives it: its name and single folder, the
 * executable files, the desktop entry with its installer, the licence texts and the fonts. The
 * tests share one PublishedGame through the collection and mostly read files in its folder; tar
 * and the install script run as child processes. The install test points XDG_DATA_HOME into a new
 * home, so the script does not write to the data folder of whoever runs the tests.
 */
using Dustline.Engine.Platform;
using Dustline.Game.Content.Menu;

namespace Dustline.Release.Tests;

/// <summary>What the Linux archive holds for a player: the game, how to start it from the desktop, and the licences.</summary>
[Collection(PublishedGameCollection.Name)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class ArchiveTests(PublishedGame game)
{
    [Fact]
    public void TheArchiveIsNamedWithTheVersionAndHoldsOneFolderOfThatName()
    {
        Assert.Equal($"dustline-{BuildVersion.Number}-linux-x64.tar.gz", Path.GetFileName(game.Archive));
        var (code, listing) = PublishedGame.Run("tar", ["-tzf", game.Archive], [], TimeSpan.FromMinutes(1));

        Assert.Equal(0, code);
        // The closing slash matters: it rules out a loose file beside the folder and a folder
        // whose name merely begins the same way.
        Assert.All(listing.Split('\n', StringSplitOptions.RemoveEmptyEntries), entry => Assert.StartsWith($"dustline-{BuildVersion.Number}-linux-x64/", entry));
    }

    public static TheoryData<string> Programs => new() { "dustline", "install-desktop-entry.sh", "app/Dustline" };

    [Theory]
    [MemberData(nameof(Programs))]
    public void TheLauncherTheInstallerAndTheGameAreExecutable(string file)
    {
        var mode = File.GetUnixFileMode(Path.Combine(game.Folder, file));

        Assert.True(mode.HasFlag(UnixFileMode.UserExecute), $"{file}: {mode}");
    }

    [Fact]
    public void TheDesktopEntryNamesTheLauncherTheIconAndTheWindowClass()
    {
        var entry = File.ReadAllLines(Path.Combine(game.Folder, "dustline.desktop"));

        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Exec=dustline", entry);
        Assert.Contains("Icon=dustline", entry);
        // This has to equal the window's WM_CLASS for the desktop to group the running window with
        // this entry and its icon.
        Assert.Contains("StartupWMClass=dustline", entry);
        var png = File.ReadAllBytes(Path.Combine(game.Folder, "dustline.png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // A PNG starts with an 8-byte signature, then the first chunk's 4-byte length and 4-byte
        // type, so the width stands at byte 16, big-endian.
        Assert.Equal(256, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16))); // the header's width
    }

    [Fact]
    public void InstallingTheDesktopEntryPointsItAtThisFolder()
    {
        var data = Path.Combine(game.NewHome(), "data");
        var (code, output) = PublishedGame.Run("sh", [Path.Combine(game.Folder, "install-desktop-entry.sh")], new() { ["XDG_DATA_HOME"] = data }, TimeSpan.FromMinutes(1));

        Assert.True(code == 0, output);
        var entry = File.ReadAllLines(Path.Combine(data, "applications", "dustline.desktop"));
        // The packed entry has a bare command, which needs the launcher on the PATH. The installed
        // one carries the full path, in quotes so that a folder with spaces still works.
        Assert.Contains($"Exec=\"{game.Launcher}\"", entry);
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "dustline.png")));
    }

    public static TheoryData<string, string> Credits()
    {
        var data = new TheoryData<string, string>();
        // Keeps just the first holder's name: "© Some Holder; others" becomes "Some Holder", which
        // the licence text must contain.
        foreach (var credit in LibraryCredits.All) data.Add(credit.LicenceFile, credit.Holder.TrimStart('©', ' ').Split([',', ';'])[0]);
        return data;
    }

    /// <summary>Every library Settings → About names has its licence text in the archive, and it is that library's.</summary>
    [Theory]
    [MemberData(nameof(Credits))]
    public void EachCreditedLibraryHasItsLicenceText(string file, string holder)
    {
        var text = File.ReadAllText(Path.Combine(game.Folder, "licenses", file));

        Assert.Contains(holder, text);
    }

    /// <summary>
    /// A missing file fails too, as FileInfo.Length throws for it; the size limit catches an empty
    /// or cut-off font.
    /// </summary>
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void TheGameBringsItsFonts(string font) =>
        Assert.True(new FileInfo(Path.Combine(game.Folder, "app", "fonts", font)).Length > 100_000);
}
