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

    /// <summary>Scaled length of this frame; inside a physics step, the step's length.</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float FixedDeltaTime => S.FixedDeltaTime;
    /// <summary>Scaled seconds since the game started.</summary>
    public static float GameTime => (float)S.GameTime;
    public static float RealTime => (float)S.RealTime;
    public static int FrameCount => S.FrameCount;
}
