/*
 * Checks how crash reports are named, found again and worded, and how the log lines that go with
 * them are kept. xUnit builds a new instance for each test case, so a case starts with its own
 * temporary folder, which Dispose removes. Files go through CrashReports, while the text and the
 * recent log are tested without touching the disk. The log test also changes the process-wide
 * Log.Quiet and has to put it back.
 */
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Tests.Storage;

namespace Dustline.Engine.Tests.Diagnostics;

public sealed class CrashReportsTests : IDisposable
{
    private static readonly DateTime Noon = new(2027, 3, 14, 12, 30, 5, DateTimeKind.Utc);
    private readonly TempFolder folder = new();
    private readonly CrashReports reports;

    public CrashReportsTests() => reports = new CrashReports(folder.Combine("dustline"));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AReportIsNamedByItsUtcTimeAndNeverWrittenOverAnother()
    {
        var first = reports.Write("first", Noon);
        // The same instant as a local time: it gets the same name only if the time is turned into
        // UTC first, and that clash is what brings out the "-2" suffix.
        var second = reports.Write("second", Noon.ToLocalTime());

        Assert.Equal(folder.Combine("dustline", "crash-20270314T123005Z.txt"), first);
        Assert.Equal(folder.Combine("dustline", "crash-20270314T123005Z-2.txt"), second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    /// <summary>Reports written before (minutes after noon) and which was mentioned last, and what the next start mentions.</summary>
    public static TheoryData<int[], int?, int?> Mentions => new()
    {
        { [], null, null },
        { [0], null, 0 },
        { [0], 0, null },
        { [0, 5, 3], null, 5 },
        { [0, 5], 0, 5 },
        { [0, 5], 5, null },
    };

    [Theory]
    [MemberData(nameof(Mentions))]
    public void TheNewestReportIsMentionedUntilItHasBeen(int[] minutes, int? mentioned, int? expected)
    {
        // Reports are written in array order, so { 0, 5, 3 } writes minute 3 last and still
        // expects 5: the newest is the one with the latest time, not the one written last.
        var written = minutes.ToDictionary(m => m, m => reports.Write($"at {m}", Noon.AddMinutes(m)));
        // Marking one report also settles the older ones: with minutes 0 and 5, marking 5 leaves
        // nothing to mention although 0 never was, while marking 0 leaves 5.
        if (mentioned is { } m) reports.MarkMentioned(written[m]);

        Assert.Equal(expected is { } e ? written[e] : null, reports.Unmentioned());
    }

    [Fact]
    public void ANewCrashAfterAMentionIsMentionedAgain()
    {
        reports.MarkMentioned(reports.Write("old", Noon));
        Assert.Null(reports.Unmentioned());

        var fresh = reports.Write("new", Noon.AddDays(1));

        Assert.Equal(fresh, reports.Unmentioned());
    }

    [Fact]
    public void AMissingFolderHasNoReportsAndOtherFilesAreNotReports()
    {
        Assert.Null(reports.Unmentioned());

        // The first check ran before this folder was made. The three files then differ from a
        // report in one way or another: an unrelated name, a name without a time, and one without
        // the .txt ending.
        Directory.CreateDirectory(reports.Folder);
        File.WriteAllText(Path.Combine(reports.Folder, "prefs.json"), "{}");
        File.WriteAllText(Path.Combine(reports.Folder, "crash-.txt"), "");
        File.WriteAllText(Path.Combine(reports.Folder, "crash-mentioned"), "nonsense");

        Assert.Null(reports.Unmentioned());
    }

    [Fact]
    public void TheTextSaysWhenWhichVersionWhatFailedAndWhatWasLoggedBefore()
    {
        Exception failure;
        // An exception gets its stack trace only by being thrown, and the check for this method's
        // name in the text depends on that trace.
        try { throw new InvalidOperationException("the wheels came off"); }
        catch (InvalidOperationException e) { failure = e; }

        var text = CrashReport.Text(failure, Noon, "1.2.3+abc", ["12:29:59.000 warning: first", "12:30:04.000 error: second"]);

        Assert.Contains("Time:    2027-03-14 12:30:05 UTC", text);
        Assert.Contains("Version: 1.2.3+abc", text);
        Assert.Contains("System.InvalidOperationException: the wheels came off", text);
        Assert.Contains(nameof(TheTextSaysWhenWhichVersionWhatFailedAndWhatWasLoggedBefore), text); // the stack trace
        Assert.True(text.IndexOf("warning: first", StringComparison.Ordinal) < text.IndexOf("error: second", StringComparison.Ordinal));
        Assert.Contains("Nothing was logged before it.", CrashReport.Text(failure, Noon, "1.2.3", []));
    }

    [Fact]
    public void TheRecentLogKeepsTheLastLinesInOrderWithTheirLevel()
    {
        // Room for three lines while six are logged, so the first three must drop out.
        using var log = new RecentLog(3);
        var quiet = Log.Quiet;
        Log.Quiet = true;
        try
        {
            foreach (var i in Enumerable.Range(1, 5)) Log.Warning($"line {i} of the recent log test");
            Log.Error("last line of the recent log test");
        }
        finally { Log.Quiet = quiet; }

        // Other tests log at the same time: look only at this test's lines, which must be the newest three in order.
        var mine = log.Lines.Where(l => l.Contains("of the recent log test", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, log.Lines.Count);
        Assert.Equal(["warning: line 4", "warning: line 5", "error: last line"], mine.Select(l => l[(l.IndexOf(' ') + 1)..].Replace(" of the recent log test", "")));
    }
}
