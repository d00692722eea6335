using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Frontend;

namespace Dustline.Game.Scenes;

/// <summary>The menu scene.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().ClearColor = Palette.Sky;

        var canvas = UIFactory.Canvas("Canvas").Transform;
        UIFactory.Label(canvas, "Title", "DUSTLINE", new Vector2(0, 250), new Vector2(900, 100), 80, Palette.Accent, bold: true);

        var loading = UIFactory.Panel(canvas, "Loading", Vector2.Zero, new Vector2(1280, 720), Palette.Night, 0).GameObject;
        UIFactory.Label(loading.Transform, "Text", "Loading…", Vector2.Zero, new Vector2(600, 80), 48, Palette.Text, bold: true);
        loading.SetActive(false);

        var menu = new GameObject("MainMenu").AddComponent<MainMenu>();
        menu.Loading = loading;
    }
}
