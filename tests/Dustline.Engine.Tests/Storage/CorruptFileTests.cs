/*
 * Checks what the preference store does with a save it cannot use. The tests write a damaged file
 * into a temporary folder, open a store on it, and look at the warnings, the renamed ".broken-"
 * copy and the values that a later store reads back. Disposing a store is part of the procedure,
 * because the file is inspected or reopened only after that. Further tests cover names already
 * taken, a file that cannot be moved, a folder in the file's place, a leftover temporary file and
 * the line written to standard error.
 */
using System.Text;
using System.Text.RegularExpressions;
using Dustline.Engine.Storage;

namespace Dustline.Engine.Tests.Storage;

/// <summary>A save with nothing usable in it (not a JSON object, no value we can read) is kept aside, reported once, and the game starts empty.</summary>
public partial class CorruptFileTests
{
    /// <summary>
    /// Only the names travel as test data; the test looks up the bytes by name. As a property it
    /// reads CorruptFiles on access, when the static field below is already set.
    /// </summary>
    public static TheoryData<string> Cases => new(CorruptFiles.Keys);

    /// <summary>
    /// Each entry must contain no usable value at all, or the store would not be expected to start
    /// empty. Several sit just past a limit: 2147483648 is one above the largest int, -2147483649
    /// one below the smallest, 1e39 exceeds the float range, and the long texts have one character
    /// too many. The content is made by a function, so it is built only when its case runs.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> CorruptFiles = new()
    {
        ["not JSON"] = () => Utf8("coins=1000"),
        ["empty file"] = () => [],
        ["only whitespace"] = () => Utf8("  \n"),
        ["trailing garbage"] = () => Utf8("""{"int":{}} {"int":{}}"""),
        ["comment"] = () => Utf8("""{/* saved */"int":{}}"""),
        ["array at the top"] = () => Utf8("""[{"int":{}}]"""),
        ["number at the top"] = () => Utf8("42"),
        ["null at the top"] = () => Utf8("null"),
        ["member is not an object"] = () => Utf8("""{"int":[1,2]}"""),
        ["member is null"] = () => Utf8("""{"int":{},"string":null}"""),
        ["string in int"] = () => Utf8("""{"int":{"coins":"1000"}}"""),
        ["fraction in int"] = () => Utf8("""{"int":{"coins":1.5}}"""),
        ["exponent in int"] = () => Utf8("""{"int":{"coins":1e3}}"""),
        ["int above 32 bits"] = () => Utf8("""{"int":{"coins":2147483648}}"""),
        ["int below 32 bits"] = () => Utf8("""{"int":{"coins":-2147483649}}"""),
        ["bool in int"] = () => Utf8("""{"int":{"Gift":true}}"""),
        ["float beyond 32 bits"] = () => Utf8("""{"float":{"quality":1e39}}"""),
        ["string in float"] = () => Utf8("""{"float":{"quality":"3"}}"""),
        ["NaN in float"] = () => Utf8("""{"float":{"quality":NaN}}"""),
        ["cut off in its first value"] = () => Utf8("""{"int":{"coins":10"""),
        ["number in string"] = () => Utf8("""{"string":{"OwnerName":5}}"""),
        ["object in string"] = () => Utf8("""{"string":{"OwnerName":{}}}"""),
        ["lone surrogate escape"] = () => Utf8("""{"string":{"OwnerName":"\ud800"}}"""),
        ["invalid UTF-8"] = () => [.. Utf8("""{"string":{"OwnerName":"""), (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}', (byte)'}'],
        ["too deep"] = () => Utf8(new string('[', 20) + new string(']', 20)),
        ["key too long"] = () => Utf8("{\"int\":{\"" + new string('k', PreferenceFile.MaxTextLength + 1) + "\":1}}"),
        ["string too long"] = () => Utf8("{\"string\":{\"s\":\"" + new string('v', PreferenceFile.MaxTextLength + 1) + "\"}}"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CorruptFileIsMovedAsideAndTheStoreStartsEmpty(string name)
    {
        using var folder = new TempFolder();
        byte[] content = CorruptFiles[name]();
        // Written as raw bytes, because the invalid UTF-8 case could not pass through a string
        // unchanged.
        File.WriteAllBytes(folder.PrefsPath, content);

        using (var store = StoreTestKit.Open(folder.PrefsPath, out var warnings))
        {
            // One clear line that names the file and where it went.
            string warning = Assert.Single(warnings);
            string broken = Assert.Single(TempFolder.BrokenFiles(folder.PrefsPath));
            Assert.Contains(folder.PrefsPath, warning);
            Assert.Contains(broken, warning);
            Assert.DoesNotContain('\n', warning);
            Assert.Matches(BrokenName(), Path.GetFileName(broken));
            // The copy must match byte for byte and the original path must be free, so the file
            // was moved as it stood and not rewritten.
            Assert.Equal(content, File.ReadAllBytes(broken));
            Assert.False(File.Exists(folder.PrefsPath));

            // Empty, and it works.
            Assert.Empty(store.Keys);
            Assert.Equal(0, store.GetInt("coins"));
            store.SetInt("coins", 70000);
            store.Flush();
            // The same list is checked again after a change and a flush, so saving may not repeat
            // the warning.
            Assert.Single(warnings);
        }

        // Reopening shows that the new save reads cleanly, while the broken copy from before is
        // still there and still the only one.
        using var reopened = StoreTestKit.Open(folder.PrefsPath, out var later);
        Assert.Empty(later);
        Assert.Equal(70000, reopened.GetInt("coins"));
        Assert.Single(TempFolder.BrokenFiles(folder.PrefsPath));
    }

    [Fact]
    public void ASecondCorruptFileDoesNotOverwriteTheFirstBrokenCopy()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsPath, "first broken save");
        // Opening alone sets the file aside, so the block is empty. It ends the first store before
        // the second bad file is written.
        using (StoreTestKit.Open(folder.PrefsPath))
        {
        }

        File.WriteAllText(folder.PrefsPath, "second broken save");
        using (StoreTestKit.Open(folder.PrefsPath))
        {
        }

        string[] broken = TempFolder.BrokenFiles(folder.PrefsPath);
        Assert.Equal(2, broken.Length);
        // The order in which the folder lists its files is not guaranteed, so the contents are
        // sorted before comparing.
        Assert.Equal(
            ["first broken save", "second broken save"],
            broken.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ATakenBrokenNameGetsASuffix()
    {
        using var folder = new TempFolder();

        // Occupy this second's name and the next few, so the move must pick a suffixed one.
        DateTime now = DateTime.UtcNow;
        for (int s = 0; s < 5; s++)
        {
            File.WriteAllText(TempFolder.BrokenNameAt(folder.PrefsPath, now.AddSeconds(s), 0), "earlier copy");
        }

        File.WriteAllText(folder.PrefsPath, "not json");
        using (StoreTestKit.Open(folder.PrefsPath))
        {
        }

        string[] broken = TempFolder.BrokenFiles(folder.PrefsPath);
        // Five occupied names plus the newly moved file. The counts below also show that none of
        // the earlier copies was overwritten.
        Assert.Equal(6, broken.Length);
        Assert.Equal(5, broken.Count(path => File.ReadAllText(path) == "earlier copy"));
        string moved = Assert.Single(broken, path => File.ReadAllText(path) == "not json");
        // The time stamp ends in Z, so "Z-1" means that the plain name was taken and the first
        // suffix was used.
        Assert.EndsWith("Z-1", moved);
    }

    [Fact]
    public void AFileThatCannotBeMovedAsideIsLeftAloneAndNotSavedOver()
    {
        using var folder = new TempFolder();

        folder.TakeEveryBrokenName();
        File.WriteAllText(folder.PrefsPath, "keep me");
        // Counted after the names are filled, so the same number at the end proves that no further
        // copy was made.
        int taken = TempFolder.BrokenFiles(folder.PrefsPath).Length;

        using (var store = StoreTestKit.Open(folder.PrefsPath, out var warnings))
        {
            Assert.Single(warnings);
            store.SetInt("coins", 5);
            // Neither an explicit save nor a flush may write here, since that would destroy the
            // only copy of the player's data. The new value lives on in memory for the session.
            store.Save();
            store.Flush();
            Assert.Equal(5, store.GetInt("coins"));
            Assert.Single(warnings);

            // The game must not claim that this session's progress is saved.
            Assert.True(store.SavesFailing);
            Assert.Contains("could not be set aside", store.SaveFailureReason);
        }

        // Read after the store is disposed, so closing it must leave the file alone too.
        Assert.Equal("keep me", File.ReadAllText(folder.PrefsPath));
        Assert.Equal(taken, TempFolder.BrokenFiles(folder.PrefsPath).Length);
    }

    [Fact]
    public void AFolderInPlaceOfTheFileIsSetAsideLikeAnyUnreadableFile()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.PrefsPath);
        File.WriteAllText(Path.Combine(folder.PrefsPath, "inside"), "keep me");

        using (var store = StoreTestKit.Open(folder.PrefsPath, out var warnings))
        {
            string warning = Assert.Single(warnings);
            Assert.Contains("is a folder, not a file", warning);
            // Opening a folder as a file typically fails with an access-denied error, which would
            // mislead the reader, so the warning has to state the real cause.
            Assert.DoesNotContain("denied", warning, StringComparison.OrdinalIgnoreCase);
            // The moved item is a folder here, so files and folders are searched together, and
            // exactly one match is allowed between them.
            string broken = Assert.Single(TempFolder.BrokenFiles(folder.PrefsPath).Concat(BrokenFolders(folder.PrefsPath)));
            Assert.Contains(broken, warning);
            Assert.Equal("keep me", File.ReadAllText(Path.Combine(broken, "inside")));

            store.SetInt("coins", 5);
            store.Flush();
            // Moving the folder away frees the path, so saving works again, unlike in the case
            // where nothing could be set aside.
            Assert.False(store.SavesFailing);
        }

        using var reopened = StoreTestKit.Open(folder.PrefsPath, out var later);
        Assert.Empty(later);
        Assert.Equal(5, reopened.GetInt("coins"));
    }

    [Fact]
    public void ALeftoverTemporaryFileIsIgnored()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsPath, """{"int":{"coins":9},"float":{},"string":{}}""");
        // The temporary file is cut off in the middle of a key. The store must read the complete
        // main file and give no warning about this one.
        File.WriteAllText(folder.PrefsPath + ".tmp", """{"int":{"coi""");

        using (var store = StoreTestKit.Open(folder.PrefsPath, out var warnings))
        {
            Assert.Empty(warnings);
            Assert.Equal(9, store.GetInt("coins"));
            // There is no Save or Flush, so the value 10 found after reopening has to be written
            // by disposing the store.
            store.SetInt("coins", 10);
        }

        Assert.False(File.Exists(folder.PrefsPath + ".tmp"));
        using var reopened = StoreTestKit.Open(folder.PrefsPath);
        Assert.Equal(10, reopened.GetInt("coins"));
    }

    [Fact]
    public void TheRealWarningGoesToStandardErrorAsOneLine()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsPath, "{");
        var captured = new StringWriter();
        TextWriter original = Console.Error;
        // Console.Error belongs to the whole process, so the finally block restores it even if
        // opening throws.
        Console.SetError(captured);
        try
        {
            // Opened directly and not through StoreTestKit, which collects warnings in a list, so
            // that the default route to standard error is exercised.
            using var store = PreferenceStore.OpenFile(folder.PrefsPath);
        }
        finally
        {
            Console.SetError(original);
        }

        // Other tests may write to stderr meanwhile; ours is the line that names our file.
        string line = Assert.Single(
            captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries),
            l => l.Contains(folder.PrefsPath, StringComparison.Ordinal));
        Assert.StartsWith("dustline: warning: preference file", line);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Finds set-aside folders, which a search for files alone would not return. The pattern is the
    /// preference file's own name followed by ".broken-".
    /// </summary>
    private static string[] BrokenFolders(string prefsPath) =>
        Directory.GetDirectories(Path.GetDirectoryName(prefsPath)!, Path.GetFileName(prefsPath) + ".broken-*");

    /// <summary>
    /// Eight digits, T, six digits and Z, then an optional numeric suffix such as "-1" for a name
    /// that was already taken. The anchors reject anything before or after.
    /// </summary>
    [GeneratedRegex(@"^prefs\.json\.broken-\d{8}T\d{6}Z(-\d+)?$")]
    private static partial Regex BrokenName();
}
