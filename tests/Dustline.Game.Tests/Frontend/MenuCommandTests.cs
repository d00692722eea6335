/*
 * Exercises the menu's commands, both through buttons and by calling the methods that take a text.
 * The headless services record opened pages and quit requests instead of acting on them, so the
 * tests can read them back. Choices such as level, laps and mode are static fields of MainMenu,
 * set or read directly around each call.
 */
using Dustline.Engine.Loop;
using Dustline.Engine.Storage;
using Dustline.Game.Frontend;
using Dustline.Game.Platform;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Frontend;

public class MenuCommandTests
{
    /// <summary>
    /// The lower rows differ from real commands only in case, or are empty or unknown, and must do
    /// nothing beyond the click sound.
    /// </summary>
    public static TheoryData<string, string?, bool, bool> Commands() => new()
    {
        // command, page opened, quits, leaves the garage
        { "policy", ExternalPages.PrivacyPolicy, false, false },
        { "more", ExternalPages.DeveloperStorePage, false, false },
        { "rateus", ExternalPages.GameStorePage, false, false },
        { "yes", null, true, false },
        { "BackCar", null, false, true },
        { "Policy", null, false, false },
        { "YES", null, false, false },
        { "backcar", null, false, false },
        { "", null, false, false },
        { "play ", null, false, false },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void EveryCommandClicksAndOnlyExactCommandsAct(string command, string? page, bool quits, bool leavesGarage)
    {
        using var host = Menu.Boot();
        // The sound is compared with its count before the call, so clicks made while booting do
        // not matter.
        var before = Menu.Clicks(host);
        Menu.Of(host).MenuSelection(command);
        Assert.Equal(before + 1, Menu.Clicks(host));
        Assert.Equal(page == null ? [] : new[] { new Uri(page) }, host.Services.OpenedAddresses);
        Assert.Equal(quits, host.Services.QuitRequested);
        Assert.Equal(leavesGarage, MainMenu.backStore);
        Assert.Equal(leavesGarage, Menu.Of(host).storepanel!.ActiveSelf);
        var menu = Menu.Of(host);
        // Leaving the garage reloads the menu within 1.2 seconds, which gives a new MainMenu
        // object; after the other commands the same object must still be there.
        host.StepSeconds(1.2f);
        Assert.Equal(leavesGarage, !ReferenceEquals(menu, Menu.Of(host)));
    }

    /// <summary>
    /// The stored level is held between 1 and 15, so 0 and -3 open level 1 and 900 opens level 15.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(6, 6)]
    [InlineData(15, 15)]
    [InlineData(16, 15)]   // after the last level: still the last level
    [InlineData(900, 15)]
    [InlineData(-3, 1)]
    public void PlayRightAfterLaunchOpensTheNextLevelInRealTime(int unlocked, int expected)
    {
        using var host = Menu.Boot(s => s.SetInt("levels", unlocked));
        // Game time stands still here, so the level can load only if the delay runs on real time.
        Time.TimeScale = 0f;
        host.Click("Play");
        Assert.True(Menu.Of(host).Loading!.ActiveSelf);
        // The menu must still be active at 1.9 seconds; the loading screen's time is added only to
        // the second wait.
        host.StepSeconds(1.9f);
        Assert.Equal(SceneList.MenuName, host.ActiveScene.Name);
        host.StepSeconds(0.2f + Loading2.FinishSeconds);
        Assert.Equal(SceneList.Level, host.ActiveScene.BuildIndex);
        Assert.Equal(expected, MainMenu.levelNo);
    }

    [Fact]
    public void PlayKeepsALevelAlreadyChosen()
    {
        using var host = Menu.Boot(s => s.SetInt("levels", 9));
        // A level already chosen wins over the stored 9, which would otherwise be opened.
        MainMenu.levelNo = 4;
        host.Click("Play");
        host.StepSeconds(2.1f + Loading2.FinishSeconds);
        Assert.Equal(4, MainMenu.levelNo);
        Assert.Equal(SceneList.Level, host.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// Case, spacing and the plural must match exactly, so Two Lap and a leading space are not
    /// recognised.
    /// </summary>
    [Theory]
    [InlineData("One Lap", 1)]
    [InlineData("Two Laps", 2)]
    [InlineData("Three Laps", 3)]
    [InlineData("Four Laps", 4)]
    [InlineData("one lap", 3)]
    [InlineData("Two Lap", 3)]
    [InlineData("Five Laps", 3)]
    [InlineData(" One Lap", 3)]
    [InlineData("", 3)]
    public void LapFunctionReadsOnlyTheExactLapTexts(string text, int laps)
    {
        using var host = Menu.Boot();
        // Starting from 3 shows that an unknown text leaves the laps as they were.
        MainMenu.LapNo = 3;
        var menu = Menu.Of(host);
        menu.LapText!.Value = text;
        menu.LapFunction();
        Assert.Equal(laps, MainMenu.LapNo);
    }

    [Fact]
    public void TheLapArrowsStepThroughTheTextsAndStopAtTheEnds()
    {
        using var host = Menu.Boot();
        host.Click("Race");
        var menu = Menu.Of(host);
        Assert.Equal("One Lap", menu.LapText!.Value);
        var next = host.Find("LapSelector").Transform.Find("Next")!.GameObject;
        var previous = host.Find("LapSelector").Transform.Find("Previous")!.GameObject;
        // Four presses for three steps: the last one must stay at Four Laps and not wrap round to
        // One Lap.
        string[] seen = new string[4];
        for (var i = 0; i < 4; i++)
        {
            host.Click(next);
            seen[i] = menu.LapText.Value + "/" + MainMenu.LapNo;
        }
        Assert.Equal(["Two Laps/2", "Three Laps/3", "Four Laps/4", "Four Laps/4"], seen);
        // One press back from four laps gives three, so the extra press at the end was not
        // counted.
        host.Click(previous);
        Assert.Equal(3, MainMenu.LapNo);
    }

    [Fact]
    public void ExitAsksFirstAndOnlyYesQuits()
    {
        using var host = Menu.Boot();
        // The question is opened once by the button and once by Escape; No closes it without a
        // quit request.
        host.Click("Exit");
        host.Click("No");
        Assert.False(host.Find("ExitQuestion").ActiveSelf);
        Assert.False(host.Services.QuitRequested);
        host.PressKey(Dustline.Engine.Input.Key.Escape);
        Assert.True(host.Find("ExitQuestion").ActiveSelf);
        host.Click("Yes");
        Assert.True(host.Services.QuitRequested);
    }

    [Theory]
    [InlineData("PrivacyPolicy")]
    [InlineData("MoreGames")]
    [InlineData("RateUs")]
    public void TheLinkButtonsOpenTheirConfiguredPage(string button)
    {
        using var host = Menu.Boot();
        host.Click(button);
        // Exactly one page may be opened for each click.
        var page = Assert.Single(host.Services.OpenedAddresses);
        // Both sides go through Uri, so a difference in spelling alone, such as a missing final
        // slash after the host, does not fail the test.
        Assert.Contains(page.AbsoluteUri, new[] { ExternalPages.PrivacyPolicy, ExternalPages.DeveloperStorePage, ExternalPages.GameStorePage }.Select(a => new Uri(a).AbsoluteUri));
    }

    /// <summary>
    /// Only the scheme separates the first two rows, so plain http is refused as well as file,
    /// script and empty addresses.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page", true)]
    [InlineData("http://example.com/page", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void OpenUrlOpensOnlyHttpsAddresses(string address, bool opened)
    {
        using var host = Menu.Boot();
        Menu.Of(host).Open_URL(address);
        Assert.Equal(opened ? 1 : 0, host.Services.OpenedAddresses.Count);
    }

    [Fact]
    public void TheGiftAndModesDoWhatTheirButtonsSay()
    {
        using var host = Menu.Boot();
        var menu = Menu.Of(host);
        menu.claim();
        menu.claim(); // no check of its own: the panel is gone after the first press
        Assert.Equal(2000, Prefs.GetInt("coins"));
        host.Step();
        host.Click("Race");
        // Opening the race panel sets mode 1, and its levels tab sets it back to 0 while switching
        // panels.
        Assert.Equal(1, MainMenu.mode);
        host.Click(host.Find("RacePanel").Transform.FindDeep("TabLEVELS")!.GameObject);
        Assert.Equal(0, MainMenu.mode);
        Assert.True(host.Find("LevelsPanel").ActiveSelf);
    }
}
