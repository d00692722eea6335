/*
 * Checks when a requested scene replaces the shown one and what survives the change. ThreeScenes
 * gives each test a host with three one-object scenes, so finding an object by name tells which
 * scene is live. Loads are requested through SceneManager and take effect during host.Step, which
 * the tests call frame by frame.
 */
using Dustline.Engine.Hosting;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;

namespace Dustline.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// The order matters: it gives start, level and menu the build indices 0, 1 and 2 that the
    /// tests use.
    /// </summary>
    private static HeadlessHost ThreeScenes() => TestGame.Host(
        ("start", scene => _ = new GameObject("in start")),
        ("level", scene => _ = new GameObject("in level")),
        ("menu", scene => _ = new GameObject("in menu")));

    [Fact]
    public void LaunchOpensBuildIndexZeroAndLoadsHappenAtTheEndOfTheFrame()
    {
        using var host = ThreeScenes();
        Assert.Equal(0, SceneManager.GetActiveScene().BuildIndex);
        SceneManager.LoadScene(1);
        Assert.NotNull(GameObject.Find("in start"));
        host.Step();
        Assert.Equal("level", host.ActiveScene.Name);
        Assert.Null(GameObject.Find("in start"));
        Assert.NotNull(GameObject.Find("in level"));
    }

    [Fact]
    public void BackgroundLoadReportsDoneOnlyAfterTheSwitch()
    {
        using var host = ThreeScenes();
        var load = SceneManager.LoadSceneAsync("menu");
        Assert.False(load.IsDone);
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal("menu", host.ActiveScene.Name);
        Assert.Equal(2, host.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData(0, 0, 1)]   // nothing holds it: it switches in the frame it is built
    [InlineData(3, 0, 4)]   // the host prepares it for three frames more
    [InlineData(0, 2, 3)]   // a loading screen holds it for two frames
    [InlineData(3, 2, 4)]   // both at once: whichever ends last
    public void ABuiltSceneWaitsForTheHostAndForItsPermissionWhileTheShownOneRuns(int hostFrames, int heldFrames, int switchesAtFrame)
    {
        using var host = ThreeScenes();
        var asked = 0;
        // The host refuses hostFrames times and then agrees. With 3, the first three questions get
        // false and the fourth gets true.
        host.Runtime.Scenes.ReadyToShow = scene =>
        {
            Assert.Equal("level", scene.Name);
            return ++asked > hostFrames;
        };
        var load = SceneManager.LoadSceneAsync(1);
        load.AllowSceneActivation = heldFrames == 0;
        var frame = 0;
        // The limit of ten frames ends the loop if the switch never comes.
        while (host.ActiveScene.Name == "start" && frame < 10)
        {
            host.Step();
            frame++;
            Assert.Equal(frame > hostFrames, load.IsReady || load.IsDone);
            Assert.Equal(load.IsDone ? 1f : load.IsReady ? 0.9f : 0f, load.Progress);
            // Permission is given after the step, so it counts from the next frame. With
            // heldFrames 2 it arrives after frame 2 and the switch happens in frame 3, or in frame
            // 4 if the host also needs three frames.
            if (frame >= heldFrames) load.AllowSceneActivation = true;
        }
        Assert.Equal(switchesAtFrame, frame);
        Assert.True(load.IsDone);
        Assert.NotNull(GameObject.Find("in level"));
        // Once the host has agreed it is not asked again, even if the scene still waits for
        // permission: the row 0, 2 expects one question over three frames.
        Assert.Equal(hostFrames + 1, asked);
    }

    [Fact]
    public void UnknownScenesAreReportedAndNothingChanges()
    {
        using var host = ThreeScenes();
        host.FailOnError = false;
        SceneManager.LoadScene(7);
        SceneManager.LoadScene("nowhere");
        var load = SceneManager.LoadSceneAsync("nowhere");
        var byIndex = SceneManager.LoadSceneAsync(7);
        host.Step();
        Assert.True(load.Failed);
        Assert.True(byIndex.Failed);
        Assert.Equal("start", host.ActiveScene.Name);
        // One error for each of the four requests, whether by index or by name, immediate or in
        // the background.
        Assert.Equal(4, host.Errors.Count);
    }

    [Fact]
    public void PersistentObjectsSurviveLoadsAndKeepRunning()
    {
        using var host = ThreeScenes();
        var keeper = new GameObject("keeper");
        var child = new GameObject("child", keeper.Transform);
        child.AddComponent<Probe>().Label = "k";
        GameObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene(1);
        host.Step();
        SceneManager.LoadScene(2);
        host.Step();
        Assert.False(keeper.IsDestroyed);
        Assert.Same(child, GameObject.Find("child"));
        // The journal is shared through the Probe type, so it is emptied first. An update found
        // afterwards must come from the step that follows both loads.
        Probe.Journal.Clear();
        host.Step();
        Assert.Contains("k.Update", Probe.Journal);
    }
}
