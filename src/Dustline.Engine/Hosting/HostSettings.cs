namespace Dustline.Engine.Hosting;

/// <summary>How a host runs its game where hosts differ: the headless host for tests and tools, the desktop host for players.</summary>
public sealed record HostSettings
{
    /// <summary>Waits for background scene builds at the end of each frame, so that runs repeat exactly (tests, bots).</summary>
    public bool CompleteBackgroundLoadsAtFrameEnd { get; init; }

    /// <summary>Keeps the errors and warnings the game logs, for the caller to read.</summary>
    public bool KeepLog { get; init; }

    /// <summary>A frame in which the game logged an error throws, naming the errors (needs <see cref="KeepLog"/>).</summary>
    public bool FailOnLoggedErrors { get; init; }

    /// <summary>A build index to open instead of the usual launch of index 0 (developer option).</summary>
    public int? StartScene { get; init; }

    public static HostSettings Headless { get; } = new() { CompleteBackgroundLoadsAtFrameEnd = true, KeepLog = true, FailOnLoggedErrors = true };

    public static HostSettings Desktop { get; } = new();
}
