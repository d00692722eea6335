/*
 * Exercises the level's controller through its buttons, keys and methods: pause, restart, leaving,
 * moving on, failing, completing, the colour look and the control switch. Much of the state it
 * checks is static, namely Time.TimeScale, MainMenu.levelNo, GamePlay.selectmatch and the
 * checkpoint flag, so several tests set a telling value first to show whether a call changes it.
 * Preferences go into an in-memory store before the level opens, because they are read on opening.
 * Scene changes finish only as the host steps, so the loading panel is checked before stepping on
 * and the new scene after.
 */
using Dustline.Engine.Input;
using Dustline.Engine.Loop;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Game.Driving;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Play;

public class GamePlayTests
{
    [Fact]
    public void PauseStopsGameTimeUntilResume()
    {
        using var host = LevelHost.Driving();
        var gp = host.Get<GamePlay>();
        // Taken before the clicks so that the last check can count only the difference: one sound
        // for Pause and one for Resume.
        var clicks = gp.GetComponent<Dustline.Engine.Audio.AudioSource>()!.PlayCount;
        host.Click("Pause");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(gp.pausePanel!.ActiveSelf);
        var before = Time.GameTime;
        // The host still runs a second of frames here; it is the zero time scale that keeps
        // GameTime where it was.
        host.StepSeconds(1f);
        Assert.Equal(before, Time.GameTime);
        host.Click("Resume");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(gp.pausePanel.ActiveSelf);
        Assert.Equal(clicks + 2, gp.GetComponent<Dustline.Engine.Audio.AudioSource>()!.PlayCount);
    }

    [Fact]
    public void EscapePausesAndResumesButNotUnderAFailPanel()
    {
        using var host = LevelHost.Driving();
        var gp = host.Get<GamePlay>();
        host.PressKey(Key.Escape);
        Assert.True(gp.pausePanel!.ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.False(gp.pausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        gp.LevelFail();
        // Time is already stopped by the failure. A press that toggled the pause would either open
        // the pause panel or set the scale back to 1, and both are ruled out below.
        host.PressKey(Key.Escape);
        Assert.False(gp.pausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void RestartReloadsTheLevelSceneWithTheLoadingScreenAndNormalTime()
    {
        using var host = LevelHost.Driving();
        var gp = host.Get<GamePlay>();
        host.Click("Pause");
        // The fail panel has a Restart as well, so the button is found beneath the pause panel and
        // not by name across the scene.
        host.Click(gp.pausePanel!.Transform.FindDeep("Restart")!.GameObject);
        Assert.True(gp.loading!.ActiveSelf);
        host.UntilReopened();
        // A different instance proves that the scene was really loaded again and not just reset in
        // place.
        Assert.NotSame(gp, GamePlay.Instance);
        Assert.Equal(SceneList.Level, host.ActiveScene.BuildIndex);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, MainMenu.levelNo);
    }

    [Fact]
    public void MenuGoesBackThroughTheStartUpScene()
    {
        using var host = LevelHost.Driving();
        var gp = host.Get<GamePlay>();
        host.Click("Pause");
        host.ClickOn(gp.pausePanel!, "Menu");
        Assert.True(gp.loading!.ActiveSelf);
        host.Step();
        Assert.Equal(SceneList.Startup, host.ActiveScene.BuildIndex);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 5f));
    }

    /// <summary>
    /// Up to 14 the number rises by one and the level scene reopens. Level 15 keeps its number,
    /// returns to the start-up scene and raises selectmatch, while races from 16 on return without
    /// the flag.
    /// </summary>
    [Theory]
    [InlineData(1, 2, SceneList.Level, false)]
    [InlineData(14, 15, SceneList.Level, false)]
    [InlineData(15, 15, SceneList.Startup, true)]
    [InlineData(16, 16, SceneList.Startup, false)]
    [InlineData(17, 17, SceneList.Startup, false)]   // races beyond 16 go back to the menu like 16
    [InlineData(18, 18, SceneList.Startup, false)]
    public void NextOpensTheNextLevelOrReturnsToTheMenu(int playing, int afterwards, int scene, bool selectmatch)
    {
        using var host = LevelHost.Driving();
        var gp = host.Get<GamePlay>();
        // Next decides by this static number, so overwriting it after level 1 has opened covers
        // the other cases without building those levels.
        MainMenu.levelNo = playing; // as if this level were open
        GamePlay.selectmatch = false;
        gp.LevelComplete();
        // An unusual scale is left behind on purpose, so that the value of 1 checked below must
        // come from Next.
        Time.TimeScale = 0.5f;
        host.ClickOn(gp.levelCompletePanel!, "Next");
        Assert.Equal(afterwards, MainMenu.levelNo);
        Assert.True(gp.loading!.ActiveSelf);
        // The start-up scene opens at once; the level scene once its loading bar is full.
        if (scene == SceneList.Level) host.UntilReopened();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(scene, host.ActiveScene.BuildIndex);
        Assert.Equal(selectmatch, GamePlay.selectmatch);
    }

    [Fact]
    public void SelectMatchReturnsToTheMenuAndRaisesItsFlag()
    {
        using var host = LevelHost.Driving();
        host.Get<GamePlay>().SelectMatch();
        // The scene load requested by SelectMatch takes effect on the following step.
        host.Step();
        Assert.True(GamePlay.selectmatch);
        Assert.Equal(SceneList.Startup, host.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// Only the exact values 2, 3 and 4 have a tint of their own. The row for 2.5 shows that a
    /// value in between is not rounded to a neighbour but gets the same neutral pair as 0, 1 and 5.
    /// </summary>
    public static TheoryData<float, string, string> Looks() => new()
    {
        { 0f, "#80808080", "#ffffffff" },
        { 1f, "#80808080", "#ffffffff" },
        { 2f, "#846a3680", "#ffd900ff" },
        { 3f, "#7e9f8080", "#ccff51ff" },
        { 4f, "#5f789080", "#75ffe9ff" },
        { 5f, "#80808080", "#ffffffff" },
        { 2.5f, "#80808080", "#ffffffff" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void TheColourLookTintsTheSkyAndTheSun(float effect, string sky, string sun)
    {
        var store = PreferenceStore.InMemory();
        store.SetFloat("effect", effect);
        using var host = LevelHost.Open(1, store: store);
        Assert.Equal(Color.FromHex(sky), RenderSettings.Current.Skybox!.GetColor("_Tint"));
        Assert.Equal(Color.FromHex(sun), host.Get<GamePlay>().dLight!.Color);
    }

    /// <summary>
    /// A stored 0 becomes 1, and the other values tried, even the unknown 5, become 0. The group
    /// shown is one minus the value written, so writing 1 shows group 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(5, 0, 1)]
    public void ChangeControlSwitchesTheSchemeAndItsControls(int stored, int written, int shownGroup)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("control", stored);
        using var host = LevelHost.Driving(store: store);
        var gp = host.Get<GamePlay>();
        host.Click("ControlSwitch");
        Assert.Equal(written, Prefs.GetInt("control"));
        Assert.True(gp.Nozzz[shownGroup].ActiveSelf);
        Assert.False(gp.Nozzz[1 - shownGroup].ActiveSelf);
    }

    [Fact]
    public void TheLevelOpensWithTheSavedSchemesControls()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("control", 1);
        using var host = LevelHost.Driving(store: store);
        var gp = host.Get<GamePlay>();
        Assert.True(gp.Nozzz[0].ActiveSelf);
        Assert.False(gp.Nozzz[1].ActiveSelf);
    }

    [Fact]
    public void FailStopsTimeAndCompleteClearsTheCheckpoint()
    {
        using var host = LevelHost.Driving();
        var gp = host.Get<GamePlay>();
        gp.LevelFail();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(gp.levelFailPanel!.ActiveSelf);
        // Replaces the zero left by LevelFail, so the later checks can tell that completing and
        // both race endings leave the scale alone. Unlike LevelFail, LevelFailRace does not stop
        // time.
        Time.TimeScale = 0.5f;
        CheckpointController.isCheckpoint = true;
        gp.LevelComplete();
        Assert.False(CheckpointController.isCheckpoint);
        Assert.Equal(0.5f, Time.TimeScale);
        gp.LevelFailRace();
        gp.LevelCompleteRace();
        Assert.True(gp.levelFailPanelRace!.ActiveSelf);
        Assert.True(gp.levelCompletePanelRace!.ActiveSelf);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void TheCameraDistanceButtonSetsTheInputWhileHeld()
    {
        using var host = LevelHost.Driving();
        var gp = host.Get<GamePlay>();
        // The button's handlers set the value within the call, whereas the V key is read during a
        // frame and needs a step after each change.
        gp.CamInputDown();
        Assert.Equal(1f, playerscript1.Instance!.camInput);
        gp.CamInputUp();
        Assert.Equal(0f, playerscript1.Instance.camInput);
        host.KeyDown(Key.V);
        host.Step();
        Assert.Equal(1f, playerscript1.Instance.camInput);
        host.KeyUp(Key.V);
        host.Step();
        Assert.Equal(0f, playerscript1.Instance.camInput);
    }
}
