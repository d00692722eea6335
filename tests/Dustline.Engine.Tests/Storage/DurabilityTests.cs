/*
 * Runs the store in a child process and inspects the file it leaves behind, once after repeated
 * kills and once after a normal exit. In the kill test the rounds share one folder, so each child
 * starts from what the previous one left, and the count of writes found in the file is carried
 * forward as the lower bound for the next round. ChildProcess wraps the process with time limits
 * and collects its stderr. The file is read only after the child is gone.
 */
using System.Diagnostics;
using System.Reflection;
using Dustline.StoreStress;
using Xunit.Abstractions;

namespace Dustline.Engine.Tests.Storage;

/// <summary>
/// Kill -9 in the middle of saving, again and again: the file must always be a complete earlier
/// state. The child (Dustline.StoreStress) writes an endless, known list of values with many
/// saves, so every complete snapshot is "the state after the first p writes" for some p and a
/// torn or half-copied one matches no p (see <see cref="StressLog"/>).
/// </summary>
public class DurabilityTests(ITestOutputHelper output)
{
    /// <summary>
    /// Goes both to the child and to FindPrefix; the two must agree, or the list of writes being
    /// matched is not the one the child made.
    /// </summary>
    private const int KeysPerGeneration = 5000;
    private const int Kills = 12;

    [Fact]
    public void KilledWhileSavingLeavesACompleteEarlierState()
    {
        using var folder = new TempFolder();
        // Printed so that a failing run's delays can be repeated by hand; the point where a kill
        // lands still depends on process timing.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"seed {seed}");
        // Writes held by the file after the last kill. It starts at 0 because the folder is new,
        // so the first child must report "resumed 0".
        long previous = 0;
        int tornWrites = 0;

        for (int kill = 1; kill <= Kills; kill++)
        {
            using var child = StartChild("run", folder.PrefsPath, KeysPerGeneration.ToString());

            // It resumes from exactly what the last one left, read through the store.
            Assert.Equal("resumed " + previous, child.ReadLine());
            // Waiting for this line keeps startup time out of the random delay below.
            Assert.Equal("running", child.ReadLine());

            // The upper bound is exclusive, so the delay is 0 to 249 ms. A very short one may kill
            // the child before it saves anything new.
            Thread.Sleep(random.Next(0, 250));
            child.Kill();

            // Leftovers are counted but not deleted, so later children also have to start with
            // them in the folder.
            if (Directory.EnumerateFiles(folder.FullPath, "prefs.json.tmp-*").Any())
            {
                tornWrites++; // killed before the rename: the half-written copy must not matter
            }

            var state = StressLog.ReadFile(folder.PrefsPath); // the fixed format, or it throws
            long? ops = StressLog.FindPrefix(state, KeysPerGeneration);
            Assert.True(ops is not null, $"kill {kill}: the file is not a complete earlier state");
            // Equality is allowed because a kill can come before the first new save; a smaller
            // number would mean that saved progress was lost.
            Assert.True(ops >= previous, $"kill {kill}: the file went back from {previous} to {ops} writes");
            // A set-aside copy would mean that a child had judged the file damaged when it opened
            // it.
            Assert.Empty(TempFolder.BrokenFiles(folder.PrefsPath));
            Assert.Equal("", child.Errors);
            output.WriteLine($"kill {kill}: file holds the first {ops} writes (generation {state["gen"]})");
            previous = ops.Value;
        }

        output.WriteLine($"{tornWrites} of {Kills} kills left a temporary file behind");
        // Guards against an empty success: if no round had got a write to disk, the checks above
        // would have proved nothing.
        Assert.True(previous > 0);
    }

    [Fact]
    public void NormalExitSavesWithoutAnExplicitFlush()
    {
        using var folder = new TempFolder();
        using (var child = StartChild("exit", folder.PrefsPath))
        {
            Assert.Equal(0, child.WaitForExit());
            Assert.Equal("", child.Errors);
        }

        // The child has exited and been disposed by now, so these three values can come only from
        // the file, one for each type.
        var state = StressLog.ReadFile(folder.PrefsPath);
        Assert.Equal(42, state["exit"]);
        Assert.Equal(0.25f, state["exitFloat"]);
        Assert.Equal("bye", state["exitText"]);
    }

    /// <summary>
    /// Takes the path of the child's dll from this assembly's metadata. Single throws when the
    /// entry is missing or doubled, and the check on the file turns a missing build into a readable
    /// failure.
    /// </summary>
    private static ChildProcess StartChild(params string[] args)
    {
        string dll = typeof(DurabilityTests).Assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreStressDll").Value!;
        Assert.True(File.Exists(dll), $"the stress child was not built: {dll}");

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each entry as one argument, so a temporary path with spaces stays
        // whole. The dll must come first because the dotnet host reads it as the program to run.
        start.ArgumentList.Add(dll);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return new ChildProcess(Process.Start(start)!);
    }

    private sealed class ChildProcess : IDisposable
    {
        /// <summary>
        /// Limit for one wait, so a stuck child fails the test instead of hanging the run.
        /// </summary>
        private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
        private readonly Process child;
        /// <summary>
        /// Filled by the stderr handler on another thread while the test reads it, hence the lock
        /// around both uses.
        /// </summary>
        private readonly System.Text.StringBuilder errors = new();

        public ChildProcess(Process process)
        {
            child = process;
            // Attached before BeginErrorReadLine so that no line is missed. Reading stderr all
            // along also keeps a full pipe from blocking the child; null data marks the end of the
            // stream.
            child.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is not null)
                {
                    lock (errors)
                    {
                        errors.AppendLine(e.Data);
                    }
                }
            };
            child.BeginErrorReadLine();
        }

        public string Errors
        {
            get
            {
                lock (errors)
                {
                    return errors.ToString();
                }
            }
        }

        public string? ReadLine()
        {
            // The async read is used for its timeout. At the end of the stream the result is null,
            // so a child that died early fails the caller's comparison at once.
            var line = child.StandardOutput.ReadLineAsync();
            if (!line.Wait(Patience))
            {
                throw new TimeoutException("the stress child said nothing; stderr: " + Errors);
            }

            return line.Result;
        }

        /// <summary>SIGKILL on Linux: no exit hooks, no finally blocks, nothing flushed.</summary>
        public void Kill()
        {
            child.Kill();
            if (!child.WaitForExit(Patience))
            {
                throw new TimeoutException("the stress child survived a kill");
            }

            child.WaitForExit(); // drains the redirected streams
        }

        public int WaitForExit()
        {
            if (!child.WaitForExit(Patience))
            {
                child.Kill();
                throw new TimeoutException("the stress child did not exit");
            }

            // The overload with a timeout can return before the stderr handler has seen the last
            // lines; this one waits for them, so Errors is complete afterwards.
            child.WaitForExit();
            return child.ExitCode;
        }

        public void Dispose()
        {
            // Reached with a live child when an assertion fails midway; without the kill, the
            // endless writer would outlive the test.
            if (!child.HasExited)
            {
                child.Kill();
                child.WaitForExit();
            }

            child.Dispose();
        }
    }
}
