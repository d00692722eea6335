/*
 * Writes a crash report into a temporary folder, starts the game on that folder and looks for the
 * notice in the menu. The report must be written before Start, since the menu is already up when
 * Start returns. The folder carries the report from one game to the next within a test, and is
 * deleted afterwards.
 */
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Storage;
using Dustline.Engine.Tests.Storage;
using Dustline.Engine.UI;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Frontend;

/// <summary>After a run that ended in a crash the menu says where its report is, once: not in later menus, not at the next start.</summary>
public sealed class CrashNoticeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Uses a player past the first launch; the overload takes another store for the other cases.
    /// </summary>
    private HeadlessHost Start() => Start(ReturningPlayer.Store());

    private HeadlessHost Start(PreferenceStore store)
    {
        var host = new HeadlessHost(new DustlineGame(store, folder.FullPath));
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 5f));
        host.Step();
        return host;
    }

    /// <summary>
    /// A notice that was never built and one that is hidden both count as not shown.
    /// </summary>
    private static bool NoticeShown(HeadlessHost host) => host.TryFind("CrashNotice") is { ActiveInHierarchy: true };

    [Fact]
    public void TheMenuMentionsTheReportOnceAndOkPutsItAway()
    {
        var report = new CrashReports(folder.FullPath).Write("a crash", DateTime.UtcNow);

        using (var host = Start())
        {
            Assert.True(NoticeShown(host));
            // Write returns the report's path, which the notice must show unchanged.
            Assert.Equal(report, host.Find("ReportPath").GetComponent<Text>()!.Value);
            host.Click("CrashNoticeOk");
            host.Step();
            Assert.False(NoticeShown(host));

            // Loads the menu again in the same run, to prove that the notice does not return with
            // a new scene.
            host.Runtime.Scenes.Load(SceneList.Menu);
            Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName && host.TryFind("SettingsButton") != null, 5f));
            host.Step();
            Assert.False(NoticeShown(host));
        }

        // A second game on the same folder stands for the next start of the program.
        using (var again = Start()) Assert.False(NoticeShown(again));
    }

    [Fact]
    public void ANewPlayersMenuMentionsItToo()
    {
        new CrashReports(folder.FullPath).Write("a crash", DateTime.UtcNow);

        // An empty store makes this a first launch, where other panels may also want the screen;
        // the notice must still be visible and its button clickable.
        using var host = Start(PreferenceStore.InMemory());

        Assert.True(NoticeShown(host));
        host.Click("CrashNoticeOk");
    }

    [Fact]
    public void OpenFolderShowsTheFolderOfTheReports()
    {
        new CrashReports(folder.FullPath).Write("a crash", DateTime.UtcNow);
        using var host = Start();

        host.Click("CrashReportFolder");

        Assert.Equal([folder.FullPath], host.Services.OpenedFolders);
    }

    [Fact]
    public void WithoutAReportTheMenuSaysNothing()
    {
        using var host = Start();

        // Without a report the object itself is missing, which is stricter than being hidden.
        Assert.Null(host.TryFind("CrashNotice"));
    }
}
