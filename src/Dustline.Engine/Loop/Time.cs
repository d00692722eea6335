namespace Dustline.Engine.Loop;

/// <summary>The game clock. <see cref="TimeScale"/> slows or stops game time; real time runs on.</summary>
public static class Time
{
    private static TimeState S => EngineRuntime.Current.Clock;

    /// <summary>Global time scale: 0 pauses game time, 1 is normal speed.</summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }

    /// <summary>
    /// While this answers true the whole game stands still, whatever the time scale holds: something covers it (a
    /// full-screen advertisement). No physics steps, no scaled time, no scaled waits. The time scale is left as the
    /// game set it, so a pause, a slow motion or a stop goes on as it was once the answer is false again; real time
    /// runs on for what covers the game. Asked at every frame's start and whenever the frame's time is read, so it
    /// holds from the moment the cover is up, whenever that is.
    /// </summary>
    public static Func<bool>? SuspendedWhile
    {
        get => S.SuspendedWhile;
        set => S.SuspendedWhile = value;
    }

    /// <summary>Whether <see cref="SuspendedWhile"/> holds the game still now.</summary>
    public static bool Suspended => S.Suspended;

    /// <summary>Scaled length of this frame (0 while suspended); inside a physics step, the step's length.</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.Suspended ? 0f : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float FixedDeltaTime => S.FixedDeltaTime;
    /// <summary>Scaled seconds since the game started.</summary>
    public static float GameTime => (float)S.GameTime;
    public static float RealTime => (float)S.RealTime;
    public static int FrameCount => S.FrameCount;
}
