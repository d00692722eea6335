/*
 * Opens level one straight through the scene manager, runs it for three seconds, checks that the
 * level scene is active and prints how long loading plus the first step took.
 */
using Dustline.Engine.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Scenes;

namespace Dustline.Game.Tests.Levels;

public class SmokeTests
{
    [Fact]
    public void LevelOneOpens()
    {
        using var host = Boot.ToMenu();
        MainMenu.levelNo = 1;
        var t = System.Diagnostics.Stopwatch.StartNew();
        SceneManager.LoadScene(SceneList.Level);
        host.Step();
        var load = t.ElapsedMilliseconds;
        host.StepSeconds(3);
        Assert.Equal(SceneList.LevelName, host.ActiveScene.Name);
        Console.WriteLine($"load {load} ms");
    }
}
