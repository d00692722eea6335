namespace Dustline.Desktop.Window;

/// <summary>How the window opens. A frame cap of 0 means the display's refresh rate; vsync off with <see cref="Uncapped"/> runs flat out (measurements).</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Dustline";
    public bool VSync { get; init; } = true;
    public bool Uncapped { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Smoothed edges: the 3D view is multisampled on graphics cards (never on software renderers, where it would halve the frame rate).</summary>
    public bool Antialias { get; init; } = true;
}
