/*
 * Checks the volume sliders, the engine sound switch and the pausing of all sound behind loading
 * screens and advertisements. The tests click through the real menu or a level in a headless host,
 * then compare three places that must agree: the control on screen, the saved preference and the
 * audio source. A saved volume counts only beside its marker key, Music00 or Sound00, set to
 * exactly 1. The engine switch lives in the static AudioSystem.carsound and the silence in the
 * static AudioListener.Pause, so both reach beyond a single scene.
 */
using Dustline.Ads;
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Sound;
using Dustline.Game.Tests.Frontend;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Sound;

public class SoundSettingsTests
{
    /// <summary>
    /// Opens the settings on their sound tab and returns the component behind it. The menu has to
    /// be showing, since the settings button is clicked there.
    /// </summary>
    private static AudioSystem Panel(Dustline.Engine.Hosting.HeadlessHost host)
    {
        host.Click("SettingsButton");
        host.Click("TabSOUND");
        return host.Get<AudioSystem>();
    }

    [Fact]
    public void AFirstRunKeepsTheSceneVolumes()
    {
        using var host = Menu.Boot();
        var audio = Panel(host);
        Assert.Equal((0.6f, 1f), (audio.Music!.Value, audio.Sound!.Value));
        Assert.Equal((0.6f, 1f), (audio.MusicClip!.Volume, audio.SoundClip!.Volume));
        // Opening the panel must not write the marker; otherwise the scene's volumes would count
        // as the player's choice from then on.
        Assert.False(Prefs.HasKey("Music00"));
    }

    [Theory]
    [InlineData("MusicSlider", "Music", "Music00")]
    [InlineData("SoundSlider", "Sound", "Sound00")]
    public void APressedSliderIsSavedAndAppliedEveryFrameUntilAnotherIsChosen(string slider, string key, string marker)
    {
        using var host = Menu.Boot();
        var audio = Panel(host);
        var s = host.Find(slider).GetComponent<Slider>()!;
        var c = s.Rect.WorldCorners;
        // Corners 0 and 3 span the slider's width and corners 0 and 1 its height, so the click
        // lands a quarter of the way along at mid-height.
        host.Click(new System.Numerics.Vector2(c[0].X + (c[3].X - c[0].X) * 0.25f, (c[0].Y + c[1].Y) / 2));
        // Only two decimals are compared, because the click may not hit the quarter exactly; the
        // checks after it use the slider's own value.
        Assert.Equal(0.25f, s.Value, 2);
        Assert.Equal(s.Value, Prefs.GetFloat(key));
        Assert.Equal(1f, Prefs.GetFloat(marker));
        var source = key == "Music" ? audio.MusicClip! : audio.SoundClip!;
        Assert.Equal(s.Value, source.Volume);

        // Saved again each frame, moved or not.
        Prefs.SetFloat(key, 0.9f);
        // The 0.9 written from outside lasts only until the next frame, when the chosen slider
        // saves its own value over it.
        host.Step();
        Assert.Equal(s.Value, Prefs.GetFloat(key));
        s.Value = 0.4f;
        host.Step();
        Assert.Equal(0.4f, Prefs.GetFloat(key));
        Assert.Equal(0.4f, source.Volume);

        // This call ends the choice of the slider: moving it to 0.7 afterwards no longer reaches
        // the preferences, which stay at 0.4.
        audio.Button(0);
        s.Value = 0.7f;
        host.Step();
        Assert.Equal(0.4f, Prefs.GetFloat(key));
    }

    /// <summary>
    /// With a marker of 1 the saved 0.25 and 0 are used. With 0.5 they are ignored although they
    /// are in the store, and the scene's own 0.6 and 1 remain.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 0f)]      // a saved silence stays silent
    [InlineData(0.5f, 0.6f, 1f)]     // markers other than exactly 1.0 leave the scene volumes
    public void SavedVolumesAreAppliedWhenTheMenuAndStartupScenesStart(float markerValue, float music, float sound)
    {
        var store = ReturningPlayer.Store();
        store.SetFloat("Music", 0.25f);
        store.SetFloat("Sound", 0f);
        store.SetFloat("Music00", markerValue);
        store.SetFloat("Sound00", markerValue);
        using var host = Tests.Boot.Game(store);
        // The startup scene's music is checked before the host moves on, because the scene change
        // to the menu brings its own sources.
        Assert.Equal(music, host.Find("StartupMusic").GetComponent<AudioSource>()!.Volume);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == "MainMenu", 3f));
        host.Step();
        Assert.Equal(music, host.Find("MenuMusic").GetComponent<AudioSource>()!.Volume);
        Assert.Equal(sound, Menu.Of(host).ButtonSound!.GetComponent<AudioSource>()!.Volume);
        var audio = Panel(host);
        Assert.Equal((music, sound), (audio.Music!.Value, audio.Sound!.Value));
    }

    /// <summary>
    /// Of five sources only the first four take the volume; with two wired, both do and the missing
    /// ones cause no error.
    /// </summary>
    [Theory]
    [InlineData(5, 4)]
    [InlineData(2, 2)]   // a level wired with fewer sources sets the ones it has
    public void InALevelTheFirstFourEffectsSourcesFollowTheSoundVolume(int sources, int changed)
    {
        using var host = Menu.Boot(s => { s.SetFloat("Sound", 0.3f); s.SetFloat("Sound00", 1f); });
        var go = new GameObject("LevelSound");
        // The object stays inactive while it is wired up, so its component finds the sources and
        // the Gameplay flag in place when activation starts it.
        go.SetActive(false);
        var set = go.AddComponent<AudioSystemSet>();
        set.Gameplay = true;
        set.SoundClipS = Enumerable.Range(0, sources).Select(_ => go.AddComponent<AudioSource>()).ToArray();
        go.SetActive(true);
        Assert.Equal(changed, set.SoundClipS.Count(s => s!.Volume == 0.3f));
    }

    [Fact]
    public void TheEngineSoundSwitchTogglesAndShowsItsState()
    {
        using var host = Menu.Boot();
        Panel(host);
        var on = host.Find("EngineOn");
        var off = host.Find("EngineOff");
        host.Click("EngineSound");
        // The first click turns the sound off, so the switch must begin in its on state; the flag
        // and the two pictures have to change together.
        Assert.Equal((false, false, true), (AudioSystem.carsound, on.ActiveSelf, off.ActiveSelf));
        host.Click("EngineSound");
        Assert.Equal((true, true, false), (AudioSystem.carsound, on.ActiveSelf, off.ActiveSelf));
    }

    [Fact]
    public void TheSwitchOpensShowingTheCurrentStateOfTheRun()
    {
        AudioSystem.carsound = true;
        using var host = Menu.Boot();
        // The flag is changed directly, with no click on the switch, so the pictures can be right
        // afterwards only if they are set from the flag when the menu opens again.
        AudioSystem.carsound = false;
        Menu.Of(host).MenuSelection("BackCar");
        host.StepSeconds(1.2f);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == "MainMenu", 2f));
        Assert.False(host.Find("EngineOn").ActiveSelf);
        Assert.True(host.Find("EngineOff").ActiveSelf);
    }

    [Fact]
    public void TheLoadingScreenSilencesTheGameAndTheLevelIsHeardAgain()
    {
        using var host = Menu.Boot(s => s.SetInt("levels", 2));
        var music = host.Find("MenuMusic").GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        host.Click("Levels");
        host.Click("Level2");
        Assert.True(AudioListener.Pause);
        // A paused listener must hold the music where it is, so its playback time may not move
        // during the next 0.3 s.
        var at = music.PlaybackTime;
        host.StepSeconds(0.3f);
        Assert.Equal(at, music.PlaybackTime);
        // Waits out the rest of the loading, including its finishing time, until the level's scene
        // is active and the pause has been lifted.
        host.StepSeconds(1.4f + Dustline.Game.Frontend.Loading2.FinishSeconds);
        Assert.Equal(1, host.ActiveScene.BuildIndex);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void AdvertisementsSilenceTheGameWhileShownAndTwoSilencersKeepTheQuietUntilBothClose()
    {
        using var host = Menu.Boot();
        var ads = AdService.Instance!;
        Assert.True(host.RunUntil(() => ads.IsRewardedReady, 3f));
        Menu.Of(host).ShowRewardedAd(1);
        Assert.True(AudioListener.Pause);
        // The margin of 0.2 s carries the host just past the end of the advertisement, when the
        // sound must be back.
        host.StepSeconds(ads.RewardedSeconds + 0.2f);
        Assert.False(AudioListener.Pause);

        // The loading screen is the second silencer. It is switched on before the advertisement
        // and outlasts it, so closing the advertisement alone must not bring the sound back.
        var loading = Menu.Of(host).Loading!;
        loading.SetActive(true);
        Assert.True(host.RunUntil(() => ads.IsInterstitialReady, 3f));
        ads.ShowInterstitial();
        // The advertisement can be closed only after its delay, so the test waits a little longer
        // than that before closing it.
        host.StepSeconds(ads.InterstitialCloseDelay + 0.1f);
        ads.CloseInterstitial();
        Assert.False(ads.InterstitialOverlay.ActiveSelf);
        Assert.True(AudioListener.Pause);
        loading.SetActive(false);
        Assert.False(AudioListener.Pause);
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("Level2")]
    public void AButtonsClickIsHeardThroughTheSilenceOfTheScreenItOpens(string button)
    {
        using var host = Menu.Boot(s => s.SetInt("levels", 2));
        if (button != "Play") host.Click("Levels");
        var click = Menu.Of(host).ButtonSound!.GetComponent<AudioSource>()!;
        // Counted after the Levels button was pressed, so that button's own click does not enter
        // the comparison.
        var before = click.PlayCount;
        host.Click(button);
        Assert.True(AudioListener.Pause);
        Assert.Equal(before + 1, click.PlayCount);
        // Being started is not enough, since a paused listener would mute an ordinary source; the
        // click must stay audible while the rest of the game is silent.
        Assert.True(click.IsAudible);
    }

    [Fact]
    public void WithTheEngineSoundOffTheEngineIsSilentAndSwitchingItOnResumesIt()
    {
        using var host = LevelHost.Driving(2);
        var engine = host.Car().GetComponent<Dustline.Vehicles.Sound.EngineSound>()!.Source;
        // Each call goes into the settings, flips the switch once and returns to driving, so two
        // calls restore the first state.
        void Toggle()
        {
            host.Click("SettingsButton");
            host.Click("EngineSound");
            host.Click("SettingsBack");
        }
        // The throttle is held to the end of the test, so a volume of 0 comes from the switch and
        // not from an idling engine.
        host.KeyDown(Dustline.Engine.Input.Key.W);
        host.StepSeconds(1f);
        Assert.True(engine.Volume > 0.2f);
        Toggle();
        host.StepSeconds(1f);
        Assert.False(AudioSystem.carsound);
        Assert.Equal(0f, engine.Volume);
        Toggle();
        host.StepSeconds(1f);
        // The volume must rise again without restarting the level or pressing the throttle anew.
        Assert.True(engine.Volume > 0.2f, $"volume {engine.Volume:F2} after switching the engine sound on again");
    }
}
