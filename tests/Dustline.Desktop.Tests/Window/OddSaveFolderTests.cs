using System.Diagnostics;
using Dustline.Game.Tests;

namespace Dustline.Desktop.Tests.Window;

/// <summary>
/// A FIFO where the game keeps its save, its claim or its lock (a mistake, or a prank) neither holds the game
/// at start-up nor at exit: the real game starts, says what it found, and a stop signal ends it at once.
/// </summary>
public sealed class OddSaveFolderTests() : ChildGameTest("dustline-odd")
{
    public static TheoryData<string, string> FifoAt => new()
    {
        // the name the FIFO stands at, and what the game says about it
        { "prefs.json", "because it is a FIFO, not a file; moved it to" },
        { "prefs.json.instance", "is a FIFO, not a regular file, so this copy of the game runs without its claim" },
        { "prefs.json.lock", "is a FIFO, not a regular file); values are kept in memory" },
    };

    [Theory]
    [MemberData(nameof(FifoAt))]
    public void TheGameStartsSaysWhatItFoundAndStopsOnASignal(string name, string said)
    {
        var folder = SaveFolder;
        Directory.CreateDirectory(folder);
        if (name != "prefs.json") File.WriteAllText(Path.Combine(folder, "prefs.json"), ReturningPlayer.SaveFileText(("coins", 500)));
        using (var mkfifo = Process.Start("mkfifo", [Path.Combine(folder, name)])) mkfifo.WaitForExit();

        using var game = RunningGame.Start(DataHome);
        Assert.True(RunningGame.WaitUntil(() => game.Errors.Contains(said, StringComparison.Ordinal) || game.HasExited, Patience), game.Errors);
        Thread.Sleep(1000); // in the menu by now
        Assert.False(game.HasExited, game.Errors);

        game.Signal(Signals.SIGTERM);
        Assert.True(game.ExitsWithin(TimeSpan.FromSeconds(10)), "still running ten seconds after the signal\n" + game.Errors);
        Assert.Equal(0, game.ExitCode);
    }
}
