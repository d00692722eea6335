using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;
using Dustline.Game.Content;

namespace Dustline.Game.Scenes;

/// <summary>The level scene: every level and race track, of which the chosen one is active.</summary>
public static class LevelScene
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().ClearColor = Palette.Sky;
        cam.Transform.Position = new Vector3(0, 8, -16);
        cam.Transform.LookAt(Vector3.Zero);

        var sun = new GameObject("dLight");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var canvas = UIFactory.Canvas("Canvas").Transform;
        UIFactory.Label(canvas, "LevelText", "Level", new Vector2(0, 320), new Vector2(400, 50), 32, Palette.Text, bold: true);
    }
}
