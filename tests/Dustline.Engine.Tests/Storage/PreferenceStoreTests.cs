/*
 * Checks what a caller sees of the typed key/value store: fallbacks for absent keys, one value per
 * key whatever its type, exact-case keys, ordered listing and refused arguments. Nearly all tests
 * build their own store with PreferenceStore.InMemory, so nothing carries over between them and no
 * file is involved; the last one looks only at the default path. The usual course is to set
 * values, read them back through the typed getters, then compare Keys or HasKey to see that a read
 * or a refused call left nothing behind.
 */
using Dustline.Engine.Storage;

namespace Dustline.Engine.Tests.Storage;

/// <summary>Store semantics, on the in-memory store (the file store shares the same code).</summary>
public class PreferenceStoreTests
{
    [Fact]
    public void AbsentKeysReadTheirDefaults()
    {
        using var store = PreferenceStore.InMemory();

        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(0f, store.GetFloat("quality"));
        Assert.Equal("", store.GetString("OwnerName"));
        Assert.Equal(-5, store.GetInt("coins", -5));
        Assert.Equal(2.5f, store.GetFloat("quality", 2.5f));
        Assert.Equal("now", store.GetString("SavedDate", "now"));
        Assert.False(store.HasKey("coins"));
        // The six reads above must not have created their keys, so a getter may not store the
        // fallback it returns.
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void HasKeySeesEveryTypeAndZeroValues()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("i", 0);
        store.SetFloat("f", 0f);
        store.SetString("s", "");

        Assert.True(store.HasKey("i"));
        Assert.True(store.HasKey("f"));
        Assert.True(store.HasKey("s"));
        Assert.False(store.HasKey("I"));
        Assert.Equal(0, store.GetInt("i", -1)); // a stored 0 is not the default
        Assert.Equal("", store.GetString("s", "default"));
    }

    [Fact]
    public void KeysDifferingOnlyInCaseAreIndependent()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("Control", 2);
        store.SetInt("control", 1);

        Assert.Equal(2, store.GetInt("Control"));
        Assert.Equal(1, store.GetInt("control"));

        store.DeleteKey("control");
        Assert.Equal(2, store.GetInt("Control"));
        Assert.False(store.HasKey("control"));
    }

    [Fact]
    public void WritingAnotherTypeReplacesTheValue()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("x", 7);
        store.SetFloat("x", 1.5f);

        Assert.Equal(1.5f, store.GetFloat("x"));
        // A key has one slot shared by the three types: SetFloat discarded the int 7, so GetInt
        // falls back to -1 and Keys lists x once.
        Assert.Equal(-1, store.GetInt("x", -1));
        Assert.Equal("d", store.GetString("x", "d"));
        Assert.Equal(["x"], store.Keys);

        store.SetString("x", "seven");
        Assert.Equal("seven", store.GetString("x"));
        Assert.Equal(9f, store.GetFloat("x", 9f));
    }

    [Fact]
    public void ReadingAnIntAsFloatGivesTheDefault()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("Music00", 1);

        // Numbers are not converted between types: the stored int 1 reads as 0f, not 1f, and the
        // mismatched read leaves the int in place.
        Assert.Equal(0f, store.GetFloat("Music00"));
        Assert.Equal(1, store.GetInt("Music00"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        // Deleting an absent key is accepted silently, so callers need no HasKey check first.
        store.DeleteKey("missing");
        Assert.False(store.HasKey("a"));
        Assert.Equal(["b", "c"], store.Keys);

        store.DeleteAll();
        Assert.Empty(store.Keys);
        Assert.Equal(0f, store.GetFloat("b"));
    }

    [Fact]
    public void KeysIsAnOrderedCopySafeToDeleteWhileIterating()
    {
        using var store = PreferenceStore.InMemory();
        foreach (string key in new[] { "b", "B", "a", "ä", "10", "2" })
        {
            store.SetInt(key, 1);
        }

        // Ordinal order goes by character code, not by number or language: '1' (49), '2' (50), 'B'
        // (66), 'a' (97), 'b' (98), 'ä' (228). That puts "10" before "2" and "B" before "a".
        Assert.Equal(["10", "2", "B", "a", "b", "ä"], store.Keys);
        foreach (string key in store.Keys)
        {
            store.DeleteKey(key);
        }

        Assert.Empty(store.Keys);
    }

    [Fact]
    public void ExtremeAndSpecialValuesStayExactInMemory()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("min", int.MinValue);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("negzero", -0f);
        store.SetString("lone", "a\ud800b");

        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.True(float.IsNaN(store.GetFloat("nan")));
        // -0f == 0f is true for floats, so only the bits can show that the sign was kept.
        Assert.Equal(StoreTestKit.FloatBits(-0f), StoreTestKit.FloatBits(store.GetFloat("negzero")));
        Assert.Equal("a\ud800b", store.GetString("lone"));
    }

    [Fact]
    public void BadArgumentsThrowAndLeaveTheStoreAlone()
    {
        using var store = PreferenceStore.InMemory();
        string tooLong = new('k', PreferenceFile.MaxTextLength + 1);

        // Assert.Throws wants the exact exception type: null must give ArgumentNullException,
        // while text one character over the limit must give plain ArgumentException, not a type
        // derived from it.
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString("s", null!));
        Assert.Throws<ArgumentException>(() => store.SetInt(tooLong, 1));
        Assert.Throws<ArgumentException>(() => store.SetString("s", tooLong));
        // Arguments have to be checked before anything changes, or a refused call would leave a
        // key here.
        Assert.Empty(store.Keys);

        // The limits themselves are allowed.
        string longest = new('k', PreferenceFile.MaxTextLength);
        store.SetString(longest, longest);
        Assert.Equal(longest, store.GetString(longest));
    }

    [Fact]
    public void InMemorySaveAndFlushDoNothing()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("coins", 10);
        store.Save();
        store.Flush();

        Assert.Null(store.FilePath);
        Assert.Equal(10, store.GetInt("coins"));
    }

    [Fact]
    public void DefaultPathEndsInTheGamesFolder()
    {
        // Only the ending and the rooted form are checked, because the folders in front depend on
        // the machine and user.
        Assert.EndsWith(Path.Combine("dustline", "prefs.json"), PreferenceStore.DefaultPath());
        Assert.True(Path.IsPathRooted(PreferenceStore.DefaultPath()));
    }
}
