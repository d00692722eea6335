using Dustline.Game.Tests;
using System.Numerics;
using Dustline.Desktop.Tests.Window;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Game;
using Dustline.Game.State;

namespace Dustline.Desktop.Tests;

/// <summary>The menu in real windows of other shapes than 16:9: the interface uses the whole window, and the pointer finds its widgets there.</summary>
[Collection(WindowCollection.Name)]
public class WindowShapeTests
{
    /// <summary>Where the menu lays out its settings button: its centre's distance from the logical screen's right and top edges.</summary>
    private static readonly Vector2 SettingsFromTopRight = new(640 - 566, 360 - 322);

    [Theory]
    [InlineData(800, 600)]   // 4:3
    [InlineData(1280, 548)]  // about 21:9
    public void TheTopBarRunsAlongTheTopEdgeAndItsCornerButtonAnswersTheMouseThere(int width, int height) => SharedWindow.Run(window =>
    {
        var store = ReturningPlayer.Store();
        window.Resize(width, height);
        using var host = new DesktopHost(new DustlineGame(store), window);
        var player = host.Driver;
        Assert.True(player.RunUntil(() => SceneManager.GetActiveScene().Name == SceneList.MenuName, SceneWait.Seconds));
        player.StepFrames(5);
        Assert.Equal((width, height), (host.Screen.WindowWidth, host.Screen.WindowHeight));

        // The bar is dark from the window's left edge to its right, right at the top, and the world shows below it.
        host.CaptureNextFrame = true;
        host.Step();
        var shot = host.LastCapture!;
        var scale = host.Screen.Scale;
        var barBottom = (int)(76 * scale);
        foreach (var x in new[] { 2, width / 2, width - 3 })
        {
            Assert.True(Brightness(shot.GetPixel(x, 1)) < 0.25f, $"at {width}x{height}, ({x}, 1) is {shot.GetPixel(x, 1)}, not the bar");
            Assert.True(Brightness(shot.GetPixel(x, barBottom + 12)) > Brightness(shot.GetPixel(x, 1)) + 0.2f, $"at {width}x{height}, below the bar at x {x} is not brighter");
        }

        // A click where the settings button keeps to the window's top-right corner opens the settings.
        var at = new Vector2(width - SettingsFromTopRight.X * scale, SettingsFromTopRight.Y * scale);
        host.Devices.InjectPointer(at, false);
        host.Devices.InjectPointer(at, true);
        host.Devices.InjectPointer(at, false);
        player.StepFrames(4);
        Assert.True(host.Find("SettingsPanel").ActiveSelf, $"a click at {at} in {width}x{height} did not open the settings");

        window.Resize(1280, 720);
        player.StepFrames(2);
    });

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
