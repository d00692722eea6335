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

    /// <summary>
    /// The canvas the window shows, in canvas units: the logical screen whole, extended to the window's shape
    /// (taller at 4:3, wider at 21:9) evenly on both sides, so (0, 0) to (<see cref="Width"/>, <see cref="Height"/>)
    /// stays in the middle.
    /// </summary>
    public static System.Numerics.Vector2 VisibleSize
    {
        get
        {
            var aspect = Aspect;
            if (!float.IsFinite(aspect) || aspect <= 0f) return Size;
            return aspect >= Width / (float)Height ? new(Height * aspect, Height) : new(Width, Width / aspect);
        }
    }

    /// <summary>How much more canvas the window shows than the logical screen, across and up.</summary>
    public static System.Numerics.Vector2 Extra => VisibleSize - Size;
}
