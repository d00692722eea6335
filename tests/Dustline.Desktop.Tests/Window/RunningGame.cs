using System.Diagnostics;
using System.Text;

namespace Dustline.Desktop.Tests.Window;

/// <summary>The game's executable running as a child process on a data folder of the test's own, watched and ended by the test.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();

    private RunningGame(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public static RunningGame Start(string dataHome, params string[] args) =>
        new(DesktopProcess.Start(args, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome }));

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>Sends a stop signal (<see cref="Signals"/>), as the desktop would at logout.</summary>
    public void Signal(int signal) => Assert.Equal(0, Signals.Send(process.Id, signal));

    /// <summary>Whether it ended within <paramref name="patience"/>.</summary>
    public bool ExitsWithin(TimeSpan patience) => process.WaitForExit(patience);

    public string Errors { get { lock (errors) return errors.ToString(); } }

    /// <summary>Whether the game holds an exclusive lock on <paramref name="path"/>, as the kernel reports it for the game's open files.</summary>
    public bool HoldsLockOn(string path)
    {
        try
        {
            foreach (var fd in Directory.GetFiles($"/proc/{process.Id}/fd"))
            {
                if (new FileInfo(fd).LinkTarget != path) continue;
                var info = File.ReadAllText($"/proc/{process.Id}/fdinfo/{Path.GetFileName(fd)}");
                if (info.Contains("FLOCK", StringComparison.Ordinal) && info.Contains("WRITE", StringComparison.Ordinal)) return true;
            }
        }
        catch (IOException) { } // it exited, or closed that file, while we looked
        catch (UnauthorizedAccessException) { }
        return false;
    }

    public static bool WaitUntil(Func<bool> condition, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > patience) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>SIGKILL: no exit hooks, no final save; whatever the game holds, the kernel lets go of.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
