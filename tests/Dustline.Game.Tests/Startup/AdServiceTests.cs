/*
 * Checks that the ad service outlives scene loads and that its two overlays open, close and pay
 * out as they should when the game asks through AdsGateway. Each test boots its own host, takes
 * the live service from AdService.Instance and lets time pass by stepping the host. An
 * advertisement has to load first, so the tests that show one run the host until it reports ready.
 */
using Dustline.Ads;
using Dustline.Engine.Objects;
using Dustline.Game.Frontend;
using Dustline.Game.Platform;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Startup;

public class AdServiceTests
{
    [Fact]
    public void TheServiceSurvivesSceneLoads()
    {
        using var host = Boot.ToMenu();
        var service = AdService.Instance;
        Assert.NotNull(service);
        Dustline.Engine.Scenes.SceneManager.LoadScene(SceneList.Level);
        host.Step();
        Assert.Same(service, AdService.Instance);
        Assert.False(service!.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(true, true)]    // watched to the end: the reward is due
    [InlineData(false, false)]  // skipped: nothing
    public void RewardedVideoSignalsCompletionOnlyWhenWatchedToTheEnd(bool watch, bool rewarded)
    {
        using var host = Boot.ToMenu();
        var ads = AdService.Instance!;
        host.RunUntil(() => ads.IsRewardedReady, 3f);
        var completed = false;
        ads.RewardedCompleted += () => completed = true;
        AdsGateway.ShowRewardedVideo();
        Assert.True(ads.RewardedOverlay.ActiveSelf);
        host.StepSeconds(1f);
        // The skip comes one second into the video, so the overlay closes without
        // RewardedCompleted being raised. Without the click, the wait below outlasts
        // RewardedSeconds and the event arrives.
        if (!watch) host.Click("SkipAd");
        host.StepSeconds(ads.RewardedSeconds + 0.2f);
        Assert.False(ads.RewardedOverlay.ActiveSelf);
        // The running menu takes the signal in its next frame, so look at the signal itself.
        Assert.Equal(rewarded, completed);
    }

    [Fact]
    public void NothingIsShownOrGrantedWhenNoVideoIsReady()
    {
        using var host = Boot.Game();
        var ads = AdService.Instance!;
        Assert.False(ads.IsRewardedReady);
        AdsGateway.ShowRewardedVideo();
        Assert.False(ads.RewardedOverlay.ActiveSelf);
        host.StepSeconds(8f);
        Assert.False(MainMenu.showad);
    }

    [Fact]
    public void InterstitialClosesOnlyAfterItsDelayAndTheNextOneLoads()
    {
        using var host = Boot.ToMenu();
        var ads = AdService.Instance!;
        host.RunUntil(() => ads.IsInterstitialReady, 3f);
        AdsGateway.ShowInterstitial();
        Assert.True(ads.InterstitialOverlay.ActiveSelf);
        // Closing before InterstitialCloseDelay has passed must leave the overlay open; the click
        // 0.1 s past the delay is the one that works.
        ads.CloseInterstitial();
        Assert.True(ads.InterstitialOverlay.ActiveSelf);
        host.StepSeconds(ads.InterstitialCloseDelay + 0.1f);
        host.Click("CloseAd");
        Assert.False(ads.InterstitialOverlay.ActiveSelf);
        Assert.True(host.RunUntil(() => ads.IsInterstitialReady, 3f));
    }

    [Fact]
    public void CallsAreSkippedWhenTheServiceIsGone()
    {
        using var host = Boot.ToMenu();
        GameObject.Destroy(AdService.Instance!.GameObject);
        // The destroyed object is gone after this step and Instance reads null, so both gateway
        // calls below must return without throwing.
        host.Step();
        Assert.Null(AdService.Instance);
        AdsGateway.ShowInterstitial();
        AdsGateway.ShowRewardedVideo();
        var menu = host.Get<MainMenu>();
        menu.StartRoutine(menu.load_Loading());
        // The level is due 1.5 s into the routine, and the loading bar may then take up to
        // FinishSeconds to run full.
        host.StepSeconds(1.6f + Dustline.Game.Frontend.Loading2.FinishSeconds);
        Assert.Equal(SceneList.Level, host.ActiveScene.BuildIndex);
    }
}
