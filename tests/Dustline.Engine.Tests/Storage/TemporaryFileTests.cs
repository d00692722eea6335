namespace Dustline.Engine.Tests.Storage;

/// <summary>
/// A save writes only into a temporary file it has just made: whatever waits at a temporary name
/// (a link someone planted, a killed save's leftover) is never written through, and leftovers go.
/// </summary>
public class TemporaryFileTests
{
    [Theory]
    [InlineData("prefs.json.tmp")]                  // the single name older versions used
    [InlineData("prefs.json.tmp-0123456789abcdef")] // a leftover of a killed save
    public void APlantedLinkIsRemovedAndItsTargetNeverWritten(string name)
    {
        using var folder = new TempFolder();
        string victim = folder.Combine("victim.txt");
        File.WriteAllText(victim, "not yours");
        File.CreateSymbolicLink(folder.Combine(name), victim);
        string dangling = folder.Combine("nothing-here");
        File.CreateSymbolicLink(folder.Combine("prefs.json.tmp-ffffffffffffffff"), dangling);

        using (var store = StoreTestKit.Open(folder.PrefsPath, out var warnings))
        {
            store.SetInt("coins", 42);
            store.Flush();
            store.SetInt("coins", 43);
            store.Flush();
            Assert.Empty(warnings);
        }

        Assert.Equal("not yours", File.ReadAllText(victim));
        Assert.False(File.Exists(dangling));
        Assert.Null(new FileInfo(folder.PrefsPath).LinkTarget);
        Assert.Equal(["prefs.json", "prefs.json.lock", "victim.txt"], Directory.GetFileSystemEntries(folder.FullPath).Select(Path.GetFileName).Order());
        using var reopened = StoreTestKit.Open(folder.PrefsPath);
        Assert.Equal(43, reopened.GetInt("coins"));
    }

    [Fact]
    public void AFolderAtATemporaryNameIsLeftAloneAndSavesGoOn()
    {
        using var folder = new TempFolder();
        string planted = folder.Combine("prefs.json.tmp-feedfacefeedface");
        Directory.CreateDirectory(planted);
        File.WriteAllText(Path.Combine(planted, "inside"), "keep me");

        using (var store = StoreTestKit.Open(folder.PrefsPath, out var warnings))
        {
            store.SetInt("coins", 7);
            store.Flush();
            Assert.Empty(warnings);
        }

        Assert.Equal("keep me", File.ReadAllText(Path.Combine(planted, "inside")));
        using var reopened = StoreTestKit.Open(folder.PrefsPath);
        Assert.Equal(7, reopened.GetInt("coins"));
    }
}
