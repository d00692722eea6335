using Dustline.Engine.Loop;

namespace Dustline.Engine.Platform;

/// <summary>
/// The local date and time as the game reads them. Each engine has one; it follows the machine's clock until
/// it is set; a set clock stands still until it is set or advanced again, so tests can step through days.
/// </summary>
public sealed class Clock
{
    private DateTime? setTo;

    /// <summary>The current engine's local date and time (the machine's when no engine runs).</summary>
    public static DateTime Now => EngineRuntime.HasCurrent ? EngineRuntime.Current.WallClock.LocalNow : DateTime.Now;

    public DateTime LocalNow => setTo ?? DateTime.Now;

    /// <summary>Stops the clock at <paramref name="local"/>.</summary>
    public void Set(DateTime local) => setTo = DateTime.SpecifyKind(local, DateTimeKind.Local);

    /// <summary>Moves the clock on (or back, with a negative span) from where it stands, and stops it there.</summary>
    public void Advance(TimeSpan by) => Set(LocalNow + by);
}
