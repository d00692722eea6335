using System.Numerics;
using Dustline.Engine.Platform;

namespace Dustline.Desktop.Window;

/// <summary>
/// Maps the 1280 × 720 logical canvas (origin lower-left) into a window of any size: scaled uniformly
/// and centred, with bars where the shapes differ, so stored pixel positions keep their meaning.
/// </summary>
public readonly record struct LogicalScreen
{
    public LogicalScreen(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(WindowWidth / (float)Screen.Width, WindowHeight / (float)Screen.Height);
        Offset = new Vector2((WindowWidth - Screen.Width * Scale) / 2f, (WindowHeight - Screen.Height * Scale) / 2f);
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }
    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale { get; }
    /// <summary>Window position of the canvas's upper-left corner.</summary>
    public Vector2 Offset { get; }
    public float Aspect => WindowWidth / (float)WindowHeight;

    /// <summary>A window position (origin upper-left, Y down) as a canvas position (origin lower-left, Y up).</summary>
    public Vector2 ToLogical(Vector2 window) =>
        new((window.X - Offset.X) / Scale, Screen.Height - (window.Y - Offset.Y) / Scale);

    /// <summary>A canvas position as a window position.</summary>
    public Vector2 ToWindow(Vector2 logical) =>
        new(Offset.X + logical.X * Scale, Offset.Y + (Screen.Height - logical.Y) * Scale);
}
