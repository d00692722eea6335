using System.Diagnostics;
using Raylib_cs;
using Dustline.Desktop.Audio;
using Dustline.Desktop.Diagnostics;
using Dustline.Desktop.Input;
using Dustline.Desktop.Platform;
using Dustline.Desktop.Rendering;
using Dustline.Desktop.UI;
using Dustline.Desktop.Window;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop;

/// <summary>
/// Runs a game in the window, like the headless host runs it without one: each frame reads the devices
/// into the engine's input, steps the engine by the real frame time, then draws the world and the UI and
/// plays the sound. The game has no say over any of it, and the host has no game logic of its own.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly IGame game;
    private readonly GameWindow window;
    private readonly bool ownsWindow;
    private readonly SceneRenderer renderer;
    private readonly UiPainter painter;
    private readonly AudioMixer audio;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly HashSet<string> reportedDrawErrors = new();
    private double lastFrameAt;
    private bool disposed;

    /// <summary>Opens a window of its own and runs the game in it; disposing the host closes the window.</summary>
    /// <param name="startScene">A build index to open instead of the usual launch (developer option).</param>
    public DesktopHost(IGame game, WindowSettings settings, int? startScene = null, IAudioBackend? audioBackend = null)
        : this(game, new GameWindow(settings), ownsWindow: true, startScene, audioBackend) { }

    /// <summary>
    /// Runs the game in a window that outlives the host. Opening a window again after closing one in the same
    /// process crashes raylib now and then, so tools that run several games one after another share one window.
    /// </summary>
    public DesktopHost(IGame game, GameWindow window, int? startScene = null, IAudioBackend? audioBackend = null)
        : this(game, window, ownsWindow: false, startScene, audioBackend) { }

    private DesktopHost(IGame game, GameWindow window, bool ownsWindow, int? startScene, IAudioBackend? audioBackend)
    {
        this.game = game;
        this.window = window;
        this.ownsWindow = ownsWindow;
        try
        {
            renderer = new SceneRenderer(Stages) { Smoothing = window.Antialias ? EdgeSmoothing.Auto : EdgeSmoothing.Off };
            painter = new UiPainter(renderer.Textures);
            audio = new AudioMixer(audioBackend ?? new RaylibAudioBackend());
            Runtime = new EngineRuntime { Application = Services };
            game.Configure(Runtime);
            if (startScene is { } index) Runtime.Scenes.Load(index);
            else Runtime.Launch();
        }
        catch
        {
            if (ownsWindow) window.Dispose();
            throw;
        }
    }

    public EngineRuntime Runtime { get; }
    public DeviceInput Input { get; } = new();
    public DesktopApplicationServices Services { get; } = new();
    public GameWindow Window => window;
    public LogicalScreen Screen => window.Screen;
    public SceneRenderer Renderer => renderer;
    public UiPainter Painter => painter;
    public AudioMixer Audio => audio;
    public int FramesDrawn { get; private set; }
    /// <summary>Shows the 3D view's size in the corner (developer option).</summary>
    public bool ShowViewScale { get; set; }

    /// <summary>Per-stage timings of the frame, for measurements.</summary>
    public FrameStages Stages { get; } = new();

    /// <summary>False once the window was closed or the game asked to quit.</summary>
    public bool IsRunning => !disposed && !Services.QuitRequested && !window.CloseRequested;

    /// <summary>When set, the next frame is read back into <see cref="LastCapture"/> before it is shown.</summary>
    public bool CaptureNextFrame { get; set; }
    public Screenshot? LastCapture { get; private set; }

    /// <summary>Runs one frame. <paramref name="fixedDelta"/> replaces the real frame time (repeatable screenshots).</summary>
    public void RunFrame(float? fixedDelta = null)
    {
        var now = clock.Elapsed.TotalSeconds;
        var dt = FramesDrawn == 0 ? 0f : (float)(now - lastFrameAt);
        lastFrameAt = now;

        window.HandleShortcuts();
        var screen = window.Screen;
        Input.Feed(Runtime.InputState, screen);
        FitCameras(screen.Aspect);
        Runtime.Frame(fixedDelta ?? dt);
        audio.Sync(Runtime.Audio);

        Raylib.BeginDrawing();
        Guard(() => renderer.Draw(Runtime, screen.WindowWidth, screen.WindowHeight, adaptive: fixedDelta == null), "drawing the world");
        Stages.Mark("ui");
        Guard(() => painter.Paint(Runtime.Events, screen, now), "painting the UI");
        if (ShowViewScale) Raylib.DrawText($"3D view {renderer.ViewScale * 100:F0}%", 10, screen.WindowHeight - 30, 20, Raylib_cs.Color.Yellow);
        if (CaptureNextFrame)
        {
            LastCapture = Screenshot.FromScreen();
            CaptureNextFrame = false;
        }
        Stages.Mark("present");
        Raylib.EndDrawing();
        Stages.Stop();
        FramesDrawn++;
    }

    /// <summary>A frame that fails to draw is reported and the next one tries again; the game goes on.</summary>
    private void Guard(Action draw, string what)
    {
        try { draw(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (reportedDrawErrors.Add(what + e.Message)) Log.Exception(e, what);
        }
    }

    /// <summary>Every camera, live or not, sees the window's shape (a camera may read its aspect when it wakes).</summary>
    private void FitCameras(float aspect)
    {
        Runtime.DisplayAspect = aspect;
        foreach (var scene in new[] { Runtime.Scenes.ActiveScene, Runtime.Scenes.PersistentScene })
            foreach (var go in scene.AllObjects)
                foreach (var camera in go.GetComponents<Camera>()) camera.Aspect = aspect;
    }

    /// <summary>Runs frames until the window closes or the game quits.</summary>
    public void Run()
    {
        while (IsRunning) RunFrame();
    }

    /// <summary>Saves the game (its shutdown) and closes the sound, and the window if the host opened it.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { game.Shutdown(); }
        finally
        {
            audio.Dispose();
            painter.Dispose();
            renderer.Dispose();
            if (ownsWindow) window.Dispose();
        }
    }
}
