using System.Numerics;
using Dustline.Desktop;
using Dustline.Desktop.Tests.Window;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game;

namespace Dustline.Desktop.Tests;

/// <summary>The menu in the real window: the player clicks through its screens with the mouse.</summary>
[Collection(WindowCollection.Name)]
public class MenuClickThroughTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void APlayerCanClickThroughTheMenuInTheWindow() => SharedWindow.Run(window =>
    {
        using var host = new DesktopHost(new DustlineGame(PreferenceStore.InMemory()), window);
        Assert.True(RunUntil(host, () => SceneManager.GetActiveScene().Name == "MainMenu", 300));
        RunFrames(host, 5);

        Click(host, "Claim");
        Assert.False(Find("RewardGift").ActiveSelf);
        Assert.Equal(1000, Prefs.GetInt("coins"));
        RunFrames(host, 2);
        Assert.Equal("1000", Find("totalCoins").GetComponent<Text>()!.Value);

        Click(host, "Levels");
        Assert.True(Find("LevelsPanel").ActiveSelf);
        ClickChild(host, "LevelsPanel", "Close");
        Assert.True(Find("StartPanel").ActiveSelf);

        Click(host, "SettingsButton");
        Click(host, "TabSOUND");
        Assert.True(Find("SoundPage").ActiveSelf);
        Click(host, "EngineSound");
        Assert.False(Dustline.Game.Sound.AudioSystem.carsound);
        ClickChild(host, "SettingsPanel", "Close");

        Click(host, "Garage");
        RunFrames(host, 80);
        Assert.True(Find("GaragePanel").ActiveSelf);
        host.CaptureNextFrame = true;
        RunFrames(host, 1);
        Assert.True(host.LastCapture!.DistinctColors() > 200, "the garage view should be drawn");
    });

    private static GameObject Find(string name) =>
        SceneManager.GetActiveScene().AllObjects.First(g => g.Name == name && !g.IsDestroyed);

    private static void Click(DesktopHost host, string name) =>
        ClickAt(host, GameObject.Find(name) ?? throw new InvalidOperationException($"No active '{name}'."));

    private static void ClickChild(DesktopHost host, string parent, string child) =>
        ClickAt(host, Find(parent).Transform.FindDeep(child)!.GameObject);

    private static void ClickAt(DesktopHost host, GameObject element)
    {
        var at = host.Screen.ToWindow(element.GetComponent<RectTransform>()!.Center);
        host.Input.InjectPointer(at, true);
        RunFrames(host, 2);
        host.Input.InjectPointer(at, false);
        RunFrames(host, 2);
    }

    private static void RunFrames(DesktopHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.RunFrame(Frame);
    }

    private static bool RunUntil(DesktopHost host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) host.RunFrame(Frame);
        return condition();
    }
}
