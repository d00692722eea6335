/*
 * Supplies the scene that the window tests draw, click and measure. Configure only registers the
 * scene; Build fills it when it is loaded, setting the sky, camera and sun before the objects and
 * the canvas. Clicks, BoxMaterial and WasShutDown let tests see what happened inside, while the
 * fixed colours and positions let them find things in a picture.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;

namespace Dustline.Desktop.Tests.Window;

/// <summary>A small game for the window tests: a lit box on a ground under a tinted sky, and a canvas with a button, a label and a text field.</summary>
public sealed class DemoGame : IGame
{
    /// <summary>
    /// Tests count pixels close to this colour to find lettering, so other things in the areas they
    /// read must not come near it.
    /// </summary>
    public static readonly Color LabelColor = new(1f, 0.9f, 0.1f);
    public static readonly Color SkyTint = new(0.2f, 0.45f, 0.9f);

    public int Clicks { get; private set; }
    public bool WasShutDown { get; private set; }
    /// <summary>
    /// Null until Build has run, and replaced by a new material on each build.
    /// </summary>
    public Material BoxMaterial { get; private set; } = null!;

    public void Configure(EngineRuntime runtime) => runtime.Scenes.Register(new SceneDefinition("Demo", Build));

    public void Shutdown() => WasShutDown = true;

    private void Build(Scene scene)
    {
        // Starts the count afresh with each build, so clicks from an earlier scene do not carry
        // over.
        Clicks = 0;
        var settings = EngineRuntime.Current.Render;
        var sky = new Material("Sky", Color.White, ShaderKind.Sky);
        sky.SetColor("_Tint", SkyTint);
        settings.Skybox = sky;
        settings.Fog = false;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        // Tests that project world positions to pixels repeat this angle, so the two must change
        // together.
        cam.AddComponent<Camera>().FieldOfView = 50f;
        cam.Transform.Position = new Vector3(0, 2.5f, -7);
        cam.Transform.LookAt(new Vector3(0, 0.8f, 0));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        // From behind the box, so its shadow falls towards the camera.
        sun.Transform.EulerAngles = new Vector3(50, 160, 0);

        Renderer("Ground", PrimitiveMeshes.Plane(60, 60), new Material("Ground", new Color(0.55f, 0.7f, 0.35f)), Vector3.Zero);
        BoxMaterial = new Material("Box", Color.White) { MainTexture = Solid(new Color(0.8f, 0.5f, 0.3f)) };
        // The box is 2 m high and centred on its position, so a height of 1 rests it on the
        // ground.
        Renderer("Box", PrimitiveMeshes.Box(new Vector3(2, 2, 2)), BoxMaterial, new Vector3(0, 1, 0));

        var canvas = UIFactory.Canvas("Canvas").Transform;
        UIFactory.Label(canvas, "Greeting", "HELLO WINDOW", new Vector2(0, 280), new Vector2(700, 90), 64, LabelColor, bold: true);
        UIFactory.Button(canvas, "ClickMe", "CLICK", new Vector2(-420, -250), new Vector2(240, 80), onClick: () => Clicks++);
        UIFactory.TextField(canvas, "Name", "Your name", new Vector2(400, -250), new Vector2(320, 60));
    }

    private static void Renderer(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    public static Texture2D Solid(Color c)
    {
        var t = new Texture2D(8, 8, "solid");
        // Ignores the texel's position, so the texture has the same colour wherever it is sampled.
        t.Fill((_, _) => c);
        return t;
    }
}
