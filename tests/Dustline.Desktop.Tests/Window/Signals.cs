using System.Runtime.InteropServices;

namespace Dustline.Desktop.Tests.Window;

/// <summary>The stop signals a desktop sends a program (logout, shutdown, kill, Ctrl+C), sent to a child process.</summary>
public static partial class Signals
{
    public const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    /// <summary>Sends <paramref name="signal"/> to process <paramref name="pid"/>; 0 when it was sent.</summary>
    public static int Send(int pid, int signal) => Kill(pid, signal);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
