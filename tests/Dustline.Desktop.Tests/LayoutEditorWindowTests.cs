using System.Numerics;
using Dustline.Desktop.Tests.Window;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game;
using Dustline.Game.Controls;
using Dustline.Game.Scenes;

namespace Dustline.Desktop.Tests;

/// <summary>The layout editor in the real window: a control dragged there is where the next level shows it, at any window size.</summary>
[Collection(WindowCollection.Name)]
public class LayoutEditorWindowTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void AControlDraggedInTheEditorIsThereInTheNextLevelAtAnyWindowSize() => SharedWindow.Run(window =>
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Gift", 1);
        window.Resize(1280, 720);
        using var host = new DesktopHost(new DustlineGame(store), window);
        Assert.True(RunUntil(host, () => SceneManager.GetActiveScene().Name == SceneList.MenuName, 300));
        Run(host, 5);
        Click(host, "SettingsButton");
        Click(host, "TabCONTROLS");
        Click(host, "ControlsLayout");
        Assert.True(RunUntil(host, () => SceneManager.GetActiveScene().BuildIndex == SceneList.LayoutEditor, 10));
        Run(host, 70);

        var brake = Control(ControlIndex.Brake);
        var from = brake.Transform.Position;
        var move = new Vector2(-420, 230);
        var at = Center(brake);
        host.Input.InjectPointer(host.Screen.ToWindow(at), true);
        // Past the drag threshold first: the drag follows the pointer from where it begins.
        host.Input.InjectPointer(host.Screen.ToWindow(at + new Vector2(0, 8)), true);
        for (var i = 1; i <= 12; i++) host.Input.InjectPointer(host.Screen.ToWindow(at + new Vector2(0, 8) + move * i / 12f), true);
        host.Input.InjectPointer(host.Screen.ToWindow(at + new Vector2(0, 8) + move), false);
        Run(host, 18);
        var dropped = brake.Transform.Position;
        Assert.Equal(from.X + move.X, dropped.X, 1);
        Assert.Equal(from.Y + move.Y, dropped.Y, 1);

        Click(host, "BackToSettings");
        Assert.True(RunUntil(host, () => SceneManager.GetActiveScene().Name == SceneList.MenuName, 300));
        Run(host, 3);
        Click(host, "Close", within: "SettingsPanel");
        Click(host, "Play");
        Assert.True(RunUntil(host, () => SceneManager.GetActiveScene().BuildIndex == SceneList.Level, 600));
        // The first level opens with its intro; a click skips it and the driving screen shows.
        Run(host, 10);
        ClickAt(host, host.Screen.ToWindow(new Vector2(640, 500)));
        Assert.True(RunUntil(host, () => GameObject.Find("KartCanvas") != null, 120));
        Run(host, 5);

        foreach (var (w, h) in new[] { (1280, 720), (800, 600) })
        {
            window.Resize(w, h);
            Run(host, 4);
            Assert.Equal((w, h), (host.Screen.WindowWidth, host.Screen.WindowHeight));
            var played = Control(ControlIndex.Brake);
            Assert.Equal(dropped, played.Transform.Position);
            host.CaptureNextFrame = true;
            Run(host, 1);
            // The brake's face is drawn at its new place in the window: a light icon on a dark pad.
            var centre = host.Screen.ToWindow(Center(played));
            var pad = host.Screen.ToWindow(Center(played) + new Vector2(0, played.GetComponent<RectTransform>()!.ScaledSize.Y / 2 - 6));
            var icon = host.LastCapture!.GetPixel((int)centre.X, (int)centre.Y);
            var edge = host.LastCapture.GetPixel((int)pad.X, (int)pad.Y);
            Assert.True(Brightness(icon) > Brightness(edge) + 0.3f, $"at {w}x{h}: icon {icon}, pad {edge}");
        }
        window.Resize(1280, 720);
        Run(host, 2);
    });

    private static float Brightness(Engine.Rendering.Color c) => (c.R + c.G + c.B) / 3f;

    private static GameObject Control(int n) => SceneManager.GetActiveScene().AllObjects.First(g => g.Name == ControlIndex.Names[n] && !g.IsDestroyed);

    private static Vector2 Center(GameObject go) => go.GetComponent<RectTransform>()!.Center;

    private static void Click(DesktopHost host, string name, string? within = null)
    {
        var element = within == null
            ? GameObject.Find(name) ?? throw new InvalidOperationException($"No active '{name}'.")
            : SceneManager.GetActiveScene().AllObjects.First(g => g.Name == within).Transform.FindDeep(name)!.GameObject;
        ClickAt(host, host.Screen.ToWindow(Center(element)));
    }

    private static void ClickAt(DesktopHost host, Vector2 window)
    {
        host.Input.InjectPointer(window, true);
        Run(host, 2);
        host.Input.InjectPointer(window, false);
        Run(host, 2);
    }

    private static void Run(DesktopHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.RunFrame(Frame);
    }

    private static bool RunUntil(DesktopHost host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) host.RunFrame(Frame);
        return condition();
    }
}
