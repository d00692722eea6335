/*
 * Opens the store through symbolic links and checks both ends: the link must remain a link, and
 * its target must receive the saves. The theory builds one kind of link per case, claims the
 * store, saves twice and then inspects both folders. The second test starts from a damaged target
 * and checks where the original is put.
 */
using Dustline.Engine.Storage;

namespace Dustline.Engine.Tests.Storage;

/// <summary>
/// A save that is a link the player made (their dotfiles keep it elsewhere) is saved through: the link stays, its
/// target gets the progress, replaced atomically in its own folder, and the claim covers the target however it
/// is reached.
/// </summary>
public class LinkedSaveTests
{
    /// <summary>
    /// The text both names the case and selects the setup below; "absolute" and "to a save not made
    /// yet" share the default branch and differ only in whether the target exists.
    /// </summary>
    public static TheoryData<string> Links => new() { "absolute", "relative", "a link to a link", "to a save not made yet" };

    [Theory]
    [MemberData(nameof(Links))]
    public void TheTargetGetsTheProgressAndTheLinkStays(string link)
    {
        using var folder = new TempFolder();
        string target = folder.Combine("dotfiles", "dustline", "prefs.json");
        string save = folder.Combine("data", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        if (link != "to a save not made yet")
        {
            File.WriteAllText(target, """{"int":{"coins":5},"float":{},"string":{}}""");
        }

        switch (link)
        {
            case "relative":
                // A relative link is resolved from the folder that holds it, here "data", not from
                // the working directory.
                File.CreateSymbolicLink(save, Path.Combine("..", "dotfiles", "dustline", "prefs.json"));
                break;
            case "a link to a link":
                File.CreateSymbolicLink(folder.Combine("data", "middle.json"), target);
                File.CreateSymbolicLink(save, folder.Combine("data", "middle.json"));
                break;
            default:
                File.CreateSymbolicLink(save, target);
                break;
        }

        // LinkTarget gives the next hop as stored, not the final file, so the later comparison
        // also notices a link rewritten to another path.
        string? pointsAt = new FileInfo(save).LinkTarget;
        using (var store = StoreTestKit.OpenClaimed(save, out var warnings))
        {
            Assert.Empty(warnings);
            Assert.Equal(link == "to a save not made yet" ? 0 : 5, store.GetInt("coins"));
            // Opened by its direct path while the first store came in through the link; both must
            // meet the same claim.
            Assert.Throws<PreferenceStoreInUseException>(() => StoreTestKit.OpenClaimed(target, out _));
            store.SetInt("coins", 6);
            store.Flush();
            // A second save shows that the link is still followed after the first one has replaced
            // the target.
            store.SetInt("coins", 7);
            store.Flush();
        }

        Assert.Equal(pointsAt, new FileInfo(save).LinkTarget);
        // Null means an ordinary file, so the target was not itself turned into a link.
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Equal("""{"int":{"coins":7},"float":{},"string":{}}""", File.ReadAllText(target));
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(target)!, "*.tmp*"));
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(save)!, "*.tmp*"));
        using var reopened = StoreTestKit.OpenClaimed(save, out _);
        Assert.Equal(7, reopened.GetInt("coins"));
    }

    [Fact]
    public void ADamagedTargetIsSetAsideBesideItAndTheLinkKeepsWorking()
    {
        using var folder = new TempFolder();
        string target = folder.Combine("dotfiles-prefs.json");
        File.WriteAllText(target, "not json");
        File.CreateSymbolicLink(folder.PrefsPath, target);

        using (var store = StoreTestKit.Open(folder.PrefsPath, out var warnings))
        {
            Assert.Contains("it is not JSON", Assert.Single(warnings));
            store.SetInt("coins", 3);
        }

        // The copy is looked for by the target's path, not the link's, and must hold the old text
        // unchanged.
        Assert.Equal("not json", File.ReadAllText(Assert.Single(TempFolder.BrokenFiles(target))));
        Assert.Equal(target, new FileInfo(folder.PrefsPath).LinkTarget);
        using var reopened = StoreTestKit.Open(folder.PrefsPath);
        // Read through the link, so the new save reached the target after the damaged file was set
        // aside.
        Assert.Equal(3, reopened.GetInt("coins"));
    }
}
