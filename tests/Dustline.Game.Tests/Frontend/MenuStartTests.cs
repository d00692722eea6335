/*
 * Covers what a menu start sets up: the one-time welcome gift, the coin label, the quality marker,
 * the hired drivers and the reset of time and race values. Most tests prepare a PreferenceStore
 * before booting, because the menu reads it on start. The coin label is different, since it is
 * refreshed on each frame and follows a later change after one step. A store without the
 * EditProfile mark opens the profile editor first, which has to be closed before the gift appears.
 */
using Dustline.Engine.Loop;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Frontend;

public class MenuStartTests
{
    [Fact]
    public void TheWelcomeGiftIsOfferedOnTheFirstMenuStartOnlyEvenIfNeverClaimed()
    {
        // A real file under a unique name is needed here, since the second launch must read what
        // the first one saved.
        var path = Path.Combine(Path.GetTempPath(), "dustline-gift-" + Guid.NewGuid() + ".json");
        try
        {
            using (var host = Tests.Boot.ToMenu(PreferenceStore.OpenFile(path)))
            {
                CloseTheProfileEditor(host);
                Assert.True(host.FindActive("RewardGift").ActiveSelf);
                // The mark is stored when the gift is offered and not when it is claimed, so the
                // balance is still 0 here.
                Assert.Equal(1, Prefs.GetInt("Gift"));
                Assert.Equal("0", Menu.Of(host).totalCoins!.Value);
            }
            // The first host is disposed by now, so this boot plays the part of a second launch on
            // the same file.
            using (var host = Tests.Boot.ToMenu(PreferenceStore.OpenFile(path)))
                Assert.False(host.Find("RewardGift").ActiveSelf);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void ClaimPaysTheGiftAndClosesThePanel()
    {
        using var host = Tests.Boot.ToMenu();
        CloseTheProfileEditor(host);
        host.Click(host.Find("RewardGift").Transform.FindDeep("Claim")!.GameObject);
        Assert.False(host.Find("RewardGift").ActiveSelf);
        Assert.Equal(1000, Menu.Coins);
        // The balance changes with the click, but the label needs one more frame to show it.
        host.Step();
        Assert.Equal("1000", Menu.Of(host).totalCoins!.Value);
    }

    [Theory]
    [InlineData(5300, "5300")]
    [InlineData(-50, "-50")] // a hand-edited negative balance is shown as it is
    public void TheCoinLabelFollowsTheStoredBalanceEveryFrame(int coins, string shown)
    {
        using var host = Menu.Boot();
        Prefs.SetInt("coins", coins);
        host.Step();
        Assert.Equal(shown, Menu.Of(host).totalCoins!.Value);
    }

    /// <summary>
    /// Stored values 1, 2 and 3 map to markers 0, 1 and 2. A missing value, 2.5 and -1 fall back to
    /// marker 2, the highest quality.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(1f, 0)]
    [InlineData(2f, 1)]
    [InlineData(3f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-1f, 2)]
    public void OneQualityMarkerShowsTheStoredChoiceAndTheRenderLevelFollowsIt(float? stored, int marker)
    {
        using var host = Menu.Boot(s => { if (stored is { } q) s.SetFloat("quality", q); });
        Assert.Equal([marker], Menu.ActiveMarkers(Menu.Of(host)));
        Assert.Equal(marker, RenderSettings.Current.QualityLevel);
    }

    [Fact]
    public void MenuStartResetsTimeLapsAndTheVehicleNumberAndShowsHiredDrivers()
    {
        using var host = Tests.Boot.Game(Prep(s => { s.SetInt("D3", 1); s.SetInt("D10", 1); s.SetInt("D5", 2); }));
        // These are static and would otherwise carry over into the menu, so they are set to odd
        // values while the startup scene is still up.
        MainMenu.LapNo = 4;
        MainMenu.carNumber = 6;
        Time.TimeScale = 0f;
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == "MainMenu", 3f));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, MainMenu.LapNo);
        Assert.Equal(0, MainMenu.carNumber);
        var menu = Menu.Of(host);
        var employed = Enumerable.Range(0, 10).Where(i => menu.DriverEmploye[i]!.ActiveSelf).ToArray();
        var hireable = Enumerable.Range(0, 10).Where(i => menu.DriverHire[i]!.ActiveSelf).ToArray();
        // Driver keys count from 1 and the arrays from 0, so D3 and D10 become 2 and 9. D5 holds
        // 2, which does not count as hired; only the value 1 does.
        Assert.Equal([2, 9], employed);
        Assert.Equal([0, 1, 3, 4, 5, 6, 7, 8], hireable);
    }

    /// <summary>A newcomer is asked for a profile first; the gift comes once the editor is closed.</summary>
    private static void CloseTheProfileEditor(Engine.Hosting.HeadlessHost host)
    {
        host.Click(host.Find("editpanel").Transform.FindDeep("Close")!.GameObject);
        host.Step();
    }

    private static PreferenceStore Prep(Action<PreferenceStore> prepare)
    {
        var s = PreferenceStore.InMemory();
        prepare(s);
        return s;
    }
}
