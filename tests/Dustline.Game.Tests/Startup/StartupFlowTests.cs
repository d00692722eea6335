/*
 * Follows the game from launch through the loading bar and the menu to the level, and checks when
 * each screen changes and which values outlive a scene load. Boot.Game leaves the host on the
 * start-up scene, Boot.ToMenu takes it on to the menu, and stepping the host moves time from
 * there. Time.TimeScale and the menu's cross-scene values are static, so a test that needs a
 * certain value sets it after booting.
 */
using Dustline.Ads;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Game.Content.Menu;
using Dustline.Game.Driving;
using Dustline.Game.Frontend;
using Dustline.Game.Sound;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Startup;

public class StartupFlowTests
{
    [Fact]
    public void LaunchShowsTheLoadingBarThenReachesTheMenuThroughTheBackgroundLoad()
    {
        using var host = Boot.Game();
        Assert.Equal(SceneList.Startup, host.ActiveScene.BuildIndex);
        Assert.Equal("00%", host.Get<Loading2>().Percen!.Value);

        // The bar needs about five seconds to fill by itself, so arriving within two shows that
        // the finished load opens the menu, not the bar's own pace.
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 2f));
        Assert.Equal(SceneList.Menu, host.ActiveScene.BuildIndex);
        Assert.NotNull(host.Get<MainMenu>());
    }

    // The menu is built on a worker while the host draws the start-up screen. The build touches only the menu's own
    // objects (the engine reports anything else, and the host fails the step); the menu's look and the advertisements'
    // silence come when it opens.
    [Fact]
    public void TheMenuBuiltInTheBackgroundBringsItsLookAndTheAdvertisementsSilenceWhenItOpens()
    {
        using var host = Boot.Game();
        var ads = AdService.Instance!;
        var startupFog = RenderSettings.Current.FogColor;
        // Neither look nor silencer may be there before the menu opens; otherwise the checks at
        // the end would pass without the menu having done anything.
        Assert.Null(ads.InterstitialOverlay.GetComponent<SoundController>());

        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 5f));

        Assert.Empty(host.Errors);
        // Guards the next line: if the start-up fog already had the sky's colour, finding that
        // colour afterwards would prove nothing.
        Assert.NotEqual(startupFog, MenuBackdrop.SkyColor);
        Assert.Equal(MenuBackdrop.SkyColor, RenderSettings.Current.FogColor);
        Assert.NotNull(ads.InterstitialOverlay.GetComponent<SoundController>());
        Assert.NotNull(ads.RewardedOverlay.GetComponent<SoundController>());
    }

    [Fact]
    public void OpeningTheMenuAgainGivesTheOverlaysOneSilencerEach()
    {
        using var host = Boot.ToMenu();
        var ads = AdService.Instance!;
        SceneManager.LoadScene(SceneList.MenuName);
        host.Step();

        // Boot.ToMenu has opened the menu once and the overlays outlive the scene, so this was
        // their second opening. Single fails on a missing silencer as well as on a doubled one.
        Assert.Single(ads.InterstitialOverlay.GetComponents<SoundController>());
        Assert.Single(ads.RewardedOverlay.GetComponents<SoundController>());
    }

    /// <summary>
    /// A fill of 0.125 is 12.5 percent and reads 13%, where rounding halves to even would give 12%.
    /// Two digits are a minimum: 7.5 percent becomes 08%, while a full bar takes three.
    /// </summary>
    [Theory]
    [InlineData(0f, "00%")]
    [InlineData(0.004f, "00%")]
    [InlineData(0.125f, "13%")]  // halves go away from zero
    [InlineData(0.075f, "08%")]
    [InlineData(0.5f, "50%")]
    [InlineData(1f, "100%")]
    public void PercentLabelIsTheWholePercentWithTwoDigits(float fill, string expected) =>
        Assert.Equal(expected, Loading2.FormatPercent(fill));

    [Fact]
    public void BarFillsWithGameTimeAndReadsFullAfterAboutFiveSeconds()
    {
        using var host = Boot.Game();
        // Keep the start-up scene: park the background load so the bar can run on its own.
        GameObject.Destroy(host.Find("Startup"));
        var bar = host.Get<Loading2>();
        host.StepSeconds(2.6f);
        // At an even pace, 0.47 to 0.52 after 2.6 s means a full bar after 5.0 to 5.5 s.
        Assert.InRange(bar.load!.FillAmount, 0.47f, 0.52f);

        Time.TimeScale = 0f;
        var held = bar.load.FillAmount;
        host.StepSeconds(1f);
        Assert.Equal(held, bar.load.FillAmount);

        Time.TimeScale = 1f;
        // Together with the first 2.6 s this makes 5.6 s of running game time, just past the
        // slowest pace allowed above. The fill must then be exactly 1, so it may not overshoot.
        host.StepSeconds(3f);
        Assert.Equal(1f, bar.load.FillAmount);
        Assert.Equal("100%", bar.Percen!.Value);
    }

    [Fact]
    public void LoadLoadingShowsTheScreenAsksForAnAdAfterHalfASecondAndOpensTheLevelWithAFullBarAfterOneAndAHalf()
    {
        using var host = Boot.ToMenu();
        var ads = AdService.Instance!;
        host.StepSeconds(2f); // let the first advertisement load
        Assert.True(ads.IsInterstitialReady);
        var menu = host.Get<MainMenu>();
        menu.StartRoutine(menu.load_Loading());
        // No step lies between the start and this check: the routine runs up to its first wait
        // inside StartRoutine, so the screen is up at once.
        Assert.True(menu.Loading!.ActiveSelf);

        // The two waits bracket the half second: at 0.48 s no advertisement has been asked for, at
        // 0.53 s one has been shown.
        host.StepSeconds(0.48f);
        Assert.Equal(0, ads.InterstitialsShown);
        host.StepSeconds(0.05f);
        Assert.Equal(1, ads.InterstitialsShown);

        // This brings the routine to 1.43 s, just short of the 1.5 s at which the level is built.
        host.StepSeconds(0.9f);
        Assert.Equal(SceneList.MenuName, host.ActiveScene.Name);
        var bar = menu.Loading.GetComponentInChildren<Loading2>()!;
        var before = bar.load!.FillAmount;
        // The level is built at 1.5 s; it shows once the bar has run on to full, smoothly, in a fraction of a second.
        var frames = 0;
        // The scene is tested first, so the check that ends the loop does not raise the count and
        // frames equals the steps taken. The cap of 60 lets a level that never opens fail below
        // instead of hanging the test.
        while (host.ActiveScene.Name == SceneList.MenuName && frames++ < 60)
        {
            var fill = bar.load.FillAmount;
            // The fill may rest or grow by at most a tenth per frame, so a bar that falls back or
            // jumps to full is caught.
            Assert.InRange(fill, before, before + 0.1f);
            before = fill;
            host.Step();
        }
        Assert.Equal(SceneList.Level, host.ActiveScene.BuildIndex);
        Assert.Equal("100%", bar.Percen!.Value);
        // From 1.43 s, 0.07 s remain until the level is built, which is the lower bound. The upper
        // one adds FinishSeconds for the bar and 0.03 s of slack.
        Assert.InRange(frames * GameHost.DefaultFrame, 0.07f, 0.1f + Loading2.FinishSeconds);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void LoadLoadingWaitsInGameTimeWhileLaodingCallWaitsInRealTime(float scale, bool loadLoadingArrives)
    {
        using (var host = Boot.ToMenu())
        {
            var menu = host.Get<MainMenu>();
            // The menu's loading screen carries the loading bar, which sets the time scale back to 1 when shown.
            menu.Loading = null;
            Time.TimeScale = scale;
            menu.StartRoutine(menu.load_Loading());
            host.StepSeconds(2f);
            // At scale 0 the routine's wait never ends and the menu stays; at scale 1 its 1.5 s
            // are over well within the two seconds.
            Assert.Equal(loadLoadingArrives, host.ActiveScene.BuildIndex == SceneList.Level);
        }
        using (var host = Boot.ToMenu())
        {
            var menu = host.Get<MainMenu>();
            Time.TimeScale = scale;
            menu.StartRoutine(menu.LaodingCall());
            // The level must open between 1.95 s and 2.05 s at either scale, which pins this
            // routine's wait to two unscaled seconds.
            host.StepSeconds(1.95f);
            Assert.Equal(SceneList.MenuName, host.ActiveScene.Name);
            host.StepSeconds(0.1f);
            Assert.Equal(SceneList.Level, host.ActiveScene.BuildIndex);
        }
    }

    [Fact]
    public void CrossSceneValuesSurviveLoadsAndResetOnlyWithANewGameProcess()
    {
        using (var host = Boot.ToMenu())
        {
            MainMenu.levelNo = 4;
            MainMenu.RaceNo = 3;
            PlayerScript.failcount = 2;
            AudioSystem.carsound = false;
            SceneManager.LoadScene(SceneList.Level);
            host.Step();
            SceneManager.LoadScene(SceneList.Startup);
            Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 2f));
            Assert.Equal(4, MainMenu.levelNo);
            Assert.Equal(3, MainMenu.RaceNo);
            Assert.Equal(2, PlayerScript.failcount);
            Assert.False(AudioSystem.carsound);
        }
        // A second boot in the same test process stands for a new start of the game: the statics
        // are back at their starting values though the test resets none of them.
        using (Boot.Game())
        {
            Assert.Equal(0, MainMenu.levelNo);
            Assert.False(MainMenu.backStore);
            Assert.Equal(0, PlayerScript.failcount);
            Assert.True(AudioSystem.carsound);
        }
    }
}
