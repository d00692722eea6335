using Dustline.Desktop;
using Dustline.Desktop.Tests.Window;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game;

namespace Dustline.Desktop.Tests;

/// <summary>The menu in the real window: the player clicks through its screens with the mouse.</summary>
[Collection(WindowCollection.Name)]
public class MenuClickThroughTests
{
    [Fact]
    public void APlayerCanClickThroughTheMenuInTheWindow() => SharedWindow.Run(window =>
    {
        using var host = new DesktopHost(new DustlineGame(PreferenceStore.InMemory()), window);
        var player = host.Driver;
        Assert.True(player.RunUntil(() => SceneManager.GetActiveScene().Name == "MainMenu", 5f));
        player.StepFrames(5);

        player.Click("Claim");
        Assert.False(host.Find("RewardGift").ActiveSelf);
        Assert.Equal(1000, Prefs.GetInt("coins"));
        player.StepFrames(2);
        Assert.Equal("1000", host.Find("totalCoins").GetComponent<Text>()!.Value);

        player.Click("Levels");
        Assert.True(host.Find("LevelsPanel").ActiveSelf);
        player.Click(host.Find("LevelsPanel").Transform.FindDeep("Close")!.GameObject);
        Assert.True(host.Find("StartPanel").ActiveSelf);

        player.Click("SettingsButton");
        player.Click("TabSOUND");
        Assert.True(host.Find("SoundPage").ActiveSelf);
        player.Click("EngineSound");
        Assert.False(Dustline.Game.Sound.AudioSystem.carsound);
        player.Click(host.Find("SettingsPanel").Transform.FindDeep("Close")!.GameObject);

        player.Click("Garage");
        player.StepFrames(80);
        Assert.True(host.Find("GaragePanel").ActiveSelf);
        host.CaptureNextFrame = true;
        host.Step();
        Assert.True(host.LastCapture!.DistinctColors() > 200, "the garage view should be drawn");
    });
}
