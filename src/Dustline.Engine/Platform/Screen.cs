namespace Dustline.Engine.Platform;

/// <summary>The logical screen the UI is laid out on; hosts scale it to the window.</summary>
public static class Screen
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>The logical screen's size in canvas units.</summary>
    public static System.Numerics.Vector2 Size => new(Width, Height);

    /// <summary>Width over height of the window the game is shown in; new cameras start with it.</summary>
    public static float Aspect => Loop.EngineRuntime.HasCurrent ? Loop.EngineRuntime.Current.DisplayAspect : Width / (float)Height;
}
