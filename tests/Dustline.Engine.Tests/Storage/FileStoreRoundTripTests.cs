/*
 * Tests the preference store against real files: values are set, the store is disposed, which
 * saves them, and a second store or a plain read of the file checks the result. Most tests
 * therefore put the first store in its own using block, because the file is final only after that
 * block ends. The later tests go the other way and open hand-written files. Set and AssertHolds
 * pick the typed store method from the runtime type of the boxed value.
 */
using System.Text;
using Dustline.Engine.Storage;
using Dustline.StoreStress;

namespace Dustline.Engine.Tests.Storage;

/// <summary>What is written survives closing the game and starting it again.</summary>
public class FileStoreRoundTripTests
{
    /// <summary>
    /// The boxed type matters: 3f goes to the float map although JSON shows it as 3, while 1000
    /// goes to the int map. The rows cover the ends of both number ranges, negative zero, text that
    /// needs escaping, an empty key and a key outside ASCII. Keys must differ, since one test puts
    /// all rows into a single store and compares the counts.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "coins", 1000 },
        { "zero", 0 },
        { "negative", -150 },
        { "intMin", int.MinValue },
        { "intMax", int.MaxValue },
        { "quality", 3f },
        { "tenth", 0.1f },
        { "third", 1f / 3f },
        { "negativeFloat", -123.456f },
        { "negativeZero", -0f },
        { "tiny", 1e-7f },
        { "subnormal", float.Epsilon },
        { "floatMax", float.MaxValue },
        { "floatMin", float.MinValue },
        { "notAfterRounding", 16777216f },
        { "OwnerName", "Ana" },
        { "empty", "" },
        { "unicode", "Zoë – 日本語 – 😀" },
        { "escapes", "quote \" backslash \\ newline \n tab \t bell \u0007 </script>" },
        { "SavedDate", "12/23/2026 07:53:01" },
        { "", "the empty key" },
        { "ключ 🔑", 5 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValueSurvivesReopening(string key, object value)
    {
        using var folder = new TempFolder();
        using (var store = StoreTestKit.Open(folder.PrefsPath))
        {
            Set(store, key, value);
        }

        // Opened after the first store is disposed, so what it holds was read from disk.
        using var reopened = StoreTestKit.Open(folder.PrefsPath, out var warnings);
        Assert.Empty(warnings);
        Assert.True(reopened.HasKey(key));
        Assert.Equal([key], reopened.Keys);
        AssertHolds(reopened, key, value);

        // And other tools read the same value from the fixed format.
        var onDisk = StressLog.ReadFile(folder.PrefsPath);
        // StressLog reads the file without going through the store, so an error that the store
        // made alike in writing and reading would still show.
        Assert.True(StressLog.SameState(new Dictionary<string, object> { [key] = value }, onDisk));
    }

    [Fact]
    public void AllValuesTogetherSurviveReopeningTwice()
    {
        using var folder = new TempFolder();
        using (var store = StoreTestKit.Open(folder.PrefsPath))
        {
            foreach (var row in Values)
            {
                Set(store, (string)row[0], row[1]);
            }
        }

        // Open, touch nothing, close: the file is rewritten only if something changed, and in any
        // case must still hold everything.
        using (StoreTestKit.Open(folder.PrefsPath))
        {
        }

        using var reopened = StoreTestKit.Open(folder.PrefsPath, out var warnings);
        Assert.Empty(warnings);
        // An equal count rules out extra keys as well as lost ones; the loop below then checks the
        // values.
        Assert.Equal(Values.Count, reopened.Keys.Count);
        foreach (var row in Values)
        {
            AssertHolds(reopened, (string)row[0], row[1]);
        }
    }

    [Fact]
    public void FileHasTheFixedFormat()
    {
        using var folder = new TempFolder();
        using (var store = StoreTestKit.Open(folder.PrefsPath))
        {
            // Set in the reverse of the file's order: the maps come out as int, float, string,
            // whatever the order of the calls.
            store.SetString("OwnerName", "Ana");
            store.SetFloat("quality", 3f);
            store.SetInt("coins", 1000);
        }

        Assert.Equal(
            """{"int":{"coins":1000},"float":{"quality":3},"string":{"OwnerName":"Ana"}}""",
            File.ReadAllText(folder.PrefsPath));
    }

    [Fact]
    public void EmptyStoreStillWritesAllThreeMembers()
    {
        using var folder = new TempFolder();
        using (var store = StoreTestKit.Open(folder.PrefsPath))
        {
            store.SetInt("gone", 1);
            // Puts "gone" on disk first, so DeleteAll has to replace a file that holds a key.
            // Empty maps must still be written out.
            store.Flush();
            store.DeleteAll();
        }

        Assert.Equal("""{"int":{},"float":{},"string":{}}""", File.ReadAllText(folder.PrefsPath));
    }

    [Fact]
    public void CaseDifferentKeysStayIndependentOnDisk()
    {
        using var folder = new TempFolder();
        using (var store = StoreTestKit.Open(folder.PrefsPath))
        {
            // Keys compare by exact characters; a store that ignored case would keep only one of
            // the two values.
            store.SetInt("Control", 2);
            store.SetInt("control", 1);
        }

        using var reopened = StoreTestKit.Open(folder.PrefsPath);
        Assert.Equal(2, reopened.GetInt("Control"));
        Assert.Equal(1, reopened.GetInt("control"));
    }

    [Fact]
    public void ReplacedTypeLivesInOneMapOnly()
    {
        using var folder = new TempFolder();
        using (var store = StoreTestKit.Open(folder.PrefsPath))
        {
            store.SetInt("x", 1);
            // With x already saved as an int, the later SetString must also remove it from the int
            // map, or the file would hold the key twice.
            store.Flush();
            store.SetString("x", "one");
        }

        Assert.Equal("""{"int":{},"float":{},"string":{"x":"one"}}""", File.ReadAllText(folder.PrefsPath));
        using var reopened = StoreTestKit.Open(folder.PrefsPath);
        // Getting the fallback -1 shows that a key of another type reads as absent and is not
        // converted.
        Assert.Equal(-1, reopened.GetInt("x", -1));
        Assert.Equal("one", reopened.GetString("x"));
    }

    [Fact]
    public void DeletionsAreSaved()
    {
        using var folder = new TempFolder();
        using (var store = StoreTestKit.Open(folder.PrefsPath))
        {
            store.SetInt("keep", 1);
            store.SetInt("drop", 2);
            // Saves both keys, so that the deletion has to change an existing file and not just
            // cancel an unsaved write.
            store.Flush();
            store.DeleteKey("drop");
        }

        using (var store = StoreTestKit.Open(folder.PrefsPath))
        {
            // Checked before DeleteAll: the first deletion has reached the file and took only its
            // own key.
            Assert.Equal(["keep"], store.Keys);
            store.DeleteAll();
        }

        using var reopened = StoreTestKit.Open(folder.PrefsPath);
        Assert.Empty(reopened.Keys);
    }

    // Decision under test: NaN and the infinities stay exact for the running game and are
    // written as 0, because JSON has no number for them and other tools must read the file.
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatIsKeptInMemoryAndSavedAsZero(float value)
    {
        using var folder = new TempFolder();
        using (var store = StoreTestKit.Open(folder.PrefsPath))
        {
            store.SetFloat("odd", value);
            store.SetFloat("fine", 1.25f);
            store.Flush();
            // Read after the flush, so writing 0 to the file must not have changed the value in
            // memory.
            Assert.Equal(StoreTestKit.FloatBits(value), StoreTestKit.FloatBits(store.GetFloat("odd")));
        }

        // "fine" precedes "odd" although it was set second: keys are written in sorted order.
        Assert.Equal("""{"int":{},"float":{"fine":1.25,"odd":0},"string":{}}""", File.ReadAllText(folder.PrefsPath));
        using var reopened = StoreTestKit.Open(folder.PrefsPath, out var warnings);
        Assert.Empty(warnings);
        Assert.True(reopened.HasKey("odd"));
        // The fallback 7 tells a stored 0 from a missing key.
        Assert.Equal(0f, reopened.GetFloat("odd", 7f));
        Assert.Equal(1.25f, reopened.GetFloat("fine"));
    }

    // Decision under test: a lone surrogate cannot be encoded; the file gets U+FFFD instead.
    [Fact]
    public void LoneSurrogateIsSavedAsReplacementCharacter()
    {
        using var folder = new TempFolder();
        using (var store = StoreTestKit.Open(folder.PrefsPath))
        {
            store.SetString("name", "a\ud800b");
        }

        using var reopened = StoreTestKit.Open(folder.PrefsPath, out var warnings);
        Assert.Empty(warnings);
        Assert.Equal("a\ufffdb", reopened.GetString("name"));
    }

    [Fact]
    public void MissingFolderIsCreatedOnFirstSave()
    {
        using var folder = new TempFolder();
        string path = folder.Combine("not", "yet", "there", "prefs.json");
        using (var store = StoreTestKit.Open(path, out var warnings))
        {
            Assert.Empty(warnings);
            // Opening must not create folders; only the save below does.
            Assert.False(Directory.Exists(folder.Combine("not")));
            store.SetInt("coins", 3);
            store.Flush();
            // The same list is checked again because the store can add warnings after it has been
            // opened.
            Assert.Empty(warnings);
        }

        using var reopened = StoreTestKit.Open(path);
        Assert.Equal(3, reopened.GetInt("coins"));
    }

    [Fact]
    public void MissingFileIsAnEmptyStoreWithoutWarning()
    {
        using var folder = new TempFolder();
        using var store = StoreTestKit.Open(folder.PrefsPath, out var warnings);

        Assert.Empty(store.Keys);
        Assert.Empty(warnings);
        // Disposal has not happened yet; this shows that opening alone does not create a file.
        Assert.False(File.Exists(folder.PrefsPath));
    }

    /// <summary>
    /// Absent maps count as empty, unknown members such as "version" and "extra" are skipped, and a
    /// byte order mark, loose whitespace, trailing commas and a missing comma are tolerated without
    /// a warning. Expected keys are listed in sorted order, not file order: "exp", "neg", "whole".
    /// </summary>
    [Theory]
    [InlineData("{}", new string[0])]
    [InlineData("""{"int":{"coins":5}}""", new[] { "coins" })]
    [InlineData("""{"string":{"OwnerName":"Ana"},"float":{}}""", new[] { "OwnerName" })]
    [InlineData("""{"version":2,"int":{"coins":5},"extra":[1,2]}""", new[] { "coins" })]
    [InlineData(" \n{ \"float\" : { \"Music\" : 0.5 } }\n", new[] { "Music" })]
    [InlineData("\uFEFF{\"int\":{\"coins\":5}}", new[] { "coins" })]
    [InlineData("""{"float":{"whole":3,"exp":1e-3,"neg":-0}}""", new[] { "exp", "neg", "whole" })]
    [InlineData("""{"int":{"coins":5,},}""", new[] { "coins" })]               // trailing commas, as hand edits leave them
    [InlineData("""{"int":{"coins":5 "levels":2}}""", new[] { "coins", "levels" })] // a missing comma
    public void FilesFromOtherToolsAreAccepted(string content, string[] keys)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsPath, content, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        using var store = StoreTestKit.Open(folder.PrefsPath, out var warnings);
        Assert.Empty(warnings);
        Assert.Equal(keys, store.Keys);
        Assert.Empty(TempFolder.BrokenFiles(folder.PrefsPath));
    }

    [Fact]
    public void DuplicateKeysInAFileResolveToTheLastOne()
    {
        using var folder = new TempFolder();
        // The last entry wins within a map, so a is 2, and also across maps: b appears first as an
        // int and then as a string, and only the string remains.
        File.WriteAllText(folder.PrefsPath, """{"int":{"a":1,"a":2,"b":1},"string":{"b":"last"}}""");

        using var store = StoreTestKit.Open(folder.PrefsPath, out var warnings);
        Assert.Empty(warnings);
        Assert.Equal(2, store.GetInt("a"));
        Assert.Equal(-1, store.GetInt("b", -1));
        Assert.Equal("last", store.GetString("b"));
    }

    /// <summary>
    /// Anything that is neither int nor float must be a string; another type would fail at the
    /// cast.
    /// </summary>
    private static void Set(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    private static void AssertHolds(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                // ~i differs from i for any int (~0 is -1), so the fallback for a missing key
                // can't pass as the value.
                Assert.Equal(i, store.GetInt(key, ~i));
                break;
            case float f:
                // Bits are compared because 0f and -0f count as equal as floats, which would hide
                // a lost sign.
                Assert.Equal(StoreTestKit.FloatBits(f), StoreTestKit.FloatBits(store.GetFloat(key, float.NaN)));
                break;
            default:
                Assert.Equal((string)value, store.GetString(key, "absent"));
                break;
        }
    }
}
