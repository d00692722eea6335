using System.Numerics;
using Dustline.Desktop.Developer;
using Dustline.Desktop.Tests.Window;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game;
using Dustline.Game.State;

namespace Dustline.Desktop.Tests;

/// <summary>The driving screen in a 4:3 window: each group keeps to its corner or edge, where the player looks for it.</summary>
[Collection(WindowCollection.Name)]
public class DrivingScreenShapeTests
{
    /// <summary>Where an element shows in the window, in window pixels: left, top, right, bottom.</summary>
    private static (float left, float top, float right, float bottom) InWindow(DesktopHost host, string name)
    {
        var c = host.Find(name).GetComponent<RectTransform>()!.ScreenCorners;
        var a = host.Screen.ToWindow(new Vector2(c[1].X, c[1].Y));
        var b = host.Screen.ToWindow(new Vector2(c[3].X, c[3].Y));
        return (a.X, a.Y, b.X, b.Y);
    }

    [Fact]
    public void At800x600TheClockKeepsUnderTheLevelBadgeAndTheCheckpointsMapAndArrowKeepToTheirCorners() => SharedWindow.Run(window =>
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("KeyHintsSeen", 1);
        window.Resize(800, 600);
        using var host = new DesktopHost(new LevelStartGame(new DustlineGame(store), 2), window, SceneList.Level);
        Assert.True(host.Driver.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneList.Level && host.FramesDrawn > 3, SceneWait.Seconds));
        host.Driver.StepFrames(5);
        var scale = host.Screen.Scale;

        // Laid out on the 1280 × 720 screen, 22 logical pixels below its top; in the taller window, below the window's top.
        var coins = InWindow(host, "CoinCounter");
        Assert.Equal(22 * scale, coins.top, 1.5f);
        var level = InWindow(host, "LevelBadge");
        var clock = InWindow(host, "ClockBadge");
        Assert.InRange(clock.top - level.bottom, 0f, 8 * scale);

        // The top-left column stays one group: the same gaps as laid out, left edges in line.
        var nitro = InWindow(host, "Noz");
        var checkpoints = InWindow(host, "CheckpointBadge");
        var map = InWindow(host, "LevelMap");
        Assert.InRange(checkpoints.top - nitro.bottom, 0f, 10 * scale);
        Assert.InRange(map.top - checkpoints.bottom, 0f, 12 * scale);
        Assert.Equal(coins.left, checkpoints.left, 1.5f);
        Assert.Equal(coins.left, map.left, 1.5f);

        // The arrow under the top-right buttons beside the recover button, the speedometer on the bottom edge.
        var guide = InWindow(host, "GuideBadge");
        var pause = InWindow(host, "Pause");
        var recover = InWindow(host, "RecoverButton");
        Assert.InRange(guide.top - pause.bottom, 0f, 16 * scale);
        Assert.InRange(recover.left - guide.right, 0f, 10 * scale);
        Assert.Equal((recover.top + recover.bottom) / 2, (guide.top + guide.bottom) / 2, 1.5f);
        var meter = InWindow(host, "Speedometer");
        Assert.InRange(600 - meter.bottom, 0f, 30 * scale);

        // And they are drawn there: the panels' dark faces where the layout says (clear of their words), the arrow on its dial.
        host.CaptureNextFrame = true;
        host.Driver.StepFrames(1);
        var shot = host.LastCapture!;
        foreach (var (name, box) in new[] { ("ClockBadge", clock), ("CheckpointBadge", checkpoints), ("GuideBadge", guide) })
        {
            var h = box.bottom - box.top;
            var c = shot.GetPixel((int)(box.left + h / 2), (int)(box.top + 0.2f * h));
            Assert.True(Brightness(c) < 0.25f, $"{name} at {box} shows {c}, not its panel");
        }
        var dial = shot.GetPixel((int)(guide.left + 34f / 176f * (guide.right - guide.left)), (int)((guide.top + guide.bottom) / 2));
        Assert.True(dial.R > 0.8f && dial.G is > 0.45f and < 0.8f && dial.B < 0.35f, $"the arrow's middle shows {dial}");
        window.Resize(1280, 720);
        host.Driver.StepFrames(2);
    });

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
