using Dustline.Desktop.Platform;
using Raylib_cs;

namespace Dustline.Desktop.Window;

/// <summary>
/// The one native window: resizable, paced at the display's rate, with F11 or Alt+Enter for fullscreen.
/// Escape belongs to the game, so it does not close the window.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>The window's class on X11, which desktop entries and docks know the game by.</summary>
    public const string ApplicationId = "dustline";
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    private const int FallbackRefreshRate = 60;

    public GameWindow(WindowSettings settings)
    {
        HeapTuning.KeepLargeBlocks();
        Antialias = settings.Antialias;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden at first: docks and task bars read the window's icon and class when it first appears.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        DisplayGate.Open(() => Raylib.InitWindow(Math.Max(MinWidth, settings.Width), Math.Max(MinHeight, settings.Height), settings.Title));
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display? try xvfb-run).");
        WindowIcon.Apply();
        X11ClassHint.Apply(ApplicationId);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        RefreshRate = rate > 0 ? rate : FallbackRefreshRate;
        Raylib.SetTargetFPS(settings.Uncapped ? 0 : RefreshRate);
        if (settings.Fullscreen) ToggleFullscreen();
    }

    public int RefreshRate { get; }
    /// <summary>Whether edges should be smoothed; the renderer multisamples its 3D view where that is affordable.</summary>
    public bool Antialias { get; }
    public bool IsFullscreen { get; private set; }
    public bool CloseRequested => Raylib.WindowShouldClose();
    public LogicalScreen Screen => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Handles the window's own keys among those pressed since the last frame; call once a frame.</summary>
    public void HandleShortcuts(IReadOnlyList<KeyboardKey> pressed)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var key in pressed)
            if (key == KeyboardKey.F11 || alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter) ToggleFullscreen();
    }

    /// <summary>Asks for a new client size; it takes effect once the next frame has handled window events.</summary>
    public void Resize(int width, int height)
    {
        if (IsFullscreen) ToggleFullscreen();
        Raylib.SetWindowSize(Math.Max(MinWidth, width), Math.Max(MinHeight, height));
    }

    /// <summary>Borderless fullscreen on the current display and back, keeping the desktop's video mode.</summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
    }

    public void Dispose() => Raylib.CloseWindow();
}
