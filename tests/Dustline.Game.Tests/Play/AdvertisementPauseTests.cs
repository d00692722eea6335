/*
 * Runs a headless game and checks that an interstitial freezes whatever lies beneath it and hands
 * it back unchanged. The three tests bring the advertisement up by different routes: entering a
 * level from the menu, a direct call to the gateway, and finishing a level. Each first runs the
 * host until the ad service reports an interstitial ready, since the later steps rely on one being
 * there to show. They then step time under the overlay, compare with values read earlier, close it
 * through CloseAd and step again to see the level move on or stay stopped.
 */
using System.Numerics;
using Dustline.Ads;
using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Dustline.Engine.Loop;
using Dustline.Engine.UI;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Frontend;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Play;

/// <summary>A full-screen advertisement over a level holds it still: its clock, its physics, its timed steps; the level carries on as it was.</summary>
public class AdvertisementPauseTests
{
    private static string Clock(HeadlessHost host) => host.Find("Clock").GetComponent<Text>()!.Value;

    /// <summary>Closes the advertisement with its button, as a player does once it can be closed.</summary>
    private static void CloseAd(HeadlessHost host)
    {
        var ads = AdService.Instance!;
        // The button is not interactable at first, so up to 5 seconds are stepped before the
        // click. The result of the wait is not asserted; a button that stays locked has to show in
        // the click or in the check after it.
        host.RunUntil(() => ads.InterstitialOverlay.Transform.FindDeep("CloseAd")!.GameObject.GetComponent<Button>()!.Interactable, 5f);
        host.Click("CloseAd");
        Assert.False(ads.InterstitialOverlay.ActiveSelf);
    }

    [Fact]
    public void UnderTheAdvertisementOnTheWayInTheClockAndTheCarStandStillEvenWithTheThrottleHeld()
    {
        using var host = Menu.Boot(s => s.SetInt("levels", 2));
        var ads = AdService.Instance!;
        host.RunUntil(() => ads.IsInterstitialReady, 3f);
        host.Click("Levels");
        host.Click("Level2");
        Assert.True(host.RunUntil(() => host.ActiveScene.BuildIndex == SceneList.Level && GamePlay.Instance != null, 5f));
        Assert.True(ads.InterstitialOverlay.ActiveSelf);
        host.Step();
        var car = host.Car().Transform;
        // The baseline is read with the overlay already up, so any later difference arose under
        // the advertisement.
        var (clock, at, gameTime) = (Clock(host), car.Position, Time.GameTime);

        // W is never released in this test, so the same held key that must do nothing for 4
        // seconds drives the car as soon as the overlay closes.
        host.KeyDown(Key.W);
        host.StepSeconds(4f, 0.02f);
        Assert.Equal(clock, Clock(host));
        Assert.Equal(gameTime, Time.GameTime);
        Assert.True(Vector3.Distance(at, car.Position) < 1e-4f, $"the car moved {Vector3.Distance(at, car.Position):F3} m under the advertisement");

        CloseAd(host);
        host.StepSeconds(2f, 0.02f);
        Assert.NotEqual(clock, Clock(host));
        // Only the 2 seconds stepped after closing may count. Had the 4 seconds under the overlay
        // been timed as well, the reading would be near 6.
        Assert.InRange(host.Get<HudReadout>().Elapsed, 1.8f, 2.2f);
        Assert.True(Vector3.Distance(at, car.Position) > 3f, "the car does not drive once the advertisement is closed");
    }

    /// <summary>What the level was doing when the advertisement came up: a name, how to get there, the time scale it leaves.</summary>
    public static TheoryData<string, float> Beneath() => new()
    {
        { "driving", 1f },
        { "paused", 0f },
        { "finishing", 0.5f },
        { "failed", 0f },
    };

    [Theory]
    [MemberData(nameof(Beneath))]
    public void WhenTheAdvertisementClosesTheLevelGoesOnAsItWas(string beneath, float scale)
    {
        using var host = LevelHost.Driving(2);
        var ads = AdService.Instance!;
        host.RunUntil(() => ads.IsInterstitialReady, 3f);
        var gp = host.Get<GamePlay>();
        switch (beneath)
        {
            case "paused": host.PressKey(Key.Escape); break;
            case "finishing": host.DriveToFinish(); break;
            case "failed": gp.LevelFail(); break;
        }
        host.Step();
        Assert.Equal(scale, Time.TimeScale);
        var body = host.Car().GetComponent<Dustline.Engine.Physics.Rigidbody>()!;
        // A speed set by hand makes a leak visible: at 6 m/s, 3 unpaused seconds would carry the
        // car some 18 m, against an allowance of 0.0001 m.
        body.Velocity = new Vector3(0, 0, 6);
        var at = body.Position;

        // As the complete panel asks for one; a press of a key under it changes nothing beneath.
        Dustline.Game.Platform.AdsGateway.ShowInterstitial();
        host.StepSeconds(3f, 0.02f);
        Assert.True(Vector3.Distance(at, body.Position) < 1e-4f, $"the car moved {Vector3.Distance(at, body.Position):F3} m under the advertisement");
        Assert.Equal(scale, Time.TimeScale);

        CloseAd(host);
        host.Step();
        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(beneath == "paused", gp.pausePanel!.ActiveSelf);
        Assert.Equal(beneath == "failed", gp.levelFailPanel!.ActiveSelf);
        host.StepSeconds(0.5f, 0.02f);
        // Both sides are booleans: the car must move if the restored scale is above zero and must
        // stay if it is zero. At scale 0.5, half a second at 6 m/s is about 1.5 m, far over the
        // 0.05 m threshold.
        Assert.Equal(scale > 0, Vector3.Distance(at, body.Position) > 0.05f);
    }

    [Fact]
    public void TheStarsOfTheResultsWaitForTheAdvertisementOverTheCompletePanel()
    {
        using var host = LevelHost.Driving(2);
        var ads = AdService.Instance!;
        host.RunUntil(() => ads.IsInterstitialReady, 3f);
        var gp = host.Get<GamePlay>();
        host.DriveToFinish();
        Assert.True(host.RunUntil(() => gp.levelCompletePanel!.ActiveSelf, 10f));
        Assert.True(ads.InterstitialOverlay.ActiveSelf);
        var results = gp.levelCompletePanel!.GetComponent<CompleteStars>()!;
        // These 3 seconds are more than twice the 1.3 that bring out the third star once the
        // overlay is gone, so a star sequence running underneath would be caught here.
        host.StepSeconds(3f);
        Assert.False(results.star1!.ActiveSelf);

        CloseAd(host);
        host.StepSeconds(1.3f);
        Assert.True(results.star3!.ActiveSelf);
        Assert.Equal(0.5f, Time.TimeScale);
    }
}
