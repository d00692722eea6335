/*
 * Checks the ways to get coins without playing: rewarded videos, links to outside pages and the
 * coin gift. Videos go through AdService, which needs some time before one is ready and pays after
 * it has run to its end; a link pays once and saves a key that keeps its button hidden; the gift
 * pays at every click and saves nothing. The tests boot the menu with a prepared store, act
 * through buttons or direct calls and then read the balance.
 */
using Dustline.Ads;
using Dustline.Engine.Storage;
using Dustline.Game.Frontend;
using Dustline.Game.Platform;

namespace Dustline.Game.Tests.Frontend;

public class FreeCoinsTests
{
    /// <summary>
    /// Kind 1 pays 1000 and kind 2 pays 1500 when watched. Kind 7 still plays the video but pays
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1000)]
    [InlineData(2, true, 1500)]
    [InlineData(1, false, 0)]
    [InlineData(2, false, 0)]
    [InlineData(7, true, 0)]
    public void ARewardedVideoPaysItsKindOnlyWhenWatchedToTheEnd(int kind, bool watch, int paid)
    {
        using var host = Menu.Boot();
        var ads = AdService.Instance!;
        // The video has to be ready first, since a request without one shows no overlay.
        Assert.True(host.RunUntil(() => ads.IsRewardedReady, 3f));
        Menu.Of(host).ShowRewardedAd(kind);
        Assert.True(ads.RewardedOverlay.ActiveSelf);
        host.StepSeconds(1f);
        if (!watch) host.Click("SkipAd");
        // Waits past the full length in the skipped case too, so a reward that arrives late after
        // a skip would be noticed.
        host.StepSeconds(ads.RewardedSeconds + 0.2f);
        Assert.Equal(paid, Menu.Coins);
        Assert.False(MainMenu.showad);
    }

    [Fact]
    public void TheWatchButtonWaitsForAVideoAndARequestWithoutOneGrantsNothing()
    {
        using var host = Tests.Boot.Game(PreferenceStore.InMemory());
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == "MainMenu", 3f));
        host.Step();
        // Asked for right after the menu appears, before a video is ready, so no overlay opens.
        Menu.Of(host).ShowRewardedAd(2);
        Assert.False(AdService.Instance!.RewardedOverlay.ActiveSelf);
        host.StepSeconds(8f);
        // By now a video has become ready, yet the balance is still 0: the early request is
        // dropped, not kept for later.
        Assert.Equal(0, Menu.Coins);
        Assert.True(AdService.Instance.IsRewardedReady);
    }

    [Theory]
    [InlineData(0, "yt")]
    [InlineData(1, "fb")]
    [InlineData(2, "inst")]
    public void EachLinkPaysOnceAndItsButtonStaysAway(int link, string key)
    {
        using (var host = Menu.Boot())
        {
            host.Click("FreeCoinsButton");
            var tile = Menu.Of(host).FreeMoneyButtons[link]!;
            host.Click(tile.Transform.Find("Follow")!.GameObject);
            Assert.Equal(1000, Menu.Coins);
            Assert.Equal(1, Prefs.GetInt(key));
            Assert.False(tile.ActiveSelf);
            // Exactly one address may have been opened, and it must be the page that belongs to
            // this link.
            Assert.Equal(new Uri(ExternalPages.LinkPage(link)!), Assert.Single(host.Services.OpenedAddresses));
            Assert.True(Menu.Of(host).Money!.ActiveSelf);
            host.Click("OK");
            Assert.False(Menu.Of(host).Money!.ActiveSelf);
        }
        // A new start with the key already saved: for link 1 the buttons must show as true, false,
        // true.
        using (var host = Menu.Boot(s => s.SetInt(key, 1)))
        {
            host.Click("FreeCoinsButton");
            var shown = Menu.Of(host).FreeMoneyButtons.Select(b => b!.ActiveSelf).ToArray();
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i != link), shown);
        }
    }

    [Fact]
    public void AfterAllThreeLinksOpeningThePanelHidesEveryLinkButton()
    {
        using var host = Menu.Boot(s => { s.SetInt("yt", 1); s.SetInt("fb", 1); s.SetInt("inst", 1); });
        var before = Menu.Clicks(host);
        host.Click("FreeCoinsButton");
        Assert.All(Menu.Of(host).FreeMoneyButtons, b => Assert.False(b!.ActiveSelf));
        Assert.True(Menu.Clicks(host) > before);
    }

    [Fact]
    public void TheCoinGiftPaysEveryTimeAndWritesNoKey()
    {
        using var host = Menu.Boot();
        host.Click("FreeCoinsButton");
        for (var i = 0; i < 3; i++)
        {
            host.Click("Collect");
            host.Click("OK");
        }
        // Three gifts of 70000 each, with no limit on repeats.
        Assert.Equal(210000, Menu.Coins);
        // The gift must not write a link's key, or that link would be hidden without having been
        // used.
        Assert.All(new[] { "yt", "fb", "inst" }, k => Assert.False(Prefs.HasKey(k)));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void AnyOtherFreeMoneyValueOnlyClicks(int value)
    {
        using var host = Menu.Boot();
        var before = Menu.Clicks(host);
        Menu.Of(host).FreeMoney(value);
        Assert.Equal(before + 1, Menu.Clicks(host));
        Assert.Equal(0, Menu.Coins);
        Assert.False(Menu.Of(host).Money!.ActiveSelf);
    }

    [Fact]
    public void CreditsStopAtTheLargestBalanceInsteadOfTurningNegative()
    {
        // Ten coins below the largest int, so the gift would overflow; the balance must stop at
        // int.MaxValue and not wrap to a negative number.
        using var host = Menu.Boot(s => s.SetInt("coins", int.MaxValue - 10));
        host.Click("MoreCoins");
        host.Click(host.Find("CoinGift").Transform.FindDeep("Collect")!.GameObject);
        Assert.Equal(int.MaxValue, Menu.Coins);
    }

    [Fact]
    public void TheTabsGlowOneAtATime()
    {
        using var host = Menu.Boot();
        host.Click("DriversButton");
        var glow = Menu.Of(host).TopButtonGlow;
        // The first glow belongs to the free coins tab and the second to the drivers tab;
        // comparing both shows that the old one goes out when the other lights.
        Assert.Equal([false, true], glow.Select(g => g!.ActiveSelf));
        Assert.True(host.Find("DriversPage").ActiveSelf);
        host.Click("TabFREECOINS");
        Assert.Equal([true, false], glow.Select(g => g!.ActiveSelf));
        Assert.True(host.Find("FreeCoinsPage").ActiveSelf);
    }
}
