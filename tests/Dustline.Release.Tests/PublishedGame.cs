using System.Diagnostics;
using Dustline.Engine.Platform;

namespace Dustline.Release.Tests;

/// <summary>
/// The Linux release archive, built once per test run with publish.sh as a developer would and unpacked into a
/// folder of its own, as a player would.
/// </summary>
public sealed class PublishedGame : IDisposable
{
    private static readonly TimeSpan PublishPatience = TimeSpan.FromMinutes(10);

    public PublishedGame()
    {
        var release = Path.Combine(Root, "release");
        // At low priority: the window tests of the other projects run meanwhile and count frames against the clock.
        var (code, output) = Run("nice", ["-n", "15", "bash", Path.Combine(RepositoryRoot(), "publish.sh"), "linux-x64"], new() { ["DUSTLINE_RELEASE_DIR"] = release }, PublishPatience);
        if (code != 0) throw new InvalidOperationException($"publish.sh failed with {code}:\n{output}");
        Archive = Path.Combine(release, $"dustline-{BuildVersion.Number}-linux-x64.tar.gz");
        var unpacked = Directory.CreateDirectory(Path.Combine(Root, "unpacked")).FullName;
        (code, output) = Run("tar", ["-xzf", Archive, "-C", unpacked], [], TimeSpan.FromMinutes(1));
        if (code != 0) throw new InvalidOperationException($"tar failed with {code}:\n{output}");
        Folder = Path.Combine(unpacked, $"dustline-{BuildVersion.Number}-linux-x64");
    }

    /// <summary>Everything of this run: the release build, the archive, the unpacked game and the players' homes.</summary>
    public string Root { get; } = Directory.CreateTempSubdirectory("dustline-release").FullName;
    public string Archive { get; }
    /// <summary>The unpacked game's folder, with its launcher.</summary>
    public string Folder { get; }
    public string Launcher => Path.Combine(Folder, "dustline");

    /// <summary>The display the published game's windows open on.</summary>
    public VirtualDisplay Display { get; } = new();

    /// <summary>A home folder of a new player, with nothing in it.</summary>
    public string NewHome() => Directory.CreateDirectory(Path.Combine(Root, $"home-{Interlocked.Increment(ref homes)}")).FullName;

    private int homes;

    public static (int Code, string Output) Run(string program, IEnumerable<string> args, Dictionary<string, string> environment, TimeSpan patience)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment) info.Environment[k] = v;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(patience))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {patience}.");
        }
        return (p.ExitCode, output.Result + error.Result);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "publish.sh"))) return dir.FullName;
        throw new InvalidOperationException("publish.sh is not in any folder above the tests.");
    }

    public void Dispose()
    {
        Display.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
