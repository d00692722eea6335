using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels;
using Dustline.Game.Scenes.Level.Course;
using Dustline.Game.World;

namespace Dustline.Game.Scenes.Layout;

/// <summary>
/// The world behind the layout editor: the start of a level whose ground is already made (the one the game
/// prepared or the one played last), or, while none is, plain ground under the sky, so the editor never waits.
/// </summary>
internal static class LayoutBackdrop
{
    public static void Build()
    {
        var sun = new GameObject("dLight");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(48, 35, 0);

        var camera = new GameObject("LayoutCamera") { Tag = Camera.MainTag };
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = Palette.Sky;
        cam.FieldOfView = 60f;

        var (eye, target) = LevelGeometry.Ready() is { } level ? Level(level) : Plain();
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
    }

    /// <summary>The level's ground and scenery, seen from behind its start line as the chase camera sees it.</summary>
    private static (Vector3 eye, Vector3 target) Level(LevelData data)
    {
        var root = LevelBuilder.Build(data);
        var air = root.AddComponent<LevelAtmosphere>();
        air.Theme = WorldTheme.Named(data.Theme);
        air.Sky = new Material("Sky", Palette.Sky, ShaderKind.Sky);
        root.SetActive(true);
        var start = root.Transform.Find("CarPos")!;
        var forward = start.Forward;
        return (start.Position - forward * 9f + Vector3.UnitY * 3.5f, start.Position + forward * 14f);
    }

    private static (Vector3 eye, Vector3 target) Plain()
    {
        var ground = new Material("ground", Color.FromHex("#8f9a5b"));
        Shapes.Show(new GameObject("Backdrop").Transform, "Ground", PrimitiveMeshes.Plane(800, 800, 1), ground, Vector3.Zero, shadows: false);
        return (new Vector3(0, 3.5f, -9f), new Vector3(0, 0.5f, 14f));
    }
}
