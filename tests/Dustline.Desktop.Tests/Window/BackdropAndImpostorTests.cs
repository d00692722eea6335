/*
 * Checks two ways of drawing less by looking at real frames of the demo scene: redrawing the world
 * less often behind a dimming panel, and swapping distant meshes for a far mesh or an impostor.
 * Scene changes and frames go through window.Run on the shared fixture, which is reset before each
 * test. A picture is asked for before a frame runs and read after it. The tests then count pixels
 * in a known colour, or project a world position to find the pixels to compare.
 */
using System.Numerics;
using Dustline.Desktop.Diagnostics;
using Dustline.Desktop.Rendering;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;

namespace Dustline.Desktop.Tests.Window;

/// <summary>Frames that cost less and look the same: the world behind a dimming panel, far copies drawn as impostors.</summary>
[Collection(WindowCollection.Name)]
public sealed class BackdropAndImpostorTests
{
    private readonly WindowFixture window;

    public BackdropAndImpostorTests(WindowFixture fixture)
    {
        window = fixture;
        window.Reset();
    }

    private static GameObject Find(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"No '{name}' in the demo scene.");

    /// <summary>
    /// The flag must be set before the frame runs, as LastCapture is read straight after it. Each
    /// capture therefore moves the game on by one frame.
    /// </summary>
    private Screenshot Capture() => window.Run(h =>
    {
        h.CaptureNextFrame = true;
        h.RunFrame(1f / 60f);
        return h.LastCapture!;
    });

    /// <summary>Frames run and worlds drawn over a second of frames of a sixtieth each.</summary>
    private long WorldsInASecond() => window.Run(h =>
    {
        var before = h.Renderer.WorldsDrawn;
        for (var i = 0; i < 60; i++) h.RunFrame(1f / 60f);
        return h.Renderer.WorldsDrawn - before;
    });

    [Fact]
    public void BehindADimmingPanelTheWorldDrawsHalfAsOftenAndTheUiChangesAtOnce()
    {
        Assert.Equal(60, WorldsInASecond());
        window.Run(h =>
        {
            var canvas = Find("Canvas").Transform;
            // The panel is as large as the 1280 by 720 canvas and lets the world show through at
            // an alpha of 0.6.
            UIFactory.Panel(canvas, "Dim", Vector2.Zero, new Vector2(1280, 720), new Color(0.03f, 0.04f, 0.06f, 0.6f), 0);
            UIFactory.Label(canvas, "Notice", "PAUSED", new Vector2(0, 0), new Vector2(600, 120), 80, DemoGame.LabelColor, bold: true);
            h.RunFrame(1f / 60f);
        });

        var behind = WorldsInASecond();
        var still = Capture();
        var again = Capture();
        // Only one frame runs between this change and the end of the next capture, so letters left
        // in that picture would mean the UI was held back along with the world.
        window.Run(_ => Find("Notice").GetComponent<Text>()!.Value = "");
        var changed = Capture();

        // Half of 60 frames is 30; the margin of two leaves room for where in the rhythm the
        // counting starts.
        Assert.InRange(behind, 28, 32);
        Assert.True(window.Run(h => h.WorldBehindPanel));
        Assert.Equal(still.Pixels.ToArray(), again.Pixels.ToArray());
        Assert.True(Lettering(still) > 500, $"only {Lettering(still)} pixels of the notice's letters");
        Assert.Equal(0, Lettering(changed));
        window.Run(_ => Find("Dim").SetActive(false));
        Assert.Equal(60, WorldsInASecond());
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(10f, false)]
    public void ARendererFartherThanItsFarDistanceShowsItsFarMesh(float farDistance, bool nearShows)
    {
        var shot = window.Run(h =>
        {
            static Mesh Block(Color c)
            {
                var m = PrimitiveMeshes.Box(new Vector3(2, 2, 2));
                // The colour sits in the vertices and the material stays white, so the pixel read
                // later tells which of the two meshes was drawn.
                m.Colors = [.. m.Vertices.Select(_ => c)];
                m.Apply();
                return m;
            }
            var go = new GameObject("Marker");
            go.Transform.Position = new Vector3(5, 1, 12);
            var r = go.AddComponent<MeshRenderer>();
            (r.Mesh, r.FarMesh, r.FarDistance) = (Block(new Color(0.9f, 0.1f, 0.1f)), Block(new Color(0.1f, 0.2f, 0.9f)), farDistance);
            r.Material = new Material("Marker", Color.White);
            h.RunFrame(1f / 60f);
            h.CaptureNextFrame = true;
            h.RunFrame(1f / 60f);
            return h.LastCapture!;
        });
        var at = window.Run(h =>
        {
            var camera = Find("Main Camera").Transform;
            // The 50 degrees must match the demo camera's field of view, or the projected point
            // misses the block.
            var ndc = ViewMatrices.Project(new Vector3(5, 1, 12), ViewMatrices.View(camera.Position, camera.Rotation) * ViewMatrices.Perspective(50f, h.Screen.Aspect, 0.1f, 1500f));
            // Maps -1..1 to pixels, so an X of 0 lands on column 640 of 1280. Y is turned over
            // because rows count downwards from the top.
            return shot.GetPixel((int)((ndc.X + 1) / 2 * shot.Width), (int)((1 - ndc.Y) / 2 * shot.Height));
        });

        // The camera stands about 20 m from the block, beside the box in the middle.
        Assert.True(nearShows ? at.R > at.B : at.B > at.R, $"the block shows {at}");
    }

    /// <summary>Pixels in the middle of the window in the labels' colour.</summary>
    private static int Lettering(Screenshot shot)
    {
        // The loops cover 600 by 120 pixels around the middle of a 1280 by 720 picture, which is
        // exactly the notice's rectangle; the scene's own greeting lies outside it.
        var n = 0;
        for (var y = 300; y < 420; y++)
            for (var x = 340; x < 940; x++)
            {
                var p = shot.GetPixel(x, y);
                if (MathF.Abs(p.R - DemoGame.LabelColor.R) < 0.1f && MathF.Abs(p.G - DemoGame.LabelColor.G) < 0.1f && MathF.Abs(p.B - DemoGame.LabelColor.B) < 0.1f) n++;
            }
        return n;
    }

    [Fact]
    public void AFarCopyDrawnAsAnImpostorLooksLikeItsMesh()
    {
        var copies = window.Run(h =>
        {
            var go = new GameObject("Crates");
            var m = go.AddComponent<MeshInstances>();
            var crate = PrimitiveMeshes.Box(new Vector3(2, 2, 2));
            // Raises the box by 1 m so that it stands on its origin, which puts its centre at the
            // height of 1 used for the projection below.
            crate.Vertices = [.. crate.Vertices.Select(v => v + Vector3.UnitY)];
            crate.Apply();
            var far = PrimitiveMeshes.Box(new Vector3(2, 2, 2), "far crate");
            far.Vertices = [.. far.Vertices.Select(v => v + Vector3.UnitY)];
            far.Apply();
            (m.Mesh, m.FarMesh, m.FarDistance) = (crate, far, 1000f);
            m.Material = new Material("Crate", new Color(0.85f, 0.3f, 0.2f));
            // The rotation comes first, so the crate turns on the spot; the other way round it
            // would swing about the world's origin.
            m.Instances = [new MeshInstance(Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(6, 0, 40), Color.White)];
            h.RunFrame(1f / 60f);
            return m;
        });
        var mesh = Capture();
        // The crate is about 47 m from the camera, so 1000 m kept the mesh and 5 m brings in the
        // impostor. Nothing else changes between the two pictures.
        window.Run(_ => copies.FarDistance = 5f);
        var impostor = Capture();

        // Where the crate stands on screen, and how much of it the two pictures share.
        var at = window.Run(h =>
        {
            var camera = Find("Main Camera").Transform;
            var ndc = ViewMatrices.Project(new Vector3(6, 1, 40), ViewMatrices.View(camera.Position, camera.Rotation) * ViewMatrices.Perspective(50f, h.Screen.Aspect, 0.1f, 1500f));
            return ((int)((ndc.X + 1) / 2 * 1280), (int)((1 - ndc.Y) / 2 * 720));
        });
        var (shown, same, colourGap) = (0, 0, 0f);
        for (var y = at.Item2 - 40; y < at.Item2 + 40; y++)
            for (var x = at.Item1 - 40; x < at.Item1 + 40; x++)
            {
                var a = mesh.GetPixel(x, y);
                var b = impostor.GetPixel(x, y);
                // Red above the green ground and the blue sky, even where the crate is in its own shade.
                var crateA = a.R > a.G && a.R > a.B;
                var crateB = b.R > b.G && b.R > b.B;
                if (crateA) shown++;
                if (crateA && crateB)
                {
                    same++;
                    colourGap += MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
                }
            }

        Assert.True(shown > 300, $"the crate takes only {shown} pixels");
        Assert.True(same > shown * 0.9f, $"the impostor covers {same} of the crate's {shown} pixels");
        // The gap adds up three channels, so 0.06 means about 0.02 in each. The two checks before
        // this one ensure that the divisor is not zero.
        Assert.True(colourGap / same < 0.06f, $"the impostor's colours stray by {colourGap / same:F3} a pixel");
    }
}
