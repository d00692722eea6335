using Dustline.Engine.Diagnostics;

namespace Dustline.Game.Platform;

/// <summary>
/// The crash report the player has not been told of, looked for when the game starts. The menu mentions it once:
/// as soon as its notice is on screen, neither a later menu nor a later start says it again.
/// </summary>
public static class LastCrash
{
    private static CrashReports? reports;
    private static volatile string? pending;

    /// <summary>The report to mention, or null. Read by the menu's builder, which may run on a worker.</summary>
    public static string? Pending => pending;

    /// <summary>Looks in the game's crash reports (none for a game that keeps no files).</summary>
    public static void Look(CrashReports? crashReports)
    {
        reports = crashReports;
        pending = crashReports?.Unmentioned();
    }

    /// <summary>The player has been told; on the main thread, once the notice shows.</summary>
    public static void Mentioned()
    {
        if (pending is { } report) reports?.MarkMentioned(report);
        pending = null;
    }
}
