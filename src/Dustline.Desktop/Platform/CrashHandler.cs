using Dustline.Engine.Diagnostics;
using Dustline.Engine.Platform;
using Dustline.Engine.Storage;

namespace Dustline.Desktop.Platform;

/// <summary>
/// What happens when the game fails in a way nothing caught: the save is written while it still can be, a report goes
/// to the data folder, and the player is told where: on stderr, and in a message box on Windows, where a game started
/// from its icon has no terminal. Failures on the main thread come through <see cref="Report"/> as an exception filter,
/// so the report is made before anything unwinds; those of other threads through the runtime's last-chance event.
/// </summary>
internal sealed class CrashHandler : IDisposable
{
    /// <summary>The exit code after a crash (bad options are 2, other failures 1, a second copy 3).</summary>
    public const int ExitCode = 70;

    private const int LogLines = 40;
    private static readonly TimeSpan FlushPatience = TimeSpan.FromSeconds(3);

    private readonly CrashReports reports;
    private readonly RecentLog log = new(LogLines);
    private int reported;

    public CrashHandler(CrashReports reports)
    {
        this.reports = reports;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Where the report went, once one was written.</summary>
    public string? ReportPath { get; private set; }

    /// <summary>Saves, writes the report and says where, once per process. Always true, to serve as an exception filter.</summary>
    public bool Report(Exception exception)
    {
        if (Interlocked.Exchange(ref reported, 1) == 1) return true;
        FlushSave();
        try
        {
            ReportPath = reports.Write(CrashReport.Text(exception, DateTime.UtcNow, BuildVersion.Full, log.Lines), DateTime.UtcNow);
            Console.Error.WriteLine($"dustline: Dustline stopped because of an error. A report is in {ReportPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"dustline: Dustline stopped because of an error, and no report could be written to {reports.Folder} ({e.Message}):\n{exception}");
        }
        return true;
    }

    /// <summary>Tells the player in a message box where the system has no terminal to show stderr.</summary>
    public void Tell()
    {
        if (!OperatingSystem.IsWindows()) return;
        var where = ReportPath != null ? $"A report is in\n{ReportPath}" : "No report could be written.";
        MessageBox.Show("Dustline", $"Dustline stopped because of an error.\n\n{where}");
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is not Exception exception) return;
        Report(exception);
        Tell();
    }

    /// <summary>The save comes first; a writer that no longer answers is not waited for long.</summary>
    private static void FlushSave()
    {
        try
        {
            if (!Task.Run(Prefs.Flush).Wait(FlushPatience)) Console.Error.WriteLine("dustline: the save could not be written in time.");
        }
        catch (AggregateException e)
        {
            Console.Error.WriteLine($"dustline: the save could not be written: {e.InnerException?.Message}");
        }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        log.Dispose();
    }
}
