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
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop executable did not finish within two minutes.");
        }
        return (p.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the executable with its output redirected; the caller reads it.</summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dustline.Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>()) info.Environment[k] = v;
        return Process.Start(info) ?? throw new InvalidOperationException("Could not start the desktop executable.");
    }
}
