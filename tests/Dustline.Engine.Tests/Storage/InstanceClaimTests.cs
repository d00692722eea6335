using Dustline.Engine.Storage;

namespace Dustline.Engine.Tests.Storage;

/// <summary>
/// The game's store claims its file: a second copy of the game on the same data folder is refused
/// before it reads, moves or writes anything. (Two real processes and a kill: the desktop tests.)
/// </summary>
public class InstanceClaimTests
{
    public static TheoryData<string> Saves => new()
    {
        """{"int":{"coins":70000},"float":{},"string":{}}""",
        """{"int":{"coins":70000,"D1":true}}""", // would be copied aside and rewritten
        "not json at all",                       // would be moved aside
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void ASecondStoreIsRefusedAndLeavesTheFileAlone(string content)
    {
        using var folder = new TempFolder();
        using var first = StoreTestKit.OpenClaimed(folder.PrefsPath, out _);
        File.WriteAllText(folder.PrefsPath, content); // what the first copy has saved by now
        string[] before = Directory.GetFiles(folder.FullPath);

        var refused = Assert.Throws<PreferenceStoreInUseException>(() => StoreTestKit.OpenClaimed(folder.PrefsPath, out var warnings));

        Assert.Equal(folder.PrefsPath, refused.FilePath);
        Assert.Equal(content, File.ReadAllText(folder.PrefsPath));
        Assert.Equal(before, Directory.GetFiles(folder.FullPath));
    }

    [Fact]
    public void TheClaimEndsWithTheStore()
    {
        using var folder = new TempFolder();
        using (var first = StoreTestKit.OpenClaimed(folder.PrefsPath, out _))
        {
            first.SetInt("coins", 3000);
        }

        using var second = StoreTestKit.OpenClaimed(folder.PrefsPath, out var warnings);
        Assert.Empty(warnings);
        Assert.Equal(3000, second.GetInt("coins"));
    }

    [Fact]
    public void ThePublicOpenClaimsTheFile()
    {
        using var folder = new TempFolder();
        using var game = PreferenceStore.OpenFile(folder.PrefsPath);

        Assert.Throws<PreferenceStoreInUseException>(() => PreferenceStore.OpenFile(folder.PrefsPath));
        Assert.True(File.Exists(folder.PrefsPath + ".instance"));
    }

    // Where nothing can be written, no copy of the game can save over another: open as usual.
    [Fact]
    public void AnUnwritableFolderOpensWithoutAClaim()
    {
        using var place = new UnwritableSaveFolder();
        using var first = StoreTestKit.OpenClaimed(place.PrefsPath, out var warnings);
        using var second = StoreTestKit.OpenClaimed(place.PrefsPath, out _);
        Assert.Empty(warnings);
    }
}
