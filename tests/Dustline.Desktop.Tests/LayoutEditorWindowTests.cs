using Dustline.Game.Tests;
using System.Numerics;
using Dustline.Desktop.Tests.Window;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;
using Dustline.Game;
using Dustline.Game.State;

namespace Dustline.Desktop.Tests;

/// <summary>
/// The layout editor in the real window: a control dragged there is where the next level draws it, at any window
/// size: as far from its corner of the window as it was left, wherever that corner is.
/// </summary>
[Collection(WindowCollection.Name)]
public class LayoutEditorWindowTests
{
    [Fact]
    public void AControlDraggedInTheEditorIsThereInTheNextLevelAtAnyWindowSize() => SharedWindow.Run(window =>
    {
        var store = ReturningPlayer.Store();
        // Arranged in a 4:3 window, played in that and in a 16:9 one.
        window.Resize(800, 600);
        using var host = new DesktopHost(new DustlineGame(store), window);
        var player = host.Driver;
        Assert.True(player.RunUntil(() => SceneManager.GetActiveScene().Name == SceneList.MenuName, SceneWait.Seconds));
        player.StepFrames(5);
        player.Click("SettingsButton");
        player.Click("TabCONTROLS");
        player.Click("ControlsLayout");
        Assert.True(player.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneList.LayoutEditor, SceneWait.Seconds));
        player.StepSeconds(1.2f);

        var brake = host.FindActive(ControlIndex.Names[ControlIndex.Brake]);
        var from = brake.Transform.Position;
        var at = Shown(brake);
        // Past the drag threshold first: the drag follows the pointer from where it begins.
        var start = at + new Vector2(0, 8);
        var move = new Vector2(-420, 230);
        player.PointerDown(at);
        host.Step();
        player.Drag(start, start + move, 12);
        var dropped = brake.Transform.Position;
        Assert.Equal(from.X + move.X, dropped.X, 1);
        Assert.Equal(from.Y + move.Y, dropped.Y, 1);

        player.Click("BackToSettings");
        Assert.True(player.RunUntil(() => SceneManager.GetActiveScene().Name == SceneList.MenuName, SceneWait.Seconds));
        player.StepFrames(3);
        player.Click(host.Find("SettingsPanel").Transform.FindDeep("Close")!.GameObject);
        player.Click("Play");
        Assert.True(player.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneList.Level, SceneWait.Seconds));
        // The first level opens with its intro; a click skips it and the driving screen shows.
        player.StepFrames(10);
        player.Click(new Vector2(640, 500));
        Assert.True(player.RunUntil(() => GameObject.Find("KartCanvas") != null, SceneWait.Seconds));
        player.StepFrames(5);

        foreach (var (w, h) in new[] { (1280, 720), (800, 600) })
        {
            window.Resize(w, h);
            player.StepFrames(4);
            Assert.Equal((w, h), (host.Screen.WindowWidth, host.Screen.WindowHeight));
            var played = host.FindActive(ControlIndex.Names[ControlIndex.Brake]);
            Assert.Equal(dropped, played.Transform.Position);
            // The brake keeps to the lower-right corner: as high above the window's bottom as it was laid out above the screen's.
            var aboveBottom = Shown(played).Y + Dustline.Engine.Platform.Screen.Extra.Y / 2;
            Assert.Equal(played.GetComponent<RectTransform>()!.Center.Y, aboveBottom, 1);
            host.CaptureNextFrame = true;
            host.Step();
            // The brake's face is drawn at its new place in the window: a light icon on a dark pad.
            var centre = host.Screen.ToWindow(Shown(played));
            var pad = host.Screen.ToWindow(Shown(played) + new Vector2(0, played.GetComponent<RectTransform>()!.ScaledSize.Y / 2 - 6));
            var icon = host.LastCapture!.GetPixel((int)centre.X, (int)centre.Y);
            var edge = host.LastCapture.GetPixel((int)pad.X, (int)pad.Y);
            Assert.True(Brightness(icon) > Brightness(edge) + 0.3f, $"at {w}x{h}: icon {icon}, pad {edge}");
        }
        window.Resize(1280, 720);
        player.StepFrames(2);
    });

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    /// <summary>Where the control shows in the window (canvas units).</summary>
    private static Vector2 Shown(GameObject go) => go.GetComponent<RectTransform>()!.ScreenCenter;
}
