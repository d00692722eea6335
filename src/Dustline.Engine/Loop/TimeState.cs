namespace Dustline.Engine.Loop;

/// <summary>The clock of one engine instance; <see cref="Time"/> reads the current one.</summary>
public sealed class TimeState
{
    /// <summary>
    /// Longest frame the loop accepts. Down to four frames a second the game keeps real time (the physics takes every
    /// step the time needs); a longer frame is a stall (a load, the window dragged), and counts as this long, so it
    /// does not become a jump.
    /// </summary>
    public const float MaxFrameTime = 0.25f;

    public float TimeScale { get; set; } = 1f;
    /// <summary>Holds game time still, whatever <see cref="TimeScale"/> is, while it answers true; see <see cref="Time.SuspendedWhile"/>.</summary>
    public Func<bool>? SuspendedWhile { get; set; }
    public bool Suspended => SuspendedWhile?.Invoke() == true;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; } = 0.02f;
    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public double FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    internal bool InFixedStep { get; set; }
    internal double Accumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        realDelta = MathF.Min(realDelta, MaxFrameTime);
        UnscaledDeltaTime = realDelta;
        DeltaTime = Suspended ? 0f : realDelta * TimeScale;
        GameTime += DeltaTime;
        RealTime += realDelta;
        Accumulator += DeltaTime;
    }

    internal void FixedStepDone() => FixedTime += FixedDeltaTime;

    internal void EndFrame() => FrameCount++;
}
