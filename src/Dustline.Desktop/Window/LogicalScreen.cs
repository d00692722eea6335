using System.Numerics;
using Dustline.Engine.Platform;

namespace Dustline.Desktop.Window;

/// <summary>
/// Maps the canvas (origin lower-left) into a window of any size: scaled uniformly so that the 1280 × 720 logical
/// screen fits whole in the middle, while the window shows more canvas beyond it on the two sides where the shapes
/// differ (above and below at 4:3, left and right at 21:9). UI elements keep to their anchored edges of that
/// larger canvas, so stored pixel positions keep their meaning and the interface fills the window.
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
    /// <summary>Window position of the logical screen's upper-left corner; the logical screen always lies inside the window.</summary>
    public Vector2 Offset { get; }
    public float Aspect => WindowWidth / (float)WindowHeight;
    /// <summary>The canvas the window shows, in canvas units.</summary>
    public Vector2 VisibleSize => new Vector2(WindowWidth, WindowHeight) / Scale;

    /// <summary>A window position (origin upper-left, Y down) as a canvas position (origin lower-left, Y up).</summary>
    public Vector2 ToLogical(Vector2 window) =>
        new((window.X - Offset.X) / Scale, Screen.Height - (window.Y - Offset.Y) / Scale);

    /// <summary>A canvas position as a window position.</summary>
    public Vector2 ToWindow(Vector2 logical) =>
        new(Offset.X + logical.X * Scale, Offset.Y + (Screen.Height - logical.Y) * Scale);
}
