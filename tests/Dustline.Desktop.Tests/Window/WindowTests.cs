/*
 * Drives the demo scene in the one shared window and judges it by reading back pixels, counters
 * and widget state. Work on the window or scene goes through window.Run, which hands it to the
 * window's thread and waits; the screenshots and values it returns are then checked on the test's
 * own thread. Frames advance only when a test asks, a sixtieth of a second at a time, so a change
 * shows in a screenshot only after a further frame. The fixture is shared with other tests, so
 * each case starts by rebuilding the scene. The view scale, the edge smoothing and the texture
 * idle limit are not part of that rebuild, and the tests that change them put them back.
 */
using System.Numerics;
using Dustline.Desktop.Diagnostics;
using Dustline.Desktop.Rendering;
using Dustline.Engine.Objects;
using Dustline.Engine.Platform;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;

namespace Dustline.Desktop.Tests.Window;

/// <summary>The real window under a (virtual) display: it draws the world and the UI, and the pointer reaches the widgets.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    private readonly WindowFixture window;

    /// <summary>
    /// xUnit makes a new instance for each test case, so the reset here runs before every one,
    /// theory rows included. That is why tests may resize the window or add objects without tidying
    /// up.
    /// </summary>
    public WindowTests(WindowFixture fixture)
    {
        window = fixture;
        window.Reset();
    }

    /// <summary>
    /// The flag has to be set before the frame it asks for, and both happen in one job so that no
    /// other work comes between the request and the result. Each call also moves the game on by one
    /// frame.
    /// </summary>
    private Screenshot Capture() => window.Run(h =>
    {
        h.CaptureNextFrame = true;
        h.RunFrame(1f / 60f);
        return h.LastCapture!;
    });

    /// <summary>
    /// Throws instead of returning null, so a renamed or missing object fails with its name and not
    /// with a null reference further on. It reads the live scene, so call it inside a window.Run
    /// job.
    /// </summary>
    private static GameObject Find(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"No '{name}' in the demo scene.");

    /// <summary>The window rectangle of a widget: left, top, right, bottom in window pixels.</summary>
    private (int L, int T, int R, int B) WindowRect(string name) => window.Run(h =>
    {
        // Corners 1 and 3 are diagonal opposites: 1 gives the left and top, 3 the right and
        // bottom. The casts drop fractions, so an edge can be off by up to a pixel.
        var c = Find(name).GetComponent<RectTransform>()!.ScreenCorners;
        var a = h.Screen.ToWindow(new Vector2(c[1].X, c[1].Y));
        var b = h.Screen.ToWindow(new Vector2(c[3].X, c[3].Y));
        return ((int)a.X, (int)a.Y, (int)b.X, (int)b.Y);
    });

    /// <summary>
    /// Compares red, green and blue one by one and ignores alpha. With a tolerance of 0.08, a red
    /// of 0.50 matches 0.57 but not 0.60, however well the other two channels agree.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    /// <summary>
    /// Counts matching pixels with the right and bottom edges left out. The rectangle is clipped to
    /// the screenshot, so one that lies wholly outside counts 0 and does not fail; a test that
    /// expects 0 should make sure its area is on screen.
    /// </summary>
    private static int CountNear(Screenshot shot, (int L, int T, int R, int B) r, Color color, float tolerance)
    {
        var n = 0;
        for (var y = Math.Max(0, r.T); y < Math.Min(shot.Height, r.B); y++)
            for (var x = Math.Max(0, r.L); x < Math.Min(shot.Width, r.R); x++)
                if (Near(shot.GetPixel(x, y), color, tolerance)) n++;
        return n;
    }

    [Fact]
    public void DrawsARealFrameWithSkyGroundAndBox()
    {
        var shot = Capture();

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // A blank or half-drawn frame has only a few flat colours, so this catches it before the
        // single-pixel checks below.
        Assert.True(shot.DistinctColors() > 200, $"only {shot.DistinctColors()} colours: not a real frame");
        // The fixed sample points in this class assume the 1280 by 720 window that the reset sets
        // up and the demo scene's camera; moving either means choosing new points.
        var sky = shot.GetPixel(640, 120);
        var ground = shot.GetPixel(80, 600);
        Assert.True(sky.B > sky.R && sky.B > 0.5f, $"the sky at the top should be blue, was {sky}");
        Assert.True(ground.G > ground.B, $"the ground at the bottom should be green, was {ground}");
        var box = shot.GetPixel(640, 420);
        Assert.True(box.R > box.B + 0.1f, $"the orange box should be in the middle, was {box}");
    }

    /// <summary>
    /// Only the view of the world should change with scale and smoothing. The label is counted at
    /// normal settings first and again at the changed ones, so the comparison does not depend on
    /// the font or on an absolute number of pixels.
    /// </summary>
    [Theory]
    [InlineData(0.5f, EdgeSmoothing.Off)]
    [InlineData(1f, EdgeSmoothing.Multisample)]
    [InlineData(0.7f, EdgeSmoothing.Multisample)]
    public void ASmallerOrMultisampledViewStillFillsTheWindowAndTheUiStaysSharp(float scale, EdgeSmoothing smoothing)
    {
        var label = WindowRect("Greeting");
        var sharp = CountNear(Capture(), label, DemoGame.LabelColor, 0.08f);
        Screenshot shot;
        // The renderer outlives the scene and the reset does not touch these two settings, so
        // without the finally block a failed frame would leave later tests with a scaled or
        // smoothed view.
        try
        {
            shot = window.Run(h =>
            {
                h.Renderer.FixedViewScale = scale;
                h.Renderer.Smoothing = smoothing;
                h.CaptureNextFrame = true;
                h.RunFrame(1f / 60f);
                return h.LastCapture!;
            });
        }
        finally
        {
            window.Run(h => { h.Renderer.FixedViewScale = null; h.Renderer.Smoothing = EdgeSmoothing.Off; });
        }

        var sky = shot.GetPixel(640, 120);
        var ground = shot.GetPixel(80, 600);
        var box = shot.GetPixel(640, 420);
        Assert.True(sky.B > sky.R && sky.B > 0.5f, $"the sky at the top should be blue, was {sky}");
        Assert.True(ground.G > ground.B, $"the ground at the bottom should be green, was {ground}");
        Assert.True(box.R > box.B + 0.1f, $"the orange box should be in the middle, was {box}");
        var text = CountNear(shot, label, DemoGame.LabelColor, 0.08f);
        // Allows a tenth either way: a label with 2000 matching pixels may come back with 1800 to
        // 2200. Letters drawn at the reduced scale and stretched would have blurred edges and lose
        // matches.
        Assert.InRange(text, sharp * 0.9, sharp * 1.1);
    }

    [Fact]
    public void ARowOfIconButtonsTakesAFewDrawCallsAndStillPaintsInOrder()
    {
        var red = new Color(0.9f, 0.1f, 0.1f);
        var blue = new Color(0.1f, 0.2f, 0.95f);
        var (calls, onButton, underCover) = window.Run(h =>
        {
            // The buttons are 100 wide and 120 apart, from x -540 (Icon0) to 540 (Icon9), so they
            // never overlap each other. The cover sits exactly on Icon9 and is 10 larger each way.
            var canvas = Find("Canvas").Transform;
            for (var i = 0; i < 10; i++)
                UIFactory.Button(canvas, "Icon" + i, "", new Vector2(-540 + i * 120, -40), new Vector2(100, 100)).Icon =
                    new Sprite(DemoGame.Solid(i % 2 == 0 ? red : new Color(0.1f, 0.8f, 0.2f)), "icon" + i);
            // A panel painted after the row covers the last button: it must still end up on top.
            UIFactory.Panel(canvas, "Cover", new Vector2(540, -40), new Vector2(110, 110), blue, 0);
            h.RunFrame(1f / 60f);
            h.CaptureNextFrame = true;
            h.RunFrame(1f / 60f);
            var shot = h.LastCapture!;
            Color At(string name) => shot.GetPixel((int)h.Screen.ToWindow(Find(name).GetComponent<RectTransform>()!.Center).X,
                (int)h.Screen.ToWindow(Find(name).GetComponent<RectTransform>()!.Center).Y);
            // Icon0 is red and Icon9, being odd, is green. Blue at Icon9 therefore means the cover
            // was painted over it, which batching by texture could upset by changing the order.
            return (h.Painter.DrawCalls, At("Icon0"), At("Icon9"));
        });

        // One draw call for each icon would already make ten, so the limit of 8 can only be met
        // when icons share calls.
        Assert.True(calls <= 8, $"{calls} draw calls for a canvas of a dozen widgets and ten icons");
        Assert.True(Near(onButton, red, 0.1f), $"the first button's icon should be red, was {onButton}");
        Assert.True(Near(underCover, blue, 0.05f), $"the panel painted last should cover the last button, was {underCover}");
    }

    [Fact]
    public void LabelTextIsPaintedInsideItsRectangleInItsColour()
    {
        var shot = Capture();
        var label = WindowRect("Greeting");

        var inside = CountNear(shot, label, DemoGame.LabelColor, 0.08f);
        // A strip 90 pixels high that starts 20 below the label: text that spills out or is placed
        // too low would leave its colour here.
        var below = CountNear(shot, (label.L, label.B + 20, label.R, label.B + 110), DemoGame.LabelColor, 0.08f);

        Assert.True(inside > 1500, $"only {inside} label-coloured pixels inside the label");
        // The lower bound alone would also pass for a solid rectangle in the label's colour;
        // letters cover less than half of their box.
        Assert.True(inside < (label.R - label.L) * (label.B - label.T) / 2, "the label is a filled block, not letters");
        Assert.Equal(0, below);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(1000, 800)]
    [InlineData(1400, 600)]
    public void ClickAtAButtonsWindowPositionRunsItsListener(int width, int height)
    {
        // The sizes include other shapes than 16:9, where the logical screen no longer matches the
        // window's edges and an error in the offset or scale would make the click miss.
        window.Run(h =>
        {
            h.Window.Resize(width, height);
            h.RunFrame(1f / 60f);
            h.RunFrame(1f / 60f);
        });
        // Makes sure the resize has really arrived; otherwise the click would be tested at the old
        // size and pass for the wrong reason.
        Assert.Equal((width, height), window.Run(h => (h.Screen.WindowWidth, h.Screen.WindowHeight)));

        var clicks = window.Run(h =>
        {
            var at = h.Screen.ToWindow(Find("ClickMe").GetComponent<RectTransform>()!.Center);
            // Release, press, release are all injected before any frame runs, at a position worked
            // out after the resize. The frames that follow let the game take them in and run the
            // listener, which must happen exactly once.
            h.Devices.InjectPointer(at, false);
            h.Devices.InjectPointer(at, true);
            h.Devices.InjectPointer(at, false);
            for (var i = 0; i < 4; i++) h.RunFrame(1f / 60f);
            return window.Game.Clicks;
        });

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ACanvasSizedBackdropFillsTheWholeWindow()
    {
        var magenta = new Color(1f, 0f, 1f);
        var shot = window.Run(h =>
        {
            // The window has 280 rows more than the 720 of the canvas, which makes 140 above and
            // 140 below when centred; hence the check for an offset over 100.
            h.Window.Resize(1280, 1000);
            UIFactory.Panel(Find("Canvas").Transform, "Backdrop", Vector2.Zero, new Vector2(1280, 720), magenta, 0);
            h.RunFrame(1f / 60f);
            h.CaptureNextFrame = true;
            h.RunFrame(1f / 60f);
            return h.LastCapture!;
        });

        Assert.True(window.Run(h => h.Screen.Offset.Y) > 100, "the window should show canvas above and below the logical screen");
        // Rows 10 and 990 lie in those outer bands, beyond the panel's own 1280 by 720 rectangle,
        // so they turn magenta only if a panel of canvas size is stretched to the window.
        Assert.True(Near(shot.GetPixel(640, 10), magenta, 0.02f), $"above the logical screen shows {shot.GetPixel(640, 10)}");
        Assert.True(Near(shot.GetPixel(20, 990), magenta, 0.02f), $"below it shows {shot.GetPixel(20, 990)}");
    }

    [Fact]
    public void ClickBesideTheButtonDoesNotReachIt()
    {
        var clicks = window.Run(h =>
        {
            var rect = Find("ClickMe").GetComponent<RectTransform>()!;
            // A full button width from the centre is half a width past the right edge: for a
            // button 200 wide, 200 from the centre where the edge is at 100. The pointer sequence
            // is that of the hitting click, so only the position differs.
            var beside = h.Screen.ToWindow(rect.Center + new Vector2(rect.Size.X, 0));
            h.Devices.InjectPointer(beside, false);
            h.Devices.InjectPointer(beside, true);
            h.Devices.InjectPointer(beside, false);
            for (var i = 0; i < 4; i++) h.RunFrame(1f / 60f);
            return window.Game.Clicks;
        });

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ButtonUnderThePointerLooksHovered()
    {
        var button = WindowRect("ClickMe");
        var probe = ((button.L + button.R) / 2, button.T + 6);
        var before = Capture().GetPixel(probe.Item1, probe.Item2);

        window.Run(h =>
        {
            // The driver takes the widget's own coordinates, whereas InjectPointer elsewhere in
            // this class is given window pixels from ToWindow.
            h.Driver.MovePointer(Find("ClickMe").GetComponent<RectTransform>()!.Center);
            h.Step();
        });
        var hovered = Capture().GetPixel(probe.Item1, probe.Item2);

        Assert.True(window.Run(_ => Find("ClickMe").GetComponent<Button>()!.IsHovered));
        // Adds up the three channels, so any lighter tint passes whatever its hue; the 0.05 keeps
        // rounding from counting as a hover.
        Assert.True(hovered.R + hovered.G + hovered.B > before.R + before.G + before.B + 0.05f, $"hovered {hovered} is not lighter than {before}");
    }

    [Fact]
    public void TypedTextReachesTheFocusedFieldAndShows()
    {
        var field = WindowRect("Name");
        var text = window.Run(h =>
        {
            // The click must come first, because it gives the field the focus and typing goes to
            // the focused field.
            h.Driver.Click("Name");
            h.Driver.Type("Ada");
            h.Step();
            return Find("Name").GetComponent<InputField>()!.Text;
        });
        var shot = Capture();

        Assert.Equal("Ada", text);
        // The text property proves only that the keys arrived. Dark pixels inside the field's
        // rectangle show that the letters are drawn too.
        var dark = CountNear(shot, field, new Color(0.1f, 0.1f, 0.12f), 0.15f);
        Assert.True(dark > 80, $"only {dark} text-coloured pixels in the field");
    }

    [Fact]
    public void RepaintedTextureShowsAtOnce()
    {
        var before = Capture().GetPixel(640, 420);

        // Fill rewrites the pixels of the texture the material already holds. The reference stays
        // the same, so the renderer must notice the changed contents, and within the single frame
        // that the next capture runs.
        window.Run(h => window.Game.BoxMaterial.MainTexture!.Fill((_, _) => new Color(0.1f, 0.2f, 0.95f)));
        var after = Capture().GetPixel(640, 420);

        Assert.True(before.R > before.B, $"the box started orange, was {before}");
        Assert.True(after.B > after.R + 0.2f, $"the repainted box should be blue, was {after}");
    }

    [Fact]
    public void ReplacedTextureShowsOnTheMaterial()
    {
        // Here the material gets a different texture object, the counterpart to repainting the one
        // it has.
        window.Run(h => window.Game.BoxMaterial.MainTexture = DemoGame.Solid(new Color(0.1f, 0.85f, 0.2f)));
        var after = Capture().GetPixel(640, 420);

        Assert.True(after.G > after.R + 0.2f && after.G > after.B + 0.2f, $"the box should be green, was {after}");
    }

    [Fact]
    public void TexturesNoLongerDrawnAreReleased()
    {
        var (before, grown, after) = window.Run(h =>
        {
            // The scene settles first: a few frames after a scene shows, what only the scene before used is let go.
            for (var i = 0; i < 5; i++) h.RunFrame(1f / 60f);
            var idle = h.Renderer.Textures.IdleFrames;
            // Thirty frames is longer than the five that build the peak, so nothing is let go too
            // early, and shorter than the 60 idle ones, so the unused textures are due by then.
            h.Renderer.Textures.IdleFrames = 30;
            var start = h.Renderer.Textures.Count;
            for (var i = 0; i < 5; i++)
            {
                // Each round drops the texture of the round before. From 10 held, the peak is 15;
                // after the wait only the last of the five is still drawn, so the count falls back
                // to about 10, and the final check allows 11.
                window.Game.BoxMaterial.MainTexture = DemoGame.Solid(new Color(0.2f * i, 0.5f, 0.5f));
                h.RunFrame(1f / 60f);
            }
            var peak = h.Renderer.Textures.Count;
            for (var i = 0; i < 60; i++) h.RunFrame(1f / 60f);
            var left = h.Renderer.Textures.Count;
            h.Renderer.Textures.IdleFrames = idle;
            return (start, peak, left);
        });

        Assert.Equal(before + 5, grown);
        Assert.True(after <= before + 1, $"{after} textures still held, {before} at the start");
    }

    [Fact]
    public void SkyFollowsTheSkyMaterialTint()
    {
        var blue = Capture().GetPixel(60, 40);

        window.Run(h => h.Runtime.Render.Skybox!.SetColor("_Tint", new Color(0.95f, 0.35f, 0.1f)));
        var orange = Capture().GetPixel(60, 40);

        Assert.True(blue.B > blue.R, $"the sky started blue, was {blue}");
        Assert.True(orange.R > orange.B + 0.2f, $"the sky should turn orange, was {orange}");
    }

    [Fact]
    public void DisabledSunLeavesOnlyAmbientLight()
    {
        var lit = Capture().GetPixel(80, 600);

        window.Run(h => Find("Sun").GetComponent<Light>()!.Enabled = false);
        // Reads the same ground pixel as before, so the light is the only thing that differs
        // between the two samples.
        var unlit = Capture().GetPixel(80, 600);

        Assert.True(unlit.G < lit.G - 0.1f, $"the ground should darken without the sun: {lit} then {unlit}");
    }

    [Fact]
    public void SpritesAndParticlesShowInTheWorld()
    {
        var before = Capture();
        window.Run(h =>
        {
            var marker = new GameObject("Marker");
            marker.Transform.Position = new Vector3(-2.2f, 1.2f, -1f);
            var sprite = marker.AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(DemoGame.Solid(new Color(0.95f, 0.1f, 0.1f)), "red");
            sprite.Size = new Vector2(0.8f, 0.8f);

            var sparks = new GameObject("Sparks");
            sparks.Transform.Position = new Vector3(2.2f, 1.2f, -1f);
            var e = sparks.AddComponent<ParticleEmitter>();
            // With emission off, the burst is the only source of particles. No speed keeps them at
            // the emitter, ten seconds of life far outlasts the few frames drawn, and equal start
            // and end values keep size and colour the same at any age.
            e.Emitting = false;
            e.StartSpeed = 0;
            e.Lifetime = 10;
            e.StartSize = e.EndSize = 0.6f;
            e.StartColor = e.EndColor = new Color(0.2f, 0.3f, 1f, 1f);
            e.Burst(40);
            for (var i = 0; i < 5; i++) h.RunFrame(1f / 60f);
        });
        var after = Capture();

        Color At(Screenshot shot, float x, float y) => window.Run(h =>
        {
            // Rebuilds the camera's transform to find where a world point lands on screen. The
            // view comes before the projection because System.Numerics multiplies row vectors. The
            // field of view of 50 degrees must match the demo camera's, or the sample misses the
            // object.
            var vp = ViewMatrices.View(Find("Main Camera").Transform.Position, Find("Main Camera").Transform.Rotation)
                * ViewMatrices.Perspective(50f, h.Screen.Aspect, 0.1f, 1500f);
            var ndc = ViewMatrices.Project(new Vector3(x, 1.2f, -1f), vp);
            // Projected coordinates run from -1 to 1 with y upwards, while pixel rows count
            // downwards, hence the 1 - Y. An X of 0 gives column 640 of 1280, and a Y of 1 gives
            // row 0.
            return shot.GetPixel((int)((ndc.X + 1) / 2 * shot.Width), (int)((1 - ndc.Y) / 2 * shot.Height));
        });
        var sprite = At(after, -2.2f, 0);
        var spark = At(after, 2.2f, 0);

        Assert.True(sprite.R > 0.7f && sprite.G < 0.3f, $"the red sprite should show, was {sprite} (before {At(before, -2.2f, 0)})");
        Assert.True(spark.B > 0.7f && spark.B > spark.R + 0.3f, $"the blue sparks should show, was {spark} (before {At(before, 2.2f, 0)})");
    }

    [Fact]
    public void FullscreenTogglesAndComesBackToTheWindowSize()
    {
        var (windowed, full, back) = window.Run(h =>
        {
            // Differs from the reset's 1280 by 720 on purpose of the last check: coming back to
            // 1000 by 600 shows that the earlier size was remembered, not a default.
            h.Window.Resize(1000, 600);
            h.RunFrame(1f / 60f);
            h.RunFrame(1f / 60f);
            var before = (h.Screen.WindowWidth, h.Screen.WindowHeight);
            h.Window.ToggleFullscreen();
            h.RunFrame(1f / 60f);
            h.RunFrame(1f / 60f);
            // Asked after the switch, so the sizes compared are those of the monitor the window
            // now fills.
            var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            var whole = (h.Window.IsFullscreen, h.Screen.WindowWidth == Raylib_cs.Raylib.GetMonitorWidth(monitor),
                h.Screen.WindowHeight == Raylib_cs.Raylib.GetMonitorHeight(monitor));
            h.Window.ToggleFullscreen();
            h.RunFrame(1f / 60f);
            h.RunFrame(1f / 60f);
            return (before, whole, (h.Window.IsFullscreen, h.Screen.WindowWidth, h.Screen.WindowHeight));
        });

        Assert.Equal((1000, 600), windowed);
        Assert.Equal((true, true, true), full);   // the display's whole screen
        Assert.Equal((false, 1000, 600), back);
    }

    [Fact]
    public void QuitEndsTheRunAfterTheFrame()
    {
        var (before, after) = window.Run(h =>
        {
            var running = h.IsRunning;
            // No frame runs between this call and the second reading, so IsRunning has to turn
            // false straight away.
            Application.Quit();
            return (running, h.IsRunning);
        });

        Assert.True(before);
        Assert.False(after);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryQualityLevelDrawsAShadowUnderTheBox(int quality)
    {
        window.Run(h =>
        {
            h.Runtime.Render.QualityLevel = quality;
            Find("Box").AddComponent<BlobShadow>().Radius = 2f;
        });
        var shot = Capture();
        var ground = shot.GetPixel(80, 600);
        // Three channels of at most 1 add up to 3, so this start is above any real pixel. If no
        // sample passes the filter it stays 3 and the test fails, since 0.8 of the ground's sum
        // cannot exceed 2.4.
        var darkest = 3f;
        for (var x = 500; x < 780; x += 4)
            for (var y = 470; y < 560; y += 4)
            {
                var p = shot.GetPixel(x, y);
                // Keeps only pixels greener than they are red, which leaves out the orange box;
                // its dark sides would otherwise pass for a shadow.
                if (p.G > p.R) darkest = MathF.Min(darkest, p.R + p.G + p.B);
            }

        Assert.True(darkest < (ground.R + ground.G + ground.B) * 0.8f, $"no shadow near the box at quality {quality}");
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]    // walls that are not scenery stay whole
    [InlineData(false, true, false)]    // a camera that follows nothing cuts nothing away
    public void SceneryBetweenTheCameraAndItsSubjectIsCutAway(bool followsBox, bool cutAway, bool boxShows)
    {
        window.Run(h =>
        {
            var wall = new GameObject("Wall");
            // Stands between the camera and the box and is large enough to hide it, so without a
            // cut the sampled square is all wall.
            wall.Transform.Position = new Vector3(0, 1.8f, -3.5f);
            var r = wall.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMeshes.Box(new Vector3(5, 3.6f, 0.2f));
            r.Material = new Material("Wall", new Color(0.15f, 0.25f, 0.95f)) { CutAway = cutAway };
            if (followsBox) Find("Main Camera").GetComponent<Camera>()!.Subject = Find("Box").Transform;
            h.RunFrame(1f / 60f);
        });
        var shot = Capture();
        // Counts wall pixels in a square of 80 by 80, 6400 in all, over the box. A cut must leave
        // fewer than 2560 of them blue; an uncut wall must cover more than 6080.
        var wall = 0;
        for (var x = 600; x < 680; x++)
            for (var y = 380; y < 460; y++)
            {
                var p = shot.GetPixel(x, y);
                if (p.B > p.R + 0.3f) wall++;
            }

        // The cut leaves a fine screen of the wall over the box, thinnest in the middle.
        Assert.True(boxShows ? wall < 6400 * 0.4f : wall > 6400 * 0.95f, $"{wall} of 6400 pixels over the box show the wall");
    }

    [Fact]
    public void PainterSkipsInactiveObjectsAndDisabledWidgets()
    {
        // Runs a frame before reading the count, because the number belongs to the last painted
        // frame and would otherwise miss the change just made.
        int Painted() => window.Run(h =>
        {
            h.RunFrame(1f / 60f);
            return h.Painter.WidgetCount;
        });
        var all = Painted();
        // The field is its box and its two labels (hint and text).
        var field = window.Run(_ => Find("Name").GetComponentsInChildren<Graphic>().Count(g => g.IsActiveAndEnabled));

        window.Run(_ => Find("Name").SetActive(false));
        var withoutField = Painted();
        window.Run(_ => Find("Greeting").GetComponent<Text>()!.Enabled = false);
        var withoutLabel = Painted();

        Assert.Equal(3, field);
        // Deactivating the field's object takes its children along, so all three graphics go;
        // disabling the label's component removes just one. Starting from 12 painted widgets, that
        // gives 9 and then 8.
        Assert.Equal(all - field, withoutField);
        Assert.Equal(all - field - 1, withoutLabel);
    }
}
