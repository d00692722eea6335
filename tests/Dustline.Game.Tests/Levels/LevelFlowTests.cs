/*
 * Plays the win-to-next path on live game objects in a headless host. Each test seeds a preference
 * store, opens a level with it, calls LevelComplete and then Next on GamePlay, and steps the host
 * until the scene that follows is up.
 */
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Play;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Levels;

/// <summary>From one level to the next across the later levels: the win unlocks the next, Next opens its own ground.</summary>
public class LevelFlowTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(14)]
    public void WinningUnlocksTheNextLevelAndNextOpensItsOwnGround(int level)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("levels", level);
        using var host = LevelHost.Driving(level, store);
        var gp = host.Get<GamePlay>();
        gp.LevelComplete();
        // Prefs reads the store seeded above, so winning level 5 has to move the value from 5 to
        // 6.
        Assert.Equal(level + 1, Prefs.GetInt("levels"));
        gp.Next();
        // Next does not swap the scene at once; without this stepping the asserts below would
        // still see the level just won.
        host.UntilReopened();
        Assert.Equal(SceneList.Level, host.ActiveScene.BuildIndex);
        Assert.Equal(level + 1, host.Level().Data.Number);
        Assert.Equal("Level " + (level + 1), host.Find("LevelText").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void AfterTheLastLevelNextReturnsToAMenuWithEveryLevelOpen()
    {
        var store = ReturningPlayer.Store();
        store.SetInt("levels", 15);
        using var host = LevelHost.Driving(15, store);
        var gp = host.Get<GamePlay>();
        gp.LevelComplete();
        gp.Next();
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 10f));
        host.Step();
        // The menu opens on the level selection after the last level.
        Assert.True(host.Find("LevelsPanel").ActiveInHierarchy);
        // Level 1 is left out of the check, which starts at button 2.
        for (var n = 2; n <= 15; n++) Assert.True(host.Find("Level" + n).GetComponent<Button>()!.Interactable);
        Assert.Equal("Grand Finale", host.Find("Level15").Transform.Find("Name")!.GameObject.GetComponent<Text>()!.Value);
    }
}
