using Dustline.Desktop.Window;
using Raylib_cs;

namespace Dustline.Desktop.Platform;

/// <summary>
/// What a second copy of the game does: it says that Dustline is already running and leaves. The
/// first copy holds the save, and two copies saving one file would undo each other's progress.
/// </summary>
internal static class AlreadyRunning
{
    /// <summary>The exit code of a copy that found the game running (bad options are 2, failures 1).</summary>
    public const int ExitCode = 3;

    public const string Message = "Dustline is already running.";

    private const int Width = 520;
    private const int Height = 190;
    private static readonly Color Background = new(22, 26, 36, 255);
    private static readonly Color TextColor = new(236, 240, 246, 255);
    private static readonly Color Dim = new(150, 160, 178, 255);
    private static readonly Color Accent = new(242, 140, 40, 255);

    /// <summary>
    /// Tells the player on stderr and, where there is a display, in a small window until they close it or a stop
    /// signal (<paramref name="stop"/>) comes, as it would end the game itself.
    /// </summary>
    public static int Tell(CancellationToken stop)
    {
        Console.Error.WriteLine($"dustline: {Message} Switch to its window; this copy leaves the save alone.");
        try { ShowWindow(stop); }
        catch (InvalidOperationException) { } // no display to show it on: stderr has said it
        return ExitCode;
    }

    private static void ShowWindow(CancellationToken stop)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        DisplayGate.Open(() => Raylib.InitWindow(Width, Height, "Dustline"));
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        var ok = new Rectangle(Width / 2f - 60, Height - 66, 120, 44);
        // Escape and the window's close button end WindowShouldClose; Enter, Space and OK do too.
        while (!Raylib.WindowShouldClose() && !stop.IsCancellationRequested)
        {
            var over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), ok);
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space)
                || over && Raylib.IsMouseButtonReleased(MouseButton.Left))
                break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Centred(Message, 38, 28, TextColor);
            Centred("Switch to its window to keep playing.", 80, 20, Dim);
            Raylib.DrawRectangleRounded(ok, 0.4f, 8, over ? TextColor : Accent);
            Centred("OK", ok.Y + 12, 22, Background);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    private static void Centred(string text, float y, int size, Color color)
    {
        var width = Raylib.MeasureText(text, size);
        Raylib.DrawText(text, (Width - width) / 2, (int)y, size, color);
    }
}
