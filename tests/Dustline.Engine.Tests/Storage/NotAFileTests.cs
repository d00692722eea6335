namespace Dustline.Engine.Tests.Storage;

/// <summary>
/// Whatever stands at the save's names that is not a regular file (a FIFO, a socket, a device, a planted link) is
/// never opened to wait on and never written through: the save is set aside like a folder, and the lock and claim
/// files are refused with a clear message. Nothing hangs, and the game keeps going.
/// </summary>
public class NotAFileTests
{
    public static TheoryData<string, string> AtTheSave => new()
    {
        { OddEntries.Fifo, "it is a FIFO, not a file" },
        { OddEntries.Socket, "it is a socket, not a file" },
        { OddEntries.LinkToFifo, "it is a FIFO, not a file" },
        { OddEntries.LinkToDevice, "it is a device, not a file" },
    };

    public static TheoryData<string> Planted => new()
    {
        OddEntries.Fifo, OddEntries.Socket, OddEntries.LinkToFifo, OddEntries.LinkToDevice, OddEntries.LinkToFile, OddEntries.DanglingLink,
    };

    [Theory]
    [MemberData(nameof(AtTheSave))]
    public void AtTheSaveItIsSetAsideWithAWarningAndTheStoreStartsEmpty(string kind, string said)
    {
        using var folder = new TempFolder();
        OddEntries.Plant(kind, folder.PrefsPath, folder.Combine("elsewhere"));
        string? linkTarget = new FileInfo(folder.PrefsPath).LinkTarget;

        var (store, warnings) = OddEntries.Within(() => (StoreTestKit.OpenClaimed(folder.PrefsPath, out var w), w));
        using (store)
        {
            string warning = Assert.Single(warnings);
            Assert.Contains(said, warning);
            Assert.Contains(Assert.Single(Directory.GetFileSystemEntries(folder.FullPath, "prefs.json.broken-*")), warning);
            Assert.Empty(store.Keys);
            store.SetInt("coins", 5);
            OddEntries.Within(store.Flush);
            Assert.False(store.SavesFailing);
        }

        // What stood there was moved aside as it was: a link stays a link to what it pointed at.
        string aside = Assert.Single(Directory.GetFileSystemEntries(folder.FullPath, "prefs.json.broken-*"));
        Assert.Equal(linkTarget, new FileInfo(aside).LinkTarget);
        Assert.Null(new FileInfo(folder.PrefsPath).LinkTarget);
        using var reopened = StoreTestKit.Open(folder.PrefsPath, out var later);
        Assert.Empty(later);
        Assert.Equal(5, reopened.GetInt("coins"));
    }

    [Theory]
    [MemberData(nameof(Planted))]
    public void AtTheLockSavesFailWithAReasonAndNothingWaitsOrIsWrittenThrough(string kind)
    {
        using var folder = new TempFolder();
        string lockPath = folder.PrefsPath + ".lock";
        string victim = folder.Combine("victim");
        OddEntries.Plant(kind, lockPath, victim);
        string[] before = Listing(folder);

        var store = StoreTestKit.Open(folder.PrefsPath, out var warnings);
        store.SetInt("coins", 5);
        OddEntries.Within(store.Flush);

        Assert.True(store.SavesFailing);
        Assert.Contains("stands in the save folder where a lock file belongs", store.SaveFailureReason);
        string warning = Assert.Single(warnings);
        Assert.Contains($"'{lockPath}' is ", warning);
        Assert.Contains("not a regular file", warning);
        OddEntries.Within(store.Dispose);
        Assert.Equal(before, Listing(folder));
        AssertUntouched(kind, victim);
    }

    [Theory]
    [MemberData(nameof(Planted))]
    public void AtTheClaimTheGameRunsWithoutItAndSaysSo(string kind)
    {
        using var folder = new TempFolder();
        string claimPath = folder.PrefsPath + ".instance";
        string victim = folder.Combine("victim");
        OddEntries.Plant(kind, claimPath, victim);

        var (store, warnings) = OddEntries.Within(() => (StoreTestKit.OpenClaimed(folder.PrefsPath, out var w), w));
        using (store)
        {
            string warning = Assert.Single(warnings);
            Assert.Contains($"'{claimPath}' is ", warning);
            Assert.Contains("runs without its claim", warning);
            store.SetInt("coins", 5);
            OddEntries.Within(store.Flush);
            Assert.False(store.SavesFailing);
        }

        using var reopened = StoreTestKit.Open(folder.PrefsPath);
        Assert.Equal(5, reopened.GetInt("coins"));
        AssertUntouched(kind, victim);
    }

    // A planted link's target is never created or written.
    private static void AssertUntouched(string kind, string victim)
    {
        if (kind == OddEntries.LinkToFile)
        {
            Assert.Equal("not yours", File.ReadAllText(victim));
        }
        else if (kind == OddEntries.DanglingLink)
        {
            Assert.False(Path.Exists(victim));
        }
    }

    private static string[] Listing(TempFolder folder) =>
        [.. Directory.GetFileSystemEntries(folder.FullPath).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal)];
}
