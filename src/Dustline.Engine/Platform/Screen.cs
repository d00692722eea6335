namespace Dustline.Engine.Platform;

/// <summary>The logical screen the UI is laid out on; hosts scale it to the window.</summary>
public static class Screen
{
    public const int Width = 1280;
    public const int Height = 720;
}
