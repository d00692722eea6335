/*
 * Feeds damaged save files to the store and checks how much of the player's progress comes
 * through. Save builds a file from three fragments, and a case spoils one fragment or the finished
 * text. The theory then opens the file twice: the first open must keep the good keys, give one
 * warning and set the original aside, and the second must find a clean file with the same
 * progress. A separate test covers the limit on the number of keys.
 */
using System.Text;
using Dustline.Engine.Storage;

namespace Dustline.Engine.Tests.Storage;

/// <summary>
/// One bad token does not cost the player the save: a file is read member by member and value by value, every
/// well-formed key is kept, and what could not be read is named in the one warning; the original is kept aside.
/// </summary>
public class HostileSaveTests
{
    /// <summary>
    /// The three fragments are the inside of a map without its braces, so a case can put an entry
    /// before or after them.
    /// </summary>
    private const string Ints = "\"coins\":70000,\"levels\":6";
    private const string Floats = "\"Music\":0.5";
    private const string Strings = "\"CompanyName\":\"Dune Co\"";

    /// <summary>
    /// The same four values as in the fragments above, in typed form; change both together.
    /// </summary>
    private static readonly (string Key, object Value)[] Progress = [("coins", 70000), ("levels", 6), ("Music", 0.5f), ("CompanyName", "Dune Co")];

    /// <summary>
    /// Joins the text as it is, with no escaping or checking, so that a case can pass in broken
    /// JSON.
    /// </summary>
    private static string Save(string ints = Ints, string floats = Floats, string strings = Strings) =>
        "{\"int\":{" + ints + "},\"float\":{" + floats + "},\"string\":{" + strings + "}}";

    /// <summary>
    /// Spoiled entries such as "Rewards" are not progress, so they don't appear in the lost column.
    /// Cutting four characters leaves "OwnerName":"An, and a final 12 could be the start of a
    /// longer number, so neither entry may be kept. The opening {"int":{ takes eight bytes, which
    /// puts the first entry at byte 8. With "D1":, the comma is at byte 13, yet the warning gives
    /// 8, where the entry starts.
    /// </summary>
    public static TheoryData<string, string, string[], string> Files => new()
    {
        // case, the file, the keys of the progress it loses, what the warning says
        { "NaN as Python writes it", Save(floats: Floats + ",\"Rewards\":NaN"), [], "\"Rewards\" in \"float\" is NaN, not a finite 32-bit float" },
        { "Infinity", Save(floats: "\"quality\":Infinity," + Floats), [], "\"quality\" in \"float\" is Infinity" },
        { "minus Infinity in an int", Save(ints: Ints + ",\"Gift\":-Infinity"), [], "\"Gift\" in \"int\" is -Infinity, not a 32-bit integer" },
        { "a value nested past any reader's limit", Save(ints: "\"skin1\":" + new string('[', 300) + new string(']', 300) + "," + Ints), [], "\"skin1\" in \"int\" is an array" },
        { "a map of the wrong shape", "{\"int\":[70000,6],\"float\":{" + Floats + "},\"string\":{" + Strings + "}}", ["coins", "levels"], "member \"int\" is an array, not an object" },
        { "a map that is null", "{\"float\":{" + Floats + "},\"int\":null,\"string\":{" + Strings + "}}", ["coins", "levels"], "member \"int\" is null, not an object" },
        { "well-formed and over the size limit", Save()[..^1] + new string(' ', (int)PreferenceFile.MaxFileBytes) + "}", [], "larger than 16 MiB" },
        { "cut off inside a string", Save(strings: Strings + ",\"OwnerName\":\"Ana\"")[..^4], [], "member \"string\" breaks off at the end of the file" },
        { "cut off inside a number", "{\"float\":{" + Floats + "},\"string\":{" + Strings + "},\"int\":{" + Ints + ",\"D1\":12", [], "member \"int\" breaks off at the end of the file" },
        { "a stray word between members", Save()[..^1] + " x}", [], "the file holds unreadable text at byte" },
        { "text after the end", Save() + "{\"int\":{}}", [], "what follows the end of the data" },
        { "a comment", Save(ints: Ints + ",/* D1 */\"D1\":1"), [], "member \"int\" holds unreadable text at byte" },
        { "a name without quotes", Save(ints: "D1:1," + Ints), [], "member \"int\" holds unreadable text at byte 8" },
        { "a value missing", Save(ints: "\"D1\":," + Ints), [], "member \"int\" holds unreadable text at byte 8" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryWellFormedKeyIsKeptAndTheRestNamed(string name, string file, string[] lost, string said)
    {
        // Only labels the case in the test results; the discard marks it as used.
        _ = name;
        using var folder = new TempFolder();
        // GetBytes adds no byte order mark, so the byte positions in the warnings count from the
        // first brace.
        byte[] content = Encoding.UTF8.GetBytes(file);
        File.WriteAllBytes(folder.PrefsPath, content);
        var kept = Progress.Where(p => !lost.Contains(p.Key)).ToArray();

        using (var store = StoreTestKit.Open(folder.PrefsPath, out var warnings))
        {
            AssertHolds(store, kept);
            // Comparing the whole key list also proves that the spoiled entry was left out.
            // Ordinal order puts capitals first: CompanyName, Music, coins, levels.
            Assert.Equal(kept.Select(p => p.Key).Order(StringComparer.Ordinal), store.Keys);

            string warning = Assert.Single(warnings);
            Assert.Contains(said, warning);
            Assert.Contains(folder.PrefsPath, warning);
            Assert.DoesNotContain('\n', warning);
            // The warning must stay short even when the bad value is hundreds of brackets or the
            // file is over 16 MiB.
            Assert.True(warning.Length < 1000, warning.Length + " characters");
            string aside = Assert.Single(TempFolder.BrokenFiles(folder.PrefsPath));
            Assert.Contains(aside, warning);
            Assert.Equal(content.Length, new FileInfo(aside).Length); // the whole original, even past the limit
            Assert.False(store.SavesFailing);
        }

        // Saved at once without what was left out: the next start is clean, and has the same progress.
        using var reopened = StoreTestKit.Open(folder.PrefsPath, out var later);
        Assert.Empty(later);
        AssertHolds(reopened, kept);
        // Still one copy: the second open set nothing aside.
        Assert.Single(TempFolder.BrokenFiles(folder.PrefsPath));
    }

    [Fact]
    public void KeysPastTheLimitAreLeftOutAndTheFirstOnesKept()
    {
        using var folder = new TempFolder();
        // With coins and levels in front, the int map alone holds two keys more than the limit, so
        // the last two of these are dropped along with the float and string maps.
        string many = string.Join(",", Enumerable.Range(0, PreferenceFile.MaxKeys).Select(i => $"\"k{i}\":1"));
        File.WriteAllText(folder.PrefsPath, Save(ints: Ints + "," + many));

        using var store = StoreTestKit.Open(folder.PrefsPath, out var warnings);

        Assert.Contains($"more than {PreferenceFile.MaxKeys} keys", Assert.Single(warnings));
        Assert.Equal(PreferenceFile.MaxKeys, store.Keys.Count);
        Assert.Equal(70000, store.GetInt("coins"));
        Assert.Equal(1, store.GetInt("k0"));
        Assert.False(store.HasKey("Music")); // after the limit: not read
    }

    /// <summary>
    /// The fallbacks -1 and "absent" don't occur in Progress, so a missing key fails the
    /// comparison.
    /// </summary>
    private static void AssertHolds(PreferenceStore store, (string Key, object Value)[] values)
    {
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: Assert.Equal(i, store.GetInt(key, -1)); break;
                case float f: Assert.Equal(f, store.GetFloat(key, -1)); break;
                default: Assert.Equal(value, store.GetString(key, "absent")); break;
            }
        }
    }
}
