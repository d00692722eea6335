using Dustline.Game.Tests;
using Dustline.Desktop.Diagnostics;
using Dustline.Desktop.Tests.Window;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;
using Dustline.Game;
using Dustline.Game.Frontend;
using Dustline.Game.State;

namespace Dustline.Desktop.Tests;

/// <summary>Opening a level in the real window: the loading bar runs to its end and the level's first picture is the level, whole.</summary>
[Collection(WindowCollection.Name)]
public class LevelLoadWindowTests
{
    [Fact]
    public void TheFirstFrameOfALevelShowsItsGroundAndCoinsAfterTheBarReachedFull() => SharedWindow.Run(window =>
    {
        var store = ReturningPlayer.Store(("levels", 2), ("coins", 4321));
        window.Resize(1280, 720);
        using var host = new DesktopHost(new DustlineGame(store), window);
        var player = host.Driver;
        Assert.True(player.RunUntil(() => SceneManager.GetActiveScene().Name == SceneList.MenuName, 5f));
        player.StepFrames(5);
        player.Click("Levels");
        player.Click("Level2");

        string? lastPercent = null;
        Screenshot? first = null;
        string? coins = null;
        for (var frame = 0; frame < 2000 && first == null; frame++)
        {
            if (GameObject.FindObjectOfType<Loading2>() is { Percen: { } percent }) lastPercent = percent.Value;
            var drawn = host.FramesDrawn;
            host.CaptureNextFrame = true;
            host.RunFrame();
            if (host.ActiveScene.BuildIndex != SceneList.Level || host.FramesDrawn == drawn) continue;
            first = host.LastCapture;
            coins = host.Find("Coins").GetComponent<Text>()!.Value;
        }

        Assert.NotNull(first);
        Assert.Equal("100%", lastPercent);
        var empty = EmptyShare(first!);
        Assert.True(empty < 0.3f, $"{empty:P0} of the lower middle of the level's first frame is sky or black: its ground was not there, or not yet painted");
        Assert.Equal("4321", coins);
    });

    /// <summary>
    /// How much of two patches along the bottom of the screen, either side of the speedometer, between the driving
    /// controls and under the advertisement the menu may have asked for, has the sky's colour (clearly blue, even under the advertisement's shade) or is black (ground drawn before its pictures were ready).
    /// </summary>
    private static float EmptyShare(Screenshot shot)
    {
        int empty = 0, all = 0;
        foreach (var (from, to) in new[] { (25, 38), (56, 68) })
            for (var y = shot.Height * 84 / 100; y < shot.Height * 97 / 100; y += 3)
                for (var x = shot.Width * from / 100; x < shot.Width * to / 100; x += 4)
                {
                    var c = shot.GetPixel(x, y);
                    if ((c.B > c.G && c.B > c.R + 0.015f) || MathF.Max(c.R, MathF.Max(c.G, c.B)) < 0.03f) empty++;
                    all++;
                }
        return empty / (float)all;
    }
}
