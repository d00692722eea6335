namespace Dustline.Desktop.Tests.Window;

/// <summary>The game failing for real in a child process: a failure off the main thread leaves its report too.</summary>
public sealed class CrashTests : IDisposable
{
    private readonly string dataHome = Directory.CreateTempSubdirectory("dustline-crash").FullName;

    public CrashTests() => SharedWindow.RequireDisplay();

    public void Dispose() => Directory.Delete(dataHome, recursive: true);

    [Fact]
    public void AFailureOnAWorkerThreadLeavesAReportAndSaysWhere()
    {
        var (code, _, error) = DesktopProcess.Run(["--crash", "worker"], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome });

        // The runtime ends a process whose thread failed unhandled; the report is written before it does.
        Assert.NotEqual(0, code);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(dataHome, "dustline"), "crash-*.txt"));
        Assert.Contains("A crash asked for with --crash worker.", File.ReadAllText(report));
        Assert.Contains($"A report is in {report}", error);
    }
}
