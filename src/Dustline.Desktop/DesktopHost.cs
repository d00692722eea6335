using Dustline.Desktop.Audio;
using Dustline.Desktop.Diagnostics;
using Dustline.Desktop.Input;
using Dustline.Desktop.Platform;
using Dustline.Desktop.Rendering;
using Dustline.Desktop.UI;
using Dustline.Desktop.Window;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Raylib_cs;

namespace Dustline.Desktop;

/// <summary>
/// Runs a game in the window: its input is the real devices, its presentation the world and the UI drawn into
/// the window and the sound played. The frame itself is the one every host shares; the game has no say over
/// any of it, and the host has no game logic of its own.
/// </summary>
public sealed class DesktopHost : GameHost
{
    private readonly GameWindow window;
    private readonly SceneRenderer renderer;
    private readonly UiPainter painter;
    private readonly AudioMixer audio;
    private readonly HashSet<string> reportedDrawErrors = new();
    private readonly Backdrop backdrop = new();
    private bool sceneSwitched;

    /// <summary>Uploads of a scene waiting to be shown, per frame: the loading screen keeps moving meanwhile.</summary>
    private static readonly TimeSpan PreloadBudget = TimeSpan.FromMilliseconds(40);

    /// <summary>
    /// Runs the game in a window that outlives the host: whoever opened the window closes it. Opening a window
    /// again after closing one in the same process crashes raylib now and then, so tools and tests that run
    /// several games one after another share one window.
    /// </summary>
    /// <param name="startScene">A build index to open instead of the usual launch (developer option).</param>
    public DesktopHost(IGame game, GameWindow window, int? startScene = null, IAudioBackend? audioBackend = null)
        : this(game, window, new DesktopApplicationServices(), OpenOutput(window, audioBackend), startScene) { }

    private DesktopHost(IGame game, GameWindow window, DesktopApplicationServices services,
        (FrameStages Stages, SceneRenderer Renderer, UiPainter Painter, AudioMixer Audio) output, int? startScene)
        : base(game, services, HostSettings.Desktop with { StartScene = startScene })
    {
        this.window = window;
        (Stages, renderer, painter, audio) = output;
        Services = services;
        Runtime.Scenes.ReadyToShow = scene => renderer.Preload(scene, PreloadBudget);
        Runtime.Scenes.SceneChanged += _ =>
        {
            sceneSwitched = true;
            renderer.Governor.Settle();
        };
    }

    /// <summary>The renderer, the painter and the sound, ready before the game boots.</summary>
    private static (FrameStages, SceneRenderer, UiPainter, AudioMixer) OpenOutput(GameWindow window, IAudioBackend? audioBackend)
    {
        var stages = new FrameStages();
        var renderer = new SceneRenderer(stages) { Smoothing = window.Antialias ? EdgeSmoothing.Auto : EdgeSmoothing.Off };
        return (stages, renderer, new UiPainter(renderer.Textures), new AudioMixer(audioBackend ?? new RaylibAudioBackend()));
    }

    public DeviceInput Devices { get; } = new();
    public DesktopApplicationServices Services { get; }
    public GameWindow Window => window;
    public LogicalScreen Screen => window.Screen;
    public SceneRenderer Renderer => renderer;
    public UiPainter Painter => painter;
    public AudioMixer Audio => audio;
    public int FramesDrawn { get; private set; }
    /// <summary>Whether the last frame showed the world behind a panel that dims it (see <see cref="Backdrop"/>).</summary>
    public bool WorldBehindPanel { get; private set; }
    /// <summary>Shows the 3D view's size in the corner (developer option).</summary>
    public bool ShowViewScale { get; set; }

    /// <summary>Per-stage timings of the frame, for measurements.</summary>
    public FrameStages Stages { get; }

    /// <summary>When set, the next frame is read back into <see cref="LastCapture"/> before it is shown.</summary>
    public bool CaptureNextFrame { get; set; }
    public Screenshot? LastCapture { get; private set; }

    protected override float DisplayAspect => window.Screen.Aspect;
    protected override bool CloseRequested => window.CloseRequested;

    protected override void ReadInput(InputState input)
    {
        Devices.Feed(input, window.Screen);
        window.HandleShortcuts(Devices.PressedKeys);
    }

    protected override void Present()
    {
        audio.Sync(Runtime.Audio);
        if (sceneSwitched)
        {
            // A new scene is first shown once it has started and run a frame: in the frame that switched to it
            // none of its start-ups has shaped it yet (the level before its ground is chosen, the HUD before its labels).
            sceneSwitched = false;
            Raylib.PollInputEvents();
            return;
        }
        var screen = window.Screen;
        Raylib.BeginDrawing();
        Stages.Mark("layout");
        var uiChanged = true;
        Guard(() => uiChanged = painter.Layout(Runtime.Events, screen, RealTime), "laying out the UI");
        WorldBehindPanel = Backdrop.Applies(painter);
        if (WorldBehindPanel)
            Guard(() => backdrop.Present(renderer, painter, Runtime, screen.WindowWidth, screen.WindowHeight, uiChanged), "drawing the world behind a panel");
        else
        {
            backdrop.Leave();
            Guard(() => renderer.Draw(Runtime, screen.WindowWidth, screen.WindowHeight, adaptive: !FrameTimeGiven), "drawing the world");
            Stages.Mark("ui");
            Guard(painter.Draw, "painting the UI");
        }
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

    /// <summary>Closes the sound, the painter and the renderer; the window stays with whoever opened it.</summary>
    protected override void ReleaseDevices()
    {
        Devices.Dispose();
        audio.Dispose();
        painter.Dispose();
        backdrop.Dispose();
        renderer.Dispose();
        Stages.Dispose();
    }
}
