/*
 * Covers the ways from the menu into a level or a race: which level buttons are open, what a click
 * on one sets, and how opponents and laps are chosen. The choices land in static fields of
 * MainMenu, which the tests read after the click or once the level scene has loaded. The last
 * tests check which panel the menu opens on and that panels close back to the start screen.
 */
using Dustline.Engine.UI;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Frontend;

public class LevelAndRaceTests
{
    /// <summary>
    /// The stored level is held between 1 and 15: nothing stored and -2 both leave only the first
    /// button usable, and 5000 opens all fifteen.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 7)]
    [InlineData(15, 15)]
    [InlineData(16, 15)]    // a race result can record 17: every button, nothing beyond
    [InlineData(5000, 15)]
    [InlineData(-2, 1)]
    public void TheLevelButtonsUpToTheStoredLevelAreUsableAndTheRestLookLocked(int? levels, int lastUsable)
    {
        // A null leaves the key out of the store altogether, which differs from storing a zero.
        using var host = Menu.Boot(s => { if (levels is { } l) s.SetInt("levels", l); });
        host.Click("Levels");
        host.Step();
        for (var n = 1; n <= 15; n++)
        {
            var button = host.Find("Level" + n);
            var usable = n <= lastUsable;
            Assert.Equal(usable, button.GetComponent<Button>()!.Interactable);
            // The padlock must be the exact opposite of the button's usable state.
            Assert.Equal(!usable, button.Transform.Find("Padlock")!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void ALevelButtonStartsItsLevelAndALockedOneDoesNothing()
    {
        using var host = Menu.Boot(s => s.SetInt("levels", 3));
        host.Click("Levels");
        // With level 3 stored, button 5 is locked, so no level is chosen and no loading screen
        // appears.
        host.Click("Level5");
        Assert.Equal(0, MainMenu.levelNo);
        Assert.False(Menu.Of(host).Loading!.ActiveSelf);

        host.Click("Level3");
        Assert.Equal(3, MainMenu.levelNo);
        Assert.True(Menu.Of(host).Loading!.ActiveSelf);
        // The wait covers the delay in the menu and then the loading screen's own time.
        host.StepSeconds(1.6f + Loading2.FinishSeconds);
        Assert.Equal(SceneList.Level, host.ActiveScene.BuildIndex);
    }

    [Fact]
    public void ARaceIsSetUpWithOpponentsAndLapsAndStartsOnATrackNumberAbove15()
    {
        using var host = Menu.Boot();
        host.Click("Race");
        Assert.Equal(3, MainMenu.RaceNo); // a fresh run offers the full field
        Assert.True(host.Find("Selected3").ActiveSelf);
        host.Click("Opponents2");
        host.Step();
        Assert.Equal(2, MainMenu.RaceNo);
        Assert.True(host.Find("Selected2").ActiveSelf);
        Assert.False(host.Find("Selected3").ActiveSelf);
        // The selector starts at one lap, so a single press on Next gives two.
        host.Click(host.Find("LapSelector").Transform.Find("Next")!.GameObject);

        host.Click(host.Find("Track16").Transform.Find("StartRace")!.GameObject);
        host.StepSeconds(1.6f + Loading2.FinishSeconds);
        Assert.Equal(SceneList.Level, host.ActiveScene.BuildIndex);
        // Track 16 becomes level number 16, with the two opponents and two laps chosen above.
        Assert.Equal((16, 2, 2), (MainMenu.levelNo, MainMenu.RaceNo, MainMenu.LapNo));
    }

    [Fact]
    public void RaceFunctionKeepsAnyChoiceUntilTheNext()
    {
        using var host = Menu.Boot();
        // The choice is made before the race panel opens, so opening the panel must not put back
        // the full field of 3.
        Menu.Of(host).RaceFunction(1);
        host.Click("Race");
        Assert.Equal(1, MainMenu.RaceNo);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AfterALevelSentThePlayerToChooseTheMenuOpensOnTheLevelSelection(bool selectmatch, bool onSelection)
    {
        using var host = Tests.Boot.Game(ReturningPlayer.Store());
        // The flag is set once the game exists but before the menu loads, as the menu reads it on
        // opening.
        GamePlay.selectmatch = selectmatch;
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 3f));
        host.Step();
        Assert.Equal(onSelection, host.Find("LevelsPanel").ActiveSelf);
        Assert.Equal(!onSelection, host.Find("StartPanel").ActiveSelf);
        // The flag is off afterwards in both cases, so the next menu opens on the start screen.
        Assert.False(GamePlay.selectmatch);
    }

    [Fact]
    public void EveryPanelOpensFromItsButtonAndClosesBackToTheStartScreen()
    {
        using var host = Menu.Boot();
        (string button, string panel)[] routes =
        [
            ("Levels", "LevelsPanel"), ("Race", "RacePanel"), ("SettingsButton", "SettingsPanel"),
            ("FreeCoinsButton", "ShopPanel"), ("DriversButton", "ShopPanel"), ("MoreCoins", "ShopPanel"), ("DailyRewardButton", "DailyRewardPanel"),
            ("ProfileButton", "CompanyPanel"), ("MenuProfile", "CompanyPanel"),
        ];
        // One menu serves all routes in turn, so a panel that failed to close would also spoil the
        // next one. The panel's name is the failure message.
        foreach (var (button, panel) in routes)
        {
            host.Click(button);
            Assert.True(host.Find(panel).ActiveSelf, panel);
            Assert.False(host.Find("StartPanel").ActiveSelf);
            host.Click(host.Find(panel).Transform.FindDeep("Close")!.GameObject);
            Assert.False(host.Find(panel).ActiveSelf);
            Assert.True(host.Find("StartPanel").ActiveSelf);
        }
        // Escape must lead back just as the Close button does.
        host.Click("SettingsButton");
        host.PressKey(Dustline.Engine.Input.Key.Escape);
        Assert.True(host.Find("StartPanel").ActiveSelf);
    }
}
