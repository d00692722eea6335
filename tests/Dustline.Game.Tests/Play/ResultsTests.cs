/*
 * Checks the end of a level by calling LevelComplete or LevelFail on GamePlay and reading the
 * panels, the save and the advertisement counter afterwards. The results panel takes its figures
 * from the stored coins and from two static counters of PlayerScript, which outlive a restart of
 * the level and are cleared once the results have shown them. Texts and stars are filled in as
 * frames run, so those tests step the host after completing.
 */
using Dustline.Ads;
using Dustline.Engine.Loop;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Play;

public class ResultsTests
{
    /// <summary>
    /// The value is the text on the row's second child.
    /// </summary>
    private static string Row(Dustline.Engine.Objects.GameObject? row) =>
        row!.Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The bonus does not fall evenly: the first fail costs 500, the second and the third 1000
    /// apiece.
    /// </summary>
    [Theory]
    [InlineData(0, 3000)]
    [InlineData(1, 2500)]
    [InlineData(2, 1500)]
    [InlineData(3, 500)]
    public void TheResultsShowBalancePickUpsAndBonusThenResetTheCounters(int fails, int bonus)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("coins", 4210);
        using var host = LevelHost.Driving(store: store);
        PlayerScript.failcount = fails;
        PlayerScript.tempcoins = 70;
        var gp = host.Get<GamePlay>();
        gp.LevelComplete();
        host.Step();
        var results = gp.levelCompletePanel!.GetComponent<CompleteStars>()!;
        // The balance is the stored 4210 alone, with neither the 70 picked up nor the bonus added
        // in.
        Assert.Equal("4210", Row(results.Coins));
        Assert.Equal("70", Row(results.CoinsTemp));
        Assert.Equal(bonus.ToString(), Row(results.timer));
        Assert.Equal(0, PlayerScript.failcount);
        Assert.Equal(0, PlayerScript.tempcoins);
    }

    /// <summary>
    /// The gap is 0.2 seconds of game time, so at half speed it takes 0.2 / 0.5 = 0.4 seconds of
    /// stepped time.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f)]
    [InlineData(0.5f, 0.4f)]
    public void TheStarsPopInOneAfterAnotherEveryPointTwoSecondsOfGameTime(float timeScale, float realGap)
    {
        using var host = LevelHost.Driving();
        var gp = host.Get<GamePlay>();
        Time.TimeScale = timeScale;
        gp.LevelComplete();
        host.Step(0.01f);
        var results = gp.levelCompletePanel!.GetComponent<CompleteStars>()!;
        var stars = new[] { results.star1!, results.star2!, results.star3! };
        var shownAt = new float[3];
        var t = 0f;
        while (t < 2f && stars.Any(s => !s.ActiveSelf))
        {
            host.Step(0.01f);
            t += 0.01f;
            // Notes only the first step at which a star is up. Zero can stand for "not seen yet"
            // because t is at least 0.01 here.
            for (var i = 0; i < 3; i++) if (stars[i].ActiveSelf && shownAt[i] == 0) shownAt[i] = t;
        }
        Assert.All(stars, s => Assert.True(s.ActiveSelf));
        // The times are known only to a step of 0.01, hence a tolerance of one and a half steps.
        Assert.InRange(shownAt[1] - shownAt[0], realGap - 0.015f, realGap + 0.015f);
        Assert.InRange(shownAt[2] - shownAt[1], realGap - 0.015f, realGap + 0.015f);
    }

    [Fact]
    public void WinningALevelUnlocksTheNextAndNeverLowersTheRecord()
    {
        var store = PreferenceStore.InMemory();
        using var host = LevelHost.Driving(store: store);
        host.Get<GamePlay>().LevelComplete();
        Assert.Equal(2, Prefs.GetInt("levels"));
        host.Get<GamePlay>().levelCompletePanel!.SetActive(false);
        // Completing this level again would store 2, as it did above, so a 9 that stays shows the
        // record is kept when it is higher.
        Prefs.SetInt("levels", 9);
        host.Get<GamePlay>().LevelComplete();
        Assert.Equal(9, Prefs.GetInt("levels"));
    }

    [Fact]
    public void TheCompletePanelsAskForAnInterstitial()
    {
        using var host = LevelHost.Driving();
        var ads = AdService.Instance!;
        host.RunUntil(() => ads.IsInterstitialReady, 3f);
        var shown = ads.InterstitialsShown;
        host.Get<GamePlay>().LevelComplete();
        // No frame runs in between, so the advertisement must be shown within LevelComplete
        // itself.
        Assert.Equal(shown + 1, ads.InterstitialsShown);
    }

    [Fact]
    public void PickUpsFromAFailedAttemptCountInTheNextResults()
    {
        using var host = LevelHost.Driving();
        host.Enter(host.Tagged("coin"));
        host.Get<GamePlay>().LevelFail();
        // The restart loads the level anew, which is why GamePlay is fetched again below and not
        // kept in a variable.
        host.ClickOn(host.Get<GamePlay>().levelFailPanel!, "Restart");
        host.Step();
        host.Step();
        host.Get<GamePlay>().LevelComplete();
        host.Step();
        var results = host.Get<GamePlay>().levelCompletePanel!.GetComponent<CompleteStars>()!;
        // The coin's 10 was picked up before the restart; failing shows no results, so the counter
        // was not cleared.
        Assert.Equal("10", Row(results.CoinsTemp));
    }
}
