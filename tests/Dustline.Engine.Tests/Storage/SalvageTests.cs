using System.Text;
using System.Text.RegularExpressions;

namespace Dustline.Engine.Tests.Storage;

/// <summary>One bad value costs only its own key: the rest of the save loads, and the original is kept aside.</summary>
public class SalvageTests
{
    // The player's progress beside the bad value; each case adds one entry to one of the maps.
    private const string Good = """{"int":{"coins":70000,"levels":6<int>},"float":{"Music":0.5<float>},"string":{"CompanyName":"Dune Co"<string>}}""";

    public static TheoryData<string, string, string> BadValues => new()
    {
        // member, key, the bad value as it stands in the file
        { "int", "D1", "true" },
        { "int", "coins2", "2147483648" },
        { "int", "Gift", "-2147483649" },
        { "int", "Setit", "1.5" },
        { "int", "rimSprite", "\"3\"" },
        { "int", "control", "null" },
        { "int", "skin1", "[1]" },
        { "float", "quality", "1e39" },
        { "float", "effect", "\"2\"" },
        { "float", "Rewards", "{}" },
        { "string", "OwnerName", "\"" + new string('x', 1024 * 1024) + "\"" },
        { "string", "SavedDate", "12" },
        { "string", "Owner", "\"\\ud800\"" },
        { "string", "CompanyName", "false" }, // a duplicate: the last value counts, and it is bad
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void TheBadKeyIsDroppedAndItsNeighboursKept(string member, string key, string bad)
    {
        using var folder = new TempFolder();
        string file = Good.Replace($"<{member}>", $",\"{key}\":{bad}");
        byte[] content = Encoding.UTF8.GetBytes(Regex.Replace(file, "<[a-z]+>", ""));
        File.WriteAllBytes(folder.PrefsPath, content);

        using (var store = StoreTestKit.Open(folder.PrefsPath, out var warnings))
        {
            Assert.False(store.HasKey(key));
            Assert.Equal(70000, store.GetInt("coins"));
            Assert.Equal(6, store.GetInt("levels"));
            Assert.Equal(0.5f, store.GetFloat("Music"));
            int kept = key == "CompanyName" ? 3 : 4;
            Assert.Equal(kept, store.Keys.Count);

            string warning = Assert.Single(warnings);
            Assert.Contains($"\"{key}\" in \"{member}\"", warning);
            Assert.Contains(folder.PrefsPath, warning);
            Assert.DoesNotContain('\n', warning);
            Assert.True(warning.Length < 1000, warning.Length + " characters");
            string copy = Assert.Single(TempFolder.BrokenFiles(folder.PrefsPath));
            Assert.Contains(copy, warning);
            Assert.Equal(content, File.ReadAllBytes(copy));
            Assert.False(store.SavesFailing);
        }

        // The file now holds only the good keys, so the next start is clean.
        using var reopened = StoreTestKit.Open(folder.PrefsPath, out var later);
        Assert.Empty(later);
        Assert.Equal(70000, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey(key));
        Assert.Single(TempFolder.BrokenFiles(folder.PrefsPath));
    }

    [Fact]
    public void TheGoodKeysAreSavedWithoutWaitingForAChange()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsPath, """{"int":{"coins":5,"D1":true}}""");

        using var store = StoreTestKit.Open(folder.PrefsPath, out _, TimeSpan.FromHours(1));

        Assert.True(StoreTestKit.Eventually(() => store.CompletedSaves == 1));
        Assert.Equal("""{"int":{"coins":5},"float":{},"string":{}}""", File.ReadAllText(folder.PrefsPath));
    }

    [Fact]
    public void ManyBadKeysMakeOneShortWarning()
    {
        using var folder = new TempFolder();
        string bad = string.Join(",", Enumerable.Range(1, 40).Select(i => $"\"D{i}\":true"));
        File.WriteAllText(folder.PrefsPath, "{\"int\":{\"coins\":5," + bad + "}}");

        using var store = StoreTestKit.Open(folder.PrefsPath, out var warnings);

        string warning = Assert.Single(warnings);
        Assert.Contains("40 unusable values", warning);
        Assert.Contains("\"D1\"", warning);
        Assert.Contains("and 35 more", warning);
        Assert.Equal(["coins"], store.Keys);
    }

    // With nowhere to put the original (a full disk in real life), saving the good keys over it
    // would lose the bad ones for good: the file stays, and the game is told saves are off.
    [Fact]
    public void WhenTheOriginalCannotBeCopiedAsideTheFileStaysAsItIs()
    {
        using var folder = new TempFolder();
        folder.TakeEveryBrokenName();
        const string content = """{"int":{"coins":5,"D1":true}}""";
        File.WriteAllText(folder.PrefsPath, content);

        using (var store = StoreTestKit.Open(folder.PrefsPath, out var warnings))
        {
            Assert.Equal(5, store.GetInt("coins"));
            Assert.Contains("could not be copied aside", Assert.Single(warnings));
            store.SetInt("coins", 6);
            store.Flush();
            Assert.True(store.SavesFailing);
        }

        Assert.Equal(content, File.ReadAllText(folder.PrefsPath));
    }
}
