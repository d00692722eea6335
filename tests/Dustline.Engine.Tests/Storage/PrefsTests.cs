/*
 * Checks that the static Prefs calls reach whichever store is set as Prefs.Current. The forwarding
 * test swaps in a file-backed store, works through the facade, compares with the store and the
 * file, and puts the old store back. Current is shared by the whole process, so a test that
 * changes it must restore it.
 */
using Dustline.Engine.Storage;
using Dustline.StoreStress;

namespace Dustline.Engine.Tests.Storage;

[CollectionDefinition(nameof(PrefsCurrentCollection), DisableParallelization = true)]
public sealed class PrefsCurrentCollection;

/// <summary>The static facade the game calls; it swaps the process-wide store, so it runs alone.</summary>
[Collection(nameof(PrefsCurrentCollection))]
public class PrefsTests
{
    [Fact]
    public void StartsWithAnInMemoryStore()
    {
        Assert.NotNull(Prefs.Current);
        Assert.Null(Prefs.Current.FilePath);
    }

    [Fact]
    public void ForwardsEveryOperationToTheCurrentStore()
    {
        PreferenceStore original = Prefs.Current;
        using var folder = new TempFolder();
        using var store = StoreTestKit.Open(folder.PrefsPath);
        Prefs.Current = store;
        try
        {
            Prefs.SetInt("coins", 1000);
            Prefs.SetFloat("quality", 3f);
            Prefs.SetString("OwnerName", "Ana");
            Prefs.SetInt("gone", 1);
            Prefs.DeleteKey("gone");

            Assert.Equal(1000, store.GetInt("coins"));
            Assert.Equal(1000, Prefs.GetInt("coins"));
            Assert.Equal(3f, Prefs.GetFloat("quality"));
            Assert.Equal("Ana", Prefs.GetString("OwnerName"));
            Assert.Equal(7, Prefs.GetInt("missing", 7));
            Assert.Equal(0.5f, Prefs.GetFloat("missing", 0.5f));
            Assert.Equal("x", Prefs.GetString("missing", "x"));
            Assert.True(Prefs.HasKey("coins"));
            Assert.False(Prefs.HasKey("gone"));
            Assert.Equal(["OwnerName", "coins", "quality"], Prefs.Keys); // ordinal order

            Prefs.Save();
            Prefs.Flush();
            // Three entries, not four: the deleted "gone" must not reach the file.
            Assert.Equal(3, StressLog.ReadFile(folder.PrefsPath).Count);

            Prefs.DeleteAll();
            Assert.Empty(Prefs.Keys);
        }
        finally
        {
            // Runs before the using declarations dispose the store, so Current is not left
            // pointing at a closed one, even after a failed assertion.
            Prefs.Current = original;
        }

        // The original store must have seen none of the writes.
        Assert.False(original.HasKey("coins"));
    }

    [Fact]
    public void CurrentCannotBeNull()
    {
        Assert.Throws<ArgumentNullException>(() => Prefs.Current = null!);
    }
}
