using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Dustline.Release.Tests;

/// <summary>
/// The published game started from its launcher on a clean machine state: <c>env -i</c> with only DISPLAY and HOME,
/// so no .NET variables and no PATH the game could find an installed .NET on.
/// </summary>
public sealed partial class PlayerProcess : IDisposable
{
    public const int SIGTERM = 15;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    private PlayerProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Add(output, e.Data);
        process.ErrorDataReceived += (_, e) => Add(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static PlayerProcess Start(string display, string launcher, string home, params string[] args)
    {
        var info = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A test run in the background ignores Ctrl+C, and a child would inherit that.
        foreach (var a in (string[])["-i", "--default-signal=INT", $"DISPLAY={display}", $"HOME={home}", launcher, .. args])
            info.ArgumentList.Add(a);
        return new PlayerProcess(Process.Start(info) ?? throw new InvalidOperationException("Could not start the launcher."));
    }

    /// <summary>The game's process: env and the launcher hand it their own, each starting the next in its place.</summary>
    public int Id => process.Id;

    public string Output { get { lock (output) return output.ToString(); } }
    public string Errors { get { lock (errors) return errors.ToString(); } }

    /// <summary>Waits until the game printed <paramref name="line"/>; fails with what it said if it ends first.</summary>
    public async Task WaitForLine(string line)
    {
        var clock = Stopwatch.StartNew();
        while (!Output.Split('\n').Contains(line))
        {
            if (process.HasExited) Assert.Fail($"The game ended ({process.ExitCode}) before printing '{line}':\n{Output}\n{Errors}");
            if (clock.Elapsed > Patience) Assert.Fail($"The game did not print '{line}' within {Patience}:\n{Output}\n{Errors}");
            await Task.Delay(100);
        }
    }

    /// <summary>The shared libraries the running game has mapped, as the kernel lists them.</summary>
    public IReadOnlyList<string> LoadedLibraries() =>
        File.ReadAllLines($"/proc/{Id}/maps").Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(f => f.Length >= 6 && f[5].Contains(".so", StringComparison.Ordinal))
            .Select(f => f[5]).Distinct().ToList();

    public void Signal(int signal) => Assert.Equal(0, Kill(Id, signal));

    public async Task<int> Exit()
    {
        using var patience = new CancellationTokenSource(Patience);
        try { await process.WaitForExitAsync(patience.Token); }
        catch (OperationCanceledException) { process.Kill(entireProcessTree: true); Assert.Fail($"The game did not end within {Patience}:\n{Errors}"); }
        return process.ExitCode;
    }

    private static void Add(StringBuilder to, string? line)
    {
        if (line == null) return;
        lock (to) to.AppendLine(line);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
