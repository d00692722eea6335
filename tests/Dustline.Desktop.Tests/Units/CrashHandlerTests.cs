/*
 * Drives a CrashHandler against a temporary folder and checks what Report leaves there and on
 * standard error. One test lets the report be written, the other blocks it. Console.Error is
 * process-wide, so each test swaps in a StringWriter and restores the real writer in a finally
 * block; Prefs.Current is put back in Dispose.
 */
using System.Text.Json;
using Dustline.Desktop.Platform;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Storage;

namespace Dustline.Desktop.Tests.Units;

/// <summary>What a crash leaves behind: the save as it was a moment before, one report, and a line saying where.</summary>
public sealed class CrashHandlerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dustline-crash").FullName;
    private readonly PreferenceStore before = Prefs.Current;

    public void Dispose()
    {
        Prefs.Current.Dispose();
        Prefs.Current = before;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheSaveIsWrittenAndOneReportIsMadeHoweverOftenTheFailureIsReported()
    {
        var save = Path.Combine(folder, "prefs.json");
        Prefs.Current = PreferenceStore.OpenFile(save);
        // The test asks for no save itself: the value has to be in the file by the time Report
        // returns.
        Prefs.SetInt("coins", 4321);
        var error = new StringWriter();
        var stderr = Console.Error;
        Console.SetError(error);
        try
        {
            using var crashes = new CrashHandler(new CrashReports(folder));
            var failure = new InvalidOperationException("the gearbox is gone");

            Assert.True(crashes.Report(failure));
            // The same failure again still returns true, yet must add no second file, which
            // Assert.Single checks below.
            Assert.True(crashes.Report(failure));

            Assert.Equal(4321, JsonDocument.Parse(File.ReadAllText(save)).RootElement.GetProperty("int").GetProperty("coins").GetInt32());
            var report = Assert.Single(Directory.GetFiles(folder, "crash-*.txt"));
            Assert.Equal(report, crashes.ReportPath);
            Assert.Contains("the gearbox is gone", File.ReadAllText(report));
            Assert.Contains($"A report is in {report}", error.ToString());
        }
        finally { Console.SetError(stderr); }
    }

    [Fact]
    public void AFolderThatCannotBeWrittenStillSaysWhatFailed()
    {
        // A plain file stands where the report folder should be, so nothing can be created beneath
        // it, whatever rights the user has.
        var blocked = Path.Combine(folder, "a file, not a folder");
        File.WriteAllText(blocked, "");
        var error = new StringWriter();
        var stderr = Console.Error;
        Console.SetError(error);
        try
        {
            using var crashes = new CrashHandler(new CrashReports(blocked));

            Assert.True(crashes.Report(new InvalidOperationException("the gearbox is gone")));

            // Report returned true all the same; the null path is what shows that no report
            // exists.
            Assert.Null(crashes.ReportPath);
            Assert.Contains("no report could be written", error.ToString());
            Assert.Contains("the gearbox is gone", error.ToString());
        }
        finally { Console.SetError(stderr); }
    }
}
