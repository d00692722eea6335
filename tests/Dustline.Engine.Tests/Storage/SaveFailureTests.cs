namespace Dustline.Engine.Tests.Storage;

/// <summary>
/// A folder we cannot write to. Tests run as root, where a read-only mode stops nothing, so the
/// folder's parent is a regular file instead: the folder can never be created.
/// </summary>
public class SaveFailureTests
{
    [Fact]
    public void UnwritableFolderKeepsValuesInMemoryAndWarnsOnce()
    {
        using var folder = new TempFolder();
        string blocker = folder.Combine("blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        string path = Path.Combine(blocker, "dustline", "prefs.json");

        using var store = StoreTestKit.Open(path, out var warnings);
        Assert.Empty(warnings); // nothing to read is not a problem

        for (int i = 0; i < 5; i++)
        {
            store.SetInt("coins", 1000 + i);
            store.SetString("OwnerName", "Ana" + i);
            store.Save();
            store.Flush();
        }

        Assert.Equal(1004, store.GetInt("coins"));
        Assert.Equal("Ana4", store.GetString("OwnerName"));
        Assert.True(store.FailedSaves >= 5, $"{store.FailedSaves} failed saves");
        Assert.Equal(0, store.CompletedSaves);
        string warning = Assert.Single(warnings);
        Assert.Contains(path, warning);
        Assert.Equal("a file, not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void SavingResumesWhenTheFolderBecomesWritableAndAFreshFailureWarnsAgain()
    {
        using var place = new UnwritableSaveFolder();
        string path = place.PrefsPath;

        using var store = StoreTestKit.Open(path, out var warnings);
        Assert.False(store.SavesFailing); // nothing has been tried yet
        store.SetInt("coins", 1);
        store.Flush();
        store.SetInt("coins", 2);
        store.Flush();
        Assert.Single(warnings);
        Assert.True(store.SavesFailing);
        Assert.Equal("the save folder cannot be written", store.SaveFailureReason);

        // The player frees the folder; the next save writes everything kept in memory.
        place.Free();
        store.Flush(); // retries even though nothing changed since the failure
        Assert.Equal(1, store.CompletedSaves);
        Assert.False(store.SavesFailing);
        Assert.Equal("", store.SaveFailureReason);
        using (var check = StoreTestKit.Open(path))
        {
            Assert.Equal(2, check.GetInt("coins"));
        }

        // It breaks again: that is news, so one more warning.
        place.BlockAgain();
        store.SetInt("coins", 3);
        store.Flush();
        store.SetInt("coins", 4);
        store.Flush();
        Assert.Equal(2, warnings.Count);
        Assert.True(store.SavesFailing);
        Assert.Equal(4, store.GetInt("coins"));
    }

    [Fact]
    public void BackgroundSavesAlsoRetryOnLaterChanges()
    {
        using var place = new UnwritableSaveFolder();
        using var store = StoreTestKit.Open(place.PrefsPath, out var warnings, TimeSpan.FromMilliseconds(20));
        store.SetInt("coins", 1);
        Assert.True(StoreTestKit.Eventually(() => store.FailedSaves == 1));

        // No new change: no busy retry loop against a broken disk.
        Thread.Sleep(200);
        Assert.Equal(1, store.FailedSaves);

        Assert.True(store.SavesFailing);

        place.Free();
        store.SetInt("coins", 2);
        Assert.True(StoreTestKit.Eventually(() => store.CompletedSaves == 1));
        Assert.Single(warnings);
        Assert.False(store.SavesFailing);
    }

    // The writer never writes a file the reader would refuse as too large.
    [Fact]
    public void AStoreTooLargeForTheFileIsNotSavedAndTheOldFileStays()
    {
        using var folder = new TempFolder();
        using var store = StoreTestKit.Open(folder.PrefsPath, out var warnings);
        store.SetInt("coins", 1);
        store.Flush();
        string before = File.ReadAllText(folder.PrefsPath);

        string big = new('x', Dustline.Engine.Storage.PreferenceFile.MaxTextLength);
        for (int i = 0; i < 300; i++)
        {
            store.SetString("big" + i, big); // 300 × 64 Ki chars > 16 MiB
        }

        store.Flush();
        Assert.Equal(before, File.ReadAllText(folder.PrefsPath));
        Assert.Contains("16 MiB", Assert.Single(warnings));
        Assert.Equal("the save has grown too large", store.SaveFailureReason);
        Assert.Equal(big, store.GetString("big299"));

        for (int i = 0; i < 290; i++)
        {
            store.DeleteKey("big" + i);
        }

        store.Flush();
        Assert.False(store.SavesFailing);
        using var reopened = StoreTestKit.Open(folder.PrefsPath, out var later);
        Assert.Empty(later);
        Assert.Equal(11, reopened.Keys.Count);
    }

    [Fact]
    public void DisposeOnAnUnwritableFolderNeitherThrowsNorHangs()
    {
        using var place = new UnwritableSaveFolder();
        var store = StoreTestKit.Open(place.PrefsPath, out var warnings);
        store.SetInt("coins", 1);
        store.Dispose();

        Assert.Single(warnings);
        Assert.Equal(1, store.GetInt("coins"));
    }
}
