/*
 * Makes saving fail with an unwritable folder, flushes a changed preference and reads what the
 * screen says, once in the menu and once in a level. Then it frees the folder, flushes again and
 * expects the failure texts to go. The store is prepared before the host starts on it, and a step
 * follows each flush before the screen is read.
 */
using Dustline.Engine.Hosting;
using Dustline.Engine.Storage;
using Dustline.Engine.Tests.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Frontend;

/// <summary>While saves fail the game says so on screen, and never claims that the progress is saved; once a save works again it stops.</summary>
public class SaveFailureNoticeTests
{
    /// <summary>
    /// A hidden notice reads as "", so one equality check covers both its text and its absence.
    /// </summary>
    private static string Notice(HeadlessHost host) =>
        host.Find("SaveFailureNotice").ActiveSelf ? host.Find("SaveFailureNotice").GetComponentInChildren<Text>()!.Value : "";

    private static string ExitText(HeadlessHost host) => host.Find("ExitQuestion").Transform.FindDeep("Text")!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void TheMenuShowsTheNoticeAndTheExitQuestionTellsTheTruthUntilASaveWorks()
    {
        // Declared before the host and therefore disposed after it, so the folder outlives the
        // host that uses it.
        using var place = new UnwritableSaveFolder();
        var store = PreferenceStore.OpenFile(place.PrefsPath);
        ReturningPlayer.Prepare(store);
        using var host = Boot.ToMenu(store);
        Prefs.SetInt("coins", 70000);
        Prefs.Flush();
        host.Step();
        host.Click("Exit");

        Assert.Equal("Your progress is not being saved: the save folder cannot be written.", Notice(host));
        Assert.Equal("Your progress could not be saved: the save folder cannot be written.", ExitText(host));

        // Exit is not clicked again, so the question already open has to change its own text.
        place.Free();
        Prefs.Flush();
        host.Step();

        Assert.Equal("", Notice(host));
        Assert.Equal("Your progress is saved.", ExitText(host));
    }

    [Fact]
    public void TheLevelShowsTheNoticeWhileSavesFail()
    {
        using var place = new UnwritableSaveFolder();
        var store = PreferenceStore.OpenFile(place.PrefsPath);
        ReturningPlayer.Prepare(store);
        using var host = LevelHost.Driving(store: store);

        Prefs.SetInt("coins", 10);
        Prefs.Flush();
        host.Step();
        Assert.StartsWith("Your progress is not being saved", Notice(host));

        place.Free();
        Prefs.Flush();
        host.Step();
        Assert.Equal("", Notice(host));
    }
}
