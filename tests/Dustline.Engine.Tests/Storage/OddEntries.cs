using System.Diagnostics;
using System.Net.Sockets;

namespace Dustline.Engine.Tests.Storage;

/// <summary>Things that are not regular files, planted at a name beside the save, and a time limit for what must not block on them.</summary>
internal static class OddEntries
{
    public const string Fifo = "a FIFO";
    public const string Socket = "a socket";
    public const string LinkToFifo = "a link to a FIFO";
    public const string LinkToDevice = "a link to a device";
    public const string LinkToFile = "a link to a file";
    public const string DanglingLink = "a link to nothing";

    private static readonly List<System.Net.Sockets.Socket> OpenSockets = [];

    /// <summary>Plants <paramref name="kind"/> at <paramref name="path"/>; a link's target is <paramref name="victim"/> (a file or FIFO beside it).</summary>
    public static void Plant(string kind, string path, string victim)
    {
        switch (kind)
        {
            case Fifo:
                MakeFifo(path);
                break;
            case Socket:
                // .NET removes a socket's file when the socket is closed: it stays open as long as the tests run.
                var socket = new System.Net.Sockets.Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                lock (OpenSockets)
                {
                    OpenSockets.Add(socket);
                }

                break;
            case LinkToFifo:
                MakeFifo(victim);
                File.CreateSymbolicLink(path, victim);
                break;
            case LinkToDevice:
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            case LinkToFile:
                File.WriteAllText(victim, "not yours");
                File.CreateSymbolicLink(path, victim);
                break;
            case DanglingLink:
                File.CreateSymbolicLink(path, victim);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Runs <paramref name="work"/>, failing if it has not ended within ten seconds (it hangs on what it opened).</summary>
    public static T Within<T>(Func<T> work)
    {
        var task = Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "still waiting after ten seconds");
        return task.Result;
    }

    public static void Within(Action work) => Within(() => { work(); return 0; });

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
