/*
 * Boots the game to its menu, clicks through Settings to the About tab and compares the texts
 * there with the values the game holds in code. Two tests hand the game a path inside a temporary
 * folder, which is removed after each test; the third passes none and expects the system's data
 * folder.
 */
using Dustline.Engine.Hosting;
using Dustline.Engine.Platform;
using Dustline.Engine.Tests.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Content.Menu;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Frontend;

/// <summary>Settings → About: the version, the folder the game keeps the player's files in with a way to open it, and the credits.</summary>
public sealed class AboutPageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share this folder.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static HeadlessHost OpenAbout(string dataFolder)
    {
        var host = new HeadlessHost(new DustlineGame(ReturningPlayer.Store(), dataFolder));
        // The menu has five seconds to appear, and one more step lets it settle before the clicks.
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 5f));
        host.Step();
        host.Click("SettingsButton");
        host.Click("TabABOUT");
        host.Step();
        return host;
    }

    private static string TextOf(HeadlessHost host, string name) => host.FindActive(name).GetComponentInChildren<Text>()!.Value;

    [Fact]
    public void ItShowsTheVersionTheFolderAndEveryLibraryWithItsLicence()
    {
        using var host = OpenAbout(folder.FullPath);

        Assert.Equal($"Version {BuildVersion.Number}", TextOf(host, "AboutVersion"));
        Assert.Equal(folder.FullPath, TextOf(host, "DataFolderPath"));
        // Rows are found by licence file name, so each credit needs a LicenceFile that names its
        // row.
        Assert.All(LibraryCredits.All, credit =>
        {
            var row = host.FindActive("Credit" + credit.LicenceFile).Transform;
            Assert.Equal(credit.Name, row.Find("Name")!.GameObject.GetComponent<Text>()!.Value);
            Assert.Equal($"{credit.Licence}, {credit.Holder}", row.Find("Licence")!.GameObject.GetComponent<Text>()!.Value);
        });
        // Opening About must leave the graphics page hidden, as the tabs share one panel.
        Assert.False(host.Find("GraphicsPage").ActiveSelf);
    }

    [Fact]
    public void OpenFolderMakesTheFolderIfNeededAndAsksTheSystemToShowIt()
    {
        // Neither of the two nested folders exists yet, so the click has to create both.
        var data = folder.Combine("not yet saved", "dustline");
        using var host = OpenAbout(data);

        host.Click("OpenDataFolder");

        Assert.True(Directory.Exists(data));
        // The headless services record the request, so exactly one folder must be listed.
        Assert.Equal([data], host.Services.OpenedFolders);
    }

    [Fact]
    public void WithoutAFolderOfItsOwnTheGameShowsTheSystemsDataFolder()
    {
        using var host = Menu.Boot();
        host.Click("SettingsButton");
        host.Click("TabABOUT");
        host.Step();

        Assert.Equal(DataFolder.Path, TextOf(host, "DataFolderPath"));
    }
}
