using System.Diagnostics;

namespace Dustline.Desktop.Tests.Window;

/// <summary>Runs the built executable as a child process, as a developer would from the command line.</summary>
public static class DesktopProcess
{
    public static (int ExitCode, string Out, string Err) Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        using var p = Start(args, environment);
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        WaitForExit(p);
        return (p.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Starts the executable with its output redirected. Ctrl+C is handed to it as a terminal would: a test run in
    /// the background has it ignored, and a child would inherit that.
    /// </summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("--default-signal=INT");
        info.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dustline.Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>()) info.Environment[k] = v;
        return Process.Start(info) ?? throw new InvalidOperationException("Could not start the desktop executable.");
    }

    public static void WaitForExit(Process p)
    {
        if (!p.WaitForExit(Patience)) GiveUp(p);
    }

    public static async Task WaitForExitAsync(Process p)
    {
        using var patience = new CancellationTokenSource(Patience);
        try { await p.WaitForExitAsync(patience.Token); }
        catch (OperationCanceledException) { GiveUp(p); }
    }

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private static void GiveUp(Process p)
    {
        p.Kill(entireProcessTree: true);
        throw new TimeoutException("The desktop executable did not finish within two minutes.");
    }
}
