using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;

using Dustline.Engine.Hosting;

namespace Dustline.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private static HeadlessHost ThreeScenes() => TestGame.Host(
        ("start", _ => new GameObject("in start")),
        ("level", _ => new GameObject("in level")),
        ("menu", _ => new GameObject("in menu")));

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

    [Fact]
    public void UnknownScenesAreReportedAndNothingChanges()
    {
        using var host = ThreeScenes();
        host.FailOnError = false;
        SceneManager.LoadScene(7);
        SceneManager.LoadScene("nowhere");
        var load = SceneManager.LoadSceneAsync("nowhere");
        host.Step();
        Assert.True(load.Failed);
        Assert.Equal("start", host.ActiveScene.Name);
        Assert.Equal(3, host.Errors.Count);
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
        Probe.Journal.Clear();
        host.Step();
        Assert.Contains("k.Update", Probe.Journal);
    }
}
